using Spook;

/// <summary>
/// The progress store's tuning as authored in assets/progress.json, read once per run. Every member
/// is optional: a value the file leaves out, or gives outside its range, keeps the store's built-in
/// default.
/// </summary>
public sealed class ProgressTuning
{
    [Within(0, 1_000_000)] public int? defaultCoin { get; init; }
    [Within(0.1, 50)] public float? originalGhostMoveSpeed { get; init; }
    [Within(0.1, 50)] public float? originalHumanMoveSpeed { get; init; }
    /// <summary>Seconds between two punches; the attack upgrades take off a share of it.</summary>
    [Within(0.05, 10)] public float? originalPlayerDeltaTimeAttack { get; init; }
    [Within(1, 100)] public int? ghostHealth { get; init; }
    [Within(0, 60)] public float? ghostStunTimeWhenStartGame { get; init; }
    [Within(0.1, 20)] public float? ghostAttackRange { get; init; }
    [Within(1, 3600)] public float? meleeExpireTime { get; init; }
    [Within(1, 3600)] public float? rangedExpireTime { get; init; }
    [Within(0.1, 120)] public float? speedUpItemDuration { get; init; }
    /// <summary>Share of the base speed each move upgrade adds.</summary>
    [Within(0, 0.5)] public float? moveSpeedPerLevel { get; init; }
    /// <summary>Share of the time between punches each attack upgrade takes off; at the top upgrade some time must be left.</summary>
    [Within(0, 0.03)] public float? attackSpeedPerLevel { get; init; }
    [Within(1, LevelTable.MaxTotalLevel)] public int? totalLevel { get; init; }
    public bool? hAddToHR { get; init; }
    public bool? hSpawnNPCHuman { get; init; }
    public bool? hSpawnNPCGhost { get; init; }
    public DynamicData3th.LevelData[] levels { get; init; }

    /// <summary>This run's tuning; empty (all defaults) when the file is missing or damaged.</summary>
    public static ProgressTuning FromAssets() => GameData.Load<ProgressTuning>(GameAssets.ProgressTuning);

    /// <summary>Reads the JSON text; a damaged text gives one log line and an empty tuning.</summary>
    public static ProgressTuning Parse(string text) => GameData.Parse<ProgressTuning>(GameAssets.ProgressTuning, text);
}
