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
        int index = data.curLevel - 1;
        int kept = Math.Clamp(index, 0, data.levels.Length - 1);
        if (kept != index)
            Log.Error($"{reader}: level {data.curLevel} lies past the level table ({data.levels.Length} entries): using level {kept + 1}");
        return data.levels[kept] ?? new LevelData();
    }
}
