namespace Spook;

/// <summary>The fluent options of tweens and sequences; each returns the tween for chaining.</summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before starting; start values are captured when it ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tweener
    {
        tween.delay = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> rounds (-1: forever).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tweener
    {
        tween.loops = count < 0 ? -1 : Math.Max(1, count);
        tween.loopType = type;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/>, advances by unscaled time, so it runs while the game is paused.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tweener
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>Replaces the key the tween is killed by.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tweener
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs once, when the last round ends (not when killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tweener
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Runs after every step once the delay is over.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tweener
    {
        tween.onUpdate = callback;
        return tween;
    }
}
