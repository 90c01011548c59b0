using Spook;

/// <summary>
/// Generated assets by name, each built on first use and kept. An unknown name gets one log line
/// ("Unknown {kind}: {name}") and none.
/// </summary>
public sealed class Catalogue<T> where T : class
{
    readonly string kind;
    readonly string[] names;
    readonly Func<int, T> build;
    readonly Dictionary<string, T> cache = new();

    public Catalogue(string kind, IEnumerable<string> names, Func<int, T> build)
    {
        this.kind = kind;
        this.names = names.ToArray();
        this.build = build;
    }

    public IReadOnlyList<string> Names => names;

    public bool Has(string name) => name != null && Array.IndexOf(names, name) >= 0;

    public T Get(string name)
    {
        if (name != null && cache.TryGetValue(name, out var item)) return item;
        item = Build(name);
        if (item == null) { Log.Error($"Unknown {kind}: {name}"); return null; }
        cache[name] = item;
        return item;
    }

    /// <summary>Builds the asset afresh, bypassing the cache; none (and no log line) for an unknown name.</summary>
    public T Build(string name)
    {
        int i = name == null ? -1 : Array.IndexOf(names, name);
        return i < 0 ? null : build(i);
    }
}
