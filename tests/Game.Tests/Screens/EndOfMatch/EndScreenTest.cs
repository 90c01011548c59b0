using API.Ads;
using Spook;

/// <summary>
/// The game from its first scene at home on empty level scenes, with helpers to play out the end of
/// a match: the win screen shown as the match shows it, its collects, and ad managers that answer
/// as a test tells them.
/// </summary>
public abstract class EndScreenTest : ScreenTest
{
    /// <summary>Seconds of the skin-reward slide and fill, and a little more.</summary>
    protected const float RewardAnimationSeconds = 1.6f;
    /// <summary>Seconds of a collect's coin flight, and a little more.</summary>
    protected const float FlightSeconds = 1.2f;

    /// <summary>Home over <paramref name="scene"/> (a tutorial or "Level n"), with the given progress.</summary>
    protected HomeGUI3th AtHomeOn(string scene, int level, bool passedTutorial = true, int coins = 0)
    {
        var home = StartAtHome(level, passedTutorial, coins);
        if (host.Scenes.ActiveName != scene) host.Load(scene);
        home.Close(null);
        host.Step();
        return home;
    }

    /// <summary>The win screen as the match opens it, once its skin-reward animation has played.</summary>
    protected WinGUI3th ShowWin(int coins = GameController3th.WinCoinReward)
    {
        Gui.ShowGUI(GUINames3th.Win, new object[] { coins });
        host.StepSeconds(RewardAnimationSeconds);
        return Screen<WinGUI3th>(GUINames3th.Win);
    }

    /// <summary>Presses a collect and steps through the coin flight and the scene load.</summary>
    protected void Collect(WinGUI3th win, bool multiplied = false)
    {
        (multiplied ? win.collectMultipleCoinButton : win.collectCoinButton).Click();
        host.StepSeconds(FlightSeconds);
    }

    /// <summary>An item of <paramref name="type"/> the player does not own.</summary>
    protected ShopData Locked(SkinType type) =>
        Data.shopDatas.First(l => l.Type == type).datas.First(d => !Data.IsUnLockSkin(d));

    /// <summary>Makes <paramref name="item"/> the reward being earned with <paramref name="wins"/> wins counted.</summary>
    protected void Earning(ShopData item, int wins)
    {
        Settings.SetString(PlayerPrefsKeys.CURRENT_REWARD_SKIN_ID, item.ID);
        Settings.SetInt(PlayerPrefsKeys.SKIN_REWARD_PROGRESS, wins);
    }

    protected HeldAds InstallHeldAds() => Create<HeldAds>("AdManager");
}

/// <summary>An ad manager whose ads stay open until the test answers them.</summary>
public sealed class HeldAds : AdManager
{
    public readonly List<string> Requests = new();
    public Action<bool> PendingReward;
    public Action PendingFull;

    public override void ShowRewardedVideo(string placement, Action<bool> callback)
    {
        Requests.Add("rewarded " + placement);
        PendingReward = callback;
    }

    public override void ShowFull(string placement, Action onClosed)
    {
        Requests.Add("interstitial " + placement);
        PendingFull = onClosed;
    }

    public void FinishReward(bool watched)
    {
        var done = PendingReward;
        PendingReward = null;
        done?.Invoke(watched);
    }

    public void CloseFull()
    {
        var done = PendingFull;
        PendingFull = null;
        done?.Invoke();
    }
}
