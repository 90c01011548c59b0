/*
 * Checks the countdown text in two ways: the static format methods are given seconds directly, and
 * a Timer sharing an object with a Text is stepped through the host's clock. The running case goes
 * through a pause, a resume, a natural end and a full stop on the same timer, so each step relies
 * on the seconds used up before it.
 */
using Spook;

/// <summary>The countdown text: its formats and its counting on real time.</summary>
public class TimerTests : GameTest
{
    /// <summary>
    /// The largest unit never wraps: 3661 seconds are 61:01 in minutes, and 360000 seconds are 100
    /// hours rather than four days and a rest.
    /// </summary>
    [Theory]
    [InlineData(3661, "01:01:01", "61:01", "3661")]
    [InlineData(0, "00:00:00", "00:00", "0")]
    [InlineData(59, "00:00:59", "00:59", "59")]
    [InlineData(600, "00:10:00", "10:00", "600")]
    [InlineData(3600, "01:00:00", "60:00", "3600")]
    [InlineData(28800, "08:00:00", "480:00", "28800")]
    [InlineData(86399, "23:59:59", "1439:59", "86399")]
    [InlineData(360000, "100:00:00", "6000:00", "360000")]
    [InlineData(-5, "00:00:00", "00:00", "0")] // a countdown never shows time below zero
    public void Seconds_are_written_in_each_format(int seconds, string hour, string minute, string plain)
    {
        Assert.Equal(hour, Timer.GetCountDownFormat(seconds, TimerType.hour));
        Assert.Equal(minute, Timer.GetCountDownFormat(seconds, TimerType.minute));
        Assert.Equal(plain, Timer.GetCountDownFormat(seconds, TimerType.second));
    }

    [Theory]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(0, "00")]
    public void The_seconds_format_pads_below_ten(int seconds, string text) => Assert.Equal(text, Timer.GetSecondFormat(seconds));

    [Fact]
    public void A_countdown_counts_real_seconds_holds_when_stopped_and_ends_once()
    {
        var obj = new SceneObject("Clock");
        var text = obj.AddComponent<Text>();
        var timer = obj.AddComponent<Timer>();
        timer.type = TimerType.minute;
        int finished = 0;
        Engine.Time.TimeScale = 0f; // game time stands still: the countdown does not
        timer.CountDown(3, () => finished++);
        host.Step();
        Assert.Equal("00:03", text.Value);
        // Slightly more than a second, so that one tick has passed for certain and the second has
        // not.
        host.StepSeconds(1.05f);
        Assert.Equal("00:02", text.Value);
        timer.StopCountDown(completely: false);
        host.StepSeconds(3f);
        // Three seconds pass while stopped and change nothing. The value is already 1 while the
        // text reads 00:02, as it runs one ahead of what is shown.
        Assert.Equal(1, timer.CurrentSecond);
        Assert.Equal(0, finished);
        timer.ContinueCountDown();
        host.StepSeconds(2.1f);
        Assert.Equal(1, finished);
        Assert.Equal("00:01", text.Value); // the last text shown is that of one second

        timer.CountDown(5, () => finished++);
        host.Step();
        timer.StopCountDown(completely: true);
        // Longer than the whole five seconds: a complete stop drops the callback, so the count
        // stays at the one from the first countdown.
        host.StepSeconds(6f);
        Assert.Equal(1, finished);
    }
}
