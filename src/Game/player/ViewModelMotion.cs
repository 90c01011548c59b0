using System.Numerics;
using Spook;

/// <summary>
/// Poses a first-person model (or the player's full-body ghost) from its animator: each frame, after
/// the animator stepped, the state playing and how far into its clip give an offset from the model's
/// rest pose. The clips themselves are plain functions in <see cref="ViewModelRigs"/>.
/// </summary>
public sealed class ViewModelMotion : Component
{
    public Animator animator;
    /// <summary>The rig whose clips move this model.</summary>
    public string rig;

    [NonSerialized] Vector3 restPosition;
    [NonSerialized] Quaternion restRotation = Quaternion.Identity;

    protected override void OnCreated()
    {
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    protected override void OnLateFrame()
    {
        if (animator == null) return;
        var (position, euler) = ViewModelRigs.Pose(rig, animator.CurrentStateName, animator.NormalizedTime);
        Transform.LocalPosition = restPosition + position;
        Transform.LocalRotation = restRotation * MathX.Euler(euler);
    }
}
