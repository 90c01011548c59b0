using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// What the bot sees of the screens: the open screens by name, and a button on one of them that a
/// finger can press now (shown, pressable, and the top-most thing at its centre).
/// </summary>
public static class ScreenPresses
{
    /// <summary>Whether the screen of that name exists and is open (without creating it).</summary>
    public static bool IsOpen(string screen) => OpenScreen(screen) != null;

    public static BaseGUI OpenScreen(string screen)
    {
        var gui = GUIController.Ins;
        if (!Component.IsLive(gui)) return null;
        foreach (var g in gui.listGuis)
            if (Component.IsLive(g) && g.Object.ActiveInHierarchy && g.Object.Name == screen) return g;
        return null;
    }

    /// <summary>The first of <paramref name="buttons"/> (object names) on the open <paramref name="screen"/> that can be pressed now, and where.</summary>
    public static bool Find(UiSystem ui, string screen, string[] buttons, out Vector2 centre)
    {
        centre = default;
        var open = OpenScreen(screen);
        if (open == null) return false;
        foreach (var name in buttons)
        {
            var button = open.Transform.FindDeep(name)?.Owner.GetComponent<Button>();
            if (button != null && Pressable(ui, button, out centre)) return true;
        }
        return false;
    }

    /// <summary>A button a finger reaches: active, interactable, and nothing else on top at its centre.</summary>
    public static bool Pressable(UiSystem ui, Button button, out Vector2 centre)
    {
        centre = default;
        if (!Component.IsLive(button) || !button.IsActiveAndEnabled || !button.Interactable) return false;
        return Reachable(ui, button, out centre);
    }

    /// <summary>A widget a finger reaches: shown, and nothing else on top at its centre.</summary>
    public static bool Reachable(UiSystem ui, Component widget, out Vector2 centre)
    {
        centre = default;
        if (!Component.IsLive(widget) || !widget.IsActiveAndEnabled) return false;
        var rect = widget.GetComponent<RectTransform>()?.ScreenRect;
        if (rect is not { } r || r.Size.X <= 0 || r.Size.Y <= 0) return false;
        centre = r.Position + r.Size / 2;
        return IsOver(ui, centre, widget.Object);
    }

    /// <summary>Whether a press at <paramref name="pixel"/> lands on <paramref name="target"/> (or a part of it).</summary>
    static bool IsOver(UiSystem ui, Vector2 pixel, SceneObject target)
    {
        for (var hit = ui.Raycast(pixel); hit != null; hit = hit.Transform.Parent?.Owner)
            if (hit == target) return true;
        return false;
    }
}
