using System.Numerics;

namespace Spook;

/// <summary>
/// One box of a level's static geometry as the navigation bake sees it: a world-space box turned
/// about the vertical axis only (levels are built from upright boxes).
/// </summary>
public readonly record struct NavBox(Vector3 Center, Vector3 HalfSize, float YawDegrees = 0f)
{
    public float Top => Center.Y + HalfSize.Y;
    public float Bottom => Center.Y - HalfSize.Y;

    /// <summary>Horizontal distance from a point to the box's footprint (0 inside it).</summary>
    public float FootprintDistance(float x, float z)
    {
        var (lx, lz) = ToLocal(x, z);
        float dx = MathF.Max(MathF.Abs(lx) - HalfSize.X, 0f);
        float dz = MathF.Max(MathF.Abs(lz) - HalfSize.Z, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public bool FootprintContains(float x, float z)
    {
        var (lx, lz) = ToLocal(x, z);
        return MathF.Abs(lx) <= HalfSize.X && MathF.Abs(lz) <= HalfSize.Z;
    }

    /// <summary>Half extents of the footprint's world-aligned bounding rectangle.</summary>
    public (float x, float z) FootprintExtents()
    {
        float a = YawDegrees * MathX.Deg2Rad, c = MathF.Abs(MathF.Cos(a)), s = MathF.Abs(MathF.Sin(a));
        return (c * HalfSize.X + s * HalfSize.Z, s * HalfSize.X + c * HalfSize.Z);
    }

    // Undo the box's yaw (a positive yaw turns +X towards -Z, as a rotation about +Y does).
    (float, float) ToLocal(float x, float z)
    {
        float dx = x - Center.X, dz = z - Center.Z;
        if (YawDegrees == 0f) return (dx, dz);
        float a = YawDegrees * MathX.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        return (c * dx - s * dz, s * dx + c * dz);
    }
}

/// <summary>What the navigation grid is baked from.</summary>
public sealed class NavBakeInput
{
    /// <summary>Boxes whose top surfaces are walked on (rooms, platforms, steps).</summary>
    public List<NavBox> Floors { get; } = new();
    /// <summary>Boxes that block walking (walls, crates, furniture).</summary>
    public List<NavBox> Obstacles { get; } = new();
    /// <summary>Edge of one grid cell in metres.</summary>
    public float CellSize { get; set; } = 0.25f;
    /// <summary>Obstacles are widened by this much, so the agent's centre keeps its body clear of them.</summary>
    public float AgentRadius { get; set; } = 0.4f;
    /// <summary>An obstacle whose bottom is at least this far above a floor leaves room to walk under it.</summary>
    public float AgentHeight { get; set; } = 1.8f;
    /// <summary>The largest rise or drop between neighbouring cells that can be walked (a step).</summary>
    public float MaxStepHeight { get; set; } = 0.35f;

    public NavBakeInput AddFloor(Vector3 center, Vector3 halfSize, float yawDegrees = 0f) { Floors.Add(new NavBox(center, halfSize, yawDegrees)); return this; }
    public NavBakeInput AddObstacle(Vector3 center, Vector3 halfSize, float yawDegrees = 0f) { Obstacles.Add(new NavBox(center, halfSize, yawDegrees)); return this; }
}

/// <summary>The result of a nearest-walkable-point search.</summary>
public readonly record struct NavHit(bool Found, Vector3 Position, float Distance, int AreaMask)
{
    /// <summary>What a search that found nothing reports: no point, at an infinite distance.</summary>
    public static readonly NavHit None = new(false, new Vector3(float.PositiveInfinity), float.PositiveInfinity, 0);
}
