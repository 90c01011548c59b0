/*
 * Checks a folder of baked art that is keyed by name and bound to one version of the game. A test
 * writes through one store and reads through a new one on the same folder, which stands for the
 * next run. Anything that cannot be used must come back as null, so that the caller makes the art
 * again, with one log line for the trouble and none for a plain miss. The log is captured for the
 * whole test, so its lines add up over all the stores a test opens.
 */
namespace Spook.Tests.Storage;

public sealed class BakeStoreTests : IDisposable
{
    readonly TempFolder data = new();
    readonly LogCapture log = Log.Capture();
    /// <summary>
    /// The values wrap at 256 and fill 4096 bytes, the size the "cut short" case expects in its
    /// message.
    /// </summary>
    readonly byte[] picture = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray();

    string Folder => Path.Combine(data.Path, BakeStore.FolderName);

    BakeStore Store(string version = "build-1") => new(Folder, version);

    string[] Kept() => Directory.GetFiles(Folder, "*.bin");

    public void Dispose()
    {
        // The capture ends before the folder is removed, so nothing logged during removal lands in
        // it.
        log.Dispose();
        data.Dispose();
    }

    [Fact]
    public void What_is_written_is_read_back_by_the_next_run_of_the_same_version()
    {
        Store().Write("icon/Coin", picture);
        Store().Write("icon/Key", new byte[] { 1, 2, 3 });

        var next = Store();
        Assert.Equal(picture, next.Read("icon/Coin"));
        Assert.Equal(new byte[] { 1, 2, 3 }, next.Read("icon/Key"));
        Assert.Empty(log.Texts);
    }

    [Theory]
    [InlineData("icon/Coin", "icon.Coin")]   // never made
    [InlineData("sprite/Ring@8x8", "sprite.Ring")] // keys that read alike as file names stay apart
    public void A_key_never_written_is_a_quiet_miss(string key, string alike)
    {
        // The look-alike key is written first, so a store that mapped both keys to one file would
        // return the picture and not null.
        var store = Store();
        store.Write(alike, picture);
        Assert.Null(store.Read(key));
        Assert.Empty(log.Texts);
    }

    [Fact]
    public void Another_version_empties_the_folder_once_and_its_art_is_made_again()
    {
        Store("build-1").Write("icon/Coin", picture);

        var next = Store("build-2");
        Assert.Null(next.Read("icon/Coin"));
        Assert.Empty(Kept());
        next.Write("icon/Coin", new byte[] { 9 });
        // A third store of the new version finds its own file, and the log still holds one line,
        // so the emptying happened once only.
        Assert.Equal(new byte[] { 9 }, Store("build-2").Read("icon/Coin"));
        Assert.Equal(new[] { $"art cache: {Folder} was made by another version of the game; its art is made again" }, log.Texts);
    }

    /// <summary>
    /// Each row spoils a good file in one way and names the reason the log must give. The picture
    /// lies at the end of the file: cutting 100 bytes leaves 3996 of 4096, and flipping the last
    /// byte breaks the hash. The foreign text is padded to 94 bytes so that it is not turned down
    /// for being shorter than the header.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "cut short", f => f[..(f.Length - 100)], "says 4096 bytes, holds 3996" },
        { "cut inside its header", f => f[..10], "10 bytes, shorter than its header" },
        { "empty", _ => Array.Empty<byte>(), "0 bytes, shorter than its header" },
        { "a flipped byte", f => { var g = (byte[])f.Clone(); g[^1] ^= 0xFF; return g; }, "its contents do not match their hash" },
        { "another file", _ => System.Text.Encoding.UTF8.GetBytes("{\"settings\": " + new string('9', 80) + "}"), "not an art cache file" },
        { "another version's file", f => { var g = (byte[])f.Clone(); g[5] ^= 1; return g; }, "made by another version" },
    };

    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_file_is_a_miss_with_one_line_and_is_made_again(string damage, Func<byte[], byte[]> spoil, string reason)
    {
        Store().Write("icon/Coin", picture);
        string file = Assert.Single(Kept());
        File.WriteAllBytes(file, spoil(File.ReadAllBytes(file)));

        var next = Store();
        Assert.Null(next.Read("icon/Coin"));
        Assert.Equal(new[] { $"art cache: {file} is damaged ({reason}); it is made again" }, log.Texts);
        next.Write("icon/Coin", picture);
        Assert.Equal(picture, Store().Read("icon/Coin"));
        // Counted again after the rewrite and another read, so neither may add a line; the damage
        // is named because the log alone would not tell which row failed.
        Assert.True(log.Texts.Count() == 1, $"{damage}: {string.Join(" | ", log.Texts)}");
    }

    [Fact]
    public void A_read_only_folder_means_no_cache_with_one_line()
    {
        // The protection needs a folder to act on. It covers the parent, so the store cannot
        // create its own folder inside.
        Directory.CreateDirectory(data.Path);
        using var protection = new WriteProtection(data.Path);

        var store = Store();
        store.Write("icon/Coin", picture);
        store.Write("icon/Key", picture);
        Assert.Null(store.Read("icon/Coin"));
        var line = Assert.Single(log.Texts);
        Assert.StartsWith($"art cache: {Folder} cannot be written (", line);
        Assert.EndsWith("); the art is made afresh at each start", line);
    }

    [Fact]
    public void A_folder_turned_read_only_still_gives_what_it_holds()
    {
        Store().Write("icon/Coin", picture);
        using var protection = new WriteProtection(Folder);

        var store = Store();
        Assert.Equal(picture, store.Read("icon/Coin"));
        // Both writes fail, yet one line is expected for the two, and no half-written .part file
        // may stay behind.
        store.Write("icon/Key", picture);
        store.Write("icon/Gem", picture);
        Assert.Null(store.Read("icon/Key"));
        Assert.Single(log.Texts, l => l.StartsWith($"art cache: {Folder} cannot be written ("));
        Assert.Empty(Directory.GetFiles(Folder, "*.part"));
    }

    [Fact]
    public void Many_threads_write_and_read_at_once()
    {
        var store = Store();
        Parallel.For(0, 64, i => store.Write($"sound/{i}", BitConverter.GetBytes(i)));
        var next = Store();
        var read = new int[64];
        // Each index has its own array slot, so the threads need no lock. A missed key would give
        // no bytes to convert and throw, which also fails the test.
        Parallel.For(0, 64, i => read[i] = BitConverter.ToInt32(next.Read($"sound/{i}")));
        Assert.Equal(Enumerable.Range(0, 64), read);
        Assert.Equal(64, Kept().Length);
        Assert.Empty(log.Texts);
    }
}
