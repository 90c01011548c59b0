using System.Numerics;

namespace Spook;

/// <summary>One drawable widget of a laid-out frame, in draw order.</summary>
internal struct UiNode
{
    public UiGraphic Graphic;
    public Canvas Canvas;
    public Vector2 Size;
    /// <summary>Widget-local units (top-left origin) to window pixels.</summary>
    public Matrix3x2 ToPixels;
    public bool Clipped;
    public UiRect Clip;

    public bool ContainsPixel(Vector2 pixel)
    {
        if (Clipped && !Clip.Contains(pixel)) return false;
        if (!Matrix3x2.Invert(ToPixels, out var inv)) return false;
        var p = Vector2.Transform(pixel, inv);
        return p.X >= 0 && p.Y >= 0 && p.X <= Size.X && p.Y <= Size.Y;
    }
}

/// <summary>Walks canvases into rectangles: on demand for one object, or for a whole canvas in draw order.</summary>
internal static class UiLayout
{
    /// <summary>An object's size and its local-to-canvas matrix; false when no canvas is above it.</summary>
    public static bool Resolve(SceneObject obj, out Vector2 size, out Matrix3x2 toCanvas, out Canvas canvas)
    {
        size = default; toCanvas = Matrix3x2.Identity; canvas = null;
        if (obj == null) return false;
        var own = obj.GetComponent<Canvas>();
        if (own != null) { canvas = own; size = own.Size; return true; }
        var parent = obj.Transform.Parent;
        if (parent == null || !Resolve(parent.Owner, out var parentSize, out var parentToCanvas, out canvas)) return false;
        Local(obj, parentSize, out size, out var toParent);
        toCanvas = toParent * parentToCanvas;
        return true;
    }

    static void Local(SceneObject obj, Vector2 parentSize, out Vector2 size, out Matrix3x2 toParent)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null) { size = parentSize; toParent = Matrix3x2.Identity; }
        else rt.Layout(parentSize, out size, out toParent);
    }

    /// <summary>Appends the canvas's enabled graphics in draw order (parents before children, children in order).</summary>
    public static void Collect(Canvas canvas, List<UiNode> into) =>
        Visit(canvas.Object, canvas, canvas.Size, canvas.ToPixels, false, default, into);

    static void Visit(SceneObject obj, Canvas canvas, Vector2 size, Matrix3x2 toPixels, bool clipped, UiRect clip, List<UiNode> into)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic g && g.IsActiveAndEnabled)
                into.Add(new UiNode { Graphic = g, Canvas = canvas, Size = size, ToPixels = toPixels, Clipped = clipped, Clip = clip });
        for (int i = 0; i < components.Count; i++)
            if (components[i] is RectMask m && m.IsActiveAndEnabled)
            {
                var bounds = UiRect.Bounds(size, toPixels);
                clip = clipped ? clip.Intersect(bounds) : bounds;
                clipped = true;
            }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf || child.GetComponent<Canvas>() != null) continue; // a nested canvas draws on its own
            Local(child, size, out var childSize, out var toParent);
            Visit(child, canvas, childSize, toParent * toPixels, clipped, clip, into);
        }
    }
}
