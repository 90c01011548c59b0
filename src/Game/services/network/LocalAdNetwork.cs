using Spook;

namespace API.Ads;

/// <summary>
/// The game's own ad network, in place of an outside one: it "fills" requests with Haunt Hunt's house
/// ads as its tuning says (fill rate, load time, display failures, revenue), shows them on the
/// <see cref="LocalAdOverlay"/> over everything else, and reports every event a frame or more later on
/// the main thread, as an outside client would. Serves both the mediation formats and app-open ads.
/// </summary>
public sealed class LocalAdNetwork : IAdMediationClient, IAppOpenAdClient
{
    readonly HashSet<(AdSlot, string)> ready = new();
    readonly Random draws;
    LocalAdOverlay overlay;
    bool initializing, initialized;
    string bannerUnit;
    bool bannerLoaded, bannerWanted;
    Color bannerBackground = Color.Black;

    public LocalAdNetwork(LocalAdNetworkTuning tuning)
    {
        Tuning = tuning ?? new LocalAdNetworkTuning();
        draws = new Random(Tuning.seed);
    }

    public LocalAdNetworkTuning Tuning { get; set; }

    public event Action<MediationConfiguration> Initialized;
    public event Action<AdEvent> AdReported;

    public string CountryCode { get; private set; } = "";
    public string SdkKey { get; private set; }

    /// <summary>Load requests remembered: enough for any case to look at, few enough for a session of any length.</summary>
    public const int RequestsKept = 256;
    readonly Queue<(AdSlot Slot, string AdUnit, float GameTime)> loadRequests = new();

    /// <summary>The recent loads asked of the network, oldest first, with the game time of each request: what tests look at.</summary>
    public IReadOnlyCollection<(AdSlot Slot, string AdUnit, float GameTime)> LoadRequests => loadRequests;

    /// <summary>The overlay the ads are drawn on, made in the running engine on first use.</summary>
    public LocalAdOverlay Overlay
    {
        get
        {
            if (!Component.IsLive(overlay)) overlay = LocalAdOverlay.Create();
            return overlay;
        }
    }

    /// <summary>The overlay if one was made and still lives, without making one.</summary>
    public LocalAdOverlay MadeOverlay => Component.IsLive(overlay) ? overlay : null;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    /// <summary>Starts the network once; asked again (a new manager), it says again that it is ready.</summary>
    public void Initialize()
    {
        if (initializing) return;
        initializing = true;
        Overlay.After(initialized ? 0 : Tuning.initSeconds, () =>
        {
            initializing = false;
            initialized = true;
            CountryCode = Tuning.countryCode ?? "";
            Log.Info($"Local ad network ready: {Tuning.networkName}, country {CountryCode}");
            Initialized?.Invoke(new MediationConfiguration(CountryCode));
        });
    }

    // Banner: one strip, shown once it has loaded and was asked for.

    public void CreateBanner(string adUnit, Color background)
    {
        bannerUnit = adUnit;
        bannerBackground = background;
        Load(AdSlot.Banner, adUnit, loaded =>
        {
            bannerLoaded = loaded;
            UpdateBanner();
        });
    }

    public void ShowBanner(string adUnit)
    {
        if (adUnit != bannerUnit) return;
        bannerWanted = true;
        UpdateBanner();
    }

    public void HideBanner(string adUnit)
    {
        if (adUnit != bannerUnit) return;
        bannerWanted = false;
        UpdateBanner();
    }

    void UpdateBanner()
    {
        bool show = bannerLoaded && bannerWanted;
        if (show == Overlay.IsBannerShown) return;
        if (!show) { Overlay.HideBanner(); return; }
        Overlay.ShowBanner(bannerBackground, () => Report(AdSlot.Banner, AdEventKind.Clicked, bannerUnit));
        Report(AdSlot.Banner, AdEventKind.RevenuePaid, bannerUnit);
    }

    // Interstitial and rewarded video: at most one ready ad per unit.

    public void LoadInterstitial(string adUnit) => Load(AdSlot.Interstitial, adUnit, loaded => { if (loaded) ready.Add((AdSlot.Interstitial, adUnit)); });
    public bool IsInterstitialReady(string adUnit) => ready.Contains((AdSlot.Interstitial, adUnit));
    public void ShowInterstitial(string adUnit) => ShowFullScreen(AdSlot.Interstitial, adUnit);

    public void LoadRewardedAd(string adUnit) => Load(AdSlot.Rewarded, adUnit, loaded => { if (loaded) ready.Add((AdSlot.Rewarded, adUnit)); });
    public bool IsRewardedAdReady(string adUnit) => ready.Contains((AdSlot.Rewarded, adUnit));
    public void ShowRewardedAd(string adUnit) => ShowFullScreen(AdSlot.Rewarded, adUnit);

    void ShowFullScreen(AdSlot slot, string adUnit)
    {
        if (!ready.Remove((slot, adUnit)))
        {
            Overlay.After(0, () => Report(slot, AdEventKind.DisplayFailed, adUnit, error: new AdError(AdErrorCode.NotReady, "no ad is ready for " + adUnit)));
            return;
        }
        if (Draw(Tuning.For(slot).displayFailRate))
        {
            Overlay.After(0, () => Report(slot, AdEventKind.DisplayFailed, adUnit, error: new AdError(AdErrorCode.DisplayFailed, "the ad could not be displayed")));
            return;
        }
        Overlay.ShowFullScreen(new ShownAd(slot, Tuning)
        {
            Displayed = () =>
            {
                Report(slot, AdEventKind.Displayed, adUnit);
                Report(slot, AdEventKind.RevenuePaid, adUnit);
            },
            Clicked = () => Report(slot, AdEventKind.Clicked, adUnit),
            Rewarded = () => Report(slot, AdEventKind.RewardReceived, adUnit),
            Closed = () => Report(slot, AdEventKind.Hidden, adUnit),
        });
    }

    // App-open ads.

    public void Initialize(Action completed) => Overlay.After(Tuning.initSeconds, () => completed?.Invoke());

    public void LoadAppOpenAd(string adUnit, Action<IAppOpenAd, AdError> completed)
    {
        Remember(AdSlot.AppOpen, adUnit);
        var tuning = Tuning.For(AdSlot.AppOpen);
        Overlay.After(tuning.loadSeconds, () =>
        {
            if (string.IsNullOrEmpty(adUnit)) completed?.Invoke(null, new AdError(AdErrorCode.NoFill, "no ad unit"));
            else if (Draw(tuning.fillRate)) completed?.Invoke(new LocalAppOpenAd(this, adUnit), null);
            else completed?.Invoke(null, new AdError(AdErrorCode.NoFill, "no fill for " + adUnit));
        });
    }

    sealed class LocalAppOpenAd(LocalAdNetwork network, string adUnit) : IAppOpenAd
    {
        public string AdUnit => adUnit;
        bool shown;
        public event Action Presented;
        public event Action ImpressionRecorded;
        public event Action<string, long> Paid;
        public event Action<AdError> FailedToPresent;
        public event Action Dismissed;

        public void Show()
        {
            if (shown || network.Draw(network.Tuning.For(AdSlot.AppOpen).displayFailRate))
            {
                string why = shown ? "this ad was shown already" : "the ad could not be displayed";
                network.Overlay.After(0, () => FailedToPresent?.Invoke(new AdError(AdErrorCode.DisplayFailed, why)));
                return;
            }
            shown = true;
            network.Overlay.ShowFullScreen(new ShownAd(AdSlot.AppOpen, network.Tuning)
            {
                Displayed = () =>
                {
                    Presented?.Invoke();
                    ImpressionRecorded?.Invoke();
                    Paid?.Invoke("USD", (long)Math.Round(network.Tuning.For(AdSlot.AppOpen).revenue * 1_000_000));
                },
                Closed = () => Dismissed?.Invoke(),
            });
        }
    }

    void Load(AdSlot slot, string adUnit, Action<bool> answered)
    {
        Remember(slot, adUnit);
        var tuning = Tuning.For(slot);
        Overlay.After(tuning.loadSeconds, () =>
        {
            bool filled = !string.IsNullOrEmpty(adUnit) && Draw(tuning.fillRate);
            answered(filled);
            if (filled) Report(slot, AdEventKind.Loaded, adUnit);
            else Report(slot, AdEventKind.LoadFailed, adUnit, error: new AdError(AdErrorCode.NoFill, "no fill for " + adUnit));
        });
    }

    void Remember(AdSlot slot, string adUnit)
    {
        if (loadRequests.Count == RequestsKept) loadRequests.Dequeue();
        loadRequests.Enqueue((slot, adUnit, Time.Now));
    }

    /// <summary>True with the given chance; a chance of 0 or 1 draws nothing, so fixed tunings stay fixed.</summary>
    bool Draw(float chance) => chance >= 1f || (chance > 0f && draws.NextDouble() < chance);

    void Report(AdSlot slot, AdEventKind kind, string adUnit, AdError error = null)
    {
        var info = new AdInfo(Tuning.networkName, adUnit, kind == AdEventKind.RevenuePaid ? Tuning.For(slot).revenue : 0, null);
        AdReported?.Invoke(new AdEvent(slot, kind, adUnit, info, error));
    }
}
