using System.Numerics;

namespace Spook;

/// <summary>
/// A widget's rectangle inside its parent's rectangle.
///
/// Coordinates: canvas units and window pixels both have their origin at the top-left corner with
/// y growing downwards, like the pointer. Anchors and pivots are fractions of a rectangle measured
/// from its top-left corner: (0,0) is top-left, (1,1) bottom-right, (0.5,0.5) the centre.
///
/// The anchors mark a region of the parent (a point when AnchorMin == AnchorMax, a stretch
/// otherwise); the rectangle's size is that region's size plus <see cref="SizeDelta"/>, and its pivot
/// sits at the anchor point picked by the pivot, plus <see cref="AnchoredPosition"/>.
///
/// AnchoredPosition is kept in the transform's local X and Y, so a move tweened on the transform
/// moves the widget. The transform's local scale (X, Y) and its rotation about Z turn and scale the
/// widget about its pivot; a positive Z angle turns it counter-clockwise on screen.
/// An object without a RectTransform under a canvas simply fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Offset of the pivot from its anchor point, in canvas units (y down).</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Anchors at one point of the parent, with the pivot there too (a corner or centre anchor).</summary>
    public RectTransform AnchorAt(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins (canvas units).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Size in canvas units (before this object's own scale).</summary>
    public Vector2 Size => UiLayout.Resolve(Object, out var size, out _, out _) ? size : Vector2.Zero;

    /// <summary>Bounds in canvas units, with scale and rotation applied.</summary>
    public UiRect CanvasRect => UiLayout.Resolve(Object, out var size, out var toCanvas, out _) ? UiRect.Bounds(size, toCanvas) : default;

    /// <summary>Bounds in window pixels, with scale and rotation applied.</summary>
    public UiRect ScreenRect => UiLayout.Resolve(Object, out var size, out var toCanvas, out var canvas)
        ? UiRect.Bounds(size, toCanvas * canvas.ToPixels) : default;

    /// <summary>The canvas this rectangle is laid out in, or null when it is under none.</summary>
    public Canvas Canvas => UiLayout.Resolve(Object, out _, out _, out var canvas) ? canvas : null;

    /// <summary>
    /// A window-pixel point in this rectangle's own units: (0,0) its top-left corner, (Size) its
    /// bottom-right, scale and rotation undone. False when it is under no canvas.
    /// </summary>
    public bool ScreenToLocal(Vector2 pixel, out Vector2 local)
    {
        local = default;
        if (!UiLayout.Resolve(Object, out _, out var toCanvas, out var canvas)) return false;
        if (!Matrix3x2.Invert(toCanvas * canvas.ToPixels, out var inv)) return false;
        local = Vector2.Transform(pixel, inv);
        return true;
    }

    /// <summary>Sets the size in canvas units whatever the anchors (a stretch keeps stretching).</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = Transform.Parent != null && UiLayout.Resolve(Transform.Parent.Owner, out var ps, out _, out _) ? ps : Vector2.Zero;
        SizeDelta = size - (AnchorMax - AnchorMin) * parentSize;
    }

    /// <summary>This rectangle's size and its local-to-parent matrix inside a parent of the given size.</summary>
    internal void Layout(Vector2 parentSize, out Vector2 size, out Matrix3x2 toParent)
    {
        var aMin = AnchorMin * parentSize;
        var aMax = AnchorMax * parentSize;
        size = Vector2.Max(aMax - aMin + SizeDelta, Vector2.Zero);
        var pivotInParent = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
        var scale = Transform.LocalScale;
        toParent = Matrix3x2.CreateTranslation(-Pivot * size)
                   * Matrix3x2.CreateScale(scale.X, scale.Y)
                   * Matrix3x2.CreateRotation(ScreenClockwiseRadians(Transform.LocalRotation))
                   * Matrix3x2.CreateTranslation(pivotInParent);
    }

    /// <summary>The turn about Z, as a clockwise angle on a y-down screen.</summary>
    static float ScreenClockwiseRadians(Quaternion q)
    {
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
        return -z;
    }
}
