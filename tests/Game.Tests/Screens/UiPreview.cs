/*
 * Rasterises a list of UI draw commands on the CPU, so a layout can be inspected without a window
 * or a graphics device. Render paints the background, then walks the commands in list order, so a
 * later command lies over an earlier one. A quad is filled by mapping screen pixels back into its
 * own frame, while text is built from small rectangles, one per lit cell of the built-in font.
 * Both paths end in Blend, which mixes a command's colour into what the texture already holds. The
 * texture is handed from method to method, and the font table is the state kept between calls.
 */
using System.Numerics;
using Spook;

/// <summary>
/// Draws a frame's UI draw list into a texture, roughly as the desktop host would: quads with their
/// sprite's pixels, tint, fill and rotation, texts in a blocky 5×7 capital font with their outline.
/// Only for looking at layouts headless (save with <see cref="PngWriter"/>).
/// </summary>
static class UiPreview
{
    public static Texture Render(UiDrawList list, int width, int height, Color background)
    {
        var t = new Texture(width, height, "preview");
        // Blend reads the pixel underneath, so the background has to be in place before the first
        // command is drawn.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, background);
        foreach (var c in list.Commands)
        {
            if (c.Kind == UiDrawKind.Quad) Quad(t, c);
            else TextRun(t, c);
        }
        // Apply comes after the last SetPixel, so that it covers the finished picture.
        t.Apply();
        return t;
    }

    static void Quad(Texture t, in UiDrawCommand c)
    {
        // An empty or negative size draws nothing, which also keeps the divisions by c.Size below
        // away from zero.
        if (c.Size.X <= 0 || c.Size.Y <= 0) return;
        var pivot = c.Position + c.Size * c.Pivot;
        float rad = c.Rotation * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        // The diagonal is the farthest a corner can lie from a pivot inside the quad, so a square
        // of this reach holds the quad at any rotation. Pixels of the square outside the quad are
        // rejected by the u and v test.
        float reach = c.Size.Length();
        int x0 = (int)MathF.Max(0, pivot.X - reach), x1 = (int)MathF.Min(t.Width - 1, pivot.X + reach);
        int y0 = (int)MathF.Max(0, pivot.Y - reach), y1 = (int)MathF.Min(t.Height - 1, pivot.Y + reach);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Clipping tests the pixel's whole coordinates in screen space, so the clip
                // rectangle does not turn with the quad.
                if (c.Clip && !Inside(new Vector2(x, y), c.ClipPosition, c.ClipSize)) continue;
                // Back from screen to the quad's own frame: undo the clockwise turn about the pivot.
                var d = new Vector2(x + 0.5f, y + 0.5f) - pivot;
                // With Rotation 90, cos is 0 and sin is 1: a pixel 10 below the pivot, d = (0,
                // 10), comes from 10 to its right in the quad, (10, 0). Adding Size * Pivot moves
                // the origin from the pivot to the top left corner.
                var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) + c.Size * c.Pivot;
                float u = local.X / c.Size.X, v = local.Y / c.Size.Y;
                // The upper bounds are exclusive, so that the sprite lookup below stays under s.X
                // + s.Width and s.Y + s.Height.
                if (u < 0 || u >= 1 || v < 0 || v >= 1 || !Filled(c, u, v)) continue;
                var color = c.Color;
                if (c.Sprite != null)
                {
                    var s = c.Sprite;
                    // Takes the nearest sprite pixel without filtering; the offset by s.X and s.Y
                    // allows a sprite that is one region of a larger texture.
                    color *= s.Texture.GetPixel((int)(s.X + u * s.Width), (int)(s.Y + v * s.Height));
                }
                Blend(t, x, y, color);
            }
    }

    /// <summary>
    /// Tells whether the point (u, v) of the quad, with v growing downwards, belongs to the part
    /// its fill amount shows.
    /// </summary>
    static bool Filled(in UiDrawCommand c, float u, float v)
    {
        float a = c.FillAmount;
        switch (c.Fill)
        {
            case FillMethod.Horizontal: return c.FillOrigin == 0 ? u <= a : u >= 1 - a;
            // Origin 0 fills from the bottom: with an amount of 0.25, v from 0.75 down to the
            // lower edge is kept.
            case FillMethod.Vertical: return c.FillOrigin == 0 ? v >= 1 - a : v <= a;
            case FillMethod.Radial360:
            {
                // Angle from the origin side (0 bottom, 1 right, 2 top, 3 left), clockwise on screen.
                float angle = MathF.Atan2(u - 0.5f, -(v - 0.5f)) * 180f / MathF.PI; // 0 = up, clockwise
                float start = c.FillOrigin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                // The double modulo brings a negative difference into 0 to 360. From the bottom
                // (start 180) clockwise, the left edge has angle -90: -270 becomes 90, a quarter
                // turn, so it shows from an amount of 0.25.
                float swept = ((c.FillClockwise ? angle - start : start - angle) % 360f + 360f) % 360f;
                return swept / 360f <= a;
            }
            default: return true;
        }
    }

    static void TextRun(Texture t, in UiDrawCommand c)
    {
        var lines = (c.Text ?? "").Split('\n');
        float advance = c.FontSize * 0.55f, lineHeight = c.FontSize * 1.15f, cell = advance / 6f;
        float blockHeight = lines.Length * lineHeight;
        // Align counts row by row through a 3 by 3 grid, so 5 gives row 1 and column 2: middle
        // height, right aligned.
        int row = (int)c.Align / 3, col = (int)c.Align % 3;
        float top = c.Position.Y + row switch { 0 => 0, 1 => (c.Size.Y - blockHeight) / 2, _ => c.Size.Y - blockHeight };
        for (int li = 0; li < lines.Length; li++)
        {
            float w = lines[li].Length * advance;
            float left = c.Position.X + col switch { 0 => 0, 1 => (c.Size.X - w) / 2, _ => c.Size.X - w };
            // Centres the seven cells of glyph height within the line; at size 24 that leaves 6.1
            // above and below.
            float y = top + li * lineHeight + (lineHeight - 7 * cell) / 2;
            // The outline first, under every glyph of the line, then the glyphs.
            if (c.OutlineWidth > 0) Glyphs(t, lines[li], left, y, advance, cell, c.OutlineColor, c.OutlineWidth);
            Glyphs(t, lines[li], left, y, advance, cell, c.Color, 0);
        }
    }

    static void Glyphs(Texture t, string line, float left, float top, float advance, float cell, Color color, float grow)
    {
        for (int i = 0; i < line.Length; i++)
        {
            var rows = Font.Glyph(line[i]);
            for (int gy = 0; gy < 7; gy++)
                for (int gx = 0; gx < 5; gx++)
                    if (rows[gy][gx] == '1')
                        Rect(t, left + i * advance + (gx + 0.5f) * cell - grow, top + gy * cell - grow, cell + 2 * grow, cell + 2 * grow, color);
        }
    }

    /// <summary>
    /// Paints whole pixels, including those the rectangle covers in part: x = 2.7 with w = 2.2
    /// fills columns 2, 3 and 4. The bounds are cut to the texture, so Blend gets valid
    /// coordinates.
    /// </summary>
    static void Rect(Texture t, float x, float y, float w, float h, Color color)
    {
        for (int py = (int)MathF.Max(0, y); py < MathF.Min(t.Height, y + h); py++)
            for (int px = (int)MathF.Max(0, x); px < MathF.Min(t.Width, x + w); px++)
                Blend(t, px, py, color);
    }

    static bool Inside(Vector2 p, Vector2 pos, Vector2 size) => p.X >= pos.X && p.Y >= pos.Y && p.X < pos.X + size.X && p.Y < pos.Y + size.Y;

    /// <summary>
    /// Mixes by the alpha of c and stores an opaque result: white at alpha 0.25 over black gives
    /// 0.25 in each colour channel.
    /// </summary>
    static void Blend(Texture t, int x, int y, Color c)
    {
        if (c.A <= 0) return;
        var under = t.GetPixel(x, y);
        t.SetPixel(x, y, new Color(under.R + (c.R - under.R) * c.A, under.G + (c.G - under.G) * c.A, under.B + (c.B - under.B) * c.A, 1f));
    }

    /// <summary>A 5×7 capital font: lower case draws as upper case, anything unknown as a box.</summary>
    static class Font
    {
        static readonly Dictionary<char, string[]> glyphs = new()
        {
            ['A'] = G("01110 10001 10001 11111 10001 10001 10001"), ['B'] = G("11110 10001 10001 11110 10001 10001 11110"),
            ['C'] = G("01110 10001 10000 10000 10000 10001 01110"), ['D'] = G("11110 10001 10001 10001 10001 10001 11110"),
            ['E'] = G("11111 10000 10000 11110 10000 10000 11111"), ['F'] = G("11111 10000 10000 11110 10000 10000 10000"),
            ['G'] = G("01110 10001 10000 10111 10001 10001 01111"), ['H'] = G("10001 10001 10001 11111 10001 10001 10001"),
            ['I'] = G("01110 00100 00100 00100 00100 00100 01110"), ['J'] = G("00111 00010 00010 00010 00010 10010 01100"),
            ['K'] = G("10001 10010 10100 11000 10100 10010 10001"), ['L'] = G("10000 10000 10000 10000 10000 10000 11111"),
            ['M'] = G("10001 11011 10101 10101 10001 10001 10001"), ['N'] = G("10001 10001 11001 10101 10011 10001 10001"),
            ['O'] = G("01110 10001 10001 10001 10001 10001 01110"), ['P'] = G("11110 10001 10001 11110 10000 10000 10000"),
            ['Q'] = G("01110 10001 10001 10001 10101 10010 01101"), ['R'] = G("11110 10001 10001 11110 10100 10010 10001"),
            ['S'] = G("01111 10000 10000 01110 00001 00001 11110"), ['T'] = G("11111 00100 00100 00100 00100 00100 00100"),
            ['U'] = G("10001 10001 10001 10001 10001 10001 01110"), ['V'] = G("10001 10001 10001 10001 10001 01010 00100"),
            ['W'] = G("10001 10001 10001 10101 10101 10101 01010"), ['X'] = G("10001 10001 01010 00100 01010 10001 10001"),
            ['Y'] = G("10001 10001 01010 00100 00100 00100 00100"), ['Z'] = G("11111 00001 00010 00100 01000 10000 11111"),
            ['0'] = G("01110 10001 10011 10101 11001 10001 01110"), ['1'] = G("00100 01100 00100 00100 00100 00100 01110"),
            ['2'] = G("01110 10001 00001 00010 00100 01000 11111"), ['3'] = G("11111 00010 00100 00010 00001 10001 01110"),
            ['4'] = G("00010 00110 01010 10010 11111 00010 00010"), ['5'] = G("11111 10000 11110 00001 00001 10001 01110"),
            ['6'] = G("00110 01000 10000 11110 10001 10001 01110"), ['7'] = G("11111 00001 00010 00100 01000 01000 01000"),
            ['8'] = G("01110 10001 10001 01110 10001 10001 01110"), ['9'] = G("01110 10001 10001 01111 00001 00010 01100"),
            [':'] = G("00000 01100 01100 00000 01100 01100 00000"), ['.'] = G("00000 00000 00000 00000 00000 01100 01100"),
            ['!'] = G("00100 00100 00100 00100 00100 00000 00100"), ['?'] = G("01110 10001 00001 00010 00100 00000 00100"),
            ['-'] = G("00000 00000 00000 11111 00000 00000 00000"), ['\''] = G("00100 00100 01000 00000 00000 00000 00000"),
            [' '] = G("00000 00000 00000 00000 00000 00000 00000"),
        };
        static readonly string[] unknown = G("11111 10001 10001 10001 10001 10001 11111");

        /// <summary>
        /// Splits the pattern into rows from top to bottom. Glyphs reads seven rows of five
        /// characters, so a new pattern needs that full size or indexing it throws.
        /// </summary>
        static string[] G(string rows) => rows.Split(' ');

        public static string[] Glyph(char ch) => glyphs.TryGetValue(char.ToUpperInvariant(ch), out var g) ? g : unknown;
    }
}
