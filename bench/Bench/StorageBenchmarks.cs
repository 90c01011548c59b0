using BenchmarkDotNet.Attributes;
using Spook;

/// <summary>
/// The stored-settings calls the game makes most: a progress value read on every access (served from
/// the in-memory mirror) and a change written to the SQLite file at once.
/// </summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    string folder;
    SqliteSettingsStore store;
    int next;

    [GlobalSetup]
    public void Open()
    {
        folder = Path.Combine(Path.GetTempPath(), "haunt-hunt-bench-" + Guid.NewGuid().ToString("N"));
        store = new SqliteSettingsStore(Path.Combine(folder, "settings.db"));
        for (int i = 0; i < 200; i++) store.SetInt("filler " + i, i);
        store.SetInt("Coin3th", 1250);
    }

    [GlobalCleanup]
    public void Close()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int GetIntHotKey() => store.GetInt("Coin3th", 100);

    [Benchmark]
    public void SetInt() => store.SetInt("Coin3th", next++);
}
