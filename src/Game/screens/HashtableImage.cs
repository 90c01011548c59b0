using Spook;

/// <summary>A sprite under a name: one entry of the role reveal's icon and aura tables.</summary>
[Serializable]
public class HashtableImage
{
    public string name;
    public Sprite image;

    public HashtableImage() { }

    public HashtableImage(string name, Sprite image)
    {
        this.name = name;
        this.image = image;
    }

    /// <summary>
    /// The table as a map, fresh each call, looked up without regard to case (a form may name its kind
    /// "Sheet" or "sheet"). A name that repeats is a mistake in the table: the first entry is kept and
    /// the repeat logged, instead of failing the screen.
    /// </summary>
    public static Dictionary<string, Sprite> ToDictionary(IEnumerable<HashtableImage> entries, string tableName)
    {
        var map = new Dictionary<string, Sprite>(StringComparer.OrdinalIgnoreCase);
        if (entries == null) return map;
        foreach (var entry in entries)
        {
            if (entry?.name == null) continue;
            if (!map.TryAdd(entry.name, entry.image)) Log.Error($"{tableName}: the name \"{entry.name}\" is listed twice; the first is used");
        }
        return map;
    }
}
