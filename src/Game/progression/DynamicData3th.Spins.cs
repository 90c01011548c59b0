using OrvikExtension.Common;
using Spook;

public partial class DynamicData3th
{
    /// <summary>When the last free spin was taken, in local time; year 1 when none was.</summary>
    public DateTime TimeSpineFree
    {
        get => PlayerPrefsExtension.GetDateTime(PlayerPrefsKeys.FREE_SPIN_TIME_KEY, DateTime.MinValue);
        set
        {
            Log.Info("Set date time: " + value.ToString("G"));
            PlayerPrefsExtension.SetDateTime(PlayerPrefsKeys.FREE_SPIN_TIME_KEY, value);
        }
    }

    /// <summary>Seconds until the next free spin; zero or less means one is ready.</summary>
    public int TimeSpinLeft
    {
        get
        {
            long elapsed = SaturateToInt((LocalNow() - TimeSpineFree).TotalSeconds);
            // In long: a clock set far back (elapsed near the negative end) must not wrap to "ready".
            return (int)Math.Clamp(FREE_REWARD_COUNT_DOWN_TIME - elapsed, int.MinValue, int.MaxValue);
        }
    }

    static int SaturateToInt(double seconds)
    {
        if (double.IsNaN(seconds)) return 0;
        if (seconds >= int.MaxValue) return int.MaxValue;
        if (seconds <= int.MinValue) return int.MinValue;
        return (int)seconds;
    }

    /// <summary>Spins taken toward the spin-reward bar; setting it keeps it within 0 to 20.</summary>
    public int SpinCount
    {
        get => PlayerPrefsExtension.GetInt(PlayerPrefsKeys.SPIN_COUNT, 0);
        set
        {
            int kept = Math.Clamp(value, 0, MAX_SPIN_COUNT);
            PlayerPrefsExtension.SetInt(PlayerPrefsKeys.SPIN_COUNT, kept);
            OnSpinCountChange?.Invoke(kept);
        }
    }

    public bool CanVibrate
    {
        get => PlayerPrefsExtension.GetBool(PlayerPrefsKeys.CAN_VIBRATE, true);
        set => PlayerPrefsExtension.SetBool(PlayerPrefsKeys.CAN_VIBRATE, value);
    }
}
