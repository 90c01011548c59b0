using System.Numerics;
using Spook;

namespace OrvikExtension.UI.Animation;

/// <summary>
/// A widget that pulses: it grows to <see cref="scale"/> over <see cref="time"/> seconds and shrinks
/// back to <see cref="originalScale"/> over <see cref="time2"/>, for ever, easing in and out, on
/// unscaled time so it goes on while the game is paused. The size is worked out from the clock every
/// frame, so a pulse that runs all the time makes no garbage.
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

    [NonSerialized] bool playing;
    [NonSerialized] double startedAt;

    public bool IsPlaying => playing;

    protected override void OnEnabled()
    {
        if (autoPlay) PlayAnim();
    }

    protected override void OnDisabled() => playing = false;

    /// <summary>Starts the pulse from the rest size (a running pulse starts over).</summary>
    public void PlayAnim()
    {
        Tween.Kill(Transform);
        playing = true;
        startedAt = Engine?.Time.UnscaledTimePrecise ?? 0;
        Transform.LocalScale = new Vector3(originalScale);
    }

    protected override void OnFrame()
    {
        if (!playing) return;
        Transform.LocalScale = new Vector3(ScaleAt((float)(Engine.Time.UnscaledTimePrecise - startedAt)));
    }

    /// <summary>The size <paramref name="seconds"/> into the pulse.</summary>
    public float ScaleAt(float seconds)
    {
        float period = Math.Max(1e-3f, time + time2);
        float t = seconds % period;
        return t < time
            ? originalScale + (scale - originalScale) * Easing.Evaluate(Ease.InOutSine, t / Math.Max(1e-3f, time))
            : scale + (originalScale - scale) * Easing.Evaluate(Ease.InOutSine, (t - time) / Math.Max(1e-3f, time2));
    }

    /// <summary>Stops pulsing and eases back to the plain size (1, whatever the rest factor).</summary>
    public void StopAnim()
    {
        playing = false;
        Tween.ScaleTo(Transform, 1f, 0.2f).SetEase(Ease.InOutSine).SetUpdate(unscaled: true);
    }
}
