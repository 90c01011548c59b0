using OrvikExtension.Common;
using Spook;

namespace API.Ads;

/// <summary>
/// The ad manager, as far as the screens reach it: an interstitial between screens and a rewarded
/// video for in-game rewards. No ad client is connected yet (the ads work completes this class), so
/// an interstitial closes at once and a rewarded video is never watched, which gives no reward.
/// Screens test <see cref="Singleton{T}.Ins"/> first and act at once when there is no manager.
/// </summary>
public class AdManager : Singleton<AdManager>
{
    /// <summary>Shows an interstitial for <paramref name="placement"/>; <paramref name="onClosed"/> runs once it is over.</summary>
    public void ShowFull(string placement, Action onClosed)
    {
        Log.Info("AdManager: no interstitial to show for " + placement);
        onClosed?.Invoke();
    }

    /// <summary>Shows a rewarded video for <paramref name="placement"/>; <paramref name="callback"/> gets whether it was watched to its reward.</summary>
    public void ShowRewardedVideo(string placement, Action<bool> callback)
    {
        Log.Info("AdManager: no rewarded video to show for " + placement);
        callback?.Invoke(false);
    }
}
