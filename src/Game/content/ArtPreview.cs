using Spook;

/// <summary>Contact sheets of generated art, for looking at it as one picture (saved with <see cref="PngWriter"/>).</summary>
public static class ArtPreview
{
    /// <summary>Lays the textures out in a grid of <paramref name="columns"/>, each scaled to <paramref name="cell"/> pixels, over dark gray.</summary>
    public static Texture Sheet(IReadOnlyList<Texture> textures, int columns = 8, int cell = 128)
    {
        columns = Math.Max(1, columns);
        int rows = Math.Max(1, (textures.Count + columns - 1) / columns);
        var sheet = new Texture(columns * cell, rows * cell, "sheet");
        var backdrop = new Color(0.2f, 0.2f, 0.24f);
        for (int y = 0; y < sheet.Height; y++)
            for (int x = 0; x < sheet.Width; x++)
                sheet.SetPixel(x, y, ((x / 8 + y / 8) & 1) == 0 ? backdrop : backdrop * 1.2f);
        for (int i = 0; i < textures.Count; i++)
        {
            var t = textures[i];
            int ox = i % columns * cell, oy = i / columns * cell;
            for (int y = 0; y < cell; y++)
                for (int x = 0; x < cell; x++)
                {
                    var c = t.GetPixel(x * t.Width / cell, y * t.Height / cell);
                    var under = sheet.GetPixel(ox + x, oy + y);
                    sheet.SetPixel(ox + x, oy + y, Color.Lerp(under, c.WithAlpha(1f), c.A));
                }
        }
        sheet.Apply();
        return sheet;
    }

    /// <summary>Every model drawn three-quarter on, in catalogue order.</summary>
    public static Texture ModelSheet() =>
        Sheet(ArtKit.ModelNames.Select(n => Icons.RenderModel(new IconSpec(n, 150f, 20f, new Color(0.35f, 0.35f, 0.45f)), 128)).ToList());
}
