using Spook;

public class ProgressTuningTests : GameTest
{
    DynamicData3th StoreWith(string json) => Create<DynamicData3th>("DynamicData", d => d.ApplyTuning(ProgressTuning.Parse(json)));

    [Fact]
    public void The_shipped_tuning_reads_cleanly_and_covers_every_reachable_level_with_a_ramp()
    {
        var data = Create<DynamicData3th>("DynamicData");
        Assert.Empty(log.Lines);
        Assert.True(data.levels.Length >= Math.Max(data.totalLevel + 1, 24));
        Assert.True(data.hSpawnNPCGhost && data.hSpawnNPCHuman && data.hAddToHR);
        for (int i = 1; i < data.levels.Length; i++)
        {
            var (before, now) = (data.levels[i - 1], data.levels[i]);
            Assert.True(now.ghostNum >= before.ghostNum && now.humanNum >= before.humanNum, $"level {i + 1} has fewer characters");
            Assert.True(now.humanTime >= before.humanTime, $"level {i + 1} is shorter to survive");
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
            d.originalGhostMoveSpeed = 6.5f;
            d.hSpawnNPCGhost = false;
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
        Assert.Equal(5f, data.originalHumanMoveSpeed);
        Assert.Equal(24, data.levels.Length);
    }

    [Fact]
    public void A_short_level_table_is_completed_with_built_in_entries()
    {
        AllowErrorLines("The level table has ");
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
        var data = StoreWith("{ \"totalLevel\": 0 }");
        Assert.Equal(20, data.totalLevel);
        Assert.Single(log.Errors);
    }
}
