using Spook;

/// <summary>The game at home with the lucky wheel opened from home's SPIN button, on a clock the case sets.</summary>
public abstract class SpinTest : ScreenTest
{
    protected static readonly DateTime Now = new(2026, 12, 25, 12, 0, 0);

    protected SpinTest() { }
    protected SpinTest(IAssetSource assets) : base(assets) { }

    protected LuckySpinGUI3th OpenSpin(int coins = 0, int spinCount = 0, DateTime? lastFreeSpin = null)
    {
        Settings.SetInt(PlayerPrefsKeys.SPIN_COUNT, spinCount);
        var home = StartAtHome(coins: coins);
        DynamicData3th.LocalNow = () => Now;
        if (lastFreeSpin is { } last) Data.TimeSpineFree = last;
        home.spinButton.Click();
        host.Step();
        host.Step(); // the wheel's first frame: slots, bar and the free-spin check
        Assert.True(IsOpen(GUINames3th.LuckySpin), "the wheel is open");
        return Screen<LuckySpinGUI3th>(GUINames3th.LuckySpin);
    }

    /// <summary>Steps until the spin has paid (the result screen is up), then closes the result.</summary>
    protected SpinRewardGUI3th FinishSpin(LuckySpinGUI3th spin)
    {
        host.StepUntilOrFail(() => !spin.IsSpinning, "the wheel stopping", maxFrames: 60 * 8);
        return Screen<SpinRewardGUI3th>(GUINames3th.SpinReward);
    }

    protected static bool Shown(Component c) => c.Object.ActiveInHierarchy;
    protected static bool Shown(SceneObject o) => o.ActiveInHierarchy;

    public override void Dispose()
    {
        DynamicData3th.LocalNow = () => DateTime.Now;
        base.Dispose();
    }
}
