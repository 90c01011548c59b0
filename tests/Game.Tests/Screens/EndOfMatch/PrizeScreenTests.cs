/*
 * Checks the prize boxes at two levels: the draw that picks a box's prize, and a whole visit with
 * its keys, openings and ads. EnterWithKeys starts the game at home with enough keys for the prize
 * screen to open, and the tests then press boxes or call Open on one directly. The static
 * IsOpenedSkin flag tells whether the visit has given an item yet, so tests that reuse a box set
 * it themselves before each opening.
 */
using Spook;

public class PrizeScreenTests : EndScreenTest
{
    /// <summary>
    /// The rows sit on band edges, and a band includes its first draw but not the first draw of the
    /// next. Draw 199 still pays 113 and 200 pays 123; 979 pays 333 and 980 pays 999.
    /// </summary>
    [Theory]
    [InlineData(0, 113)]
    [InlineData(199, 113)]
    [InlineData(200, 123)]
    [InlineData(599, 133)]
    [InlineData(600, 213)]
    [InlineData(899, 313)]
    [InlineData(900, 333)]
    [InlineData(979, 333)]
    [InlineData(980, 999)]
    [InlineData(999, 999)]
    [InlineData(1000, 113)] // past every band: the first entry
    public void The_coin_table_pays_by_its_draw(int draw, int coins)
    {
        var box = new PrizeBox3th();
        // The weights must add up to the total, or some draws would fall past the last band and
        // pay the first entry.
        Assert.Equal(PrizeBox3th.WeightTotal, box.randPercents.Sum());
        Assert.Equal(coins, box.coinReceives[PrizeBox3th.CoinEntry(box.randPercents, draw)]);
    }

    /// <summary>
    /// Nothing here shows the prize screen: home opens it by itself, and the step gives it time to
    /// do so.
    /// </summary>
    PrizeGUI3th EnterWithKeys(int keys)
    {
        StartAtHome(keys: keys);
        host.Step();
        return Screen<PrizeGUI3th>(GUINames3th.Prize);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(5, 2)]
    public void A_visit_spends_three_keys_on_entry_and_keeps_the_rest(int keys, int left)
    {
        var prize = EnterWithKeys(keys);
        Assert.True(IsOpen(GUINames3th.Prize));
        Assert.Equal(left, Data.Key);
        // The openings of the visit are counted apart from the stored keys. With 5 keys, 2 stay
        // stored while the visit has its 3 openings.
        Assert.Equal(PrizeGUI3th.keyReset, prize.keyCount);
        prize.backButton.Click(); // leaving at once still costs the keys
        Assert.False(IsOpen(GUINames3th.Prize));
        Assert.True(IsOpen(GUINames3th.Home));
        Assert.Equal(left, Data.Key);
    }

    [Fact]
    public void Three_openings_then_three_more_for_an_ad_then_three_more_until_all_nine_are_open()
    {
        var prize = EnterWithKeys(3);
        var ads = InstallHeldAds();
        Assert.Equal(PrizeGUI3th.BoxCount, prize.boxs.Count);
        // Round 0 opens boxes 0 to 2 and then tries box 8, round 1 opens 3 to 5 and tries 7, and
        // round 2 opens 6 to 8 and presses 6, which is open already. The count of opened boxes
        // therefore reads 3, 6 and 9.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 3; i++)
            {
                Assert.False(prize.doneButton.Object.ActiveSelf);
                prize.boxs[round * 3 + i].mainButton.Click();
            }
            prize.boxs[8 - round].mainButton.Click(); // no openings left: nothing happens
            Assert.Equal(round * 3 + 3, prize.numOpen);
            Assert.True(prize.doneButton.Object.ActiveSelf);
            // More openings are offered for an ad after the first two rounds only, since after the
            // third no shut box is left.
            Assert.Equal(round < 2, prize.moreKeyButton.Object.ActiveSelf);
            if (round == 2) break;
            prize.moreKeyButton.Click();
            ads.FinishReward(false); // an unwatched ad changes nothing
            Assert.Equal(0, prize.keyCount);
            prize.moreKeyButton.Click();
            ads.FinishReward(true);
            Assert.Equal(3, prize.keyCount);
            Assert.False(prize.moreKeyButton.Object.ActiveSelf);
        }
        Assert.All(prize.boxs, b => Assert.False(b.mainButton.Interactable));
        Assert.True(PrizeGUI3th.IsOpenedSkin, "the ninth box gives an item if none came before");
        prize.doneButton.Click();
        Assert.False(IsOpen(GUINames3th.Prize));
    }

    [Fact]
    public void A_box_shakes_then_opens_on_its_prize_and_the_coins_are_paid_at_once()
    {
        var prize = EnterWithKeys(3);
        // Every item owned: each box gives coins.
        foreach (var item in Data.shopDatas.SelectMany(l => l.datas)) Data.UnLockSkin(item);
        var box = prize.boxs[4];
        box.mainButton.Click();
        Assert.True(box.coinsGiven > 0);
        // The game started with no coins, so the balance equals this one prize. No frame has been
        // stepped, so it was paid before the box had opened to view.
        Assert.Equal(box.coinsGiven, Data.Coin);
        Assert.Equal($"+{box.coinsGiven}", box.coinText.Value);
        var turns = new List<float>();
        // Ends three frames before the shake does, so the box must still be shut when the loop is
        // over.
        for (int i = 0; i < PrizeBox3th.ShakeSeconds * 60 - 3; i++) { host.Step(); turns.Add(box.Transform.LocalEulerAngles.Z); }
        Assert.True(box.box.ActiveSelf, "still shut while it shakes");
        // Angles are read from 0 to 360, so a tilt of -5 degrees appears as 355. The two ranges
        // together prove that the box leans both ways by more than 3 degrees.
        Assert.Contains(turns, z => z > 3f && z < 180f);
        Assert.Contains(turns, z => z > 180f && z < 357f);
        host.StepSeconds(PrizeBox3th.RevealSeconds + 0.1f);
        Assert.False(box.box.ActiveSelf);
        Assert.True(box.openBox.ActiveSelf);
        Assert.True(box.coinGroup.ActiveSelf);
        Assert.False(box.skinIcon.Object.ActiveSelf);
    }

    [Fact]
    public void The_ninth_box_of_a_visit_without_an_item_always_gives_one()
    {
        var prize = EnterWithKeys(3);
        var box = prize.boxs[8];
        // The usual prize is drawn at random, so one visit could give an item by luck. Twenty in a
        // row show that it is guaranteed.
        for (int visit = 0; visit < 20; visit++)
        {
            box.ResetBox();
            PrizeGUI3th.IsOpenedSkin = false;
            box.Open(PrizeBox3th.SureItemOpening);
            Assert.NotNull(box.itemGiven);
            Assert.True(Data.IsUnLockSkin(box.itemGiven));
            Assert.True(PrizeGUI3th.IsOpenedSkin);
        }
    }

    [Fact]
    public void Items_come_about_15_times_in_99_and_coins_once_everything_is_owned()
    {
        var prize = EnterWithKeys(3);
        var box = prize.boxs[0];
        int items = 0, tries = 990;
        for (int i = 0; i < tries; i++)
        {
            box.ResetBox();
            // Marks the visit as having given an item, so the guarantee stays out of the way and
            // only the chance of the draw is measured.
            PrizeGUI3th.IsOpenedSkin = true;
            box.Open(0);
            if (box.itemGiven != null) { items++; Data.SkinRewardProgress = 0; }
            if (Data.shopDatas.SelectMany(l => l.datas).All(Data.IsUnLockSkin)) break;
        }
        // At 15 in 99, 990 tries would give about 150 items, but the loop ends early once
        // everything is owned. The floor is low to allow for that and for luck.
        Assert.True(items >= 20, $"{items} items");
        foreach (var item in Data.shopDatas.SelectMany(l => l.datas)) Data.UnLockSkin(item);
        box.ResetBox();
        PrizeGUI3th.IsOpenedSkin = false;
        // Even the opening that guarantees an item falls back to coins when there is none left to
        // give.
        box.Open(PrizeBox3th.SureItemOpening);
        Assert.Null(box.itemGiven);
        Assert.True(box.coinsGiven > 0);
    }
}
