using System.Numerics;

namespace Spook;

/// <summary>
/// Walks its object along paths on the navigation grid (<see cref="NavigationWorld.Grid"/>), every
/// frame by the game clock: accelerates up to <see cref="Speed"/>, brakes into the end, turns the
/// object towards its motion and never leaves the walkable area. A destination that cannot be reached
/// is replaced by the reachable point closest to it (<see cref="IsPathPartial"/>).
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>Slowest travelling speed while braking, so an arrival always completes.</summary>
    const float MinBrakingSpeed = 0.25f;

    public float Speed { get; set; } = 3.5f;
    /// <summary>Metres per second squared; 0 or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second the object turns towards its motion.</summary>
    public float AngularSpeed { get; set; } = 360f;
    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }
    /// <summary>Slow down into the end of the path instead of stopping dead.</summary>
    public bool AutoBraking { get; set; } = true;
    /// <summary>Height of the object's origin above the floor it walks on.</summary>
    public float BaseOffset { get; set; }
    public bool UpdateRotation { get; set; } = true;

    [NonSerialized] readonly List<Vector3> path = new();
    [NonSerialized] List<Vector3> scratch = new();
    [NonSerialized] int corner;
    [NonSerialized] bool hasPath;
    [NonSerialized] bool partial;
    [NonSerialized] bool updatePosition = true;
    [NonSerialized] bool resnapPending;
    [NonSerialized] bool reportedNoGrid;
    [NonSerialized] Vector3 velocity;
    [NonSerialized] Vector3 destination;
    [NonSerialized] bool hasDestination;
    [NonSerialized] Vector3 requested;
    [NonSerialized] bool isStopped;

    /// <summary>
    /// While false the agent leaves the transform alone (a rigid body may push the object around);
    /// switched back on, it moves onto the nearest walkable point and goes on from where the object is.
    /// </summary>
    public bool UpdatePosition
    {
        get => updatePosition;
        set
        {
            if (value && !updatePosition) resnapPending = true;
            updatePosition = value;
        }
    }

    /// <summary>Holds the agent still (it brakes to a stop) while keeping its path.</summary>
    public bool IsStopped { get => isStopped; set => isStopped = value; }
    /// <summary>
    /// The end of the path being followed or last arrived at (the requested point, or the closest reachable
    /// one); where the object stands when it has no destination (new, or after <see cref="ResetPath"/>).
    /// </summary>
    public Vector3 Destination => hasDestination ? destination : Transform?.Position ?? Vector3.Zero;
    public Vector3 Velocity => velocity;
    public bool HasPath => hasPath;
    public bool IsPathPartial => hasPath && partial;
    /// <summary>The path corners still ahead, the destination last.</summary>
    public IReadOnlyList<Vector3> Corners => path;
    public int NextCornerIndex => corner;

    NavGrid Grid
    {
        get
        {
            var grid = Engine?.TryGetSystem<NavigationWorld>(out var world) == true ? world.Grid : null;
            if (grid == null && !reportedNoGrid)
            {
                reportedNoGrid = true;
                Log.Error($"navigation agent on {Name}: no navigation grid is set");
            }
            return grid;
        }
    }

    /// <summary>Path length still to walk; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath || Transform == null) return 0f;
            var at = Transform.Position;
            float sum = 0f;
            for (int i = corner; i < path.Count; i++) { sum += Flat(path[i] - at).Length(); at = path[i]; }
            return sum;
        }
    }

    /// <summary>Paths to the point (or the reachable point nearest it); false when no path can start or end near it.</summary>
    public bool SetDestination(Vector3 target)
    {
        var grid = Grid;
        if (grid == null || Transform == null || !IsFinite(target)) return false;
        // Chasers ask every frame; a target still in the same cell keeps the path already found.
        if (hasPath && (SameCell(grid, target, requested) || MoveEnd(grid, target))) { requested = target; return true; }
        if (!grid.FindPath(Transform.Position, target, scratch, allowPartial: true, out bool isPartial)) return false;
        path.Clear();
        path.AddRange(scratch);
        corner = 1;
        partial = isPartial;
        requested = target;
        destination = path[^1];
        hasDestination = true;
        hasPath = true;
        return true;
    }

    /// <summary>A target that moved but is still in straight view of the last corner only moves the path's end.</summary>
    bool MoveEnd(NavGrid grid, Vector3 target)
    {
        if (partial || path.Count < 2) return false;
        float floor = grid.FloorHeight(target.X, target.Z);
        if (float.IsNaN(floor)) return false;
        var from = corner >= path.Count - 1 ? Transform.Position : path[^2];
        if (!grid.HasLineOfWalk(from, target)) return false;
        path[^1] = new Vector3(target.X, floor, target.Z);
        destination = path[^1];
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a stop where it is.</summary>
    public void ResetPath()
    {
        hasPath = false;
        hasDestination = false;
        path.Clear();
        corner = 0;
    }

    /// <summary>Moves the object straight onto the nearest walkable point to <paramref name="position"/>, dropping the path.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = Grid;
        if (grid == null || Transform == null || !grid.SamplePosition(position, grid.SnapDistance, -1, out var hit)) return false;
        Transform.Position = hit.Position + new Vector3(0, BaseOffset, 0);
        velocity = Vector3.Zero;
        ResetPath();
        return true;
    }

    protected internal override void OnFrame()
    {
        if (!updatePosition) return;
        var grid = Grid;
        if (grid == null) return;
        float dt = Engine.Time.Delta;
        if (dt <= 0f) return;
        var pos = Transform.Position;
        if (resnapPending || !grid.IsWalkable(pos))
        {
            if (!Resnap(grid, ref pos)) return;
        }

        var oldPos = pos;
        float remaining = hasPath ? RemainingDistance : 0f;
        float speed = Flat(velocity).Length();
        bool travelling = hasPath && !isStopped && remaining > StoppingDistance;
        float targetSpeed = travelling ? Speed : 0f;
        if (travelling && AutoBraking && Acceleration > 0f)
            targetSpeed = MathF.Min(targetSpeed, MathF.Max(MathF.Sqrt(2f * Acceleration * (remaining - StoppingDistance)), MathF.Min(Speed, MinBrakingSpeed)));
        speed = Acceleration > 0f ? MathX.MoveTowards(speed, targetSpeed, Acceleration * dt) : targetSpeed;

        if (travelling) pos = WalkPath(grid, pos, MathF.Min(speed * dt, remaining - StoppingDistance));
        else if (speed > 0f && velocity.LengthSquared() > 0f) pos = StepClamped(grid, pos, Vector3.Normalize(Flat(velocity)) * speed * dt);

        var moved = Flat(pos - oldPos);
        velocity = moved.LengthSquared() > 1e-12f ? Vector3.Normalize(moved) * speed : Vector3.Zero;
        if (hasPath && (corner >= path.Count || RemainingAfter(pos) <= StoppingDistance + 1e-4f)) Arrive();

        float floor = grid.FloorHeight(pos.X, pos.Z);
        if (!float.IsNaN(floor)) pos.Y = floor + BaseOffset;
        Transform.Position = pos;
        if (UpdateRotation && moved.LengthSquared() > 1e-10f) TurnTowards(moved, dt);
    }

    void Arrive()
    {
        hasPath = false;
        velocity = Vector3.Zero;
        corner = path.Count;
    }

    float RemainingAfter(Vector3 at)
    {
        float sum = 0f;
        for (int i = corner; i < path.Count; i++) { sum += Flat(path[i] - at).Length(); at = path[i]; }
        return sum;
    }

    /// <summary>Back onto the walkable area after being moved from outside; the path is found again from there.</summary>
    bool Resnap(NavGrid grid, ref Vector3 pos)
    {
        resnapPending = false;
        if (!grid.SamplePosition(pos, grid.SnapDistance * 2f, -1, out var hit)) return false;
        pos = hit.Position;
        Transform.Position = pos + new Vector3(0, BaseOffset, 0);
        if (hasPath)
        {
            hasPath = false; // force a fresh search from the new place
            if (!SetDestination(requested)) ResetPath();
        }
        return true;
    }

    Vector3 WalkPath(NavGrid grid, Vector3 pos, float travel)
    {
        while (travel > 1e-6f && corner < path.Count)
        {
            var to = path[corner];
            var seg = Flat(to - pos);
            float len = seg.Length();
            if (len <= travel)
            {
                var next = StepClamped(grid, pos, seg);
                if (next != pos + seg) return next; // blocked: wait here rather than cut through
                pos = new Vector3(to.X, pos.Y, to.Z);
                travel -= len;
                corner++;
            }
            else
            {
                return StepClamped(grid, pos, seg * (travel / len));
            }
        }
        return pos;
    }

    /// <summary>Moves by <paramref name="step"/> if the end stays walkable, else slides along one axis, else stays.</summary>
    static Vector3 StepClamped(NavGrid grid, Vector3 pos, Vector3 step)
    {
        var full = pos + step;
        if (grid.IsWalkable(full)) return full;
        var alongX = pos + new Vector3(step.X, 0, 0);
        if (step.X != 0f && grid.IsWalkable(alongX)) return alongX;
        var alongZ = pos + new Vector3(0, 0, step.Z);
        if (step.Z != 0f && grid.IsWalkable(alongZ)) return alongZ;
        return pos;
    }

    void TurnTowards(Vector3 direction, float dt)
    {
        var target = MathX.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        var current = Transform.Rotation;
        float angle = MathX.Angle(current, target);
        float maxTurn = AngularSpeed * dt;
        Transform.Rotation = angle <= maxTurn || angle < 1e-3f ? target : Quaternion.Slerp(current, target, maxTurn / angle);
    }

    static bool SameCell(NavGrid grid, Vector3 a, Vector3 b) => grid.CellOf(a.X, a.Z) == grid.CellOf(b.X, b.Z);
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
