/*
 * Plays the real home screen with ads running, to check that ads pay for upgrades, block touches
 * behind them and leave the screens usable. The constructor hands the local network to the service
 * clients before any test starts the game. Each test then calls Home, which gets past the first
 * app-open card and waits for a video and the banner, and goes on through taps, screen sizes or
 * layout. Overlay is the network's own view of what is showing, so it tells which ad is up.
 */
using API.Ads;
using OrvikExtension.GUI;

/// <summary>The whole game with the shipped ads on, over a quick local ad network: what a player meets on home.</summary>
public class HouseAdsHomeTests : ScreenTest
{
    readonly LocalAdNetwork network;

    public HouseAdsHomeTests() : base(TestAssets.Shipped)
    {
        // Fields left out here, such as the fill rates, keep the defaults of the tuning classes.
        network = new LocalAdNetwork(new LocalAdNetworkTuning
        {
            initSeconds = 0, rewardedSeconds = 2, interstitialCountdownSeconds = 1,
            banner = new() { loadSeconds = 0 }, interstitial = new() { loadSeconds = 0 },
            rewarded = new() { loadSeconds = 0 }, appOpen = new() { loadSeconds = 0 },
        });
        Engine.GetSystem<ServiceClients>().LocalNetwork = network;
    }

    LocalAdOverlay Overlay => network.Overlay;

    /// <summary>
    /// Starts the game with the given coins and returns the home screen once a video is loaded, the
    /// banner is up and nothing covers the screen. Without the last condition a test's first tap
    /// could land on an ad card.
    /// </summary>
    HomeGUI3th Home(int coins)
    {
        var home = StartAtHome(coins: coins);
        // The run's first app-open card came up over the loading screen; the player closes it.
        host.StepUntilOrFail(() => Overlay.Current?.Slot == AdSlot.AppOpen, "the app-open card");
        Tap(Overlay.appOpenClose);
        host.StepUntilOrFail(() => AdManager.Ins.IsRewardVideoAvailable() && Overlay.IsBannerShown && !Overlay.IsCovering, "the ads ready");
        return home;
    }

    /// <summary>
    /// The video lasts 2 seconds. Closing it after 1 leaves the level at 0; closing it after 2.1
    /// raises it to 1. The coins stay at 10, so the video alone has paid. The wait in between is
    /// needed because a shown video is used up and another must load.
    /// </summary>
    [Fact]
    public void A_rewarded_upgrade_is_paid_by_a_video_watched_to_the_end_and_refused_when_closed_early()
    {
        var home = Home(coins: 10);
        Assert.True(home.upgradeMoveSpeedWithAdsButton.Object.ActiveSelf);

        Tap(home.upgradeMoveSpeedWithAdsButton);
        Assert.Equal(AdSlot.Rewarded, Overlay.Current?.Slot);
        host.StepSeconds(1);
        Tap(Overlay.rewardedClose); // half-way: no reward
        host.Step(3);
        Assert.Equal(0, Data.moveSpeedLevel);

        host.StepUntilOrFail(() => AdManager.Ins.IsRewardVideoAvailable(), "the next video");
        Tap(home.upgradeMoveSpeedWithAdsButton);
        Assert.Equal(AdSlot.Rewarded, Overlay.Current?.Slot);
        host.StepSeconds(2.1f);
        Assert.Equal("Reward earned! Close the video", Overlay.rewardedStatus.Value);
        Tap(Overlay.rewardedClose);
        host.Step(3);
        Assert.Equal(1, Data.moveSpeedLevel);
        Assert.Equal(10, Data.Coin);
        Assert.Null(Overlay.Current);
    }

    [Fact]
    public void While_a_card_is_up_the_screens_behind_it_get_no_touch()
    {
        var home = Home(coins: 10);
        Tap(home.upgradeMoveSpeedWithAdsButton);
        Tap(home.settingButton); // under the video
        Assert.False(IsOpen(GUINames3th.Setting));
        Assert.True(IsOpen(GUINames3th.Home));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_banner_leaves_every_home_button_a_place_to_press(int width, int height)
    {
        var home = Home(coins: 10);
        Engine.GetSystem<Spook.InputState>().ScreenSize = new System.Numerics.Vector2(width, height);
        host.Step(2);
        var ui = Engine.GetSystem<Spook.UiSystem>();
        foreach (var button in home.Object.GetComponentsInChildren<Spook.Button>().Where(b => b.IsActiveAndEnabled))
        {
            var rect = button.GetComponent<Spook.RectTransform>().ScreenRect;
            // Casts at the button's centre: a rect at (100, 200) of size (80, 40) is tested at
            // (140, 220). A hit on a child, such as a label, counts as the button itself.
            var hit = ui.Raycast(rect.Position + rect.Size / 2);
            Assert.True(hit != null && (hit == button.Object || hit.Transform.IsChildOf(button.Transform)), $"{button.Name} is covered by {hit?.Name}");
        }
    }

    [Theory]
    [InlineData(GUINames3th.Home)]
    [InlineData(GUINames3th.Win)]
    [InlineData(GUINames3th.Lose)]
    [InlineData(GUINames3th.Shop)]
    public void Screens_lay_out_above_the_banner_and_take_their_room_back_when_it_goes(string screenName)
    {
        var home = Home(coins: 10);
        Engine.GetSystem<Spook.InputState>().ScreenSize = new System.Numerics.Vector2(1280, 720);
        if (screenName != GUINames3th.Home) { home.Close(null); Gui.ShowGUI(screenName); }
        host.StepSeconds(2.1f); // popped in, the end screens' last buttons grown in
        var screen = Gui.GetGUI(screenName);
        float bannerTop = Overlay.bannerStrip.GetComponent<Spook.RectTransform>().ScreenRect.Y;
        var buttons = screen.Object.GetComponentsInChildren<Spook.Button>().Where(b => b.IsActiveAndEnabled).ToList();
        // Assert.All passes on an empty list, so a screen with no active buttons has to fail here.
        Assert.NotEmpty(buttons);
        // Y grows downwards, so a button is clear of the banner when its bottom edge is at or
        // above the strip's top; half a pixel is allowed for rounding.
        Assert.All(buttons, b => Assert.True(b.GetComponent<Spook.RectTransform>().ScreenRect.Max.Y <= bannerTop + 0.5f, $"{b.Name} reaches under the banner"));

        float withBanner = screen.mainCanvas.Size.Y;
        AdManager.Ins.HideBanner();
        host.Step();
        Assert.True(screen.mainCanvas.Size.Y > withBanner, "the strip is given back once the banner goes");
    }

    [Fact]
    public void The_overlay_draws_over_every_screen()
    {
        Home(coins: 0);
        var canvases = Engine.GetSystem<Spook.UiSystem>().Canvases;
        Assert.Same(Overlay.GetComponent<Spook.Canvas>(), canvases.Last());
        // Every other canvas must sort strictly lower, so that no tie can decide what is drawn on
        // top.
        Assert.All(canvases.Take(canvases.Count - 1), c => Assert.True(c.SortOrder < LocalAdOverlay.SortOrder));
    }
}
