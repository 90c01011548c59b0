using System.Numerics;

namespace Spook;

/// <summary>A widget that draws (an image or a text) and, when <see cref="RaycastTarget"/> is set, catches the pointer.</summary>
public abstract class UiGraphic : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget = true;

    /// <summary>Multiplies <see cref="Color"/> when drawn; a button sets it for its pressed and hover looks.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform Rect => GetComponent<RectTransform>();

    internal Color DrawColor => Color * Tint;

    internal abstract void AddCommands(UiDrawList list, in UiNode node, UiSystem ui);

    /// <summary>A command covering a local rectangle of the node, carried to window pixels (rotation about its centre).</summary>
    internal static UiDrawCommand Place(in UiNode node, Vector2 localPosition, Vector2 localSize)
    {
        var m = node.ToPixels;
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        var size = new Vector2(localSize.X * axisX.Length(), localSize.Y * axisY.Length());
        var centre = Vector2.Transform(localPosition + localSize * 0.5f, m);
        var c = new UiDrawCommand
        {
            Position = centre - size * 0.5f,
            Size = size,
            Pivot = new Vector2(0.5f, 0.5f),
            Rotation = MathF.Atan2(axisX.Y, axisX.X) * (180f / MathF.PI),
            Clip = node.Clipped,
        };
        if (node.Clipped) { c.ClipPosition = node.Clip.Position; c.ClipSize = node.Clip.Size; }
        return c;
    }
}
