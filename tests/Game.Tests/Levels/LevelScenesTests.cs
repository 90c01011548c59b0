/*
 * Checks how level scenes come to be registered from JSON level files, with the shipped files as
 * well as sources made up by a case. RegisterLevels puts (file, JSON) pairs into an in-memory
 * asset source and hands it to LevelScenes.RegisterAll, while Room writes a valid small level. The
 * cases then read the error log and load scenes through the host to look at what was built.
 * Registration has to come before the load, which finds a scene by its name.
 */
using Spook;

namespace Game.Tests.Levels;

/// <summary>Registering the level scenes from the level files of the assets, broken ones included.</summary>
public class LevelScenesTests : GameTest
{
    /// <summary>
    /// All four rows are seven tiles wide, because a map with uneven rows is refused. Scene and
    /// theme go into the JSON unescaped, so neither may hold a quote or a backslash.
    /// </summary>
    static string Room(string scene, string theme = "house") =>
        $"{{\"scene\":\"{scene}\",\"theme\":\"{theme}\",\"map\":[\"#######\",\"#P.C.G#\",\"#.H.K.#\",\"#######\"]}}";

    /// <summary>Registers the levels of a source holding just these level files.</summary>
    void RegisterLevels(params (string File, string Json)[] files)
    {
        // Declared before RegisterAll, which logs while it runs. Allowed lines still reach
        // log.Errors, where the cases look for them.
        AllowErrorLines("Level file ", "No level for ", "Level files not found", "Unknown level theme: ");
        var source = new MemoryAssets();
        // Paths start with the level folder, which is why log lines name a file as levels/b.json.
        // With no pairs the source stays empty, which makes the case without level files.
        foreach (var (file, json) in files) source.Add($"{GameAssets.LevelFolder}/{file}", json);
        LevelScenes.RegisterAll(Engine.Scenes, new AssetStore(source));
    }

    [Fact]
    public void The_game_registers_all_its_level_scenes_from_the_assets_folder()
    {
        LevelScenes.RegisterAll(Engine.Scenes);
        Assert.All(SceneNames.Matches, s => Assert.True(Engine.Scenes.IsRegistered(s), s));
        // A scene without a layout gives null here and fails the comparison instead of throwing.
        Assert.All(SceneNames.Matches, s => Assert.Equal(s, LevelScenes.LayoutOf(s)?.Scene));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The inputs cover JSON that does not parse, JSON of the wrong shape (null, an array, a
    /// number, a string, a number among the rows) and well-formed files with a bad map: a row of
    /// two tiles between rows of three, and the tile '?'.
    /// </summary>
    [Theory]
    [InlineData("{", "malformed level file")]
    [InlineData("{\"scene\":\"Level 4\",\"map\":[\"###\",\"#P\",\"###\"]}", "map rows differ in length")]
    [InlineData("{\"scene\":\"Level 4\",\"map\":[\"#####\",\"#P.?#\",\"#####\"]}", "unknown tile")]
    [InlineData("null", "malformed level file")]
    [InlineData("[]", "malformed level file")]
    [InlineData("[{\"scene\":\"Level 4\"}]", "malformed level file")]
    [InlineData("42", "malformed level file")]
    [InlineData("\"Level 4\"", "malformed level file")]
    [InlineData("{\"scene\":\"Level 4\",\"map\":[\"#####\",4,\"#####\"]}", "malformed level file")]
    public void A_broken_level_file_is_skipped_with_one_log_line_and_a_plain_room_stands_in(string json, string reason)
    {
        // The broken file lies between two good ones, so their themes below show that one bad file
        // costs neither neighbour its level.
        RegisterLevels(("level-0.json", Room("Level 0", "crypt")), ("level-4.json", json), ("level-5.json", Room("Level 5", "forest")));

        var about = log.Errors.Where(e => e.Contains("level-4.json")).ToArray();
        Assert.Single(about);
        Assert.Contains(reason, about[0]);
        Assert.Single(log.Errors, e => e.Contains("plain room") && e.Contains("Level 4"));

        host.Load("Level 0");
        Assert.Equal("crypt", Engine.Scenes.Find<LevelScenery>().Theme.Name);
        host.Load("Level 5");
        Assert.Equal("forest", Engine.Scenes.Find<LevelScenery>().Theme.Name);
        host.Load("Level 4");
        var standIn = Engine.Scenes.Find<LevelScenery>();
        // The plain room needs ghost and key marks of its own, or a match there would have nowhere
        // to put them.
        Assert.NotEmpty(standIn.GhostPositions.Children);
        Assert.NotEmpty(standIn.KeyPositions.Children);
        Assert.DoesNotContain(log.Errors, e => e.Contains("failed to build"));
    }

    [Fact]
    public void Without_level_files_every_game_scene_still_loads_as_a_plain_room()
    {
        RegisterLevels();
        Assert.Contains(log.Errors, e => e.Contains("not found"));
        host.Load("Tutorial 1");
        Assert.Equal("Tutorial 1", Engine.Scenes.ActiveName);
        Assert.NotNull(Engine.Scenes.Find<LevelScenery>());
        Assert.NotNull(Engine.GetSystem<NavigationWorld>().Grid);
    }

    [Fact]
    public void An_unknown_theme_is_logged_and_built_as_the_house()
    {
        RegisterLevels(("odd.json", Room("Level 7", "moonbase")));
        host.Load("Level 7");
        Assert.Equal("house", Engine.Scenes.Find<LevelScenery>().Theme.Name);
        Assert.Contains(log.Errors, e => e.Contains("moonbase"));
    }

    [Fact]
    public void A_second_file_for_a_scene_is_refused_with_a_line_and_the_first_is_kept()
    {
        // The two files differ in theme only, so the theme of the loaded scene tells which one was
        // kept.
        RegisterLevels(("a.json", Room("Level 3", "crypt")), ("b.json", Room("Level 3", "forest")));
        Assert.Equal("Level file levels/b.json skipped: scene \"Level 3\" is already given by levels/a.json",
            Assert.Single(log.Errors, e => e.Contains("b.json")));
        host.Load("Level 3");
        Assert.Equal("crypt", Engine.Scenes.Find<LevelScenery>().Theme.Name);
    }

    [Fact]
    public void A_level_file_cannot_take_over_a_scene_the_game_already_has()
    {
        // Registered by hand before the level files, so the name is already taken. The object's
        // name later shows whose builder ran.
        Engine.Scenes.Register("Home", _ => new SceneObject("the game's own"));
        RegisterLevels(("home.json", Room("Home")));
        Assert.Contains("Level file levels/home.json skipped: scene \"Home\" is already given by the game", log.Errors);
        host.Load("Home");
        Assert.NotNull(Engine.Scenes.FindObject("the game's own"));
    }

    [Fact]
    public void The_levels_load_from_a_marked_assets_folder_that_lacks_the_tuning_file()
    {
        var root = Directory.CreateTempSubdirectory("hh-assets").FullName;
        try
        {
            var folder = Path.Combine(root, "checkout", "assets");
            // The null text leaves the tuning file out of the copy. Asset names can hold
            // subfolders, so the parent folder is created for each file.
            foreach (var (name, text) in TestAssets.Shipped.With(GameAssets.ProgressTuning, null))
            {
                var file = Path.Combine(folder, name);
                Directory.CreateDirectory(Path.GetDirectoryName(file));
                File.WriteAllText(file, text);
            }
            var below = Directory.CreateDirectory(Path.Combine(root, "checkout", "tests", "bin")).FullName;
            // The first starting place is never created. The second lies two folders below
            // checkout, so assets is found only by climbing from bin through tests to checkout.
            var found = FolderAssets.Locate(Path.Combine(root, "elsewhere"), below);
            Assert.Equal(folder, found);

            LevelScenes.RegisterAll(Engine.Scenes, new AssetStore(new FolderAssets(found)));
            Assert.Empty(log.Errors);
            Assert.All(SceneNames.Matches, s => Assert.Equal(s, LevelScenes.LayoutOf(s)?.Scene));
        }
        finally { Directory.Delete(root, true); }
    }
}
