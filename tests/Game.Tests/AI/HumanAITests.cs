/*
 * Checks how a non-player human picks a ghost to flee from, where it runs, when it panics, and
 * what its death does to the match and its model. The movement component finds the nearest ghost
 * in reach and sets the agent's destination, while the brain handles dying, cheering, the skin and
 * the pet. Most tests place still ghosts at measured distances and step the host. Some disable the
 * legs or stop the agent so that the human's own walking doesn't disturb the distances.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.AI;

/// <summary>The non-player human: fleeing, panic, its death and what it ends, its looks and its pet.</summary>
public class HumanAITests : AITest
{
    static HumanAIMovement3th Legs(HumanAIBrain3th human) => human.GetComponent<HumanAIMovement3th>();

    /// <summary>
    /// The two distances straddle a reach of 5 m.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.1f, false)]
    public void A_human_flees_from_a_ghost_within_reach_only(float distance, bool flees)
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var human = Human(Vector3.Zero);
        // The ghost faces away from the human, so the flight depends on distance and not on being
        // seen.
        StillGhost(new Vector3(distance, 0f, 0f), facing: Vector3.UnitX);
        host.Step(3);
        Assert.Equal(flees, Legs(human).nearestGhostInRange != null);
        if (flees)
        {
            host.StepSeconds(0.5f);
            Assert.True(human.Transform.Position.X < -0.5f, $"ran away: {human.Transform.Position}");
        }
    }

    [Fact]
    public void Of_two_ghosts_in_reach_the_nearer_is_fled_from_and_the_invisible_ghost_player_never()
    {
        Arena();
        StartMatch(human: false, spawn: false);
        var human = Human(Vector3.Zero);
        // With its legs disabled the human stays at the origin, and the search can be called
        // directly against fixed distances of 4, 3 and 1 m.
        Legs(human).Enabled = false;
        var far = StillGhost(new Vector3(0f, 0f, 4f));
        var near = StillGhost(new Vector3(3f, 0f, 0f));
        host.Step();
        Assert.Same(near.Transform, Legs(human).GetNearestGhostInRange());
        PutPlayer(new Vector3(-1f, 0f, 0f));
        // The player is a ghost in this match and at 1 m the nearest, so it is returned while
        // visible. Once invisible, the answer falls back to the ghost at 3 m.
        Assert.Same(Player.Transform, Legs(human).GetNearestGhostInRange());
        Player.TakeInvisible();
        host.Step();
        Assert.Same(near.Transform, Legs(human).GetNearestGhostInRange());
        Assert.NotSame(far.Transform, Legs(human).GetNearestGhostInRange());
    }

    [Fact]
    public void The_flight_heads_for_the_point_mirrored_away_from_the_ghost()
    {
        // With the human at the origin the flee point is the ghost's offset negated: (2, 0, 1)
        // becomes (-2, 0, -1).
        Assert.Equal(new Vector3(-2f, 0f, -1f), HumanAIMovement3th.FleePoint(Vector3.Zero, new Vector3(2f, 0f, 1f)));
        Arena();
        StartMatch(human: true, spawn: false);
        var human = Human(Vector3.Zero);
        var ghost = StillGhost(new Vector3(2f, 0f, 1f));
        host.Step(2);
        var agent = human.GetComponent<NavMeshAgent>();
        // Worked out again from the present positions, since the human has already begun to run.
        // The 0.3 m tolerance covers the movement since the destination was set.
        var expected = HumanAIMovement3th.FleePoint(human.Transform.Position, ghost.Transform.Position);
        // The height is taken from the agent, so only the horizontal place is compared.
        AssertNear(expected with { Y = agent.Destination.Y }, agent.Destination, 0.3f);
    }

    [Fact]
    public void A_human_that_stood_still_panics_ignores_ghosts_and_flees_again_three_seconds_after_it_moves()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var human = Human(Vector3.Zero);
        var legs = Legs(human);
        var agent = human.GetComponent<NavMeshAgent>();
        // Stopping the agent makes the human stand still, which is what brings on the panic.
        agent.IsStopped = true;
        host.StepSeconds(0.15f);
        Assert.Equal(HumanAIMovement3th.Panic, legs.status);
        StillGhost(new Vector3(3f, 0f, 0f));
        host.StepSeconds(0.5f);
        // The ghost at 3 m is still tracked during panic; only the flight is held back, as the
        // destination check below shows.
        Assert.NotNull(legs.nearestGhostInRange);
        Assert.True(legs.panicTime > 2.9f, "standing still re-arms the panic");
        Assert.True(Vector3.Distance(HumanAIMovement3th.FleePoint(human.Transform.Position, new Vector3(3f, 0f, 0f)), agent.Destination) > 1f, "no flight while panicking");

        agent.IsStopped = false;
        // The three seconds count from real movement, so the test waits for a speed above 0.1 m/s
        // before timing.
        Assert.True(host.StepUntil(() => agent.Velocity.LengthSquared() > 0.01f, 120));
        host.StepSeconds(2.5f);
        Assert.Equal(HumanAIMovement3th.Panic, legs.status);
        // 2.5 s is short of the three and 3.2 s is past them, so the change back falls between the
        // two checks.
        host.StepSeconds(0.7f);
        Assert.Equal(HumanAIMovement3th.Normal, legs.status);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_last_human_dying_wins_only_for_a_ghost_player(bool playerHuman, bool wins)
    {
        Arena();
        StartMatch(human: playerHuman, spawn: false);
        var a = StillHuman(new Vector3(-3f, 0f, 0f));
        var b = StillHuman(new Vector3(3f, 0f, 0f));
        StillGhost(new Vector3(0f, 0f, 8f));
        host.Step();
        a.Die();
        Assert.False(Controller.isEnd);
        b.Die();
        // A human player counts as a Human too, so one is left after both deaths and the match
        // goes on. For a ghost player the count reaches 0 and the match ends.
        Assert.Equal(wins, Controller.isEnd);
        Assert.Equal(playerHuman ? 1 : 0, Registry.GetQuantityOfObjects("Human"));
    }

    [Fact]
    public void A_dead_human_goes_at_once_and_its_model_shows_the_death_for_a_second()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var human = StillHuman(Vector3.Zero);
        host.Step();
        // Fetched before the death, because afterwards the human can no longer lead to it.
        var model = human.Transform.GetChild(0).Owner;
        var anim = model.GetComponent<Animator>();
        human.Die();
        host.Step();
        Assert.False(SceneObject.IsLive(human.Object));
        Assert.True(SceneObject.IsLive(model));
        // The model is detached from the human, which is how it outlives the destroyed object and
        // can play the death.
        Assert.Null(model.Transform.Parent);
        Assert.Equal("Die", anim.CurrentStateName);
        Assert.True(Sounding(human.humanDieSound) > 0);
        host.StepSeconds(0.8f);
        Assert.True(SceneObject.IsLive(model));
        // Alive after 0.8 s and gone after 1.1 s, which brackets the one second.
        host.StepSeconds(0.3f);
        Assert.False(SceneObject.IsLive(model));
    }

    [Fact]
    public void Every_live_human_cheers_when_the_human_player_wins()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var human = StillHuman(Vector3.Zero);
        host.Step();
        // Raised directly, so the cheer is tested without playing a match to its end.
        GameController3th.OnHumanWin?.Invoke();
        host.Step();
        Assert.Equal("Win", human.anim.CurrentStateName);
    }

    [Fact]
    public void Humans_wear_a_skin_of_the_catalogue_and_bring_a_pet_that_follows_them()
    {
        Arena();
        // Single also demands that the catalogue hold exactly one list of skins.
        var skins = CosmeticsCatalogue.FromAssets().Single(l => l.Type == SkinType.Skin).datas.Cast<SkinData3th>().Select(s => s.Texture).ToList();
        var humans = Enumerable.Range(0, 12).Select(i => Human(new Vector3(-6f + i, 0f, 0f))).ToList();
        host.Step();
        var worn = new HashSet<Texture>();
        foreach (var h in humans)
        {
            Assert.NotEmpty(h.mesh);
            var texture = h.mesh[0].Material.Texture;
            Assert.Contains(texture, skins);
            // A human's renderers must share one texture, or its parts would show different skins.
            Assert.All(h.mesh, r => Assert.Same(texture, r.Material.Texture));
            worn.Add(texture);
            Assert.NotNull(h.pet);
            Assert.Same(h.Transform, h.pet.GetComponent<PetMovement3th>().master);
            Assert.Equal(new Vector3(HumanAIBrain3th.PetScale), h.pet.Transform.LocalScale);
        }
        Assert.True(worn.Count > 1, "skins are drawn at random");

        // The pet runs after its human once more than five metres behind, and stops within one.
        var first = humans[0];
        var follower = first.pet.GetComponent<PetMovement3th>();
        first.Transform.Position = new Vector3(-6f, 0f, 8f);
        // The human was moved 8 m away, past the five at which the pet starts to follow.
        host.Step();
        Assert.True(follower.isMoving);
        Assert.True(host.StepUntil(() => !follower.isMoving, 600));
        Assert.True(Vector3.Distance(first.pet.Transform.Position, first.Transform.Position) < PetMovement3th.StopDistance);
    }
}
