using System.Numerics;
using Spook;

namespace OrvikExtension.UI.Animation;

/// <summary>A widget that turns for ever: <see cref="targetRotate"/> degrees every <see cref="time"/> seconds, steadily.</summary>
public class RotateAnim : Component
{
    /// <summary>What turns; its own object when none is set.</summary>
    public Transform trans;
    /// <summary>Euler degrees of one step (a full turn about one axis gives a steady spin).</summary>
    public Vector3 targetRotate = new(0f, 0f, -360f);
    public float time = 4f;

    protected override void OnFirstFrame()
    {
        var target = trans ?? Transform;
        Tween.RotateBy(target, targetRotate, time, worldSpace: true).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }
}
