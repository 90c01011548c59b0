using System.Collections;
using System.Numerics;
using Spook;

namespace OrvikExtension.UI.Animation;

/// <summary>
/// A widget that pulses: it grows to <see cref="scale"/> and shrinks back to <see cref="originalScale"/>
/// for ever, on unscaled time, so it goes on while the game is paused.
/// </summary>
public class ScaleAnim : Component
{
    public bool autoPlay = true;
    /// <summary>The pulse's peak factor.</summary>
    public float scale = 1.08f;
    /// <summary>The rest factor.</summary>
    public float originalScale = 1f;
    /// <summary>Seconds to grow.</summary>
    public float time = 0.7f;
    /// <summary>Seconds to shrink.</summary>
    public float time2 = 0.4f;

    [NonSerialized] Tweener growTween, shrinkTween;
    [NonSerialized] Routine pulse;

    protected override void OnEnabled()
    {
        if (autoPlay) PlayAnim();
    }

    public void PlayAnim()
    {
        StopPulse();
        pulse = StartRoutine(Pulse());
    }

    IEnumerator Pulse()
    {
        Transform.LocalScale = new Vector3(originalScale);
        while (true)
        {
            growTween = Step(scale, time);
            yield return Wait.RealSeconds(time);
            shrinkTween = Step(originalScale, time2);
            yield return Wait.RealSeconds(time2);
        }
    }

    Tweener Step(float to, float seconds) =>
        Tween.ScaleTo(Transform, to, seconds).SetEase(Ease.InOutSine).SetUpdate(unscaled: true);

    /// <summary>Stops pulsing and eases back to the plain size (1, whatever the rest factor).</summary>
    public void StopAnim()
    {
        StopPulse();
        Tween.ScaleTo(Transform, 1f, 0.2f).SetEase(Ease.InOutSine).SetUpdate(unscaled: true);
    }

    void StopPulse()
    {
        growTween?.Kill();
        shrinkTween?.Kill();
        growTween = shrinkTween = null;
        if (pulse != null) StopRoutine(pulse);
        pulse = null;
    }
}
