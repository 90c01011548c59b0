/*
 * Boots the whole game and clicks through the home and team screens to the HUD, then compares the
 * weapon chip with the inventory it displays. The saved level and tutorial flag must be set before
 * Boot. After that the weapon's remaining time is shortened, and the chip is followed through its
 * red flash until the weapon is gone.
 */
using OrvikExtension.GUI;
using Spook;

namespace Game.Tests.Fighting;

/// <summary>The HUD's weapon chip through the real screens: the supply in hand shows with its time left, flashes at the end and goes with it.</summary>
public class HudWeaponTimerTests : ScreenTest
{
    [Fact]
    public void The_weapon_in_hand_shows_its_time_left_flashes_red_at_the_end_and_goes_with_it()
    {
        AllowErrorLines(ScreensNotYetBuilt);
        Settings.SetInt(PlayerPrefsKeys.CurLevelKey, 2);
        Settings.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
        host.Boot(new HauntHuntGame()).Step();
        host.StepUntilOrFail(() => IsOpen(GUINames3th.Home) && !IsOpen(GUINames3th.Loading), "home after loading");
        host.Step();
        Tap(Screen<HomeGUI3th>(GUINames3th.Home).playButton);
        Screen<SelectTeamGUI3th>(GUINames3th.SelectTeam).humanRoleButton.Click();
        host.StepUntilOrFail(() => IsOpen(GUINames3th.GamePlay), "the HUD", 120);
        var hud = Screen<GamePlayGUI3th>(GUINames3th.GamePlay);
        var timer = hud.Object.GetComponentInChildren<HudWeaponTimer>();
        var inventory = Inventory3th.ins;
        // One more frame after the HUD opens lets the chip take its values from the inventory
        // before they are compared.
        host.Step();
        Assert.NotNull(inventory.Held);
        Assert.True(timer.chip.ActiveSelf);
        Assert.Equal(inventory.Held.type, timer.icon.Sprite.Name);
        Assert.Equal(inventory.ShareLeft, timer.bar.FillAmount, 3);
        Assert.Equal(HudStatus.SecondsText(inventory.TimeLeft), timer.seconds.Value);
        Assert.Equal(Color.White, timer.seconds.Color);

        // Its last seconds: the numbers flash red.
        if (inventory.curMelee != null) inventory.meleeDuration = 2f; else inventory.rangedDuration = 2f;
        bool red = false;
        host.StepUntilOrFail(() =>
        {
            // Latched with |= because a flashing colour may be white again on the frame where the
            // wait ends.
            red |= timer.seconds.Color != Color.White;
            return inventory.Held == null;
        }, "the weapon gone", 200);
        Assert.True(red);
        // The chip is checked one frame after the weapon goes, when the HUD has had a chance to
        // react.
        host.Step();
        Assert.False(timer.chip.ActiveSelf);
        Assert.True(hud.packButtons.ActiveSelf);
    }
}
