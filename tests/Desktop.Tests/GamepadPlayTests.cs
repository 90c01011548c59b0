using System.Numerics;
using HauntHunt.Desktop.Input;
using OrvikExtension.GUI;
using Spook;

namespace Desktop.Tests;

/// <summary>The game itself, headless, played with a simulated pad through the host's mapping.</summary>
[Collection(InProcessEngine.Name)]
public sealed class GamepadPlayTests : IDisposable
{
    readonly HeadlessHost host;
    readonly InputState input;

    public GamepadPlayTests()
    {
        GameStatics.Reset();
        host = new HeadlessHost(seed: 5);
        // Past the tutorials, where the team choice is the player's own.
        host.Engine.Settings.SetInt(PlayerPrefsKeys.CurLevelKey, 2);
        host.Engine.Settings.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
        // The pad is what this case is about: a stored ads setting without the ad network pays the side and the invisibility at once.
        host.Engine.Settings.SetString(StaticClass.ADS_SETTING, new API.Ads.AdsSetting().ToJson());
        host.Boot(new HauntHuntGame());
        input = host.Engine.GetSystem<InputState>();
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.Reset();
    }

    bool IsOpen(string name) => GUIController.Ins != null && GUIController.Ins.listGuis.Any(g => Component.IsLive(g) && g.Object.Name == name && g.Object.ActiveSelf);

    /// <summary>One frame with the pad in this state (the keyboard untouched).</summary>
    void Frame(PadButtons buttons = PadButtons.None, Vector2 left = default)
    {
        input.BeginFrame(input.PointerPosition);
        foreach (var key in Enum.GetValues<Key>()) input.SetKey(key, false);
        GamepadMap.Apply(new PadState(true, buttons, left, Vector2.Zero), input);
        host.Step();
    }

    void Press(PadButtons button)
    {
        Frame(button);
        Frame();
    }

    [Fact]
    public void A_pad_walks_takes_invisibility_pauses_with_start_and_backs_out_of_the_pause_with_b()
    {
        host.StepUntilOrFail(() => IsOpen(GUINames3th.Home) && !IsOpen(GUINames3th.Loading), "home");
        ((HomeGUI3th)GUIController.Ins.GetGUI(GUINames3th.Home)).playButton.Click();
        ((SelectTeamGUI3th)GUIController.Ins.GetGUI(GUINames3th.SelectTeam)).ChooseRole(Teams.Human);
        host.StepUntilOrFail(() => IsOpen(GUINames3th.GamePlay), "the HUD");
        Frame();
        Assert.True(input.WantsPointerCapture);

        var player = PlayerBrain3th.ins;
        var start = player.Transform.Position;
        for (int i = 0; i < 30; i++) Frame(left: new Vector2(0, -1)); // stick pushed up: forward
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 0.5f, "the left stick walks");

        Press(PadButtons.Y);
        Frame();
        Assert.True(player.isInvisible, "Y takes invisibility");

        Press(PadButtons.Start);
        Assert.True(IsOpen(GUINames3th.Pause));
        Assert.Equal(0f, host.Time.TimeScale);
        Press(PadButtons.B);
        Assert.False(IsOpen(GUINames3th.Pause));
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void On_the_menus_the_dpad_moves_the_focus_a_presses_and_b_goes_back()
    {
        host.StepUntilOrFail(() => IsOpen(GUINames3th.Home) && !IsOpen(GUINames3th.Loading), "home");
        Frame();
        var home = (HomeGUI3th)GUIController.Ins.GetGUI(GUINames3th.Home);
        Press(PadButtons.DpadUp); // the first move lands on home's first choice, PLAY
        Assert.Same(home.playButton, MenuNavigator.Ins.Focused);
        Press(PadButtons.A);
        Assert.True(IsOpen(GUINames3th.SelectTeam));
        Press(PadButtons.B);
        Assert.False(IsOpen(GUINames3th.SelectTeam));
        Assert.True(IsOpen(GUINames3th.Home));
    }
}
