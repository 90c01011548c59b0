using System.Collections;
using API.LogEvent;
using OrvikExtension.Common;
using Spook;

namespace API.Ads;

/// <summary>The banner, the interstitial and the rewarded video: their requests, gates, events and callbacks.</summary>
public partial class AdManager
{
    // Banner

    void RequestBanner()
    {
        if (!CanShowAds()) { Log.Info("RequestCan'tShow"); return; }
        if (numClickBanner >= S.MaxClickBanner) { Log.Info("RequestCan'tRequest"); return; }
        var background = S.BannerColor == BannerColor.NoColor ? new Color(1f, 1f, 1f, 0f) : Color.Black;
        Mediation.CreateBanner(S.BANNER_ID_APPLOVIN, background);
    }

    public void ShowBanner()
    {
        if (S == null || !CanShowAds() || !S.IsShowBanner) { Log.Info("Can't Show Banner"); return; }
        if (numClickBanner >= S.MaxClickBanner) { Log.Info("Can't Request Banner"); return; }
        if (!S.IsUseApplovin) return;
        bannerLoaded = false;
        Log.Info("ShowBanner");
        Mediation.ShowBanner(S.BANNER_ID_APPLOVIN);
    }

    public void HideBanner()
    {
        if (!IsAdsInited) { IsHideBanner = true; return; }
        if (S.IsUseApplovin) Mediation.HideBanner(S.BANNER_ID_APPLOVIN);
    }

    void OnBannerEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded: bannerLoaded = true; break;
            case AdEventKind.LoadFailed: Log.Info("FailLoadBanner"); bannerLoaded = false; break;
            case AdEventKind.Clicked:
                isAdsLeaveApp = true;
                numClickBanner++;
                if (numClickBanner >= S.MaxClickBanner) HideBanner();
                break;
            case AdEventKind.RevenuePaid: ReportRevenue(e, Adformat.banner, S.BannerEventToken); break;
        }
    }

    // Interstitial

    void RequestInterstitial()
    {
        if (numClickFull >= S.MaxClickFull || !CanShowAds() || !S.IsUseApplovin || Mediation.IsInterstitialReady(S.FULL_ID_APPLOVIN)) return;
        Mediation.LoadInterstitial(S.FULL_ID_APPLOVIN);
    }

    bool IsInterstitialReady => S != null && S.IsUseApplovin && Mediation != null && Mediation.IsInterstitialReady(S.FULL_ID_APPLOVIN);

    /// <summary>
    /// Shows an interstitial when every gate passes. <paramref name="callback"/> runs once: one frame
    /// after the ad closes or fails to display, or one frame after this call when none is shown; a later
    /// call before then replaces it.
    /// </summary>
    public void ShowFull(string location, Action callback)
    {
        OnFullClosed = callback;
        if (IsAdsInited)
        {
            bool ready = IsInterstitialReady;
            LogEventManager.Ins?.OnCallShowInterstitialAds(ready, location);
            if (CanShowAds() && Time.Now - lastTimeShowFull >= S.TimeBetweenShowFull && S.IsUseApplovin && ready)
            {
                isAdsLeaveApp = true;
                lastTimeShowFull = Time.Now;
                Mediation.ShowInterstitial(S.FULL_ID_APPLOVIN);
                return;
            }
        }
        StartRoutine(CompleteMethodfull());
    }

    IEnumerator CompleteMethodfull()
    {
        Log.Info("StartCompleteMethod");
        yield return null;
        var closed = OnFullClosed;
        OnFullClosed = null;
        closed?.Invoke();
    }

    IEnumerator WaitLoadFull(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Mediation.LoadInterstitial(S.FULL_ID_APPLOVIN);
    }

    /// <summary>Seconds of game time before the next try after <paramref name="failures"/> failed loads in a row: 2, 4, ... 64, then 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2, Math.Min(6, failures));

    void OnInterstitialEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded: curRetryFull = 0; break;
            case AdEventKind.LoadFailed:
                Log.Info("Interstitial AppLovin load failed");
                curRetryFull++;
                StartRoutine(WaitLoadFull(RetryDelay(curRetryFull)));
                break;
            case AdEventKind.Hidden:
                if (isAutoLoadFull) Mediation.LoadInterstitial(S.FULL_ID_APPLOVIN);
                StartRoutine(CompleteMethodfull());
                if (CountToMilestone(ref numInterShowed, NumInterShowedKey))
                    LogEventManager.Ins?.OnInterstitialNumReach(S.InterstitialImpToken, ImpressionMilestone);
                break;
            case AdEventKind.DisplayFailed:
                Log.Error(e.Error?.Message ?? "the interstitial could not be displayed");
                if (isAutoLoadFull) Mediation.LoadInterstitial(S.FULL_ID_APPLOVIN);
                StartRoutine(CompleteMethodfull());
                break;
            case AdEventKind.Clicked: isAdsLeaveApp = true; numClickFull++; break;
            case AdEventKind.RevenuePaid: ReportRevenue(e, Adformat.interstitial, S.InterstitialEventToken); break;
        }
    }

    // Rewarded video

    void RequestRewardedVideo()
    {
        if (numClickReward >= S.MaxClickVideo || !S.IsUseApplovin || Mediation.IsRewardedAdReady(S.REWARD_ID_APPLOVIN)) return;
        Mediation.LoadRewardedAd(S.REWARD_ID_APPLOVIN);
    }

    public bool IsRewardVideoAvailable() => S != null && S.IsUseApplovin && Mediation != null && Mediation.IsRewardedAdReady(S.REWARD_ID_APPLOVIN);

    /// <summary>
    /// Shows a rewarded video. <paramref name="callback"/> gets true one frame after the reward, false
    /// one frame after a close before it or after it failed to display; during the call, false when no
    /// video is ready (one is asked for) and true when the setting uses no ad network.
    /// </summary>
    public void ShowRewardedVideo(string location, Action<bool> callback)
    {
        OnCompleteMethod = callback;
        triggerCompleteMethod = true;
        bool ready = IsRewardVideoAvailable();
        LogEventManager.Ins?.OnCallShowRewardedVideoAds(ready, location);
        if (S == null)
        {
            // Still waiting for the remote configuration: nothing can be shown yet.
            Log.Info("No ads setting chosen yet: no rewarded video for " + location);
            OnCompleteMethod = null;
            callback?.Invoke(false);
            return;
        }
        if (!S.IsUseApplovin)
        {
            OnCompleteMethod = null;
            callback?.Invoke(true);
            return;
        }
        if (ready)
        {
            isAdsLeaveApp = true;
            Mediation.ShowRewardedAd(S.REWARD_ID_APPLOVIN);
            return;
        }
        Mediation.LoadRewardedAd(S.REWARD_ID_APPLOVIN);
        OnCompleteMethod = null;
        callback?.Invoke(false);
    }

    IEnumerator CompleteMethodRewardedVideo(bool val)
    {
        yield return null;
        var complete = OnCompleteMethod;
        OnCompleteMethod = null;
        complete?.Invoke(val);
    }

    void OnRewardedEvent(AdEvent e)
    {
        string code = e.Error?.Code.ToString() ?? AdErrorCode.Unspecified.ToString();
        switch (e.Kind)
        {
            case AdEventKind.Loaded: currentRetryRewardedVideo = 0; break;
            case AdEventKind.LoadFailed:
                Log.Info("Rewarded ad failed to load with error code: " + code);
                if (currentRetryRewardedVideo < maxRetryCount)
                {
                    currentRetryRewardedVideo++;
                    Mediation.LoadRewardedAd(S.REWARD_ID_APPLOVIN);
                }
                break;
            case AdEventKind.DisplayFailed:
                Log.Info("Rewarded ad failed to display with error code: " + code);
                // Nothing was shown, so nothing will close: the caller hears "not watched" now, or it
                // waits for ever (a match frozen for its video stays frozen).
                isAdsLeaveApp = false;
                Mediation.LoadRewardedAd(S.REWARD_ID_APPLOVIN);
                if (triggerCompleteMethod)
                {
                    triggerCompleteMethod = false;
                    StartRoutine(CompleteMethodRewardedVideo(false));
                }
                break;
            case AdEventKind.Displayed: Log.Info("ShowReward"); break;
            case AdEventKind.Clicked: isAdsLeaveApp = true; numClickReward++; break;
            case AdEventKind.RewardReceived:
                triggerCompleteMethod = false;
                Mediation.LoadRewardedAd(S.REWARD_ID_APPLOVIN);
                StartRoutine(CompleteMethodRewardedVideo(true));
                if (CountToMilestone(ref numRewardShowed, NumRewardShowedKey))
                    LogEventManager.Ins?.OnRewardedVideoNumReach(S.RewardedVideoImpToken, ImpressionMilestone);
                break;
            case AdEventKind.Hidden:
                Mediation.LoadRewardedAd(S.REWARD_ID_APPLOVIN);
                if (triggerCompleteMethod) StartRoutine(CompleteMethodRewardedVideo(false));
                break;
            case AdEventKind.RevenuePaid: ReportRevenue(e, Adformat.video_rewarded, S.RewardedEventToken); break;
        }
    }
}
