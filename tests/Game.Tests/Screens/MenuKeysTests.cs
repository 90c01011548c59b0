/*
 * Feeds simulated frames of key and pointer input to the menus and checks which screens are open,
 * which button holds the keyboard focus and which highlight rings show. A test first brings up
 * loading or home with the inherited helpers, then sends input through Press, PointAt or Tap, or
 * calls the MenuNavigator operations directly. Input takes effect when the host steps, so each
 * input helper begins a frame, sets its state and then steps, in that order. Focus belongs to the
 * screen on top, so tests read it again after a screen opens or closes.
 */
using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>Escape as back, the keyboard focus (Tab, arrows, Enter, Space) and the hover ring on home, settings and the rate popup.</summary>
public class MenuKeysTests : ScreenTest
{
    InputState Input => Engine.GetSystem<InputState>();
    MenuNavigator Keys => MenuNavigator.Ins;

    /// <summary>Holds the keys down for one frame and lets go the next, as a quick press would.</summary>
    void Press(params Key[] keys)
    {
        // Passing the current pointer position back in keeps the pointer still, so that only the
        // keys change in this frame.
        Input.BeginFrame(Input.PointerPosition);
        // The keys go down in the same frame, which is what makes LeftShift with Tab arrive as one
        // combination.
        foreach (var k in keys) Input.SetKey(k, true);
        host.Step();
        // The release needs a frame of its own; otherwise the key would still be down when a later
        // Press sends it again.
        Input.BeginFrame(Input.PointerPosition);
        foreach (var k in keys) Input.SetKey(k, false);
        host.Step();
    }

    void PointAt(Vector2 pixel)
    {
        Input.BeginFrame(pixel);
        // Hover is worked out during a frame, so IsHovered and the ring colours are stale until
        // this step has run.
        host.Step();
    }

    static Vector2 Centre(Component widget)
    {
        // ScreenRect is in window pixels, as the pointer is. A rect at (100, 40) sized 200 by 60
        // gives the centre (200, 70).
        var r = widget.GetComponent<RectTransform>().ScreenRect;
        return r.Position + r.Size / 2;
    }

    [Fact]
    public void Escape_on_home_asks_whether_to_quit_and_escape_again_stays()
    {
        StartAtHome();
        Press(Key.Escape);
        Assert.True(IsOpen(GUINames3th.Quit));
        Assert.True(IsOpen(GUINames3th.Home)); // the question sits over home
        Assert.False(Engine.QuitRequested);

        // The quit question is now on top, so this Escape closes it and does not reach home, which
        // would ask again.
        Press(Key.Escape);
        Assert.False(IsOpen(GUINames3th.Quit));
        Assert.True(IsOpen(GUINames3th.Home));
        Assert.False(Engine.QuitRequested);
    }

    [Fact]
    public void The_quit_button_asks_and_quit_closes_the_game()
    {
        var home = StartAtHome();
        Tap(home.quitButton);
        var quit = Screen<QuitGUI3th>(GUINames3th.Quit);
        Assert.True(IsOpen(GUINames3th.Quit));
        Tap(quit.quitButton);
        // Quitting is observed as a flag on the engine and a log line, so the test process itself
        // keeps running.
        Assert.True(Engine.QuitRequested);
        Assert.Contains("quit requested", log.Texts);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)] // past level 3 the back button waits for the interstitial, and so does Escape
    public void Escape_on_settings_goes_back_home_as_its_back_button_does(int level, bool interstitial)
    {
        var ads = UseAdNetwork();
        var home = StartAtHome(level);
        ads.Ready();
        home.settingButton.Click();
        if (interstitial) ads.CloseInterstitial(); // the one before the settings open
        host.Step(2);
        Assert.True(IsOpen(GUINames3th.Setting));
        Press(Key.Escape);
        // Compares the whole request list: level 1 must ask for no ad, and level 4 for exactly two
        // in this order, the second caused by Escape.
        Assert.Equal(interstitial ? new[] { "interstitial open_setting", "interstitial close_setting" } : Array.Empty<string>(), ads.Requests);
        if (interstitial)
        {
            Assert.True(IsOpen(GUINames3th.Setting), "settings stay under the interstitial");
            ads.CloseInterstitial();
        }
        // Both cases meet here: at level 1 Escape alone closed the settings, at level 4 closing
        // the interstitial did.
        Assert.False(IsOpen(GUINames3th.Setting));
        Assert.True(IsOpen(GUINames3th.Home));
        Assert.False(IsOpen(GUINames3th.Quit)); // one press, one step back
    }

    [Fact]
    public void Under_an_ad_card_the_keys_leave_the_screens_alone_and_escape_closes_the_card_once_it_can()
    {
        var ads = UseAdNetwork();
        var home = StartAtHome(4);
        ads.Ready();
        home.settingButton.Click();
        // The click has only brought up the card so far; the settings open after it is closed.
        Assert.Equal(API.Ads.AdSlot.Interstitial, ads.Overlay.Current?.Slot);
        // Tab, Enter and Escape would press PLAY and ask to quit on the home screen beneath.
        Press(Key.Tab);
        Press(Key.Enter);
        Press(Key.Escape);
        // No focus means that Tab did not reach home, which also left Enter without a button to
        // press.
        Assert.Null(Keys.Focused);
        Assert.False(IsOpen(GUINames3th.SelectTeam));
        Assert.False(IsOpen(GUINames3th.Quit));
        Assert.Equal(API.Ads.AdSlot.Interstitial, ads.Overlay.Current?.Slot); // its countdown is still running
        // Escape works on the card only once its close button is active, so the test waits for
        // that button rather than for a fixed time.
        host.StepUntilOrFail(() => ads.Overlay.interstitialClose.Object.ActiveSelf, "the close button");
        Press(Key.Escape);
        Assert.False(ads.Overlay.IsCovering);
        host.Step(2);
        Assert.True(IsOpen(GUINames3th.Setting), "the settings the card came before");
    }

    [Fact]
    public void Escape_on_the_rate_popup_refuses_and_it_closes_like_not_now()
    {
        StartAtHome();
        Open<RateGUI3th>(GUINames3th.Rate);
        // Lets the pop-in finish before the key is pressed.
        host.StepSeconds(0.6f);
        // Drops earlier lines so that the refusal found below can only come from this Escape.
        log.Clear();
        Press(Key.Escape);
        Assert.Contains("Rate request is refused", log.Texts);
        host.StepSeconds(1.1f);
        Assert.False(IsOpen(GUINames3th.Rate));
        Assert.True(IsOpen(GUINames3th.Home));
        // One Escape must not both refuse the rating and ask to quit on the home screen beneath.
        Assert.False(IsOpen(GUINames3th.Quit));
        Assert.Empty(Platform.OpenedUrls);
    }

    [Fact]
    public void Escape_on_the_loading_screen_does_nothing()
    {
        StartGame();
        // Only a few frames, so that loading is still on screen when the keys are tried.
        host.Step(5);
        Assert.True(IsOpen(GUINames3th.Loading));
        // Back returns false when it has nothing to go back from; the key press below must come to
        // the same result.
        Assert.False(Keys.Back());
        Press(Key.Escape);
        Assert.True(IsOpen(GUINames3th.Loading));
        Assert.False(IsOpen(GUINames3th.Quit));
        Assert.False(Engine.QuitRequested);
    }

    [Fact]
    public void Tab_starts_on_play_and_visits_every_home_button_once_in_reading_order()
    {
        var home = StartAtHome(coins: 0);
        Press(Key.Tab);
        Assert.Same(home.playButton, Keys.Focused);
        var visited = new List<Button> { Keys.Focused };
        // The expected count comes from the screen itself, so adding a home button does not break
        // the test.
        int pressable = UiNavigation.Pressable(home.Object, new List<Button>()).Count;
        // Starts at 1 because the first Tab has already landed on play: 8 pressable buttons need 7
        // more presses.
        for (int i = 1; i < pressable; i++)
        {
            Press(Key.Tab);
            visited.Add(Keys.Focused);
        }
        // As many different buttons as there are pressable ones means that none was repeated and
        // none skipped.
        Assert.Equal(pressable, visited.Distinct().Count());
        Press(Key.Tab);
        Assert.Same(home.playButton, Keys.Focused); // round again
        // Going backwards from the first button wraps round to the last one visited.
        Press(Key.LeftShift, Key.Tab);
        Assert.Same(visited[^1], Keys.Focused);
        Assert.Contains(home.quitButton, visited);
        Assert.Contains(home.upgradeMoveSpeedWithAdsButton, visited); // short of coins, the ad buttons take part
    }

    [Fact]
    public void The_focused_button_shows_its_ring_and_enter_presses_it()
    {
        var home = StartAtHome();
        // Walks the focus by direct calls; the loop below ends only if the settings button is
        // within reach of FocusNext.
        Keys.FocusNext();
        while (Keys.Focused != home.settingButton) Keys.FocusNext();
        // Ring colours follow the focus when a frame runs, not at the FocusNext call.
        host.Step();
        Assert.Equal(home.settingButton.FocusHighlightColor, home.settingButton.Highlight.Color);
        Assert.Equal(Color.Clear, home.playButton.Highlight.Color);
        Press(Key.Enter);
        Assert.True(IsOpen(GUINames3th.Setting));
        Assert.Null(Keys.Focused); // the focus stays with the screen it was on
        host.Step();
        Assert.Equal(Color.Clear, home.settingButton.Highlight.Color);
    }

    [Fact]
    public void Arrows_move_along_the_stars_and_down_to_not_now_and_space_rates()
    {
        StartAtHome();
        var rate = Open<RateGUI3th>(GUINames3th.Rate);
        host.StepSeconds(0.6f);
        var stars = rate.stars.Select(s => s.GetComponent<Button>()).ToList();
        // With nothing focused, the first arrow only takes the focus on the first star. The two
        // that follow move it, to index 2.
        Press(Key.Right);
        Assert.Same(stars[0], Keys.Focused);
        Press(Key.Right);
        Press(Key.Right);
        Assert.Same(stars[2], Keys.Focused);
        Press(Key.Left);
        Assert.Same(stars[1], Keys.Focused);
        Press(Key.Down);
        Assert.Same(rate.refuseButton, Keys.Focused);
        Press(Key.Down);
        Assert.Same(rate.refuseButton, Keys.Focused); // nothing further down: it stays
        Press(Key.Up);
        // Which star Up returns to is left open; the moves below work from any of them.
        Assert.Contains(Keys.Focused, stars);
        // Four moves reach the last star even from index 0. From index 1 the fourth has nowhere to
        // go and the focus stays on index 4.
        Keys.MoveFocus(FocusDirection.Right);
        Keys.MoveFocus(FocusDirection.Right);
        Keys.MoveFocus(FocusDirection.Right);
        Keys.MoveFocus(FocusDirection.Right);
        Assert.Same(stars[4], Keys.Focused);
        Press(Key.Space);
        host.StepSeconds(1.1f);
        // Pressing the fifth star fills all five, so each must show the second sprite.
        Assert.All(rate.stars, s => Assert.Same(rate.starSprites[1], s.starImage.Sprite));
        Assert.Equal(1, Settings.GetInt(PlayerPrefsKeys.IsRated, 0));
    }

    [Fact]
    public void The_operations_work_without_keys_for_other_inputs()
    {
        var home = StartAtHome();
        Assert.False(Keys.PressFocused()); // nothing focused yet
        // Without a focus the direction does not matter: the first move lands on the screen's
        // starting button.
        Keys.MoveFocus(FocusDirection.Up);
        Assert.Same(home.playButton, Keys.Focused);
        Keys.MoveFocus(FocusDirection.Up);
        // Checks only that the second Up leaves play, not which button it reaches.
        Assert.NotSame(home.playButton, Keys.Focused);
        Assert.True(Keys.Back());
        Assert.True(IsOpen(GUINames3th.Quit));
        Assert.Null(Keys.Focused); // the question is on top now
        // The quit question starts without a focus of its own, so this move lands on its stay
        // button.
        Keys.MoveFocus(FocusDirection.Left);
        Assert.Same(Screen<QuitGUI3th>(GUINames3th.Quit).stayButton, Keys.Focused);
        Assert.True(Keys.PressFocused());
        Assert.False(IsOpen(GUINames3th.Quit));
    }

    [Fact]
    public void A_mouse_press_hides_the_focus()
    {
        var home = StartAtHome();
        Press(Key.Tab);
        Assert.NotNull(Keys.Focused);
        // The level text is a label, so the press opens nothing and the lost focus comes from the
        // pointer press alone.
        Tap(home.levelText);
        Assert.Null(Keys.Focused);
        Assert.True(IsOpen(GUINames3th.Home));
    }

    public static TheoryData<string> HoverScreens => new() { GUINames3th.Home, GUINames3th.Setting, GUINames3th.Rate };

    [Theory]
    [MemberData(nameof(HoverScreens))]
    public void Every_button_shows_the_hover_ring_only_while_the_pointer_is_over_it(string screenName)
    {
        var home = StartAtHome(coins: 0);
        BaseGUI screen = home;
        if (screenName == GUINames3th.Setting) { home.settingButton.Click(); host.Step(2); screen = Screen<SettingGUI3th>(screenName); }
        // Waits for the full size, since the button centres are taken from the rects on screen.
        if (screenName == GUINames3th.Rate) { screen = Open<RateGUI3th>(screenName); host.StepSeconds(0.6f); }
        var buttons = UiNavigation.Pressable(screen.Object, new List<Button>());
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            Assert.NotNull(b.Highlight);
            PointAt(Centre(b));
            Assert.True(b.IsHovered, b.Name);
            Assert.Equal(b.HoverHighlightColor, b.Highlight.Color);
            // Also proves that the ring left the button pointed at just before.
            Assert.All(buttons.Where(o => o != b), o => Assert.Equal(Color.Clear, o.Highlight.Color));
        }
        // One pixel from the left edge at mid height, a spot clear of the buttons, so that every
        // ring must go out.
        PointAt(new Vector2(1, Input.ScreenSize.Y / 2));
        Assert.All(buttons, b => Assert.Equal(Color.Clear, b.Highlight.Color));
    }
}
