/*
 * Pins down how a Catalogue looks up named assets, with a factory that counts its calls, and
 * checks that the game's own name lists hold no duplicates. Get builds once and keeps the result,
 * while Build runs the factory each time.
 */
using Spook;

public class CatalogueTests
{
    [Fact]
    public void BuildsEachAssetOnceAndLogsUnknownNames()
    {
        int built = 0;
        // The factory receives the name's index, so "b" gives "item1".
        var c = new Catalogue<string>("thing", new[] { "a", "b" }, i => { built++; return "item" + i; });
        Assert.Equal("item1", c.Get("b"));
        Assert.Same(c.Get("b"), c.Get("b"));
        Assert.Equal(1, built);
        Assert.Equal("item1", c.Build("b"));
        Assert.Equal(2, built);
        using var log = Log.Capture();
        Assert.Null(c.Get("z"));
        Assert.Null(c.Get(null));
        Assert.Null(c.Build("z"));
        // Three failed lookups give two lines: "z" is reported once though both Get and Build
        // missed it, and null is reported as an empty name.
        Assert.Equal(new[] { "Unknown thing: z", "Unknown thing: " }, log.Errors);
        Assert.True(c.Has("a"));
        Assert.False(c.Has(null));
    }

    public static TheoryData<string> Lists => new() { "models", "textures", "icons", "sounds", "music" };

    [Theory, MemberData(nameof(Lists))]
    public void NamesInEachListAreUnique(string list)
    {
        var names = list switch
        {
            "models" => ArtKit.ModelNames,
            "textures" => SkinTextures.Names,
            "icons" => Icons.Names,
            "sounds" => Sounds.Names,
            _ => Music.Names,
        };
        Assert.NotEmpty(names);
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
