/*
 * Checks the game's JSON writer and reader against small record types declared here. The exact
 * strings pin down the format: compact, members in declaration order, base class first, enums as
 * numbers. Reading starts from a constructed object and overwrites only what the text names, so
 * the field initializers below serve as the expected defaults. Bad input never throws: it is
 * handed back as an error text, or logged and replaced by a fallback.
 */
namespace Spook.Tests.Storage;

public sealed class GameJsonTests
{
    public enum Side { Human, Ghost }

    /// <summary>
    /// Changing an initializer or the order of the fields breaks the exact JSON and the default
    /// checks in the tests.
    /// </summary>
    public sealed class Level
    {
        public string name = "Level 1";
        public int humanNum = 3;
        public int ghostNum;
        public float humanTime = 90f;
        public bool locked = true;
        public Side side = Side.Ghost;
        public List<int> spawns = new() { 4, 5 };
        public Stamp stamp = new();
    }

    public sealed class Stamp { public long value = -5; }

    public class Item { public string id = "hat"; public int price = 100; }
    public sealed class Hat : Item { public int slot = 2; public bool shiny; }

    /// <summary>
    /// Mixes fields and properties so that a writer listing all fields before all properties would
    /// give another order. Doubled has no setter and is still written.
    /// </summary>
    public sealed class Mixed
    {
        public int first = 1;
        public int Second { get; set; } = 2;
        public int third = 3;
        public int Doubled => first * 2;
    }

    /// <summary>
    /// Can point at itself, which makes a record with no finite JSON form.
    /// </summary>
    public sealed class Node { public Node next; }

    public sealed class Table
    {
        public Level[] levels = { };
        public List<Hat> hats = new();
    }

    [Fact]
    public void A_record_is_written_compactly_with_fields_in_order_enums_as_numbers_and_nested_records()
    {
        Assert.Equal(
            "{\"name\":\"Level 1\",\"humanNum\":3,\"ghostNum\":0,\"humanTime\":90,\"locked\":true,\"side\":1,\"spawns\":[4,5],\"stamp\":{\"value\":-5}}",
            GameJson.ToJson(new Level()));
    }

    [Fact]
    public void Base_class_members_come_first_and_properties_keep_their_place_among_fields()
    {
        Assert.Equal("{\"id\":\"hat\",\"price\":100,\"slot\":2,\"shiny\":false}", GameJson.ToJson(new Hat()));
        Assert.Equal("{\"first\":1,\"Second\":2,\"third\":3,\"Doubled\":2}", GameJson.ToJson(new Mixed()));
    }

    [Fact]
    public void The_date_time_record_is_written_as_the_stored_encoding()
    {
        // A number this large has more digits than a double can hold, so it must stay a long on
        // the way to the text.
        Assert.Equal("{\"value\":-8584488375853775808}", GameJson.ToJson(new Stamp { value = -8584488375853775808 }));
    }

    [Fact]
    public void A_record_round_trips_including_text_that_needs_escaping_and_awkward_floats()
    {
        // The empty list differs from the default of 4 and 5, so a reader that kept or added to
        // the default list would be caught. NaN has no number form in JSON; the test asks only
        // that it comes back as NaN.
        var level = new Level { name = "幽霊 \"Level\" <7> & é\n", humanTime = float.NaN, ghostNum = -2, side = Side.Human, spawns = new() { }, stamp = new Stamp { value = long.MinValue } };
        string json = GameJson.ToJson(level);
        Assert.Contains("幽霊", json);

        Assert.True(GameJson.TryFromJson(json, out Level back, out string error), error);
        Assert.Null(error);
        Assert.Equal(level.name, back.name);
        Assert.True(float.IsNaN(back.humanTime));
        Assert.Equal(-2, back.ghostNum);
        Assert.Equal(Side.Human, back.side);
        Assert.Empty(back.spawns);
        Assert.Equal(long.MinValue, back.stamp.value);
        // Writing the copy again compares all members at once, including those not checked one by
        // one.
        Assert.Equal(json, GameJson.ToJson(back));
    }

    [Fact]
    public void Arrays_and_lists_of_records_round_trip_in_order()
    {
        var table = new Table
        {
            levels = new[] { new Level { name = "a", humanNum = 1 }, new Level { name = "b", ghostNum = 2 } },
            hats = new() { new Hat { id = "cap", shiny = true }, new Hat() },
        };

        Assert.True(GameJson.TryFromJson(GameJson.ToJson(table), out Table back, out _));

        // Level "b" sets no humanNum and so shows the default 3, while "a" shows 0 for its unset
        // ghostNum.
        Assert.Equal(new[] { ("a", 1, 0), ("b", 3, 2) }, back.levels.Select(l => (l.name, l.humanNum, l.ghostNum)));
        Assert.Equal(new[] { ("cap", true), ("hat", false) }, back.hats.Select(h => (h.id, h.shiny)));
        Assert.Equal("{\"levels\":[],\"hats\":[]}", GameJson.ToJson(new Table()));
    }

    [Fact]
    public void Missing_members_keep_the_constructor_values_and_unknown_members_are_ignored()
    {
        // Names are matched by exact case: "Name" counts as unknown and is skipped like the nested
        // object, so name keeps its default.
        Assert.True(GameJson.TryFromJson("{\"humanNum\":7,\"unknown\":{\"deep\":[1,2]},\"Name\":\"case matters\"}", out Level level, out _));
        Assert.Equal(7, level.humanNum);
        Assert.Equal("Level 1", level.name);
        Assert.Equal(90f, level.humanTime);
        Assert.True(level.locked);
        Assert.Equal(Side.Ghost, level.side);
        Assert.Equal(new[] { 4, 5 }, level.spawns);
        Assert.Equal(-5, level.stamp.value);
    }

    /// <summary>
    /// Reading is strict. A closing comma, a number in quotes, a fraction for an int, 1e10 (above
    /// the int limit of 2147483647), an enum by name, 1 for a bool, a top level that is no object,
    /// and text after the object are all refused.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("{\"humanNum\":7,}")]
    [InlineData("{\"humanNum\":\"7\"}")]
    [InlineData("{\"humanNum\":7.5}")]
    [InlineData("{\"humanNum\":1e10}")]
    [InlineData("{\"side\":\"Ghost\"}")]
    [InlineData("{\"locked\":1}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{} trailing")]
    public void Malformed_or_mistyped_text_is_reported_not_thrown(string text)
    {
        Assert.False(GameJson.TryFromJson(text, out Level level, out string error));
        // No half-filled record is given out, even when a valid member came before the error.
        Assert.Null(level);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void FromJson_logs_one_line_and_gives_the_fallback()
    {
        var fallback = new Stamp { value = 9 };
        using var log = Log.Capture();

        // The caller gets the very instance it passed in, not a copy. The good read on the next
        // line must ignore the fallback and log nothing.
        Assert.Same(fallback, GameJson.FromJson<Stamp>(null, fallback));
        Assert.Equal(3, GameJson.FromJson("{\"value\":3}", fallback).value);

        Assert.Equal(new[] { new LogLine(LogKind.Error, "JSON: Stamp could not be read (no text)") }, log.Lines);
    }

    [Fact]
    public void A_record_that_cannot_be_written_gives_an_empty_object_and_one_log_line()
    {
        // The writer cannot finish a record that contains itself, so it must give up and return an
        // empty object in its place.
        var loop = new Node();
        loop.next = loop;
        using var log = Log.Capture();

        Assert.Equal("{}", GameJson.ToJson(loop));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.StartsWith("JSON: Node could not be written (", line.Text);
    }
}
