/*
 * Checks how the text of progress.json becomes the fields of a DynamicData3th.
 * ProgressTuning.Parse reads the text and reports what it cannot use, ApplyTuning puts the rest
 * over the store's values, and the store starts with the result, completing its level table where
 * needed. Damage is contained by size: an unreadable file gives the built-in tuning, a single
 * value out of range gives that value's default, and a bad level entry gives the built-in entry.
 * The last class goes through the asset itself to show that it is read once per run.
 */
using Spook;

public class ProgressTuningTests : GameTest
{
    public ProgressTuningTests() => AllowErrorLines("progress.json", "The level table has", "totalLevel ");

    /// <summary>
    /// The tuning is applied in the configure action, before the store starts, so that coins,
    /// speeds and the level table are derived from it.
    /// </summary>
    DynamicData3th StoreWith(string json) => Create<DynamicData3th>("DynamicData", d => d.ApplyTuning(ProgressTuning.Parse(json)));

    [Fact]
    public void The_shipped_tuning_reads_cleanly_and_covers_every_reachable_level_with_a_ramp()
    {
        var data = Create<DynamicData3th>("DynamicData");
        Assert.Empty(log.Lines);
        // The table needs one entry beyond totalLevel and never fewer than 24: a total of 20 asks
        // for 21, so 24 decides.
        Assert.True(data.levels.Length >= Math.Max(data.totalLevel + 1, 24));
        Assert.True(data.hSpawnNPCGhost && data.hSpawnNPCHuman && data.hAddToHR);
        // Each level is compared with the one before it, so i starts at 1; entry i is level i + 1,
        // as the messages say.
        for (int i = 1; i < data.levels.Length; i++)
        {
            var (before, now) = (data.levels[i - 1], data.levels[i]);
            Assert.True(now.ghostNum >= before.ghostNum && now.humanNum >= before.humanNum, $"level {i + 1} has fewer characters");
            Assert.True(now.humanTime >= before.humanTime, $"level {i + 1} is shorter to survive");
            // Ghost time is judged per human to catch: the total may grow with the number of
            // humans, but the share for each must not.
            Assert.True(now.ghostTime / now.humanNum <= before.ghostTime / before.humanNum, $"level {i + 1} gives a ghost more time per human");
        }
        Assert.All(data.levels, l => Assert.True(l.ghostNum > 0 && l.humanNum > 0 && l.ghostTime > 0 && l.humanTime > 0));
        Assert.True(data.levels[^1].ghostNum > data.levels[0].ghostNum);
    }

    [Fact]
    public void Values_the_file_leaves_out_keep_the_defaults()
    {
        var data = Create<DynamicData3th>("DynamicData", d =>
        {
            // Set before ApplyTuning, these show that a member left out of the text keeps what the
            // store already had, not a constant from the tuning.
            d.originalGhostMoveSpeed = 6.5f;
            d.hSpawnNPCGhost = false;
            // The comment and the trailing comma are deliberate: the parser must accept both
            // without a log line.
            d.ApplyTuning(ProgressTuning.Parse("{ \"defaultCoin\": 40, \"ghostHealth\": 4, /* tougher */ }"));
        });
        Assert.Equal(40, data.Coin);
        Assert.Equal(4, data.ghostHealth);
        Assert.Equal(6.5f, data.originalGhostMoveSpeed);
        Assert.Equal(1f / 60f, data.attackSpeedPerLevel);
        Assert.False(data.hSpawnNPCGhost);
        Assert.Equal(20, data.totalLevel);
        Assert.Equal(24, data.levels.Length);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Cut-off text, a member of the wrong type, an array and a bare null. Here one member of the
    /// wrong type discards the whole file, unlike a number out of range, which costs only itself.
    /// </summary>
    [Theory]
    [InlineData("{ \"defaultCoin\": ")]
    [InlineData("{ \"defaultCoin\": \"many\" }")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void A_damaged_file_gives_one_error_and_the_built_in_tuning(string json)
    {
        AllowErrorLines("progress.json is damaged");
        var data = StoreWith(json);
        Assert.Single(log.Errors);
        Assert.StartsWith("progress.json is damaged", log.Errors.Single());
        Assert.Equal(0, data.Coin);
        Assert.Equal(6f, data.originalHumanMoveSpeed);
        Assert.Equal(24, data.levels.Length);
    }

    [Fact]
    public void A_short_level_table_is_completed_with_built_in_entries()
    {
        AllowErrorLines("The level table has ");
        // A total of 30 needs 31 entries and the text gives one usable entry and a null. The null
        // and the missing ones are filled from the built-in table by position, so entry 1 is
        // "Level 2", with one error for the lot.
        var data = StoreWith("{ \"totalLevel\": 30, \"levels\": [ { \"name\": \"first\", \"humanNum\": 1, \"ghostNum\": 1, \"humanTime\": 20, \"ghostTime\": 20 }, null ] }");
        Assert.Equal(31, data.levels.Length);
        Assert.Equal("first", data.levels[0].name);
        Assert.Equal("Level 2", data.levels[1].name);
        Assert.All(data.levels, l => Assert.NotNull(l));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_total_level_below_one_falls_back_to_the_default()
    {
        AllowErrorLines("totalLevel ");
        // The lowest total is 1, so 0 is replaced by the default of 20 rather than raised to 1.
        var data = StoreWith("{ \"totalLevel\": 0 }");
        Assert.Equal(20, data.totalLevel);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The limits protect later sums. An attackSpeedPerLevel of 0.05 over 30 levels would make the
    /// interval 0.5 × (1 - 1.5) = -0.25, and a totalLevel of 2147483647 would overflow when one is
    /// added for the table's size.
    /// </summary>
    [Theory]
    [InlineData("{ \"defaultCoin\": -1000 }", "defaultCoin -1000 is outside 0 to 1000000")]
    [InlineData("{ \"originalHumanMoveSpeed\": -5 }", "originalHumanMoveSpeed -5 is outside")]
    [InlineData("{ \"originalGhostMoveSpeed\": \"NaN\" }", "originalGhostMoveSpeed NaN is not a number")]
    [InlineData("{ \"ghostHealth\": -3 }", "ghostHealth -3 is outside 1 to 100")]
    [InlineData("{ \"meleeExpireTime\": \"Infinity\" }", "meleeExpireTime Infinity is not a number")]
    [InlineData("{ \"speedUpItemDuration\": 0 }", "speedUpItemDuration 0 is outside")]
    [InlineData("{ \"attackSpeedPerLevel\": 0.05 }", "attackSpeedPerLevel 0.05 is outside")]
    [InlineData("{ \"totalLevel\": 2000000000 }", "totalLevel 2000000000 is outside 1 to 1000")]
    [InlineData("{ \"totalLevel\": 2147483647 }", "totalLevel 2147483647 is outside 1 to 1000")]
    public void A_tuning_value_out_of_its_range_gives_one_line_and_the_built_in_value(string json, string line)
    {
        var data = StoreWith(json);
        Assert.StartsWith("progress.json: " + line, Assert.Single(log.Errors));
        Assert.EndsWith("using the built-in value", log.Errors.Single());
        // The comparison is with a store built from an empty tuning, so the test follows the
        // defaults when they change.
        var builtIn = StoreWithout();
        Assert.Equal(
            (builtIn.Coin, builtIn.humanMoveSpeed, builtIn.ghostMoveSpeed, builtIn.ghostHealth, builtIn.meleeExpireTime, builtIn.speedUpItemDuration, builtIn.playerDeltaTimeAttack, builtIn.totalLevel, builtIn.levels.Length),
            (data.Coin, data.humanMoveSpeed, data.ghostMoveSpeed, data.ghostHealth, data.meleeExpireTime, data.speedUpItemDuration, data.playerDeltaTimeAttack, data.totalLevel, data.levels.Length));
        Assert.True(data.playerDeltaTimeAttack > 0);
    }

    DynamicData3th StoreWithout()
    {
        var other = Create<DynamicData3th>("Built in", d => d.ApplyTuning(new ProgressTuning()));
        // Removed at once so that the extra store does not stay in the scene; the caller only
        // reads its fields afterwards.
        SceneObject.Destroy(other.Object);
        return other;
    }

    [Fact]
    public void A_level_entry_with_a_value_out_of_range_is_replaced_by_the_built_in_entry()
    {
        // One bad member, ghostNum -2, drops the whole second entry, while the sound first entry
        // is kept. The built-in entry for the same position takes its place.
        var data = StoreWith("{ \"levels\": [ { \"name\": \"first\", \"humanNum\": 1, \"ghostNum\": 1, \"humanTime\": 20, \"ghostTime\": 20 }, " +
            "{ \"name\": \"broken\", \"humanNum\": 3, \"ghostNum\": -2, \"humanTime\": 47, \"ghostTime\": 63 } ] }");
        Assert.Equal("first", data.levels[0].name);
        Assert.Equal("Level 2", data.levels[1].name);
        Assert.True(data.levels[1].ghostNum > 0);
        // The index in the message counts from 0, so levels[1] is level 2. Contains leaves room
        // for other error lines.
        Assert.Contains("progress.json: levels[1] dropped (ghostNum -2 is outside 0 to 50)", log.Errors);
    }
}

/// <summary>The tuning of a run's assets, read once however many copies of the store are made.</summary>
public class ProgressTuningOncePerRunTests() : GameTest(TestAssets.Shipped.With(GameAssets.ProgressTuning, "{ \"defaultCoin\": -1000, \"ghostHealth\": 4 }"))
{
    [Fact]
    public void The_store_and_its_copies_share_one_reading_of_the_file()
    {
        AllowErrorLines("progress.json: ");
        var data = Create<DynamicData3th>("DynamicData");
        // Each copy starts as a store of its own. If each read the file again, the defaultCoin
        // error would appear more than once and Assert.Single would fail.
        var copies = Enumerable.Range(0, 5).Select(_ => SceneObject.Copy(data)).ToArray();
        Assert.All(copies.Append(data), d => Assert.Equal(4, d.ghostHealth));
        Assert.Equal(0, data.Coin);
        Assert.Equal("progress.json: defaultCoin -1000 is outside 0 to 1000000: using the built-in value", Assert.Single(log.Errors));
    }
}
