using System.Collections;
using OrvikExtension.Common;
using Spook;

namespace API.Ads;

/// <summary>
/// The ad manager, as far as the screens reach it: an interstitial between screens and a rewarded
/// video for in-game rewards. No ad client is connected yet (the ads work completes this class), so
/// no interstitial is shown (its callback runs one frame later) and a rewarded video is never ready,
/// which gives no reward. Screens test <see cref="Singleton{T}.Ins"/> first and act at once when there
/// is no manager.
/// </summary>
public class AdManager : Singleton<AdManager>
{
    /// <summary>The pending interstitial callback; a later <see cref="ShowFull"/> replaces it.</summary>
    Action OnFullClosed;

    /// <summary>
    /// Shows an interstitial for <paramref name="placement"/>; <paramref name="onClosed"/> runs once,
    /// one frame after it is over, so callers put the navigation it interrupts into the callback.
    /// </summary>
    public virtual void ShowFull(string placement, Action onClosed)
    {
        OnFullClosed = onClosed;
        Log.Info("AdManager: no interstitial to show for " + placement);
        StartRoutine(FullClosedNextFrame());
    }

    IEnumerator FullClosedNextFrame()
    {
        yield return null;
        var closed = OnFullClosed;
        OnFullClosed = null;
        closed?.Invoke();
    }

    /// <summary>Shows a rewarded video for <paramref name="placement"/>; <paramref name="callback"/> gets whether it was watched to its reward.</summary>
    public virtual void ShowRewardedVideo(string placement, Action<bool> callback)
    {
        Log.Info("AdManager: no rewarded video to show for " + placement);
        callback?.Invoke(false);
    }
}
