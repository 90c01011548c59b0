using System.Collections;
using System.Globalization;
using Spook;

/// <summary>How a <see cref="Timer"/> writes the seconds left.</summary>
public enum TimerType
{
    /// <summary>"08:00:00"</summary>
    hour = 0,
    /// <summary>"59:59"</summary>
    minute = 1,
    /// <summary>"59"</summary>
    second = 2,
}

/// <summary>
/// A countdown text: it shows the seconds left, one real second at a time, and calls back at zero.
/// The countdown runs on <see cref="TimerController"/>, so it goes on while its screen is closed; it
/// counts its own seconds and never reads the clock.
/// </summary>
public class Timer : Component
{
    public TimerType type = TimerType.hour;
    public Text countDownText;
    [NonSerialized] Routine ieCountDown;
    [NonSerialized] bool isStop;
    [NonSerialized] int currentSecond;

    /// <summary>Seconds left.</summary>
    public int CurrentSecond => currentSecond;

    /// <summary>Whether a countdown is running.</summary>
    public bool IsCounting => ieCountDown is { IsRunning: true };

    protected override void OnCreated() => countDownText ??= GetComponent<Text>();

    public void SetType(TimerType newType) => type = newType;

    /// <summary>Counts down from <paramref name="second"/> and calls <paramref name="finish"/> at zero (a countdown already running is replaced).</summary>
    public void CountDown(int second, Action finish)
    {
        currentSecond = second;
        var host = TimerController.Instance;
        if (ieCountDown != null) host.StopRoutine(ieCountDown);
        ieCountDown = host.StartRoutine(Counting(finish));
    }

    IEnumerator Counting(Action finish)
    {
        while (currentSecond > 0)
        {
            if (IsLive(countDownText)) countDownText.Value = GetCountDownFormat(currentSecond, type);
            currentSecond--;
            yield return Wait.RealSeconds(1f);
            while (isStop) yield return Wait.Frame;
        }
        ieCountDown = null;
        finish?.Invoke();
    }

    /// <summary>Completely: the countdown ends without its callback. Otherwise it holds after its current second.</summary>
    public void StopCountDown(bool completely)
    {
        if (!completely) { isStop = true; return; }
        if (ieCountDown != null) TimerController.Instance.StopRoutine(ieCountDown);
        ieCountDown = null;
    }

    public void ContinueCountDown() => isStop = false;

    public static string GetCountDownFormat(int second, TimerType type) => type switch
    {
        TimerType.hour => GetHourFormat(second),
        TimerType.minute => GetMinuteFormat(second),
        _ => Number(Math.Max(0, second)),
    };

    /// <summary>Hours, minutes and seconds, two digits each at least: 3661 gives "01:01:01".</summary>
    public static string GetHourFormat(int second)
    {
        if (second < 0) return GetHourFormat(0);
        int hours = second / 3600, minutes = second % 3600 / 60, seconds = second % 60;
        return $"{TwoDigits(hours)}:{TwoDigits(minutes)}:{TwoDigits(seconds)}";
    }

    /// <summary>Minutes and seconds: 59 gives "00:59", an hour "60:00".</summary>
    public static string GetMinuteFormat(int second)
    {
        if (second < 0) return GetMinuteFormat(0);
        return $"{TwoDigits(second / 60)}:{TwoDigits(second % 60)}";
    }

    /// <summary>The seconds with a leading zero below 10: "09", "10".</summary>
    public static string GetSecondFormat(int second) => TwoDigits(Math.Max(0, second));

    static string TwoDigits(int value) => value < 10 ? "0" + Number(value) : Number(value);

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
