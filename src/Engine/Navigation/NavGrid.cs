using System.Numerics;

namespace Spook;

/// <summary>
/// The walkable area of a level as a grid of square cells, each with the height of the floor top it
/// stands on. Baked once from the level's static boxes; paths, nearest-point searches and agents read it.
/// One walkable top per cell: where floors overlap, the highest one counts.
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>The one area a cell can belong to; area masks test this bit.</summary>
    public const int WalkableArea = 1;

    readonly float[] heights;   // floor top per cell, NaN where no floor is
    readonly bool[] walkable;
    readonly byte[] moves;      // per cell, one bit per entry of Directions that can be walked
    readonly int[] regions;     // per walkable cell, which connected piece of the area it belongs to (-1 elsewhere)
    readonly NavPathfinder pathfinder;

    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    /// <summary>World X and Z of the grid's minimum corner.</summary>
    public Vector2 Origin { get; }
    public float MaxStepHeight { get; }
    public float AgentRadius { get; }
    /// <summary>How far path ends off the walkable area are moved onto it before pathing.</summary>
    public float SnapDistance { get; set; } = 2f;

    NavGrid(int width, int depth, float cellSize, Vector2 origin, float maxStep, float agentRadius)
    {
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
        MaxStepHeight = maxStep;
        AgentRadius = agentRadius;
        heights = new float[width * depth];
        walkable = new bool[width * depth];
        moves = new byte[width * depth];
        regions = new int[width * depth];
        pathfinder = new NavPathfinder(this);
    }

    /// <summary>Bakes the grid; an input without floors or with a bad cell size gives an empty grid and a log line.</summary>
    public static NavGrid Bake(NavBakeInput input)
    {
        float cell = input?.CellSize ?? 0f;
        if (input == null || input.Floors.Count == 0 || !(cell > 0.01f) || float.IsInfinity(cell))
        {
            Log.Error("navigation bake: no floors or a bad cell size; the grid is empty");
            var empty = new NavGrid(1, 1, 0.25f, Vector2.Zero, 0f, 0f);
            empty.heights[0] = float.NaN;
            return empty;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var f in input.Floors)
        {
            var (ex, ez) = f.FootprintExtents();
            minX = MathF.Min(minX, f.Center.X - ex); maxX = MathF.Max(maxX, f.Center.X + ex);
            minZ = MathF.Min(minZ, f.Center.Z - ez); maxZ = MathF.Max(maxZ, f.Center.Z + ez);
        }
        int w = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell));
        int d = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell));
        var grid = new NavGrid(w, d, cell, new Vector2(minX, minZ), MathF.Max(0f, input.MaxStepHeight), MathF.Max(0f, input.AgentRadius));
        grid.MarkFloors(input);
        grid.MarkObstacles(input);
        grid.LinkNeighbours();
        grid.LabelRegions();
        return grid;
    }

    void MarkFloors(NavBakeInput input)
    {
        Array.Fill(heights, float.NaN);
        foreach (var f in input.Floors)
            ForCellsNear(f, 0f, (i, x, z) =>
            {
                if (f.FootprintContains(x, z) && !(heights[i] >= f.Top)) heights[i] = f.Top;
            });
        for (int i = 0; i < heights.Length; i++) walkable[i] = !float.IsNaN(heights[i]);
    }

    void MarkObstacles(NavBakeInput input)
    {
        // A cell is kept only if every point of it is clear by the agent radius, so an agent anywhere
        // on a walkable cell keeps its body out of every obstacle.
        float clearance = AgentRadius + CellSize * 0.70711f;
        foreach (var o in input.Obstacles)
            ForCellsNear(o, clearance, (i, x, z) =>
            {
                if (!walkable[i]) return;
                float floor = heights[i];
                // Low enough to step onto is not in the way; high enough to walk under is not either.
                bool inTheWay = o.Top > floor + MaxStepHeight && o.Bottom < floor + input.AgentHeight;
                if (inTheWay && o.FootprintDistance(x, z) < clearance) walkable[i] = false;
            });
    }

    /// <summary>The eight neighbour offsets; straight ones first.</summary>
    internal static readonly (int dx, int dz)[] Directions = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    /// <summary>Which neighbours each cell can walk to; a diagonal needs both straight cells beside it, so no corner is cut.</summary>
    void LinkNeighbours()
    {
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                if (!walkable[z * Width + x]) continue;
                int mask = 0;
                for (int d = 0; d < Directions.Length; d++)
                {
                    var (dx, dz) = Directions[d];
                    bool ok = CanStep(x, z, x + dx, z + dz);
                    if (ok && dx != 0 && dz != 0) ok = CanStep(x, z, x + dx, z) && CanStep(x, z, x, z + dz);
                    if (ok) mask |= 1 << d;
                }
                moves[z * Width + x] = (byte)mask;
            }
    }

    internal int MovesOf(int node) => moves[node];
    internal int RegionOf(int x, int z) => regions[z * Width + x];

    /// <summary>Floods each connected piece of the walkable area, so a path between pieces is known impossible without a search.</summary>
    void LabelRegions()
    {
        Array.Fill(regions, -1);
        var queue = new int[regions.Length];
        int next = 0;
        for (int seed = 0; seed < regions.Length; seed++)
        {
            if (!walkable[seed] || regions[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            regions[seed] = next;
            while (head < tail)
            {
                int node = queue[head++];
                int m = moves[node];
                for (int d = 0; d < 4; d++) // straight moves reach everything a diagonal does
                {
                    if ((m & (1 << d)) == 0) continue;
                    var (dx, dz) = Directions[d];
                    int n = node + dz * Width + dx;
                    if (regions[n] >= 0) continue;
                    regions[n] = next;
                    queue[tail++] = n;
                }
            }
            next++;
        }
        RegionCount = next;
    }

    /// <summary>How many separate walkable pieces the grid has.</summary>
    public int RegionCount { get; private set; }

    void ForCellsNear(NavBox box, float margin, Action<int, float, float> visit)
    {
        var (ex, ez) = box.FootprintExtents();
        int x0 = Math.Max(0, (int)MathF.Floor((box.Center.X - ex - margin - Origin.X) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((box.Center.X + ex + margin - Origin.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Center.Z - ez - margin - Origin.Y) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((box.Center.Z + ez + margin - Origin.Y) / CellSize));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var c = CellCenter(x, z);
                visit(z * Width + x, c.X, c.Y);
            }
    }

    // ---- cells ----

    public int WalkableCellCount { get { int n = 0; foreach (var b in walkable) if (b) n++; return n; } }

    internal bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
    internal bool IsWalkable(int x, int z) => InBounds(x, z) && walkable[z * Width + x];
    internal float HeightAt(int x, int z) => heights[z * Width + x];
    internal Vector2 CellCenter(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y + (z + 0.5f) * CellSize);
    internal Vector3 CellPoint(int x, int z) { var c = CellCenter(x, z); return new Vector3(c.X, HeightAt(x, z), c.Y); }
    internal (int x, int z) CellOf(float worldX, float worldZ) =>
        ((int)MathF.Floor((worldX - Origin.X) / CellSize), (int)MathF.Floor((worldZ - Origin.Y) / CellSize));

    /// <summary>Neighbouring cells can be walked between: both walkable and the height change is a step at most.</summary>
    internal bool CanStep(int ax, int az, int bx, int bz) =>
        IsWalkable(bx, bz) && MathF.Abs(HeightAt(ax, az) - HeightAt(bx, bz)) <= MaxStepHeight + 1e-4f;

    /// <summary>True when the cell under the point (its height aside) is walkable.</summary>
    public bool IsWalkable(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z)) return false;
        var (x, z) = CellOf(point.X, point.Z);
        return IsWalkable(x, z);
    }

    /// <summary>The floor height under a walkable point, or NaN off the walkable area.</summary>
    public float FloorHeight(float worldX, float worldZ)
    {
        var (x, z) = CellOf(worldX, worldZ);
        return IsWalkable(x, z) ? HeightAt(x, z) : float.NaN;
    }

    // ---- nearest walkable point ----

    /// <summary>
    /// The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="point"/>
    /// (distance measured in 3D, to the floor top). <paramref name="areaMask"/> -1 means every area.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = NavHit.None;
        if ((areaMask & WalkableArea) == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            return false;
        if (!FindNearestCell(point, maxDistance, out _, out _, out var best, out float bestDist)) return false;
        hit = new NavHit(true, best, bestDist, WalkableArea);
        return true;
    }

    /// <summary>Rings of cells outward from the point's cell; stops once a ring cannot beat the best found.</summary>
    internal bool FindNearestCell(Vector3 point, float maxDistance, out int bestX, out int bestZ, out Vector3 bestPoint, out float bestDist, int region = -1)
    {
        bestX = bestZ = -1;
        bestPoint = default;
        bestDist = float.PositiveInfinity;
        var (cx, cz) = CellOf(point.X, point.Z);
        // Clamp the start into the grid so a point beside it searches inward from the nearest edge.
        int sx = Math.Clamp(cx, 0, Width - 1), sz = Math.Clamp(cz, 0, Depth - 1);
        int outside = Math.Max(Math.Abs(cx - sx), Math.Abs(cz - sz));
        if (HorizontalDistanceToBounds(point) > maxDistance) return false;
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize) + 1 + outside, Math.Max(Width, Depth));
        for (int r = 0; r <= maxRing; r++)
        {
            // No cell of ring r lies nearer than this to the point (the point may sit beside the grid).
            float ringFloor = MathF.Max(0, r - outside - 1) * CellSize;
            if (ringFloor > bestDist || ringFloor > maxDistance) break;
            for (int z = sz - r; z <= sz + r; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == sz - r || z == sz + r;
                for (int x = sx - r; x <= sx + r; x += edgeRow ? 1 : 2 * r)
                {
                    if (IsWalkable(x, z) && (region < 0 || regions[z * Width + x] == region))
                    {
                        var p = NearestPointInCell(x, z, point);
                        float dist = Vector3.Distance(p, point);
                        if (dist < bestDist) { bestDist = dist; bestPoint = p; bestX = x; bestZ = z; }
                    }
                    if (r == 0) break;
                }
            }
        }
        return bestX >= 0 && bestDist <= maxDistance;
    }

    float HorizontalDistanceToBounds(Vector3 p)
    {
        float dx = MathF.Max(MathF.Max(Origin.X - p.X, p.X - (Origin.X + Width * CellSize)), 0f);
        float dz = MathF.Max(MathF.Max(Origin.Y - p.Z, p.Z - (Origin.Y + Depth * CellSize)), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    Vector3 NearestPointInCell(int x, int z, Vector3 point)
    {
        // Keep a hair inside the cell so the point maps back to this cell.
        float inset = CellSize * 1e-3f;
        float minX = Origin.X + x * CellSize, minZ = Origin.Y + z * CellSize;
        return new Vector3(ClampInto(point.X, minX, inset), HeightAt(x, z), ClampInto(point.Z, minZ, inset));
    }

    float ClampInto(float v, float min, float inset) =>
        v >= min && v < min + CellSize ? v : Math.Clamp(v, min + inset, min + CellSize - inset);

    // ---- paths ----

    /// <summary>
    /// A walkable path from one point to another as straight segments (the start's walkable point
    /// first, the end last), written into <paramref name="pathOut"/>. Ends off the walkable area are moved
    /// onto it within <see cref="SnapDistance"/>. False when either end is too far off, or when the end
    /// cannot be reached; with <paramref name="allowPartial"/> an unreachable end gives the path to the
    /// reachable point closest to it instead.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> pathOut, bool allowPartial = false) =>
        pathfinder.FindPath(from, to, pathOut, allowPartial, out _);

    /// <summary>As <see cref="FindPath(Vector3, Vector3, List{Vector3}, bool)"/>, also telling whether the path stops short of the end.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> pathOut, bool allowPartial, out bool partial) =>
        pathfinder.FindPath(from, to, pathOut, allowPartial, out partial);

    /// <summary>True when a straight walk between the points stays on walkable cells and climbs only steps.</summary>
    public bool HasLineOfWalk(Vector3 from, Vector3 to) => pathfinder.LineOfWalk(from.X, from.Z, to.X, to.Z);
}
