namespace HauntHunt.Desktop;

/// <summary>
/// Holds the window to a frame rate by deadlines rather than by a wait after each frame: every frame
/// has its slot on a fixed schedule, a frame that ends early waits for its slot, and one that ran
/// long is made up by the next frames starting at once. A wait per frame alone (raylib's own cap)
/// loses every millisecond a heavy frame runs over, so a scene that averages well under the budget
/// still falls below the rate; on a schedule it holds the rate whenever the average frame fits.
/// Falling further behind than <see cref="MostLagSeconds"/> (a stall, a window drag) starts the
/// schedule again from now instead of racing to catch up.
/// </summary>
sealed class FramePacer
{
    public const double MostLagSeconds = 0.1;

    int rate;
    double slotEnd = double.NaN;

    /// <summary>The frames a second to hold; 0 waits for nothing.</summary>
    public int Rate
    {
        get => rate;
        set
        {
            if (value == rate) return;
            rate = value;
            slotEnd = double.NaN;
        }
    }

    /// <summary>The seconds to wait, a frame having ended at <paramref name="now"/> (seconds on any steady clock).</summary>
    public double WaitAfterFrame(double now)
    {
        if (rate <= 0) return 0;
        double period = 1.0 / rate;
        // A first frame, or one too far behind, closes its slot now: the schedule runs on from it.
        if (double.IsNaN(slotEnd) || now - slotEnd > MostLagSeconds) slotEnd = now;
        else slotEnd += period;
        return Math.Max(0, slotEnd - now);
    }
}
