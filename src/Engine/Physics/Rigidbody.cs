using System.Numerics;
using Jitter2.Dynamics;

namespace Spook;

/// <summary>
/// Makes the object's colliders move under physics. A dynamic body falls, is pushed by impulses and
/// contacts and writes its pose to the transform after every physics step; a kinematic one follows
/// the transform and pushes dynamic bodies without being pushed back.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool freezeRotation;
    bool isKinematic;
    bool useGravity = true;
    Vector3 velocity;
    Vector3 angularVelocity;

    // Live physics state, left out of object copies.
    [NonSerialized] internal PhysicsWorld world;
    [NonSerialized] internal RigidBody body;
    /// <summary>The pose last written to the transform; a different transform pose means game code moved it.</summary>
    [NonSerialized] internal Vector3 writtenPosition;
    [NonSerialized] internal Quaternion writtenRotation;

    /// <summary>Mass in kilograms; values below 0.0001 are raised to it.</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(value, 1e-4f); world?.ApplySettings(this); }
    }

    /// <summary>Linear velocity in world units per second; a kinematic body keeps none (it moves with its transform).</summary>
    public Vector3 Velocity
    {
        get => body != null ? body.Velocity.ToV() : velocity;
        set
        {
            velocity = value;
            if (body == null || isKinematic) return;
            body.Velocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity.ToV() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body == null || isKinematic) return;
            body.AngularVelocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    /// <summary>
    /// Linear drag per second: every physics sub-step of length dt scales the velocity by
    /// 1 / (1 + Drag × dt), so 0 keeps the speed and larger values stop the body sooner.
    /// </summary>
    public float Drag { get => drag; set => drag = MathF.Max(0f, value); }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> to the spin.</summary>
    public float AngularDrag { get => angularDrag; set => angularDrag = MathF.Max(0f, value); }

    /// <summary>The body moves but never turns.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; world?.ApplySettings(this); }
    }

    /// <summary>Moved only by its transform; impulses, gravity and contacts leave it alone.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { if (isKinematic == value) return; isKinematic = value; world?.ApplySettings(this); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; world?.ApplySettings(this); }
    }

    /// <summary>Adds an instant change of momentum: the velocity changes by impulse / <see cref="Mass"/>. Kinematic bodies ignore it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (isKinematic) return;
        if (body == null) { velocity += impulse / mass; return; }
        var j = impulse.ToJ();
        body.ApplyImpulse(j, true);
    }

    internal void RememberVelocities()
    {
        if (body == null) return;
        velocity = body.Velocity.ToV();
        angularVelocity = body.AngularVelocity.ToV();
    }

    protected internal override void OnEnabled() => Engine?.GetSystem<PhysicsWorld>().Register(this);
    protected internal override void OnDisabled() => world?.Unregister(this);
    protected internal override void OnDestroyed() => world?.Unregister(this);
}
