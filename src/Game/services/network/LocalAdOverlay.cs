using System.Numerics;
using Spook;

namespace API.Ads;

/// <summary>One full-screen ad on the overlay and the network's handlers of what happens to it.</summary>
public sealed class ShownAd(AdSlot slot, LocalAdNetworkTuning tuning)
{
    public AdSlot Slot => slot;
    public float CountdownSeconds { get; } = tuning.interstitialCountdownSeconds;
    public float VideoSeconds { get; } = tuning.rewardedSeconds;
    public Action Displayed, Clicked, Rewarded, Closed;
}

/// <summary>
/// Where the local ad network draws its ads, over every screen: the banner strip at the bottom centre
/// and one full-screen card at a time (an interstitial whose close button waits for a countdown, a
/// rewarded video with its progress bar that can be closed early, an app-open card). While a card
/// covers the game, game time stands still and the sounds that were playing are paused. It also runs
/// the network's delayed answers, on real time, so they arrive on the main thread while the game is
/// frozen too. The buttons are plain UI buttons with names of their own, for players, tests and bots.
/// </summary>
public sealed partial class LocalAdOverlay : Component
{
    /// <summary>Over every screen, the splash and popups included.</summary>
    public const int SortOrder = 100;
    public const string ObjectName = "AdOverlay";

    readonly List<(double Due, Action Action)> pending = new();
    readonly List<(double Due, Action Action)> due = new();
    readonly List<AudioSource> pausedSources = new();

    public Image bannerStrip;
    public Button bannerAd;
    public SceneObject interstitialCard, rewardedCard, appOpenCard;
    public Button interstitialAd, interstitialClose, rewardedAd, rewardedClose, appOpenClose;
    public Text interstitialCountdown, rewardedStatus;
    public Image rewardedProgress;
    public Transform rewardedGhost;

    Action bannerClicked;
    ShownAd current;
    double shownAt;
    bool rewardGiven;
    float scaleBefore;

    public bool IsBannerShown => bannerStrip != null && bannerStrip.Object.ActiveSelf;
    /// <summary>The full-screen ad on screen, or null.</summary>
    public ShownAd Current => current;
    public bool IsCovering => current != null;

    /// <summary>
    /// The close button a player who wants what the card gives presses now: the app-open card's at
    /// once, the interstitial's after its countdown, the video's once its reward is earned; else null.
    /// </summary>
    public Button CloseWhenDone => current?.Slot == AdSlot.Rewarded && !rewardGiven ? null : CloseNow;

    /// <summary>The card's close button while it can be pressed (the interstitial's after its countdown, the video's at any time); else null.</summary>
    public Button CloseNow => current?.Slot switch
    {
        AdSlot.AppOpen => appOpenClose,
        AdSlot.Interstitial => interstitialClose.Object.ActiveSelf ? interstitialClose : null,
        AdSlot.Rewarded => rewardedClose,
        _ => null,
    };

    /// <summary>The overlay in the running engine, kept across scene loads.</summary>
    public static LocalAdOverlay Create()
    {
        var root = new SceneObject(ObjectName);
        root.SetActive(false);
        root.SurviveSceneLoads();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.KeepClearOfBottomReserve = false; // it draws the banner in that strip
        root.AddComponent<RectTransform>().Stretch();
        var overlay = root.AddComponent<LocalAdOverlay>();
        overlay.Build();
        root.SetActive(true);
        return overlay;
    }

    double Now => Engine?.Time.UnscaledTimePrecise ?? 0;

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of real time (the next frame at the soonest).</summary>
    public void After(float seconds, Action action) => pending.Add((Now + Math.Max(0f, seconds), action));

    protected override void OnFrame()
    {
        ReserveBannerStrip();
        double now = Now;
        // Taken out first: an answer may ask for the next one, which waits for a later frame.
        due.Clear();
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now) due.Add(pending[i]);
            else pending[kept++] = pending[i];
        }
        pending.RemoveRange(kept, pending.Count - kept);
        for (int i = 0; i < due.Count; i++) due[i].Action();
        due.Clear();
        if (current != null) Advance((float)(now - shownAt));
    }

    // Banner

    public void ShowBanner(Color background, Action clicked)
    {
        bannerClicked = clicked;
        bannerStrip.Color = background;
        bannerStrip.Object.SetActive(true);
        ReserveBannerStrip();
    }

    public void HideBanner()
    {
        bannerStrip.Object.SetActive(false);
        ReserveBannerStrip();
    }

    /// <summary>The screens lay out above the banner while it shows (the window's size may change, so every frame).</summary>
    void ReserveBannerStrip()
    {
        var ui = Engine?.GetSystem<UiSystem>();
        var canvas = Object.GetComponent<Canvas>();
        if (ui == null || canvas == null) return;
        ui.BottomReserve = IsBannerShown ? BannerSize.Y * canvas.Scale : 0f;
    }

    void OnBannerClick() => bannerClicked?.Invoke();

    // Full-screen cards

    public void ShowFullScreen(ShownAd ad)
    {
        if (current != null)
        {
            // One card at a time: a second ad while one is up is closed unseen, so its network hears back.
            After(0, () => ad.Closed?.Invoke());
            return;
        }
        current = ad;
        shownAt = Now;
        rewardGiven = false;
        countedText = null;
        Freeze();
        CardOf(ad.Slot).SetActive(true);
        Advance(0);
        After(0, () => ad.Displayed?.Invoke());
    }

    SceneObject CardOf(AdSlot slot) => slot switch
    {
        AdSlot.Interstitial => interstitialCard,
        AdSlot.Rewarded => rewardedCard,
        _ => appOpenCard,
    };

    void Advance(float elapsed)
    {
        switch (current.Slot)
        {
            case AdSlot.Interstitial:
                float left = current.CountdownSeconds - elapsed;
                interstitialClose.Object.SetActive(left <= 0);
                interstitialCountdown.Object.SetActive(left > 0);
                SetCount(interstitialCountdown, "Close in {0}", left);
                break;
            case AdSlot.Rewarded:
                float share = Math.Clamp(elapsed / current.VideoSeconds, 0f, 1f);
                rewardedProgress.FillAmount = share;
                rewardedGhost.LocalPosition = new Vector3(-380 + 760 * share, MathF.Sin(elapsed * 5f) * 30f, 0);
                if (share >= 1f && !rewardGiven)
                {
                    rewardGiven = true;
                    current.Rewarded?.Invoke();
                }
                if (rewardGiven) rewardedStatus.Value = "Reward earned! Close the video";
                else SetCount(rewardedStatus, "Reward in {0} s", current.VideoSeconds - elapsed);
                break;
        }
    }

    /// <summary>Writes whole seconds left into a text, only when the number changes (no garbage every frame).</summary>
    void SetCount(Text text, string format, float secondsLeft)
    {
        int count = Math.Max(1, (int)MathF.Ceiling(secondsLeft));
        if (count == shownCount && text == countedText) return;
        shownCount = count;
        countedText = text;
        text.Value = string.Format(format, count);
    }

    int shownCount;
    Text countedText;

    void OnCardClick() => current?.Clicked?.Invoke();

    /// <summary>The player closes the card on screen (a rewarded video before its end gives no reward).</summary>
    void CloseCard()
    {
        var closing = current;
        if (closing == null) return;
        current = null;
        CardOf(closing.Slot).SetActive(false);
        Unfreeze();
        After(0, () => closing.Closed?.Invoke());
    }

    void Freeze()
    {
        scaleBefore = Time.Scale;
        Time.Scale = 0f;
        pausedSources.Clear();
        if (Engine == null) return;
        foreach (var source in Engine.GetSystem<AudioSystem>().Sources)
            if (source.IsPlaying) { source.Pause(); pausedSources.Add(source); }
    }

    void Unfreeze()
    {
        // Someone else may have changed the time scale meanwhile (a pause screen): theirs stands.
        if (Time.Scale == 0f) Time.Scale = scaleBefore;
        foreach (var source in pausedSources)
            if (IsLive(source) && source.IsPaused) source.UnPause();
        pausedSources.Clear();
    }

    protected override void OnDestroyed()
    {
        if (current != null) Unfreeze();
        var ui = Engine?.GetSystem<UiSystem>();
        if (ui != null) ui.BottomReserve = 0f;
    }
}
