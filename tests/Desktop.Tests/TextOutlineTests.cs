using HauntHunt.Desktop.Rendering;

namespace Desktop.Tests;

/// <summary>The outline glyphs cover each pixel as the eight blended copies of the glyph would.</summary>
public class TextOutlineTests
{
    const int Border = 3;

    /// <summary>The outline of one opaque pixel, 1 px wide.</summary>
    static byte[] Dot(out int width)
    {
        width = 1 + 2 * Border;
        return TextOutline.Cell((x, y) => 1f, 1, 1, 1f, Border);
    }

    [Fact]
    public void A_pixel_s_outline_is_full_one_width_away_along_the_axes_and_empty_beyond_the_reach()
    {
        var cell = Dot(out int w);
        byte At(int dx, int dy) => cell[(Border + dy) * w + Border + dx];
        Assert.All(new[] { At(1, 0), At(-1, 0), At(0, 1), At(0, -1) }, a => Assert.Equal(255, a));
        Assert.All(new[] { At(3, 0), At(-3, -3), At(0, 3) }, a => Assert.Equal(0, a));
    }

    [Fact]
    public void The_outline_is_as_symmetric_as_its_offsets()
    {
        var cell = Dot(out int w);
        for (int y = 0; y < w; y++)
            for (int x = 0; x < w; x++)
            {
                Assert.Equal(cell[y * w + x], cell[y * w + (w - 1 - x)]);
                Assert.Equal(cell[y * w + x], cell[x * w + y]);
            }
    }

    [Fact]
    public void A_diagonal_neighbour_gets_the_coverage_of_the_copies_that_reach_it()
    {
        var cell = Dot(out int w);
        // The copy shifted by (0.7, 0.7) covers the pixel at (1, 1) with 0.7 × 0.7 of the dot, and no other copy reaches it.
        Assert.Equal((byte)MathF.Round(0.49f * 255f), cell[(Border + 1) * w + Border + 1]);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.67f)]
    [InlineData(5.33f)]
    public void The_border_holds_all_of_the_outline(float width)
    {
        int border = TextOutline.Border(width), size = 4, w = size + 2 * border;
        var cell = TextOutline.Cell((x, y) => 1f, size, size, width, border);
        for (int i = 0; i < w; i++)
            Assert.All(new[] { cell[i], cell[(w - 1) * w + i], cell[i * w], cell[i * w + w - 1] }, a => Assert.Equal(0, a));
    }
}
