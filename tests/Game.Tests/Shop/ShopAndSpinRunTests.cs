/*
 * Drives one long play-through by pressing the screens' own buttons, then stops the game and
 * starts it again on the same GameRun to compare what was kept. Press checks that a button could
 * really be pressed before clicking it and stepping the host, and Spin builds on it for a whole
 * turn of the wheel. Data is looked up through its static instance at each use, so the checks
 * after the restart read the instance of that moment.
 */
using OrvikExtension.GUI;
using Spook;

/// <summary>A player's afternoon through the real screens on one settings file, and the next start remembering all of it.</summary>
public class ShopAndSpinRunTests : IDisposable
{
    readonly GameRun run = new();
    HeadlessHost Host => run.Host;
    static DynamicData3th Data => DynamicData3th.ins;
    static T Screen<T>(string name) where T : BaseGUI => (T)GUIController.Ins.GetGUI(name);

    void Press(Button button, int frames = 1)
    {
        Assert.True(button.IsActiveAndEnabled && button.Interactable, $"{button.Name} can be pressed");
        button.Click();
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>
    /// Hidden cells stay in shopItems, so they are filtered out first; Single then fails on a
    /// missing or doubled ID.
    /// </summary>
    static ShopItem3th Cell(ShopGUI3th shop, string id) => shop.shopItems.Single(c => c.Object.ActiveSelf && c.currentData.ID == id);

    void Spin(LuckySpinGUI3th spin, Button how)
    {
        Press(how);
        // The wait is bounded at 480 frames, so a wheel that never stops fails the test instead of
        // hanging it.
        Host.StepUntilOrFail(() => !spin.IsSpinning, "the wheel stopping", maxFrames: 60 * 8);
        Press(Screen<SpinRewardGUI3th>(GUINames3th.SpinReward).claimButton);
    }

    [Fact]
    public void Buying_unlocking_spinning_and_claiming_are_all_there_after_a_restart()
    {
        run.Start();
        Data.Coin = 1000;
        Press(Screen<HomeGUI3th>(GUINames3th.Home).shopButton, 2);
        var shop = Screen<ShopGUI3th>(GUINames3th.Shop);

        Press(shop.tabs.Single(t => t.shopData.Type == SkinType.Hat).button);
        Press(Cell(shop, "Cap").mainButton);
        Press(shop.buyButton); // 400 coins
        Press(shop.tabs.Single(t => t.shopData.Type == SkinType.Skin).button);
        Press(Cell(shop, "Ruby").mainButton);
        Press(shop.watchButton);
        Press(shop.watchButton); // the second of two videos
        Assert.False(shop.watchButton.Object.ActiveSelf);
        Press(shop.backButton);
        Assert.True(GameRun.IsOpen(GUINames3th.Home));

        Press(Screen<HomeGUI3th>(GUINames3th.Home).spinButton, 2);
        var spin = Screen<LuckySpinGUI3th>(GUINames3th.LuckySpin);
        Spin(spin, spin.freeSpinButton);
        for (int i = 0; i < 4; i++) Spin(spin, spin.watchToSpinButton);
        Assert.Equal(5, Data.SpinCount);
        // One free spin and four for videos make five, which is what the reward with value 5 asks
        // for.
        var halo = spin.Object.GetComponentsInChildren<SpinRewardItem3th>().Single(r => r.value == 5);
        Press(halo.rewardButton);
        Press(Screen<RewardGUI3th>(GUINames3th.Reward).claimButton);
        Assert.False(GameRun.IsOpen(GUINames3th.Reward));
        // Coins and the free spin's time are noted before the stop, because the spins' winnings
        // are random and cannot be written as constants.
        int coins = Data.Coin;
        var freeSpinTime = Data.TimeSpineFree;
        Press(spin.backButton);
        run.Stop();

        run.Start();
        var catalogue = Data.shopDatas.SelectMany(l => l.datas).ToDictionary(d => d.ID);
        Assert.True(Data.IsUnLockSkin(catalogue["Cap"]));
        Assert.True(Data.IsUnLockSkin(catalogue["Ruby"]));
        Assert.True(Data.IsUnLockSkin(catalogue["Halo"]));
        Assert.Equal(2, Data.NumWatchSkin(catalogue["Ruby"]));
        // The Halo was claimed after the Cap was bought, so it is the hat worn.
        Assert.Equal("Halo", Data.SelectedSkinID(SkinType.Hat));
        Assert.Equal(coins, Data.Coin);
        // Buying the Cap leaves 600 coins. Either all five spins paid at least 100, giving 1100,
        // or a cosmetic was won beyond the four owned anyway: the starting skin, Cap, Ruby and
        // Halo.
        Assert.True(coins >= 600 + 5 * 100 || Data.shopDatas.SelectMany(l => l.datas).Count(Data.IsUnLockSkin) > 4, "the spins paid");
        Assert.Equal(5, Data.SpinCount);
        Assert.Equal(freeSpinTime, Data.TimeSpineFree);

        Press(Screen<HomeGUI3th>(GUINames3th.Home).spinButton, 2);
        spin = Screen<LuckySpinGUI3th>(GUINames3th.LuckySpin);
        Assert.False(spin.freeSpinButton.Object.ActiveSelf, "the free spin was taken");
        Assert.True(spin.timerGroup.ActiveSelf);
        Assert.False(spin.Object.GetComponentsInChildren<SpinRewardItem3th>().Single(r => r.value == 5).rewardButton.Interactable);
        Assert.Equal("5", spin.progressText.Value);
        run.Stop();
    }

    public void Dispose() => run.Dispose();
}
