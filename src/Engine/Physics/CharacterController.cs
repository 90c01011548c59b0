using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Spook;

/// <summary>
/// A capsule moved by code, not by forces: <see cref="Move"/> sweeps it against the solid colliders on
/// <see cref="CollisionMask"/>, stops it at what it meets and slides it along. It neither steps up nor
/// climbs walls, and dynamic bodies cannot push it. It is a capsule collider itself, so queries and
/// triggers see it.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    /// <summary>Surfaces whose normal has at least this upward part count as ground (about 53 degrees of slope).</summary>
    public const float GroundNormalY = 0.6f;
    const int MaxSlides = 4;
    const int MaxDepenetrations = 4;

    /// <summary>Gap kept between the capsule and what it touches, so it never starts a move inside a wall.</summary>
    public float SkinWidth { get => skinWidth; set => skinWidth = MathF.Max(0f, value); }
    float skinWidth = 0.02f;

    /// <summary>Layers the controller collides with.</summary>
    public int CollisionMask { get; set; } = Layers.All;

    /// <summary>The last <see cref="Move"/> touched ground below the capsule.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The motion the last <see cref="Move"/> actually made, per second of that frame's game time.</summary>
    public Vector3 Velocity { get; private set; }

    public CharacterController() => Height = 2f;

    internal override bool AlwaysOwnBody => true;

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along whatever blocks the way.</summary>
    public void Move(Vector3 motion)
    {
        var t = Transform;
        if (t == null || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return;
        var physics = world;
        if (physics == null || !isEnabledNow)
        {
            // Switched off: it moves freely, like a transform.
            t.Position += motion;
            IsGrounded = false;
            Velocity = RateOf(motion);
            return;
        }
        var (radius, half) = ScaledCapsule(t.LossyScale);
        var offset = Vector3.Transform(Center * t.LossyScale, t.Rotation);
        var start = t.Position;
        var center = start + offset;
        bool grounded = false;
        Depenetrate(physics, ref center, radius, half);

        var remaining = motion;
        for (int pass = 0; pass < MaxSlides; pass++)
        {
            float length = remaining.Length();
            if (length < 1e-6f) break;
            var direction = remaining / length;
            if (!physics.CapsuleCast(center, radius, half, direction, length + SkinWidth, CollisionMask, Object, out var hit)
                || hit.Distance - SkinWidth >= length)
            {
                center += remaining;
                break;
            }
            float travel = Math.Clamp(hit.Distance - SkinWidth, 0f, length);
            center += direction * travel;
            remaining = direction * (length - travel);
            var n = hit.Normal;
            if (n.Y > GroundNormalY)
            {
                grounded = true;
                remaining.Y = 0f; // standing on it: no sliding down the slope
            }
            else if (n.Y > 0f)
            {
                // A wall or a too-steep slope: block only sideways, so the slide never lifts the capsule.
                var flat = new Vector3(n.X, 0f, n.Z);
                if (flat.LengthSquared() > 1e-8f) n = Vector3.Normalize(flat);
            }
            float into = Vector3.Dot(remaining, n);
            if (into < 0f) remaining -= into * n;
        }

        t.Position = center - offset;
        physics.SyncCollider(this);
        IsGrounded = grounded;
        Velocity = RateOf(t.Position - start);
    }

    Vector3 RateOf(Vector3 moved)
    {
        float dt = Engine?.Time.Delta ?? 0f;
        return dt > 0f ? moved / dt : Vector3.Zero;
    }

    /// <summary>Pushes the capsule out of solid colliders it overlaps (something moved into it, or it was placed inside).</summary>
    void Depenetrate(PhysicsWorld physics, ref Vector3 center, float radius, float half)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        for (int i = 0; i < MaxDepenetrations; i++)
        {
            if (!physics.DeepestPenetration(capsule, center, radius, half, CollisionMask, Object, out var push)) return;
            center += push;
        }
    }
}
