/*
 * Turns linear progress into eased progress for tweens; PropertyTween.Render clamps progress to
 * 0..1, calls Evaluate and hands the result to Apply.
 */
namespace Spook;

/// <summary>Easing curves a tween can follow; <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    OutQuad,
    Linear,
    InOutSine,
    OutCirc,
    OutBounce,
    OutBack,
    InBack,
}

/// <summary>The easing formulas: progress 0..1 in, eased progress out (Back curves overshoot).</summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // Max keeps a t below 0 from giving Sqrt a negative number, which would yield NaN.
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(MathF.Max(0f, 1f - u * u)); }
            case Ease.OutBounce: return OutBounce(t);
            case Ease.OutBack: { float u = t - 1f; return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u; }
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            default: return 1f - (1f - t) * (1f - t);
        }
    }

    static float OutBounce(float t)
    {
        // n equals d squared, so each arc reaches 1 where the next takes over: at t = 2 / d the
        // shifted t is 0.5 / d, giving 0.25 + 0.75.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
