/*
 * Checks how pointer input becomes down, drag, up and click calls on the elements under the
 * pointer. Make puts a button over a full-window area whose Recorder notes the calls it gets, so a
 * test can tell which of the two took a press. The fixture feeds positions and buttons frame by
 * frame; a press stays with the element that took it until that same mouse button is released.
 * Tests that call Make own the fixture it returns and dispose it.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Keeps the calls as text for comparing their order, and the events themselves for checking
    /// their numbers, at matching indexes.
    /// </summary>
    sealed class Recorder : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Calls = new();
        public readonly List<PointerEvent> Events = new();
        void Note(string what, PointerEvent e) { Calls.Add($"{what} {e.Button}"); Events.Add(e); }
        public void OnPointerDown(PointerEvent e) => Note("down", e);
        public void OnDrag(PointerEvent e) => Note("drag", e);
        public void OnPointerUp(PointerEvent e) => Note("up", e);
        public void OnPointerClick(PointerEvent e) => Note("click", e);
    }

    // A full-window view area with a button on top of its centre (1280 x 720: 2/3 pixel per unit).
    static (UiFixture f, Recorder area, List<int> clicks) Make()
    {
        var f = new UiFixture(1280, 720);
        var area = new SceneObject("TouchViewArea", f.Canvas.Transform);
        area.AddComponent<RectTransform>().Stretch();
        // The image is invisible, but gives the area something for the pointer to hit.
        area.AddComponent<Image>().Color = Color.Clear;
        var recorder = area.AddComponent<Recorder>();
        var clicks = new List<int>();
        // Created after the area, so it lies on top. Its 300 units are 200 pixels, covering x 540
        // to 740 and y 260 to 460 in the window.
        f.Widget("button", new Vector2(0.5f, 0.5f), new Vector2(300, 300)).Object.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(1));
        f.Step();
        return (f, recorder, clicks);
    }

    [Fact]
    public void Down_drag_up_reach_the_pressed_element_with_pixel_and_canvas_deltas()
    {
        var (f, area, _) = Make();
        using var owned = f;
        f.Down(new Vector2(100, 100));
        f.MoveTo(new Vector2(130, 90));
        f.Step(2); // no movement, no drag
        f.MoveTo(new Vector2(1270, 700)); // captured: still delivered outside where it began
        f.Up();
        Assert.Equal(new[] { "down Left", "drag Left", "drag Left", "up Left", "click Left" }, area.Calls);
        var drag = area.Events[1];
        Assert.Equal(new Vector2(30, -10), drag.Delta);
        // Pixels divided by the scale of 2/3: 30 becomes 45 and -10 becomes -15. Likewise the
        // position (130, 90) becomes (195, 135).
        Assert.Equal(45f, drag.CanvasDelta.X, 3);
        Assert.Equal(-15f, drag.CanvasDelta.Y, 3);
        Assert.Equal(new Vector2(195, 135), drag.CanvasPosition);
        Assert.Equal(new Vector2(100, 100), drag.PressPosition);
    }

    [Fact]
    public void Right_button_drags_go_to_the_drag_handler_under_a_button()
    {
        var (f, area, clicks) = Make();
        using var owned = f;
        var overButton = new Vector2(640, 360);
        f.Down(overButton, PointerButton.Right);
        f.DragTo(overButton + new Vector2(40, 0), 2);
        f.Up(PointerButton.Right);
        // The button does not take right presses, so the press passes to the area behind it, which
        // is its sibling and not its parent. A right release brings no click.
        Assert.Equal(new[] { "down Right", "drag Right", "drag Right", "up Right" }, area.Calls);
        Assert.Empty(clicks);

        area.Calls.Clear();
        f.Click(overButton);
        Assert.Single(clicks);
        Assert.Empty(area.Calls);
    }

    [Fact]
    public void Left_and_right_presses_are_tracked_apart()
    {
        var (f, area, clicks) = Make();
        using var owned = f;
        f.Down(new Vector2(640, 360));
        f.Down(new Vector2(640, 360), PointerButton.Right);
        // Releasing the left button must end only the left press; the right one goes on to its own
        // drag and up.
        f.Up();
        Assert.Single(clicks);
        f.MoveTo(new Vector2(700, 360));
        f.Up(PointerButton.Right);
        Assert.Equal(new[] { "down Right", "drag Right", "up Right" }, area.Calls);
    }

    [Fact]
    public void A_handler_disabled_mid_press_gets_nothing_more()
    {
        var (f, area, _) = Make();
        using var owned = f;
        f.Down(new Vector2(100, 100));
        area.Enabled = false;
        f.MoveTo(new Vector2(120, 100));
        f.Up();
        Assert.Equal(new[] { "down Left" }, area.Calls);
        // Enabling the handler again must not revive the old press: the next click starts with a
        // fresh down.
        area.Enabled = true;
        f.Click(new Vector2(100, 100));
        Assert.Equal(new[] { "down Left", "down Left", "up Left", "click Left" }, area.Calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on()
    {
        using var f = new UiFixture();
        var w = f.Widget("w", Vector2.Zero, new Vector2(100, 100));
        w.Object.AddComponent<Button>().OnClick.AddListener(() => throw new Exception("bad click"));
        f.Step();
        using var log = Log.Capture();
        f.Click(new Vector2(50, 50));
        Assert.Contains(log.Errors, e => e.Contains("bad click"));
        // One more frame shows that the engine still runs after the exception.
        f.Step();
    }

    [Fact]
    public void Right_drag_over_the_joystick_turns_the_view_not_the_stick()
    {
        var (f, area, _) = Make();
        using var owned = f;
        var stick = f.Widget("joystick", Vector2.Zero, new Vector2(300, 300), new Vector2(100, 600)).Object.AddComponent<Joystick>();
        f.Step();
        // The stick's centre is its corner (100, 600) plus half its size, (250, 750) in canvas
        // units, times 2/3 to give pixels.
        var overStick = new Vector2(250, 750) * (2f / 3f);
        f.Down(overStick, PointerButton.Right);
        f.DragTo(overStick + new Vector2(60, 0), 2);
        Assert.Equal(Vector2.Zero, stick.Value);
        f.Up(PointerButton.Right);
        Assert.Equal(new[] { "down Right", "drag Right", "drag Right", "up Right" }, area.Calls);

        f.Down(overStick);
        f.DragTo(overStick + new Vector2(60, 0), 2);
        Assert.True(stick.Horizontal > 0.5f);
        // The left drag belongs to the stick, so the area's count stays at the four right-button
        // calls.
        Assert.Equal(4, area.Calls.Count);
    }

    /// <summary>
    /// Only counts, since Recorder's strings and lists would allocate and spoil the measurement.
    /// </summary>
    sealed class Counter : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public int Drags;
        public void OnPointerDown(PointerEvent e) { }
        public void OnDrag(PointerEvent e) => Drags++;
        public void OnPointerUp(PointerEvent e) { }
    }

    [Fact]
    public void Pressing_and_dragging_allocate_nothing_once_warm()
    {
        using var f = new UiFixture(1280, 720);
        var area = new SceneObject("View", f.Canvas.Transform);
        area.AddComponent<RectTransform>().Stretch();
        area.AddComponent<Image>().Color = Color.Clear;
        var counter = area.AddComponent<Counter>();
        void Sweep()
        {
            for (int i = 0; i <= 101; i++)
            {
                // Drives the input directly because the fixture's Down and Up create closures,
                // which allocate.
                f.Input.BeginFrame(new Vector2(100 + i * 5, 100 + i * 3));
                f.Input.SetButton(PointerButton.Left, i <= 100);
                f.Host.Step();
            }
        }
        // The first sweep lets one-time allocations happen before the counter is read.
        Sweep();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A sweep presses at i = 0, drags at i = 1 to 100 and releases at i = 101. The release
        // frame also moves the pointer but adds no drag, so two sweeps make 200.
        Assert.Equal(200, counter.Drags);
    }
}
