using System.Numerics;

namespace Spook;

/// <summary>
/// A candidate view. The <see cref="CameraBrain"/> puts the main camera at the pose of the enabled
/// virtual camera of highest <see cref="Priority"/>. Without <see cref="Follow"/> the pose is this
/// object's own position; with it, the target's position plus <see cref="FollowOffset"/>, the offset
/// turning with the target (or fixed in the world with <see cref="OffsetInWorldSpace"/>). With
/// <see cref="LookAt"/> the view faces that target, else it keeps this object's rotation.
/// </summary>
public class VirtualCamera : Component
{
    static long stampCounter;

    int priority;

    public Transform Follow;
    public Vector3 FollowOffset;
    public bool OffsetInWorldSpace;
    public Transform LookAt;
    public float FieldOfView = 60f;

    /// <summary>When priorities tie, the camera whose priority was set (or that was enabled) last wins.</summary>
    internal long Stamp { get; private set; }

    public int Priority
    {
        get => priority;
        set { priority = value; Restamp(); }
    }

    void Restamp() => Stamp = ++stampCounter;

    public Vector3 PosePosition
    {
        get
        {
            if (!IsTarget(Follow)) return Transform.Position;
            var offset = OffsetInWorldSpace ? FollowOffset : Vector3.Transform(FollowOffset, Follow.Rotation);
            return Follow.Position + offset;
        }
    }

    public Quaternion PoseRotation
    {
        get
        {
            if (!IsTarget(LookAt)) return Transform.Rotation;
            var dir = LookAt.Position - PosePosition;
            return dir.LengthSquared() < 1e-12f ? Transform.Rotation : MathX.LookRotation(dir, Vector3.UnitY);
        }
    }

    static bool IsTarget(Transform t) => t != null && SceneObject.IsLive(t.Owner);

    protected internal override void OnEnabled()
    {
        Restamp();
        Engine?.GetSystem<CameraBrain>().Register(this);
    }

    protected internal override void OnDisabled()
    {
        if (Engine != null && Engine.TryGetSystem<CameraBrain>(out var brain)) brain.Unregister(this);
    }
}
