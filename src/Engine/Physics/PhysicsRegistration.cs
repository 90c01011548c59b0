using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Spook;

// Colliders and rigidbodies join while enabled on an active object and leave when switched off or
// destroyed. An object's shapes are rebuilt whenever one of its colliders or its rigidbody changes.
// Solid colliders ride on the object's rigidbody when it has one; every other collider (statics,
// triggers, the character controller) has a body of its own that follows the transform.
public sealed partial class PhysicsWorld
{
    PhysicsObject EntryFor(SceneObject o)
    {
        if (objectOf.TryGetValue(o, out var po)) return po;
        po = new PhysicsObject { Object = o };
        objectOf[o] = po;
        objects.Add(po);
        return po;
    }

    void DropIfEmpty(PhysicsObject po)
    {
        if (po.Colliders.Count > 0 || po.Rigidbody != null) return;
        objectOf.Remove(po.Object);
        objects.Remove(po);
    }

    internal void Register(Collider c)
    {
        if (c.world != null || c.Object == null) return;
        var po = EntryFor(c.Object);
        c.world = this;
        po.Colliders.Add(c);
        Rebuild(c.Object);
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        c.world = null;
        if (!objectOf.TryGetValue(c.Object, out var po)) return;
        po.Colliders.Remove(c);
        ForgetTriggerPairs(c);
        DropIfEmpty(po);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.world != null || rb.Object == null) return;
        var po = EntryFor(rb.Object);
        if (po.Rigidbody != null) { Log.Error($"{rb.Object.Name} has more than one rigidbody; the extra one is ignored"); return; }
        rb.world = this;
        po.Rigidbody = rb;
        var velocity = rb.Velocity;
        var spin = rb.AngularVelocity;
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f); // drag is ours, per second, see Rigidbody.Drag
        var t = rb.Object.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        rb.writtenPosition = t.Position;
        rb.writtenRotation = t.Rotation;
        rb.body = body;
        Rebuild(rb.Object);
        if (!rb.IsKinematic)
        {
            body.Velocity = velocity.ToJ();
            body.AngularVelocity = spin.ToJ();
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.world != this) return;
        rb.RememberVelocities();
        if (objectOf.TryGetValue(rb.Object, out var po) && po.Rigidbody == rb)
        {
            foreach (var c in po.Colliders) Detach(c);
            po.Rigidbody = null;
        }
        world.Remove(rb.body);
        rb.body = null;
        rb.world = null;
        if (po != null) { Rebuild(po.Object); DropIfEmpty(po); }
    }

    /// <summary>Builds the shapes of an object again after a collider, its size or the rigidbody changed.</summary>
    internal void Rebuild(SceneObject o)
    {
        if (o == null || !objectOf.TryGetValue(o, out var po)) return;
        foreach (var c in po.Colliders) Detach(c);
        foreach (var c in po.Colliders) Attach(c, po.Rigidbody);
        if (po.Rigidbody != null) ApplySettings(po.Rigidbody);
    }

    void Attach(Collider c, Rigidbody rb)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        RigidBodyShape shape = c.BuildShape(scale);
        if (c.Center != Vector3.Zero) shape = new TransformedShape(shape, (c.Center * scale).ToJ());
        c.builtScale = scale;
        c.shape = shape;
        colliderOf[shape] = c;
        if (rb?.body != null && !c.IsTrigger && !c.AlwaysOwnBody)
        {
            c.body = rb.body;
            c.ownsBody = false;
            rb.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            return;
        }
        var body = world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = rb != null || c.AlwaysOwnBody ? MotionType.Kinematic : MotionType.Static;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.body = body;
        c.ownsBody = true;
    }

    void Detach(Collider c)
    {
        if (c.shape == null) return;
        colliderOf.Remove(c.shape);
        if (c.ownsBody) world.Remove(c.body);
        else c.body?.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        c.shape = null;
        c.body = null;
        c.ownsBody = false;
    }

    /// <summary>Pushes a rigidbody's mass, motion type, gravity and rotation lock into its body.</summary>
    internal void ApplySettings(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.IsKinematic) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
        body.AffectedByGravity = rb.UseGravity;
        body.SetMassInertia(rb.Mass);
        body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.SetActivationState(true);
    }
}
