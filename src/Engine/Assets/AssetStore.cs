namespace Spook;

/// <summary>
/// One run's data files: the asset source and what has been read from it. Each name is read and
/// checked once per run (and logged once); later loads share the record, so records read here are
/// not changed by their users.
/// </summary>
public sealed class AssetStore
{
    readonly Dictionary<(string Name, Type Type), object> loaded = new();

    public AssetStore(IAssetSource source) => Source = source ?? new MemoryAssets { Where = "no assets" };

    public IAssetSource Source { get; }

    /// <summary>The text of an asset, or null with one line when it is missing or unreadable.</summary>
    public string ReadText(string name)
    {
        if (Source.TryReadText(name, out var text, out var error)) return text;
        Log.Error($"{name} could not be read: {error}");
        return null;
    }

    /// <summary>The names of the assets in a folder with an extension, in ordinal order.</summary>
    public IReadOnlyList<string> List(string folder, string extension) => Source.List(folder, extension);

    public T Load<T>(string name) where T : class, new() =>
        Remember(name, () =>
        {
            if (!Source.TryReadText(name, out var text, out var error))
            {
                Log.Error($"{name} could not be read ({error}): using the built-in values");
                return new T();
            }
            return GameData.Parse<T>(name, text);
        });

    public IReadOnlyList<T> LoadList<T>(string name, IReadOnlyList<T> builtIn = null) where T : class =>
        Remember(name, () =>
        {
            if (!Source.TryReadText(name, out var text, out var error))
            {
                Log.Error($"{name} could not be read ({error}): using the built-in list");
                return builtIn ?? Array.Empty<T>();
            }
            return GameData.ParseList(name, text, builtIn);
        });

    public bool TryLoad<T>(string name, out T record, out string error) where T : class, new()
    {
        var result = Remember(name, () =>
        {
            if (!Source.TryReadText(name, out var text, out var readError)) return new Attempt<T>(null, readError);
            return GameData.TryParse(name, text, out T value, out var parseError) ? new Attempt<T>(value, null) : new Attempt<T>(null, parseError);
        });
        record = result.Record;
        error = result.Error;
        return record != null;
    }

    sealed record Attempt<T>(T Record, string Error);

    TResult Remember<TResult>(string name, Func<TResult> read)
    {
        var key = (name, typeof(TResult));
        if (loaded.TryGetValue(key, out var known)) return (TResult)known;
        var value = read();
        loaded[key] = value;
        return value;
    }
}
