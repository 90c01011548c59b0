using Spook;

/// <summary>
/// How the non-player ghosts and humans see, run and search for paths, as authored in assets/ai.json
/// and read once per run. A missing file or a value outside its range keeps the built-in value here.
/// </summary>
public sealed class AITuning
{
    /// <summary>Reach of a ghost's vision wedge and of its scan.</summary>
    [Within(0.5, 100)] public float ghostSightDistance { get; init; } = 10f;
    /// <summary>Half-width of the wedge in degrees on each side of the ghost's forward direction.</summary>
    [Within(1, 180)] public float ghostSightAngle { get; init; } = 60f;
    /// <summary>How far above the ghost's feet the wedge reaches.</summary>
    [Within(0.1, 20)] public float ghostSightHeight { get; init; } = 1f;
    [Within(1, 120)] public int ghostScansPerSecond { get; init; } = 30;
    /// <summary>How far from itself a wandering ghost picks its next point.</summary>
    [Within(1, 100)] public float ghostWanderRadius { get; init; } = 20f;
    /// <summary>A chasing ghost stops this far from its target, inside its attack reach (a cast that starts inside a body misses it).</summary>
    [Within(0, 5)] public float ghostStoppingDistance { get; init; } = 0.9f;
    /// <summary>How near a ghost must be for a human to flee from it.</summary>
    [Within(0.5, 100)] public float humanGhostDetectionRadius { get; init; } = 5f;
    [Within(0.01, 5)] public float humanSecondsBetweenGhostSearches { get; init; } = 0.1f;
    [Within(1, 100)] public float humanWanderRadius { get; init; } = 10f;
    /// <summary>Path searches all the non-player characters together may start in one frame; the rest wait for a later frame.</summary>
    [Within(1, 100)] public int pathSearchesPerFrame { get; init; } = 4;
    /// <summary>A character following a moving point searches a new path at most this often.</summary>
    [Within(0, 5)] public float secondsBetweenPathSearches { get; init; } = 0.25f;

    /// <summary>This run's tuning.</summary>
    public static AITuning Current => GameData.Load<AITuning>(GameAssets.AI);
}
