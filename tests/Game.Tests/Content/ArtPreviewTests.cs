/*
 * Checks the layout of contact sheets on tiny textures, and on request writes sheets of the real
 * art as PNG files to be looked at. Without the environment variable the second test passes having
 * written nothing.
 */
using Spook;

public class ArtPreviewTests
{
    [Fact]
    public void SheetPlacesEachTextureInItsCell()
    {
        var red = new Texture(4, 4); var blue = new Texture(4, 4);
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) { red.SetPixel(x, y, Color.Red); blue.SetPixel(x, y, Color.Blue); }
        // Three textures in two columns need two rows, so cells of 8 give a sheet of 16 by 16.
        var sheet = ArtPreview.Sheet(new[] { red, blue, red }, columns: 2, cell: 8);
        Assert.Equal((16, 16), (sheet.Width, sheet.Height));
        Assert.Equal(Color.Red, sheet.GetPixel(3, 3));
        // x = 11 falls in the second column (8 to 15) and y = 3 in the first row, which is the
        // blue texture's cell.
        Assert.Equal(Color.Blue, sheet.GetPixel(11, 3));
        Assert.Equal(Color.Red, sheet.GetPixel(3, 11));
        // The fourth cell has no texture, so red here would mean that the last one was repeated.
        Assert.NotEqual(Color.Red, sheet.GetPixel(11, 11));
    }

    /// <summary>Set ART_PREVIEW_DIR to write contact sheets of all art there for a look.</summary>
    [Fact]
    public void WritesContactSheetsWhenAskedTo()
    {
        var dir = Environment.GetEnvironmentVariable("ART_PREVIEW_DIR");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        Assert.True(PngWriter.Save(ArtPreview.Sheet(Icons.Names.Select(Icons.Get).ToList()), Path.Combine(dir, "icons.png")));
        Assert.True(PngWriter.Save(ArtPreview.Sheet(Icons.CosmeticNames.Select(Icons.CosmeticIcon).ToList()), Path.Combine(dir, "cosmetics.png")));
        Assert.True(PngWriter.Save(ArtPreview.Sheet(SkinTextures.Names.Select(SkinTextures.Get).ToList()), Path.Combine(dir, "textures.png")));
        Assert.True(PngWriter.Save(ArtPreview.ModelSheet(), Path.Combine(dir, "models.png")));
        // Characters get larger renders, 256 pixels each, and the five columns below put them in a
        // single row.
        var close = new[] { "Human", "GhostSheet", "GhostGhoul", "GhostPumpkin", "GhostBanshee" }
            .Select(n => Icons.RenderModel(new IconSpec(n, 180f, 5f, new Color(0.35f, 0.35f, 0.45f)), 256)).ToList();
        Assert.True(PngWriter.Save(ArtPreview.Sheet(close, 5, 256), Path.Combine(dir, "characters.png")));
    }
}
