using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Spook;

/// <summary>
/// The physics system: a deterministic, single-threaded simulation stepped with the frame's game
/// time, the shape queries (<see cref="Raycast"/>, <see cref="SphereCast"/>, <see cref="OverlapSphere"/>,
/// <see cref="CheckSphere"/>) and the delivery of trigger contacts after each step.
/// Reach it with <c>engine.GetSystem&lt;PhysicsWorld&gt;()</c> or the static <see cref="Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    /// <summary>Longest simulated slice; a longer frame is cut into equal sub-steps no longer than this.</summary>
    public const float MaxSubStep = 1f / 60f;
    /// <summary>Smallest shape extent, so a zero scale or size still builds a valid shape.</summary>
    internal const float MinExtent = 0.001f;

    readonly World world;
    /// <summary>Per scene object, in registration order (the stepping order, so runs repeat exactly).</summary>
    readonly List<PhysicsObject> objects = new();
    readonly Dictionary<SceneObject, PhysicsObject> objectOf = new();
    readonly Dictionary<RigidBodyShape, Collider> colliderOf = new(ReferenceEqualityComparer.Instance);

    sealed class PhysicsObject
    {
        public SceneObject Object;
        public readonly List<Collider> Colliders = new();
        public Rigidbody Rigidbody;
    }

    public PhysicsWorld()
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new TriggerPairFilter(this),
        };
        CreateQueryFilters();
    }

    public override FramePhase Phase => FramePhase.Physics;

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity { get => world.Gravity.ToV(); set => world.Gravity = value.ToJ(); }

    /// <summary>Whether queries asked with <see cref="TriggerMode.UseDefault"/> see trigger colliders (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders currently taking part in physics.</summary>
    public int ColliderCount => colliderOf.Count;

    /// <summary>One frame: follow moved transforms, simulate the frame's game time, write poses back, report triggers.</summary>
    protected internal override void Run()
    {
        float delta = Engine.Time.Delta;
        if (delta <= 0f) return; // paused or frozen game time: nothing moves and nothing begins to touch
        Simulate(delta);
        FindTriggerContacts();
        DeliverTriggerContacts();
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> in sub-steps of at most <see cref="MaxSubStep"/>.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f)) return;
        SyncTransforms();
        int steps = Math.Max(1, (int)MathF.Ceiling(seconds / MaxSubStep - 1e-4f));
        float dt = seconds / steps;
        for (int i = 0; i < steps; i++)
        {
            ApplyDrag(dt);
            world.Step(dt, false);
        }
        WriteBackBodies();
    }

    /// <summary>Brings every body and static shape to its object's current transform (the step does this itself).</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var po = objects[i];
            if (ScaleChanged(po)) Rebuild(po.Object);
            var t = po.Object.Transform;
            var rb = po.Rigidbody;
            if (rb?.body != null && (rb.IsKinematic || t.Position != rb.writtenPosition || t.Rotation != rb.writtenRotation))
            {
                // Kinematic bodies always follow the transform; a dynamic one only when game code moved it.
                SetPose(rb.body, t.Position, t.Rotation);
                rb.writtenPosition = t.Position;
                rb.writtenRotation = t.Rotation;
            }
            SyncOwnBodies(po);
        }
    }

    static bool ScaleChanged(PhysicsObject po)
    {
        if (po.Colliders.Count == 0) return false;
        return po.Object.Transform.LossyScale != po.Colliders[0].builtScale;
    }

    void SyncOwnBodies(PhysicsObject po)
    {
        if (po.Colliders.Count == 0) return;
        var t = po.Object.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        foreach (var c in po.Colliders)
            if (c.ownsBody && c.body != null) SetPose(c.body, pos, rot);
    }

    /// <summary>Moves a collider that owns its body to its transform at once (the character controller after a move).</summary>
    internal void SyncCollider(Collider c)
    {
        if (c.ownsBody && c.body != null) SetPose(c.body, c.Transform.Position, c.Transform.Rotation);
    }

    void SetPose(RigidBody body, Vector3 position, Quaternion rotation)
    {
        var p = position.ToJ();
        var q = rotation.ToJ();
        if (body.Position == p && body.Orientation == q) return;
        body.Position = p;
        body.Orientation = q;
        foreach (var s in body.Shapes) world.DynamicTree.Update(s);
    }

    void ApplyDrag(float dt)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var rb = objects[i].Rigidbody;
            if (rb?.body == null || rb.IsKinematic) continue;
            if (rb.Drag > 0f) rb.body.Velocity *= 1f / (1f + rb.Drag * dt);
            if (rb.AngularDrag > 0f) rb.body.AngularVelocity *= 1f / (1f + rb.AngularDrag * dt);
        }
    }

    void WriteBackBodies()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var po = objects[i];
            var rb = po.Rigidbody;
            if (rb?.body == null || rb.IsKinematic) continue;
            var t = po.Object.Transform;
            t.Rotation = rb.body.Orientation.ToQ();
            t.Position = rb.body.Position.ToV();
            rb.writtenPosition = t.Position;
            rb.writtenRotation = t.Rotation;
            SyncOwnBodies(po); // the object's triggers ride along with the body
        }
    }

    internal bool TryGetCollider(IDynamicTreeProxy proxy, out Collider c)
    {
        c = null;
        return proxy is RigidBodyShape s && colliderOf.TryGetValue(s, out c);
    }

    /// <summary>Keeps trigger shapes out of the solver: they report contacts, never push.</summary>
    sealed class TriggerPairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (!owner.TryGetCollider(a, out var ca) || !owner.TryGetCollider(b, out var cb)) return true;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            return ca.Object != cb.Object;
        }
    }

    public void Dispose()
    {
        world.Dispose();
        objects.Clear();
        objectOf.Clear();
        colliderOf.Clear();
    }
}
