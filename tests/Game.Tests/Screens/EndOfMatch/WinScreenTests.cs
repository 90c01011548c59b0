/*
 * Covers the win screen from the multiplier arrow to the next scene, and its layout at several
 * window sizes. Opening the screen stores the level advance, pressing a collect pays the coins,
 * and the next scene loads after the coin flight and any interstitial. Tests therefore open the
 * screen, press, and step through the flight, in that order. Tutorials, ads and replays past the
 * last level change where that path leads, and many checks compare the running data with the
 * stored settings.
 */
using System.Numerics;
using Spook;

public class WinScreenTests : EndScreenTest
{
    /// <summary>
    /// Each band includes its lower edge: 2 below -118, 5 up to -38, 6 up to 38, 4 up to 118 and 2
    /// from there on. So -38.01 gives 5 and -38 gives 6.
    /// </summary>
    [Theory]
    [InlineData(-150f, 2)]
    [InlineData(-118.01f, 2)]
    [InlineData(-118f, 5)]
    [InlineData(-38.01f, 5)]
    [InlineData(-38f, 6)]
    [InlineData(0f, 6)]
    [InlineData(37.99f, 6)]
    [InlineData(38f, 4)]
    [InlineData(117.99f, 4)]
    [InlineData(118f, 2)]
    public void The_multiplier_bands_meet_at_their_edges(float x, int multiplier) =>
        Assert.Equal(multiplier, MultipleCoinAnimation3th.MultiplierAt(x));

    [Fact]
    public void The_arrow_sweeps_smoothly_between_its_ends_and_keeps_sweeping()
    {
        AtHomeOn("Level 2", 2);
        var win = ShowWin();
        var sweep = win.multiplier;
        float from = sweep.startPos.LocalPosition.X, to = sweep.endPos.LocalPosition.X;
        var xs = new List<float>();
        // Runs for four times the move time at 60 frames a second, long enough to show that the
        // arrow turns back and keeps going.
        for (int i = 0; i < (int)(4 * sweep.timeMove * 60); i++) { host.Step(); xs.Add(sweep.arrow.LocalPosition.X); }
        Assert.All(xs, x => Assert.InRange(x, from - 0.01f, to + 0.01f));
        Assert.True(xs.Max() > to - 1f && xs.Min() < from + 1f, "reaches both ends");
        float biggestStep = xs.Zip(xs.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        // An even sweep would move the whole distance divided by its number of frames in each one.
        // Twice that leaves room for easing but catches a jump from one end back to the other.
        Assert.True(biggestStep < (to - from) / (sweep.timeMove * 60) * 2f, $"jumps {biggestStep} in one frame");
        Assert.Equal(new[] { 2, 5, 6, 4 }.OrderBy(m => m), xs.Select(MultipleCoinAnimation3th.MultiplierAt).Distinct().OrderBy(m => m));
    }

    [Fact]
    public void Opening_advances_the_stored_level_at_once()
    {
        AtHomeOn("Level 4", 4);
        Gui.ShowGUI(GUINames3th.Win, new object[] { 100 });
        Assert.Equal(5, Data.curLevel);
        Assert.Equal(5, Settings.GetInt(PlayerPrefsKeys.CurLevelKey, 0));
        host.Step();
        Gui.ShowGUI(GUINames3th.Win, new object[] { 100 }); // an open screen opened again counts nothing
        Assert.Equal(5, Data.curLevel);
    }

    [Fact]
    public void The_six_band_shows_and_pays_six_times_the_reward()
    {
        AtHomeOn("Level 2", 2, coins: 50);
        var win = ShowWin(100);
        // The sweep must stop first, or the next step would move the arrow away from the middle of
        // the six band.
        win.multiplier.StopAnimation();
        win.multiplier.arrow.LocalPosition = new Vector3(0f, win.multiplier.arrow.LocalPosition.Y, 0f);
        host.Step();
        Assert.Equal("600", win.multipleCoinText.Value);
        Assert.Equal("Collect 100", win.coinText.Value);
        win.collectMultipleCoinButton.Click();
        // The 50 coins held at the start plus 6 times 100.
        Assert.Equal(650, Data.Coin); // paid at the press, before the coins have flown
        win.collectCoinButton.Click(); // a second press pays nothing more
        host.StepSeconds(FlightSeconds);
        Assert.Equal(650, Data.Coin);
        Assert.Equal("Level 3", host.Scenes.ActiveName);
        Assert.True(IsOpen(GUINames3th.Home));
        Assert.False(IsOpen(GUINames3th.Win));
    }

    [Fact]
    public void The_coins_fly_to_the_counter_which_counts_up()
    {
        AtHomeOn("Level 2", 2, coins: 40);
        var win = ShowWin(100);
        var counter = win.coinFlight.target.coinText;
        Assert.Equal("40", counter.Value);
        // Sets the button to full size by hand, so the test does not depend on how far it has
        // grown in.
        win.collectCoinButton.Transform.LocalScale = Vector3.One;
        win.collectCoinButton.Click();
        host.StepSeconds(0.3f);
        Assert.Contains(win.coinFlight.coins, c => c.Object.ActiveSelf);
        var shown = new List<int>();
        // The counter is read only while the win screen is open, as the screen may close within
        // these 30 frames.
        for (int i = 0; i < 30; i++) { host.Step(); if (IsOpen(GUINames3th.Win)) shown.Add(int.Parse(counter.Value)); }
        Assert.True(shown.Distinct().Count() > 3, "counts up in steps");
        Assert.Equal(shown.OrderBy(v => v), shown);
        // The total ends at 140, so a first reading below that shows the counter did not jump to
        // the end.
        Assert.InRange(shown.First(), 40, 139);
    }

    [Fact]
    public void The_plain_collect_grows_in_after_a_moment_and_an_incomplete_ad_falls_back_to_it()
    {
        var ads = UseAdNetwork();
        AtHomeOn("Level 5", 5, coins: 0);
        ads.Ready();
        Gui.ShowGUI(GUINames3th.Win, new object[] { 100 });
        var win = Screen<WinGUI3th>(GUINames3th.Win);
        host.Step();
        Assert.Equal(0f, win.collectCoinButton.Transform.LocalScale.X);
        host.StepSeconds(WinGUI3th.CollectRevealDelay + WinGUI3th.CollectRevealSeconds + 0.1f);
        Assert.Equal(1f, win.collectCoinButton.Transform.LocalScale.X, 3);

        win.collectMultipleCoinButton.Click();
        Assert.Equal("rewarded win", Assert.Single(ads.Requests));
        // Closing the video early pays the plain 100 instead of a multiple, and the collect then
        // goes on as if the plain button had been pressed.
        ads.CloseEarly();
        Assert.Equal(100, Data.Coin);
        host.StepSeconds(FlightSeconds);
        // Past level 3 with the tutorial passed, the plain collect's interstitial comes before the load.
        Assert.Equal("interstitial collect_100_coin", ads.Requests[1]);
        Assert.False(IsOpen(GUINames3th.Win));
        // The level is already advanced, but the old scene stays loaded until the interstitial is
        // closed.
        Assert.Equal("Level 5", host.Scenes.ActiveName);
        ads.CloseInterstitial();
        host.Step();
        Assert.Equal("Level 6", host.Scenes.ActiveName);
        Assert.Equal(100, Data.Coin);
    }

    [Theory]
    [InlineData(2, true)] // won on level 2: the collect comes at level 3
    [InlineData(5, false)]
    public void No_interstitial_at_level_3_or_below_or_before_the_tutorial_is_passed(int level, bool passed)
    {
        var ads = UseAdNetwork();
        AtHomeOn(passed ? "Level " + level : "Tutorial 1", level, passed);
        // With the network ready, an empty request list means that the game did not ask, not that
        // no ad was available.
        ads.Ready();
        var win = ShowWin();
        Collect(win);
        Assert.Empty(ads.Requests);
        Assert.False(IsOpen(GUINames3th.Win));
    }

    [Fact]
    public void The_tutorials_lead_to_level_1()
    {
        AtHomeOn("Tutorial 1", 1, passedTutorial: false);
        Collect(ShowWin());
        Assert.Equal("Tutorial 2", host.Scenes.ActiveName);
        Assert.False(Data.IsPassedTutorial());
        HomeGUI3th.OnChangeLevel(); // as the level's match does when it starts
        Assert.Equal("TUTORIAL 2", Screen<HomeGUI3th>(GUINames3th.Home).levelText.Value);

        Screen<HomeGUI3th>(GUINames3th.Home).Close(null);
        Collect(ShowWin());
        Assert.Equal("Level 1", host.Scenes.ActiveName);
        Assert.True(Data.IsPassedTutorial());
        // Passing the last tutorial starts at level 1 instead of adding one to the current level.
        // Both the running data and the stored settings must agree.
        Assert.Equal(1, Data.curLevel);
        Assert.Equal(1, Settings.GetInt(PlayerPrefsKeys.CurLevelKey, 0));
        Assert.Equal(1, Settings.GetInt(PlayerPrefsKeys.IsPassedTutorialKey, 0));
    }

    [Fact]
    public void Past_the_last_level_every_win_replays_a_random_level_and_the_caption_counts_on()
    {
        int total = 20;
        // Scene names use the last digit, so level 19 plays on "Level 9" and level 20 on "Level
        // 0".
        AtHomeOn("Level 9", total - 1);
        Assert.Equal(total, Data.totalLevel);
        var home = Screen<HomeGUI3th>(GUINames3th.Home);

        Collect(ShowWin()); // the last designed level: 19 → 20, no replay yet
        Assert.Equal("Level 0", host.Scenes.ActiveName);
        Assert.False(Data.IsFinalLevel);
        HomeGUI3th.OnChangeLevel();
        Assert.Equal("LEVEL 20", home.levelText.Value);

        // The replayed level is random, so only its range is checked, over six wins. The caption
        // ignores it and counts on from the total: the third replay shows 23 whatever scene was
        // loaded.
        for (int win = 1; win <= 6; win++)
        {
            home.Close(null);
            Collect(ShowWin());
            Assert.True(Data.IsFinalLevel);
            Assert.InRange(Data.curLevel, WinGUI3th.RandomReplayFirst, WinGUI3th.RandomReplayLast);
            Assert.Equal(Data.curLevel, Settings.GetInt(PlayerPrefsKeys.CurLevelKey, 0));
            Assert.Equal("Level " + Data.curLevel % 10, host.Scenes.ActiveName);
            Assert.Equal(win, HomeGUI3th.moreLevel);
            HomeGUI3th.OnChangeLevel();
            Assert.Equal("LEVEL" + (total + win), home.levelText.Value);
        }
    }
    [Fact]
    public void The_second_tutorials_collect_stores_its_coins_with_the_tutorial_passed_in_one_change()
    {
        AtHomeOn("Tutorial 2", 2, passedTutorial: false, coins: 10);
        var win = ShowWin(50);
        // The press, the flight and the load all run inside the check, so it covers each write the
        // collect makes. Afterwards 10 and 50 coins are stored as 60, and the level goes from 2 to
        // 1.
        AssertStoredWhole(() => Collect(win));
        Assert.Equal(60, Settings.GetInt(PlayerPrefsKeys.COIN));
        Assert.Equal(1, Settings.GetInt(PlayerPrefsKeys.IsPassedTutorialKey));
        Assert.Equal(1, Settings.GetInt(PlayerPrefsKeys.CurLevelKey));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)] // the win that earns the item: the bar starts again on the next one
    public void A_win_stores_the_level_advance_and_the_skin_reward_bar_in_one_change(int winsBefore)
    {
        AtHomeOn("Level 5", 5);
        var item = Locked(SkinType.Skin);
        Earning(item, winsBefore);
        AssertStoredWhole(() => ShowWin());
        Assert.Equal(6, Settings.GetInt(PlayerPrefsKeys.CurLevelKey));
        // One win before becomes 2. Four before make the fifth, which earns the skin, so the
        // stored count goes back to 0.
        Assert.Equal(winsBefore == 4 ? 0 : winsBefore + 1, Settings.GetInt(PlayerPrefsKeys.SKIN_REWARD_PROGRESS));
    }

}

/// <summary>
/// Compares the two panels in screen pixels after the skin panel has slid in, which is the position
/// in which it could reach the multiplier.
/// </summary>
public class WinScreenLayoutTests : EndScreenTest
{
    [Theory]
    [InlineData(540, 720)]   // about 1250 canvas units across: the multiplier moves right
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_skin_reward_panel_never_covers_the_multiplier(int width, int height)
    {
        // The window size is set before any screen opens, so home and the win screen are both laid
        // out for it.
        Engine.GetSystem<InputState>().ScreenSize = new System.Numerics.Vector2(width, height);
        AtHomeOn("Level 2", 2);
        var win = ShowWin();
        var skin = win.skinRewardGroup.Owner.GetComponent<RectTransform>().ScreenRect;
        var multiplier = win.multiplierPanel.ScreenRect;
        // Panels that only touch pass. The second check keeps the multiplier from being pushed out
        // of the window to make room.
        Assert.True(skin.Max.X <= multiplier.Min.X, $"skin panel ends at {skin.Max.X}, the multiplier starts at {multiplier.Min.X}");
        Assert.True(multiplier.Max.X <= width, $"the multiplier leaves the {width} window at {multiplier.Max.X}");
    }
}
