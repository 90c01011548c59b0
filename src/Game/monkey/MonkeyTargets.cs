using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// What the monkey's bias aims at: the buttons a finger can press now and the widgets it can drag
/// (sliders, the joystick, pages, the shop's model) across every open canvas, ad cards included; and
/// the one button it leaves alone, the quit question's final Quit, which would end the run.
/// </summary>
public static class MonkeyTargets
{
    /// <summary>Every button pressable now, top-most at its centre, but the final Quit.</summary>
    public static List<Button> Buttons(UiSystem ui, List<Button> into)
    {
        into.Clear();
        var quit = FinalQuit();
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var button in canvas.Object.GetComponentsInChildren<Button>())
                if (button != quit && !into.Contains(button) && ScreenPresses.Pressable(ui, button, out _)) into.Add(button);
        }
        return into;
    }

    /// <summary>Every widget that takes a drag and is reachable at its centre.</summary>
    public static List<Component> Draggables(UiSystem ui, List<Component> into)
    {
        into.Clear();
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var c in canvas.Object.GetComponentsInChildren<Component>())
                if (c is IDragHandler && !into.Contains(c) && ScreenPresses.Reachable(ui, c, out _)) into.Add(c);
        }
        return into;
    }

    /// <summary>A point inside the widget's rectangle, anywhere in it.</summary>
    public static Vector2 PointIn(Component widget, Random random)
    {
        var r = widget.GetComponent<RectTransform>().ScreenRect;
        return r.Position + new Vector2((float)random.NextDouble() * r.Size.X, (float)random.NextDouble() * r.Size.Y);
    }

    /// <summary>The quit question's Quit while the question is open; null otherwise.</summary>
    public static Button FinalQuit() => (ScreenPresses.OpenScreen(GUINames3th.Quit) as QuitGUI3th)?.quitButton;

    /// <summary>
    /// Whether a press at the pixel could land on the final Quit: anywhere in its rectangle, whatever
    /// is hit there now, since a question opened in the last frame is hit only once the next has begun.
    /// </summary>
    public static bool OnFinalQuit(Vector2 pixel) => FinalQuit()?.GetComponent<RectTransform>()?.ScreenRect is { } r
        && pixel.X >= r.X && pixel.X <= r.X + r.Width && pixel.Y >= r.Y && pixel.Y <= r.Y + r.Height;

    /// <summary>Whether Enter or Space now would press the final Quit (the menu focus is on it).</summary>
    public static bool FocusOnFinalQuit() => FinalQuit() is { } quit && MenuNavigator.Ins is { } nav && Component.IsLive(nav) && nav.Focused == quit;

    /// <summary>What stands on top now: an ad card over everything, else the top screen; "no screen" when none is open.</summary>
    public static string ScreenOnTop(Engine engine)
    {
        var ad = engine.GetSystem<ServiceClients>().AdOverlay;
        if (ad != null && ad.IsCovering) return "ad " + ad.Current.Slot;
        var gui = GUIController.Ins;
        var top = Component.IsLive(gui) ? gui.TopScreen() : null;
        return top != null ? top.Object.Name : "no screen";
    }
}
