/*
 * Turns colour formulas into small square textures on the CPU and hands them out by name. Each
 * table row ties a name and a size to a function from u, v to a colour; the catalogue asks for a
 * row by index, and Paint samples its formula into pixels. Get goes through the catalogue and
 * falls back to the default skin, while Build finds the row itself and paints afresh. The static
 * fields rely on their textual order: the table first, then the catalogue, then the name lists
 * that filter it.
 */
using Spook;

/// <summary>
/// Generated textures by name: the human skins (body patterns), ghost skins, and the wood, floor,
/// wall and stone surfaces of boxes and levels. Every texture tiles and is built once, on first use.
/// </summary>
public static class SkinTextures
{
    const int SkinSize = 64;
    const int SurfaceSize = 128;

    /// <summary>The skin a player wears when nothing else is chosen.</summary>
    public const string DefaultSkin = "Aang";

    /// <summary>
    /// A row named in neither GhostSkinNames nor SurfaceNames becomes a human skin by itself, so a
    /// new ghost or surface must be added to one of those lists too. Paint passes u and v strictly
    /// between 0 and 1, so a cast such as (int)(v * 8) gives 0 to 7.
    /// </summary>
    static readonly (string name, int size, Func<float, float, Color> paint)[] table =
    {
        ("Aang", SkinSize, (u, v) => MathF.Abs(u - 0.5f) < 0.12f ? Palette.Yellow : Palette.Orange),
        ("Stripes", SkinSize, (u, v) => ((int)(v * 8) & 1) == 0 ? Palette.Red : Color.White),
        ("Dots", SkinSize, (u, v) => Dot(u * 4, v * 4, 0.3f) ? Color.White : Palette.Blue),
        ("Checks", SkinSize, (u, v) => (((int)(u * 4) + (int)(v * 4)) & 1) == 0 ? Palette.Green : Palette.Black),
        ("Camo", SkinSize, Camo),
        ("Stars", SkinSize, (u, v) => Star(Frac(u * 3) * 2 - 1, Frac(v * 3) * 2 - 1) ? Palette.Yellow : Palette.Hex("#24306B")),
        ("Hearts", SkinSize, (u, v) => Heart(Frac(u * 3) * 2.6f - 1.3f, 1.1f - Frac(v * 3) * 2.6f) ? Palette.Red : Palette.Pink),
        ("Zigzag", SkinSize, (u, v) => ((int)(v * 6 + MathF.Abs(Frac(u * 4) - 0.5f) * 2f) & 1) == 0 ? Palette.Purple : Palette.Orange),
        ("Plaid", SkinSize, Plaid),
        ("Rainbow", SkinSize, (u, v) => Hue(MathF.Floor(v * 6) / 6f)),
        ("Candy", SkinSize, (u, v) => ((int)((u + v) * 6) & 1) == 0 ? Palette.Pink : Color.White),
        ("Skeleton", SkinSize, Skeleton),
        ("Pumpkin", SkinSize, (u, v) => MathF.Abs(Frac(u * 4) - 0.5f) < 0.06f ? Palette.PumpkinDark : Palette.Pumpkin),
        ("Zombie", SkinSize, (u, v) => Color.Lerp(Palette.GhoulGreen, Palette.GhoulDark, Noise.Fractal(u * 4, v * 4, 4, 7) > 0.55f ? 1f : 0.2f)),
        ("PlainRed", SkinSize, (u, v) => Palette.Red),
        ("PlainBlue", SkinSize, (u, v) => Palette.Blue),
        ("PlainGreen", SkinSize, (u, v) => Palette.Green),
        ("PlainBlack", SkinSize, (u, v) => Palette.Black),
        ("GhostMist", SkinSize, (u, v) => Color.Lerp(Palette.GhostWhite, Palette.Banshee, Noise.Fractal(u * 4, v * 4, 4, 11) * 0.7f)),
        ("GhostSlime", SkinSize, GhostSlime),
        ("Shimmer", SkinSize, (u, v) => Color.Lerp(Color.White, Palette.PortalCyan, Noise.Fractal(u * 4, v * 4, 4, 5))),
        ("Wood", SurfaceSize, Wood),
        ("FloorTiles", SurfaceSize, FloorTiles),
        ("FloorPlanks", SurfaceSize, FloorPlanks),
        ("Wallpaper", SurfaceSize, Wallpaper),
        ("StoneWall", SurfaceSize, StoneWall),
        ("Stone", SurfaceSize, (u, v) => Color.Lerp(Palette.StoneDark, Palette.Stone, 0.4f + Noise.Fractal(u * 8, v * 8, 8, 3) * 0.6f)),
    };

    /// <summary>
    /// The names are selected in table order, so index i leads back to the row the name came from.
    /// The painting is passed as a lambda, so preparing the arguments paints nothing.
    /// </summary>
    static readonly Catalogue<Texture> textures = new("texture", table.Select(t => t.name), i =>
        BakedArt.Texture("skin/" + table[i].name, table[i].size, table[i].size, table[i].name, () => Paint(table[i].name, table[i].size, table[i].paint)));

    public static IReadOnlyList<string> Names => textures.Names;

    public static IReadOnlyList<string> GhostSkinNames { get; } = new[] { "GhostMist", "GhostSlime" };

    /// <summary>Surfaces of boxes and levels, and the invisible look's shimmer: not body patterns.</summary>
    public static IReadOnlyList<string> SurfaceNames { get; } = new[] { "Shimmer", "Wood", "FloorTiles", "FloorPlanks", "Wallpaper", "StoneWall", "Stone" };

    /// <summary>The body patterns a human can wear.</summary>
    public static IReadOnlyList<string> HumanSkinNames { get; } = Names.Where(n => !GhostSkinNames.Contains(n) && !SurfaceNames.Contains(n)).ToArray();

    public static bool Has(string name) => textures.Has(name);

    /// <summary>The texture named <paramref name="name"/>; an unknown name is logged and gets the default skin.</summary>
    public static Texture Get(string name) => textures.Get(name) ?? textures.Get(DefaultSkin);

    /// <summary>Paints the named texture again, bypassing the cache; none for an unknown name.</summary>
    internal static Texture Build(string name)
    {
        // FindIndex gives -1 when no row matches, which must be caught before the table is
        // indexed.
        int i = Array.FindIndex(table, t => t.name == name);
        return i < 0 ? null : Paint(table[i].name, table[i].size, table[i].paint);
    }

    /// <summary>Fills a texture from a colour function over u, v in 0..1 (v = 0 on the top row), 2×2 supersampled.</summary>
    public static Texture Paint(string name, int size, Func<float, float, Color> paint)
    {
        var tex = new Texture(size, size, name);
        float step = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // q is half a texel, so the four samples sit a quarter and three quarters of the
                // way across it. At size 64 the first texel is sampled at u = 0.0039 and 0.0117.
                float u = x * step, v = y * step, q = step * 0.5f;
                var c = paint(u + q * 0.5f, v + q * 0.5f);
                // Only red, green and blue are summed. Alpha is written as 1 below, so a
                // see-through colour from a formula still gives an opaque texel.
                var sum = new Color(c.R, c.G, c.B, 1f);
                foreach (var (du, dv) in new[] { (q * 1.5f, q * 0.5f), (q * 0.5f, q * 1.5f), (q * 1.5f, q * 1.5f) })
                {
                    var s = paint(u + du, v + dv);
                    sum.R += s.R; sum.G += s.G; sum.B += s.B;
                }
                tex.SetPixel(x, y, new Color(sum.R * 0.25f, sum.G * 0.25f, sum.B * 0.25f, 1f));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Floor rounds down, so negative input wraps too: -0.25 gives 0.75, where a cast to int would
    /// leave it negative.
    /// </summary>
    static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>
    /// Repeats one disc per unit cell, with the radius in cell units; below 0.5 it stays inside its
    /// cell. Dots uses 4 cells on 64 texels, so a radius of 0.3 is 4.8 texels.
    /// </summary>
    static bool Dot(float x, float y, float radius)
    {
        float dx = Frac(x) - 0.5f, dy = Frac(y) - 0.5f;
        return dx * dx + dy * dy < radius * radius;
    }

    // Five-pointed star in -1..1: radius limit swings between inner and outer with the angle.
    static bool Star(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        // With x passed first, the angle is 0 along +y instead of +x, which puts a point of the
        // star on that axis. A tenth of a turn further k reaches 1 and the limit drops to 0.32.
        float a = MathF.Atan2(x, y);
        float k = MathF.Abs(Frac(a / (2 * MathF.PI) * 5f + 0.5f) - 0.5f) * 2f; // 0 at a point, 1 between
        return r < MathX.Lerp(0.75f, 0.32f, k);
    }

    /// <summary>
    /// Inside test of the heart curve (x² + y² - 1)³ = x²y³, with the lobes towards +y. The centre
    /// gives -1 and is inside. Because v grows downwards, the Hearts row subtracts it from 1.1 to
    /// keep the lobes on top.
    /// </summary>
    static bool Heart(float x, float y)
    {
        float a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y < 0f;
    }

    static Color Hue(float h)
    {
        // Each channel is a clamped ramp around the colour wheel. For h = 1/6, h * 6 is 1, so red
        // and green are 1 and blue is 0, which is yellow. h = 0 gives red.
        float r = MathX.Clamp01(MathF.Abs(h * 6 - 3) - 1), g = MathX.Clamp01(2 - MathF.Abs(h * 6 - 2)), b = MathX.Clamp01(2 - MathF.Abs(h * 6 - 4));
        return Color.Lerp(new Color(r, g, b), Color.White, 0.15f);
    }

    static Color Camo(float u, float v)
    {
        float n = Noise.Fractal(u * 4, v * 4, 4, 21);
        float m = Noise.Fractal(u * 4 + 17, v * 4 + 5, 4, 22);
        // The second noise field is tested first, so dark patches cover both lighter colours
        // wherever they fall.
        if (m > 0.6f) return Palette.Hex("#2F3A22");
        return n > 0.5f ? Palette.Hex("#5E7A3A") : Palette.Hex("#9C8F5A");
    }

    static Color Plaid(float u, float v)
    {
        bool bu = Frac(u * 4) < 0.3f, bv = Frac(v * 4) < 0.3f;
        // The thin lines lie at 0.62 to 0.68 of a cell, clear of the wide bands that end at 0.3.
        // They are returned first and so run unbroken over bands in the other direction.
        bool thin = MathF.Abs(Frac(u * 4) - 0.65f) < 0.03f || MathF.Abs(Frac(v * 4) - 0.65f) < 0.03f;
        if (thin) return Palette.Yellow;
        return bu && bv ? Palette.Red * 0.5f : bu || bv ? Palette.Red * 0.75f : Palette.Red;
    }

    static Color Skeleton(float u, float v)
    {
        float fy = Frac(v * 6);
        // Ribs fill the middle 30% of six rows. They start 0.08 from the centre while the spine
        // ends at 0.05, which leaves a black gap, and they stop at 0.42 to keep the side edges
        // black.
        bool rib = fy > 0.35f && fy < 0.65f && MathF.Abs(u - 0.5f) > 0.08f && MathF.Abs(u - 0.5f) < 0.42f;
        bool spine = MathF.Abs(u - 0.5f) < 0.05f;
        return rib || spine ? Palette.Bone : Palette.Black;
    }

    static Color GhostSlime(float u, float v)
    {
        // The noise depends on u alone, so each column has one drip length, measured from the top.
        // A noise value of 0.5 ends the slime at v = 0.475.
        float drip = 0.25f + Noise.Value(u * 8, 0, 8, 13) * 0.45f;
        return v < drip ? Palette.GhoulGreen : Color.Lerp(Palette.GhostWhite, Palette.GhoulGreen, 0.15f);
    }

    static Color Wood(float u, float v)
    {
        int board = (int)(v * 4);
        // Scaling v far more than u stretches the grain along the board. The board number, 0 to 3,
        // shifts the noise and changes its seed, so the boards do not share one pattern.
        float grain = Noise.Value(u * 2 + board * 3.7f, v * 32, 32, 40 + board);
        var c = Color.Lerp(Palette.Wood, Palette.WoodDark, 0.2f + grain * 0.5f);
        float fy = Frac(v * 4);
        if (fy < 0.04f || fy > 0.96f) c = Palette.WoodDark * 0.7f;
        float nail = Frac(u * 2) - 0.5f;
        // Nails sit at u = 0.25 and 0.75, halfway up each board. The limits differ because u is
        // scaled by 2 and v by 4: both give 0.02 of the texture, about 2.6 texels at 128.
        if (MathF.Abs(nail) < 0.02f && MathF.Abs(fy - 0.5f) < 0.04f) c = Palette.MetalDark;
        return c;
    }

    static Color FloorTiles(float u, float v)
    {
        float fu = Frac(u * 4), fv = Frac(v * 4);
        // The joint is drawn on the low edges only; the next tile's joint closes the other side,
        // also across the texture's wrap. An even tile count keeps the checks alternating there.
        if (fu < 0.04f || fv < 0.04f) return Palette.StoneDark;
        bool dark = (((int)(u * 4) + (int)(v * 4)) & 1) == 0;
        var c = dark ? Palette.Hex("#5B4F7A") : Palette.Hex("#D9CFE8");
        return c * (0.92f + Noise.Value(u * 16, v * 16, 16, 9) * 0.08f);
    }

    static Color FloorPlanks(float u, float v)
    {
        int row = (int)(u * 6);
        float offset = Noise.Hash(row, 0, 3);
        // The planks run along v, and the hashed offset staggers their end joints. The two limits
        // give lines of similar width: 0.05 / 6 and 0.015 / 2 are both about one texel at 128.
        float fv = Frac(v * 2 + offset), fu = Frac(u * 6);
        var c = Color.Lerp(Palette.Wood * 0.8f, Palette.WoodDark, Noise.Value(u * 48, v * 6 + row, 48, 12) * 0.6f);
        return fu < 0.05f || fv < 0.015f ? Palette.WoodDark * 0.5f : c;
    }

    static Color Wallpaper(float u, float v)
    {
        var c = Frac(u * 4) < 0.5f ? Palette.Hex("#4E3D6B") : Palette.Hex("#5A4878");
        // Centres a diamond on the first stripe of each cell. Below the 0.35 limit it reaches
        // 0.0875 of a cell sideways and 0.175 up and down, so it is twice as tall as wide.
        float dx = MathF.Abs(Frac(u * 4) - 0.25f) * 4f, dy = MathF.Abs(Frac(v * 4) - 0.5f) * 2f;
        if (dx + dy < 0.35f) c = Palette.Hex("#C9A85A");
        // Applied last so that the wooden strip along the bottom tenth covers stripes and
        // diamonds.
        if (v > 0.9f) c = Palette.WoodDark;
        return c;
    }

    static Color StoneWall(float u, float v)
    {
        int row = (int)(v * 4);
        // Odd rows move by half a stone, so upright joints do not line up between neighbouring
        // rows. The whole part of su then numbers the stone, giving it a single shade.
        float su = u * 2 + (row & 1) * 0.5f;
        float fu = Frac(su), fv = Frac(v * 4);
        if (fu < 0.04f || fv < 0.06f) return Palette.StoneDark * 0.6f;
        float shade = Noise.Hash((int)su, row, 17);
        return Color.Lerp(Palette.StoneDark, Palette.Stone, 0.5f + shade * 0.3f) * (0.9f + Noise.Fractal(u * 16, v * 16, 16, 4) * 0.15f);
    }
}
