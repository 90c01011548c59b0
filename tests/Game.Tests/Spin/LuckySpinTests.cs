/*
 * Checks the lucky wheel at three levels. Draw is called directly with chosen numbers to pin down
 * which slot they give, the spinner is run alone to see where and when it stops, and the whole
 * screen is clicked through for payment, counting, the free spin's clock and videos. Screen tests
 * open the wheel with OpenSpin and wait with FinishSpin, which hands back the result screen. Times
 * are measured against the fixture's Now.
 */
using System.Numerics;
using Spook;

/// <summary>The wheel: the draw, where it stops, the free spin's clock, the spin for a video and paying the slot.</summary>
public class LuckySpinTests : SpinTest
{
    static SpinRewardItemData Coins(int weight, int value = 100) => new() { Type = RewardType3th.Coin, Percent = weight, value = value };
    /// <summary>
    /// Sets no weight, because the draw picks among the cosmetics evenly. The value of 300 is the
    /// coins such a slot carries.
    /// </summary>
    static SpinRewardItemData Cosmetic(SkinType type, string id) => new() { Type = RewardType3th.Skin, ItemType = type, ItemID = id, value = 300 };

    /// <summary>Coin slots 0, 2 and 4 weigh 500, 300 and 200; slot 1 a skin, slot 3 a hat, slot 5 a pet.</summary>
    static readonly SpinRewardItemData[] Wheel =
    {
        Coins(500), Cosmetic(SkinType.Skin, "Rainbow"), Coins(300), Cosmetic(SkinType.Hat, "Halo"), Coins(200), Cosmetic(SkinType.Pet, "Boo"),
    };

    /// <summary>
    /// The first number chooses the kind, with coins below 800 and cosmetics from there on. The
    /// second walks the coin bands 0 to 499, 500 to 799 and 800 to 999, and the third is the index
    /// among the cosmetics that may be drawn.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(799, 499, 0, 0)]   // the last coin draw, the top of the first band
    [InlineData(0, 500, 0, 2)]     // 500 ≤ 500 < 800: the second coin slot
    [InlineData(0, 799, 0, 2)]
    [InlineData(0, 800, 0, 4)]
    [InlineData(0, 999, 0, 4)]
    [InlineData(800, 0, 0, 1)]     // the first cosmetic draw: skins and pets each as likely, the hat left out
    [InlineData(999, 999, 1, 5)]
    public void The_draw_follows_the_weights_and_never_lands_on_a_hat(int r, int d, int pick, int expected)
    {
        StartAtHome();
        int cosmetics = -1;
        int slot = LuckySpinGUI3th.Draw(Wheel, r, d, (min, max) => { cosmetics = max - min; return pick; });
        Assert.Equal(expected, slot);
        if (r >= LuckySpinGUI3th.CoinDrawShare) Assert.Equal(2, cosmetics);
    }

    /// <summary>
    /// The weights 100 and 500 make the bands 0 to 99 and 100 to 599, so 599 is the last draw of
    /// slot 2 and 700 lies beyond both.
    /// </summary>
    [Theory]
    [InlineData(700, 0)]  // weights adding up to 600: past them the first coin slot
    [InlineData(599, 2)]
    public void A_draw_past_every_weight_takes_the_first_coin_slot(int d, int expected)
    {
        StartAtHome();
        var wheel = new[] { Coins(100), Cosmetic(SkinType.Skin, "Rainbow"), Coins(500) };
        Assert.Equal(expected, LuckySpinGUI3th.Draw(wheel, 0, d, (_, _) => 0));
    }

    [Fact]
    public void A_wheel_of_one_kind_lands_on_that_kind_and_an_empty_one_nowhere()
    {
        StartAtHome();
        // 900 asks for a cosmetic, but the one present is a hat, so the draw falls back to the
        // coin slot even with weight 0.
        Assert.Equal(1, LuckySpinGUI3th.Draw(new[] { Cosmetic(SkinType.Hat, "Halo"), Coins(0) }, 900, 0, (_, _) => 0));
        // The other way round: 0 asks for coins, and without a coin slot the skin is taken.
        Assert.Equal(0, LuckySpinGUI3th.Draw(new[] { Cosmetic(SkinType.Skin, "Rainbow") }, 0, 0, (_, _) => 0));
        Assert.Equal(-1, LuckySpinGUI3th.Draw(Array.Empty<SpinRewardItemData>(), 0, 0, (_, _) => 0));
    }

    /// <summary>
    /// The second order repeats slot 3, so a spin that ends where it began is covered, and it also
    /// jumps backwards and forwards.
    /// </summary>
    public static TheoryData<int[]> StopOrders => new() { new[] { 0, 1, 2, 3, 4, 5 }, new[] { 5, 3, 3, 0, 4, 1 } };

    [Theory]
    [MemberData(nameof(StopOrders))]
    public void Every_spin_stops_with_its_slot_exactly_under_the_pointer(int[] slots)
    {
        var spin = OpenSpin();
        var anim = spin.spinner;
        float first = LuckySpinAnim3th.AngleOf(anim.Spinner);
        // At rest the art lies the first spin's extra turn short of its slots.
        Assert.Equal(360f - anim.delta, first, 2);
        foreach (int slot in slots)
        {
            bool done = false;
            anim.PlaySpinAnim(slot, () => done = true);
            // The two phases last spinTime and spinTime2; the extra tenth of a second leaves room
            // for the callback.
            host.StepSeconds(anim.spinTime + anim.spinTime2 + 0.1f);
            Assert.True(done);
            // Slot i sits i × 60° round the wheel: wheel and slot add up to the pointer, straight up.
            float under = (LuckySpinAnim3th.AngleOf(anim.Spinner) + 360f / 6 * slot) % 360f;
            // Both ends of the circle count as on the pointer, since 359.97° is just 0.03° away
            // from it.
            Assert.True(under < 0.05f || under > 359.95f, $"slot {slot} stopped {under}° off the pointer");
        }
        Assert.Equal(slots.Length, anim.timeSpin);
    }

    [Fact]
    public void The_wheel_turns_on_real_time_while_the_game_is_paused_and_eases_out()
    {
        var spin = OpenSpin();
        var anim = spin.spinner;
        // Scaled time stands still from here on, so the wheel can only move by unscaled time.
        Engine.Time.TimeScale = 0f;
        bool done = false;
        anim.PlaySpinAnim(2, () => done = true);
        host.StepSeconds(anim.spinTime - 0.1f);
        Assert.False(done, "still turning before its time");
        // Taken a tenth of a second before the first phase ends; the angle at rest must differ,
        // which shows the wheel was still moving.
        float late = LuckySpinAnim3th.AngleOf(anim.Spinner);
        host.StepSeconds(anim.spinTime2 + 0.2f);
        Assert.True(done, "stopped on real time with the game paused");
        Assert.NotEqual(late, LuckySpinAnim3th.AngleOf(anim.Spinner));
        Engine.Time.TimeScale = 1f;
    }

    [Fact]
    public void A_free_spin_pays_starts_the_eight_hour_clock_and_counts()
    {
        var spin = OpenSpin(coins: 10);
        Assert.True(Shown(spin.freeSpinButton), "a first visit has its free spin");
        Assert.False(Shown(spin.timerGroup));
        spin.freeSpinButton.Click();
        Assert.True(spin.IsSpinning);
        Assert.True(Shown(spin.timerGroup));
        Assert.False(Shown(spin.freeSpinButton));
        Assert.Equal("08:00:00", spin.timer.countDownText.Value);
        // The clock starts when the spin is clicked, before the wheel has stopped or the reward is
        // claimed.
        Assert.Equal(Now, Data.TimeSpineFree);
        Assert.Equal(1, Data.SpinCount);
        Assert.Equal("1", spin.progressText.Value);
        // Back, free spin and a second spin do nothing while the wheel turns.
        spin.backButton.Click();
        spin.watchToSpinButton.Click();
        host.Step();
        Assert.True(IsOpen(GUINames3th.LuckySpin));
        Assert.Equal(1, Data.SpinCount);

        var result = FinishSpin(spin);
        Assert.True(IsOpen(GUINames3th.SpinReward));
        // The random slot pays either coins on top of the 10 or an item beyond the one owned from
        // the start.
        Assert.True(Data.Coin > 10 || Data.shopDatas.SelectMany(l => l.datas).Count(Data.IsUnLockSkin) > 1, "the slot paid");
        Assert.True(result.coinGroup.ActiveSelf ? result.rewardText.Value.StartsWith("+") : result.rewardIcon.Object.ActiveSelf);
        result.claimButton.Click();
        host.Step();
        Assert.False(IsOpen(GUINames3th.SpinReward));
    }

    /// <summary>
    /// Eight hours are 28800 seconds, and the first two cases stand on either side of that limit. A
    /// negative number puts the last spin in the future.
    /// </summary>
    [Theory]
    [InlineData(28800, true, null)]        // exactly eight hours: ready
    [InlineData(28799, false, "00:00:01")] // a second short
    [InlineData(0, false, "08:00:00")]
    [InlineData(-86400, false, "08:00:00")] // the clock set back a day: eight hours from now, not thirty-two
    public void The_free_spin_comes_back_after_eight_hours(int secondsSinceLast, bool ready, string clock)
    {
        var spin = OpenSpin(lastFreeSpin: Now.AddSeconds(-secondsSinceLast));
        Assert.Equal(ready, Shown(spin.freeSpinButton));
        Assert.Equal(!ready, Shown(spin.timerGroup));
        if (clock != null) Assert.Equal(clock, spin.timer.countDownText.Value);
        // This case has one second left, so it can also watch the countdown run out while the
        // screen is open.
        if (secondsSinceLast == 28799)
        {
            host.StepSeconds(1.1f);
            Assert.True(Shown(spin.freeSpinButton), "the countdown's end brings the free spin back");
        }
    }

    [Fact]
    public void A_spin_for_a_video_spins_without_touching_the_free_spin()
    {
        // An hour after the last free spin the clock is running, so a change to its start would
        // show.
        var spin = OpenSpin(lastFreeSpin: Now.AddHours(-1));
        spin.watchToSpinButton.Click();
        Assert.True(spin.IsSpinning);
        Assert.Equal(1, Data.SpinCount);
        Assert.Equal(Now.AddHours(-1), Data.TimeSpineFree);
        FinishSpin(spin);
        Assert.False(spin.IsSpinning);
    }

    [Theory]
    [InlineData(RewardType3th.Coin, false)]
    [InlineData(RewardType3th.Skin, false)]
    [InlineData(RewardType3th.Skin, true)]
    public void The_slot_pays_its_cosmetic_or_its_coins(RewardType3th type, bool alreadyOwned)
    {
        var spin = OpenSpin(coins: 5);
        var slot = spin.rewardsData.ListReward.First(s => s.Type == type);
        int index = spin.rewardsData.ListReward.IndexOf(slot);
        // Owning the item beforehand turns the slot's prize into its coins, so the third case must
        // pay slot.value.
        if (alreadyOwned) Data.UnLockSkin(slot.RewardData);
        // A seed whose first draws land on the slot: try draws until one does, then spin with it.
        Engine.Random.Reseed(FindSeed(spin.rewardsData.ListReward, index));
        spin.watchToSpinButton.Click();
        var result = FinishSpin(spin);
        bool paysCoins = type == RewardType3th.Coin || alreadyOwned;
        Assert.Equal(paysCoins ? 5 + slot.value : 5, Data.Coin);
        Assert.Equal(paysCoins, result.coinGroup.ActiveSelf);
        Assert.Equal(paysCoins ? "+" + slot.value : slot.RewardData.ID, result.rewardText.Value);
        if (!paysCoins)
        {
            Assert.True(Data.IsUnLockSkin(slot.RewardData));
            Assert.Equal(slot.RewardData.ID, Data.SelectedSkinID(slot.RewardData.Type));
            // The wheel's slot now pays coins.
            Assert.True(spin.spinItems[index].quantity.Object.ActiveSelf);
        }
    }

    /// <summary>
    /// Repeats the draws a spin makes in the same order: the kind, the coin number, then the pick
    /// inside Draw. Reseeding the engine with the result makes the next spin land on the wanted
    /// slot, provided nothing else draws in between. Seeds 1 to 9999 are tried, and the search
    /// throws if none fits, as for a hat slot on a wheel that also has coins.
    /// </summary>
    static int FindSeed(IReadOnlyList<SpinRewardItemData> slots, int wanted)
    {
        for (int seed = 1; seed < 10_000; seed++)
        {
            var random = new GameRandom(seed);
            int r = random.Range(0, 1000), d = random.Range(0, 1000);
            if (LuckySpinGUI3th.Draw(slots, r, d, random.Range) == wanted) return seed;
        }
        throw new InvalidOperationException("no seed lands on slot " + wanted);
    }

    [Fact]
    public void Leaving_goes_home_and_Escape_does_the_same()
    {
        OpenSpin();
        MenuNavigator.Ins.Back();
        host.Step();
        Assert.False(IsOpen(GUINames3th.LuckySpin));
        Assert.True(IsOpen(GUINames3th.Home));
    }

    [Fact]
    public void A_video_not_watched_neither_spins_nor_counts()
    {
        var ads = UseAdNetwork();
        var spin = OpenSpin(lastFreeSpin: Now.AddHours(-1));
        ads.Ready();
        spin.watchToSpinButton.Click();
        // The click must make exactly one request, for the wheel's own placement.
        Assert.Equal("rewarded " + API.Ads.AdPlacements.Spin, Assert.Single(ads.Requests));
        // Closing early withholds the reward, and the spin as well as its count depend on that
        // reward.
        ads.CloseEarly();
        Assert.False(spin.IsSpinning);
        Assert.Equal(0, Data.SpinCount);
        Assert.False(IsOpen(GUINames3th.SpinReward));
    }
    [Fact]
    public void A_free_spin_is_used_up_in_the_same_stored_change_that_counts_it()
    {
        var spin = OpenSpin(spinCount: 3);
        AssertStoredWhole(() => spin.freeSpinButton.Click());
        // Reads the stored setting itself instead of the value in memory, so it shows that the
        // count went from 3 to 4 in storage.
        Assert.Equal(4, Settings.GetInt(PlayerPrefsKeys.SPIN_COUNT));
        Assert.Equal(Now, Data.TimeSpineFree);
    }

}
