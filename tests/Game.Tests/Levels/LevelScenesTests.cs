using Spook;

namespace Game.Tests.Levels;

/// <summary>Registering the level scenes from a folder of level files, broken ones included.</summary>
public class LevelScenesTests : GameTest
{
    readonly string folder = Directory.CreateTempSubdirectory("levels").FullName;

    public override void Dispose()
    {
        Directory.Delete(folder, true);
        base.Dispose();
    }

    static string Room(string scene, string theme = "house") =>
        $"{{\"scene\":\"{scene}\",\"theme\":\"{theme}\",\"map\":[\"#######\",\"#P.C.G#\",\"#.H.K.#\",\"#######\"]}}";

    [Fact]
    public void The_game_registers_all_its_level_scenes_from_the_assets_folder()
    {
        LevelScenes.RegisterAll(Engine.Scenes);
        Assert.All(SceneNames.Matches, s => Assert.True(Engine.Scenes.IsRegistered(s), s));
        Assert.All(SceneNames.Matches, s => Assert.Equal(s, LevelScenes.LayoutOf(s)?.Scene));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("{", "malformed level file")]
    [InlineData("{\"scene\":\"Level 4\",\"map\":[\"###\",\"#P\",\"###\"]}", "map rows differ in length")]
    [InlineData("{\"scene\":\"Level 4\",\"map\":[\"#####\",\"#P.?#\",\"#####\"]}", "unknown tile")]
    public void A_broken_level_file_is_skipped_with_one_log_line_and_a_plain_room_stands_in(string json, string reason)
    {
        AllowErrorLines("Level file ", "No level for ");
        File.WriteAllText(Path.Combine(folder, "level-0.json"), Room("Level 0", "crypt"));
        File.WriteAllText(Path.Combine(folder, "level-4.json"), json);
        LevelScenes.RegisterFrom(Engine.Scenes, folder);

        var about = log.Errors.Where(e => e.Contains("level-4.json")).ToArray();
        Assert.Single(about);
        Assert.Contains(reason, about[0]);
        Assert.Single(log.Errors, e => e.Contains("plain room") && e.Contains("Level 4"));

        host.Load("Level 0");
        Assert.Equal("crypt", Engine.Scenes.Find<LevelScenery>().Theme.Name);
        host.Load("Level 4");
        var standIn = Engine.Scenes.Find<LevelScenery>();
        Assert.NotEmpty(standIn.GhostPositions.Children);
        Assert.NotEmpty(standIn.KeyPositions.Children);
        Assert.DoesNotContain(log.Errors, e => e.Contains("failed to build"));
    }

    [Fact]
    public void Without_a_level_folder_every_game_scene_still_loads_as_a_plain_room()
    {
        AllowErrorLines("Level folder ", "No level for ");
        LevelScenes.RegisterFrom(Engine.Scenes, Path.Combine(folder, "missing"));
        Assert.Contains(log.Errors, e => e.Contains("not found"));
        host.Load("Tutorial 1");
        Assert.Equal("Tutorial 1", Engine.Scenes.ActiveName);
        Assert.NotNull(Engine.Scenes.Find<LevelScenery>());
        Assert.NotNull(Engine.GetSystem<NavigationWorld>().Grid);
    }

    [Fact]
    public void An_unknown_theme_is_logged_and_built_as_the_house()
    {
        AllowErrorLines("Unknown level theme: ", "No level for ");
        File.WriteAllText(Path.Combine(folder, "odd.json"), Room("Level 7", "moonbase"));
        LevelScenes.RegisterFrom(Engine.Scenes, folder);
        host.Load("Level 7");
        Assert.Equal("house", Engine.Scenes.Find<LevelScenery>().Theme.Name);
        Assert.Contains(log.Errors, e => e.Contains("moonbase"));
    }
}
