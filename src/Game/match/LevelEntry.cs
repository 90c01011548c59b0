using Spook;
using LevelData = DynamicData3th.LevelData;

/// <summary>The level table's entry for the current level, as the match reads it.</summary>
public static class LevelEntry
{
    /// <summary>
    /// The entry at <c>curLevel - 1</c>; a level outside the table takes the nearest entry, with one
    /// log line naming <paramref name="reader"/>. Null (logged) without a progress store or a table.
    /// </summary>
    public static LevelData Current(string reader)
    {
        var data = DynamicData3th.ins;
        if (data == null || data.levels == null || data.levels.Length == 0)
        {
            Log.Error($"{reader}: no level table to read");
            return null;
        }
        if (data.curLevel < 1 || data.curLevel > data.levels.Length)
            Log.Error($"{reader}: level {data.curLevel} lies past the level table ({data.levels.Length} entries): using level {Math.Clamp(data.curLevel, 1, data.levels.Length)}");
        return data.GetCurrentLevelData() ?? new LevelData();
    }
}
