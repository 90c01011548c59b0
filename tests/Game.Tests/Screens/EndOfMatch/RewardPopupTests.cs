/*
 * Opens the reward popup with different parameter arrays and checks which buttons and contents it
 * shows. The array holds the reward type, then the item or the coin amount, then optionally
 * whether the item must still be unlocked. That third value chooses between the get-it and lose-it
 * pair and the single claim button. The tests open the popup through Gui, press a way out and then
 * read the player's data, as the popup itself pays no coins.
 */
using Spook;

public class RewardPopupTests : EndScreenTest
{
    /// <summary>
    /// GetAndLose expects the pair of buttons with claim hidden, and ClaimOnly expects the reverse.
    /// </summary>
    public enum Look { GetAndLose, ClaimOnly }

    /// <summary>
    /// The two granted rows pass the same parameters and differ only in the spin mark. Both expect
    /// the claim button, so the mark does not decide the buttons.
    /// </summary>
    public static TheoryData<string, bool, Look> Parameters => new()
    {
        { "skin, must unlock", false, Look.GetAndLose },
        { "skin, granted by the spin", true, Look.ClaimOnly },
        { "skin, granted, no spin mark", false, Look.ClaimOnly },
        { "coins", true, Look.ClaimOnly },
        { "nothing", false, Look.ClaimOnly },
    };

    /// <summary>
    /// The kind "nothing" gives null in place of an array, and the popup must still open with a
    /// button that closes it.
    /// </summary>
    object[] ParamsOf(string kind, ShopData item) => kind switch
    {
        "skin, must unlock" => new object[] { RewardType3th.Skin, item, true },
        "skin, granted by the spin" or "skin, granted, no spin mark" => new object[] { RewardType3th.Skin, item, false },
        "coins" => new object[] { RewardType3th.Coin, 250 },
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void The_buttons_follow_the_parameters_and_there_is_always_a_way_out(string kind, bool spinReward, Look look)
    {
        StartAtHome();
        var item = Locked(SkinType.Pet);
        // A static flag, so it is set before the popup opens. Leaving by either button must clear
        // it, or the next popup would start with an old mark.
        SpinRewardItem3th.IsSpinReward = spinReward;
        Gui.ShowGUI(GUINames3th.Reward, ParamsOf(kind, item));
        host.StepSeconds(0.5f);
        var popup = Screen<RewardGUI3th>(GUINames3th.Reward);
        Assert.Equal(look == Look.GetAndLose, popup.getItButton.Object.ActiveSelf);
        Assert.Equal(look == Look.GetAndLose, popup.loseItButton.Object.ActiveSelf);
        Assert.Equal(look == Look.ClaimOnly, popup.claimButton.Object.ActiveSelf);
        Assert.Equal(kind.StartsWith("skin"), popup.rewardIcon.Object.ActiveSelf);
        Assert.Equal(kind == "coins", popup.coinGroup.ActiveSelf);
        if (kind.StartsWith("skin")) Assert.Equal(item.ID, popup.rewardText.Value);
        if (kind == "coins") Assert.Equal("+250", popup.rewardText.Value);

        (look == Look.ClaimOnly ? popup.claimButton : popup.loseItButton).Click();
        Assert.False(IsOpen(GUINames3th.Reward));
        Assert.False(SpinRewardItem3th.IsSpinReward);
        Assert.Equal(0, Data.Coin); // the popup shows coins, it does not pay them
    }

    [Fact]
    public void Without_a_third_parameter_the_buttons_keep_their_last_visibility()
    {
        StartAtHome();
        var item = Locked(SkinType.Skin);
        // The first opening sets the pair of buttons visible. The second passes only two values
        // and reuses the same popup, so that visibility carries over.
        Gui.ShowGUI(GUINames3th.Reward, new object[] { RewardType3th.Skin, item, true });
        var popup = Screen<RewardGUI3th>(GUINames3th.Reward);
        popup.loseItButton.Click();
        Gui.ShowGUI(GUINames3th.Reward, new object[] { RewardType3th.Skin, Locked(SkinType.Pet) });
        Assert.True(popup.getItButton.Object.ActiveSelf);
        Assert.True(popup.loseItButton.Object.ActiveSelf);
        Assert.False(popup.claimButton.Object.ActiveSelf);
    }

    /// <summary>
    /// Null stands for having no ad manager at all, while true and false are the answers of an
    /// installed one.
    /// </summary>
    [Theory]
    [InlineData(null, true)]   // no ad manager: unlocked at once
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Get_it_unlocks_the_item_for_a_watched_ad(bool? watched, bool unlocked)
    {
        StartAtHome();
        var ads = watched.HasValue ? InstallHeldAds() : null;
        var item = Locked(SkinType.Skin);
        Gui.ShowGUI(GUINames3th.Reward, new object[] { RewardType3th.Skin, item, true });
        Screen<RewardGUI3th>(GUINames3th.Reward).getItButton.Click();
        // The popup closes at the press, before the ad has answered, so the unlock must not depend
        // on the popup still being open.
        Assert.False(IsOpen(GUINames3th.Reward));
        if (ads != null)
        {
            Assert.Equal("rewarded get_reward", Assert.Single(ads.Requests));
            ads.FinishReward(watched.Value);
        }
        Assert.Equal(unlocked, Data.IsUnLockSkin(item));
    }

    [Fact]
    public void Parameters_of_the_wrong_kind_show_nothing_and_leave_a_way_out()
    {
        AllowErrorLines("RewardGUI3th: ");
        StartAtHome();
        // A string, a number and another string take the places of the reward type, the item and
        // the flag. The popup logs the bad type instead of throwing, and shows the claim button.
        Gui.ShowGUI(GUINames3th.Reward, new object[] { "Skin", 12, "yes" });
        var popup = Screen<RewardGUI3th>(GUINames3th.Reward);
        Assert.Contains(log.Errors, e => e.StartsWith("RewardGUI3th: Skin is not a reward type"));
        Assert.True(popup.claimButton.Object.ActiveSelf);
        popup.claimButton.Click();
        Assert.False(IsOpen(GUINames3th.Reward));
    }
}
