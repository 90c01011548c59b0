using HauntHunt.Desktop.Rendering;

namespace Desktop.Tests;

/// <summary>The font atlas made on the CPU before the window opens, and the measures the first screen lays out with.</summary>
public class FontAtlasTests
{
    static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void An_atlas_that_cannot_be_made_gives_no_measures_so_the_window_measures_with_its_own_font(string damage)
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("hh-atlas-").FullName, "font.ttf");
        if (damage == "damaged") File.WriteAllBytes(path, File.ReadAllBytes(FontPath)[..4000]);
        using var atlas = FontAtlas.Rasterise(path, UiFont.AtlasSize, UiFont.Codepoints, large: true);
        Assert.NotNull(atlas.Problem);
        Assert.Null(atlas.Metrics());
    }

    [Fact]
    public void The_atlas_measures_any_size_and_every_line_before_it_is_uploaded()
    {
        using var atlas = FontAtlas.Rasterise(FontPath, UiFont.AtlasSize, UiFont.Codepoints, large: true);
        Assert.Null(atlas.Problem);
        var metrics = atlas.Metrics();

        var big = metrics.Measure("Haunt Hunt", 64f);
        var small = metrics.Measure("Haunt Hunt", 16f);
        Assert.InRange(big.X, 300f, 400f);
        // Measured at the size asked for, not the atlas's own.
        Assert.Equal(big.X / 4f, small.X, 0.5f);
        Assert.True(metrics.Measure("W", 20f).X > metrics.Measure("i", 20f).X);

        // The widest line sets the width; each line adds a line's height.
        var two = metrics.Measure("Hunt\nHaunt Hunt", 20f);
        Assert.Equal(metrics.Measure("Haunt Hunt", 20f).X, two.X, 0.01f);
        Assert.Equal(2 * metrics.Measure("Hunt", 20f).Y, two.Y, 0.01f);
        Assert.Equal(0f, metrics.Measure("", 20f).X);
    }
}
