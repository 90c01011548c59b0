using OrvikExtension.GUI;
using Spook;

/// <summary>A spin whose wheel is still turning when the game closes, on one settings file across starts.</summary>
public class SpinCutShortTests : IDisposable
{
    readonly GameRun run = new();
    static DynamicData3th Data => DynamicData3th.ins;
    static T Screen<T>(string name) where T : BaseGUI => (T)GUIController.Ins.GetGUI(name);

    LuckySpinGUI3th OpenWheel()
    {
        Screen<HomeGUI3th>(GUINames3th.Home).spinButton.Click();
        run.Host.Step();
        run.Host.Step();
        return Screen<LuckySpinGUI3th>(GUINames3th.LuckySpin);
    }

    /// <summary>Coins plus owned items: what a spin's prize adds to.</summary>
    static int Wealth() => Data.Coin + 100_000 * Data.shopDatas.SelectMany(l => l.datas).Count(Data.IsUnLockSkin);

    [Fact]
    public void A_spin_cut_short_by_the_game_closing_pays_its_prize_once_at_the_next_start()
    {
        run.Start();
        int before = Wealth();
        var spin = OpenWheel();
        spin.freeSpinButton.Click();
        for (int i = 0; i < 10; i++) run.Host.Step();
        Assert.True(spin.IsSpinning, "the wheel still turns");
        Assert.Equal(before, Wealth());
        run.Stop(); // the game closes (or is killed) with the wheel turning

        using var log = Log.Capture();
        run.Start();
        Assert.Equal(1, Data.SpinCount);
        Assert.True(Wealth() > before, "the owed prize was paid");
        Assert.Single(log.Texts, t => t.StartsWith("Lucky spin: the prize of a spin the game closed on is paid now: "));
        Assert.False(run.Host.Engine.Settings.HasKey(PlayerPrefsKeys.SPIN_PRIZE_OWED));
        int paid = Wealth();
        run.Stop();

        run.Start();
        Assert.Equal(paid, Wealth()); // not again

        // A spin that runs to its end pays there and leaves nothing owed.
        spin = OpenWheel();
        spin.watchToSpinButton.Click();
        run.Host.StepUntilOrFail(() => !spin.IsSpinning, "the wheel stopping", maxFrames: 60 * 8);
        int afterSpin = Wealth();
        Assert.True(afterSpin > paid);
        run.Stop();
        run.Start();
        Assert.Equal(afterSpin, Wealth());
        Assert.Equal(2, Data.SpinCount);
        run.Stop();
    }

    public void Dispose() => run.Dispose();
}
