using Spook;

/// <summary>
/// Registers every level scene of the game from the tile maps in assets/levels. Each file is read once
/// a run and on its own: a broken file, or one naming a scene that is already taken, is skipped with
/// one log line, and any game scene left without a level is given a small plain room so loading it
/// never fails.
/// </summary>
public static class LevelScenes
{

    /// <summary>Stands in for a level whose file is missing or broken: one room with every kind of mark.</summary>
    const string SafeRoomJson = """
        {"scene":"Safe Room","theme":"house","map":[
          "########",
          "#G.C.H.#",
          "#.H..G.#",
          "#.B.K..#",
          "#..P...#",
          "########"]}
        """;

    static readonly Dictionary<string, LevelLayout> byScene = new();

    /// <summary>Registers the levels of the run's assets (the engine's unless others are given).</summary>
    public static void RegisterAll(SceneManager scenes, AssetStore assets = null)
    {
        assets ??= Engine.Current.Assets;
        byScene.Clear();
        var files = assets.List(GameAssets.LevelFolder, GameAssets.LevelExtension);
        if (files.Count == 0) Log.Error($"Level files not found: no {GameAssets.LevelFolder}/*{GameAssets.LevelExtension} in {assets.Source.Where}");
        var sceneFiles = new Dictionary<string, string>();
        foreach (var file in files)
        {
            var layout = Read(assets, file);
            if (layout == null) continue;
            if (scenes.IsRegistered(layout.Scene))
            {
                string owner = sceneFiles.TryGetValue(layout.Scene, out var first) ? first : "the game";
                Log.Error($"Level file {file} skipped: scene \"{layout.Scene}\" is already given by {owner}");
                continue;
            }
            sceneFiles[layout.Scene] = file;
            byScene[layout.Scene] = layout;
            Register(scenes, layout.Scene, layout);
        }

        var missing = SceneNames.Matches.Where(s => !scenes.IsRegistered(s)).ToArray();
        if (missing.Length == 0) return;
        Log.Error($"No level for {string.Join(", ", missing)}: a plain room stands in");
        var room = LevelLayout.Parse(SafeRoomJson, out _);
        foreach (var s in missing)
        {
            byScene[s] = room;
            Register(scenes, s, room);
        }
    }

    /// <summary>Reads the stand-in room once, so the reader of level files is ready before the first registration.</summary>
    internal static void PrepareReader() => LevelLayout.Parse(SafeRoomJson, out _);

    /// <summary>The layout a scene was last registered with (the plain room for a stand-in), or null.</summary>
    public static LevelLayout LayoutOf(string scene) => scene != null && byScene.TryGetValue(scene, out var l) ? l : null;

    static void Register(SceneManager scenes, string name, LevelLayout layout) =>
        scenes.Register(name, scene => LevelSceneBuilder.Build(layout, scene));

    /// <summary>The level of one file on its own; null, with one line, when it cannot be used.</summary>
    static LevelLayout Read(AssetStore assets, string file)
    {
        var text = assets.ReadText(file);
        if (text == null) return null;
        var layout = LevelLayout.Parse(text, out var error);
        if (layout == null) Log.Error($"Level file {file} skipped: {error}");
        return layout;
    }
}
