using API.Ads;
using Spook;

namespace API.LogEvent;

/// <summary>The format of an ad whose revenue is reported; its name is the "ad_format" parameter.</summary>
public enum Adformat
{
    banner = 0,
    interstitial = 1,
    video_rewarded = 2,
}

/// <summary>
/// The game's analytics: an event for every ad revenue report, the third-interstitial and
/// third-reward milestones, and every ad request; revenue and milestones also go to the attribution
/// tracker. It initialises the social client and holds the switch of the whole debug log.
/// </summary>
public class LogEventManager : Component
{
    public static LogEventManager Ins;

    public bool IsUseFirebaseLogEvent = true;
    public bool IsUseAdjust = true;
    public bool IsUseFacebook = true;
    /// <summary>The debug log is written only while this is set.</summary>
    public bool IsUseDebug = true;

    static ServiceClients Clients => ServiceClients.Current;

    protected override void OnCreated()
    {
        if (Ins == null || !IsLive(Ins))
        {
            Ins = this;
            Object.Transform.Root.Owner.SurviveSceneLoads();
        }
        else if (Ins != this) SceneObject.Destroy(Object.Transform.Root.Owner);
        Log.Enabled = IsUseDebug;
    }

    protected override void OnEnabled()
    {
        var social = Clients?.Social;
        if (social != null && !social.IsInitialized) social.Init();
    }

    protected override void OnDestroyed()
    {
        if (Ins == this) Ins = null;
    }

    public void OnApplovinAdsRevenuePaid(AdInfo adInfo, Adformat adFormat, string adjustEventId)
    {
        if (adInfo == null) return;
        Send("ad_impression", new[]
        {
            AnalyticsParameter.Text("ad_platform", "applovin"),
            AnalyticsParameter.Text("ad_source", adInfo.NetworkName),
            AnalyticsParameter.Text("ad_unit_name", adInfo.AdUnitIdentifier),
            AnalyticsParameter.Text("currency", "USD"),
            AnalyticsParameter.Number("value", adInfo.Revenue),
            AnalyticsParameter.Text("placement", adInfo.Placement),
            AnalyticsParameter.Text("country_code", Clients?.Mediation.CountryCode ?? ""),
            AnalyticsParameter.Text("ad_format", adFormat.ToString()),
        });
        var tracked = new AttributionEvent(adjustEventId);
        tracked.AddCallbackParameter("ad_source", adInfo.NetworkName);
        tracked.SetRevenue(adInfo.Revenue, "USD");
        Track(tracked);
    }

    public void OnInterstitialNumReach(string adjustEventId, int numReach) => NumReach("impdau_inter_passed", adjustEventId, numReach);

    public void OnRewardedVideoNumReach(string adjustEventId, int numReach) => NumReach("impdau_reward_passed", adjustEventId, numReach);

    void NumReach(string eventName, string adjustEventId, int numReach)
    {
        Send(eventName, new[] { AnalyticsParameter.Integer("ImpdauPassed", numReach) });
        var tracked = new AttributionEvent(adjustEventId);
        tracked.AddCallbackParameter("ImpdauPassed", numReach.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Track(tracked);
    }

    public void OnCallShowInterstitialAds(bool HasAds, string placement) => ShowCalled("show_interstitial_ads", HasAds, placement);

    public void OnCallShowRewardedVideoAds(bool HasAds, string placement) => ShowCalled("show_rewarded_ads", HasAds, placement);

    void ShowCalled(string eventName, bool hasAds, string placement) => Send(eventName, new[]
    {
        AnalyticsParameter.Text("has_ads", hasAds ? "True" : "False"),
        AnalyticsParameter.Text("placement", placement),
    });

    public void OnLevelStartLogEvent(string levelName) => LogFirebaseEvent("level_" + levelName + "_start");

    public void OnLevelCompleteLogEvent(string levelName, double playDuration) =>
        Send("level_" + levelName + "_complete", new[] { AnalyticsParameter.Number("play_time", playDuration) });

    public void OnUseItemLog(string ItemName, string levelName) => LogFirebaseEvent("use_" + ItemName + "_level_" + levelName);

    /// <summary>An event with one text parameter per entry of <paramref name="parameters"/>, in its order; none without it.</summary>
    public void LogFirebaseEvent(string EventName, IEnumerable<KeyValuePair<string, string>> parameters = null) =>
        Send(EventName, parameters?.Select(p => AnalyticsParameter.Text(p.Key, p.Value)).ToArray() ?? Array.Empty<AnalyticsParameter>());

    static void Send(string name, IReadOnlyList<AnalyticsParameter> parameters) => Clients?.Analytics.LogEvent(name, parameters);

    static void Track(AttributionEvent e) => Clients?.Attribution.TrackEvent(e);
}
