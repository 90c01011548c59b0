using System.Numerics;

namespace Spook;

/// <summary>
/// Turns the pointer's buttons into handler calls. A press captures the handlers found on the hit
/// object or above it, and they receive the drag and the release wherever the pointer goes; a
/// click needs the release over the element the press began on. The left button presses the
/// top-most widget; the right button only drags, and goes to the top-most drag handler that takes it.
/// </summary>
internal sealed class PointerRouter
{
    sealed class Press
    {
        public PointerButton Button;
        public IPointerDownHandler Down;
        public IPointerUpHandler Up;
        public IPointerClickHandler Click;
        public IDragHandler Drag;
        public Canvas Canvas;
        public Vector2 PressPosition;
        public bool ClickCancelled;

        public bool HasHandler => Down != null || Up != null || Click != null || Drag != null;

        public void Begin(PointerButton button, Vector2 position)
        {
            Button = button;
            PressPosition = position;
            Down = null; Up = null; Click = null; Drag = null; Canvas = null;
            ClickCancelled = false;
        }
    }

    static readonly PointerButton[] Routed = { PointerButton.Left, PointerButton.Right };

    readonly UiSystem ui;
    // One press per button, reused: a press and its drag allocate nothing.
    readonly Press[] pressed = { new(), new(), new() };
    readonly Press[] presses = new Press[3];
    readonly List<SceneObject> hits = new();

    public PointerRouter(UiSystem ui) => this.ui = ui;

    public void Dispatch(InputState input)
    {
        foreach (var button in Routed)
        {
            if (input.WentDown(button)) Begin(button, input);
            else if (input.IsDown(button)) Move(button, input);
            else if (input.WentUp(button)) End(button, input);
        }
    }

    void Begin(PointerButton button, InputState input)
    {
        presses[(int)button] = null;
        var pixel = input.PointerPosition;
        var press = pressed[(int)button];
        press.Begin(button, pixel);
        if (button == PointerButton.Left)
        {
            var hit = ui.Raycast(pixel);
            if (hit == null) return;
            press.Down = Find<IPointerDownHandler>(hit);
            press.Up = Find<IPointerUpHandler>(hit);
            press.Click = Find<IPointerClickHandler>(hit);
            press.Drag = Find<IDragHandler>(hit, button);
            press.Canvas = ui.CanvasOf(hit);
        }
        else
        {
            ui.RaycastAll(pixel, hits);
            foreach (var hit in hits)
            {
                press.Drag = Find<IDragHandler>(hit, button);
                if (press.Drag == null) continue;
                press.Down = press.Drag as IPointerDownHandler;
                press.Up = press.Drag as IPointerUpHandler;
                press.Canvas = ui.CanvasOf(hit);
                break;
            }
        }
        if (!press.HasHandler) return;
        presses[(int)button] = press;
        if (Alive(press.Down)) Send(press.Down, EventOf(press, input), static (h, e) => h.OnPointerDown(e));
    }

    void Move(PointerButton button, InputState input)
    {
        var press = presses[(int)button];
        if (press == null || input.PointerDelta == Vector2.Zero) return;
        if (press.Drag != null && !ReferenceEquals(press.Drag, press.Click)
            && Vector2.Distance(input.PointerPosition, press.PressPosition) > ui.DragThreshold)
            press.ClickCancelled = true;
        if (Alive(press.Drag)) Send(press.Drag, EventOf(press, input), static (h, e) => h.OnDrag(e));
    }

    void End(PointerButton button, InputState input)
    {
        var press = presses[(int)button];
        presses[(int)button] = null;
        if (press == null) return;
        var e = EventOf(press, input);
        if (Alive(press.Up)) Send(press.Up, e, static (h, e) => h.OnPointerUp(e));
        if (Alive(press.Click) && !press.ClickCancelled && IsUnder(ui.Raycast(input.PointerPosition), ((Component)press.Click).Object))
            Send(press.Click, e, static (h, e) => h.OnPointerClick(e));
    }

    static PointerEvent EventOf(Press press, InputState input)
    {
        float scale = Component.IsLive(press.Canvas) ? press.Canvas.Scale : 1f;
        return new PointerEvent
        {
            Button = press.Button,
            Position = input.PointerPosition,
            Delta = input.PointerDelta,
            CanvasPosition = input.PointerPosition / scale,
            CanvasDelta = input.PointerDelta / scale,
            PressPosition = press.PressPosition,
        };
    }

    /// <summary>The first enabled handler of a kind on the hit object or above it, up to its canvas.</summary>
    static T Find<T>(SceneObject hit, PointerButton button = PointerButton.Left) where T : class
    {
        for (var o = hit; o != null; o = o.Transform.Parent?.Owner)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && components[i].IsActiveAndEnabled && (t is not IDragHandler d || d.AcceptsButton(button))) return t;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    static bool IsUnder(SceneObject hit, SceneObject target)
    {
        for (var o = hit; o != null; o = o.Transform.Parent?.Owner) if (o == target) return true;
        return false;
    }

    static bool Alive(object handler) => handler is Component c && c.IsActiveAndEnabled;

    /// <summary>Hands the event to a handler; the delivery is a static lambda, so a drag frame allocates nothing.</summary>
    static void Send<T>(T handler, in PointerEvent e, Action<T, PointerEvent> deliver)
    {
        try { deliver(handler, e); }
        catch (Exception x) { Log.Error($"UI pointer handler failed: {x.GetType().Name}: {x.Message}"); }
    }
}
