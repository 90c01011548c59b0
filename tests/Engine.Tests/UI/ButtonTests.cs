/*
 * Checks how a button turns pointer and key input into clicks and tints. Most tests start from
 * Make, which puts a button in the middle of a 1280 x 720 window, subscribes a click list and
 * steps the fixture once; they then drive input through the fixture and read the list, the pressed
 * state or the image tint. The last two tests build their own scenes, for a button inside a
 * draggable view and for copies of a template. Make hands over an undisposed fixture, so a test
 * that calls it takes ownership with a using variable.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Middle of the default fixture's window, where one canvas unit is one pixel.
    /// </summary>
    static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Clicks are collected in a list because the tuple then shares it with the listener; a
    /// returned int would be a copy frozen at zero. The caller must dispose f.
    /// </summary>
    static (UiFixture f, Button button, List<int> clicks) Make()
    {
        var f = new UiFixture(1280, 720);
        // 300 x 150 units shrink by 2/3 to 200 x 100 pixels, so the button covers x 540 to 740 and
        // y 310 to 410.
        var rt = f.Widget("button", new Vector2(0.5f, 0.5f), new Vector2(300, 150));
        var button = rt.Object.AddComponent<Button>();
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(1));
        f.Step();
        return (f, button, clicks);
    }

    static readonly Vector2 PixelCentre = new(640, 360);

    [Fact]
    public void Press_and_release_on_it_clicks_once()
    {
        var (f, button, clicks) = Make();
        using var owned = f;
        f.Down(PixelCentre);
        Assert.Empty(clicks);
        Assert.True(button.IsPressed);
        f.Up();
        Assert.Single(clicks);
        // Steps on with the pointer already up, to show that one release is not counted again
        // later.
        f.Step(3);
        Assert.Single(clicks);
    }

    [Fact]
    public void Release_outside_does_not_click_and_coming_back_does()
    {
        var (f, _, clicks) = Make();
        using var owned = f;
        f.Down(PixelCentre);
        f.DragTo(new Vector2(50, 50));
        f.Up();
        Assert.Empty(clicks);

        f.Down(PixelCentre);
        f.DragTo(new Vector2(50, 50));
        // 20 pixels from the centre is still inside the 100 pixel half width. Where the pointer is
        // at release decides the click, so leaving in between does not cancel it.
        f.DragTo(PixelCentre + new Vector2(20, 0));
        f.Up();
        Assert.Single(clicks);
    }

    [Fact]
    public void Press_elsewhere_released_on_it_does_not_click()
    {
        var (f, _, clicks) = Make();
        using var owned = f;
        f.Down(new Vector2(20, 20));
        f.DragTo(PixelCentre);
        f.Up();
        Assert.Empty(clicks);
    }

    [Fact]
    public void Not_interactable_does_not_click_and_shows_disabled()
    {
        var (f, button, clicks) = Make();
        using var owned = f;
        button.Interactable = false;
        f.Click(PixelCentre);
        // A click made from code is refused as well, not just one from the pointer.
        button.Click();
        Assert.Empty(clicks);
        Assert.Equal(button.DisabledColor, button.GetComponent<Image>().Tint);
    }

    [Fact]
    public void Removed_listener_no_longer_runs_and_a_failing_one_does_not_stop_the_rest()
    {
        var (f, button, clicks) = Make();
        using var owned = f;
        int other = 0;
        Action count = () => other++;
        // The throwing listener sits between Make's listener and count, so a call chain that
        // stopped at the exception would leave other at 0.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(count);
        // The exception has to arrive here as a logged error; if it escaped, the Click call below
        // would end the test.
        using var log = Log.Capture();
        f.Click(PixelCentre);
        Assert.Equal(1, other);
        Assert.Single(clicks);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
        // Removal needs the same delegate that was added, which is why count is held in a
        // variable. Make's listener stays on, so the second click brings clicks to 2 while other
        // remains 1.
        button.OnClick.RemoveListener(count);
        f.Click(PixelCentre);
        Assert.Equal(1, other);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Bound_key_clicks_on_going_down_only_while_active()
    {
        var (f, button, clicks) = Make();
        using var owned = f;
        button.BoundKey = Key.Q;
        f.Key(Key.Q, true);
        Assert.Single(clicks);
        Assert.True(button.IsPressed);
        // Q is still held during these steps, so a click per step instead of per press would show
        // up here.
        f.Step(5);
        Assert.Single(clicks);
        f.Key(Key.Q, false);
        f.Key(Key.E, true);
        Assert.Single(clicks);

        // Q was released above, so the next press is a fresh one and only the inactive object can
        // keep the count at 1.
        button.Object.SetActive(false);
        f.Key(Key.Q, true);
        Assert.Single(clicks);
    }

    [Fact]
    public void Tint_follows_hover_and_press_on_the_target_image()
    {
        var (f, button, _) = Make();
        using var owned = f;
        var image = button.GetComponent<Image>();
        // A colour of its own shows that the states write to Tint and leave Color alone, as the
        // last assertion confirms.
        image.Color = Color.Red;
        f.MoveTo(PixelCentre);
        Assert.Equal(button.HoverColor, image.Tint);
        f.Down(PixelCentre);
        Assert.Equal(button.PressedColor, image.Tint);
        // Leaving while held drops the pressed look, and returning restores it without a new
        // press.
        f.DragTo(new Vector2(5, 5));
        Assert.Equal(button.NormalColor, image.Tint);
        f.DragTo(PixelCentre);
        Assert.Equal(button.PressedColor, image.Tint);
        f.Up(new Vector2(5, 5));
        Assert.Equal(button.NormalColor, image.Tint);
        Assert.Equal(Color.Red, image.Color);
    }

    [Fact]
    public void Button_inside_a_dragged_view_does_not_click()
    {
        using var f = new UiFixture();
        var view = f.Widget("view", new Vector2(0.5f, 0.5f), new Vector2(800, 400));
        var snap = view.Object.AddComponent<ScrollSnap>();
        var content = new SceneObject("content", view.Transform).AddComponent<RectTransform>();
        snap.Content = content;
        var page = new SceneObject("page", content.Transform);
        var cell = f.Widget("cell", new Vector2(0.5f, 0.5f), new Vector2(200, 200), default, page.Transform);
        int clicks = 0;
        cell.Object.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        f.Step();
        // Proves that the button can be reached through the view, so the missing click below is
        // due to the drag.
        f.Click(Centre);
        Assert.Equal(1, clicks);
        f.Down(Centre);
        f.DragTo(Centre + new Vector2(60, 0));
        // Back at the point of the press, the release is over the button again. Position alone
        // would allow a click, so it is the drag in between that must rule it out.
        f.DragTo(Centre);
        f.Up();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Copies_of_a_template_keep_their_own_listeners()
    {
        using var f = new UiFixture();
        var template = SceneObject.CreateTemplate("Screen");
        // Covers 0 to 100 on both axes, which puts the later click at (50, 50) in its middle.
        var rt = new SceneObject("button", template.Transform).AddComponent<RectTransform>().AnchorAt(Vector2.Zero, new Vector2(100, 100));
        rt.Object.AddComponent<Image>();
        rt.Object.AddComponent<Button>();
        var first = SceneObject.Copy(template, f.Canvas.Transform);
        var second = SceneObject.Copy(template, f.Canvas.Transform);
        // Both copies lie on the same spot, so one is switched off to leave a single target for
        // the click.
        second.SetActive(false);
        int a = 0, b = 0;
        first.GetComponentInChildren<Button>().OnClick.AddListener(() => a++);
        // The true argument lets the search find a button on an inactive object.
        second.GetComponentInChildren<Button>(true).OnClick.AddListener(() => b++);
        f.Step();
        f.Click(new Vector2(50, 50));
        Assert.Equal((1, 0), (a, b));
        // Listeners added to the copies must not reach the template, or later copies could inherit
        // them.
        Assert.Equal(0, template.GetComponentInChildren<Button>(true).OnClick.ListenerCount);
    }
}
