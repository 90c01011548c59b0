using Spook;

/// <summary>
/// A headless engine with in-memory settings and a log capture; the game's statics (registrations,
/// hooks, flags) are cleared before and after each case. A case fails when the game wrote an error
/// line it did not expect: cases that provoke errors say so with <see cref="AllowErrorLines"/>.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly LogCapture log;
    string[] allowedErrors;

    protected GameTest() : this(TestAssets.Shipped) { }

    protected GameTest(IAssetSource assets)
    {
        GameStatics.Reset();
        host = new HeadlessHost(assets: assets);
        log = Log.Capture();
    }

    protected Engine Engine => host.Engine;
    protected ISettingsStore Settings => host.Engine.Settings;

    /// <summary>Adds a component to an object while it is inactive, lets <paramref name="configure"/> set its fields, then activates it.</summary>
    protected static T AddConfigured<T>(SceneObject obj, Action<T> configure) where T : Component, new()
    {
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var c = obj.AddComponent<T>();
        configure(c);
        obj.SetActive(wasActive);
        return c;
    }

    protected static T Create<T>(string name, Action<T> configure = null) where T : Component, new() =>
        AddConfigured<T>(new SceneObject(name), configure ?? (_ => { }));

    /// <summary>Every value the store holds, one "key kind value" line each, in key order.</summary>
    protected static string StoredValues(IReadOnlyDictionary<string, StoredSetting> values) => string.Join("\n",
        values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {StoredSetting.KindName(p.Value.Kind)} {p.Value.IntValue} {p.Value.FloatValue} {p.Value.StringValue}"));

    /// <summary>
    /// Runs <paramref name="act"/> and checks that a kill at any moment of it leaves the stored progress
    /// as it was before or as it is after, never halfway: every commit it makes holds the final values.
    /// </summary>
    protected void AssertStoredWhole(Action act)
    {
        var store = (SettingsStore)Settings;
        var commits = new List<string>();
        void Record(IReadOnlyDictionary<string, StoredSetting> values) => commits.Add(StoredValues(values));
        store.Committed += Record;
        try { act(); }
        finally { store.Committed -= Record; }
        Assert.NotEmpty(commits);
        Assert.All(commits, c => Assert.Equal(commits[^1], c));
    }

    /// <summary>
    /// This case expects error lines: those beginning with one of <paramref name="starts"/>, or any
    /// error at all when none is given. Each call adds to what earlier calls allowed.
    /// </summary>
    protected void AllowErrorLines(params string[] starts) =>
        allowedErrors = starts.Length == 0 || allowedErrors is { Length: 0 } ? Array.Empty<string>() : (allowedErrors ?? Array.Empty<string>()).Concat(starts).ToArray();

    public virtual void Dispose()
    {
        log.Dispose();
        host.Dispose();
        GameStatics.Reset();
        var unexpected = log.Errors.Where(e => !Allowed(e)).ToList();
        Assert.True(unexpected.Count == 0, "unexpected error lines in the log:\n" + string.Join("\n", unexpected));
    }

    bool Allowed(string error) =>
        allowedErrors != null && (allowedErrors.Length == 0 || allowedErrors.Any(s => error.StartsWith(s, StringComparison.Ordinal)));
}
