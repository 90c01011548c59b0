/*
 * Checks the home screen: its captions, the two upgrades with their prices and ad offers, the key
 * icons, the coin counter, and the ways out to other screens. StartAtHome puts coins, keys, level
 * and tutorial state in place and returns the open screen; upgrade levels are written to Settings
 * before that call so that the first drawing already uses them. Later changes go through Data, and
 * the screen is expected to follow them while open or at its next opening. Leaving home may pass
 * through an interstitial whose callback comes a frame later, so the navigation tests step the
 * host before looking.
 */
using OrvikExtension.GUI;
using Spook;

public class HomeScreenTests : ScreenTest
{
    /// <summary>
    /// While the tutorial is not passed the caption names the tutorial; once it is, the stored
    /// level follows after a blank. Level 10 is there to cover a number with two digits.
    /// </summary>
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
        // These values change after home has drawn its caption for level 5, so nothing shows until
        // OnChangeLevel asks for a new drawing. The log is cleared just before that, which ties
        // the logged caption to this drawing.
        Data.IsFinalLevel = true;
        HomeGUI3th.moreLevel = 2;
        log.Clear();
        HomeGUI3th.OnChangeLevel?.Invoke();
        // The brackets matter: without them the 2 would be joined on as text instead of being
        // added to the total.
        string expected = "LEVEL" + (Data.totalLevel + 2);
        Assert.Equal(expected, home.levelText.Value);
        Assert.Contains(expected, log.Texts);
    }

    [Fact]
    public void The_extra_wins_start_from_zero_when_home_first_runs()
    {
        // The counter is static, so a value can outlive a screen. Setting it before the start
        // shows that home's first run puts it back to zero.
        HomeGUI3th.moreLevel = 4;
        StartAtHome();
        Assert.Equal(0, HomeGUI3th.moreLevel);
    }

    /// <summary>
    /// The price is 100 times the next level: level 0 costs 100, level 12 costs 1300 and level 29
    /// costs 3000. Level 30 is the top, where both texts turn to MAX.
    /// </summary>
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

    /// <summary>
    /// Having exactly the price is enough to buy, so the ad offer shows at 99 coins and is gone at
    /// 100. Both upgrades start at level 0 here and share the price of 100.
    /// </summary>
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
        // Home starts with no coins and the offers showing. The first round must hide them and the
        // second must bring them back, so both directions are covered.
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
        // The purchase takes all 100 coins and raises the next price to 200, so the ad offer has
        // to appear at once, without home being opened again.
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
        // Ten coins are too few for either price of 100. The coins staying at 10 show that the
        // levels were given, not bought.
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
        // Marker and button are compared as a pair, because an offer is made of both and neither
        // may show without the other.
        Assert.Equal((moveShort, moveShort), (home.spads.Object.ActiveSelf, home.upgradeMoveSpeedWithAdsButton.Object.ActiveSelf));
        Assert.Equal((attackShort, attackShort), (home.atads.Object.ActiveSelf, home.upgradeAttackSpeedWithAdsButton.Object.ActiveSelf));
    }

    (bool button, bool marker) MoveOffer(HomeGUI3th home) => (home.upgradeMoveSpeedWithAdsButton.Object.ActiveSelf, home.spads.Object.ActiveSelf);
    (bool button, bool marker) AttackOffer(HomeGUI3th home) => (home.upgradeAttackSpeedWithAdsButton.Object.ActiveSelf, home.atads.Object.ActiveSelf);

    [Fact]
    public void After_buying_either_upgrade_both_offers_follow_their_own_price_and_the_coins()
    {
        // Level 3 makes the attack price 400 while move speed still costs 100. Different prices
        // are needed here, since with equal ones a mix-up of the two upgrades would go unseen.
        Settings.SetInt(PlayerPrefsKeys.AttackSpeedLevelKey, 3); // prices 100 and 400
        var home = StartAtHome(coins: 450);
        Assert.Equal((false, false), MoveOffer(home));
        Assert.Equal((false, false), AttackOffer(home));

        // 450 - 400 leaves 50. Attack speed now costs 500 and move speed still 100, so one
        // purchase changes the offer of the upgrade that was not bought as well.
        home.upgradeAttackSpeedButton.Click(); // 50 coins left: neither is in reach
        Assert.Equal(50, Data.Coin);
        Assert.Equal((true, true), MoveOffer(home));
        Assert.Equal((true, true), AttackOffer(home));

        Data.Coin = 150; // earned while home shows: the move-speed offer goes, its marker too
        Assert.Equal((false, false), MoveOffer(home));
        Assert.Equal((true, true), AttackOffer(home));

        home.upgradeMoveSpeedButton.Click(); // 50 left, move now costs 200
        Assert.Equal((true, true), MoveOffer(home));
        Assert.Equal((true, true), AttackOffer(home));
    }

    [Theory]
    [InlineData(30, 0)]
    [InlineData(0, 30)]
    public void An_upgrade_at_level_thirty_offers_no_ad_and_shows_no_marker(int moveLevel, int attackLevel)
    {
        Settings.SetInt(PlayerPrefsKeys.MoveSpeedLevelKey, moveLevel);
        Settings.SetInt(PlayerPrefsKeys.AttackSpeedLevelKey, attackLevel);
        var home = StartAtHome(coins: 0);
        // The upgrade at level 30 must offer nothing even with no coins, when being short would
        // normally bring the offer up. The other one, at level 0, acts as the control and does
        // offer.
        Assert.Equal(moveLevel < 30 ? (true, true) : (false, false), MoveOffer(home));
        Assert.Equal(attackLevel < 30 ? (true, true) : (false, false), AttackOffer(home));
        Data.Coin = 5; // a coin change re-checks without bringing the offer back
        Assert.Equal(moveLevel < 30 ? (true, true) : (false, false), MoveOffer(home));
        Assert.Equal(attackLevel < 30 ? (true, true) : (false, false), AttackOffer(home));
    }

    /// <summary>
    /// Counts the audio items that are playing the refusal clip at this moment, so it has to be
    /// called soon after the tap, before the sound runs out.
    /// </summary>
    int RefusalsPlaying() => AudioManager.Ins.Object.GetComponentsInChildren<AudioItem>()
        .Count(i => i.IsPlaying && i.source.Clip == Sounds.Get("Refuse"));

    /// <summary>The widest sideways offset of the price from where it rests, over the next half second.</summary>
    float ShakeOf(Text price, System.Numerics.Vector2 rest)
    {
        // The offset at the time of the call is taken in before the first step, so a shake that
        // has already begun is measured from its start. The price has to be at rest again within
        // the 30 frames, or the check after the loop fails.
        float widest = MathF.Abs(price.Rect.AnchoredPosition.X - rest.X);
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            widest = MathF.Max(widest, MathF.Abs(price.Rect.AnchoredPosition.X - rest.X));
        }
        Assert.Equal(rest, price.Rect.AnchoredPosition); // back where it was
        return widest;
    }

    /// <summary>
    /// The top level is refused however many coins there are: 5000 would pay for any listed price,
    /// yet level 30 has no next level to sell.
    /// </summary>
    [Theory]
    [InlineData(0, 99, true)]
    [InlineData(0, 100, false)]
    [InlineData(30, 5000, true)] // at the top level nothing more can be bought
    public void A_coin_purchase_that_cannot_be_paid_shakes_its_price_and_sounds_a_refusal(int level, int coins, bool refused)
    {
        Settings.SetInt(PlayerPrefsKeys.MoveSpeedLevelKey, level);
        var home = StartAtHome(coins: coins);
        // Both resting places are read before the tap, because afterwards the refused price may
        // already be moving.
        var (moveRest, attackRest) = (home.moveSpeedPriceText.Rect.AnchoredPosition, home.attackSpeedPriceText.Rect.AnchoredPosition);
        Tap(home.upgradeMoveSpeedButton);
        Assert.Equal(refused ? 1 : 0, RefusalsPlaying());
        // The ordinary click sounds whether or not the purchase goes through; the refusal is
        // played in addition to it, not in its place.
        Assert.Equal(1, ClicksPlaying());
        float shake = ShakeOf(home.moveSpeedPriceText, moveRest);
        if (refused) Assert.InRange(shake, 5f, 30f);
        else Assert.Equal(0f, shake);
        Assert.Equal(0f, ShakeOf(home.attackSpeedPriceText, attackRest));
    }

    [Fact]
    public void Clicks_in_quick_succession_never_leave_the_price_off_its_place()
    {
        var home = StartAtHome(coins: 0);
        var rest = home.attackSpeedPriceText.Rect.AnchoredPosition;
        // The clicks come three frames apart, so a new shake can begin while the last one is still
        // running. If a shake took the shifted position as its resting place, the price would
        // creep away with each click.
        for (int i = 0; i < 4; i++)
        {
            home.upgradeAttackSpeedButton.Click();
            host.Step(3);
        }
        host.StepSeconds(UiShake.Seconds + 0.1f);
        Assert.Equal(rest, home.attackSpeedPriceText.Rect.AnchoredPosition);
    }

    /// <summary>
    /// Three is left out as a starting number because three stored keys open the prize boxes and
    /// are spent at once.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Key_icons_show_as_many_collected_keys_as_are_stored(int keys)
    {
        var home = StartAtHome(keys: keys);
        Assert.Equal(3, home.keyIcons.Count);
        // Sprite 1 is the collected key and sprite 0 the missing one. Counting both makes sure the
        // three icons carry one or the other.
        Assert.Equal(keys, home.keyIcons.Count(i => i.Sprite == home.keySprites[1]));
        Assert.Equal(3 - keys, home.keyIcons.Count(i => i.Sprite == home.keySprites[0]));
        Assert.False(log.Contains("[GuiController] Not exist GUI: PrizeGUI"));

        // With two stored keys this reaches three while home is already open, and the icons must
        // then show all three as collected.
        Data.Key = keys + 1; // the icons follow the store
        Assert.Equal(keys + 1, home.keyIcons.Count(i => i.Sprite == home.keySprites[1]));
    }

    [Fact]
    public void Three_keys_open_the_prize_boxes_on_top_of_home()
    {
        AllowErrorLines(ScreensNotYetBuilt);
        StartAtHome(keys: 3);
        Assert.True(IsOpen(GUINames3th.Home));
        Assert.True(IsOpen(GUINames3th.Prize));
        // Opening the prize boxes uses up the keys, so the store is back at zero and the next
        // visit does not open them again.
        Assert.Equal(0, Data.Key);
    }

    [Theory]
    [InlineData("Spin", GUINames3th.LuckySpin)]
    [InlineData("Setting", GUINames3th.Setting)]
    [InlineData("Shop", GUINames3th.Shop)]
    [InlineData("Play", GUINames3th.SelectTeam)]
    public void Navigation_closes_home_and_opens_the_target(string buttonName, string target)
    {
        AllowErrorLines(ScreensNotYetBuilt);
        // Level 5 is chosen so that leaving goes by way of the interstitial, not straight to the
        // target.
        var home = StartAtHome(level: 5);
        log.Clear();
        var button = home.Transform.Find(buttonName).Owner.GetComponent<Button>();
        button.Click();
        host.Step(); // past level 3 the way out goes through the interstitial's callback
        Assert.False(IsOpen(GUINames3th.Home));
        if (target is GUINames3th.Setting or GUINames3th.SelectTeam or GUINames3th.Shop or GUINames3th.LuckySpin) Assert.True(IsOpen(target));
        else Assert.Contains("[GuiController] Not exist GUI: " + target, log.Errors);
    }

    /// <summary>
    /// Up to level 3 no button asks for an interstitial. From level 4 on, Spin, Setting and Shop
    /// each ask under their own placement name, while Play still leaves directly. A null placement
    /// stands for no ad expected.
    /// </summary>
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
        // Read before any frame is stepped. With an ad home must still be open at this point, and
        // without one the click must already have closed it.
        Assert.Equal(placement != null, IsOpen(GUINames3th.Home)); // the ad's callback, a frame later, leaves
        host.Step();
        Assert.False(IsOpen(GUINames3th.Home));
    }

    [Fact]
    public void A_second_button_pressed_before_the_interstitial_ends_decides_where_home_leads()
    {
        var home = StartAtHome(level: 4);
        log.Clear();
        // Both clicks fall in the same frame, before any ad callback has run. The later press
        // wins, so home has to lead to the settings and not to the spin.
        home.spinButton.Click();
        home.settingButton.Click();
        host.Step(2);
        Assert.False(IsOpen(GUINames3th.Home));
        Assert.True(IsOpen(GUINames3th.Setting));
        Assert.DoesNotContain("[GuiController] Not exist GUI: " + GUINames3th.LuckySpin, log.Errors);
    }

    /// <summary>
    /// The fields are given by nameof and read by reflection, so renaming one breaks the build here
    /// instead of the test at run time. GetField with a name alone finds public fields, so they
    /// must stay public.
    /// </summary>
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
        // Exactly one click sound: none would mean the button is silent, and two that the sound is
        // wired twice.
        Assert.Equal(1, ClicksPlaying());
    }

    [Fact]
    public void A_real_press_and_release_on_play_leaves_home()
    {
        AllowErrorLines(ScreensNotYetBuilt);
        var home = StartAtHome();
        // Tap goes through press and release like a player's input, where Click calls the button
        // directly. This also covers the path from the pointer to the button.
        Tap(home.playButton);
        Assert.False(IsOpen(GUINames3th.Home));
        Assert.True(IsOpen(GUINames3th.SelectTeam));
    }

    [Fact]
    public void The_coin_counter_follows_every_change_of_the_coins()
    {
        var home = StartAtHome(coins: 250);
        var bar = home.GetComponentInChildren<CoinBar3th>();
        Assert.Equal("250", bar.coinText.Value);
        // No frame is stepped before the next check, so the counter has to be updated by the
        // change itself and not by a later refresh.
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
        // The start counts as visit 1, so the loop begins at 2. Ten visits are enough to see the
        // prompt at 4, again five visits later at 9, and not at 10.
        for (int visit = 2; visit <= 10; visit++)
        {
            // Home must be closed to count as a new visit, and the rate screen must be closed so
            // that opening it again is logged. Clearing the log keeps one visit's prompt from
            // being counted for the next.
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
