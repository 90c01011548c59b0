using Spook;

/// <summary>
/// Generated assets by name, each built on first use and kept. An unknown name gets one log line
/// ("Unknown {kind}: {name}") and none. <see cref="PrepareAll"/> builds everything at once on all
/// cores (each asset is built from its own inputs only, so the results are the same either way).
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
        lock (cache)
            if (name != null && cache.TryGetValue(name, out var cached)) return cached;
        var item = Build(name);
        if (item == null) { Log.Error($"Unknown {kind}: {name}"); return null; }
        lock (cache)
        {
            if (cache.TryGetValue(name, out var first)) return first;
            cache[name] = item;
        }
        return item;
    }

    /// <summary>Builds every asset not built yet, in parallel.</summary>
    public void PrepareAll() => Parallel.ForEach(names, name => Get(name));

    /// <summary>Builds the asset afresh, bypassing the cache; none (and no log line) for an unknown name.</summary>
    public T Build(string name)
    {
        int i = name == null ? -1 : Array.IndexOf(names, name);
        return i < 0 ? null : build(i);
    }
}
