/*
 * Drives a ghost through simulated frames and checks which target its movement component holds,
 * its status and where it walks. Each test builds the arena, starts a match, places a ghost and
 * then steps the host, since targets and destinations change only as frames run. Forward is
 * negative Z, so a body at z = -8 stands ahead of a ghost at the origin. The sensor finds
 * candidates and the movement component decides whether to take, keep or drop one.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.AI;

/// <summary>The ghost's legs: choosing and keeping a target, the invisible player dropped, the stun, wandering and its failures.</summary>
public class GhostMovementTests : AITest
{
    static GhostAIMovement3th Legs(GhostAIBrain3th ghost) => ghost.GetComponent<GhostAIMovement3th>();

    [Fact]
    public void A_ghost_chooses_the_human_it_sees_chases_it_and_keeps_it_out_of_sight()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var ghost = Ghost(Vector3.Zero);
        var human = StillHuman(new Vector3(0f, 0f, -8f));
        // A few frames let the sensor scan and the legs take up what it found.
        host.Step(3);
        Assert.Same(human.Transform, Legs(ghost).target);
        Assert.Equal(GhostAIMovement3th.Chasing, Legs(ghost).status);
        Assert.False(Legs(ghost).confusedEffect.ActiveSelf);
        // Behind it now, far out of the wedge: still chased.
        human.Transform.Position = new Vector3(0f, 0f, 9f);
        // The human is 9 m away but directly behind, so the sensor can't supply it again; the
        // target lasts only because the legs hold on to it.
        host.StepSeconds(0.5f);
        Assert.Same(human.Transform, Legs(ghost).target);
        // The first target lay towards negative Z, so a positive Z proves the ghost turned round
        // instead of finishing its old run.
        Assert.True(ghost.Transform.Position.Z > 0.2f, $"turned after it: {ghost.Transform.Position}");
    }

    [Fact]
    public void The_chased_player_turning_invisible_is_dropped_at_once_and_not_chosen_again_while_invisible()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var ghost = Ghost(Vector3.Zero);
        PutPlayer(new Vector3(0f, 0f, -7f));
        host.Step(3);
        Assert.Same(Player.Transform, Legs(ghost).target);
        Player.TakeInvisible();
        // A single frame: the drop must not wait for a later scan or for arrival.
        host.Step();
        Assert.Null(Legs(ghost).target);
        Assert.True(Legs(ghost).isConfused);
        Assert.Equal(GhostAIMovement3th.RandomRunning, Legs(ghost).status);
        Assert.True(Legs(ghost).confusedEffect.ActiveSelf);
        host.StepSeconds(1f);
        Assert.Null(Legs(ghost).target);
        // A human in sight is a new target, through the sensor.
        var human = StillHuman(ghost.Transform.Position + ghost.Transform.Forward * 4f);
        // The human was placed 4 m along the ghost's present forward because the ghost has
        // wandered for a second and may face anywhere.
        host.Step(4);
        Assert.Same(human.Transform, Legs(ghost).target);
        Assert.False(Legs(ghost).isConfused);
    }

    [Fact]
    public void A_stunned_ghost_stands_but_still_chooses_its_target()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var ghost = Ghost(Vector3.Zero);
        host.Step();
        ghost.TakeStun(2f);
        StillHuman(new Vector3(0f, 0f, -6f));
        // One second is half of the two-second stun, so choosing a target and being held in place
        // are checked together.
        host.StepSeconds(1f);
        Assert.NotNull(Legs(ghost).target);
        Assert.False(Legs(ghost).canMove);
        AssertNear(Vector3.Zero, ghost.Transform.Position, 0.05f);
        // Three seconds in all since the stun began, which leaves about one second of free running
        // to pass z = -1.
        host.StepSeconds(2f);
        Assert.True(ghost.Transform.Position.Z < -1f, $"chasing after the stun: {ghost.Transform.Position}");
    }

    [Fact]
    public void A_wandering_ghost_walks_to_each_random_point_before_choosing_the_next()
    {
        Arena();
        StartMatch(human: false, spawn: false);
        var ghost = Ghost(Vector3.Zero, facing: Vector3.UnitZ);
        var agent = ghost.GetComponent<NavMeshAgent>();
        host.Step(2);
        Assert.Equal(GhostAIMovement3th.RandomRunning, Legs(ghost).status);
        var first = agent.Destination;
        // A point within the arrival distance would count as reached at once, and the walk below
        // would prove nothing.
        Assert.True(Vector3.Distance(first, Vector3.Zero) > NavSteering.ArrivedDistance);
        host.Step(10);
        Assert.Equal(first, agent.Destination);
        Assert.True(host.StepUntil(() => agent.Destination != first, 60 * 10));
        // Measured in the frame the destination changes, so it shows how near the ghost came
        // before it chose again.
        Assert.True(Vector3.Distance(ghost.Transform.Position, first) < 1f);
    }

    [Fact]
    public void A_failed_search_for_a_random_point_keeps_the_old_destination()
    {
        Arena();
        StartMatch(human: false, spawn: false);
        var ghost = Ghost(Vector3.Zero, facing: Vector3.UnitZ);
        var agent = ghost.GetComponent<NavMeshAgent>();
        host.Step();
        // A goal only 0.2 m off is soon reached, which pushes the ghost into searching for its
        // next point.
        agent.SetDestination(ghost.Transform.Position + new Vector3(0.2f, 0f, 0f));
        var kept = agent.Destination;
        // Nothing walkable within reach of any point the ghost could draw.
        Legs(ghost).wanderRadius = 0.001f;
        // The only floor now lies around (500, 500), far from the ghost, so a search this close to
        // it finds nothing.
        Engine.GetSystem<NavigationWorld>().Grid = NavGrid.Bake(new NavBakeInput { CellSize = 0.5f }.AddFloor(new Vector3(500f, -0.1f, 500f), new Vector3(2f, 0.1f, 2f)));
        host.Step(5);
        Assert.Equal(kept, agent.Destination);
        Assert.Equal(GhostAIMovement3th.RandomRunning, Legs(ghost).status);
        // On failure the search returns the origin it was given, so a caller can't tell failure
        // from a point at its own feet except by comparing.
        Assert.Equal(ghost.Transform.Position, GhostAIMovement3th.RandomNavSphere(ghost.Transform.Position, 1f, -1));
    }

    [Fact]
    public void At_the_match_end_a_ghost_lets_go_of_its_target()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var ghost = Ghost(Vector3.Zero);
        StillHuman(new Vector3(0f, 0f, -6f));
        host.Step(3);
        // Needed first, or the null below could mean that no target was ever chosen.
        Assert.NotNull(Legs(ghost).target);
        Controller.Lose();
        host.Step();
        Assert.Null(Legs(ghost).target);
    }
}
