namespace Spook;

/// <summary>
/// Advances every running tween once a frame, after the routines: scaled tweens by game time,
/// unscaled ones by unscaled time (they go on while the time scale is 0). A tween made during a
/// frame's hooks is first advanced in that frame; one made by a tween callback, in the next.
/// </summary>
public sealed class TweenRunner : EngineSystem
{
    readonly List<Tweener> running = new();

    public override FramePhase Phase => FramePhase.Animate;

    /// <summary>Top-level tweens and sequences still running.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (IsRunning(running[i])) n++;
            return n;
        }
    }

    internal void Add(Tweener tween) => running.Add(tween);

    protected internal override void Run()
    {
        float scaled = Engine.Time.Delta, unscaled = Engine.Time.UnscaledDelta;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (IsRunning(t)) t.Advance(t.unscaled ? unscaled : scaled);
        }
        // Drop finished tweens and those a sequence took over, keeping the order of the rest.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
            if (IsRunning(running[i])) running[kept++] = running[i];
        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>Kills every tween of <paramref name="target"/> (for a scene object, also those of its transform and components).</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int killed = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!IsRunning(t) || !t.Animates(target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].Kill();
    }

    public bool IsTweening(object target)
    {
        if (target == null) return false;
        for (int i = 0; i < running.Count; i++)
            if (IsRunning(running[i]) && running[i].Animates(target)) return true;
        return false;
    }

    static bool IsRunning(Tweener t) => t.active && t.parent == null;
}
