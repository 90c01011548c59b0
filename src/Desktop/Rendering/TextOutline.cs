using System.Numerics;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// A text's outline: its glyphs drawn in the outline colour at eight offsets around each glyph, under
/// the glyph itself. Eight blends of one colour over each other make the same pixel as one blend
/// with the combined coverage 1 - Π(1 - aᵢ), so an outline can be drawn once from glyphs whose
/// coverage is worked out here, the way the eight bilinear-filtered copies would have covered each pixel.
/// </summary>
public static class TextOutline
{
    /// <summary>The offsets of the eight copies, in units of the outline's width.</summary>
    public static readonly Vector2[] Offsets =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    };

    /// <summary>The border around a glyph's rectangle that its outline of <paramref name="width"/> pixels can reach.</summary>
    public static int Border(float width) => (int)MathF.Ceiling(width) + 2;

    /// <summary>
    /// The outline's coverage (0-255) for a glyph of <paramref name="glyphWidth"/> × <paramref name="glyphHeight"/>
    /// pixels, over its rectangle grown by <paramref name="border"/> on every side, row by row;
    /// <paramref name="coverage"/> gives the glyph's own coverage (0-1) of a pixel of its rectangle.
    /// </summary>
    public static byte[] Cell(Func<int, int, float> coverage, int glyphWidth, int glyphHeight, float width, int border)
    {
        int w = glyphWidth + 2 * border, h = glyphHeight + 2 * border;
        var cell = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The centre of this pixel in the glyph's own pixels, as each shifted copy samples it.
                float px = x - border + 0.5f, py = y - border + 0.5f;
                float uncovered = 1f;
                foreach (var d in Offsets) uncovered *= 1f - Bilinear(coverage, glyphWidth, glyphHeight, px - d.X * width, py - d.Y * width);
                cell[y * w + x] = (byte)MathF.Round((1f - uncovered) * 255f);
            }
        return cell;
    }

    /// <summary>A bilinear sample between pixel centres; outside the glyph's rectangle there is nothing.</summary>
    static float Bilinear(Func<int, int, float> coverage, int w, int h, float u, float v)
    {
        float fx = u - 0.5f, fy = v - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float ax = fx - x0, ay = fy - y0;
        float At(int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? 0f : coverage(x, y);
        return (At(x0, y0) * (1 - ax) + At(x0 + 1, y0) * ax) * (1 - ay) + (At(x0, y0 + 1) * (1 - ax) + At(x0 + 1, y0 + 1) * ax) * ay;
    }
}
