using Spook;

/// <summary>Every end-of-match screen names a shown button that takes the player away from it.</summary>
public class WayBackTests : EndScreenTest
{
    [Theory]
    [InlineData(GUINames3th.Win)]
    [InlineData(GUINames3th.Lose)]
    [InlineData(GUINames3th.Prize)]
    [InlineData(GUINames3th.Reward)]
    public void The_back_button_is_shown_and_leaves_the_screen(string name)
    {
        // The match's screens lead home; the prize boxes and the popup open over home and close back to it.
        bool overHome = name == GUINames3th.Prize || name == GUINames3th.Reward;
        if (overHome) StartAtHome(2);
        else AtHomeOn("Level 2", 2);
        if (name == GUINames3th.Reward) Gui.ShowGUI(name, new object[] { RewardType3th.Skin, Locked(SkinType.Skin), true });
        else Gui.ShowGUI(name);
        host.StepSeconds(RewardAnimationSeconds + 0.5f);
        if (name == GUINames3th.Win && IsOpen(GUINames3th.Reward)) Screen<RewardGUI3th>(GUINames3th.Reward).loseItButton.Click();
        var screen = Screen<OrvikExtension.GUI.BaseGUI>(name);
        var back = screen.BackButton;
        Assert.NotNull(back);
        Assert.True(back.IsActiveAndEnabled);
        back.Click();
        host.StepSeconds(FlightSeconds);
        Assert.False(IsOpen(name));
        Assert.True(IsOpen(GUINames3th.Home));
    }
}
