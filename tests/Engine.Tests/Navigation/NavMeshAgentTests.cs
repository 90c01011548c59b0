/*
 * Drives a NavMeshAgent frame by frame through a baked level and checks where it walks, where it
 * stops and what it reports. The constructor bakes NavLevels.WalledFloor into the host's
 * navigation world, Spawn puts an agent on it and runs one frame, and the tests then give orders
 * and step the host. Tests that walk a path to its end go through WalkToEnd, which also checks the
 * obstacle margin on the way. xUnit builds a new instance for each test, so they share no host or
 * grid.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly NavGrid grid;

    public NavMeshAgentTests() => grid = host.Engine.GetSystem<NavigationWorld>().Bake(NavLevels.WalledFloor());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The speed is set before the first frame runs, and that frame has passed when the test gets
    /// the agent, so orders go to an agent that has already been stepped.
    /// </summary>
    NavMeshAgent Spawn(Vector3 at, float speed = 4f)
    {
        var o = new SceneObject("Walker");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        host.Step();
        return agent;
    }

    /// <summary>Steps until the agent stops, checking its clearance every frame; returns the distance walked.</summary>
    float WalkToEnd(NavMeshAgent agent, int maxFrames = 1200)
    {
        float walked = 0;
        var last = agent.Transform.Position;
        // The frame limit keeps a stuck agent from looping forever: 1200 frames of 1/60 s are 20
        // s, or 80 m at the default speed of 4. The assertion after the loop tells an arrival from
        // a timeout.
        for (int i = 0; i < maxFrames && agent.HasPath; i++)
        {
            host.Step();
            var p = agent.Transform.Position;
            // The millimetre of tolerance absorbs rounding where the path runs right along the
            // edge of the margin.
            Assert.True(NavLevels.Clearance(p) >= NavLevels.Radius - 1e-3f, $"inside an obstacle's margin at {p}");
            // Summed per frame, so detours and jitter count, which the straight distance from
            // start to end would hide.
            walked += Vector3.Distance(last, p);
            last = p;
        }
        Assert.False(agent.HasPath);
        return walked;
    }

    /// <summary>
    /// Straight across is 10 m, but the wall is in between. Its end corners lie 6 m across and 4.5
    /// m ahead, so rounding one with no margin would take 7.5 + 1 + 7.5 = 16 m. The 0.4 m margin
    /// adds a little, and 18.5 leaves no room for a big detour.
    /// </summary>
    [Fact]
    public void ReachesTheFarSideOfTheWallFacingItsWay()
    {
        var agent = Spawn(new Vector3(0, 0, -5));
        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        Assert.True(agent.HasPath);
        Assert.InRange(agent.RemainingDistance, 16f, 18.5f);

        host.Step(30);
        var v = agent.Velocity;
        Assert.InRange(v.Length(), 3.9f, 4.01f); // at cruising speed after half a second
        // A dot product above 0.95 allows about 18 degrees between heading and motion. The speed
        // check before it rules out normalizing a zero vector.
        Assert.True(Vector3.Dot(Vector3.Normalize(v), agent.Transform.Forward) > 0.95f, "turned towards its motion");

        float walked = WalkToEnd(agent);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 5)) < 0.02f);
        Assert.InRange(walked, 16f, 18.5f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void WithoutADestinationTheDestinationIsWhereItStands()
    {
        // Wanderers pick a new point once they are near their destination; a new agent must count as arrived.
        var agent = Spawn(new Vector3(-8, 0, 5));
        Assert.Equal(new Vector3(-8, 0, 5), agent.Destination);
        agent.SetDestination(new Vector3(0, 0, 5));
        host.Step(10);
        agent.ResetPath();
        host.Step(30);
        // The agent has moved since it was spawned, so this holds only if ResetPath brings the
        // destination back to the current position. The 30 frames give it time to come to rest.
        Assert.Equal(agent.Transform.Position, agent.Destination);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void StopsAtTheStoppingDistance()
    {
        var agent = Spawn(new Vector3(-8, 0, 5));
        agent.StoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(0, 0, 5));
        WalkToEnd(agent);
        // The range is 5 cm either side of the 1.5 m asked for, so braking late and stopping early
        // both fail.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 5)), 1.45f, 1.55f);
    }

    [Fact]
    public void ClimbsTheStepAndWalksAtItsHeight()
    {
        var agent = Spawn(new Vector3(-3, 0, -7));
        Assert.True(agent.SetDestination(new Vector3(-7, 0, -7)));
        WalkToEnd(agent);
        // The low step is centred at y 0.15 with a half height of 0.15, so its top is at 0.3. The
        // agent started on the floor at y 0.
        Assert.Equal(0.3f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void UnreachableDestinationWalksToTheClosestReachablePoint()
    {
        var agent = Spawn(new Vector3(0, 0, -5));
        // The room is closed, so its centre is open floor that no path leads to. SetDestination
        // still returns true, but marks the path partial and sets Destination to a point the agent
        // can reach.
        Assert.True(agent.SetDestination(NavLevels.RoomCenter));
        Assert.True(agent.IsPathPartial);
        Assert.NotEqual(NavLevels.RoomCenter, agent.Destination);
        WalkToEnd(agent);
        Assert.True(Vector3.Distance(agent.Transform.Position, agent.Destination) < 0.02f);
        // The outer faces of the room's walls are 2.25 m from its centre, so the lower bound shows
        // that the agent stayed outside. With the 0.4 m margin the closest spot is about 2.65 m
        // away.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, NavLevels.RoomCenter), 2.25f, 3.5f);
    }

    [Fact]
    public void DestinationFarOffTheFloorIsRefusedAndTheOldPathKept()
    {
        var agent = Spawn(new Vector3(0, 0, -5));
        Assert.True(agent.SetDestination(new Vector3(-8, 0, -5)));
        var before = agent.Destination;
        // The floor ends at x 10, so x 60 is 50 m from anything walkable, and an infinite
        // coordinate has no nearest point. Both calls must return false and leave the path already
        // set untouched.
        Assert.False(agent.SetDestination(new Vector3(60, 0, 0)));
        Assert.False(agent.SetDestination(new Vector3(float.PositiveInfinity, 0, 0)));
        Assert.True(agent.HasPath);
        Assert.Equal(before, agent.Destination);
    }

    [Fact]
    public void KnockBackMovesTheObjectThenTheAgentCarriesOnFromThere()
    {
        var agent = Spawn(new Vector3(-3, 0, -5));
        agent.SetDestination(new Vector3(-3, 0, 5));
        host.Step(20);

        // A push throws the body into the wall; the agent leaves the transform alone meanwhile.
        agent.UpdatePosition = false;
        // This point is inside the wall, which fills z -0.5 to 0.5, and above the floor, so the
        // agent cannot simply resume where the body landed.
        var pushed = new Vector3(-1, 0.6f, -0.1f);
        agent.Transform.Position = pushed;
        host.Step(10);
        Assert.Equal(pushed, agent.Transform.Position);

        agent.UpdatePosition = true;
        host.Step();
        var resumed = agent.Transform.Position;
        Assert.True(NavLevels.Clearance(resumed) >= NavLevels.Radius - 1e-3f);
        // The nearest edge of the margin is at z -0.9, so getting back takes 0.8 m sideways and
        // 0.6 m down, 1 m in all plus one frame's walk. The place where the agent left off is
        // several metres away and would fail.
        Assert.True(Vector3.Distance(resumed, pushed) < 1.5f, "went on from the nearest walkable point, not from where it was");
        Assert.Equal(0f, resumed.Y, 3);
        Assert.True(agent.HasPath);

        WalkToEnd(agent);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(-3, 0, 5)) < 0.02f);
    }

    [Fact]
    public void StoppedAgentBrakesAndHoldsItsPathUntilReleased()
    {
        var agent = Spawn(new Vector3(-8, 0, 5));
        agent.SetDestination(new Vector3(8, 0, 5));
        host.Step(30);
        agent.IsStopped = true;
        // One second is time enough to brake from 4 m/s. The position is read only after that, and
        // must then stay exactly equal for ten frames.
        host.Step(60);
        var held = agent.Transform.Position;
        host.Step(10);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        WalkToEnd(agent);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(8, 0, 5)) < 0.02f);
    }

    [Fact]
    public void WarpPlacesOnTheNearestWalkablePointAndDropsThePath()
    {
        var agent = Spawn(new Vector3(0, 0, -5));
        agent.SetDestination(new Vector3(0, 0, 5));
        // The target is inside the wall, so the agent must land beside it. Warp returns true
        // because walkable ground is near, and false below for a point 50 m off the floor.
        Assert.True(agent.Warp(new Vector3(2, 0.5f, 0.1f)));
        Assert.False(agent.HasPath);
        Assert.True(NavLevels.Clearance(agent.Transform.Position) >= NavLevels.Radius);
        Assert.False(agent.Warp(new Vector3(60, 0, 0)));
    }

    [Fact]
    public void ChasingTheSameCellEveryFrameKeepsThePath()
    {
        var agent = Spawn(new Vector3(0, 0, -5));
        agent.SetDestination(new Vector3(0, 0, 5));
        // ToArray takes a snapshot, so later comparisons are against the corners as first found,
        // whatever the agent does to its own list.
        var corners = agent.Corners.ToArray();
        host.Step(5);
        // A shift of 5 cm is small against the 0.25 m cells, so the call succeeds and leaves the
        // corners as they were, the last one included.
        Assert.True(agent.SetDestination(new Vector3(0.05f, 0, 5.05f)));
        Assert.Equal(corners, agent.Corners);

        // Moving on in view of the last corner only moves the end; out of its view the path is found again.
        Assert.True(agent.SetDestination(new Vector3(2, 0, 6)));
        Assert.Equal(corners[..^1], agent.Corners.Take(corners.Length - 1));
        Assert.Equal(new Vector3(2, 0, 6), agent.Destination);
        Assert.True(agent.SetDestination(new Vector3(0, 0, -8)));
        Assert.Equal(new Vector3(0, 0, -8), agent.Destination);
        Assert.Equal(2, agent.Corners.Count); // straight back: the wall is not in the way
        WalkToEnd(agent);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, -8)) < 0.02f);
    }

    [Fact]
    public void WithoutAGridTheAgentRefusesAndSaysSoOnce()
    {
        // The constructor has already baked a grid, so it is taken away here. The log is captured
        // before the agent spawns, so that an error from its first frame would count too.
        host.Engine.GetSystem<NavigationWorld>().Grid = null;
        using var log = Log.Capture();
        var agent = Spawn(Vector3.Zero);
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.SetDestination(Vector3.One));
        host.Step(3);
        // Two refused calls and four frames must add up to a single error.
        Assert.Single(log.Errors);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }
}
