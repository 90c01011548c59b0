/// <summary>
/// The names of the game's data files in its assets, read through <see cref="Spook.GameData"/> (one
/// source and one JSON reading for all of them).
/// </summary>
public static class GameAssets
{
    /// <summary>The progress tuning and the level table.</summary>
    public const string ProgressTuning = "progress.json";
    /// <summary>The folder of level maps, one scene a file.</summary>
    public const string LevelFolder = "levels";
    public const string LevelExtension = ".json";
    /// <summary>The cosmetics the shop and the rewards offer.</summary>
    public const string Catalogue = "catalogue.json";
    /// <summary>The lucky wheel's slots and the spin-count bar's rewards.</summary>
    public const string SpinWheel = "spin.json";

    /// <summary>The text of a data file of this run's assets, or null with one log line; records read through <see cref="Spook.GameData"/> instead.</summary>
    public static string ReadText(string name) => Spook.Engine.Current?.Assets.ReadText(name);
}
