using System.Numerics;

namespace Spook;

/// <summary>
/// Starts tweens on the current engine's <see cref="TweenRunner"/>. Every tween begins at once
/// (after its delay) with the default easing <see cref="Ease.OutQuad"/>, one round, game time.
/// </summary>
public static class Tween
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener Move(Transform transform, Vector3 to, float duration) =>
        Start(new MoveTween(transform, to, duration, local: false), transform, nameof(Move));

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tweener MoveLocal(Transform transform, Vector3 to, float duration) =>
        Start(new MoveTween(transform, to, duration, local: true), transform, nameof(MoveLocal));

    /// <summary>Turns to an orientation by the shortest way (world, or local with <paramref name="local"/>).</summary>
    public static Tweener RotateTo(Transform transform, Quaternion to, float duration, bool local = false) =>
        Start(new RotateToTween(transform, to, duration, local), transform, nameof(RotateTo));

    /// <summary>Turns to Euler angles in degrees by the shortest way.</summary>
    public static Tweener RotateTo(Transform transform, Vector3 eulerDegrees, float duration, bool local = false) =>
        RotateTo(transform, MathX.Euler(eulerDegrees), duration, local);

    /// <summary>
    /// Adds <paramref name="degrees"/> about <paramref name="axis"/> (the transform's own axis, or a
    /// world axis with <paramref name="worldSpace"/>); every degree is turned, many full turns included.
    /// </summary>
    public static Tweener RotateBy(Transform transform, Vector3 axis, float degrees, float duration, bool worldSpace = false) =>
        Start(new RotateByTween(transform, axis, degrees, duration, worldSpace), transform, nameof(RotateBy));

    /// <summary>Adds a turn of Euler degrees (own axes, or world axes with <paramref name="worldSpace"/>).</summary>
    public static Tweener RotateBy(Transform transform, Vector3 eulerDegrees, float duration, bool worldSpace = false) =>
        Start(new RotateByTween(transform, eulerDegrees, duration, worldSpace), transform, nameof(RotateBy));

    /// <summary>Scales the local scale.</summary>
    public static Tweener ScaleTo(Transform transform, Vector3 to, float duration) =>
        Start(new ScaleTween(transform, to, duration), transform, nameof(ScaleTo));

    public static Tweener ScaleTo(Transform transform, float to, float duration) => ScaleTo(transform, new Vector3(to), duration);

    /// <summary>Tweens the alpha of a colour; the colour itself is kept.</summary>
    public static Tweener Fade(IColorTarget target, float alpha, float duration) =>
        Start(new FadeTween(target, alpha, duration), target, nameof(Fade));

    /// <summary>Tweens a fill amount.</summary>
    public static Tweener Fill(IFillTarget target, float amount, float duration) =>
        Start(new FillTween(target, amount, duration), target, nameof(Fill));

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onUpdate"/>; <paramref name="target"/> is the key to kill it by.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onUpdate, object target = null) =>
        Start(new ValueTween(from, to, duration, onUpdate, target), onUpdate, nameof(Value));

    /// <summary>An empty timeline to append tweens, pauses and callbacks to.</summary>
    public static Sequence Sequence(object target = null) => Start(new Sequence(target), "sequence", nameof(Sequence));

    /// <summary>Kills every tween of a target (for a scene object, also those of its transform and components).</summary>
    public static int Kill(object target, bool complete = false) => Runner?.Kill(target, complete) ?? 0;

    public static bool IsTweening(object target) => Runner?.IsTweening(target) ?? false;

    static TweenRunner Runner => Engine.Current?.GetSystem<TweenRunner>();

    static T Start<T>(T tween, object required, string what) where T : Tweener
    {
        var runner = Runner;
        if (required == null) { Log.Error($"Tween.{what}: nothing to tween"); tween.active = false; }
        else if (runner == null) { Log.Error($"Tween.{what}: no engine is running"); tween.active = false; }
        else runner.Add(tween);
        return tween;
    }
}
