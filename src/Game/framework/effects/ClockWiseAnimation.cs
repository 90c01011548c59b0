using System.Numerics;
using Spook;

namespace OrvikExtension.UI.Animation;

/// <summary>
/// A hand that swings from one side to the other and back, for ever, easing in and out: from +89°
/// to −89° about the view axis in <see cref="timeDo"/> seconds, then back in as long.
/// </summary>
public class ClockWiseAnimation : Component
{
    const float Swing = 89f;

    /// <summary>Seconds of one half swing.</summary>
    public float timeDo = 0.5f;
    [NonSerialized] RectTransform rect;
    [NonSerialized] Sequence swing;

    protected override void OnCreated() => rect = GetComponent<RectTransform>();

    /// <summary>The widget's rectangle, taken when the hand was made.</summary>
    public RectTransform Rect => rect;

    protected override void OnEnabled()
    {
        swing?.Kill();
        Transform.LocalRotation = About(Swing);
        swing = Tween.Sequence(Transform)
            .Insert(0f, Tween.RotateTo(Transform, new Vector3(0, 0, -Swing), timeDo, local: true).SetEase(Ease.InOutSine))
            .Insert(timeDo, Tween.RotateTo(Transform, new Vector3(0, 0, Swing), timeDo, local: true).SetEase(Ease.InOutSine));
        swing.SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisabled() => StopClock();

    /// <summary>Stops the swing where the hand is.</summary>
    public void StopClock()
    {
        swing?.Kill();
        swing = null;
    }

    /// <summary>The multiplier the hand points at: 5 at the far left, down to 2 at the right.</summary>
    public int GetMultiplyByAngle() => MultiplierAt(Transform.LocalRotation.Z);

    /// <summary>The multiplier for the z part of the hand's rotation; the slim gaps between the bands give 2.</summary>
    public static int MultiplierAt(float q)
    {
        if (q <= -0.6f) return 5;
        if (q >= -0.6111111f && q < -0.21111111f) return 4;
        if (q >= -0.2f && q < 0.44444445f) return 3;
        return 2;
    }

    static Quaternion About(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathX.Deg2Rad);
}
