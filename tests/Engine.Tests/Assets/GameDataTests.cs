/*
 * Feeds JSON texts to an AssetStore through an in-memory source, then checks the values that come
 * back together with the lines written to the log. Most tests build their files with Store, load
 * them as Tuning or as a list of Entry, and compare the result with the initial values those
 * classes declare, which are the fallback for refused data. The log is captured from construction
 * to Dispose, so what a test counts comes from its own loads. CountingSource adds a read counter
 * for the caching test, and the static GameData is tested with a running HeadlessHost behind it.
 */
namespace Spook.Tests.Assets;

/// <summary>Data files read as records and lists: damaged files, bad entries and values out of range.</summary>
public sealed class GameDataTests : IDisposable
{
    readonly LogCapture log = Log.Capture();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The initial values double as expected results: the log texts in the tests quote them ("using
    /// 10", "using 5"), so changing one here means changing those strings too.
    /// </summary>
    public sealed class Tuning
    {
        [Within(0, 1000)] public int coins = 10;
        [Within(0.5, 20)] public float speed = 5f;
        /// <summary>
        /// With no initial value the fallback is null, which is why its message ends in "using the
        /// built-in value" and not in a number.
        /// </summary>
        [Within(1, 50)] public int? health;
        /// <summary>
        /// It carries no range, yet Infinity is still refused: the check for real numbers does not
        /// depend on Within.
        /// </summary>
        public double unbounded = 1;
        public string title = "built in";
        public Entry[] entries = Array.Empty<Entry>();
    }

    /// <summary>
    /// Fault returns null for a good entry. Any other text becomes the reason in brackets in the
    /// log line, as in "dropped (no id)".
    /// </summary>
    public sealed class Entry : ICheckedData
    {
        public string id;
        /// <summary>
        /// A missing price stays 0, which lies inside the range, so an entry with just an id is
        /// good.
        /// </summary>
        [Within(0, 999)] public int price;
        public string Fault() => string.IsNullOrEmpty(id) ? "no id" : null;
    }

    /// <summary>
    /// Called with no files it gives a store over an empty source, which is how the tests get a
    /// missing file.
    /// </summary>
    static AssetStore Store(params (string Name, string Text)[] files)
    {
        var source = new MemoryAssets();
        foreach (var (name, text) in files) source.Add(name, text);
        return new AssetStore(source);
    }

    [Fact]
    public void A_record_takes_the_file_values_and_keeps_built_ins_for_the_rest()
    {
        // The text holds a line comment and a trailing comma, so a strict JSON reader would reject
        // it.
        var tuning = Store(("t.json", "{ \"coins\": 40, // more to start with\n \"health\": 3, }")).Load<Tuning>("t.json");
        Assert.Equal(40, tuning.coins);
        Assert.Equal(3, tuning.health);
        Assert.Equal(5f, tuning.speed);
        Assert.Equal("built in", tuning.title);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The JSON text "null" is a file that exists and is damaged. The C# null in the last case
    /// means there is no file at all, and its message differs.
    /// </summary>
    [Theory]
    [InlineData("{ \"coins\": ", "t.json is damaged")]
    [InlineData("{ \"coins\": \"many\" }", "t.json is damaged")]
    [InlineData("null", "t.json is damaged")]
    [InlineData("[1, 2]", "t.json is damaged")]
    [InlineData("7", "t.json is damaged")]
    [InlineData("\"text\"", "t.json is damaged")]
    [InlineData(null, "t.json could not be read")]
    public void A_missing_or_damaged_record_file_gives_one_line_and_the_built_in_record(string text, string line)
    {
        var store = text == null ? Store() : Store(("t.json", text));
        var tuning = store.Load<Tuning>("t.json");
        Assert.Equal(10, tuning.coins);
        // Assert.Single returns the one element, so this checks both that there is exactly one
        // error and how it begins.
        Assert.StartsWith(line, Assert.Single(log.Errors));
    }

    /// <summary>
    /// NaN and the infinities are written as strings because JSON has no number literal for them.
    /// They are reported as "not a number", apart from the range message.
    /// </summary>
    [Theory]
    [InlineData("{ \"coins\": -1000 }", "coins -1000 is outside 0 to 1000: using 10")]
    [InlineData("{ \"coins\": 2000000000 }", "coins 2000000000 is outside 0 to 1000: using 10")]
    [InlineData("{ \"speed\": \"NaN\" }", "speed NaN is not a number: using 5")]
    [InlineData("{ \"speed\": \"-Infinity\" }", "speed -Infinity is not a number: using 5")]
    [InlineData("{ \"speed\": 0.1 }", "speed 0.1 is outside 0.5 to 20: using 5")]
    [InlineData("{ \"health\": 0 }", "health 0 is outside 1 to 50: using the built-in value")]
    [InlineData("{ \"unbounded\": \"Infinity\" }", "unbounded Infinity is not a number: using 1")]
    public void A_value_out_of_its_range_gives_one_line_and_the_built_in_value(string text, string line)
    {
        var tuning = Store(("t.json", text)).Load<Tuning>("t.json");
        Assert.Equal("t.json: " + line, Assert.Single(log.Errors));
        // Four fields are compared with a fresh record, so the refused one must fall back and the
        // other three must be left undisturbed.
        var builtIn = new Tuning();
        Assert.Equal((builtIn.coins, builtIn.speed, builtIn.health, builtIn.unbounded), (tuning.coins, tuning.speed, tuning.health, tuning.unbounded));
    }

    [Fact]
    public void A_bad_entry_inside_a_record_is_dropped_with_its_reason()
    {
        // Entry 0 is good, entry 1 fails its range and entry 2 fails Fault. Inside a record a
        // dropped entry leaves null in its place, so the others keep their indexes; LoadList
        // closes the gap instead.
        var tuning = Store(("t.json", "{ \"entries\": [ {\"id\":\"a\",\"price\":5}, {\"id\":\"b\",\"price\":-5}, {\"price\":1} ] }")).Load<Tuning>("t.json");
        Assert.Equal("a", tuning.entries[0].id);
        Assert.Null(tuning.entries[1]);
        Assert.Null(tuning.entries[2]);
        Assert.Equal(new[]
        {
            "t.json: entries[1] dropped (price -5 is outside 0 to 999)",
            "t.json: entries[2] dropped (no id)",
        }, log.Errors);
    }

    [Fact]
    public void A_list_keeps_its_good_entries_and_names_each_bad_one()
    {
        // Of the six entries, 1 is null, 2 is a number, 3 is too dear and 5 has an empty id, which
        // makes four errors. Entry 4 has no price and is kept. The numbers in the messages count
        // from 0 in the file, not in the resulting list.
        var list = Store(("l.json", "[ {\"id\":\"a\",\"price\":5}, null, 3, {\"id\":\"b\",\"price\":1000000000}, {\"id\":\"c\"}, {\"id\":\"\"} ]")).LoadList<Entry>("l.json");
        Assert.Equal(new[] { "a", "c" }, list.Select(e => e.id));
        Assert.Equal(4, log.Errors.Count());
        Assert.All(log.Errors, e => Assert.StartsWith("l.json: entry ", e));
        Assert.Contains("l.json: entry 3 left out (price 1000000000 is outside 0 to 999)", log.Errors);
        Assert.Contains("l.json: entry 5 left out (no id)", log.Errors);
    }

    [Fact]
    public void A_hand_written_list_keeps_entries_with_comments_and_trailing_commas()
    {
        var list = Store(("l.json", "[ { \"id\": \"a\", /* dear */ \"price\": 5, }, { \"id\": \"b\" }, ]")).LoadList<Entry>("l.json");
        Assert.Equal(new[] { "a", "b" }, list.Select(e => e.id));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The last case is cut off in the middle of an entry. Its reason is left empty, so the test
    /// pins the message up to the opening bracket and not the wording that follows.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": \"a\" }", "it holds a record, not a list")]
    [InlineData("null", "it holds null, not a list")]
    [InlineData("[ {\"id\":", "")]
    public void A_list_file_that_is_no_list_gives_one_line_and_the_built_in_list(string text, string reason)
    {
        var builtIn = new[] { new Entry { id = "built in" } };
        var list = Store(("l.json", text)).LoadList("l.json", builtIn);
        // The caller's own array comes back, not a copy of it.
        Assert.Same(builtIn, list);
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("l.json is damaged (" + reason, line);
        Assert.EndsWith("using the built-in list", line);
    }

    [Fact]
    public void Each_file_is_read_and_reported_once_per_store()
    {
        // The value -1 is out of range on purpose: it causes a log line, so a second parse of the
        // same file would show up as a second error.
        var source = new CountingSource(new MemoryAssets { ["t.json"] = "{ \"coins\": -1 }" });
        var store = new AssetStore(source);
        var first = store.Load<Tuning>("t.json");
        Assert.Same(first, store.Load<Tuning>("t.json"));
        Assert.Equal(1, source.Reads);
        Assert.Single(log.Errors);

        // What was loaded is remembered by the store and not by the source, so a new store reads
        // the file again and the count goes from 1 to 2.
        new AssetStore(source).Load<Tuning>("t.json");
        Assert.Equal(2, source.Reads);
    }

    [Fact]
    public void The_static_loader_reads_through_the_current_engines_assets()
    {
        // GameData is static and takes no store, so the host must be running before the calls
        // below.
        using var host = new HeadlessHost(assets: new MemoryAssets { ["t.json"] = "{ \"coins\": 77 }", ["l.json"] = "[{\"id\":\"x\"}]" });
        Assert.Equal(77, GameData.Load<Tuning>("t.json").coins);
        Assert.Equal("x", GameData.LoadList<Entry>("l.json").Single().id);
        Assert.True(GameData.TryLoad("t.json", out Tuning _, out _));
        // TryLoad hands the source's reason back through the out parameter and leaves the log
        // empty, where AssetStore.Load logs a missing file.
        Assert.False(GameData.TryLoad("none.json", out Tuning none, out var error));
        Assert.Null(none);
        Assert.Equal("missing from memory", error);
        Assert.Empty(log.Lines);
    }

    sealed class CountingSource(IAssetSource inner) : IAssetSource
    {
        public int Reads { get; private set; }
        public string Where => inner.Where;
        /// <summary>
        /// The count goes up before the inner read, so a failed read counts as well.
        /// </summary>
        public bool TryReadText(string name, out string text, out string error) { Reads++; return inner.TryReadText(name, out text, out error); }
        public IReadOnlyList<string> List(string folder, string extension) => inner.List(folder, extension);
    }
}
