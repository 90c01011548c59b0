/*
 * Runs ghosts in small maps and checks what their brain does to itself, to humans, to the player
 * and to the match. A test usually calls Arena, starts the match without spawned characters,
 * places its own and steps the host, since the brain acts only as frames pass. Ghosts face -Z
 * unless told otherwise, so a victim at z = -1.5 stands in front of one at the origin. StillGhost
 * and StillHuman switch the legs off, which keeps distances fixed while the attack is tested.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.AI;

/// <summary>The ghost's brain: stun, knock-back, the attack cast and its cool-down, the kill, death and the end of the match.</summary>
public class GhostBrainTests : AITest
{
    Animator AnimOf(GhostAIBrain3th ghost) => ghost.ghostAnim.anim;

    /// <summary>
    /// If the time left is longer than the new stun the two add up (1 + 0.5 = 1.5); otherwise the
    /// new stun replaces it, so equal stuns of 1 stay 1 and do not become 2. A stun also drops the
    /// ghost's target.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1.5f)]
    [InlineData(1f, 2f, 2f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0.7f, 0.7f)]
    public void A_stun_adds_to_a_longer_one_and_replaces_a_shorter_or_equal_one(float left, float stun, float expected)
    {
        Arena();
        var ghost = Ghost(Vector3.Zero);
        host.Step();
        ghost.stunTime = left;
        ghost.GetComponent<GhostAIMovement3th>().target = Player.Transform;
        ghost.TakeStun(stun);
        Assert.Equal(expected, ghost.stunTime, 4);
        Assert.Null(ghost.GetComponent<GhostAIMovement3th>().target);
    }

    [Fact]
    public void A_knock_back_during_a_long_stun_adds_its_stun_and_throws_the_ghost_away_from_the_player()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        PutPlayer(new Vector3(0f, 0f, 3f));
        var ghost = StillGhost(Vector3.Zero);
        host.Step();
        ghost.stunTime = 1f;
        // Points from the player at z = 3 through the ghost at the origin, so the throw goes
        // towards -Z. The log line below must show this same vector.
        var away = Vector3.Normalize(ghost.Transform.Position - Player.Transform.Position) * GhostAIBrain3th.KnockBackImpulse;
        ghost.TakeKnockBack();
        // The knock-back's own stun of 0.6 is shorter than the 1 second left, so it adds to it.
        Assert.Equal(1.6f, ghost.stunTime, 4);
        Assert.Contains($"knock back impulse {away}", log.Texts);
        host.StepSeconds(0.5f);
        Assert.True(ghost.Transform.Position.Z < -0.5f, $"thrown to {ghost.Transform.Position}");
        Assert.True(MathF.Abs(ghost.Transform.Position.Y) < 0.2f, $"stays on the floor: {ghost.Transform.Position}");
        // Two seconds have now passed in all, more than the stun of 1.6.
        host.StepSeconds(1.5f);
        // Over the stun, the body is the agent's again.
        Assert.True(ghost.rb.IsKinematic);
        Assert.True(ghost.GetComponent<NavMeshAgent>().UpdatePosition);
    }

    [Fact]
    public void The_opening_stun_waits_for_the_match_start_then_runs_down()
    {
        Arena(openingStun: true);
        var ghost = Ghost(Vector3.Zero);
        var human = StillHuman(new Vector3(0f, 0f, -1.5f));
        host.StepSeconds(2f);
        // Two seconds of frames took nothing off, because the match has not started. The human in
        // reach is not attacked meanwhile either.
        Assert.Equal(5f, ghost.stunTime);
        Assert.False(ghost.GetComponent<GhostAIMovement3th>().canMove);
        Assert.True(ghost.ghostAnim.isStun);
        Assert.Equal(0f, ghost.nextTimeGhostAttack);
        Assert.False(human.isDead);
        AssertNear(Vector3.Zero, ghost.Transform.Position);

        StartMatch(human: true, spawn: false);
        host.StepSeconds(4.5f);
        // 5 - 4.5 leaves about half a second, with a margin for frame steps.
        Assert.InRange(ghost.stunTime, 0.4f, 0.6f);
        Assert.False(human.isDead);
        host.StepSeconds(1f);
        Assert.True(ghost.GetComponent<GhostAIMovement3th>().canMove);
        Assert.False(ghost.ghostAnim.isStun);
    }

    [Fact]
    public void A_human_in_reach_is_attacked_and_dies_when_the_attack_lands_and_the_cool_down_follows_the_hit()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var ghost = StillGhost(Vector3.Zero);
        var human = StillHuman(new Vector3(0f, 0f, -1.5f));
        // Hit in the first frame: the attack starts, the human lives until its clip lands.
        host.Step();
        Assert.Same(human.Object, ghost.victim);
        // The cool-down counts from the moment the cast hits, not from the later moment when the
        // blow kills.
        Assert.Equal(Engine.Time.Time + ghost.deltaTimeGhostAttack, ghost.nextTimeGhostAttack, 3);
        Assert.False(human.isDead);
        // Counted while the human still lives, to show below that the death removes exactly one.
        int registered = Registry.GetQuantityOfObjects("Human");
        host.StepUntil(() => AnimOf(ghost).CurrentStateName.StartsWith("Attack", StringComparison.Ordinal), 5);
        Assert.StartsWith("Attack", AnimOf(ghost).CurrentStateName);
        Assert.False(human.isDead);
        Assert.True(host.StepUntil(() => human.isDead, 60));
        float landed = AnimOf(ghost).SampleTime;
        // More than one landing time is listed, so the test accepts the span from the earliest to
        // the latest, with 0.02 seconds of slack for the frame step.
        Assert.InRange(landed, NpcRigs.AttackLandsAt.Min() - 0.02f, NpcRigs.AttackLandsAt.Max() + 0.02f);
        Assert.Equal(registered - 1, Registry.GetQuantityOfObjects("Human"));
        Assert.True(Sounding(ghost.ghostHitSound) > 0);
    }

    [Fact]
    public void A_cast_that_hits_nothing_is_tried_again_every_frame_without_a_cool_down()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var ghost = StillGhost(Vector3.Zero);
        StillHuman(new Vector3(0f, 0f, 4f)); // behind it
        host.Step(10);
        // Still 0 after ten frames: only a hit sets the next attack time, so a miss costs the
        // ghost no waiting.
        Assert.Equal(0f, ghost.nextTimeGhostAttack);
        Assert.Null(ghost.victim);
        AssertNear(Vector3.Transform(-Vector3.UnitZ, ghost.Transform.Rotation), Vector3.Normalize(ghost.raycastDirection));
    }

    [Fact]
    public void A_wall_between_stops_the_attack()
    {
        StartRun(1, d => { d.ghostStunTimeWhenStartGame = 0f; d.hSpawnNPCGhost = d.hSpawnNPCHuman = false; });
        LoadMap("Level 1", Room("P.......", "........", "........", "...#....", "........", "........", "......K."));
        StartMatch(human: true, spawn: false);
        var wall = Engine.Scenes.Find<LevelScenery>().Object.GetComponentsInChildren<BoxCollider>()
            .Single(c => c.Name == "Wall" && c.Size.X < 3f && c.Size.Z < 3f);
        var centre = wall.Transform.Position with { Y = 0f };
        var ghost = StillGhost(centre + new Vector3(0f, 0f, 1.6f));
        var human = StillHuman(centre + new Vector3(0f, 0f, -1.6f));
        // The agent could move the human away from its place behind the wall.
        human.GetComponent<NavMeshAgent>().Enabled = false;
        host.Step();
        // The two stand 3.2 m apart, so with a range of 4 only the wall can stop the cast.
        ghost.ghostAttackRange = 4f;
        host.Step(10);
        Assert.Null(ghost.victim);
        Assert.Equal(0f, ghost.nextTimeGhostAttack);
        // Both beside the wall, the same cast reaches the human.
        ghost.Transform.Position += new Vector3(2.5f, 0f, 0f);
        // Both move sideways by the same amount, so the gap stays 3.2 m and only the wall is out
        // of the way. The block is under 3 m wide, so 2.5 m clears its half.
        human.Transform.Position += new Vector3(2.5f, 0f, 0f);
        host.Step(2);
        Assert.Same(human.Object, ghost.victim);
    }

    [Fact]
    public void A_ghost_that_bumps_into_a_box_breaks_it()
    {
        StartRun(1, d => { d.ghostStunTimeWhenStartGame = 0f; d.hSpawnNPCGhost = d.hSpawnNPCHuman = false; });
        LoadMap("Level 1", Room("P.....", "......", "..B...", "....K."));
        StartMatch(human: true, spawn: false);
        var box = Engine.Scenes.FindAll<BreakableBox3th>().Single();
        // The box is to the ghost's side while it faces -Z, so its forward attack cast plays no
        // part here.
        var ghost = StillGhost(box.Transform.Position with { Y = 0f } + new Vector3(2f, 0f, 0f));
        host.StepSeconds(0.3f);
        Assert.False(box.isBroken);
        ghost.Transform.Position -= new Vector3(1.3f, 0f, 0f);
        // The bump check runs at intervals, so the test waits one whole interval and a little more
        // to be sure that one has run.
        host.StepSeconds(1f / GhostAIBrain3th.BumpChecksPerSecond + 0.02f);
        Assert.True(box.isBroken);
    }

    [Theory]
    [InlineData("invisible")]
    [InlineData("dead")]
    public void A_player_who_cannot_die_is_not_killed_but_the_hit_still_starts_the_cool_down(string state)
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var ghost = StillGhost(Vector3.Zero);
        PutPlayer(new Vector3(0f, 0f, -1.5f));
        // The step lets the invisibility take hold before the ghost is checked.
        if (state == "invisible") { Player.TakeInvisible(); host.Step(); }
        if (state == "dead") Player.isAlive = false;
        host.Step(2);
        // The cast still finds the player and the cool-down starts; it is the kill, with its jump
        // scare and the end of the match, that must not happen.
        Assert.Same(Player.Object, ghost.victim);
        Assert.True(ghost.nextTimeGhostAttack > 0f);
        Assert.False(Controller.isEnd);
        Assert.DoesNotContain("YOU ARE DEAD", log.Texts);
        Assert.NotEqual("Jump Scare", AnimOf(ghost).CurrentStateName);
    }

    [Fact]
    public void A_mortal_player_in_reach_dies_at_once_with_the_jump_scare_on_the_killer()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        // Uses a ghost with its legs on and half a metre to the side, so that it has to turn
        // towards the player.
        var ghost = Ghost(new Vector3(0.5f, 0f, 0f));
        PutPlayer(new Vector3(0f, 0f, -1.5f));
        ghost.GetComponent<GhostAIMovement3th>().target = Player.Transform;
        host.Step(2);
        Assert.False(Player.isAlive);
        Assert.Same(ghost.headPos, Player.killer);
        Assert.Equal(ghost.jumpScareOffset, Player.jumpScareCameraOffset);
        Assert.Equal("Jump Scare", AnimOf(ghost).CurrentStateName);
        Assert.Same(Controller.jumpScareCamera, LiveCamera);
        Assert.Equal(new[] { GUINames3th.Lose }, Opened.Select(o => o.Name));
        var toPlayer = Vector3.Normalize((Player.Transform.Position - ghost.Transform.Position) with { Y = 0 });
        // Facing straight along -Z would give only 1.5 / 1.58 = 0.95, so a value over 0.99 shows
        // that the ghost turned.
        Assert.True(Vector3.Dot(toPlayer, ghost.Transform.Forward) > 0.99f);
        // The match is over: the ghost stands and keeps no target.
        host.Step();
        Assert.Null(ghost.GetComponent<GhostAIMovement3th>().target);
    }

    /// <summary>
    /// A win needs the registry to run out of ghosts. When the player is a ghost, one entry remains
    /// after both others die, so the match goes on.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_last_ghost_dying_wins_only_for_a_human_player(bool playerHuman, bool wins)
    {
        Arena();
        StartMatch(human: playerHuman, spawn: false);
        var a = StillGhost(new Vector3(-3f, 0f, 0f));
        var b = StillGhost(new Vector3(3f, 0f, 0f));
        host.Step();
        a.TakeDamage(Data.ghostHealth);
        Assert.False(Controller.isEnd);
        // One point short of the full health must leave the ghost alive, and the next point kills
        // it.
        b.TakeDamage(Data.ghostHealth - 1);
        Assert.False(b.isDead);
        b.TakeDamage(1);
        Assert.True(b.isDead);
        Assert.Equal(wins, Controller.isEnd);
        Assert.Equal(wins, log.Contains("WIN"));
        Assert.Equal(playerHuman ? 0 : 1, Registry.GetQuantityOfObjects("Ghost"));
    }

    [Fact]
    public void At_time_out_the_registry_kills_every_ghost_and_none_wins_from_inside_its_walk()
    {
        // Shortens the match to 5 seconds on each level, so that the time-out comes within the 600
        // steps allowed below.
        Arena(tune: d => { foreach (var e in d.levels) e.humanTime = 5; });
        StartMatch(human: true, spawn: false);
        var ghosts = new[] { StillGhost(new Vector3(-3f, 0f, 5f)), StillGhost(new Vector3(3f, 0f, 5f)), StillGhost(new Vector3(0f, 0f, 5f)) };
        host.Step();
        var countsSeen = new List<int>();
        GamePlayGUI3th.OnUpdateComparisonBar += () => countsSeen.Add(Registry.GetQuantityOfObjects("Ghost"));
        Assert.True(host.StepUntil(() => Controller.isEnd, 60 * 10));
        // Each of the three deaths still sees the full count of 3, so the list is emptied only
        // after the walk. If it shrank on the way, the last death would see no ghosts left and
        // could declare the win from inside the loop.
        Assert.Equal(new[] { 3, 3, 3 }, countsSeen);
        Assert.All(ghosts, g => Assert.True(g.isDead));
        Assert.Empty(Registry.ghostList);
        Assert.Single(log.Texts, t => t == "WIN");
    }

    [Fact]
    public void A_dead_ghost_stops_and_drops_its_collider_plays_its_death_then_goes_and_ignores_late_events()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var ghost = Ghost(Vector3.Zero);
        var human = StillHuman(new Vector3(0f, 0f, -6f));
        StillGhost(new Vector3(8f, 0f, 8f)); // another ghost, so this death does not end the match (and slow time down)
        host.Step();
        // Set by hand, so that the late attack event below has someone it could kill.
        ghost.victim = human.Object;
        ghost.Die(false);
        Assert.False(ghost.Enabled);
        Assert.False(ghost.GetComponent<GhostAIMovement3th>().Enabled);
        Assert.False(ghost.GetComponent<CapsuleCollider>().Enabled);
        // The animation event of an attack already under way can arrive after death; it must do no
        // damage.
        ghost.GetComponentInChildren<GhostArms3th>().TriggerDealDamage();
        Assert.False(human.isDead);
        host.StepSeconds(0.2f);
        // The death state begins between 0.2 and 0.4 seconds after Die, and the object is removed
        // between 1.9 and 2.1 seconds.
        Assert.NotEqual("Die", AnimOf(ghost).CurrentStateName);
        host.StepSeconds(0.2f);
        Assert.Equal("Die", AnimOf(ghost).CurrentStateName);
        host.StepSeconds(1.5f);
        Assert.True(SceneObject.IsLive(ghost.Object));
        host.StepSeconds(0.2f);
        Assert.False(SceneObject.IsLive(ghost.Object));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_live_ghost_cheers_when_the_ghost_player_wins()
    {
        Arena();
        StartMatch(human: false, spawn: false);
        var ghost = StillGhost(Vector3.Zero);
        host.Step();
        // Raises the win directly, so no human has to be killed first; the ghost takes up its Win
        // state in the following frame.
        GameController3th.OnGhostWin?.Invoke();
        host.Step();
        Assert.Equal("Win", AnimOf(ghost).CurrentStateName);
    }
}
