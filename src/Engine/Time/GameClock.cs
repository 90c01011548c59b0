using System.Diagnostics;

namespace Spook;

/// <summary>
/// Game time (scaled; a time scale of 0 freezes it), unscaled time, real time since start and the
/// frame count. In fixed-step mode every frame is exactly one step long, real time included, so
/// headless runs are repeatable.
/// </summary>
public sealed class GameClock
{
    readonly Stopwatch stopwatch = Stopwatch.StartNew();
    double lastReal;
    double fixedReal;
    float timeScale = 1f;

    public GameClock(float? fixedStep) => FixedStep = fixedStep;

    /// <summary>Seconds per frame in fixed-step mode, or null to follow the wall clock.</summary>
    public float? FixedStep { get; set; }

    /// <summary>The longest step a real-time frame may take (a stall does not teleport the game).</summary>
    public float MaxStep { get; set; } = 0.1f;

    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    // Accumulated in double so thousands of small steps add up exactly enough for waits.
    double time, unscaledTime;
    public float Time => (float)time;
    public float UnscaledTime => (float)unscaledTime;
    public double TimePrecise => time;
    public double UnscaledTimePrecise => unscaledTime;
    public int FrameCount { get; private set; }

    /// <summary>Seconds since start on the wall clock (on the step clock in fixed-step mode).</summary>
    public float RealTimeSinceStartup => (float)RealTimePrecise;
    public double RealTimePrecise => FixedStep.HasValue ? fixedReal : stopwatch.Elapsed.TotalSeconds;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames per second the host aims for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Advance()
    {
        float step;
        if (FixedStep.HasValue)
        {
            step = FixedStep.Value;
            fixedReal += step;
        }
        else
        {
            double now = stopwatch.Elapsed.TotalSeconds;
            step = (float)Math.Min(now - lastReal, MaxStep);
            lastReal = now;
        }
        UnscaledDelta = step;
        Delta = step * timeScale;
        unscaledTime += step;
        time += (double)step * timeScale;
        FrameCount++;
    }
}

/// <summary>Static access to the running engine's clock.</summary>
public static class Time
{
    static GameClock Clock => Engine.Current?.Time;
    public static float Delta => Clock?.Delta ?? 0f;
    public static float UnscaledDelta => Clock?.UnscaledDelta ?? 0f;
    public static float Now => Clock?.Time ?? 0f;
    public static float UnscaledNow => Clock?.UnscaledTime ?? 0f;
    public static float RealTimeSinceStartup => Clock?.RealTimeSinceStartup ?? 0f;
    public static int FrameCount => Clock?.FrameCount ?? 0;
    public static float Scale { get => Clock?.TimeScale ?? 1f; set { if (Clock != null) Clock.TimeScale = value; } }
    public static int TargetFrameRate { get => Clock?.TargetFrameRate ?? -1; set { if (Clock != null) Clock.TargetFrameRate = value; } }
}
