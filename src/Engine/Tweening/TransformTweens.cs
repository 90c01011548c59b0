/*
 * Animates a transform's position, rotation and scale. The factories in Tween create these
 * objects; Begin then captures the starting value, and PropertyTween calls Apply with the eased
 * progress. Begin has to run before Apply, because each frame is computed afresh from that
 * captured start, so rounding does not build up and progress 0 restores the start.
 */
using System.Numerics;

namespace Spook;

/// <summary>Moves a transform's world or local position.</summary>
sealed class MoveTween : PropertyTween
{
    readonly Transform transform;
    readonly Vector3 to;
    readonly bool local;
    Vector3 from;

    public MoveTween(Transform transform, Vector3 to, float duration, bool local) : base(transform, duration)
    { this.transform = transform; this.to = to; this.local = local; }

    protected override void Begin() => from = local ? transform.LocalPosition : transform.Position;

    protected override void Apply(float e)
    {
        // Lerp does not clamp, so Back curves overshoot: from 0 to 10, an e of 1.1 gives 11.
        var p = Vector3.Lerp(from, to, e);
        if (local) transform.LocalPosition = p; else transform.Position = p;
    }
}

/// <summary>Turns a transform's world or local rotation to a fixed orientation, the short way round.</summary>
sealed class RotateToTween : PropertyTween
{
    readonly Transform transform;
    readonly Quaternion to;
    readonly bool local;
    Quaternion from;

    public RotateToTween(Transform transform, Quaternion to, float duration, bool local) : base(transform, duration)
    { this.transform = transform; this.to = Quaternion.Normalize(to); this.local = local; }

    protected override void Begin() => from = local ? transform.LocalRotation : transform.Rotation;

    protected override void Apply(float e)
    {
        // Slerp flips the sign of one end when the dot product is negative, which makes it take
        // the shorter arc.
        var q = Quaternion.Slerp(from, to, e);
        if (local) transform.LocalRotation = q; else transform.Rotation = q;
    }
}

/// <summary>
/// Adds a turn to a transform's rotation: degrees about one axis, or Euler degrees. The angle is
/// tweened, not the orientation, so many full turns are really made (a wheel spin of 4320 degrees).
/// </summary>
sealed class RotateByTween : PropertyTween
{
    readonly Transform transform;
    readonly Vector3 axis;
    readonly float degrees;
    readonly Vector3 euler;
    readonly bool useEuler;
    readonly bool worldSpace;
    Quaternion from;

    public RotateByTween(Transform transform, Vector3 axis, float degrees, float duration, bool worldSpace) : base(transform, duration)
    {
        this.transform = transform;
        // An axis too short to normalize would give NaN, so it falls back to Z.
        this.axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitZ;
        this.degrees = degrees;
        this.worldSpace = worldSpace;
    }

    public RotateByTween(Transform transform, Vector3 eulerDegrees, float duration, bool worldSpace) : base(transform, duration)
    {
        this.transform = transform;
        euler = eulerDegrees;
        useEuler = true;
        this.worldSpace = worldSpace;
    }

    protected override void Begin() => from = worldSpace ? transform.Rotation : transform.LocalRotation;

    protected override void Apply(float e)
    {
        // Progress scales the angle before the quaternion is built: 4320 degrees at e = 0.5 is
        // 2160, six full turns, whereas interpolating between the end orientations would show no
        // movement.
        var turn = useEuler ? MathX.Euler(euler * e) : Quaternion.CreateFromAxisAngle(axis, degrees * e * MathX.Deg2Rad);
        // The right-hand quaternion is applied first, so turn * from rotates about world axes and
        // from * turn about the transform's own; swapping the operands swaps the spaces.
        if (worldSpace) transform.Rotation = turn * from;
        else transform.LocalRotation = from * turn;
    }
}

/// <summary>Scales a transform's local scale.</summary>
sealed class ScaleTween : PropertyTween
{
    readonly Transform transform;
    readonly Vector3 to;
    Vector3 from;

    public ScaleTween(Transform transform, Vector3 to, float duration) : base(transform, duration)
    { this.transform = transform; this.to = to; }

    protected override void Begin() => from = transform.LocalScale;
    protected override void Apply(float e) => transform.LocalScale = Vector3.Lerp(from, to, e);
}
