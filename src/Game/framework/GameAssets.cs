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
    /// <summary>The kinds of weapon the boxes and the supply hand out.</summary>
    public const string Weapons = "weapons.json";
    /// <summary>The kinds of coin lying in the levels and what each is worth.</summary>
    public const string Coins = "coins.json";
    /// <summary>How the non-player ghosts and humans see, run and search for paths.</summary>
    public const string AI = "ai.json";
    /// <summary>The lucky wheel's slots and the spin-count bar's rewards.</summary>
    public const string SpinWheel = "spin.json";

    /// <summary>The text of a data file of this run's assets, or null with one log line; records read through <see cref="Spook.GameData"/> instead.</summary>
    public static string ReadText(string name) => Spook.Engine.Current?.Assets.ReadText(name);
}
