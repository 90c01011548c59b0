using System.Numerics;
using Spook;

namespace Engine.Tests.Navigation;

public class NavGridTests
{
    readonly NavGrid grid = NavGrid.Bake(NavLevels.WalledFloor());

    [Fact]
    public void PathAroundTheWallKeepsClearAndIsNearlyStraight()
    {
        var path = new List<Vector3>();
        Assert.True(grid.FindPath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), path));

        Assert.Equal(new Vector3(0, 0, -5), path[0]);
        Assert.Equal(new Vector3(0, 0, 5), path[^1]);
        // Around one end of the wall: two straight legs via the corner is about 17 m; a cell path would be far longer.
        float length = NavLevels.Length(path);
        Assert.InRange(length, 16f, 18.5f);
        Assert.InRange(path.Count, 3, 5);
        for (int i = 1; i < path.Count; i++)
            for (float t = 0; t <= 1f; t += 0.02f)
                Assert.True(NavLevels.Clearance(Vector3.Lerp(path[i - 1], path[i], t)) >= NavLevels.Radius - 1e-3f);
    }

    [Fact]
    public void OpenGroundGivesOneStraightSegment()
    {
        var path = new List<Vector3> { new(99, 99, 99) };
        Assert.True(grid.FindPath(new Vector3(-8, 0, 3), new Vector3(8, 0, 8), path));
        Assert.Equal(new[] { new Vector3(-8, 0, 3), new Vector3(8, 0, 8) }, path);
    }

    [Theory]
    [InlineData(0.3f, true)]   // the low step is walked onto
    [InlineData(1f, false)]    // the high platform is not
    public void StepsAreClimbedButPlatformsAreNot(float top, bool reachable)
    {
        var target = top < 0.5f ? new Vector3(-7, top, -7) : new Vector3(-7, top, 7);
        var path = new List<Vector3>();
        Assert.Equal(reachable, grid.FindPath(new Vector3(0, 0, -5), target, path));
        if (reachable) Assert.Equal(top, path[^1].Y, 3);
    }

    [Fact]
    public void UnreachableEndGivesNoPathOrThePartialPathToTheClosestPoint()
    {
        Assert.Equal(3, grid.RegionCount); // the floor, the closed room, the high platform
        var path = new List<Vector3>();
        Assert.False(grid.FindPath(new Vector3(0, 0, -5), NavLevels.RoomCenter, path));
        Assert.Empty(path);

        Assert.True(grid.FindPath(new Vector3(0, 0, -5), NavLevels.RoomCenter, path, allowPartial: true, out bool partial));
        Assert.True(partial);
        var end = path[^1];
        // Stops just outside the room's nearest wall, not inside the room.
        Assert.InRange(Vector3.Distance(end, NavLevels.RoomCenter), 2.25f, 3.5f);
        Assert.True(NavLevels.Clearance(end) >= NavLevels.Radius);
    }

    [Fact]
    public void EndsOffTheWalkableAreaAreMovedOntoIt()
    {
        var path = new List<Vector3>();
        // The end sits inside the wall: the path ends at the nearest clear point instead.
        Assert.True(grid.FindPath(new Vector3(0, 0, -5), new Vector3(2, 0, 0.2f), path));
        Assert.True(NavLevels.Clearance(path[^1]) >= NavLevels.Radius);
        Assert.True(path[^1].Z > 0); // the near side of the wall from the requested end
        // Far beyond the floor's edge: nothing within the snap distance.
        Assert.False(grid.FindPath(new Vector3(0, 0, -5), new Vector3(40, 0, 0), path));
    }

    [Fact]
    public void NearestPointInsideAnObstacleSnapsOutOfIt()
    {
        Assert.True(grid.SamplePosition(new Vector3(3, 0, 0.1f), 2f, -1, out var hit));
        Assert.True(hit.Found);
        Assert.Equal(NavGrid.WalkableArea, hit.AreaMask);
        Assert.True(NavLevels.Clearance(hit.Position) >= NavLevels.Radius);
        // The nearest clear side of a 1 m thick wall lies about half the wall plus the radius away.
        Assert.InRange(hit.Distance, 0.5f + NavLevels.Radius - 0.2f, 0.5f + NavLevels.Radius + 0.4f);
        Assert.Equal(hit.Distance, Vector3.Distance(hit.Position, new Vector3(3, 0, 0.1f)), 4);
        Assert.Equal(3f, hit.Position.X, 2);
    }

    [Theory]
    [InlineData(11f, 0f, 4.2f, 10f, 4.2f)]     // beside the floor's edge: straight in
    [InlineData(12f, 0f, 12f, 10f, 10f)]       // off a corner: the corner
    public void NearestPointFromBesideTheGrid(float x, float y, float z, float ex, float ez)
    {
        var input = new NavBakeInput { CellSize = 0.5f };
        input.AddFloor(new System.Numerics.Vector3(5, -0.5f, 5), new System.Numerics.Vector3(5, 0.5f, 5));
        var small = NavGrid.Bake(input);
        Assert.True(small.SamplePosition(new Vector3(x, y, z), 5f, -1, out var hit));
        Assert.Equal(ex, hit.Position.X, 1);
        Assert.Equal(ez, hit.Position.Z, 1);
    }

    [Theory]
    [InlineData(3f, 0f, 0.1f, 0.3f, -1)]     // inside the wall, too far from its clear side
    [InlineData(40f, 0f, 0f, 5f, -1)]        // far off the floor
    [InlineData(0f, 0f, -5f, 1f, 0)]         // a walkable point, but no area asked for
    [InlineData(0f, 12f, -5f, 5f, -1)]       // high above the floor: height counts
    public void NearestPointNotFound(float x, float y, float z, float maxDistance, int areaMask)
    {
        Assert.False(grid.SamplePosition(new Vector3(x, y, z), maxDistance, areaMask, out var hit));
        Assert.False(hit.Found);
        Assert.True(float.IsInfinity(hit.Position.X));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(NavGrid.WalkableArea)]
    public void WalkablePointIsItsOwnNearestPoint(int areaMask)
    {
        Assert.True(grid.SamplePosition(new Vector3(-3, 0.5f, -4), 1f, areaMask, out var hit));
        Assert.Equal(new Vector3(-3, 0, -4), hit.Position);
        Assert.Equal(0.5f, hit.Distance, 4);
    }

    [Fact]
    public void ARotatedObstacleBlocksItsTurnedFootprint()
    {
        var input = new NavBakeInput { CellSize = 0.25f, AgentRadius = 0.3f };
        input.AddFloor(new Vector3(0, -0.5f, 0), new Vector3(5, 0.5f, 5));
        input.AddObstacle(new Vector3(0, 1, 0), new Vector3(3, 1, 0.2f), yawDegrees: 45f);
        var turned = NavGrid.Bake(input);
        // Along the turned diagonal (+X towards -Z) it blocks; along the other diagonal it is open.
        Assert.False(turned.IsWalkable(new Vector3(1.5f, 0, -1.5f)));
        Assert.True(turned.IsWalkable(new Vector3(1.5f, 0, 1.5f)));
        Assert.True(turned.IsWalkable(new Vector3(3f, 0, 0f)));
    }

    [Theory]
    [InlineData(0.1f, 0.1f, true)]   // a kerb low enough to step over
    [InlineData(3f, 0.5f, true)]     // a beam above head height
    [InlineData(0.5f, 0.5f, false)]  // a crate
    public void ObstaclesBlockOnlyAtBodyHeight(float centreY, float halfHeight, bool walkable)
    {
        var input = new NavBakeInput { CellSize = 0.25f, AgentRadius = 0.3f };
        input.AddFloor(new Vector3(0, -0.5f, 0), new Vector3(5, 0.5f, 5));
        input.AddObstacle(new Vector3(0, centreY, 0), new Vector3(1, halfHeight, 1));
        Assert.Equal(walkable, NavGrid.Bake(input).IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void HighestFloorIsTheCellsTop()
    {
        Assert.Equal(1f, grid.FloorHeight(-7, 7), 4);
        Assert.Equal(0f, grid.FloorHeight(0, -5), 4);
        Assert.True(float.IsNaN(grid.FloorHeight(30, 0)));
    }

    [Fact]
    public void BakeWithoutFloorsLogsAndGivesAnEmptyGrid()
    {
        using var log = Log.Capture();
        var empty = NavGrid.Bake(new NavBakeInput());
        Assert.Single(log.Errors);
        Assert.Equal(0, empty.WalkableCellCount);
        Assert.False(empty.FindPath(Vector3.Zero, Vector3.One, new List<Vector3>()));
        Assert.False(empty.SamplePosition(Vector3.Zero, 10, -1, out _));
    }
}
