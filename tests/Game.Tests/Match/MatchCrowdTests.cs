/*
 * Checks that MatchCrowd.Forced replaces the level table's numbers when a match spawns, and that
 * the table holds without it. The remaining cases cover the choice of the busiest level by its
 * spawn marks and the reading of a crowd from text such as 50+50.
 */
namespace Game.Tests.Match;

/// <summary>A run's forced crowd replaces the level table's cast in every match, on the busiest level.</summary>
public class MatchCrowdTests : MatchTest
{
    [Theory]
    [InlineData(12, 7)]
    [InlineData(0, 3)]
    public void A_forced_crowd_spawns_in_place_of_the_level_table_s(int ghosts, int humans)
    {
        StartRun(level: 3);
        MatchCrowd.Forced = new MatchCrowd(ghosts, humans);
        LoadLevel(SceneNames.LevelSceneOf(3));
        StartMatch(human: true);
        // Counted by the name prefixes of spawned characters, so the player's own entry in a
        // registry list does not add to the number.
        Assert.Equal(ghosts, Registry.ghostList.Count(g => g.Owner.Name.StartsWith("__ghost ", StringComparison.Ordinal)));
        Assert.Equal(humans, Registry.humanList.Count(h => h.Owner.Name.StartsWith("human ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_crowd_the_level_table_s_cast_spawns()
    {
        StartRun(level: 3);
        LoadLevel(SceneNames.LevelSceneOf(3));
        // The table is zero-based, so level 3 is entry 2.
        Assert.Equal((Data.levels[2].ghostNum, Data.levels[2].humanNum), (SpawnNPC3th.ins.numberOfGhost, SpawnNPC3th.ins.numberOfHuman));
    }

    [Fact]
    public void The_busiest_level_has_the_most_spawn_marks()
    {
        StartRun();
        LevelScenes.RegisterAll(Engine.Scenes);
        int Marks(string s) => LevelScenes.LayoutOf(s).PlacementsOf(LevelTile.GhostSpawn).Count() + LevelScenes.LayoutOf(s).PlacementsOf(LevelTile.HumanSpawn).Count();
        string busiest = MatchCrowd.BusiestLevel();
        Assert.False(SceneNames.IsTutorial(busiest));
        // Less or equal, since levels may tie for the most marks. The check after it goes from
        // scene to level number and back.
        Assert.All(SceneNames.Matches.Where(s => !SceneNames.IsTutorial(s)), s => Assert.True(Marks(s) <= Marks(busiest), $"{s} has more marks than {busiest}"));
        Assert.Equal(busiest, SceneNames.LevelSceneOf(MatchCrowd.LevelNumberOf(busiest)));
    }

    /// <summary>
    /// Zero is a valid count and 100 ghosts still read, but 101 do not. A missing side, a third
    /// number, a leading space and null all give false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("50+50", true)]
    [InlineData("0+0", true)]
    [InlineData("100+1", true)]
    [InlineData("101+1", false)]
    [InlineData("5", false)]
    [InlineData("5+", false)]
    [InlineData("+5", false)]
    [InlineData("5+5+5", false)]
    [InlineData(" 5+5", false)]
    [InlineData(null, false)]
    public void A_crowd_reads_as_ghosts_plus_humans(string text, bool ok) => Assert.Equal(ok, MatchCrowd.TryParse(text, out _));
}
