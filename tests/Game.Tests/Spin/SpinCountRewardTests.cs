/*
 * Drives the opened wheel screen to check the rewards at 5, 10 and 20 spins. OpenSpin, from the
 * base class, stores a spin count and opens the wheel; Reward then picks an item by its count, and
 * the cases click or claim and read the saved data back. A successful claim opens the reward popup
 * and keeps the static IsSpinReward flag set until the popup's own claim button is clicked. Where
 * a case goes on after a spin, it first calls FinishSpin and closes the result screen.
 */
using Spook;

/// <summary>The spin-count bar: rewards claimable at their counts, claimed once.</summary>
public class SpinCountRewardTests : SpinTest
{
    /// <summary>
    /// Single throws unless exactly one item on the wheel carries this count, so a missing or
    /// doubled reward fails here.
    /// </summary>
    SpinRewardItem3th Reward(LuckySpinGUI3th spin, int count) =>
        spin.Object.GetComponentsInChildren<SpinRewardItem3th>().Single(r => r.value == count);

    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(4, new[] { false, false, false })]
    [InlineData(5, new[] { true, false, false })]
    [InlineData(19, new[] { true, true, false })]
    [InlineData(20, new[] { true, true, true })]
    public void Rewards_are_claimable_from_their_counts(int spins, bool[] claimable)
    {
        var spin = OpenSpin(spinCount: spins);
        var rewards = new[] { Reward(spin, 5), Reward(spin, 10), Reward(spin, 20) };
        // The flags stand in the order 5, 10, 20: at 19 spins the first two counts are reached and
        // the last is not.
        Assert.Equal(claimable, rewards.Select(r => r.rewardButton.Interactable).ToArray());
        // The first background sprite goes with the claimable state, so picture and button must
        // agree.
        Assert.Equal(claimable, rewards.Select(r => r.bgImage.Sprite == r.bgSprites[0]).ToArray());
    }

    [Fact]
    public void A_spin_reaching_a_count_makes_its_reward_claimable_and_the_count_stops_at_twenty()
    {
        var spin = OpenSpin(spinCount: 4);
        var five = Reward(spin, 5);
        Assert.False(five.rewardButton.Interactable);
        spin.watchToSpinButton.Click();
        // The count goes from 4 to 5 on the click itself, so the reward opens while the wheel
        // still turns.
        Assert.True(five.rewardButton.Interactable);
        FinishSpin(spin);

        int raised = 0;
        Data.OnSpinCountChange += _ => raised++;
        Data.SpinCount = 20;
        Screen<SpinRewardGUI3th>(GUINames3th.SpinReward).claimButton.Click();
        spin.watchToSpinButton.Click();
        Assert.Equal(20, Data.SpinCount);
        // One raise comes from setting 20 and one from the spin after it, which reports the count
        // although it stays at 20.
        Assert.Equal(2, raised);
        Assert.Equal("20", spin.progressText.Value);
    }

    [Fact]
    public void A_claim_gives_the_cosmetic_once_and_a_second_claim_does_nothing()
    {
        var spin = OpenSpin(spinCount: 5, coins: 7);
        var five = Reward(spin, 5);
        Tap(five);
        Assert.True(Data.IsUnLockSkin(five.dataReward));
        Assert.Equal(five.dataReward.ID, Data.SelectedSkinID(five.dataReward.Type));
        Assert.True(SpinRewardItem3th.IsSpinReward);
        Assert.False(five.rewardButton.Interactable);
        // The reward popup shows what was given, with nothing to watch or give up: only the claim.
        Assert.True(IsOpen(GUINames3th.Reward));
        Assert.False(IsOpen(GUINames3th.SpinReward));
        var shown = Screen<RewardGUI3th>(GUINames3th.Reward);
        Assert.Equal(five.dataReward.ID, shown.rewardText.Value);
        Assert.Same(five.dataReward.Avatar, shown.rewardIcon.Sprite);
        Assert.True(Shown(shown.claimButton));
        Assert.False(Shown(shown.getItButton) || Shown(shown.loseItButton));
        shown.claimButton.Click();
        host.Step();
        Assert.False(IsOpen(GUINames3th.Reward));
        Assert.False(SpinRewardItem3th.IsSpinReward);
        Assert.True(IsOpen(GUINames3th.LuckySpin), "back on the wheel");

        // Calling Claim directly goes past the disabled button, so the refusal has to come from
        // Claim itself.
        five.Claim();
        host.Step();
        Assert.False(SpinRewardItem3th.IsSpinReward);
        Assert.False(IsOpen(GUINames3th.Reward));
        Assert.Equal(7, Data.Coin);
    }

    [Fact]
    public void A_claim_while_the_wheel_turns_waits()
    {
        var spin = OpenSpin(spinCount: 9);
        var ten = Reward(spin, 10);
        spin.watchToSpinButton.Click();
        Assert.True(ten.rewardButton.Interactable);
        // The tenth spin has already enabled the button, yet Claim gives nothing until the wheel
        // has stopped; the same call succeeds below.
        ten.Claim();
        Assert.False(Data.IsUnLockSkin(ten.dataReward));
        FinishSpin(spin);
        Screen<SpinRewardGUI3th>(GUINames3th.SpinReward).claimButton.Click();
        ten.Claim();
        Assert.True(Data.IsUnLockSkin(ten.dataReward));
    }
}
