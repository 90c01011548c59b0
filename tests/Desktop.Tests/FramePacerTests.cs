using HauntHunt.Desktop;

namespace Desktop.Tests;

/// <summary>The window's frame-rate hold: frames on a schedule, a long frame made up, a stall not raced after.</summary>
public class FramePacerTests
{
    /// <summary>Runs frames of the given costs (seconds, cycled) for <paramref name="seconds"/> of clock; the frames shown a second.</summary>
    static double Rate(FramePacer pacer, double[] costs, double seconds)
    {
        double now = 0;
        int frames = 0;
        while (now < seconds)
        {
            now += costs[frames % costs.Length];
            now += pacer.WaitAfterFrame(now);
            frames++;
        }
        return frames / now;
    }

    [Theory]
    // Light frames wait for their slots.
    [InlineData(new[] { 0.004 }, 60.0)]
    // One heavy frame in four: the average fits (12 ms), so the rate holds.
    [InlineData(new[] { 0.006, 0.006, 0.006, 0.030 }, 60.0)]
    // Every frame too heavy: as fast as they come, nothing waited.
    [InlineData(new[] { 0.025 }, 40.0)]
    public void The_rate_holds_while_the_average_frame_fits_its_slot(double[] costs, double expected) =>
        Assert.Equal(expected, Rate(new FramePacer { Rate = 60 }, costs, 10), 0);

    [Fact]
    public void A_stall_starts_the_schedule_again_instead_of_racing_to_catch_up()
    {
        var pacer = new FramePacer { Rate = 60 };
        double now = 0;
        for (int i = 0; i < 10; i++) { now += 0.004; now += pacer.WaitAfterFrame(now); }
        now += 2.0; // a stall, e.g. the window dragged
        Assert.Equal(0, pacer.WaitAfterFrame(now));
        // The next frames keep the rate from there, with no burst of frames to make up the stall.
        now += 0.004;
        Assert.Equal(1 / 60.0 - 0.004, pacer.WaitAfterFrame(now), 6);
    }

    [Fact]
    public void Without_a_rate_nothing_is_waited() =>
        Assert.Equal(0, new FramePacer { Rate = 0 }.WaitAfterFrame(1.0));
}
