using OrvikExtension.GUI;
using Spook;

public class HomeScreenTests : ScreenTest
{
    [Theory]
    [InlineData(false, 1, "TUTORIAL 1")]
    [InlineData(true, 7, "LEVEL 7")]
    [InlineData(true, 10, "LEVEL 10")]
    public void The_level_caption_names_the_tutorial_or_the_stored_level(bool passed, int level, string caption)
    {
        var home = StartAtHome(level, passed);
        Assert.Equal(caption, home.levelText.Value);
    }

    [Fact]
    public void Past_the_last_level_the_caption_adds_the_extra_wins_without_a_blank()
    {
        var home = StartAtHome(5);
        Data.IsFinalLevel = true;
        HomeGUI3th.moreLevel = 2;
        log.Clear();
        HomeGUI3th.OnChangeLevel?.Invoke();
        string expected = "LEVEL" + (Data.totalLevel + 2);
        Assert.Equal(expected, home.levelText.Value);
        Assert.Contains(expected, log.Texts);
    }

    [Fact]
    public void The_extra_wins_start_from_zero_when_home_first_runs()
    {
        HomeGUI3th.moreLevel = 4;
        StartAtHome();
        Assert.Equal(0, HomeGUI3th.moreLevel);
    }

    [Theory]
    [InlineData(0, 3, "LV0", "100", "LV3", "400")]
    [InlineData(12, 29, "LV12", "1300", "LV29", "3000")]
    [InlineData(30, 30, "MAX", "MAX", "MAX", "MAX")]
    public void Upgrade_texts_show_level_and_price_or_max(int moveLevel, int attackLevel, string moveLv, string movePrice, string attackLv, string attackPrice)
    {
        Settings.SetInt(PlayerPrefsKeys.MoveSpeedLevelKey, moveLevel);
        Settings.SetInt(PlayerPrefsKeys.AttackSpeedLevelKey, attackLevel);
        var home = StartAtHome();
        Assert.Equal((moveLv, movePrice), (home.moveSpeedLvText.Value, home.moveSpeedPriceText.Value));
        Assert.Equal((attackLv, attackPrice), (home.attackSpeedLvText.Value, home.attackSpeedPriceText.Value));
    }

    [Theory]
    [InlineData(99, true)]
    [InlineData(100, false)]
    [InlineData(101, false)]
    public void The_ad_buttons_show_exactly_while_the_coins_are_below_the_price(int coins, bool shown)
    {
        var home = StartAtHome(coins: coins);
        Assert.Equal(100, Data.moveSpeedCost);
        Assert.Equal(shown, home.upgradeMoveSpeedWithAdsButton.Object.ActiveSelf);
        Assert.Equal(shown, home.upgradeAttackSpeedWithAdsButton.Object.ActiveSelf);
    }

    [Fact]
    public void Each_opening_rechecks_the_ad_buttons_against_the_coins()
    {
        var home = StartAtHome(coins: 0);
        foreach (var (coins, shown) in new[] { (1000, false), (0, true) })
        {
            Gui.HideGUI(GUINames3th.Home);
            Data.Coin = coins; // earned or spent elsewhere, while home was closed
            Gui.ShowGUI(GUINames3th.Home);
            Assert.Equal(shown, home.upgradeMoveSpeedWithAdsButton.Object.ActiveSelf);
            Assert.Equal(shown, home.upgradeAttackSpeedWithAdsButton.Object.ActiveSelf);
        }
    }

    [Fact]
    public void Coins_equal_to_the_price_buy_a_level_and_the_ad_button_then_shows()
    {
        var home = StartAtHome(coins: 100);
        home.upgradeMoveSpeedButton.Click();
        Assert.Equal(1, Data.moveSpeedLevel);
        Assert.Equal(0, Data.Coin);
        Assert.Equal(("LV1", "200"), (home.moveSpeedLvText.Value, home.moveSpeedPriceText.Value));
        Assert.True(home.upgradeMoveSpeedWithAdsButton.Object.ActiveSelf);
        Assert.True(home.atads.Object.ActiveSelf); // the other upgrade is out of reach now
    }

    [Fact]
    public void Short_of_coins_the_coin_button_buys_nothing()
    {
        var home = StartAtHome(coins: 99);
        home.upgradeAttackSpeedButton.Click();
        Assert.Equal(0, Data.attackSpeedLevel);
        Assert.Equal(99, Data.Coin);
    }

    [Fact]
    public void Without_an_ad_network_the_ad_buttons_give_a_free_level()
    {
        var home = StartAtHome(coins: 10);
        home.upgradeMoveSpeedWithAdsButton.Click();
        home.upgradeAttackSpeedWithAdsButton.Click();
        Assert.Equal((1, 1), (Data.moveSpeedLevel, Data.attackSpeedLevel));
        Assert.Equal(10, Data.Coin);
        Assert.Equal("LV1", home.moveSpeedLvText.Value);
        Assert.Equal("LV1", home.attackSpeedLvText.Value);
    }

    [Theory]
    [InlineData(0, 0, 0, true, true)]
    [InlineData(0, 0, 1000, false, false)]
    [InlineData(0, 3, 200, false, true)] // prices 100 and 400
    [InlineData(3, 0, 200, true, false)]
    public void Ad_buttons_and_markers_follow_each_upgrade_s_own_price(int moveLevel, int attackLevel, int coins, bool moveShort, bool attackShort)
    {
        Settings.SetInt(PlayerPrefsKeys.MoveSpeedLevelKey, moveLevel);
        Settings.SetInt(PlayerPrefsKeys.AttackSpeedLevelKey, attackLevel);
        var home = StartAtHome(coins: coins);
        Assert.Equal((moveShort, moveShort), (home.spads.Object.ActiveSelf, home.upgradeMoveSpeedWithAdsButton.Object.ActiveSelf));
        Assert.Equal((attackShort, attackShort), (home.atads.Object.ActiveSelf, home.upgradeAttackSpeedWithAdsButton.Object.ActiveSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Key_icons_show_as_many_collected_keys_as_are_stored(int keys)
    {
        var home = StartAtHome(keys: keys);
        Assert.Equal(3, home.keyIcons.Count);
        Assert.Equal(keys, home.keyIcons.Count(i => i.Sprite == home.keySprites[1]));
        Assert.Equal(3 - keys, home.keyIcons.Count(i => i.Sprite == home.keySprites[0]));
        Assert.False(log.Contains("[GuiController] Not exist GUI: PrizeGUI"));

        Data.Key = keys + 1; // the icons follow the store
        Assert.Equal(keys + 1, home.keyIcons.Count(i => i.Sprite == home.keySprites[1]));
    }

    [Fact]
    public void Three_keys_open_the_prize_boxes_on_top_of_home()
    {
        AllowErrorLines(ScreensNotYetBuilt);
        StartAtHome(keys: 3);
        Assert.True(IsOpen(GUINames3th.Home));
        Assert.Contains("[GuiController] Not exist GUI: PrizeGUI", log.Errors);
    }

    [Theory]
    [InlineData("Spin", GUINames3th.LuckySpin)]
    [InlineData("Setting", GUINames3th.Setting)]
    [InlineData("Shop", GUINames3th.Shop)]
    [InlineData("Play", GUINames3th.SelectTeam)]
    public void Navigation_closes_home_and_opens_the_target(string buttonName, string target)
    {
        AllowErrorLines(ScreensNotYetBuilt);
        var home = StartAtHome(level: 5);
        log.Clear();
        var button = home.Transform.Find(buttonName).Owner.GetComponent<Button>();
        button.Click();
        host.Step(); // past level 3 the way out goes through the interstitial's callback
        Assert.False(IsOpen(GUINames3th.Home));
        if (target == GUINames3th.Setting) Assert.True(IsOpen(GUINames3th.Setting));
        else Assert.Contains("[GuiController] Not exist GUI: " + target, log.Errors);
    }

    [Theory]
    [InlineData(1, "Shop", null)]
    [InlineData(3, "Spin", null)]
    [InlineData(3, "Setting", null)]
    [InlineData(4, "Spin", "open_spin")]
    [InlineData(4, "Setting", "open_setting")]
    [InlineData(4, "Shop", "open_shop")]
    [InlineData(4, "Play", null)]
    public void With_an_ad_manager_past_level_three_home_leaves_only_after_the_interstitial(int level, string buttonName, string placement)
    {
        AllowErrorLines(ScreensNotYetBuilt);
        var home = StartAtHome(level);
        home.Transform.Find(buttonName).Owner.GetComponent<Button>().Click();
        Assert.Equal(placement != null, InterstitialAsked(placement));
        Assert.Equal(placement != null, IsOpen(GUINames3th.Home)); // the ad's callback, a frame later, leaves
        host.Step();
        Assert.False(IsOpen(GUINames3th.Home));
    }

    [Fact]
    public void A_second_button_pressed_before_the_interstitial_ends_decides_where_home_leads()
    {
        var home = StartAtHome(level: 4);
        log.Clear();
        home.spinButton.Click();
        home.settingButton.Click();
        host.Step(2);
        Assert.False(IsOpen(GUINames3th.Home));
        Assert.True(IsOpen(GUINames3th.Setting));
        Assert.DoesNotContain("[GuiController] Not exist GUI: " + GUINames3th.LuckySpin, log.Errors);
    }

    [Theory]
    [InlineData(nameof(HomeGUI3th.spinButton))]
    [InlineData(nameof(HomeGUI3th.settingButton))]
    [InlineData(nameof(HomeGUI3th.shopButton))]
    [InlineData(nameof(HomeGUI3th.playButton))]
    [InlineData(nameof(HomeGUI3th.removeAdsButton))]
    [InlineData(nameof(HomeGUI3th.upgradeMoveSpeedButton))]
    [InlineData(nameof(HomeGUI3th.upgradeAttackSpeedWithAdsButton))]
    public void Every_home_button_clicks(string field)
    {
        AllowErrorLines(ScreensNotYetBuilt);
        var home = StartAtHome(level: 4);
        ((Button)typeof(HomeGUI3th).GetField(field).GetValue(home)).Click();
        Assert.Equal(1, ClicksPlaying());
    }

    [Fact]
    public void A_real_press_and_release_on_play_leaves_home()
    {
        AllowErrorLines(ScreensNotYetBuilt);
        var home = StartAtHome();
        Tap(home.playButton);
        Assert.False(IsOpen(GUINames3th.Home));
        Assert.Contains("[GuiController] Not exist GUI: SelectTeamGUI", log.Errors);
    }

    [Fact]
    public void The_coin_counter_follows_every_change_of_the_coins()
    {
        var home = StartAtHome(coins: 250);
        var bar = home.GetComponentInChildren<CoinBar3th>();
        Assert.Equal("250", bar.coinText.Value);
        Data.Coin = 1234;
        Assert.Equal("1234", bar.coinText.Value);
    }

    [Fact]
    public void Home_plays_the_home_music()
    {
        StartAtHome();
        Assert.Same(Music.Get("Home"), AudioManager.Ins.playingBGMusicID);
    }

    [Fact]
    public void The_rate_prompt_opens_on_the_fourth_and_ninth_home_visit()
    {
        var home = StartAtHome(); // visit 1
        var prompted = new List<int>();
        for (int visit = 2; visit <= 10; visit++)
        {
            Gui.HideGUI(GUINames3th.Home);
            Gui.HideGUI(GUINames3th.Rate);
            log.Clear();
            Gui.ShowGUI(GUINames3th.Home);
            host.Step();
            if (log.Contains("[GuiController] Open gui: RateGUI")) prompted.Add(visit);
        }
        Assert.Equal(new[] { 4, 9 }, prompted);
    }
}
