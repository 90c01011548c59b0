using Spook;
using LevelData = DynamicData3th.LevelData;

/// <summary>
/// The built-in level ramp and the rule that every reachable level has an entry: levels 1 to
/// totalLevel + 1 are played in order, and the random replay after the last one draws up to 24.
/// </summary>
static class LevelTable
{
    public const int DefaultTotalLevel = 20;
    /// <summary>The longest ramp a table may ask for (the table holds an entry for each level).</summary>
    public const int MaxTotalLevel = 1000;
    public const int HighestRandomReplayLevel = 24;

    public static int MinimumEntries(int totalLevel) => Math.Max(totalLevel + 1, HighestRandomReplayLevel);

    /// <summary>The built-in entry of a level: more of both sides and longer matches as the levels go on.</summary>
    public static LevelData BuiltInLevel(int level)
    {
        // Short matches: a human lasts out the clock about as often as a ghost catches everyone in time;
        // the first levels give a ghost extra seconds while it has few helpers.
        int step = level - 1;
        int humans = 6 + step / 3;
        return new LevelData
        {
            name = "Level " + level,
            humanNum = humans,
            ghostNum = 1 + step / 4,
            humanTime = 22 + step,
            ghostTime = 3 * humans + Math.Max(0, 16 - step),
            humanRadius = 10,
            ghostRadius = 10,
            ghostAngle = 60,
        };
    }

    public static LevelData[] BuiltIn(int count) => Enumerable.Range(1, count).Select(BuiltInLevel).ToArray();

    public static int ValidTotalLevel(int totalLevel)
    {
        if (totalLevel >= 1 && totalLevel <= MaxTotalLevel) return totalLevel;
        Log.Error($"totalLevel {totalLevel} is outside 1 to {MaxTotalLevel}: using {DefaultTotalLevel}");
        return DefaultTotalLevel;
    }

    /// <summary>The table with every reachable level present: missing or empty entries take the built-in ones.</summary>
    public static LevelData[] Complete(LevelData[] levels, int totalLevel)
    {
        int needed = MinimumEntries(totalLevel);
        levels ??= Array.Empty<LevelData>();
        bool complete = levels.Length >= needed && Array.TrueForAll(levels, l => l != null);
        if (complete) return levels;
        Log.Error($"The level table has {levels.Count(l => l != null)} usable entries where levels 1 to {needed} can be reached: the built-in entries fill the gaps");
        var filled = new LevelData[Math.Max(needed, levels.Length)];
        for (int i = 0; i < filled.Length; i++) filled[i] = i < levels.Length && levels[i] != null ? levels[i] : BuiltInLevel(i + 1);
        return filled;
    }
}
