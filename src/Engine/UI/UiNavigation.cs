using System.Numerics;

namespace Spook;

/// <summary>Where a focus move goes on screen.</summary>
public enum FocusDirection { Up, Down, Left, Right }

/// <summary>
/// Moving a keyboard or gamepad focus between the buttons under one root: in reading order (Tab),
/// or to the nearest button in a direction (arrows, d-pad). Only buttons a player could press now
/// take part: active, interactable, navigable and with some size on screen.
/// </summary>
public static class UiNavigation
{
    /// <summary>Fills <paramref name="into"/> with the root's pressable buttons in reading order (rows top to bottom, each left to right).</summary>
    public static List<Button> Pressable(SceneObject root, List<Button> into)
    {
        into.Clear();
        if (!SceneObject.IsLive(root) || !root.ActiveInHierarchy) return into;
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b.IsActiveAndEnabled && b.Interactable && b.Navigable && Area(b) > 0) into.Add(b);
        SortInReadingOrder(into);
        return into;
    }

    /// <summary>The button <paramref name="step"/> places after <paramref name="current"/> in the list, wrapping; the first (or last) when there is none.</summary>
    public static Button Next(IReadOnlyList<Button> buttons, Button current, int step)
    {
        if (buttons.Count == 0) return null;
        int at = IndexOf(buttons, current);
        if (at < 0) return step >= 0 ? buttons[0] : buttons[^1];
        int n = buttons.Count;
        return buttons[((at + step) % n + n) % n];
    }

    /// <summary>
    /// The nearest button lying in <paramref name="direction"/> from <paramref name="current"/>: first among
    /// those in line with it (sharing some of its height for left and right, of its width for up and
    /// down), else among all that way, preferring ones straight ahead. <paramref name="current"/> itself
    /// when nothing lies that way, the first in reading order when nothing is focused yet.
    /// </summary>
    public static Button Nearest(IReadOnlyList<Button> buttons, Button current, FocusDirection direction)
    {
        if (buttons.Count == 0) return null;
        if (IndexOf(buttons, current) < 0) return buttons[0];
        var from = Rect(current);
        var axis = Axis(direction);
        Button best = null;
        bool bestInLine = false;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == current) continue;
            var to = Rect(b);
            float ahead = Vector2.Dot(to.Center - from.Center, axis);
            // Past the current button's middle by a quarter of its size that way, not merely beside it.
            float edge = Vector2.Dot(from.Size, Vector2.Abs(axis)) * 0.25f;
            if (ahead <= edge) continue;
            bool inLine = InLine(from, to, axis);
            float aside = MathF.Abs(Cross(to.Center - from.Center, axis));
            float score = ahead + aside * 2f;
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                best = b;
                bestInLine = inLine;
                bestScore = score;
            }
        }
        return best ?? current;
    }

    /// <summary>Whether two rectangles overlap across the direction of travel (rows for left and right, columns for up and down).</summary>
    static bool InLine(UiRect a, UiRect b, Vector2 axis) => axis.X != 0
        ? a.Y < b.Max.Y && b.Y < a.Max.Y
        : a.X < b.Max.X && b.X < a.Max.X;

    /// <summary>Gives the focus to <paramref name="next"/> and takes it from every other button of the list.</summary>
    public static void SetFocus(IReadOnlyList<Button> buttons, Button next)
    {
        foreach (var b in buttons) b.Focused = b == next;
        if (next != null) next.Focused = true;
    }

    static int IndexOf(IReadOnlyList<Button> buttons, Button b)
    {
        if (b == null) return -1;
        for (int i = 0; i < buttons.Count; i++) if (buttons[i] == b) return i;
        return -1;
    }

    static UiRect Rect(Button b) => b.GetComponent<RectTransform>()?.ScreenRect ?? default;
    static float Area(Button b) { var r = Rect(b); return r.Width * r.Height; }

    /// <summary>Top to bottom; a button whose middle lies within half the row's first button's height of it joins that row; rows left to right.</summary>
    static void SortInReadingOrder(List<Button> buttons)
    {
        buttons.Sort((a, b) => Rect(a).Center.Y.CompareTo(Rect(b).Center.Y));
        int start = 0;
        while (start < buttons.Count)
        {
            var first = Rect(buttons[start]);
            int end = start + 1;
            while (end < buttons.Count && Rect(buttons[end]).Center.Y - first.Center.Y <= first.Height * 0.5f) end++;
            buttons.Sort(start, end - start, Comparer<Button>.Create((a, b) => Rect(a).Center.X.CompareTo(Rect(b).Center.X)));
            start = end;
        }
    }

    static Vector2 Axis(FocusDirection d) => d switch
    {
        FocusDirection.Up => new Vector2(0, -1),
        FocusDirection.Down => new Vector2(0, 1),
        FocusDirection.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    static float Cross(Vector2 v, Vector2 axis) => v.X * axis.Y - v.Y * axis.X;
}
