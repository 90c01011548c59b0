namespace Spook;

/// <summary>
/// The rules every settings store shares: values live in an in-memory table, absent keys read as the
/// caller's default, and a key read as another kind than it was stored with reads as the default with
/// one log line. Subclasses persist each change in the hooks, which run before the call returns; a
/// write outside <see cref="BeginChanges"/> is its own commit, the writes of a group commit together.
/// Main thread only, like the rest of the game: no locks.
/// </summary>
public abstract class SettingsStore : ISettingsStore
{
    readonly Dictionary<string, StoredSetting> values = new(StringComparer.Ordinal);
    int groupDepth;
    bool groupChanged;

    /// <summary>Raised just before a change is committed, with every value the store will then hold.</summary>
    public event Action<IReadOnlyDictionary<string, StoredSetting>> Committing;

    /// <summary>Raised once a change is kept (committed to the file, for a file store), with every value the store holds.</summary>
    public event Action<IReadOnlyDictionary<string, StoredSetting>> Committed;

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, SettingKind.Int, out var stored) ? stored.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, SettingKind.Float, out var stored) ? stored.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, SettingKind.String, out var stored) ? stored.StringValue : defaultValue;

    public void SetInt(string key, int value) => Write(key, StoredSetting.OfInt(value));
    public void SetFloat(string key, float value) => Write(key, StoredSetting.OfFloat(value));
    public void SetString(string key, string value) => Write(key, StoredSetting.OfString(value));

    /// <summary>Every value the store holds now.</summary>
    public IReadOnlyDictionary<string, StoredSetting> Values => values;

    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!IsUsableKey(key, "delete")) return;
        if (!values.Remove(key)) return;
        bool alone = BeforeChange();
        Erase(key);
        AfterChange(alone);
    }

    public void DeleteAll()
    {
        values.Clear();
        bool alone = BeforeChange();
        EraseAll();
        AfterChange(alone);
    }

    public IDisposable BeginChanges()
    {
        if (groupDepth++ == 0)
        {
            groupChanged = false;
            BeginGroup();
        }
        return new Group(this);
    }

    void EndChanges()
    {
        if (--groupDepth > 0) return;
        if (!groupChanged) { AbandonGroup(); return; }
        Committing?.Invoke(values);
        CommitGroup();
        if (SaveProblem == null) Committed?.Invoke(values);
    }

    /// <summary>Before a change is persisted: true when it is a commit of its own, false inside a group.</summary>
    bool BeforeChange()
    {
        if (groupDepth > 0)
        {
            groupChanged = true;
            return false;
        }
        Committing?.Invoke(values);
        return true;
    }

    void AfterChange(bool alone)
    {
        if (alone && SaveProblem == null) Committed?.Invoke(values);
    }

    sealed class Group(SettingsStore store) : IDisposable
    {
        bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            store.EndChanges();
        }
    }

    public virtual void Dispose() { }

    public virtual string SaveProblem => null;

    /// <summary>Fills the table from what a subclass loaded at open, without writing anything back.</summary>
    protected void Load(string key, StoredSetting value) => values[key] = value;

    protected abstract void Persist(string key, StoredSetting value);
    protected abstract void Erase(string key);
    protected abstract void EraseAll();

    /// <summary>A group opens: the changes until <see cref="CommitGroup"/> are kept together.</summary>
    protected virtual void BeginGroup() { }
    protected virtual void CommitGroup() { }
    /// <summary>A group ended without a change.</summary>
    protected virtual void AbandonGroup() => CommitGroup();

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
        bool alone = BeforeChange();
        Persist(key, value);
        AfterChange(alone);
    }

    static bool IsUsableKey(string key, string action)
    {
        if (key != null) return true;
        Log.Error($"settings: {action} with a null key ignored");
        return false;
    }
}
