using System.Numerics;
using Spook;

/// <summary>
/// Turns the wheel so a chosen slot stops under the pointer: a dozen turns easing out, a little past
/// the slot, then a bounce back onto it, on unscaled time so the wheel turns whatever the time scale.
/// </summary>
public class LuckySpinAnim3th : Component
{
    public Transform Spinner;
    /// <summary>Degrees added to the very first spin: the wheel's art rests this much short of its slots.</summary>
    public float delta = 5.9f;
    public float spinTime = 3f;
    public float spinTime2 = 2f;
    public float round = 12f;
    /// <summary>Degrees of overshoot, taken back by the bounce.</summary>
    public float additionAngle = 14f;
    /// <summary>Wedges on the wheel; the wheel's data must have as many slots.</summary>
    public int itemCount = SpinRewardData3th.Slots;
    public Ease ease = Ease.OutCirc;
    [NonSerialized] public int timeSpin;
    [NonSerialized] public float currentAngle;
    public float totalAngle = 360f;

    /// <summary>Turns the wheel until slot <paramref name="rewardIndex"/> is under the pointer, then calls <paramref name="finish"/>.</summary>
    public void PlaySpinAnim(int rewardIndex, Action finish)
    {
        var spinner = Spinner ?? Transform;
        float newAngle = totalAngle / Math.Max(1, itemCount) * rewardIndex;
        float turn = additionAngle + totalAngle * round + currentAngle - newAngle;
        if (timeSpin == 0) turn += delta;
        currentAngle = newAngle;
        timeSpin++;
        Tween.RotateBy(spinner, Vector3.UnitZ, turn, spinTime).SetUpdate(unscaled: true).SetEase(ease).OnComplete(() =>
            Tween.RotateBy(spinner, Vector3.UnitZ, -additionAngle, spinTime2).SetUpdate(unscaled: true).SetEase(Ease.OutBounce)
                .OnComplete(() => finish?.Invoke()));
    }

    /// <summary>The wheel's turn about its axis in degrees, 0 to 360 (counter-clockwise on screen).</summary>
    public static float AngleOf(Transform spinner)
    {
        var q = spinner.LocalRotation;
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * MathX.Rad2Deg;
        return ((z % 360f) + 360f) % 360f;
    }
}
