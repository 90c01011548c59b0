/// <summary>
/// The names of the game's scenes: the first scene with the long-lived managers, the two tutorials and
/// the ten level scenes that the levels take turns in, by their last digit.
/// </summary>
public static class SceneNames
{
    /// <summary>The scene the game starts in; it holds the run's long-lived objects.</summary>
    public const string First = "Start";
    public const string Tutorial1 = "Tutorial 1";
    public const string Tutorial2 = "Tutorial 2";
    public const string LevelPrefix = "Level ";
    /// <summary>How many level scenes there are: levels play them by their last digit.</summary>
    public const int LevelSceneCount = 10;

    /// <summary>The two tutorial scenes, in the order they are played.</summary>
    public static readonly IReadOnlyList<string> Tutorials = new[] { Tutorial1, Tutorial2 };

    /// <summary>Every scene a match is played in: the tutorials, then "Level 0" to "Level 9".</summary>
    public static readonly IReadOnlyList<string> Matches =
        Tutorials.Concat(Enumerable.Range(0, LevelSceneCount).Select(LevelScene)).ToArray();

    public static bool IsTutorial(string scene) => scene == Tutorial1 || scene == Tutorial2;

    /// <summary>The level scene with the given last digit.</summary>
    public static string LevelScene(int digit) => LevelPrefix + digit;

    /// <summary>The scene that plays a level: level 10 plays "Level 0", level 11 "Level 1" again.</summary>
    public static string LevelSceneOf(int level) => LevelScene(((level % LevelSceneCount) + LevelSceneCount) % LevelSceneCount);
}
