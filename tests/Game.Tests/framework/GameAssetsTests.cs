/// <summary>
/// Checks which assets folder is chosen and how a missing file reads. The folder tests build small
/// trees under a temporary root of their own and pass FindFolder an executable folder and a current
/// directory; an assets folder counts only if it holds progress.json, which MakeAssets writes.
/// </summary>
public class GameAssetsTests : GameTest
{
    readonly string root = Directory.CreateTempSubdirectory("hh-assets").FullName;

    string MakeAssets(string under)
    {
        var assets = Path.Combine(root, under, "assets");
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "progress.json"), "{}");
        return assets;
    }

    public override void Dispose()
    {
        // The tree goes first because the base Dispose throws when the case logged an error it did
        // not allow, and the folder would then stay behind.
        Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void Assets_beside_the_executable_come_first()
    {
        var beside = MakeAssets("bin");
        MakeAssets("checkout");
        var deep = Directory.CreateDirectory(Path.Combine(root, "checkout", "tests", "bin")).FullName;
        // The checkout folder would also be found by walking up from deep, so only the order of
        // the search decides this result.
        Assert.Equal(beside, GameAssets.FindFolder(Path.Combine(root, "bin"), deep));
    }

    [Fact]
    public void Otherwise_the_nearest_folder_above_the_current_directory_is_used()
    {
        var checkout = MakeAssets("checkout");
        Directory.CreateDirectory(Path.Combine(root, "checkout", "tests", "assets")); // no progress.json: not the one
        var deep = Directory.CreateDirectory(Path.Combine(root, "checkout", "tests", "bin")).FullName;
        Assert.Equal(checkout, GameAssets.FindFolder(Path.Combine(root, "nowhere"), deep));
    }

    [Fact]
    public void No_assets_anywhere_gives_null()
    {
        var deep = Directory.CreateDirectory(Path.Combine(root, "a", "b")).FullName;
        Assert.Null(GameAssets.FindFolder(deep, deep));
    }

    [Fact]
    public void A_missing_file_reads_as_null_with_one_error()
    {
        AllowErrorLines("Asset ");
        Assert.Null(GameAssets.ReadText("no-such-file.json"));
        Assert.Single(log.Errors);
        Assert.NotNull(GameAssets.ReadText(ProgressTuning.FileName));
    }
}
