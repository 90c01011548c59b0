using System.Numerics;
using Spook;

namespace Engine.Tests.Navigation;

/// <summary>Small levels the navigation tests bake.</summary>
static class NavLevels
{
    public const float Radius = 0.4f;

    /// <summary>A wall across the middle of the floor, from x -6 to 6 at z 0.</summary>
    public static readonly NavBox Wall = new(new Vector3(0, 1, 0), new Vector3(6, 1, 0.5f));

    /// <summary>A closed room (four walls) in the corner at x 6, z -6.</summary>
    public static readonly Vector3 RoomCenter = new(6, 0, -6);

    /// <summary>20 x 20 m floor with its top at 0, the wall, a walled room, and a platform 1 m high.</summary>
    public static NavBakeInput WalledFloor(float cellSize = 0.25f)
    {
        var input = new NavBakeInput { CellSize = cellSize, AgentRadius = Radius };
        input.AddFloor(new Vector3(0, -0.5f, 0), new Vector3(10, 0.5f, 10));
        input.Obstacles.Add(Wall);
        foreach (var w in RoomWalls()) input.Obstacles.Add(w);
        input.AddFloor(new Vector3(-7, 0.5f, 7), new Vector3(1.5f, 0.5f, 1.5f)); // too high to step onto
        input.AddFloor(new Vector3(-7, 0.15f, -7), new Vector3(1.5f, 0.15f, 1.5f)); // a low step
        return input;
    }

    public static IEnumerable<NavBox> RoomWalls()
    {
        var c = RoomCenter;
        yield return new NavBox(c + new Vector3(0, 1, -2), new Vector3(2.25f, 1, 0.25f));
        yield return new NavBox(c + new Vector3(0, 1, 2), new Vector3(2.25f, 1, 0.25f));
        yield return new NavBox(c + new Vector3(-2, 1, 0), new Vector3(0.25f, 1, 2.25f));
        yield return new NavBox(c + new Vector3(2, 1, 0), new Vector3(0.25f, 1, 2.25f));
    }

    public static IEnumerable<NavBox> AllObstacles() => RoomWalls().Prepend(Wall);

    /// <summary>Smallest horizontal distance from the point to any obstacle of <see cref="WalledFloor"/>.</summary>
    public static float Clearance(Vector3 p) => AllObstacles().Min(o => o.FootprintDistance(p.X, p.Z));

    public static float Length(IReadOnlyList<Vector3> path)
    {
        float sum = 0;
        for (int i = 1; i < path.Count; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }
}
