using System.Numerics;

namespace Spook.Tests.Tweening;

/// <summary>A headless engine stepping an exact eighth of a second, so tween positions are exact.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Step = 0.125f;
    protected readonly HeadlessHost Host = new(fixedStep: Step);

    protected static Transform NewTransform(string name = "thing", Vector3 position = default)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    protected void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Step));

    public void Dispose() => Host.Dispose();
}

public sealed class Bar : IFillTarget, IColorTarget
{
    public float FillAmount { get; set; }
    public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
}

public sealed class Swatch : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}
