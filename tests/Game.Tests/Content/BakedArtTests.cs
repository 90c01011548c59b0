/*
 * Checks the art cache on a temporary folder by asking for the same coin icon or click sound
 * several times, each ask preceded by BakedArt.Use as if the game had just started. The shared
 * counter, drawn, goes up only when the cache calls the drawing function, so it tells a read from
 * a remake. Pictures are made when their pixels are read, which is why the tests touch Pixels
 * before they look at the folder.
 */
using Spook;

/// <summary>The art kit's cache in a data folder: made once, read back the same, made again when it cannot be trusted.</summary>
public sealed class BakedArtTests : IDisposable
{
    /// <summary>
    /// A new name for each test, as xUnit makes a new instance per test, so no test finds another's
    /// cache.
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), "haunt-hunt-tests", Guid.NewGuid().ToString("N"));
    readonly LogCapture log = Log.Capture();
    int drawn;

    string CacheFolder => Path.Combine(data, BakeStore.FolderName);

    /// <summary>The coin icon as a run on <see cref="data"/> asks for it; each call is a new run's first ask.</summary>
    Texture CoinIcon()
    {
        BakedArt.Use(data);
        return BakedArt.Texture("icon/Coin", Icons.Size, Icons.Size, "Coin", () => { drawn++; return Icons.Draw("Coin"); });
    }

    AudioClip ClickSound()
    {
        BakedArt.Use(data);
        // Built on each call to learn the sample count that Clip asks for; this build is not
        // counted in drawn.
        var fresh = Sounds.Build("Click");
        return BakedArt.Clip("sound/Click", "Click", fresh.Samples.Length, () => { drawn++; return fresh; });
    }

    public void Dispose()
    {
        // BakedArt is static, so the folder is taken from it before being deleted; later tests
        // would otherwise go on using it.
        BakedArt.Use(null);
        log.Dispose();
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_first_run_makes_the_art_and_keeps_it_and_the_next_reads_the_same_pixels()
    {
        var first = CoinIcon();
        Assert.Equal(0, drawn); // nothing is painted before it is read
        Assert.Equal(Icons.Draw("Coin").Pixels, first.Pixels);
        Assert.Equal(1, drawn);
        // One picture makes one .bin file; the version file beside it does not match the pattern.
        Assert.Single(Directory.GetFiles(CacheFolder, "*.bin"));

        var next = CoinIcon();
        Assert.Equal(first.Pixels, next.Pixels);
        Assert.Equal(("Coin", Icons.Size, Icons.Size), (next.Name, next.Width, next.Height));
        Assert.Equal(1, drawn);
        Assert.Empty(log.Texts);
    }

    [Fact]
    public void A_sound_comes_back_from_the_cache_sample_for_sample()
    {
        var first = ClickSound().Samples;
        var next = ClickSound().Samples;
        Assert.Equal(first, next);
        Assert.Equal(Sounds.Build("Click").Samples, next);
        Assert.Equal(1, drawn);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("a flipped byte")]
    public void A_damaged_cache_file_is_said_once_and_the_art_made_again(string damage)
    {
        // Reading the pixels is what makes the file that is damaged next.
        _ = CoinIcon().Pixels;
        string file = Assert.Single(Directory.GetFiles(CacheFolder, "*.bin"));
        var bytes = File.ReadAllBytes(file);
        if (damage == "cut short") bytes = bytes[..(bytes.Length / 2)];
        else bytes[^7] ^= 0x5A;
        File.WriteAllBytes(file, bytes);

        Assert.Equal(Icons.Draw("Coin").Pixels, CoinIcon().Pixels);
        Assert.Equal(2, drawn);
        // Damage costs one plain log line and no error, since the art can be made again.
        var line = Assert.Single(log.Texts);
        Assert.StartsWith($"art cache: {file} is damaged (", line);
        Assert.Empty(log.Errors);
        // Made again and kept: the run after reads it.
        Assert.Equal(Icons.Draw("Coin").Pixels, CoinIcon().Pixels);
        Assert.Equal(2, drawn);
    }

    [Fact]
    public void A_cache_made_by_another_build_is_emptied_and_its_art_made_again()
    {
        _ = CoinIcon().Pixels;
        // Only the version text changes; the .bin file stays sound, so the second drawing comes
        // from the version check alone.
        File.WriteAllText(Path.Combine(CacheFolder, "version"), "an older build");

        Assert.Equal(Icons.Draw("Coin").Pixels, CoinIcon().Pixels);
        Assert.Equal(2, drawn);
        Assert.Equal(new[] { $"art cache: {CacheFolder} was made by another version of the game; its art is made again" }, log.Texts);
        // The folder must carry the current version again, or the next run would empty it once
        // more.
        Assert.Equal(BakedArt.Version, File.ReadAllText(Path.Combine(CacheFolder, "version")));
    }
}
