namespace Spook;

/// <summary>Assets held in memory by name: the tests' source, each case with the files it needs.</summary>
public sealed class MemoryAssets : IAssetSource, IEnumerable<KeyValuePair<string, string>>
{
    readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public string Where { get; init; } = "memory";

    /// <summary>Adds or replaces a file (collection initialisers use it).</summary>
    public void Add(string name, string text) => files[AssetNames.Normalise(name)] = text;

    public string this[string name]
    {
        set => Add(name, value);
    }

    /// <summary>A copy with one file added, replaced or (with null) removed; this source is left as it is.</summary>
    public MemoryAssets With(string name, string text)
    {
        var copy = new MemoryAssets { Where = Where };
        foreach (var (n, t) in files) copy.files[n] = t;
        if (text == null) copy.files.Remove(AssetNames.Normalise(name));
        else copy.Add(name, text);
        return copy;
    }

    /// <summary>The text files of a folder on disk (files with the given extensions), read once.</summary>
    public static MemoryAssets CopyOf(string folder, params string[] extensions)
    {
        var copy = new MemoryAssets { Where = folder + " (in memory)" };
        if (folder == null || !Directory.Exists(folder)) return copy;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            if (extensions.Length == 0 || extensions.Any(e => file.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
                copy.Add(Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/'), File.ReadAllText(file));
        return copy;
    }

    public bool TryReadText(string name, out string text, out string error)
    {
        if (files.TryGetValue(AssetNames.Normalise(name), out text)) { error = null; return true; }
        error = $"missing from {Where}";
        return false;
    }

    public IReadOnlyList<string> List(string folder, string extension)
    {
        string prefix = string.IsNullOrEmpty(folder) ? "" : AssetNames.Normalise(folder).TrimEnd('/') + "/";
        return files.Keys
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && n.IndexOf('/', prefix.Length) < 0 && n.EndsWith(extension, StringComparison.Ordinal))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToArray();
    }

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => files.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>The one spelling of asset names: '/' between folders, no leading "./" or '/'.</summary>
static class AssetNames
{
    public static string Normalise(string name) => (name ?? "").Replace('\\', '/').TrimStart('/');

    /// <summary>True for a name that stays inside the assets folder (no "..", not rooted).</summary>
    public static bool StaysInside(string name) =>
        !string.IsNullOrWhiteSpace(name) && !Path.IsPathRooted(name) && !Normalise(name).Split('/').Contains("..");

    public static string FileName(string name) => Normalise(name).Split('/')[^1];
}
