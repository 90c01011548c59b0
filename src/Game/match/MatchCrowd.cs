using System.Globalization;

/// <summary>
/// A match crowded past the level table, for measuring the game under load: as many non-player
/// ghosts and humans as asked, on the busiest level. The window's <c>--crowd</c> and the benchmarks
/// set their crowded matches up through it, so they measure the same thing.
/// </summary>
public sealed record MatchCrowd(int Ghosts, int Humans)
{
    /// <summary>The most of either side a crowd may ask for.</summary>
    public const int Most = 100;

    /// <summary>The crowd every match of this run is given in place of the level table's; null plays the table.</summary>
    public static MatchCrowd Forced;

    /// <summary>Reads "G+H" (ghosts, then humans), each a whole number from 0 to <see cref="Most"/>.</summary>
    public static bool TryParse(string text, out MatchCrowd crowd)
    {
        crowd = null;
        var parts = text?.Split('+');
        if (parts is not { Length: 2 } || !TryCount(parts[0], out int ghosts) || !TryCount(parts[1], out int humans)) return false;
        crowd = new MatchCrowd(ghosts, humans);
        return true;
    }

    static bool TryCount(string text, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count <= Most;

    /// <summary>Has the spawner make this crowd, both sides on, whatever the level table says.</summary>
    public void Fill(SpawnNPC3th spawner)
    {
        spawner.spawnGhost = spawner.spawnHuman = true;
        spawner.numberOfGhost = Ghosts;
        spawner.numberOfHuman = Humans;
    }

    public override string ToString() => $"{Ghosts}+{Humans}";

    /// <summary>
    /// The level scene a crowd is busiest on: the most spawn marks (the crowd starts spread the widest),
    /// then the most floor. Needs the levels registered.
    /// </summary>
    public static string BusiestLevel() => SceneNames.Matches
        .Where(s => !SceneNames.IsTutorial(s) && LevelScenes.LayoutOf(s) != null)
        .OrderByDescending(s => LevelScenes.LayoutOf(s).PlacementsOf(LevelTile.GhostSpawn).Count() + LevelScenes.LayoutOf(s).PlacementsOf(LevelTile.HumanSpawn).Count())
        .ThenByDescending(s => LevelScenes.LayoutOf(s).Columns * LevelScenes.LayoutOf(s).Rows)
        .First();

    /// <summary>The first level number (1 on) that plays <paramref name="scene"/>.</summary>
    public static int LevelNumberOf(string scene) =>
        Enumerable.Range(1, SceneNames.LevelSceneCount).First(n => SceneNames.LevelSceneOf(n) == scene);
}
