using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Spook;

/// <summary>A capsule standing along the object's local Y axis; <see cref="Height"/> includes both caps.</summary>
public class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; ShapeChanged(); }
    }

    /// <summary>Full height from the bottom of the lower cap to the top of the upper one.</summary>
    public float Height
    {
        get => height;
        set { if (height == value) return; height = value; ShapeChanged(); }
    }

    /// <summary>Radius and half the straight section at a world scale (X and Z widen it, Y stretches it).</summary>
    internal (float radius, float halfLength) ScaledCapsule(Vector3 scale)
    {
        float r = MathF.Max(radius * JitterMath.MaxAbs(scale.X, scale.Z), PhysicsWorld.MinExtent);
        float h = height * MathF.Abs(scale.Y);
        return (r, MathF.Max(0f, h * 0.5f - r));
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var (r, half) = ScaledCapsule(scale);
        return new CapsuleShape(r, 2f * half);
    }
}
