using API.Ads;
using API.LogEvent;
using API.RemoteConfig;
using Spook;

/// <summary>Where the outside services of a run are: the data folder for the analytics files and the remote configuration's address.</summary>
public sealed record ServiceSetup
{
    /// <summary>The folder "analytics.jsonl" and "attribution.jsonl" go to; none keeps the events in memory.</summary>
    public string DataFolder { get; init; }
    /// <summary>A JSON file of key and text, or an http(s) address serving one; none fetches nothing.</summary>
    public string RemoteConfig { get; init; }
    public TimeSpan RemoteConfigTimeout { get; init; } = LocalRemoteConfig.DefaultTimeout;
}

/// <summary>
/// The clients of the outside services the game's services kit talks to, one set per engine: the ad
/// network (the local one unless replaced), analytics, attribution, social, remote configuration and
/// store review. A real client can take any one's place here without the game noticing.
/// </summary>
public sealed class ServiceClients : EngineService
{
    LocalAdNetwork network;
    IAdMediationClient mediation;
    IAppOpenAdClient appOpen;
    IAnalyticsClient analytics;
    IAttributionTracker attribution;
    ISocialClient social;
    IRemoteConfigClient remoteConfig;
    IReviewClient review;

    public ServiceSetup Setup { get; private set; } = new();

    /// <summary>Points the file and network clients at the run's folder and remote address; call before the first scene.</summary>
    public void Use(ServiceSetup setup)
    {
        Setup = setup ?? new ServiceSetup();
        analytics = null;
        attribution = null;
        remoteConfig = null;
    }

    /// <summary>The local ad network, made from assets/ad-network.json on first use.</summary>
    public LocalAdNetwork LocalNetwork
    {
        get => network ??= new LocalAdNetwork(LocalAdNetworkTuning.FromAssets());
        set => network = value;
    }

    /// <summary>The local network's overlay when its ads are on screen this run (null before; makes nothing).</summary>
    public LocalAdOverlay AdOverlay => network?.MadeOverlay;

    public IAdMediationClient Mediation { get => mediation ?? LocalNetwork; set => mediation = value; }
    public IAppOpenAdClient AppOpen { get => appOpen ?? LocalNetwork; set => appOpen = value; }

    public IAnalyticsClient Analytics
    {
        get => analytics ??= new JsonLinesLog(FileIn(JsonLinesLog.AnalyticsFileName));
        set => analytics = value;
    }

    public IAttributionTracker Attribution
    {
        get => attribution ??= new JsonLinesLog(FileIn(JsonLinesLog.AttributionFileName));
        set => attribution = value;
    }

    public ISocialClient Social { get => social ??= new LocalSocialClient(); set => social = value; }

    public IRemoteConfigClient RemoteConfig
    {
        get => remoteConfig ??= new LocalRemoteConfig(Setup.RemoteConfig, Setup.RemoteConfigTimeout);
        set => remoteConfig = value;
    }

    public IReviewClient Review { get => review ??= new StorePageReview(); set => review = value; }

    string FileIn(string name) => string.IsNullOrEmpty(Setup.DataFolder) ? null : Path.Combine(Setup.DataFolder, name);

    /// <summary>The clients of the running engine.</summary>
    public static ServiceClients Current => Engine.Current?.GetSystem<ServiceClients>();
}
