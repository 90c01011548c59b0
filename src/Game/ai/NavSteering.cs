using System.Numerics;
using System.Runtime.CompilerServices;
using Spook;

/// <summary>
/// Steers the non-player characters' navigation agents while keeping path searches few: a move the
/// agent can make without a search (the same cell as its path's end, or a straight walk) goes at once;
/// one that needs a search waits until the character's own spacing allows it and the frame's shared
/// budget has a search left. A move that waits leaves the agent on its old path.
/// </summary>
public static class NavSteering
{
    /// <summary>One engine's share of searches for its current frame, and its run's tuning.</summary>
    sealed class Budget
    {
        public int Frame = -1;
        public int Left;
        public AITuning Tuning;
    }

    // Per engine, so runs side by side (tests) never share a budget, and a finished engine is let go.
    static readonly ConditionalWeakTable<Engine, Budget> budgets = new();

    static Budget BudgetOf(Engine engine) => budgets.GetValue(engine, static _ => new Budget { Tuning = AITuning.Current });

    /// <summary>
    /// Sends <paramref name="agent"/> towards <paramref name="point"/>. <paramref name="nextSearchTime"/> is
    /// the character's own earliest time for its next search (game clock), moved on by each search it makes.
    /// False when the agent keeps its old destination (no grid, a search must wait, or no path).
    /// </summary>
    public static bool Steer(NavMeshAgent agent, Vector3 point, ref float nextSearchTime)
    {
        if (!Component.IsLive(agent) || agent.Transform == null) return false;
        var grid = GridOf(agent.Engine);
        if (grid == null) return false;
        if (!NeedsSearch(agent, grid, point)) return agent.SetDestination(point);
        float now = agent.Engine.Time.Time;
        if (now < nextSearchTime || !TakeSearch(agent.Engine)) return false;
        nextSearchTime = now + BudgetOf(agent.Engine).Tuning.secondsBetweenPathSearches;
        return agent.SetDestination(point);
    }

    /// <summary>
    /// Holds the agent where it stands, at once (no braking slide past the spot); never a search. An agent
    /// that has let go of its body (a knock-back throws it) is left alone.
    /// </summary>
    public static void Stop(NavMeshAgent agent)
    {
        if (!Component.IsLive(agent) || agent.Transform == null || !agent.UpdatePosition || GridOf(agent.Engine) == null) return;
        if (agent.HasPath || agent.Velocity.LengthSquared() > 0f) agent.Warp(agent.Transform.Position);
    }

    /// <summary>A wanderer this near the end of its walk picks its next point.</summary>
    public const float ArrivedDistance = 0.5f;

    /// <summary>
    /// One step of wandering: on arrival (within <see cref="ArrivedDistance"/> of the agent's destination)
    /// the next random point within <paramref name="radius"/>; until then, or when no point can be found or
    /// searched for now, the old destination stays.
    /// </summary>
    public static void Wander(NavMeshAgent agent, float radius, ref float nextSearchTime)
    {
        if (!Component.IsLive(agent) || agent.Transform == null) return;
        var at = agent.Transform.Position;
        if (Vector3.Distance(at, agent.Destination) < ArrivedDistance && TryRandomPoint(agent.Engine, at, radius, -1, out var point))
            Steer(agent, point, ref nextSearchTime);
    }

    /// <summary>
    /// A random point of the walkable area near <paramref name="origin"/>: a point drawn uniformly in the
    /// ball of radius <paramref name="distance"/> around it, moved onto the nearest walkable point within
    /// <paramref name="distance"/>. False (and <paramref name="found"/> = origin) when there is none.
    /// </summary>
    public static bool TryRandomPoint(Engine engine, Vector3 origin, float distance, int areaMask, out Vector3 found)
    {
        found = origin;
        var grid = GridOf(engine);
        var probe = Rand.InsideUnitSphere * distance + origin;
        if (grid == null || !grid.SamplePosition(probe, distance, areaMask, out var hit)) return false;
        found = hit.Position;
        return true;
    }

    /// <summary>The agent's move to the point is answered without a search: same cell as its path's end, or a straight walk.</summary>
    static bool NeedsSearch(NavMeshAgent agent, NavGrid grid, Vector3 point)
    {
        if (agent.HasPath && SameCell(grid, agent.Destination, point)) return false;
        return !grid.HasLineOfWalk(agent.Transform.Position, point);
    }

    static bool SameCell(NavGrid grid, Vector3 a, Vector3 b) =>
        Cell(grid, a.X, grid.Origin.X) == Cell(grid, b.X, grid.Origin.X) && Cell(grid, a.Z, grid.Origin.Y) == Cell(grid, b.Z, grid.Origin.Y);

    static int Cell(NavGrid grid, float v, float origin) => (int)MathF.Floor((v - origin) / grid.CellSize);

    static bool TakeSearch(Engine engine)
    {
        var budget = BudgetOf(engine);
        int frame = engine.Time.FrameCount;
        if (frame != budget.Frame)
        {
            budget.Frame = frame;
            budget.Left = budget.Tuning.pathSearchesPerFrame;
        }
        if (budget.Left <= 0) return false;
        budget.Left--;
        return true;
    }

    static NavGrid GridOf(Engine engine) => engine != null && engine.TryGetSystem<NavigationWorld>(out var world) ? world.Grid : null;
}
