/*
 * Checks the team registry through its public words and lists. The word and list tests create a
 * bare HR3th, since adding, removing and counting need no level. The kill and stun tests run a
 * real match instead, because those walks act on spawned ghosts and on the player's own entry.
 * HR3th.ins is shared state, and the last test covers which registry keeps it.
 */
using Spook;

namespace Game.Tests.Match;

/// <summary>The team registry's words, counts and its two walks over the ghosts.</summary>
public class RegistryTests : MatchTest
{
    /// <summary>
    /// The bad-word theories cause this line deliberately and then check how many times it was
    /// logged.
    /// </summary>
    public RegistryTests() => AllowErrorLines("Modify List: Syntax error");

    HR3th Registry() => Create<HR3th>("HR");

    /// <summary>
    /// Each row pairs one bad word with one good word, so neither a valid action nor a valid team
    /// is enough alone. Matching is exact: case, plural and null all count.
    /// </summary>
    [Theory]
    [InlineData("add", "Human")]
    [InlineData("Add", "human")]
    [InlineData("ADD", "Ghost")]
    [InlineData("Remove", "Ghosts")]
    [InlineData("Delete", "Ghost")]
    [InlineData(null, "Ghost")]
    [InlineData("Add", null)]
    public void A_bad_action_or_team_word_is_a_syntax_error_and_changes_nothing(string action, string team)
    {
        var hr = Registry();
        var someone = new SceneObject("Someone").Transform;
        // One valid entry goes in first, so a bad call that added, removed or cleared anything
        // would show in the lists.
        hr.ModifyList("Add", "Human", someone);
        hr.ModifyList(action, team, someone);
        Assert.Equal(new[] { someone }, hr.humanList);
        Assert.Empty(hr.ghostList);
        Assert.Equal(new[] { HR3th.SyntaxError }, log.Errors);
    }

    /// <summary>
    /// IsExistent and GetQuantityOfObjects each log once, hence two errors. The count of -1 keeps
    /// an unknown team apart from a known team that is empty, which counts 0.
    /// </summary>
    [Theory]
    [InlineData("human")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Humans")]
    public void A_bad_team_is_never_listed_and_counts_minus_one(string team)
    {
        var hr = Registry();
        Assert.False(hr.IsExistent(team, hr.Transform));
        Assert.Equal(-1, hr.GetQuantityOfObjects(team));
        Assert.Equal(2, log.Errors.Count(e => e == "Modify List: Syntax error"));
    }

    [Fact]
    public void The_same_body_added_twice_counts_twice_and_one_remove_takes_one()
    {
        var hr = Registry();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        hr.ModifyList("Add", "Ghost", a);
        hr.ModifyList("Add", "Ghost", b);
        hr.ModifyList("Add", "Ghost", a);
        Assert.Equal(3, hr.GetQuantityOfObjects("Ghost"));
        Assert.Equal(0, hr.GetQuantityOfObjects("Human"));
        // Remove takes the first match: from a, b, a it leaves b, a. The third removal below finds
        // no a and passes without an error or a change.
        hr.ModifyList("Remove", "Ghost", a);
        Assert.Equal(new[] { b, a }, hr.ghostList);
        Assert.True(hr.IsExistent("Ghost", a));
        hr.ModifyList("Remove", "Ghost", a);
        hr.ModifyList("Remove", "Ghost", a);
        Assert.Equal(new[] { b }, hr.ghostList);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Killing_every_ghost_takes_the_ghost_player_too_skips_gone_entries_and_empties_the_list()
    {
        StartRun(tune: d => { d.hSpawnNPCGhost = true; d.hAddToHR = true; foreach (var e in d.levels) e.ghostNum = 3; });
        LoadMap("Level 1", Room("P..G", "...."));
        StartMatch(human: false);
        var hr = HR3th.ins;
        // Three spawned ghosts and the player, who joined as a ghost.
        Assert.Equal(4, hr.GetQuantityOfObjects("Ghost"));
        var gone = hr.ghostList.First(t => t != Player.Transform);
        SceneObject.Destroy(gone.Owner);
        host.Step();
        // Destroying a body does not take it off the list, so the entry still counts and the walk
        // below has to step over it.
        Assert.Equal(4, hr.GetQuantityOfObjects("Ghost"));
        // ToList fixes the two surviving ghosts now, because KillAllGhost empties the list this
        // query reads from.
        var alive = hr.ghostList.Where(t => SceneObject.IsLive(t.Owner) && t != Player.Transform).Select(t => t.Owner.GetComponent<GhostAIBrain3th>()).ToList();

        hr.KillAllGhost();
        Assert.Empty(hr.ghostList);
        Assert.All(alive, g => Assert.True(g.isDead));
        Assert.False(Player.isAlive);
        // The player's own death ends the match as a loss, so no win may be logged although no
        // ghost is left.
        Assert.True(Controller.isEnd);
        Assert.False(log.Contains("WIN"));
        Assert.Contains("YOU ARE DEAD", log.Texts);
    }

    [Fact]
    public void Stunning_every_ghost_reaches_the_non_player_ones_only()
    {
        StartRun(tune: d => { d.hSpawnNPCGhost = true; d.hAddToHR = true; foreach (var e in d.levels) e.ghostNum = 2; });
        LoadMap("Level 1", Room("P..G", "...."));
        StartMatch(human: false);
        // Six seconds outlast the opening stun, so a stun seen after this can only come from
        // StunAllGhost.
        host.StepSeconds(6f);
        // The player is on the ghost list too but has no GhostAIBrain3th, so the null filter
        // leaves the two spawned ghosts.
        var ghosts = HR3th.ins.ghostList.Select(t => t.Owner.GetComponent<GhostAIBrain3th>()).Where(g => g != null).ToList();
        Assert.Equal(2, ghosts.Count);
        Assert.All(ghosts, g => Assert.False(g.isStun));
        Assert.False(Player.isStun);
        HR3th.ins.StunAllGhost(5f);
        // Read before a frame is stepped, so the full 5 seconds are still there.
        Assert.All(ghosts, g => Assert.Equal(5f, g.stunTime));
        Assert.False(Player.isStun);
    }

    [Fact]
    public void A_second_registry_destroys_its_own_object()
    {
        var first = Registry();
        var second = Registry();
        // The step lets the destruction be carried out; the registry created first keeps
        // HR3th.ins.
        host.Step();
        Assert.Same(first, HR3th.ins);
        Assert.True(second.Object.IsDestroyed);
    }
}
