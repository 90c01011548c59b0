using System.Numerics;

namespace Spook;

/// <summary>A sprite or a plain colour filling its rectangle, optionally filled only in part (bars, timers, wheels).</summary>
public sealed class Image : UiGraphic, IFillTarget
{
    public Sprite Sprite;
    public FillMethod FillMethod = FillMethod.None;
    float fillAmount = 1f;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>Draws the sprite at its own aspect ratio, centred and fitted inside the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>How much of the image shows, 0..1 (only with a fill method).</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Sizes the rectangle to the sprite's pixels, one canvas unit per pixel.</summary>
    public void SetNativeSize()
    {
        var rect = Rect;
        if (Sprite == null || rect == null) return;
        rect.SetSize(new Vector2(Sprite.Width, Sprite.Height));
    }

    internal override void AddCommands(UiDrawList list, in UiNode node, UiSystem ui)
    {
        var color = DrawColor;
        if (color.A <= 0f) return;
        var (position, size) = FittedRect(node.Size);
        var c = Place(node, position, size);
        c.Kind = UiDrawKind.Quad;
        c.Color = color;
        c.Sprite = Sprite;
        c.Fill = FillMethod;
        c.FillAmount = FillMethod == FillMethod.None ? 1f : fillAmount;
        c.FillOrigin = FillOrigin;
        c.FillClockwise = FillClockwise;
        list.Add(c);
    }

    (Vector2 position, Vector2 size) FittedRect(Vector2 size)
    {
        if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || size.X <= 0 || size.Y <= 0)
            return (Vector2.Zero, size);
        float k = MathF.Min(size.X / Sprite.Width, size.Y / Sprite.Height);
        var fitted = new Vector2(Sprite.Width * k, Sprite.Height * k);
        return ((size - fitted) * 0.5f, fitted);
    }
}
