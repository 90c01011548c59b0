using System.Numerics;
using Spook;
using static Shapes;

/// <summary>
/// The art of the end-of-match screens that the icon set lacks: the prize chest shut and opened, the
/// multiplier scale (its bands drawn where <see cref="MultipleCoinAnimation3th.Bands"/> lie), its
/// arrow and the countdown ring. Each is drawn once.
/// </summary>
public static class RewardSprites
{
    static readonly Color Ink = UiStyle.Outline;

    /// <summary>Width of the drawn scale in the arrow's units; the bands are laid on it from its middle.</summary>
    public const float ScaleWidth = 300f;

    public static Sprite Chest(bool open) => Cached(open ? "ChestOpen" : "ChestShut", 160, 160, () =>
    {
        var c = new Canvas2D(160, 160);
        if (open)
        {
            c.Fill(Ellipse(80, 70, 62, 40), Palette.Glow.WithAlpha(0.45f));
            c.FillOutlined(Polygon(P(26, 72), P(134, 72), P(122, 30), P(38, 30)), Palette.WoodDark, Ink, 5f);
        }
        c.FillOutlined(RoundRect(22, 72, 116, 70, 10), Palette.Wood, Ink, 5f);
        c.Fill(RoundRect(22, 96, 116, 10, 2), Palette.WoodDark);
        c.Fill(RoundRect(46, 74, 10, 66, 2), Palette.GoldDark);
        c.Fill(RoundRect(104, 74, 10, 66, 2), Palette.GoldDark);
        if (!open)
        {
            c.FillOutlined(RoundRect(18, 36, 124, 44, 18), Palette.Wood, Ink, 5f);
            c.Fill(RoundRect(46, 38, 10, 40, 2), Palette.GoldDark);
            c.Fill(RoundRect(104, 38, 10, 40, 2), Palette.GoldDark);
            c.Fill(Arc(80, 58, 42, 5, 200, 250), Color.White.WithAlpha(0.35f));
            c.FillOutlined(RoundRect(66, 64, 28, 32, 6), Palette.Gold, Ink, 4f);
            c.Fill(Circle(80, 78, 5), Ink);
        }
        return c.ToTexture(open ? "ChestOpen" : "ChestShut");
    });

    /// <summary>The scale: the edge (x2) red, then the bands in their colours, the 6 band green in the middle.</summary>
    public static Sprite MultiplierScale() => Cached("MultiplierScale", 600, 120, () =>
    {
        const int w = 600, h = 120;
        float unit = w / ScaleWidth;
        var c = new Canvas2D(w, h);
        c.FillOutlined(RoundRect(3, 3, w - 6, h - 6, 30), Palette.Red, Ink, 6f);
        var colours = new[] { Palette.Orange, Palette.Green, Palette.Blue };
        var bands = MultipleCoinAnimation3th.Bands;
        for (int i = 0; i < bands.Length; i++)
        {
            float left = (bands[i].From + ScaleWidth / 2) * unit, right = (bands[i].To + ScaleWidth / 2) * unit;
            c.Fill(Intersect(RoundRect(3, 3, w - 6, h - 6, 30), RoundRect(left, 9, right - left, h - 18, 0)), colours[i % colours.Length]);
            c.Fill(RoundRect(left - 2, 9, 4, h - 18, 0), Ink);
        }
        c.Fill(RoundRect(14, 12, w - 28, 18, 9), Color.White.WithAlpha(0.2f));
        return c.ToTexture("MultiplierScale");
    });

    /// <summary>The arrow that points down at the scale.</summary>
    public static Sprite Arrow() => Cached("MultiplierArrow", 80, 100, () =>
    {
        var c = new Canvas2D(80, 100);
        c.FillOutlined(Polygon(P(12, 10), P(68, 10), P(40, 90)), Palette.Cream, Ink, 6f);
        return c.ToTexture("MultiplierArrow");
    });

    /// <summary>A thick ring: drawn under a radial fill it is the countdown that drains.</summary>
    public static Sprite CountdownRing(bool track) => Cached(track ? "RingTrack" : "RingFill", 256, 256, () =>
    {
        const int side = 256;
        var c = new Canvas2D(side, side);
        if (track) c.FillOutlined(Ring(128, 128, 104, 36), UiStyle.Slot, Ink, 5f);
        else c.Fill(Ring(128, 128, 104, 26), Palette.Orange);
        return c.ToTexture(track ? "RingTrack" : "RingFill");
    });

    static Vector2 P(float x, float y) => new(x, y);

    static Sprite Cached(string key, int width, int height, Func<Texture> build) => UiSprites.Cached(key, width, height, build);
}
