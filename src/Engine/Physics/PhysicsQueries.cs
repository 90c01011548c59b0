using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Spook;

// Shape queries. They read the world as the last physics step (or SyncTransforms) left it.
// Casts skip colliders that already overlap the ray or sphere at its start, so a cast from inside a
// body (the caster's own collider) finds what lies beyond it.
public sealed partial class PhysicsWorld
{
    // The query in progress: read by the cached filter delegates, so a query allocates nothing.
    int queryMask;
    bool queryTriggers;
    SceneObject queryIgnored;
    DynamicTree.RayCastFilterPre rayPre;
    DynamicTree.RayCastFilterPost rayPost;
    DynamicTree.SweepCastFilterPre sweepPre;
    DynamicTree.SweepCastFilterPost sweepPost;
    readonly List<IDynamicTreeProxy> candidates = new();

    void CreateQueryFilters()
    {
        rayPre = proxy => Accepts(proxy);
        rayPost = static result => result.Lambda > 0f;
        sweepPre = proxy => Accepts(proxy);
        sweepPost = static result => result.Lambda > 0f;
    }

    void BeginQuery(int layerMask, TriggerMode triggers, SceneObject ignored = null)
    {
        queryMask = layerMask;
        queryTriggers = triggers == TriggerMode.Collide || (triggers == TriggerMode.UseDefault && QueriesHitTriggers);
        queryIgnored = ignored;
    }

    bool Accepts(IDynamicTreeProxy proxy) => TryGetCollider(proxy, out var c) && Accepts(c);

    bool Accepts(Collider c) =>
        c.isEnabledNow
        && Layers.InMask(c.Layer, queryMask)
        && (queryTriggers || !c.IsTrigger)
        && (queryIgnored == null || c.Object != queryIgnored);

    /// <summary>Normalises the direction and caps an endless cast; false for a cast that cannot go anywhere.</summary>
    static bool ValidCast(ref Vector3 direction, ref float maxDistance)
    {
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = EndlessCast;
        if (!(maxDistance > 0f) || !float.IsFinite(maxDistance)) return false;
        float len = direction.Length();
        if (!(len > 1e-8f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }

    const float EndlessCast = 1e5f;

    /// <summary>The nearest collider a ray meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, TriggerMode triggers = TriggerMode.Ignore)
    {
        hit = default;
        if (!ValidCast(ref direction, ref maxDistance)) return false;
        BeginQuery(layerMask, triggers);
        if (!world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, rayPre, rayPost,
                out var proxy, out var normal, out float lambda)) return false;
        if (!TryGetCollider(proxy, out var c)) return false;
        hit = new RaycastHit { Point = origin + direction * lambda, Normal = normal.ToV(), Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// and reports the first collider it touches within <paramref name="maxDistance"/> of centre travel.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = Layers.All, TriggerMode triggers = TriggerMode.Ignore)
    {
        hit = default;
        if (!ValidCast(ref direction, ref maxDistance)) return false;
        if (!(radius > 0f)) return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
        BeginQuery(layerMask, triggers);
        var o = origin.ToJ();
        var d = direction.ToJ();
        if (!world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        return MakeSweepHit(proxy, pointB, normal, direction, lambda, out hit);
    }

    /// <summary>A capsule sweep for the character controller; the capsule stands along world Y.</summary>
    internal bool CapsuleCast(Vector3 center, float radius, float halfLength, Vector3 direction, float maxDistance,
        int layerMask, SceneObject ignored, out RaycastHit hit)
    {
        hit = default;
        if (!ValidCast(ref direction, ref maxDistance)) return false;
        BeginQuery(layerMask, TriggerMode.Ignore, ignored);
        var q = JQuaternion.Identity;
        var o = center.ToJ();
        var d = direction.ToJ();
        if (!world.DynamicTree.SweepCastCapsule(radius, halfLength, q, o, d, maxDistance, sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        return MakeSweepHit(proxy, pointB, normal, direction, lambda, out hit);
    }

    bool MakeSweepHit(IDynamicTreeProxy proxy, JVector pointB, JVector normal, Vector3 direction, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (!TryGetCollider(proxy, out var c)) return false;
        // The library's normal points from the moving shape into the one it hit: the surface faces the other way.
        var n = -normal.ToV();
        if (n.LengthSquared() < 1e-12f) n = -direction;
        hit = new RaycastHit { Point = pointB.ToV(), Normal = Vector3.Normalize(n), Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>
    /// Writes the colliders overlapping a sphere into <paramref name="results"/> and returns how many it wrote;
    /// never more than the array holds (the rest are not reported). Allocates nothing.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.All, TriggerMode triggers = TriggerMode.Ignore)
    {
        if (results == null || results.Length == 0 || !(radius >= 0f)) return 0;
        return Overlap(center, radius, results, layerMask, triggers);
    }

    /// <summary>True when any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.All, TriggerMode triggers = TriggerMode.Ignore) =>
        radius >= 0f && Overlap(center, radius, null, layerMask, triggers) > 0;

    int Overlap(Vector3 center, float radius, Collider[] results, int layerMask, TriggerMode triggers)
    {
        BeginQuery(layerMask, triggers);
        var c = center.ToJ();
        var r = new JVector(radius);
        var box = new JBoundingBox(c - r, c + r);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, MinExtent));
        int count = 0;
        int capacity = results?.Length ?? 1;
        for (int i = 0; i < candidates.Count && count < capacity; i++)
        {
            if (!TryGetCollider(candidates[i], out var col) || !Accepts(col)) continue;
            if (!ShapeOverlaps(sphere, c, col)) continue;
            if (results != null) results[count] = col;
            count++;
        }
        candidates.Clear();
        return count;
    }

    /// <summary>Exact test of a support shape placed at <paramref name="position"/> (world axes) against a collider.</summary>
    internal static bool ShapeOverlaps<T>(in T shape, JVector position, Collider c) where T : ISupportMappable
    {
        var body = c.body;
        if (body == null) return false;
        var identity = JQuaternion.Identity;
        var orientation = body.Orientation;
        var bodyPosition = body.Position;
        return NarrowPhase.Overlap(shape, c.shape, identity, orientation, position, bodyPosition);
    }
}

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The push that moves a capsule (standing along Y at <paramref name="center"/>) out of the solid collider it
    /// penetrates deepest, plus a hair; false when it touches nothing.
    /// </summary>
    internal bool DeepestPenetration<T>(in T capsule, Vector3 center, float radius, float half, int layerMask, SceneObject ignored, out Vector3 push)
        where T : ISupportMappable
    {
        push = Vector3.Zero;
        BeginQuery(layerMask, TriggerMode.Ignore, ignored);
        var c = center.ToJ();
        var extent = new JVector(radius, radius + half, radius);
        candidates.Clear();
        world.DynamicTree.Query(candidates, new JBoundingBox(c - extent, c + extent));
        float deepest = 0f;
        var identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!TryGetCollider(candidates[i], out var col) || !Accepts(col) || col.body == null) continue;
            var orientation = col.body.Orientation;
            var position = col.body.Position;
            if (!NarrowPhase.MprEpa(capsule, col.shape, identity, orientation, c, position,
                    out _, out _, out var normal, out float depth, 0.01f)) continue;
            if (depth <= deepest) continue;
            deepest = depth;
            // Moving the other shape along the normal separates them, so the capsule goes the opposite way.
            push = -normal.ToV() * (depth + 1e-4f);
        }
        candidates.Clear();
        return deepest > 0f;
    }
}
