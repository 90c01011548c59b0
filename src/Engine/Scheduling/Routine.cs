using System.Collections;

namespace Spook;

/// <summary>What a routine yields to wait: game seconds, real seconds, a condition, or (null) one frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, true);
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, false);
    /// <summary>One frame; yielding null does the same.</summary>
    public static readonly Wait Frame = new WaitFrame();

    internal virtual void Begin(GameClock clock) { }
    internal abstract bool Done(GameClock clock);
}

sealed class WaitFrame : Wait { internal override bool Done(GameClock clock) => true; }

sealed class WaitSeconds(float seconds) : Wait
{
    double until;
    internal override void Begin(GameClock clock) => until = clock.TimePrecise + seconds;
    internal override bool Done(GameClock clock) => clock.TimePrecise >= until - 1e-7;
}

sealed class WaitRealSeconds(float seconds) : Wait
{
    double until;
    internal override void Begin(GameClock clock) => until = clock.RealTimePrecise + seconds;
    internal override bool Done(GameClock clock) => clock.RealTimePrecise >= until - 1e-7;
}

sealed class WaitCondition(Func<bool> condition, bool until) : Wait
{
    internal override bool Done(GameClock clock) => condition() == until;
}

/// <summary>A running routine; yielding it from another routine waits for it to finish.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Component owner;
    internal Wait waiting;
    internal Routine waitingFor;
    internal int lastAdvanceFrame;

    public bool IsRunning { get; internal set; } = true;
    public Component Owner => owner;
}
