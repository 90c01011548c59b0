using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Spook;

/// <summary>
/// Base of every collision shape on a scene object. A collider takes part in physics while it is
/// enabled on an active object; it follows the object's world pose (the object's scale resizes the
/// shape) and sits on the object's <see cref="SceneObject.Layer"/>. Without a <see cref="Rigidbody"/>
/// on the object it is static; with one, its shape moves with the body.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    bool isTrigger;
    Vector3 center;

    // Live physics state: [NonSerialized] keeps it out of object copies, which join physics afresh.
    [NonSerialized] internal readonly int Id = Interlocked.Increment(ref nextId);
    [NonSerialized] internal PhysicsWorld world;
    /// <summary>The physics body holding <see cref="shape"/>: the collider's own, or its rigidbody's.</summary>
    [NonSerialized] internal RigidBody body;
    [NonSerialized] internal RigidBodyShape shape;
    [NonSerialized] internal Vector3 builtScale;
    [NonSerialized] internal bool ownsBody;

    /// <summary>A trigger reports contacts but does not block.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; ShapeChanged(); }
    }

    /// <summary>The object's layer, which layer masks test.</summary>
    public int Layer => owner?.Layer ?? 0;

    /// <summary>The rigidbody this collider moves with, or null for a static or trigger collider.</summary>
    public Rigidbody AttachedRigidbody => ownsBody ? null : (body?.Tag as Rigidbody);

    /// <summary>Registered with the physics world (enabled on an active, live object).</summary>
    internal bool IsLiveInPhysics => world != null && isEnabledNow;

    /// <summary>World-space centre of the shape.</summary>
    public Vector3 WorldCenter => Transform?.TransformPoint(center) ?? center;

    /// <summary>The shape at the given world scale, centred on the origin, in the object's axes.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>Colliders that always get a body of their own (moved by code, never by the solver).</summary>
    internal virtual bool AlwaysOwnBody => false;

    protected void ShapeChanged() => world?.Rebuild(owner);

    protected internal override void OnEnabled() => Engine?.GetSystem<PhysicsWorld>().Register(this);
    protected internal override void OnDisabled() => world?.Unregister(this);
    protected internal override void OnDestroyed() => world?.Unregister(this);
}
