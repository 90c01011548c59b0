using Spook;
using static Shapes;

/// <summary>
/// Sprites the screens draw beyond the art kit's icons: panels and buttons baked at their exact size
/// (corners kept, edges and middle stretched, so rounded corners stay round at any size), the
/// switch pills and the night sky. Each is built once.
/// </summary>
public static class UiSprites
{
    // Wide enough to keep the art's rounded corners and top gloss unstretched.
    const int SliceBorder = 44;
    static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>A panel or button background of the art kit baked at <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static Sprite Sliced(string panelName, int width, int height) =>
        Cached($"{panelName}@{width}x{height}", Math.Max(1, width), Math.Max(1, height),
            () => Stretch(Icons.Get(panelName), Math.Max(1, width), Math.Max(1, height), SliceBorder), kept: false);

    /// <summary>An on/off switch: a green pill with the knob right, or a gray one with it left.</summary>
    public static Sprite Switch(bool on) =>
        Cached(on ? "SwitchOn" : "SwitchOff", 160, 80, () =>
        {
            const int w = 160, h = 80;
            var c = new Canvas2D(w, h);
            var track = on ? Palette.Green : Palette.Hex("#5B5470");
            c.FillOutlined(RoundRect(2, 2, w - 4, h - 4, 38), track, UiStyle.Outline, 5f);
            c.Fill(RoundRect(12, 10, w - 24, 18, 9), Color.White.WithAlpha(0.18f));
            float knobX = on ? w - 40 : 40;
            c.FillOutlined(Circle(knobX, h / 2f, 28), Palette.Cream, UiStyle.Outline, 4f);
            return c.ToTexture(on ? "SwitchOn" : "SwitchOff");
        });

    /// <summary>
    /// The hover and focus ring around a button of <paramref name="width"/> × <paramref name="height"/>:
    /// a white rounded outline <see cref="RingPad"/> outside the button's edge with a dark rim so it
    /// reads on light and dark backgrounds; the button tints it (pale for hover, gold for focus).
    /// </summary>
    public static Sprite Ring(int width, int height) =>
        Cached($"Ring@{width}x{height}", Math.Max(1, width) + 2 * RingPad, Math.Max(1, height) + 2 * RingPad, () =>
        {
            int w = Math.Max(1, width) + 2 * RingPad, h = Math.Max(1, height) + 2 * RingPad;
            float radius = MathF.Min(32f, MathF.Min(width, height) * 0.3f) + RingPad;
            var c = new Canvas2D(w, h);
            var outer = RoundRect(1, 1, w - 2, h - 2, radius);
            var inner = RoundRect(RingPad - 1, RingPad - 1, w - 2 * RingPad + 2, h - 2 * RingPad + 2, radius - RingPad + 1);
            c.Fill(Cut(outer, inner), UiStyle.Outline);
            c.Fill(Cut(Grow(outer, -2.5f), Grow(inner, 2.5f)), Color.White);
            return c.ToTexture($"Ring@{width}x{height}");
        });

    /// <summary>How far the hover and focus ring reaches outside its button, in canvas units.</summary>
    public const int RingPad = 12;

    /// <summary>The round knob of a slider.</summary>
    public static Sprite Knob() =>
        Cached("Knob", 64, 64, () =>
        {
            const int side = 64;
            var c = new Canvas2D(side, side);
            c.FillOutlined(Circle(side / 2f, side / 2f, side / 2f - 6), Palette.Cream, UiStyle.Outline, 4f);
            c.Fill(Circle(side / 2f - 6, side / 2f - 8, 7), Color.White.WithAlpha(0.6f));
            return c.ToTexture("Knob");
        });

    /// <summary>The night behind full screens: a purple gradient, a few stars and a pale moon.</summary>
    public static Sprite NightSky() =>
        Cached("NightSky", 480, 270, () =>
        {
            const int w = 480, h = 270;
            var c = new Canvas2D(w, h);
            c.Fill((x, y) => -1f, (x, y) => Color.Lerp(UiStyle.NightTop, UiStyle.NightBottom, y / h));
            var random = new Random(7);
            for (int i = 0; i < 60; i++)
            {
                float x = random.Next(w), y = random.Next(h * 3 / 4), r = 0.6f + (float)random.NextDouble() * 1.2f;
                c.Fill(Circle(x, y, r), Color.White.WithAlpha(0.35f + (float)random.NextDouble() * 0.5f));
            }
            c.Fill(Circle(400, 60, 34), Palette.Hex("#FFF6D8").WithAlpha(0.18f));
            c.Fill(Circle(400, 60, 26), Palette.Hex("#FFF6D8"));
            c.Fill(Circle(412, 52, 22), Color.Lerp(UiStyle.NightTop, UiStyle.NightBottom, 0.2f));
            c.Fill(RoundRect(-20, h - 40, w + 40, 80, 40), Palette.Hex("#0C0718"));
            return c.ToTexture("NightSky");
        });

    /// <summary>
    /// The sprite of <paramref name="width"/> × <paramref name="height"/> pixels made once under
    /// <paramref name="key"/> (screens with art of their own share this cache), painted when first
    /// drawn; <paramref name="kept"/> keeps it in the art cache (a plain stretch of kept art is quicker
    /// to make again than to read).
    /// </summary>
    internal static Sprite Cached(string key, int width, int height, Func<Texture> build, string name = null, bool kept = true)
    {
        lock (cache)
        {
            if (cache.TryGetValue(key, out var s)) return s;
            var t = BakedArt.Texture(kept ? "sprite/" + key : null, width, height, name ?? key, build);
            s = new Sprite(t, t.Name);
            cache[key] = s;
            return s;
        }
    }

    /// <summary>Nine-slice stretch: the corners are copied, the edges and the middle are stretched.</summary>
    internal static Texture Stretch(Texture src, int width, int height, int border)
    {
        var dst = new Texture(width, height, $"{src.Name}@{width}x{height}");
        int bx = Math.Min(border, width / 2), by = Math.Min(border, height / 2);
        for (int y = 0; y < height; y++)
        {
            int sy = SourceIndex(y, height, src.Height, by);
            for (int x = 0; x < width; x++)
            {
                int sx = SourceIndex(x, width, src.Width, bx);
                Buffer.BlockCopy(src.Pixels, (sy * src.Width + sx) * 4, dst.Pixels, (y * width + x) * 4, 4);
            }
        }
        dst.Apply();
        return dst;
    }

    static int SourceIndex(int i, int size, int srcSize, int border)
    {
        if (i < border) return i;
        if (i >= size - border) return srcSize - (size - i);
        int middle = size - 2 * border, srcMiddle = srcSize - 2 * border;
        return border + (int)((i - border + 0.5f) * srcMiddle / Math.Max(1, middle));
    }
}
