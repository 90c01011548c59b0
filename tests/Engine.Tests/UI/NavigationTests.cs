/*
 * Checks how UiNavigation picks buttons for keyboard-style focus: which take part, their reading
 * order, the nearest one in a direction, and the highlight that shows focus. Layout builds the
 * buttons and steps one frame, Pressable collects those that take part, and the tests hand that
 * list to Next, Nearest or SetFocus. Y grows downwards, so a smaller y is higher on the screen.
 * Layout hands over its fixture, and the calling test must dispose it.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>Buttons by name at canvas centres (1920 × 1080 canvas, 200 × 100 each).</summary>
    static (UiFixture f, Dictionary<string, Button> buttons) Layout(params (string name, float x, float y)[] places)
    {
        var f = new UiFixture();
        var buttons = new Dictionary<string, Button>();
        foreach (var (name, x, y) in places)
        {
            // The widget is anchored at the canvas corner, so half the size is taken off to turn
            // the given centre into a corner offset.
            var rt = f.Widget(name, Vector2.Zero, new Vector2(200, 100), new Vector2(x - 100, y - 50));
            buttons[name] = rt.Object.AddComponent<Button>();
        }
        f.Step();
        return (f, buttons);
    }

    static List<Button> Pressable(UiFixture f) => UiNavigation.Pressable(f.Canvas.Object, new List<Button>());

    [Fact]
    public void Reading_order_goes_by_rows_then_left_to_right_and_wraps_both_ways()
    {
        // b is 20 units higher than a, and d 10 higher than c. A plain sort by y would give b, a,
        // d, c, so small differences must count as one row.
        var (f, b) = Layout(("c", 300, 610), ("b", 1100, 200), ("a", 300, 220), ("d", 1100, 600));
        using var owned = f;
        var list = Pressable(f);
        Assert.Equal(new[] { "a", "b", "c", "d" }, list.Select(x => x.Name));
        // With no current button, a forward step starts at the first and a backward step at the
        // last.
        Assert.Same(b["a"], UiNavigation.Next(list, null, 1));
        Assert.Same(b["d"], UiNavigation.Next(list, null, -1));
        Assert.Same(b["a"], UiNavigation.Next(list, b["d"], 1));
        Assert.Same(b["d"], UiNavigation.Next(list, b["a"], -1));
    }

    [Fact]
    public void Only_active_interactable_navigable_buttons_take_part()
    {
        var (f, b) = Layout(("shown", 300, 200), ("off", 600, 200), ("dead", 900, 200), ("marker", 1200, 200));
        using var owned = f;
        b["off"].Object.SetActive(false);
        b["dead"].Interactable = false;
        b["marker"].Navigable = false;
        Assert.Equal(new[] { "shown" }, Pressable(f).Select(x => x.Name));
    }

    /// <summary>
    /// From restore, slant is only 250 units away but 150 off the row, while rate is 800 away and
    /// level with it; rate must win.
    /// </summary>
    [Theory]
    [InlineData("restore", FocusDirection.Left, "rate")] // in its row, though another is nearer on the slant
    [InlineData("rate", FocusDirection.Up, "top")]
    [InlineData("top", FocusDirection.Down, "rate")]
    [InlineData("slant", FocusDirection.Down, "restore")]
    [InlineData("rate", FocusDirection.Left, "rate")] // nothing that way: it stays
    [InlineData("restore", FocusDirection.Right, "restore")]
    public void Arrows_go_to_the_nearest_button_that_way_preferring_those_in_line(string from, FocusDirection direction, string to)
    {
        var (f, b) = Layout(("top", 300, 200), ("slant", 900, 450), ("rate", 300, 600), ("restore", 1100, 600));
        using var owned = f;
        Assert.Same(b[to], UiNavigation.Nearest(Pressable(f), b[from], direction));
    }

    [Fact]
    public void Focus_shows_the_highlight_stronger_than_hover_and_leaves_with_the_button()
    {
        var (f, b) = Layout(("a", 300, 200), ("b", 900, 200));
        using var owned = f;
        foreach (var button in b.Values)
        {
            var ring = f.Widget(button.Name + " ring", Vector2.Zero, new Vector2(220, 120), default, button.Transform).GetComponent<Image>();
            // The ring lies over its button, so it must not take the pointer hits itself.
            ring.RaycastTarget = false;
            button.Highlight = ring;
        }
        var list = Pressable(f);
        UiNavigation.SetFocus(list, b["a"]);
        f.MoveTo(new Vector2(900, 200)); // the pointer over b
        Assert.Equal(b["a"].FocusHighlightColor, b["a"].Highlight.Color);
        Assert.Equal(b["b"].HoverHighlightColor, b["b"].Highlight.Color);
        b["a"].Object.SetActive(false);
        Assert.False(b["a"].Focused);
        // The pointer still rests on b, so b is hovered and focused at once, and the focus colour
        // has to win.
        UiNavigation.SetFocus(list, b["b"]);
        f.Step();
        Assert.True(b["b"].Focused);
        Assert.Equal(b["b"].FocusHighlightColor, b["b"].Highlight.Color);
    }
}
