namespace API.Ads;

/// <summary>
/// How the screens put an ad in front of what they do. An interstitial goes before a screen change
/// once the player is past level 3; a rewarded video pays for an action, which happens only when the
/// video was watched to its reward. Without an ad manager nothing waits and every reward is free.
/// </summary>
public static class AdActions
{
    /// <summary>Levels up to this one are played without interstitials.</summary>
    public const int LevelsWithoutInterstitials = 3;

    /// <summary>
    /// Shows an interstitial for <paramref name="placement"/> when there is an ad manager, the current
    /// level is past 3 and <paramref name="alsoWhen"/> holds, and runs <paramref name="then"/> when it is
    /// over (one frame later when none is shown); otherwise runs <paramref name="then"/> at once.
    /// </summary>
    public static void InterstitialThen(string placement, Action then, bool alsoWhen = true)
    {
        var ads = AdManager.Ins;
        var data = DynamicData3th.ins;
        if (alsoWhen && ads != null && data != null && data.curLevel > LevelsWithoutInterstitials) ads.ShowFull(placement, then);
        else then?.Invoke();
    }

    /// <summary>
    /// Asks for a rewarded video for <paramref name="placement"/>: <paramref name="onWatched"/> runs
    /// only when it was watched to its reward, <paramref name="onNotWatched"/> (if any) when it was not.
    /// Without an ad manager <paramref name="onWatched"/> runs at once.
    /// </summary>
    public static void Rewarded(string placement, Action onWatched, Action onNotWatched = null)
    {
        var ads = AdManager.Ins;
        if (ads == null)
        {
            onWatched?.Invoke();
            return;
        }
        ads.ShowRewardedVideo(placement, isComplete =>
        {
            if (isComplete) onWatched?.Invoke();
            else onNotWatched?.Invoke();
        });
    }
}
