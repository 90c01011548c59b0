namespace Spook;

/// <summary>Tweens the alpha of a colour target, keeping its colour.</summary>
sealed class FadeTween : PropertyTween
{
    readonly IColorTarget colorTarget;
    readonly float to;
    float from;

    public FadeTween(IColorTarget target, float alpha, float duration) : base(target, duration)
    { colorTarget = target; to = alpha; }

    protected override void Begin() => from = colorTarget.Color.A;
    protected override void Apply(float e) => colorTarget.Color = colorTarget.Color.WithAlpha(MathX.LerpUnclamped(from, to, e));
}

/// <summary>Tweens the fill amount of a bar.</summary>
sealed class FillTween : PropertyTween
{
    readonly IFillTarget fillTarget;
    readonly float to;
    float from;

    public FillTween(IFillTarget target, float amount, float duration) : base(target, duration)
    { fillTarget = target; to = amount; }

    protected override void Begin() => from = fillTarget.FillAmount;
    protected override void Apply(float e) => fillTarget.FillAmount = MathX.LerpUnclamped(from, to, e);
}

/// <summary>Tweens a plain number between two fixed values and hands each step to a callback.</summary>
sealed class ValueTween : PropertyTween
{
    readonly float from;
    readonly float to;
    readonly Action<float> setter;

    public ValueTween(float from, float to, float duration, Action<float> setter, object target) : base(target, duration)
    { this.from = from; this.to = to; this.setter = setter; }

    protected override void Begin() { }
    protected override void Apply(float e) => setter?.Invoke(MathX.LerpUnclamped(from, to, e));
}
