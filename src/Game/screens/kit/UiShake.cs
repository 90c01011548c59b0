using System.Numerics;
using Spook;

/// <summary>A quick side-to-side shake of a widget ("no"), on unscaled time, ending where it began.</summary>
public static class UiShake
{
    public const float Seconds = 0.4f;
    const float Amplitude = 18f;
    const float Swings = 4f;

    public static void Shake(RectTransform rect)
    {
        if (rect == null) return;
        // A shake still running is finished first, so the rest position is never a shaken one.
        Tween.Kill(rect, complete: true);
        var rest = rect.AnchoredPosition;
        Tween.Value(0f, 1f, Seconds, t => rect.AnchoredPosition = rest + new Vector2(Offset(t), 0f), rect)
            .SetEase(Ease.Linear).SetUpdate(unscaled: true);
    }

    /// <summary>The sideways offset at a fraction of the shake: swings that die away to nothing.</summary>
    public static float Offset(float t) => Amplitude * (1f - t) * MathF.Sin(t * Swings * 2f * MathF.PI);
}
