/*
 * Checks how FolderAssets finds its root folder and reads text from it, using real directories
 * under a temporary root that Dispose removes. Folder lays out an assets folder with or without
 * the marker file, and Deep makes a nested directory to search from. Locate and Open take the
 * executable's directory first and the current directory second; the remaining tests give the
 * constructor a root directly.
 */
using Spook.Tests.Storage;

namespace Spook.Tests.Assets;

/// <summary>Finding the assets folder by its own marker, and reading files from it.</summary>
public sealed class FolderAssetsTests : IDisposable
{
    readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    /// <summary>
    /// Returns the path of the new assets folder, which tests compare with the located one. Without
    /// the marker the folder must be passed over, whatever files it holds.
    /// </summary>
    string Folder(string under, bool marked = true, params string[] files)
    {
        var assets = Path.Combine(root.Path, under, "assets");
        Directory.CreateDirectory(assets);
        if (marked) File.WriteAllText(Path.Combine(assets, FolderAssets.MarkerFileName), "marker");
        foreach (var f in files) File.WriteAllText(Path.Combine(assets, f), "{}");
        return assets;
    }

    string Deep(params string[] parts) => Directory.CreateDirectory(Path.Combine(new[] { root.Path }.Concat(parts).ToArray())).FullName;

    [Fact]
    public void Assets_beside_the_executable_come_first()
    {
        var beside = Folder("bin");
        Folder("checkout");
        // Both folders are marked and reachable, so only the search order decides.
        Assert.Equal(beside, FolderAssets.Locate(Path.Combine(root.Path, "bin"), Deep("checkout", "tests", "bin")));
    }

    [Fact]
    public void Otherwise_the_nearest_marked_folder_above_the_current_directory_is_used()
    {
        var checkout = Folder("checkout");
        Folder(Path.Combine("checkout", "tests"), marked: false, "progress.json"); // holds data but no marker: not the one
        // "nowhere" is never created, which leaves the walk up from the current directory. It
        // meets checkout/tests/assets first, skips it for lack of a marker and goes on to
        // checkout/assets.
        Assert.Equal(checkout, FolderAssets.Locate(Path.Combine(root.Path, "nowhere"), Deep("checkout", "tests", "bin")));
    }

    [Fact]
    public void The_folder_is_found_by_its_marker_whichever_data_files_it_lacks()
    {
        var checkout = Folder("checkout");
        var assets = FolderAssets.Open(Path.Combine(root.Path, "nowhere"), Deep("checkout", "bin"));
        Assert.Equal(checkout, assets.Root);
        Assert.False(assets.TryReadText("progress.json", out _, out var error));
        Assert.Equal("missing from " + checkout, error);
    }

    [Fact]
    public void No_marked_folder_anywhere_is_said_once_and_every_read_then_fails_cleanly()
    {
        Folder("a", marked: false, "progress.json");
        using var log = Log.Capture();
        var deep = Deep("a", "b");
        var assets = FolderAssets.Open(deep, deep);
        Assert.Null(assets.Root);
        // Opening without a root logs one error and still returns a usable object; reads then
        // report failure through their error text and lists come back empty.
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("No assets folder found", line);
        Assert.Contains(FolderAssets.MarkerFileName, line);
        Assert.False(assets.TryReadText("progress.json", out _, out var error));
        Assert.Equal("no assets folder was found", error);
        Assert.Empty(assets.List("levels", ".json"));
    }

    [Fact]
    public void Files_are_read_and_listed_by_their_names_inside_the_folder()
    {
        var assets = new FolderAssets(Folder("x", true, "progress.json"));
        Directory.CreateDirectory(Path.Combine(assets.Root, "levels"));
        // b is written before a, so the expected order cannot come from creation order. Listed
        // names start at the root and use forward slashes, the form TryReadText accepts.
        File.WriteAllText(Path.Combine(assets.Root, "levels", "b.json"), "[]");
        File.WriteAllText(Path.Combine(assets.Root, "levels", "a.json"), "[]");
        File.WriteAllText(Path.Combine(assets.Root, "levels", "notes.txt"), "");

        Assert.True(assets.TryReadText("levels/b.json", out var text, out _));
        Assert.Equal("[]", text);
        Assert.Equal(new[] { "levels/a.json", "levels/b.json" }, assets.List("levels", ".json"));
        Assert.Empty(assets.List("nothing-here", ".json"));
    }

    [Theory]
    [InlineData("../secret.json")]
    [InlineData("levels/../../secret.json")]
    [InlineData("/etc/passwd")]
    public void A_name_that_leaves_the_folder_is_refused(string name)
    {
        var assets = new FolderAssets(Folder("x"));
        // The file really exists where the two relative names point, so those refusals cannot be
        // put down to a missing file.
        File.WriteAllText(Path.Combine(root.Path, "x", "secret.json"), "{}");
        Assert.False(assets.TryReadText(name, out var text, out _));
        Assert.Null(text);
    }

    [Fact]
    public void A_file_far_larger_than_any_data_file_is_refused_unread()
    {
        var assets = new FolderAssets(Folder("x"));
        // SetLength gives the file its size without writing any content, one byte over the limit.
        // The using block closes it before the read.
        using (var big = File.Create(Path.Combine(assets.Root, "huge.json"))) big.SetLength(FolderAssets.MaxFileBytes + 1);
        Assert.False(assets.TryReadText("huge.json", out _, out var error));
        Assert.Contains("more than", error);
    }
}
