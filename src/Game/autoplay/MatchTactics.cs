using System.Numerics;
using Spook;

/// <summary>
/// What the bot does in a match, from what a player sees: as a human it punches a ghost in reach
/// once it faces it (a weapon in hand strikes by itself once it faces one), aims a bow at a ghost
/// it can see, runs from a ghost it can see (nothing in between) with empty or short weapons, and
/// otherwise goes for the nearest pickup; as a ghost it turns toward the nearest human and walks at
/// it (its attack strikes by itself once it faces one). It walks the
/// level's navigation grid around walls, and answers with stick values and a wish to punch.
/// </summary>
public sealed class MatchTactics
{
    static readonly string[] HumanPickups = { PlayerBrain3th.CoinTag, PlayerBrain3th.KeyTag, PlayerBrain3th.ShoesTag, PlayerBrain3th.WeaponTag };
    static readonly string[] GhostPickups = { PlayerBrain3th.BrainTag };
    static readonly int WallMask = PlayerBody.GroundMask;
    const int FleeDirections = 8;

    readonly AutoplayTuning tuning;
    readonly List<Vector3> path = new();
    readonly List<Transform> found = new();
    int pathAt;
    int nextPlanFrame;
    int lastPunchFrame = int.MinValue / 2;

    public MatchTactics(AutoplayTuning tuning) => this.tuning = tuning ?? AutoplayTuning.Default;

    /// <summary>The walk stick this frame: x right, y forward.</summary>
    public Vector2 Walk { get; private set; }
    /// <summary>The look stick this frame: x turns right.</summary>
    public Vector2 Look { get; private set; }
    /// <summary>A punch is wanted this frame.</summary>
    public bool Punch { get; private set; }
    /// <summary>Where the bot is heading now, if anywhere.</summary>
    public Vector3? Goal { get; private set; }

    /// <summary>Forgets the last match's plan (a new match begins).</summary>
    public void Reset()
    {
        path.Clear();
        pathAt = 0;
        nextPlanFrame = 0;
        lastPunchFrame = int.MinValue / 2;
        Goal = null;
    }

    /// <summary>One frame of thought for the player's body in the running match.</summary>
    public void Think(Engine engine)
    {
        Walk = Look = Vector2.Zero;
        Punch = false;
        var me = PlayerBrain3th.ins;
        var registry = HR3th.ins;
        if (!Component.IsLive(me) || !me.isAlive || !Component.IsLive(registry)) return;
        int frame = BotFrames.Now(engine.Time);
        var grid = engine.GetSystem<NavigationWorld>().Grid;
        if (me.isHuman) PlayHuman(me, registry, grid, frame);
        else PlayGhost(me, registry, grid, frame);
    }

    void PlayHuman(PlayerBrain3th me, HR3th registry, NavGrid grid, int frame)
    {
        var at = me.Transform.Position;
        var ghost = NearestSeenGhost(me, registry, out float distance);
        // A bow or crossbow shoots by itself along the view: the bot stands and aims at the ghost instead of running.
        if (ghost != null && Component.IsLive(Inventory3th.ins) && Inventory3th.ins.curRanged != null && distance > tuning.PunchReach)
        {
            Goal = null;
            TurnToward(me.Transform, ghost.Position);
            return;
        }
        if (ghost != null && distance <= tuning.PunchReach)
        {
            Goal = null;
            float error = TurnToward(me.Transform, ghost.Position);
            if (MathF.Abs(error) <= tuning.FacingDegrees && frame - lastPunchFrame >= tuning.FramesBetweenPunches)
            {
                Punch = true;
                lastPunchFrame = frame;
            }
            return;
        }
        if (frame >= nextPlanFrame)
        {
            nextPlanFrame = frame + tuning.FramesBetweenPlans;
            // Near pickups first; with none near, the bot crosses the level for the nearest of the rest.
            Plan(grid, at, ghost != null && distance <= tuning.FleeRange ? FleeGoal(grid, at, registry, me)
                : NearestPickup(me.Transform, HumanPickups, tuning.PickupRange) ?? NearestPickup(me.Transform, HumanPickups, float.PositiveInfinity));
        }
        FollowPath(me.Transform);
    }

    void PlayGhost(PlayerBrain3th me, HR3th registry, NavGrid grid, int frame)
    {
        var at = me.Transform.Position;
        if (frame >= nextPlanFrame)
        {
            nextPlanFrame = frame + tuning.FramesBetweenPlans;
            var human = Nearest(registry.humanList, me.Transform, at, float.PositiveInfinity, out _);
            Plan(grid, at, human?.Position ?? NearestPickup(me.Transform, GhostPickups, float.PositiveInfinity));
        }
        FollowPath(me.Transform);
    }

    /// <summary>The nearest ghost in sight range with no wall between the eyes and it.</summary>
    Transform NearestSeenGhost(PlayerBrain3th me, HR3th registry, out float distance)
    {
        var at = me.Transform.Position;
        var eye = at + Vector3.UnitY * PlayerBody.EyeHeight;
        Transform best = null;
        distance = float.PositiveInfinity;
        foreach (var ghost in registry.ghostList)
        {
            if (ghost == null || ghost == me.Transform || !SceneObject.IsLive(ghost.Owner)) continue;
            float d = Flat(ghost.Position - at).Length();
            if (d >= distance || d > tuning.SightRange) continue;
            var target = ghost.Position + Vector3.UnitY * PlayerBody.EyeHeight * 0.75f;
            var toward = target - eye;
            float length = toward.Length();
            if (length > 1e-4f && Physics.Raycast(eye, toward / length, out var hit, length, WallMask) && hit.Distance < length - 0.1f) continue;
            best = ghost;
            distance = d;
        }
        return best;
    }

    static Transform Nearest(List<Transform> list, Transform self, Vector3 at, float range, out float distance)
    {
        Transform best = null;
        distance = range;
        foreach (var t in list)
        {
            if (t == null || t == self || !SceneObject.IsLive(t.Owner)) continue;
            float d = Flat(t.Position - at).Length();
            if (d < distance) { best = t; distance = d; }
        }
        return best;
    }

    /// <summary>The walkable point a step away that lies farthest from every ghost it can see; none when no way is open.</summary>
    Vector3? FleeGoal(NavGrid grid, Vector3 at, HR3th registry, PlayerBrain3th me)
    {
        Vector3? best = null;
        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < FleeDirections; i++)
        {
            float angle = MathF.Tau * i / FleeDirections;
            var to = at + new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle)) * tuning.FleeStep;
            if (grid != null && !grid.HasLineOfWalk(at, to)) continue;
            float score = float.PositiveInfinity;
            foreach (var ghost in registry.ghostList)
                if (ghost != null && ghost != me.Transform && SceneObject.IsLive(ghost.Owner) && Flat(ghost.Position - at).Length() <= tuning.SightRange)
                    score = MathF.Min(score, Flat(ghost.Position - to).Length());
            if (score > bestScore) { bestScore = score; best = to; }
        }
        return best;
    }

    /// <summary>The nearest shown object with one of <paramref name="tags"/> within <paramref name="range"/>, not counting what the body holds.</summary>
    Vector3? NearestPickup(Transform body, string[] tags, float range)
    {
        found.Clear();
        var engine = Engine.Current;
        if (engine == null) return null;
        foreach (var root in engine.Scenes.Active.Roots) Collect(root.Transform, body, tags, found);
        var nearest = Nearest(found, null, body.Position, range, out _);
        // A scratch list: kept filled, it would hold the level after its match.
        found.Clear();
        return nearest?.Position;
    }

    static void Collect(Transform t, Transform body, string[] tags, List<Transform> into)
    {
        if (!t.Owner.ActiveSelf || t == body) return;
        if (Array.IndexOf(tags, t.Owner.Tag) >= 0) into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), body, tags, into);
    }

    void Plan(NavGrid grid, Vector3 at, Vector3? goal)
    {
        Goal = goal;
        path.Clear();
        pathAt = 0;
        if (goal is not { } to) return;
        // Without a grid, or with no way found, the bot heads straight for it, as a player would try.
        if (grid == null || !grid.FindPath(at, to, path, allowPartial: true)) { path.Clear(); path.Add(to); }
    }

    /// <summary>Turns toward the next waypoint and walks to it; sticks at rest once the path is walked.</summary>
    void FollowPath(Transform body)
    {
        var at = body.Position;
        while (pathAt < path.Count && Flat(path[pathAt] - at).Length() < tuning.WaypointReach) pathAt++;
        if (pathAt >= path.Count) return;
        var direction = Flat(path[pathAt] - at);
        if (direction.LengthSquared() < 1e-8f) return;
        direction = Vector3.Normalize(direction);
        TurnToward(body, path[pathAt]);
        var forward = Flat(body.Forward);
        var right = Flat(body.Right);
        var walk = new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
        Walk = walk.LengthSquared() > 1e-8f ? Vector2.Normalize(walk) : Vector2.Zero;
    }

    /// <summary>Sets the look stick to turn the body toward <paramref name="point"/>; the yaw error in degrees, positive to the right.</summary>
    float TurnToward(Transform body, Vector3 point)
    {
        float error = YawError(body, point);
        Look = new Vector2(Math.Clamp(error / tuning.FullTurnDegrees, -1f, 1f), 0f);
        return error;
    }

    /// <summary>Degrees the body must turn (positive to the right) to face <paramref name="point"/>.</summary>
    public static float YawError(Transform body, Vector3 point)
    {
        var to = Flat(point - body.Position);
        if (to.LengthSquared() < 1e-8f) return 0f;
        float ahead = Vector3.Dot(to, Flat(body.Forward));
        float side = Vector3.Dot(to, Flat(body.Right));
        return MathF.Atan2(side, ahead) * (180f / MathF.PI);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
