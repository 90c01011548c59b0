/*
 * Start lists a routine in added and runs it to its first wait; Step later merges added into
 * running, advances the routines whose wait is over and sweeps out the stopped ones. Advance
 * drives a routine's stack of enumerators, the innermost on top. Stopping only clears IsRunning,
 * so an entry can stay listed until the sweep. An exception from a body or a wait condition ends
 * that routine through Fail.
 */
using System.Collections;

namespace Spook;

/// <summary>
/// Steps every routine once a frame, after the every-frame hooks. A routine stops when its object is
/// deactivated or destroyed, so an object reused from a pool never receives a stale resumption.
/// </summary>
public sealed class RoutineRunner
{
    readonly Engine engine;
    readonly List<Routine> running = new();
    /// <summary>
    /// A Start made from inside Step lands here, so running does not grow under the loop.
    /// </summary>
    readonly List<Routine> added = new();

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count + added.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        if (body == null) return null;
        if (owner.destroyed || !owner.owner.ActiveInHierarchy)
        {
            Log.Error($"routine not started: {owner.owner.Name} is inactive");
            return null;
        }
        var r = new Routine { owner = owner };
        r.stack.Push(body);
        added.Add(r); // listed before it runs, so a stop during its first stretch reaches it
        Advance(r); // runs to its first wait at once
        if (!r.IsRunning) added.Remove(r);
        return r;
    }

    internal void Stop(Routine r) { if (r != null) r.IsRunning = false; }

    /// <summary>
    /// Only flags are cleared, because a routine may call this while Step is indexing running.
    /// </summary>
    internal void StopAll(Component owner)
    {
        foreach (var r in running) if (r.owner == owner) r.IsRunning = false;
        foreach (var r in added) if (r.owner == owner) r.IsRunning = false;
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in running) if (r.owner.owner == obj) r.IsRunning = false;
        foreach (var r in added) if (r.owner.owner == obj) r.IsRunning = false;
    }

    internal void Step()
    {
        if (added.Count > 0) { running.AddRange(added); added.Clear(); }
        var clock = engine.Time;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            if (r.lastAdvanceFrame == clock.FrameCount) continue; // every wait lasts at least until the next frame
            // A routine that was stopped or failed also counts as finished. If it ends earlier in
            // this pass the waiter resumes now, if later, in the next Step.
            if (r.waitingFor != null) { if (r.waitingFor.IsRunning) continue; r.waitingFor = null; }
            else if (r.waiting != null && !SafeDone(r)) continue;
            Advance(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// A condition that throws fails its routine, and false keeps Step from advancing it.
    /// </summary>
    bool SafeDone(Routine r)
    {
        try { return r.waiting.Done(engine.Time); }
        catch (Exception e) { Fail(r, e); return false; }
    }

    void Advance(Routine r)
    {
        r.waiting = null;
        r.lastAdvanceFrame = engine.Time.FrameCount;
        while (r.IsRunning)
        {
            // Checked before every MoveNext, since the previous stretch may have destroyed or
            // deactivated the object.
            if (r.owner.destroyed || !r.owner.owner.ActiveInHierarchy) { r.IsRunning = false; return; }
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { Fail(r, e); return; }
            if (!moved)
            {
                // A finished nested enumerator hands control back to its parent in the same call,
                // without costing a frame.
                r.stack.Pop();
                if (r.stack.Count == 0) { r.IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case null: r.waiting = Wait.Frame; return;
                // Begin fixes the deadline at the yield: Seconds(2) yielded at time 5 is done from
                // about 7.
                case Wait w: w.Begin(engine.Time); r.waiting = w; return;
                case Routine other: r.waitingFor = other; return;
                case IEnumerator nested: r.stack.Push(nested); continue;
                default: r.waiting = Wait.Frame; return;
            }
        }
    }

    static void Fail(Routine r, Exception e)
    {
        r.IsRunning = false;
        Log.Error($"routine on {r.owner.owner.Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
