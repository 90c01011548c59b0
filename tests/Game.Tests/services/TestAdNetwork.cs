using System.Text.Json;
using API.Ads;
using API.LogEvent;
using Spook;

/// <summary>
/// The game's own ad manager over a quick local ad network whose cards stay up until the case answers
/// them: a video watched to its end, a video closed early, an interstitial closed. Installed before the
/// game starts, so the first scene's manager takes it up (it reads the stored ads setting first); where
/// no first scene runs, <see cref="StartManager"/> starts the manager the first scene would hold.
/// </summary>
public sealed class TestAdNetwork
{
    public const float VideoSeconds = 2f, CountdownSeconds = 1f;

    readonly HeadlessHost host;

    /// <param name="videoSeconds">How long a rewarded video plays before its reward (a case may need it to outlast something).</param>
    public TestAdNetwork(HeadlessHost host, float videoSeconds = VideoSeconds)
    {
        this.host = host;
        Network = new LocalAdNetwork(new LocalAdNetworkTuning
        {
            initSeconds = 0, interstitialCountdownSeconds = CountdownSeconds, rewardedSeconds = videoSeconds,
            banner = Fills(), interstitial = Fills(), rewarded = Fills(), appOpen = Fills(),
        });
        host.Engine.GetSystem<ServiceClients>().LocalNetwork = Network;
        host.Engine.Settings.SetString(StaticClass.ADS_SETTING, Setting().ToJson());
    }

    public LocalAdNetwork Network { get; }
    public LocalAdOverlay Overlay => Network.Overlay;
    static AdManager Ads => AdManager.Ins;

    static AdFormatTuning Fills() => new() { fillRate = 1, displayFailRate = 0, loadSeconds = 0 };

    /// <summary>The shipped setting with its video and interstitial, without the app-open card, banner and foreground-return ads that would cover other cases.</summary>
    static AdsSetting Setting()
    {
        var s = ShippedSetting();
        s.IsUseAppOpenAd = false;
        s.IsShowBanner = false;
        s.IsBannerInStart = false;
        s.IsRefocusShowAds = false;
        s.TimeBetweenShowFull = 0; // every interstitial asked for is shown, so a case meets each one
        return s;
    }

    /// <summary>A new copy of the shipped built-in setting.</summary>
    public static AdsSetting ShippedSetting()
    {
        Assert.True(TestAssets.Shipped.TryReadText(BuiltInAdsSettings.FileName, out string text, out string error), error);
        Assert.True(GameData.TryParse(BuiltInAdsSettings.FileName, text, out BuiltInAdsSettings builtIn, out error), error);
        return builtIn.androidSetting;
    }

    /// <summary>Analytics and the ad manager, as the first scene holds them, for cases that run without it.</summary>
    public TestAdNetwork StartManager()
    {
        Assert.Null(AdManager.Ins);
        if (LogEventManager.Ins == null) new SceneObject("LogEventManager").AddComponent<LogEventManager>();
        // Without the first scene there is no remote configuration to wait for: the built-in setting goes.
        var obj = new SceneObject("AdManager");
        obj.SetActive(false);
        obj.AddComponent<AdManager>().UseBuiltIn(new BuiltInAdsSettings { androidSetting = Setting(), isAutoLoadFull = true });
        obj.SetActive(true);
        return Ready();
    }

    /// <summary>Steps until the manager has a video and an interstitial loaded.</summary>
    public TestAdNetwork Ready()
    {
        host.StepUntilOrFail(() => Ads is { IsAdsInited: true } a && a.IsRewardVideoAvailable() && Network.IsInterstitialReady(a.curSetting.FULL_ID_APPLOVIN), "the ads ready");
        return this;
    }

    /// <summary>What the game asked of the manager, oldest first: "rewarded placement" or "interstitial placement".</summary>
    public List<string> Requests => ((JsonLinesLog)host.Engine.GetSystem<ServiceClients>().Analytics).Lines
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Select(e => (Event: e.GetProperty("event").GetString(), e))
        .Where(e => e.Event is "show_rewarded_ads" or "show_interstitial_ads")
        .Select(e => (e.Event == "show_rewarded_ads" ? "rewarded " : "interstitial ") + e.e.GetProperty("parameters").GetProperty("placement").GetString())
        .ToList();

    /// <summary>The player watches the video on screen to its reward and closes it.</summary>
    public void WatchToTheEnd()
    {
        Assert.Equal(AdSlot.Rewarded, Overlay.Current?.Slot);
        host.StepSeconds(Network.Tuning.rewardedSeconds + 0.1f);
        Overlay.rewardedClose.Click();
        Answered();
    }

    /// <summary>The player closes the video on screen before its reward.</summary>
    public void CloseEarly()
    {
        Assert.Equal(AdSlot.Rewarded, Overlay.Current?.Slot);
        host.Step();
        Overlay.rewardedClose.Click();
        Answered();
    }

    /// <summary>The player waits out the interstitial's countdown and closes it.</summary>
    public void CloseInterstitial()
    {
        Assert.Equal(AdSlot.Interstitial, Overlay.Current?.Slot);
        host.StepUntilOrFail(() => Overlay.interstitialClose.Object.ActiveSelf, "the close button");
        Overlay.interstitialClose.Click();
        Answered();
    }

    /// <summary>The card is gone and the game got its answer (a frame after the close); the next ad is loaded.</summary>
    void Answered()
    {
        Assert.False(Overlay.IsCovering);
        host.Step(2);
        host.StepUntilOrFail(() => Ads.IsRewardVideoAvailable(), "the next video");
    }
}
