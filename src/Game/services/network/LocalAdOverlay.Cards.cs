/*
 * Builds the banner strip and the three full-screen ad cards once and leaves them hidden for the
 * rest of the class to switch on and off. Build stores the parts in the overlay's fields, which
 * ShowBanner, ShowFullScreen and Advance use without building anything themselves, so it has to
 * run before them. The interstitial and rewarded cards share a veil and a clickable panel, while
 * the app-open card lays its own content over the veil. Listeners are added here once, and they
 * look up the current ad or banner handler when pressed.
 */
using System.Numerics;
using Spook;

namespace API.Ads;

/// <summary>The house ads' cards, drawn with the screens' kit: what the local ad network advertises is the game itself.</summary>
public sealed partial class LocalAdOverlay
{
    /// <summary>The banner is the common 728 × 90 strip, so it keeps clear of the screens' corner buttons.</summary>
    public static readonly System.Numerics.Vector2 BannerSize = new(728, 90);
    static readonly Color CardVeil = new(0.02f, 0.01f, 0.05f, 0.94f);

    void Build()
    {
        BuildBanner();
        interstitialCard = BuildInterstitial();
        rewardedCard = BuildRewarded();
        appOpenCard = BuildAppOpen();
        // Hidden from the start because ShowFullScreen activates just the card it needs, and an
        // active strip would make IsBannerShown true and reserve space at the bottom.
        interstitialCard.SetActive(false);
        rewardedCard.SetActive(false);
        appOpenCard.SetActive(false);
        bannerStrip.Object.SetActive(false);
    }

    void BuildBanner()
    {
        // The strip frames the ad at the bottom centre and no wider, so the corners stay free for the
        // screens' own controls (the HUD's joystick and punch buttons sit there).
        var strip = new SceneObject("BannerStrip", Transform);
        var rect = strip.AddComponent<RectTransform>();
        // Y grows downward, so 1 is the bottom edge. Equal anchors make SizeDelta the actual size:
        // 728 + 40 = 768 wide, leaving 20 units of the ShowBanner background colour on either side
        // of the ad.
        rect.AnchorMin = new Vector2(0.5f, 1);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(BannerSize.X + 40, BannerSize.Y);
        bannerStrip = strip.AddComponent<Image>();
        // Only the ad button takes touches; the strip's side margins let them through.
        bannerStrip.RaycastTarget = false;
        bannerAd = UiKit.Button(strip.Transform, "BannerAd", "ButtonBlue", Anchor.Center, BannerSize, default, "Ad", "Haunt Hunt: new skins every week!", 30f);
        bannerAd.OnClick.AddListener(OnBannerClick);
    }

    SceneObject BuildInterstitial()
    {
        var card = FullScreen("InterstitialAd");
        interstitialAd = CardPanel(card, "InterstitialCard", "Ghoul", "The Crypt is waiting",
            "Reach level 10 and face the crypt's ghosts.");
        var call = UiKit.Panel(interstitialAd.Transform, "CallToAction", Anchor.Bottom, new Vector2(460, 110), new Vector2(0, -60), "ButtonOrange");
        // Decoration only: a tap here has to reach the panel's button, which reports the click.
        call.RaycastTarget = false;
        UiKit.FillLabel(call.Transform, "Label", "Hunt now", UiStyle.ButtonSize, TextAlign.MiddleCenter, 0, 0, 0, 8);
        interstitialClose = UiKit.Button(card.Transform, "InterstitialClose", "ButtonRed", Anchor.TopRight, new Vector2(120), new Vector2(-UiStyle.Margin, UiStyle.Margin), "Close");
        interstitialClose.OnClick.AddListener(CloseCard);
        // Occupies the same corner as the close button. Advance shows one or the other: with a 5 s
        // countdown, 4.2 s in leaves 0.8 and reads "Close in 1", and at 5 s the button replaces
        // it.
        interstitialCountdown = UiKit.Label(card.Transform, "InterstitialCountdown", "Close in 5", UiStyle.LabelSize, Anchor.TopRight, new Vector2(300, 120), new Vector2(-UiStyle.Margin, UiStyle.Margin), TextAlign.MiddleRight);
        return card;
    }

    SceneObject BuildRewarded()
    {
        var card = FullScreen("RewardedAd");
        rewardedAd = CardPanel(card, "RewardedCard", "Pumpkin", "Spin the lucky wheel",
            "A free spin every eight hours!");
        // Advance moves the ghost from x -380 to 380 around this centre; with its half width of 60
        // it reaches 440, inside the track's 450.
        var track = UiKit.Node(rewardedAd.Transform, "Screen", Anchor.Center, new Vector2(900, 140), new Vector2(0, 230));
        rewardedGhost = UiKit.Icon(track.Transform, "Ghost", Icons.Sprite("GhostHead"), Anchor.Center, new Vector2(120)).Transform;
        var bar = UiKit.Panel(card.Transform, "RewardedBar", Anchor.Bottom, new Vector2(1200, 40), new Vector2(0, -150), "ButtonGray");
        bar.RaycastTarget = false;
        rewardedProgress = UiKit.Stretched(bar.Transform, "Progress", 6, 6, 6, 6).AddComponent<Image>();
        rewardedProgress.Color = UiStyle.AccentGood;
        // Advance sets the fill from 0 to 1, so 3 s into a 6 s video covers half the width.
        rewardedProgress.FillMethod = FillMethod.Horizontal;
        rewardedProgress.RaycastTarget = false;
        rewardedStatus = UiKit.Label(card.Transform, "RewardedStatus", "", UiStyle.LabelSize, Anchor.Bottom, new Vector2(1200, 60), new Vector2(0, -70));
        // Stays active throughout, unlike the interstitial's. Closing early clears the current ad,
        // so Advance stops before it can give the reward.
        rewardedClose = UiKit.Button(card.Transform, "RewardedClose", "ButtonRed", Anchor.TopRight, new Vector2(120), new Vector2(-UiStyle.Margin, UiStyle.Margin), "Close");
        rewardedClose.OnClick.AddListener(CloseCard);
        return card;
    }

    SceneObject BuildAppOpen()
    {
        var card = FullScreen("AppOpenAd");
        // Takes touches itself, and no click listener is added: this card can only be closed.
        UiKit.Night(card.Transform).RaycastTarget = true;
        UiKit.Label(card.Transform, "Title", "Haunt Hunt", UiStyle.TitleSize, Anchor.Center, new Vector2(1400, 160), new Vector2(0, -220), color: UiStyle.Accent);
        UiKit.Icon(card.Transform, "Ghost", Icons.Sprite("Sheet"), Anchor.Center, new Vector2(260), new Vector2(0, -20));
        UiKit.Label(card.Transform, "Text", "Tonight's hunt is on. Hide, run, or haunt them all!", UiStyle.LabelSize, Anchor.Center, new Vector2(1400, 80), new Vector2(0, 160));
        appOpenClose = UiKit.Button(card.Transform, "AppOpenClose", "ButtonGreen", Anchor.Center, new Vector2(660, 130), new Vector2(0, 300), label: "Continue to the game");
        appOpenClose.OnClick.AddListener(CloseCard);
        UiKit.Label(card.Transform, "AdTag", "Ad", UiStyle.SmallSize, Anchor.TopLeft, new Vector2(120, 60), new Vector2(UiStyle.Margin, UiStyle.Margin), TextAlign.MiddleLeft, UiStyle.TextMuted);
        return card;
    }

    /// <summary>A card that covers the window and keeps touches from the screens behind it.</summary>
    SceneObject FullScreen(string name)
    {
        var card = UiKit.Stretched(Transform, name);
        // Made before the caller's content, which has to lie over it.
        var veil = UiKit.Stretched(card.Transform, "Veil").AddComponent<Image>();
        veil.Color = CardVeil;
        return card;
    }

    /// <summary>The ad's face: a panel with a picture, a headline and a line; tapping it is the ad's click.</summary>
    Button CardPanel(SceneObject card, string name, string icon, string headline, string line)
    {
        var panel = UiKit.Panel(card.Transform, name, Anchor.Center, new Vector2(1240, 720), new Vector2(0, -30));
        var button = panel.Object.AddComponent<Button>();
        button.TargetImage = panel;
        // Reports the tap and leaves the card up; CloseCard is what takes it down.
        button.OnClick.AddListener(OnCardClick);
        UiKit.Label(panel.Transform, "AdTag", "Ad · Haunt Hunt House Ads", UiStyle.SmallSize, Anchor.TopLeft, new Vector2(600, 60), new Vector2(40, 30), TextAlign.MiddleLeft, UiStyle.TextMuted);
        UiKit.Icon(panel.Transform, "Picture", Icons.Sprite(icon), Anchor.Center, new Vector2(240), new Vector2(0, -160));
        UiKit.Label(panel.Transform, "Headline", headline, UiStyle.HeadingSize, Anchor.Center, new Vector2(1160, 90), new Vector2(0, 10), color: UiStyle.Gold);
        var text = UiKit.Label(panel.Transform, "Line", line, UiStyle.LabelSize, Anchor.Center, new Vector2(1100, 70), new Vector2(0, 80));
        text.Wrap = true;
        return button;
    }
}
