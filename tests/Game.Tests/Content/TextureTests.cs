/*
 * Checks the painted skin textures through their pixel bytes, four to a pixel. The theories run
 * over SkinTextures.Names, using Get for the finished texture and Build twice to show that
 * painting is repeatable. The facts cover the lists of human and ghost skins, the direction of the
 * stripes, and the fallback for unknown names.
 */
using Spook;

public class TextureTests
{
    public static TheoryData<string> AllTextures => new(SkinTextures.Names);

    /// <summary>
    /// Packs the four bytes of a pixel into one int so that Distinct can compare whole colours.
    /// Alpha is part of the value.
    /// </summary>
    static int DistinctColours(Texture t) =>
        Enumerable.Range(0, t.Width * t.Height).Select(i => BitConverter.ToInt32(t.Pixels, i * 4)).Distinct().Count();

    [Theory, MemberData(nameof(AllTextures))]
    public void TexturesAreOpaqueSquareAndPatternedUnlessPlain(string name)
    {
        var t = SkinTextures.Get(name);
        Assert.Equal(name, t.Name);
        Assert.Equal(t.Width, t.Height);
        Assert.Contains(t.Width, new[] { 64, 128 });
        Assert.True(t.Version > 0, "texture not marked for upload");
        // Alpha is the fourth byte of each pixel, so the walk starts at 3 and moves by 4.
        for (int i = 3; i < t.Pixels.Length; i += 4) Assert.Equal(255, t.Pixels[i]);
        if (name.StartsWith("Plain")) Assert.Equal(1, DistinctColours(t));
        else Assert.True(DistinctColours(t) >= 2, $"{name} has no pattern");
    }

    [Theory, MemberData(nameof(AllTextures))]
    public void PaintingATextureTwiceGivesTheSamePixels(string name) =>
        Assert.Equal(SkinTextures.Build(name).Pixels, SkinTextures.Build(name).Pixels);

    [Fact]
    public void ThereAreEnoughDistinctHumanSkinsIncludingTheDefault()
    {
        Assert.Contains(SkinTextures.DefaultSkin, SkinTextures.HumanSkinNames);
        Assert.True(SkinTextures.HumanSkinNames.Count >= 12);
        // Distinct would compare byte arrays by reference, so the pixels are turned into strings,
        // which compare by content.
        var looks = SkinTextures.HumanSkinNames.Select(n => Convert.ToBase64String(SkinTextures.Get(n).Pixels)).Distinct().Count();
        Assert.Equal(SkinTextures.HumanSkinNames.Count, looks);
        Assert.DoesNotContain("Wood", SkinTextures.HumanSkinNames);
        Assert.DoesNotContain("GhostMist", SkinTextures.HumanSkinNames);
        Assert.All(SkinTextures.GhostSkinNames, n => Assert.True(SkinTextures.Has(n)));
    }

    [Fact]
    public void StripesAlternateDownTheTexture()
    {
        var t = SkinTextures.Get("Stripes");
        // Rows 2 and 10 of one column must fall in different bands, while columns 10 and 50 of row
        // 2 must share one.
        Assert.NotEqual(t.GetPixel(10, 2), t.GetPixel(10, 10));
        Assert.Equal(t.GetPixel(10, 2), t.GetPixel(50, 2));
    }

    [Fact]
    public void UnknownTextureLogsAndFallsBackToTheDefaultSkin()
    {
        using var log = Log.Capture();
        Assert.Same(SkinTextures.Get(SkinTextures.DefaultSkin), SkinTextures.Get("Polka"));
        // A null name takes the same fallback as an unknown one, down to the same texture object.
        Assert.Same(SkinTextures.Get(SkinTextures.DefaultSkin), SkinTextures.Get(null));
        Assert.Contains("Unknown texture: Polka", log.Errors);
    }
}
