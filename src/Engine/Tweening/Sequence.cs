namespace Spook;

/// <summary>
/// Tweens and callbacks laid out on one timeline. A tween added here leaves the runner and is played
/// by the sequence: set its options before adding it. Its length counts one round when it loops forever.
/// </summary>
public sealed class Sequence : Tweener
{
    sealed class Entry
    {
        public Tweener Tween;
        public Action Callback;
        public float At;
        public bool Finished; // its completion ran in this round
    }

    // A hair before the round's first instant, so things placed at 0 are reached by the first step.
    const float Before = 1e-6f;

    readonly List<Entry> entries = new();
    int round;
    float position = -Before;

    internal Sequence(object target) : base(target, 0f) { }

    /// <summary>Adds a tween at the current end of the timeline.</summary>
    public Sequence Append(Tweener tween) => Insert(duration, tween);

    /// <summary>Adds a tween starting <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tweener tween)
    {
        if (tween == null || tween == this || tween.parent != null || tween.started || !tween.active)
        {
            Log.Error("Sequence: a tween can join one sequence, before it has started");
            return this;
        }
        if (tween.loops < 0)
        {
            Log.Error("Sequence: a tween looping forever plays one round inside a sequence");
            tween.loops = 1;
        }
        tween.parent = this;
        atTime = Math.Max(0f, atTime);
        entries.Add(new Entry { Tween = tween, At = atTime });
        duration = Math.Max(duration, atTime + tween.EndTime);
        return this;
    }

    /// <summary>Extends the timeline by a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (seconds > 0f) duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (callback != null) entries.Add(new Entry { Callback = callback, At = Math.Max(0f, atTime) });
        return this;
    }

    protected override void Begin() { }

    protected override void Render(int newRound, float seconds)
    {
        if (newRound != round)
        {
            // Finish the round under way, then start the new one from its beginning.
            Sweep(IsBackward(round) ? 0f : duration, !IsBackward(round));
            if (loopType == LoopType.Restart) Rewind();
            else ClearFinished();
            round = newRound;
            position = IsBackward(round) ? duration + Before : -Before;
        }
        Sweep(IsBackward(round) ? duration - seconds : seconds, !IsBackward(round));
    }

    /// <summary>Plays the timeline from the last position to <paramref name="to"/>.</summary>
    void Sweep(float to, bool forward)
    {
        float from = position;
        float lo = Math.Min(from, to), hi = Math.Max(from, to);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Callback != null)
            {
                if (forward && e.At > from && e.At <= to) Run(e.Callback, "sequence callback");
                continue;
            }
            var t = e.Tween;
            float end = e.At + t.EndTime;
            if (!t.active || e.At > hi || end < lo) continue;
            float local = Math.Clamp(to - e.At, 0f, t.EndTime);
            bool done = t.Goto(local);
            if (local >= t.delay) Run(t.onUpdate, "OnUpdate");
            if (done && forward && !e.Finished)
            {
                e.Finished = true;
                Run(t.onComplete, "OnComplete");
            }
        }
        position = to;
    }

    internal override void Rewind()
    {
        for (int i = entries.Count - 1; i >= 0; i--) entries[i].Tween?.Rewind();
        ClearFinished();
        round = 0;
        position = -Before;
    }

    void ClearFinished()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].Finished = false;
    }

    internal override void End()
    {
        base.End();
        for (int i = 0; i < entries.Count; i++) entries[i].Tween?.End();
    }

    internal override bool TargetGone()
    {
        if (IsGone(Target)) return true;
        for (int i = 0; i < entries.Count; i++)
        {
            var t = entries[i].Tween;
            if (t != null && t.active && t.TargetGone()) return true;
        }
        return false;
    }

    internal override bool Animates(object target)
    {
        if (base.Animates(target)) return true;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Tween?.Animates(target) == true) return true;
        return false;
    }
}
