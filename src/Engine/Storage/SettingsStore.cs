namespace Spook;

/// <summary>
/// The rules every settings store shares: values live in an in-memory table, absent keys read as the
/// caller's default, and a key read as another kind than it was stored with reads as the default with
/// one log line. Subclasses persist each change in the hooks, which run before the call returns.
/// Main thread only, like the rest of the game: no locks.
/// </summary>
public abstract class SettingsStore : ISettingsStore
{
    readonly Dictionary<string, StoredSetting> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, SettingKind.Int, out var stored) ? stored.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, SettingKind.Float, out var stored) ? stored.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, SettingKind.String, out var stored) ? stored.StringValue : defaultValue;

    public void SetInt(string key, int value) => Write(key, StoredSetting.OfInt(value));
    public void SetFloat(string key, float value) => Write(key, StoredSetting.OfFloat(value));
    public void SetString(string key, string value) => Write(key, StoredSetting.OfString(value));

    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!IsUsableKey(key, "delete")) return;
        if (!values.Remove(key)) return;
        Erase(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        EraseAll();
    }

    public virtual void Dispose() { }

    public virtual string SaveProblem => null;

    /// <summary>Fills the table from what a subclass loaded at open, without writing anything back.</summary>
    protected void Load(string key, StoredSetting value) => values[key] = value;

    protected abstract void Persist(string key, StoredSetting value);
    protected abstract void Erase(string key);
    protected abstract void EraseAll();

    bool TryRead(string key, SettingKind wanted, out StoredSetting stored)
    {
        if (!IsUsableKey(key, "read") || !values.TryGetValue(key, out stored)) { stored = default; return false; }
        if (stored.Kind == wanted) return true;
        Log.Error($"settings: \"{key}\" is stored as {StoredSetting.KindName(stored.Kind)} but was read as {StoredSetting.KindName(wanted)}; using the default");
        return false;
    }

    void Write(string key, StoredSetting value)
    {
        if (!IsUsableKey(key, "write")) return;
        values[key] = value;
        Persist(key, value);
    }

    static bool IsUsableKey(string key, string action)
    {
        if (key != null) return true;
        Log.Error($"settings: {action} with a null key ignored");
        return false;
    }
}
