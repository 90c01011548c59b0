/*
 * Runs one set of tests against the memory store and the SQLite store, so that either can stand in
 * for the other. Each test takes the store's name from a shared list and builds the store through
 * one factory. The tests cover defaults, the kind kept with each value, deletion, null arguments
 * and the announcements around a commit. A log capture starts after the setup writes where those
 * are not under test.
 */
namespace Spook.Tests.Storage;

/// <summary>The rules both stores share, run against each of them.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Rows are names and not stores, so each test creates and disposes its own store. A new name
    /// needs a branch in Create, which treats anything but "memory" as SQLite.
    /// </summary>
    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    ISettingsStore Create(string which) => which == "memory" ? new MemorySettingsStore() : new SqliteSettingsStore(folder.File("settings.db"));

    [Theory, MemberData(nameof(Stores))]
    public void Absent_keys_read_as_the_callers_default(string which)
    {
        using var store = Create(which);
        Assert.Equal(7, store.GetInt("Coin3th", 7));
        Assert.Equal(0, store.GetInt("Coin3th"));
        Assert.Equal(1.5f, store.GetFloat("volume", 1.5f));
        Assert.Equal("O", store.GetString("ad", "O"));
        Assert.Equal("", store.GetString("ad"));
        Assert.False(store.HasKey("Coin3th"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_value_read_as_another_kind_gives_the_default_and_one_log_line(string which)
    {
        using var store = Create(which);
        // The text "12" would parse as a number, but the stored kind decides: reading it as an int
        // gives the default and no conversion.
        store.SetString("Coin3th", "12");
        store.SetInt("Key", 3);
        store.SetFloat("volume", 0.5f);
        using var log = Log.Capture();

        Assert.Equal(5, store.GetInt("Coin3th", 5));
        Assert.Equal(9f, store.GetFloat("Key", 9f));
        Assert.Equal("O", store.GetString("volume", "O"));

        Assert.Equal(new[]
        {
            new LogLine(LogKind.Error, "settings: \"Coin3th\" is stored as string but was read as int; using the default"),
            new LogLine(LogKind.Error, "settings: \"Key\" is stored as int but was read as float; using the default"),
            new LogLine(LogKind.Error, "settings: \"volume\" is stored as float but was read as string; using the default"),
        }, log.Lines);
        // A read of the wrong kind changes nothing; the value can still be read as the kind it was
        // stored with.
        Assert.Equal("12", store.GetString("Coin3th"));
        Assert.Equal(3, store.GetInt("Key"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Writing_another_kind_replaces_the_value_and_its_kind(string which)
    {
        using var store = Create(which);
        store.SetInt("x", 4);
        store.SetString("x", "four");
        using var log = Log.Capture();
        Assert.Equal("four", store.GetString("x"));
        Assert.Equal(-1, store.GetInt("x", -1));
        // Only the int read logs, since the key now holds a string; the matching read before it is
        // silent.
        Assert.Single(log.Lines);
    }

    [Theory, MemberData(nameof(Stores))]
    public void Delete_removes_one_key_and_delete_all_removes_every_key(string which)
    {
        using var store = Create(which);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");

        store.DeleteKey("a");
        // Deleting a key that is not there does nothing and does not throw.
        store.DeleteKey("never stored");
        Assert.False(store.HasKey("a"));
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        Assert.Equal("d", store.GetString("c", "d"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_null_key_is_ignored_with_a_log_line_and_a_null_string_is_stored_as_empty(string which)
    {
        using var store = Create(which);
        using var log = Log.Capture();
        store.SetInt(null, 1);
        Assert.Equal(4, store.GetInt(null, 4));
        Assert.False(store.HasKey(null));
        store.SetString("name", null);
        // The default "x" tells the two cases apart: an ignored write would return it, a stored
        // empty string does not.
        Assert.Equal("", store.GetString("name", "x"));
        // HasKey with null and the null string leave no line, so these two come from SetInt and
        // GetInt.
        Assert.Equal(new[] { "settings: write with a null key ignored", "settings: read with a null key ignored" }, log.Texts);
    }

    [Theory, MemberData(nameof(Stores))]
    public void Each_commit_is_announced_before_and_after_with_every_value_a_group_once_at_its_end(string which)
    {
        // The cast gives access to the change groups and commit events used below.
        using var store = (SettingsStore)Create(which);
        var seen = new List<string>();
        // Sorted by key so that the expected text does not depend on the dictionary's order.
        // Deleted keys are absent from it, as the handlers get the full state after the change and
        // not a list of changes.
        string Values(IReadOnlyDictionary<string, StoredSetting> all) =>
            string.Join(",", all.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value.IntValue}"));
        store.Committing += all => seen.Add("storing " + Values(all));
        store.Committed += all => seen.Add("stored " + Values(all));

        store.SetInt("Coin3th", 5);
        using (store.BeginChanges())
        {
            store.SetInt("Coin3th", 2);
            using (store.BeginChanges()) store.SetInt("MoveSpeedLevel", 1);
            // The two entries are from the SetInt before the group. Closing the inner group
            // announces nothing; the outer end does it for both changes.
            Assert.Equal(2, seen.Count);
        }
        // A group without changes must not announce a commit.
        using (store.BeginChanges()) { }
        store.DeleteKey("MoveSpeedLevel");

        Assert.Equal(new[]
        {
            "storing Coin3th=5", "stored Coin3th=5",
            "storing Coin3th=2,MoveSpeedLevel=1", "stored Coin3th=2,MoveSpeedLevel=1",
            "storing Coin3th=2", "stored Coin3th=2",
        }, seen);
    }
}
