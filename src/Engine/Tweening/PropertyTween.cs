namespace Spook;

/// <summary>A tween of one value from its start (captured when the delay ends) towards an end.</summary>
public abstract class PropertyTween : Tweener
{
    protected PropertyTween(object target, float duration) : base(target, duration) { }

    /// <summary>Shows the eased progress: 0 the start, 1 the end (overshoot curves go past both).</summary>
    protected abstract void Apply(float eased);

    protected sealed override void Render(int round, float seconds)
    {
        float p = duration <= 0f ? 1f : MathX.Clamp01(seconds / duration);
        if (IsBackward(round)) p = 1f - p;
        Apply(Easing.Evaluate(ease, p));
    }

    internal sealed override void Rewind()
    {
        if (started) Apply(Easing.Evaluate(ease, 0f));
    }
}
