namespace Spook;

/// <summary>How a looping tween starts its next round: from the start again, or back the way it came.</summary>
public enum LoopType { Restart, Yoyo }

/// <summary>
/// A running tween or sequence. Made by the <see cref="Tween"/> helpers, configured with the fluent
/// options (<see cref="TweenOptions"/>), advanced once a frame by the <see cref="TweenRunner"/>.
/// It is over (no longer <see cref="IsActive"/>) once it completes, is killed, or its target is destroyed.
/// </summary>
public abstract class Tweener
{
    internal Ease ease = Ease.OutQuad;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled;
    internal Action onComplete;
    internal Action onUpdate;
    internal Sequence parent;
    internal bool active = true;
    internal bool started;
    internal float duration;
    double elapsed;
    bool paused;

    protected Tweener(object target, float duration)
    {
        Target = target;
        this.duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    /// <summary>What the tween animates, the key for <see cref="Tween.Kill(object, bool)"/>.</summary>
    public object Target { get; internal set; }

    /// <summary>Seconds of one round, delay and loops excluded.</summary>
    public float Duration => duration;

    public bool IsActive => active;
    public bool IsPlaying => active && !paused;

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (complete)
        {
            bool shown = TryGoto(EndTime, out _);
            End();
            if (!shown) return;
            Run(onComplete, "OnComplete");
            return;
        }
        End();
    }

    /// <summary>The tween is over: it stops being active (a sequence ends its tweens with it).</summary>
    internal virtual void End() => active = false;

    /// <summary>Seconds from start to end, delay and every round included (one round when endless).</summary>
    internal float EndTime => delay + duration * (loops < 0 ? 1 : Math.Max(1, loops));

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float dt)
    {
        if (!active || paused) return;
        if (TargetGone()) { End(); return; }
        elapsed += dt;
        if (!TryGoto(elapsed, out bool done)) { End(); return; }
        if (elapsed >= delay) Run(onUpdate, "OnUpdate");
        if (done && active)
        {
            End();
            Run(onComplete, "OnComplete");
        }
    }

    /// <summary>Shows the state <paramref name="time"/> seconds after the start (delay included); true at the end.</summary>
    internal bool Goto(double time)
    {
        double t = time - delay;
        if (t < 0) return false;
        if (!started) { started = true; Begin(); }
        int rounds = loops < 0 ? int.MaxValue : Math.Max(1, loops);
        if (duration <= 0f) { Render(0, 0f); return true; }
        if (loops >= 0 && t >= duration * rounds) { Render(rounds - 1, duration); return true; }
        // Endless tweens count rounds in double precision, so hours of looping stay smooth.
        double index = Math.Floor(t / duration);
        Render((int)(index % 2_000_000_000), (float)(t - index * duration));
        return false;
    }

    /// <summary>True when the round plays backwards (the odd rounds of a yoyo).</summary>
    internal bool IsBackward(int round) => loopType == LoopType.Yoyo && (round & 1) == 1;

    /// <summary>Captures start values: runs once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Shows a point of one round: its index and the seconds into it.</summary>
    protected abstract void Render(int round, float seconds);

    /// <summary>Back to the start values (a sequence restarting its round).</summary>
    internal abstract void Rewind();

    internal virtual bool TargetGone() => IsGone(Target);

    /// <summary>Whether the tween animates <paramref name="target"/>, or something that belongs to that scene object.</summary>
    internal virtual bool Animates(object target) =>
        ReferenceEquals(Target, target) || (target is SceneObject o && Target != null && ReferenceEquals(OwnerOf(Target), o));

    internal static bool IsGone(object target) => target switch
    {
        Transform t => t.Owner == null || t.Owner.IsDestroyed,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    static SceneObject OwnerOf(object target) => target switch
    {
        Transform t => t.Owner,
        Component c => c.Object,
        SceneObject o => o,
        _ => null,
    };

    internal static void Run(Action callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"Tween {what} failed: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary><see cref="Goto"/>, with a failing setter or start logged instead of thrown.</summary>
    bool TryGoto(double time, out bool done)
    {
        try { done = Goto(time); return true; }
        catch (Exception e)
        {
            done = false;
            Log.Error($"Tween on {Target ?? "nothing"} stopped: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }
}
