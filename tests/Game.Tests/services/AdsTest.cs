using System.Text.Json;
using API.Ads;
using API.LogEvent;
using Spook;

/// <summary>
/// The ad manager against the local ad network, without the rest of the game: the network answers
/// the frame after it is asked (unless a case slows it), the interstitial's close button waits one
/// second and a rewarded video plays two. The setting is the shipped built-in one unless a case
/// gives its own.
/// </summary>
public abstract class AdsTest : GameTest
{
    protected const float VideoSeconds = 2f, CountdownSeconds = 1f;

    protected AdsTest() : this(TestAssets.Shipped) { }

    protected AdsTest(IAssetSource assets) : base(assets) => Clients.LocalNetwork = Network = new LocalAdNetwork(Quick());

    protected LocalAdNetwork Network { get; }
    protected ServiceClients Clients => Engine.GetSystem<ServiceClients>();
    protected LocalAdOverlay Overlay => Network.Overlay;
    protected AdManager Ads => AdManager.Ins;

    /// <summary>Every format fills at once and shows without fail, unless the case says otherwise.</summary>
    protected static LocalAdNetworkTuning Quick(AdFormatTuning banner = null, AdFormatTuning interstitial = null, AdFormatTuning rewarded = null, AdFormatTuning appOpen = null) => new()
    {
        networkName = "Test Network",
        countryCode = "NO",
        initSeconds = 0,
        interstitialCountdownSeconds = CountdownSeconds,
        rewardedSeconds = VideoSeconds,
        banner = banner ?? Fills(),
        interstitial = interstitial ?? Fills(),
        rewarded = rewarded ?? Fills(),
        appOpen = appOpen ?? Fills(),
    };

    protected static AdFormatTuning Fills(float fillRate = 1, float displayFailRate = 0, double revenue = 0.01, float loadSeconds = 0) =>
        new() { fillRate = fillRate, displayFailRate = displayFailRate, revenue = revenue, loadSeconds = loadSeconds };

    /// <summary>A new copy of the shipped built-in setting.</summary>
    protected static AdsSetting Shipped() => TestAdNetwork.ShippedSetting();

    /// <summary>The shipped setting with the app-open ads off (most cases are about the other formats).</summary>
    protected static AdsSetting Setting(Action<AdsSetting> change = null)
    {
        var s = Shipped();
        s.IsUseAppOpenAd = false;
        change?.Invoke(s);
        return s;
    }

    /// <summary>Analytics, then the ad manager with <paramref name="setting"/> built in (not waiting for a remote configuration).</summary>
    protected AdManager StartAds(AdsSetting setting = null, bool autoLoadFull = true, bool useRemote = false)
    {
        if (LogEventManager.Ins == null) Create<LogEventManager>("LogEventManager");
        return Create<AdManager>("AdManager", a => a.UseBuiltIn(new BuiltInAdsSettings
        {
            androidSetting = setting ?? Setting(),
            isUseFireBase = useRemote,
            isAutoLoadFull = autoLoadFull,
            androidFirebaseKey = "haunt_hunt_ads",
        }));
    }

    /// <summary>Starts the ads and steps until they are initialised and both full-screen formats are loaded.</summary>
    protected AdManager StartReady(AdsSetting setting = null)
    {
        var ads = StartAds(setting);
        host.StepUntilOrFail(() => ads.IsAdsInited && ads.IsRewardVideoAvailable() && Network.IsInterstitialReady(ads.curSetting.FULL_ID_APPLOVIN), "ads ready");
        return ads;
    }

    /// <summary>Steps until the condition holds, giving other threads (a file read, a download) real time between frames.</summary>
    protected void StepUntilAnswered(Func<bool> condition, string what, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"not reached within {seconds} s: {what}");
            Thread.Sleep(1);
            host.Step();
        }
    }

    /// <summary>A "restart": the manager goes and a new one starts on the same stored settings.</summary>
    protected AdManager Restart(AdsSetting setting = null)
    {
        SceneObject.Destroy(Ads.Object);
        host.Step();
        return StartReady(setting);
    }

    /// <summary>Steps past the interstitial's countdown and presses its close button.</summary>
    protected void CloseInterstitial()
    {
        Assert.Equal(AdSlot.Interstitial, Overlay.Current?.Slot);
        host.StepUntilOrFail(() => Overlay.interstitialClose.Object.ActiveSelf, "the close button");
        Overlay.interstitialClose.Click();
    }

    protected void WatchVideoToTheEnd()
    {
        Assert.Equal(AdSlot.Rewarded, Overlay.Current?.Slot);
        host.StepSeconds(VideoSeconds + 0.1f);
        Overlay.rewardedClose.Click();
    }

    protected IReadOnlyList<string> AnalyticsLines => ((JsonLinesLog)Clients.Analytics).Lines;
    protected IReadOnlyList<string> AttributionLines => ((JsonLinesLog)Clients.Attribution).Lines;

    /// <summary>The analytics events named <paramref name="name"/>, each as its parameters.</summary>
    protected List<JsonElement> Events(string name, IReadOnlyList<string> lines = null) => (lines ?? AnalyticsLines)
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(e => e.TryGetProperty("event", out var n) && n.GetString() == name)
        .Select(e => e.GetProperty("parameters").Clone())
        .ToList();

    /// <summary>The game times at which the network was asked for an ad of <paramref name="slot"/>.</summary>
    protected List<float> LoadTimes(AdSlot slot) => Network.LoadRequests.Where(r => r.Slot == slot).Select(r => r.GameTime).ToList();
}
