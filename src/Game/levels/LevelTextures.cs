using Spook;

/// <summary>
/// The tiling surfaces of the level themes that the art kit's textures do not cover. Each is painted
/// once, on first use, and repeats every <see cref="TileMetres"/> in the world.
/// </summary>
public static class LevelTextures
{
    /// <summary>Metres of floor or wall one copy of a surface texture covers.</summary>
    public const float TileMetres = 2f;
    const int Size = 128;

    static readonly IReadOnlyDictionary<string, Func<float, float, Color>> painters = new Dictionary<string, Func<float, float, Color>>
    {
        ["Grass"] = Grass,
        ["Moss"] = (u, v) => Color.Lerp(Palette.Hex("#2E3B2A"), Palette.Hex("#56663F"), Noise.Fractal(u * 8, v * 8, 8, 41)),
        ["Hedge"] = Hedge,
        ["Parquet"] = Parquet,
        ["Linoleum"] = Linoleum,
        ["WallTiles"] = WallTiles,
        ["Carpet"] = (u, v) => Palette.Hex("#3F4A6B") * (0.85f + Noise.Value(u * 64, v * 64, 64, 13) * 0.3f),
        ["Plaster"] = (u, v) => Color.Lerp(Palette.Hex("#B9B4A6"), Palette.Hex("#D8D2C2"), Noise.Fractal(u * 4, v * 4, 4, 29)),
        ["Brick"] = Brick,
        ["Flagstone"] = Flagstone,
        ["Boards"] = Boards,
        ["Cobbles"] = Cobbles,
        ["Tent"] = (u, v) => (((int)(u * 4)) & 1) == 0 ? Palette.Hex("#C23B3B") : Palette.Hex("#EDE3CC"),
        ["Wainscot"] = Wainscot,
    };

    static readonly Dictionary<string, Texture> cache = new();

    public static IEnumerable<string> OwnNames => painters.Keys;

    /// <summary>A level surface by name: one of ours, else the art kit's (which logs and substitutes an unknown name).</summary>
    public static Texture Get(string name)
    {
        if (name != null && cache.TryGetValue(name, out var t)) return t;
        if (name == null || !painters.TryGetValue(name, out var paint)) return SkinTextures.Get(name);
        t = BakedArt.Texture("level/" + name, Size, Size, name, () => SkinTextures.Paint(name, Size, paint));
        cache[name] = t;
        return t;
    }

    static float Frac(float v) => v - MathF.Floor(v);

    static Color Grass(float u, float v)
    {
        float n = Noise.Fractal(u * 8, v * 8, 8, 51);
        var c = Color.Lerp(Palette.Hex("#25402A"), Palette.Hex("#4C7038"), n);
        return Noise.Hash((int)(u * 64), (int)(v * 64), 52) > 0.92f ? c * 1.25f : c;
    }

    static Color Hedge(float u, float v)
    {
        float n = Noise.Fractal(u * 16, v * 16, 16, 61);
        return Color.Lerp(Palette.Hex("#1D3A22"), Palette.Hex("#3F6E3A"), n * n * 1.4f);
    }

    static Color Parquet(float u, float v)
    {
        // Herringbone-like blocks: each 1/4 square holds three slats running across or along.
        int bx = (int)(u * 4), by = (int)(v * 4);
        bool across = ((bx + by) & 1) == 0;
        float f = across ? Frac(v * 12) : Frac(u * 12);
        if (f < 0.06f || Frac(u * 4) < 0.02f || Frac(v * 4) < 0.02f) return Palette.Hex("#3A2214");
        float shade = Noise.Hash(bx * 3 + (int)((across ? v : u) * 12), by, 71);
        return Color.Lerp(Palette.Hex("#6B3F22"), Palette.Hex("#9A6236"), 0.3f + shade * 0.6f);
    }

    static Color Linoleum(float u, float v)
    {
        bool dark = (((int)(u * 4) + (int)(v * 4)) & 1) == 0;
        var c = dark ? Palette.Hex("#2F4F5E") : Palette.Hex("#C7C1A8");
        return c * (0.93f + Noise.Value(u * 32, v * 32, 32, 81) * 0.1f);
    }

    static Color WallTiles(float u, float v)
    {
        float fu = Frac(u * 8), fv = Frac(v * 8);
        if (fu < 0.05f || fv < 0.05f) return Palette.Hex("#8FA39A");
        return Palette.Hex("#CFE3DA") * (0.95f + Noise.Value(u * 16, v * 16, 16, 91) * 0.05f);
    }

    static Color Brick(float u, float v)
    {
        int row = (int)(v * 14);
        float su = u * 7 + (row & 1) * 0.5f;
        if (Frac(su) < 0.06f || Frac(v * 14) < 0.14f) return Palette.Hex("#2A2628");
        float shade = Noise.Hash((int)su, row, 101);
        return Color.Lerp(Palette.Hex("#5A4448"), Palette.Hex("#84625C"), shade) * (0.9f + Noise.Fractal(u * 16, v * 16, 16, 102) * 0.2f);
    }

    static Color Flagstone(float u, float v)
    {
        // Irregular slabs: a jittered grid of stones with dark joints.
        float x = u * 3, y = v * 3;
        int cx = (int)x, cy = (int)y;
        float jx = Frac(x + (Noise.Hash(cy, 0, 111) - 0.5f) * 0.3f), jy = Frac(y);
        if (jx < 0.05f || jy < 0.05f) return Palette.Hex("#2C2C34");
        float shade = Noise.Hash(cx, cy, 112);
        return Color.Lerp(Palette.Hex("#55586A"), Palette.Hex("#7D8093"), shade) * (0.88f + Noise.Fractal(u * 8, v * 8, 8, 113) * 0.2f);
    }

    static Color Boards(float u, float v)
    {
        // Painted fairground boards in faded colours, four to a tile.
        int plank = (int)(u * 4);
        if (Frac(u * 4) < 0.04f || Frac(v * 2 + plank * 0.37f) < 0.02f) return Palette.Hex("#2A1A10");
        var c = (plank % 4) switch
        {
            0 => Palette.Hex("#9A4A3C"), 1 => Palette.Hex("#A88A4E"), 2 => Palette.Hex("#4E6E86"), _ => Palette.Hex("#7A5A40"),
        };
        return c * (0.85f + Noise.Value(u * 8, v * 32, 8, 121 + plank) * 0.2f);
    }

    static Color Cobbles(float u, float v)
    {
        // Rounded stones in offset rows, packed tight in dark mortar.
        int row = (int)(v * 6);
        float x = u * 6 + (row & 1) * 0.5f;
        float dx = Frac(x) - 0.5f, dy = Frac(v * 6) - 0.5f;
        float r = dx * dx * 0.8f + dy * dy;
        if (r > 0.21f) return Palette.Hex("#18151C");
        float shade = Noise.Hash((int)x, row, 131);
        var stone = Color.Lerp(Palette.Hex("#34303E"), Palette.Hex("#57525F"), shade);
        return stone * (0.9f + Noise.Fractal(u * 12, v * 12, 12, 132) * 0.2f - r * 0.6f);
    }

    static Color Wainscot(float u, float v)
    {
        // Dark panelling below, patterned paper above (v = 0 is the top of a wall tile).
        if (v > 0.62f)
        {
            float fu = Frac(u * 3);
            return fu < 0.06f || fu > 0.94f || v < 0.66f ? Palette.Hex("#3A2015") : Palette.Hex("#5A3220");
        }
        float stripe = Frac(u * 8);
        var c = stripe < 0.5f ? Palette.Hex("#6E1F2E") : Palette.Hex("#5A1826");
        return Dot(u * 8, v * 8) ? Palette.Hex("#B48A4A") : c;
    }

    static bool Dot(float x, float y)
    {
        float dx = Frac(x) - 0.5f, dy = Frac(y) - 0.5f;
        return dx * dx + dy * dy < 0.04f;
    }
}
