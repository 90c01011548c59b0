using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace HauntHunt.Desktop;

/// <summary>
/// Runs the game's step on a thread of its own while the window's thread sends the frame before it to
/// the driver. One step at a time, always joined before anything reads the game again, so the game
/// itself never sees two threads at once; a step that throws throws again where it is joined.
/// </summary>
sealed class StepWorker : IDisposable
{
    // The game's deepest calls (scene loads, UI layout) were written for the main thread's stack.
    const int StackBytes = 16 * 1024 * 1024;

    readonly Thread thread;
    readonly ManualResetEventSlim go = new(false), done = new(true);
    Action step;
    Exception failure;
    bool stopping, running;

    public StepWorker()
    {
        thread = new Thread(Run, StackBytes) { IsBackground = true, Name = "game step" };
        thread.Start();
    }

    /// <summary>How long the last step took on the worker, in stopwatch ticks.</summary>
    public long LastStepTicks { get; private set; }

    /// <summary>Starts <paramref name="next"/> on the worker; the last step must have been joined.</summary>
    public void Start(Action next)
    {
        if (running) throw new InvalidOperationException("the last step was not joined");
        step = next;
        running = true;
        done.Reset();
        go.Set();
    }

    /// <summary>Waits for the step started last, if any, and throws what it threw.</summary>
    public void Join()
    {
        if (!running) return;
        done.Wait();
        running = false;
        if (failure is { } thrown)
        {
            failure = null;
            ExceptionDispatchInfo.Capture(thrown).Throw();
        }
    }

    void Run()
    {
        while (true)
        {
            go.Wait();
            go.Reset();
            if (stopping) return;
            long start = Stopwatch.GetTimestamp();
            try { step(); }
            catch (Exception e) { failure = e; }
            LastStepTicks = Stopwatch.GetTimestamp() - start;
            step = null;
            done.Set();
        }
    }

    public void Dispose()
    {
        // A step still running is waited for: the game is disposed after this.
        done.Wait();
        stopping = true;
        go.Set();
        thread.Join();
        go.Dispose();
        done.Dispose();
    }
}
