/*
 * Checks the drawn icons by sampling their pixels, since there is no stored picture to compare
 * with. The names are split into plain icons, panels and cosmetics because each group has its own
 * layout: a clear background, a filled gradient, or a model over a disc. Alpha and Coverage do the
 * sampling, and the remaining tests cover sharing, unknown names and the specs behind cosmetic
 * icons.
 */
using Spook;

public class IconTests
{
    /// <summary>
    /// Panels are left out because they fill the picture and would fail the check for a mostly
    /// filled middle on clear corners.
    /// </summary>
    public static TheoryData<string> PlainIcons => new(Icons.Names.Except(Icons.PanelNames));
    public static TheoryData<string> Panels => new(Icons.PanelNames);
    public static TheoryData<string> Cosmetics => new(Icons.CosmeticNames);

    static float Alpha(Texture t, int x, int y) => t.GetPixel(x, y).A;

    /// <summary>
    /// Share of nearly opaque pixels in a square, from 0 to 1. The square must lie inside the
    /// texture.
    /// </summary>
    static float Coverage(Texture t, int x0, int y0, int size)
    {
        int opaque = 0;
        for (int y = y0; y < y0 + size; y++) for (int x = x0; x < x0 + size; x++) if (Alpha(t, x, y) > 0.9f) opaque++;
        return opaque / (float)(size * size);
    }

    [Theory, MemberData(nameof(PlainIcons))]
    public void IconsAreDrawnInTheMiddleOnAClearBackground(string name)
    {
        var t = Icons.Get(name);
        Assert.Equal((Icons.Size, Icons.Size), (t.Width, t.Height));
        foreach (var (x, y) in new[] { (0, 0), (Icons.Size - 6, 0), (0, Icons.Size - 6), (Icons.Size - 6, Icons.Size - 6) })
            Assert.Equal(0f, Coverage(t, x, y, 6));
        // The middle square runs from 32 to 95 on both axes, 4,096 pixels, of which more than
        // 1,024 must be opaque.
        Assert.True(Coverage(t, 32, 32, 64) > 0.25f, $"{name} has little in its middle");
        // Soft edges: some pixels are partly covered.
        Assert.Contains(Enumerable.Range(0, Icons.Size * Icons.Size), i => t.Pixels[i * 4 + 3] is > 20 and < 235);
    }

    /// <summary>
    /// Draw is used rather than Get, which could hand back one shared texture and prove nothing.
    /// The art cache also relies on a redraw being identical.
    /// </summary>
    [Theory, MemberData(nameof(PlainIcons))]
    public void DrawingAnIconTwiceGivesTheSamePixels(string name) =>
        Assert.Equal(Icons.Draw(name).Pixels, Icons.Draw(name).Pixels);

    [Theory, MemberData(nameof(Panels))]
    public void PanelsHaveRoundCornersAnOpaqueMiddleAndLightenTowardsTheTop(string name)
    {
        var t = Icons.Get(name);
        Assert.Equal(0f, Alpha(t, 0, 0));
        Assert.Equal(0f, Alpha(t, Icons.Size - 1, Icons.Size - 1));
        Assert.True(Alpha(t, 64, 64) > 0.9f);
        // y grows downward, so 50 is the upper sample.
        var top = t.GetPixel(64, 50); var bottom = t.GetPixel(64, 100);
        Assert.True(top.R + top.G + top.B > bottom.R + bottom.G + bottom.B, $"{name} has no gradient");
    }

    [Fact]
    public void EveryGhostKindAndTheNeededUiIconsExist()
    {
        foreach (var kind in ArtKit.GhostKinds) Assert.Contains(kind, Icons.Names);
        foreach (var n in new[] { "Coin", "Key", "Play", "Settings", "Shop", "Spin", "Ad", "SoundOn", "SoundOff", "MusicOn", "MusicOff",
                     "Vibration", "StarFilled", "StarEmpty", "Lock", "Check", "Close", "ArrowLeft", "ArrowRight", "GhostHead",
                     "HumanHead", "Clock", "Shoe", "Brain", "InvisibleEye", "Fist" })
            Assert.Contains(n, Icons.Names);
        // Pixels are turned into strings because Distinct would compare arrays by reference.
        // Exactly one repeated picture is allowed, so a second pair of equal icons fails.
        Assert.Equal(Icons.Names.Count, Icons.Names.Select(n => Convert.ToBase64String(Icons.Get(n).Pixels)).Distinct().Count() + 1); // the sheet ghost doubles as the ghost head
    }

    [Fact]
    public void SpritesAreSharedWholeTextureRegions()
    {
        var s = Icons.Sprite("Coin");
        Assert.Same(s, Icons.Sprite("Coin"));
        // The sprite points at the same texture object as Get, so no second copy of the pixels is
        // made.
        Assert.Same(Icons.Get("Coin"), s.Texture);
        Assert.Equal((0f, 0f, 128f, 128f, "Coin"), (s.X, s.Y, s.Width, s.Height, s.Name));
    }

    [Fact]
    public void UnknownIconLogsAndShowsTheMissingIcon()
    {
        using var log = Log.Capture();
        Assert.Same(Icons.Get("Missing"), Icons.Get("Trophy"));
        Assert.Contains("Unknown icon: Trophy", log.Errors);
    }

    [Theory, MemberData(nameof(Cosmetics))]
    public void CosmeticIconsShowTheirModelOverADisc(string item)
    {
        var spec = Icons.SpecFor(item);
        Assert.True(ArtKit.HasModel(spec.ModelName));
        var t = Icons.CosmeticIcon(item);
        Assert.Equal(0f, Alpha(t, 0, 0));
        Assert.True(Alpha(t, 64, 64) > 0.9f);
        var bg = spec.Background;
        // Counts pixels that differ from the disc's colour by more than 0.1 over the three
        // channels together. The scan covers 96 by 96 pixels, 9,216 in all, and more than 600 must
        // belong to something other than the disc.
        int modelPixels = 0;
        for (int y = 16; y < 112; y++)
            for (int x = 16; x < 112; x++)
            {
                var c = t.GetPixel(x, y);
                if (MathF.Abs(c.R - bg.R) + MathF.Abs(c.G - bg.G) + MathF.Abs(c.B - bg.B) > 0.1f) modelPixels++;
            }
        Assert.True(modelPixels > 600, $"{item}: the model barely shows ({modelPixels} pixels)");
    }

    [Fact]
    public void SkinIconsShowTheHumanWearingThatSkin()
    {
        // A skin has no model of its own: its spec is the human plus the skin's name. The
        // background is taken from the spec itself, so the colour is not tested here.
        Assert.Equal(new IconSpec("Human", 160f, 10f, Icons.SpecFor("Stripes").Background, "Stripes"), Icons.SpecFor("Stripes"));
        // Both skins use the same model, so equal pixels would mean that the skin was not applied.
        Assert.NotEqual(Icons.CosmeticIcon("Stripes").Pixels, Icons.CosmeticIcon("Dots").Pixels);
        using var log = Log.Capture();
        // An unknown item still gives a usable spec, the plain human, and logs the mistake.
        Assert.Equal("Human", Icons.SpecFor("Nope").ModelName);
        Assert.Contains("Unknown icon item: Nope", log.Errors);
    }
}
