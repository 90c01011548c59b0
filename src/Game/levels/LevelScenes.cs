using Spook;

/// <summary>
/// Registers every level scene of the game from the tile maps in assets/levels. Each file is read and
/// parsed once; a broken file is skipped with one log line, and any game scene left without a level
/// is given a small plain room so loading it never fails.
/// </summary>
public static class LevelScenes
{
    public const string Folder = "levels";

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

    static readonly Dictionary<string, LevelLayout> parsedFiles = new();
    static readonly Dictionary<string, LevelLayout> byScene = new();

    /// <summary>Registers the levels of the game's assets folder.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        var assets = GameAssets.Folder;
        if (assets == null) Log.Error("Level files not found: no assets folder");
        RegisterFrom(scenes, assets == null ? null : Path.Combine(assets, Folder));
    }

    /// <summary>Registers every *.json level of <paramref name="folder"/>, then fills in missing game scenes.</summary>
    internal static void RegisterFrom(SceneManager scenes, string folder)
    {
        byScene.Clear();
        if (folder != null && Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            {
                var layout = Read(file);
                if (layout == null) continue;
                byScene[layout.Scene] = layout;
                Register(scenes, layout.Scene, layout);
            }
        }
        else if (folder != null) Log.Error($"Level folder {folder} not found");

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

    /// <summary>The layout a scene was last registered with (the plain room for a stand-in), or null.</summary>
    public static LevelLayout LayoutOf(string scene) => scene != null && byScene.TryGetValue(scene, out var l) ? l : null;

    static void Register(SceneManager scenes, string name, LevelLayout layout) =>
        scenes.Register(name, scene => LevelSceneBuilder.Build(layout, scene));

    /// <summary>The parsed level of a file (cached by path); null, logged once, when it cannot be used.</summary>
    static LevelLayout Read(string file)
    {
        if (parsedFiles.TryGetValue(file, out var cached)) return cached;
        var text = GameAssets.ReadFile(file);
        LevelLayout layout = null;
        if (text != null)
        {
            layout = LevelLayout.Parse(text, out var error);
            if (layout == null) Log.Error($"Level file {Path.GetFileName(file)} skipped: {error}");
        }
        if (layout != null) parsedFiles[file] = layout;
        return layout;
    }
}
