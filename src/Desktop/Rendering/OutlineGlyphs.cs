using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// An atlas's pixels with the outline glyphs of one width added in rows below them, and where each
/// outline glyph sits: plain data, made on any thread, uploaded by the font on the GL thread.
/// </summary>
sealed class OutlineGlyphs
{
    public byte[] Pixels { get; private init; }
    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>Each glyph's outline, in the same order as the atlas's glyphs, placed as the glyph (grown by <see cref="Border"/>).</summary>
    public Rl.Rectangle[] Recs { get; private init; }
    public int Border { get; private init; }

    /// <param name="atlas">The atlas's RGBA pixels, <paramref name="atlasWidth"/> × <paramref name="top"/>.</param>
    public static OutlineGlyphs Compose(byte[] atlas, int atlasWidth, int top, Rl.Rectangle[] glyphs, float width)
    {
        int border = TextOutline.Border(width);
        // Cells of the glyphs grown by the border, in rows under the atlas.
        var cells = new (int X, int Y)[glyphs.Length];
        int x = 0, y = top, rowHeight = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var r = glyphs[i];
            int w = (int)r.Width + 2 * border, h = (int)r.Height + 2 * border;
            if (x + w > atlasWidth) { x = 0; y += rowHeight; rowHeight = 0; }
            cells[i] = (x, y);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = y + rowHeight;
        var pixels = new byte[atlasWidth * height * 4];
        atlas.AsSpan(0, atlasWidth * top * 4).CopyTo(pixels);
        var recs = new Rl.Rectangle[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            var r = glyphs[i];
            int gw = (int)r.Width, gh = (int)r.Height, cw = gw + 2 * border;
            var cell = TextOutline.Cell((gx, gy) => atlas[(((int)r.Y + gy) * atlasWidth + (int)r.X + gx) * 4 + 3] / 255f, gw, gh, width, border);
            for (int cy = 0; cy < gh + 2 * border; cy++)
                for (int cx = 0; cx < cw; cx++)
                {
                    int at = ((cells[i].Y + cy) * atlasWidth + cells[i].X + cx) * 4;
                    pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                    pixels[at + 3] = cell[cy * cw + cx];
                }
            recs[i] = new Rl.Rectangle(cells[i].X + border, cells[i].Y + border, gw, gh);
        }
        return new OutlineGlyphs { Pixels = pixels, Width = atlasWidth, Height = height, Recs = recs, Border = border };
    }
}
