using Spook;

namespace Engine.Tests.Animation;

/// <summary>Receives animation events and writes down each call.</summary>
public class EventLog : Component
{
    public readonly List<string> Calls = new();
    void Hit() => Calls.Add("Hit");
    void Damage(int amount) => Calls.Add($"Damage {amount}");
    void Say(string text) => Calls.Add($"Say {text}");
    public void Scale(float factor) => Calls.Add($"Scale {factor}");
    void Explode() => throw new InvalidOperationException("boom");
}

/// <summary>A second receiver on the same object.</summary>
public class EchoLog : Component
{
    public int Hits;
    void Hit() => Hits++;
}

/// <summary>A host with one animated object, stepping at 10 frames a second so times are easy to follow.</summary>
public sealed class AnimatorFixture : IDisposable
{
    public readonly HeadlessHost Host = new(fixedStep: 0.1f);
    public readonly AnimatorController Controller = new("Test");
    public SceneObject Body;
    public Animator Animator;
    public EventLog Events;

    public Animator Start()
    {
        Body = new SceneObject("Body");
        Animator = Body.AddComponent<Animator>();
        Events = Body.AddComponent<EventLog>();
        Animator.Controller = Controller;
        return Animator;
    }

    /// <summary>Steps whole frames for the given seconds.</summary>
    public void Seconds(float s) => Host.Step((int)MathF.Round(s / 0.1f));

    public void Dispose() => Host.Dispose();
}
