using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Spook;

/// <summary>A ball; a non-uniform scale grows it by its largest component.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale) =>
        new SphereShape(MathF.Max(radius * MathF.Max(JitterMath.MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z)), PhysicsWorld.MinExtent));
}
