using System.Numerics;

namespace Spook;

/// <summary>
/// A* over a <see cref="NavGrid"/> (8 neighbours, no cutting past blocked corners), then string
/// pulling: the cell path is cut down to the corners a straight walk cannot skip. Search buffers live
/// here and are reused, so a search allocates nothing once they have grown to the grid.
/// </summary>
sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;
    // A hair over 1 breaks ties towards the goal, so open ground is not searched in a wide fan.
    const float TieBreak = 1.001f;

    readonly NavGrid grid;
    readonly float[] cost;
    readonly int[] parent;
    readonly int[] seenStamp;
    readonly int[] closedStamp;
    int stamp;
    // The open list as buckets of priority a quarter cell wide: constant-time pushes and pops, and a
    // path at most a quarter cell longer than the shortest (the corner pulling straightens it anyway).
    const float BucketsPerCell = 4f;
    int[] bucketHead = new int[256];
    int[] entryNode = new int[1024], entryNext = new int[1024];
    int entryCount, lowBucket, highBucket = -1, usedLow, usedHigh = -1;
    readonly List<int> cells = new();
    readonly List<Vector3> points = new();

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.Width * grid.Depth;
        cost = new float[n];
        parent = new int[n];
        seenStamp = new int[n];
        closedStamp = new int[n];
        Array.Fill(bucketHead, -1);
    }

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> pathOut, bool allowPartial, out bool partial)
    {
        partial = false;
        pathOut?.Clear();
        if (pathOut == null) return false;
        if (!Snap(from, out int sx, out int sz, out var start) || !Snap(to, out int gx, out int gz, out var goal)) return false;

        if (grid.RegionOf(sx, sz) != grid.RegionOf(gx, gz))
        {
            // Another piece of the area: head for the nearest point of the piece the start is on.
            if (!allowPartial) return false;
            if (!grid.FindNearestCell(to, float.MaxValue, out gx, out gz, out goal, out _, grid.RegionOf(sx, sz))) return false;
            partial = true;
        }
        if (LineOfWalk(start.X, start.Z, goal.X, goal.Z))
        {
            pathOut.Add(start);
            pathOut.Add(goal);
            return true;
        }
        int reached = Search(sx, sz, gx, gz);
        if (reached != gz * grid.Width + gx) return false; // same piece, so only a broken grid gets here
        BuildCorners(reached, start, goal, pathOut);
        return true;
    }

    /// <summary>Moves a point onto its walkable cell, or onto the nearest walkable point within the snap distance.</summary>
    bool Snap(Vector3 p, out int x, out int z, out Vector3 snapped)
    {
        x = z = -1;
        snapped = default;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        (x, z) = grid.CellOf(p.X, p.Z);
        if (grid.IsWalkable(x, z)) { snapped = new Vector3(p.X, grid.HeightAt(x, z), p.Z); return true; }
        return grid.FindNearestCell(p, grid.SnapDistance, out x, out z, out snapped, out _);
    }

    /// <summary>Runs A*; returns the goal node, or the last node searched when it cannot be reached.</summary>
    int Search(int sx, int sz, int gx, int gz)
    {
        if (++stamp == int.MaxValue) { Array.Clear(seenStamp); Array.Clear(closedStamp); stamp = 1; }
        int w = grid.Width;
        int startNode = sz * w + sx, goalNode = gz * w + gx;
        ClearOpen();
        Open(startNode, -1, 0f, Heuristic(sx, sz, gx, gz));
        int last = startNode;
        while (TryPop(out int node))
        {
            if (closedStamp[node] == stamp) continue;
            closedStamp[node] = stamp;
            last = node;
            if (node == goalNode) return node;
            int x = node % w, z = node / w;
            int moves = grid.MovesOf(node);
            for (int d = 0; d < 8; d++)
            {
                if ((moves & (1 << d)) == 0) continue;
                var (dx, dz) = NavGrid.Directions[d];
                int nx = x + dx, nz = z + dz;
                int next = nz * w + nx;
                if (closedStamp[next] == stamp) continue;
                float g = cost[node] + (d >= 4 ? Diagonal : 1f);
                if (seenStamp[next] == stamp && g >= cost[next]) continue;
                Open(next, node, g, g + TieBreak * Heuristic(nx, nz, gx, gz));
            }
        }
        return last;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    void Open(int node, int from, float g, float f)
    {
        seenStamp[node] = stamp;
        cost[node] = g;
        parent[node] = from;
        int b = (int)(f * BucketsPerCell);
        if (b >= bucketHead.Length)
        {
            int old = bucketHead.Length;
            Array.Resize(ref bucketHead, Math.Max(b + 1, old * 2));
            Array.Fill(bucketHead, -1, old, bucketHead.Length - old);
        }
        if (entryCount == entryNode.Length)
        {
            Array.Resize(ref entryNode, entryCount * 2);
            Array.Resize(ref entryNext, entryCount * 2);
        }
        entryNode[entryCount] = node;
        entryNext[entryCount] = bucketHead[b];
        bucketHead[b] = entryCount++;
        // The tie-break lets a child's priority fall a hair below its parent's: step back for it.
        if (b < lowBucket) lowBucket = b;
        if (b > highBucket) highBucket = b;
        if (b < usedLow) usedLow = b;
        if (b > usedHigh) usedHigh = b;
    }

    bool TryPop(out int node)
    {
        while (lowBucket <= highBucket && bucketHead[lowBucket] < 0) lowBucket++;
        if (lowBucket > highBucket) { node = -1; return false; }
        int e = bucketHead[lowBucket];
        bucketHead[lowBucket] = entryNext[e];
        node = entryNode[e];
        return true;
    }

    /// <summary>Empties the buckets the last search left filled (it may have stopped at the goal with entries left).</summary>
    void ClearOpen()
    {
        for (int b = usedLow; b <= usedHigh; b++) bucketHead[b] = -1;
        entryCount = 0;
        lowBucket = usedLow = int.MaxValue;
        highBucket = usedHigh = -1;
    }

    void BuildCorners(int endNode, Vector3 start, Vector3 goal, List<Vector3> pathOut)
    {
        cells.Clear();
        for (int n = endNode; n >= 0; n = parent[n]) cells.Add(n);
        cells.Reverse();
        points.Clear();
        points.Add(start);
        int w = grid.Width;
        for (int i = 1; i < cells.Count - 1; i++) points.Add(grid.CellPoint(cells[i] % w, cells[i] / w));
        points.Add(goal);

        pathOut.Add(start);
        int anchor = 0;
        while (anchor < points.Count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < points.Count && LineOfWalk(points[anchor].X, points[anchor].Z, points[next + 1].X, points[next + 1].Z)) next++;
            pathOut.Add(points[next]);
            anchor = next;
        }
    }

    /// <summary>
    /// Walks the cells a segment crosses; each must be walkable and a step from the one before.
    /// Where the segment passes exactly through a cell corner both side cells must be walkable too.
    /// </summary>
    public bool LineOfWalk(float x0, float z0, float x1, float z1)
    {
        float cs = grid.CellSize;
        float fx = (x0 - grid.Origin.X) / cs, fz = (z0 - grid.Origin.Y) / cs;
        float tx = (x1 - grid.Origin.X) / cs, tz = (z1 - grid.Origin.Y) / cs;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(tx), ez = (int)MathF.Floor(tz);
        if (!grid.IsWalkable(x, z)) return false;
        float dx = tx - fx, dz = tz - fz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - fx) * tDeltaX : stepX < 0 ? (fx - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - fz) * tDeltaZ : stepZ < 0 ? (fz - z) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            int px = x, pz = z;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!grid.CanStep(px, pz, px + stepX, pz) || !grid.CanStep(px, pz, px, pz + stepZ)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            if (!grid.CanStep(px, pz, x, z)) return false;
        }
        // A walk that float drift carried past the end cell is refused rather than trusted.
        return x == ex && z == ez;
    }
}
