using System.Numerics;

namespace Spook;

/// <summary>
/// A fixed on-screen stick: the object's rectangle is the base, <see cref="Knob"/> follows the
/// pointer within <see cref="Radius"/> of the centre. <see cref="Horizontal"/> and
/// <see cref="Vertical"/> run -1..1 (right and up positive). WASD and the arrows move it too, and
/// so does the input's analogue stick when no key is held; a pointer drag wins while it lasts.
/// Diagonal keys give a unit-length direction, like the stick's rim.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob; it is anchored at the base's centre and moved by its anchored position.</summary>
    public RectTransform Knob;
    /// <summary>Travel of the knob in canvas units; 0 uses half the base's smaller side.</summary>
    public float Radius;
    /// <summary>Stick deflections shorter than this fraction of the radius read as centred.</summary>
    public float DeadZone;
    public bool UseKeys = true;
    [NonSerialized] bool dragging;
    [NonSerialized] Vector2 stick;

    public float Horizontal => Value.X;
    public float Vertical => Value.Y;

    /// <summary>The stick's direction (x right, y up), each component -1..1.</summary>
    public Vector2 Value => dragging ? stick : KeyDirection();

    public bool IsDragging => dragging;

    /// <summary>Centres the stick and forgets the drag in progress (until the next press).</summary>
    public void ResetInput()
    {
        dragging = false;
        stick = Vector2.Zero;
        PlaceKnob(Vector2.Zero);
    }

    public void OnPointerDown(PointerEvent e) { dragging = true; Follow(e.Position); }
    public void OnDrag(PointerEvent e) { if (dragging) Follow(e.Position); }
    public void OnPointerUp(PointerEvent e) { if (dragging) ResetInput(); }
    public bool AcceptsButton(PointerButton button) => button == PointerButton.Left;

    protected internal override void OnLateFrame()
    {
        if (!dragging) PlaceKnob(KeyDirection() * new Vector2(1, -1) * EffectiveRadius());
    }

    protected internal override void OnDisabled() => ResetInput();

    void Follow(Vector2 pixel)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null || !rect.ScreenToLocal(pixel, out var local)) return;
        float radius = EffectiveRadius();
        if (radius <= 0) return;
        var offset = local - rect.Size * 0.5f;
        if (offset.Length() > radius) offset *= radius / offset.Length();
        PlaceKnob(offset);
        var v = new Vector2(offset.X, -offset.Y) / radius;
        stick = v.Length() < DeadZone ? Vector2.Zero : v;
    }

    float EffectiveRadius()
    {
        if (Radius > 0) return Radius;
        var rect = GetComponent<RectTransform>();
        return rect == null ? 0f : MathF.Min(rect.Size.X, rect.Size.Y) * 0.5f;
    }

    void PlaceKnob(Vector2 offset)
    {
        if (Knob == null) return;
        Knob.AnchorMin = Knob.AnchorMax = new Vector2(0.5f, 0.5f);
        Knob.AnchoredPosition = offset;
    }

    static Vector2 ClampedToRim(Vector2 v)
    {
        if (float.IsNaN(v.X) || float.IsNaN(v.Y)) return Vector2.Zero;
        float length = v.Length();
        return length > 1f ? v / length : v;
    }

    Vector2 KeyDirection()
    {
        if (!UseKeys || Engine == null || !IsActiveAndEnabled) return Vector2.Zero;
        var input = Engine.GetSystem<InputState>();
        float x = (input.IsDown(Key.D) || input.IsDown(Key.Right) ? 1 : 0) - (input.IsDown(Key.A) || input.IsDown(Key.Left) ? 1 : 0);
        float y = (input.IsDown(Key.W) || input.IsDown(Key.Up) ? 1 : 0) - (input.IsDown(Key.S) || input.IsDown(Key.Down) ? 1 : 0);
        var v = new Vector2(x, y);
        if (v == Vector2.Zero) return ClampedToRim(input.MoveStick);
        return x != 0 && y != 0 ? Vector2.Normalize(v) : v;
    }
}
