using Spook;

/// <summary>One reward on the lucky spin's spin-count bar.</summary>
public class SpinRewardItem3th : Component
{
    /// <summary>The reward popup was opened by a spin-count reward; the popup reads and clears it.</summary>
    public static bool IsSpinReward;
}
