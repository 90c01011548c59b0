/*
 * Checks how wins add up to a skin reward on the win screen. Earning stores an item and the wins
 * already counted for it, so it must run after the game has started and before the win screen
 * opens. Opening the screen counts one more win at once, and the bar then slides in and fills from
 * the old share to the new. A full bar opens the reward popup for the finished item, while the
 * stored data has already moved on to the next one.
 */
using Spook;

public class SkinRewardTests : EndScreenTest
{
    /// <summary>
    /// A skin takes 5 wins and a pet 8, so 2 wins on a skin go from 2/5 to 3/5, 40% to 60%. A pet
    /// goes from 2/8 to 3/8, which is 37.5%: the text drops the fraction and the fill keeps it.
    /// </summary>
    [Theory]
    [InlineData(SkinType.Skin, 2, "40%", "60%", 0.6f)]
    [InlineData(SkinType.Pet, 2, "25%", "37%", 0.375f)]
    [InlineData(SkinType.Skin, 0, "0%", "20%", 0.2f)]
    [InlineData(SkinType.Pet, 6, "75%", "87%", 0.875f)]
    public void A_win_fills_the_bar_from_the_last_progress_to_the_new(SkinType type, int wins, string from, string to, float fill)
    {
        AtHomeOn("Level 2", 2);
        var item = Locked(type);
        Earning(item, wins);
        // Opened directly because ShowWin would step past the animation, and the starting
        // percentage has to be read before the first frame.
        Gui.ShowGUI(GUINames3th.Win, new object[] { 100 });
        var win = Screen<WinGUI3th>(GUINames3th.Win);
        Assert.Equal(from, win.rewardPercent.Value);
        Assert.True(win.isPlayingEffect);
        Assert.Same(item.Avatar, win.skinRewardImage.Sprite);
        // The stored count is ahead of the bar, so leaving during the animation would not lose the
        // win.
        Assert.Equal(wins + 1, Data.SkinRewardProgress);

        win.collectMultipleCoinButton.Click(); // ignored while the bar animates
        Assert.Equal(0, Data.Coin);

        var fills = new List<float>();
        for (int i = 0; i < RewardAnimationSeconds * 60; i++) { host.Step(); fills.Add(win.skinRewardImage.FillAmount); }
        // Matching its own ascending sort means that the bar never drops back while it fills.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Equal(fill, win.skinRewardImage.FillAmount, 3);
        Assert.Equal(to, win.rewardPercent.Value);
        Assert.False(win.isPlayingEffect);
        Assert.Equal(win.skinRewardEnd.LocalPosition, win.skinRewardGroup.LocalPosition);
        Assert.False(IsOpen(GUINames3th.Reward));
    }

    /// <summary>
    /// One win short of full: 4 of 5 for a skin and 7 of 8 for a pet.
    /// </summary>
    [Theory]
    [InlineData(SkinType.Skin, 4)]
    [InlineData(SkinType.Pet, 7)]
    public void The_last_win_fills_to_full_and_the_popup_offers_the_item(SkinType type, int wins)
    {
        AtHomeOn("Level 2", 2);
        var item = Locked(type);
        Earning(item, wins);
        var win = ShowWin();
        Assert.Equal("100%", win.rewardPercent.Value);
        Assert.Equal(0, Data.SkinRewardProgress);
        Assert.NotNull(Data.CurrentSkinRewardData); // the next one is already chosen
        Assert.True(IsOpen(GUINames3th.Reward));
        var popup = Screen<RewardGUI3th>(GUINames3th.Reward);
        // The popup keeps the item just earned, although the current reward in the data is already
        // another one.
        Assert.Same(item, popup.currentData);
        Assert.True(popup.mustUnlock);
        host.StepSeconds(0.6f);
        // After a full bar the panel slides back to where it started; after a partial one it stays
        // at its end position.
        Assert.Equal(win.skinRewardStart.LocalPosition, win.skinRewardGroup.LocalPosition);

        popup.loseItButton.Click();
        Assert.False(Data.IsUnLockSkin(item));
        Assert.False(IsOpen(GUINames3th.Reward));
    }

    [Fact]
    public void An_item_bought_meanwhile_is_replaced_and_the_count_starts_again()
    {
        AtHomeOn("Level 2", 2);
        var bought = Locked(SkinType.Skin);
        Earning(bought, 3);
        // Unlocked after it was stored as the current reward, so the saved ID now names an owned
        // item. This win then counts as the first for its replacement, not as the fourth.
        Data.UnLockSkin(bought);
        var win = ShowWin();
        Assert.NotSame(bought, win.currentRewardData);
        Assert.False(Data.IsUnLockSkin(win.currentRewardData));
        Assert.Equal(win.currentRewardData.ID, Data.CurrentSkinRewardData.ID);
        Assert.Equal(1, Data.SkinRewardProgress);
    }

    [Fact]
    public void A_damaged_stored_count_starts_the_item_afresh()
    {
        AtHomeOn("Level 2", 2);
        var item = Locked(SkinType.Skin);
        // A count of 40 is far above the 5 wins a skin needs. It is taken as none, and this win
        // makes it 1 of 5, or 20%.
        Earning(item, 40);
        var win = ShowWin();
        Assert.Equal(1, Data.SkinRewardProgress);
        Assert.Equal("20%", win.rewardPercent.Value);
    }

    [Fact]
    public void With_nothing_left_to_earn_the_bar_stays_hidden_and_the_collect_works_at_once()
    {
        AtHomeOn("Level 2", 2);
        // Hats are left locked on purpose: they are not earned by wins, so the screen must still
        // find nothing to offer.
        foreach (var item in Data.shopDatas.Where(l => l.Type != SkinType.Hat).SelectMany(l => l.datas)) Data.UnLockSkin(item);
        Gui.ShowGUI(GUINames3th.Win, new object[] { 100 });
        var win = Screen<WinGUI3th>(GUINames3th.Win);
        host.Step();
        Assert.False(win.isPlayingEffect);
        Assert.Null(win.currentRewardData);
        host.StepSeconds(RewardAnimationSeconds);
        Assert.Equal(win.skinRewardStart.LocalPosition, win.skinRewardGroup.LocalPosition);
        Collect(win);
        Assert.Equal(100, Data.Coin);
        Assert.False(IsOpen(GUINames3th.Reward));
    }
}
