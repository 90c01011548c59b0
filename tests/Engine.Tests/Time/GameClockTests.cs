/*
 * Drives GameClock by hand, calling Advance once per frame. A step passed to the constructor gives
 * repeatable time, while null makes the clock follow the wall clock. The checks separate game
 * time, which follows TimeScale, from the clocks that ignore it.
 */
using Spook;

namespace Engine.Tests.Timing; // not ".Time": that would hide the static Time helpers from the other tests

public class GameClockTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void A_fixed_step_moves_game_time_by_the_scale_and_every_other_clock_by_the_step(float scale)
    {
        var clock = new GameClock(0.1f) { TimeScale = scale };
        for (int i = 0; i < 30; i++) clock.Advance();

        Assert.Equal(30, clock.FrameCount);
        Assert.Equal(0.1f * scale, clock.Delta, 6);
        Assert.Equal(0.1f, clock.UnscaledDelta, 6);
        // Thirty steps of 0.1 s make 3 s, so game time reaches 0.75 s at scale 0.25 and stays at 0
        // at scale 0.
        Assert.Equal(3.0 * scale, clock.TimePrecise, 6);
        Assert.Equal(3.0, clock.UnscaledTimePrecise, 6);
        Assert.Equal(3.0, clock.RealTimePrecise, 6); // headless runs are repeatable: real time is the step clock
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_unreadable_time_scale_freezes_game_time(float scale)
    {
        var clock = new GameClock(0.1f) { TimeScale = scale };
        clock.Advance();
        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal(0.0, clock.TimePrecise);
    }

    [Fact]
    public void On_the_wall_clock_a_stall_counts_as_one_longest_step()
    {
        var clock = new GameClock(null) { MaxStep = 0.05f };
        Thread.Sleep(120);
        clock.Advance();
        // The 120 ms sleep exceeds MaxStep, so the step is cut to 0.05 s while real time keeps the
        // whole wait.
        Assert.Equal(0.05f, clock.UnscaledDelta, 6);
        Assert.True(clock.RealTimeSinceStartup >= 0.12f, $"real time {clock.RealTimeSinceStartup}");
    }
}
