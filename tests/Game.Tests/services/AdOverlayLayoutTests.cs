/*
 * Opens each of the four house-ad cards at four window sizes and checks where its buttons and
 * texts land. Each case sets the window size, starts the ads, brings one card up by its own route
 * and then measures the part of the overlay that belongs to it. The geometry checks are shared
 * with ScreenLayoutTests.
 */
using System.Numerics;
using API.Ads;
using Spook;

/// <summary>Every house-ad card at common window sizes: its buttons inside the window, its texts in their boxes.</summary>
public class AdOverlayLayoutTests : AdsTest
{
    public static readonly TheoryData<AdSlot, int, int> Cases = new();

    /// <summary>
    /// Static field initializers run before this body, so Cases exists when the 16 pairs of slot
    /// and size are added.
    /// </summary>
    static AdOverlayLayoutTests()
    {
        foreach (var slot in new[] { AdSlot.Banner, AdSlot.Interstitial, AdSlot.Rewarded, AdSlot.AppOpen })
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (2560, 1080), (1024, 768) })
                Cases.Add(slot, w, h);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_cards_fit_the_window(AdSlot slot, int width, int height)
    {
        Engine.GetSystem<InputState>().ScreenSize = new Vector2(width, height);
        // The app-open ad is switched on only for its own case, so that it cannot come up in the
        // others.
        var ads = StartReady(Setting(s => s.IsUseAppOpenAd = slot == AdSlot.AppOpen));
        switch (slot)
        {
            case AdSlot.Banner: host.StepUntilOrFail(() => Overlay.IsBannerShown, "the banner"); break;
            // The extra 0.1 seconds carries the card past its countdown, while the rewarded case
            // stops halfway through its video, with the card still up.
            case AdSlot.Interstitial: ads.ShowFull("x", null); host.StepSeconds(CountdownSeconds + 0.1f); break;
            case AdSlot.Rewarded: ads.ShowRewardedVideo("x", _ => { }); host.StepSeconds(VideoSeconds / 2); break;
            case AdSlot.AppOpen: host.StepUntilOrFail(() => Overlay.Current?.Slot == AdSlot.AppOpen, "the app-open card"); break;
        }
        host.Step();
        var part = slot switch
        {
            AdSlot.Banner => Overlay.bannerStrip.Object,
            AdSlot.Interstitial => Overlay.interstitialCard,
            AdSlot.Rewarded => Overlay.rewardedCard,
            _ => Overlay.appOpenCard,
        };
        var window = new UiRect(0, 0, width, height);
        var buttons = part.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled).ToList();
        // Without this a card with no active button would pass, as the loop below would check
        // nothing.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
            Assert.True(ScreenLayoutTests.Contains(window, b.GetComponent<RectTransform>().ScreenRect), $"{b.Name} leaves the {width}x{height} window");
        ScreenLayoutTests.AssertTextsFit(part);
    }
}
