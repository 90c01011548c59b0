using Spook;

/// <summary>Kinds of a thing read from a list file: the file's usable entries by name, then the built-in kinds it does not give.</summary>
public static class DataKinds
{
    public static IReadOnlyList<T> Load<T>(string file, IReadOnlyList<T> builtIn, Func<T, string> name) where T : class
    {
        var kinds = new List<T>();
        foreach (var entry in GameData.LoadList(file, builtIn))
            if (!kinds.Any(k => name(k) == name(entry))) kinds.Add(entry);
        foreach (var b in builtIn)
            if (!kinds.Any(k => name(k) == name(b))) kinds.Add(b);
        return kinds;
    }
}
