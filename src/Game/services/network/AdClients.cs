using Spook;

namespace API.Ads;

/// <summary>The four ad formats an ad client serves.</summary>
public enum AdSlot { Banner, Interstitial, Rewarded, AppOpen }

/// <summary>What an ad client reports about one ad.</summary>
public enum AdEventKind { Loaded, LoadFailed, Displayed, DisplayFailed, Clicked, Hidden, RewardReceived, RevenuePaid }

/// <summary>Why an ad did not load or show.</summary>
public enum AdErrorCode { NoFill, NetworkError, Timeout, DisplayFailed, NotReady, Unspecified }

/// <summary>The client's account of a shown ad: the network that filled it, its unit, its revenue in US dollars and its placement.</summary>
public sealed record AdInfo(string NetworkName, string AdUnitIdentifier, double Revenue, string Placement);

public sealed record AdError(AdErrorCode Code, string Message);

/// <summary>One report of an ad client; always delivered on the main thread.</summary>
public readonly record struct AdEvent(AdSlot Slot, AdEventKind Kind, string AdUnit, AdInfo Info = null, AdError Error = null);

/// <summary>The mediation client's configuration, handed over once it is initialised.</summary>
public sealed record MediationConfiguration(string CountryCode);

/// <summary>
/// The ad-mediation client: banner, interstitial and rewarded video by ad unit. It reports once that
/// it is initialised and then every ad's events, one event per happening, on the main thread.
/// </summary>
public interface IAdMediationClient
{
    event Action<MediationConfiguration> Initialized;
    event Action<AdEvent> AdReported;
    /// <summary>The configuration's country code; empty before initialisation.</summary>
    string CountryCode { get; }
    void SetSdkKey(string sdkKey);
    void Initialize();

    void CreateBanner(string adUnit, Color background);
    void ShowBanner(string adUnit);
    void HideBanner(string adUnit);

    void LoadInterstitial(string adUnit);
    bool IsInterstitialReady(string adUnit);
    void ShowInterstitial(string adUnit);

    void LoadRewardedAd(string adUnit);
    bool IsRewardedAdReady(string adUnit);
    void ShowRewardedAd(string adUnit);
}

/// <summary>A loaded app-open ad: shown once, then reports what happened to it on the main thread.</summary>
public interface IAppOpenAd
{
    event Action Presented;
    event Action ImpressionRecorded;
    /// <summary>Currency code and value in millionths.</summary>
    event Action<string, long> Paid;
    event Action<AdError> FailedToPresent;
    event Action Dismissed;
    void Show();
}

/// <summary>The app-open ad client: initialised once, then loads one ad per request (portrait).</summary>
public interface IAppOpenAdClient
{
    void Initialize(Action completed);
    /// <summary>Calls back on the main thread with the loaded ad, or null and the error.</summary>
    void LoadAppOpenAd(string adUnit, Action<IAppOpenAd, AdError> completed);
}
