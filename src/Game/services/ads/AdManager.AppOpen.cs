using System.Collections;
using System.Globalization;
using OrvikExtension.Common;
using Spook;

namespace API.Ads;

/// <summary>
/// App-open ads (three ad units tried in turn; the first one loaded in a run is shown at once) and the
/// ad shown when the game comes back to the foreground, at most once per <c>TimeBetweenRefocusShow</c>.
/// </summary>
public partial class AdManager
{
    public const string LastTimeRefocusShowKey = "LastTimeRefocusShow";

    public int tierIndex = 1;
    IAppOpenAd appOpen;
    public bool showFirstOpen;
    public bool isShowingAd;
    Action OnAOAClosed;
    public DateTime lastTimeRefocusShow;
    /// <summary>When the loaded app-open ad arrived (UTC); kept for the record.</summary>
    public DateTime appOpenLoadTime;
    /// <summary>The local clock of the foreground rule; tests move it.</summary>
    public Func<DateTime> LocalNow = () => DateTime.Now;

    public bool IsAppOpenLoaded => appOpen != null;

    void ReadLastTimeRefocusShow()
    {
        string text = PlayerPrefsExtension.GetString(LastTimeRefocusShowKey, NoValue);
        if (text == NoValue) { lastTimeRefocusShow = LocalNow().AddDays(-1); return; }
        if (!DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out lastTimeRefocusShow))
        {
            Log.Error($"Stored {LastTimeRefocusShowKey} is damaged ({text}): reading it as a day ago");
            lastTimeRefocusShow = LocalNow().AddDays(-1);
        }
    }

    void RequestAppOpen()
    {
        if (!CanShowAds() || Clients == null) return;
        string unit = tierIndex == 3 ? S.ID_TIER_3 : tierIndex == 2 ? S.ID_TIER_2 : S.ID_TIER_1;
        Log.Info("Start request Open App Ads Tier " + tierIndex);
        Clients.AppOpen.LoadAppOpenAd(unit, OnAppOpenLoaded);
    }

    void OnAppOpenLoaded(IAppOpenAd ad, AdError error)
    {
        if (!IsLive(this)) return;
        if (ad == null)
        {
            Log.Info(string.Format("Failed to load the ad. (reason: {0}), tier {1}", error?.Message, tierIndex));
            tierIndex++;
            if (tierIndex > 3) { tierIndex = 1; return; }
            RequestAppOpen();
            return;
        }
        Log.Info("OpenAdsLoaded");
        appOpen = ad;
        tierIndex = 1;
        appOpenLoadTime = DateTime.UtcNow;
        if (!showFirstOpen)
        {
            ShowAppOpen("first_open", null);
            showFirstOpen = true;
            isAOAOff = true;
        }
    }

    /// <summary>Shows the loaded app-open ad; with none (or one on screen) the callback runs at once. With ads off nothing happens.</summary>
    public void ShowAppOpen(string pos, Action callback)
    {
        if (!CanShowAds()) return;
        OnAOAClosed = callback;
        if (appOpen != null && !isShowingAd)
        {
            Log.Info("ShowOpenAds");
            var ad = appOpen;
            ad.Dismissed += () => OnAppOpenDismissed(ad);
            ad.FailedToPresent += e => OnAppOpenFailed(ad, e);
            ad.Presented += () => { Log.Info("Displayed app open ad"); isShowingAd = true; };
            ad.ImpressionRecorded += () => Log.Info("Recorded ad impression");
            ad.Paid += (currency, value) => Log.Info(string.Format("Received paid event. (currency: {0}, value: {1}", currency, value));
            isAdsLeaveApp = true;
            ad.Show();
            return;
        }
        callback?.Invoke();
    }

    void OnAppOpenFailed(IAppOpenAd ad, AdError error)
    {
        Log.Info(string.Format("Failed to present the ad (reason: {0})", error?.Message));
        if (appOpen == ad) appOpen = null;
        RequestAppOpen();
        StartRoutine(CompleteMethodAOA());
    }

    void OnAppOpenDismissed(IAppOpenAd ad)
    {
        Log.Info("Closed app open ad");
        if (appOpen == ad) appOpen = null;
        isShowingAd = false;
        RequestAppOpen();
        StartRoutine(CompleteMethodAOA());
    }

    IEnumerator CompleteMethodAOA()
    {
        Log.Info("StartCompleteMethod");
        yield return null;
        var closed = OnAOAClosed;
        OnAOAClosed = null;
        closed?.Invoke();
    }

    /// <summary>The foreground rule: on coming back (not on leaving), at most once per gate, never straight after an ad.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (S == null || !S.IsRefocusShowAds) return;
        var now = LocalNow();
        if ((now - lastTimeRefocusShow).TotalSeconds < S.TimeBetweenRefocusShow || paused) return;
        if (isAdsLeaveApp)
        {
            isAdsLeaveApp = false;
            return;
        }
        if (S.IsUseAppOpenAd) ShowAppOpen("refocus", null);
        else ShowFull(AdPlacements.AppUnpause, null);
        lastTimeRefocusShow = now;
        PlayerPrefsExtension.SetString(LastTimeRefocusShowKey, now.ToString("O", CultureInfo.InvariantCulture));
    }
}
