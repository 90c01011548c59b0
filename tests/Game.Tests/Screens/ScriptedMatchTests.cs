using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// Whole matches through the real screens on a real level: PLAY on home, a side chosen with no ad
/// manager, the role reveal, a coin, the key and a speed supply walked into with the movement keys,
/// then the clock run out and the end of the match watched frame by frame.
/// </summary>
public class ScriptedMatchTests : ScreenTest
{
    GameController3th Match => GameController3th.ins;
    PlayerBrain3th Player => PlayerBrain3th.ins;
    InputState Input => Engine.GetSystem<InputState>();
    bool HudOpen => IsOpen(GUINames3th.GamePlay);
    VirtualCamera LiveCamera => Engine.GetSystem<CameraBrain>().Live;

    /// <summary>The game from its first scene, with the real level scenes, up to the team selection.</summary>
    SelectTeamGUI3th ToTeamSelection(int level)
    {
        AllowErrorLines(ScreensNotYetBuilt + GUINames3th.Win, ScreensNotYetBuilt + GUINames3th.Lose);
        Settings.SetInt(PlayerPrefsKeys.CurLevelKey, level);
        Settings.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
        host.Boot(new HauntHuntGame()).Step();
        host.StepUntilOrFail(() => IsOpen(GUINames3th.Home) && !IsOpen(GUINames3th.Loading), "home after loading");
        host.Step();
        Assert.Equal("Level " + level % 10, Engine.Scenes.ActiveName);
        Tap(Screen<HomeGUI3th>(GUINames3th.Home).playButton);
        Assert.True(IsOpen(GUINames3th.SelectTeam));
        return Screen<SelectTeamGUI3th>(GUINames3th.SelectTeam);
    }

    /// <summary>Places a pickup a little ahead of the player and holds W until it is taken.</summary>
    void WalkInto(SceneObject template, Func<bool> taken, string what)
    {
        var ahead = Player.Transform.Forward;
        ahead.Y = 0;
        var at = Player.Transform.Position + Vector3.Normalize(ahead) * 1.6f;
        var pickup = SceneObject.Copy(template, at, Quaternion.Identity);
        Input.SetKey(Key.W, true);
        host.StepUntilOrFail(taken, "walking into the " + what, 240);
        Input.SetKey(Key.W, false);
        host.Step();
        Assert.False(SceneObject.IsLive(pickup), what + " still lies in the level");
    }

    void WalkIntoCoinAndKey()
    {
        int coins = Data.Coin, keys = Data.Key;
        WalkInto(Pickups.Coin(), () => Data.Coin > coins, "coin");
        WalkInto(Pickups.Key(), () => Data.Key == keys + 1, "key");
    }

    [Fact]
    public void A_human_survives_to_the_time_out_and_wins_in_slow_motion_on_the_win_camera()
    {
        ToTeamSelection(level: 2).humanRoleButton.Click();
        Assert.True(IsOpen(GUINames3th.ShowRole));
        Assert.True(Player.isHuman);
        Assert.Contains(Player.type, Pickups.Weapons.Select(w => w.Kind)); // the supply of a chosen human
        var reveal = Screen<ShowRoleGUI3th>(GUINames3th.ShowRole);
        Assert.Equal(Player.type.ToUpperInvariant(), reveal.roleNameText.Value);

        host.StepUntilOrFail(() => HudOpen, "the HUD", 120);
        HoldTheGhosts();
        Assert.True(Match.isStart);
        Assert.Same(Match.fpsCamera, LiveCamera);
        // The supply is in hand before the HUD first opens: no punch buttons while it is held.
        var inventory = Inventory3th.ins;
        Assert.True(inventory.curMelee != null || inventory.curRanged != null);
        Assert.False(Screen<GamePlayGUI3th>(GUINames3th.GamePlay).packButtons.ActiveSelf);

        WalkIntoCoinAndKey();
        WalkInto(Pickups.Shoes(), () => Player.isSpeedUp, "speed shoes");

        // The time-out frame: the over-time sound, every ghost dead, the slow motion begun; the rest waits.
        RunToTheTimeOut();
        Assert.Equal(0.25f, Time.Scale);
        Assert.NotSame(Match.winCamera, LiveCamera);
        Assert.True(HudOpen);
        Assert.DoesNotContain(log.Lines, l => l.Text == "[GuiController] Instantiate GUI: " + GUINames3th.Win);

        double gameStart = host.Time.TimePrecise, realStart = host.Time.UnscaledTimePrecise;
        host.StepUntilOrFail(() => Time.Scale == 1f, "the end of the slow motion", 600);
        Assert.Equal(0.75, host.Time.TimePrecise - gameStart, 1);
        Assert.Equal(3.0, host.Time.UnscaledTimePrecise - realStart, 1);
        host.Step();
        Assert.Same(Match.winCamera, LiveCamera);
        Assert.Contains(log.Lines, l => l.Text == "[GuiController] Instantiate GUI: " + GUINames3th.Win);
        Assert.False(HudOpen);
        Assert.False(Engine.GetSystem<InputState>().WantsPointerCapture);
    }

    [Fact]
    public void A_ghost_dies_with_every_ghost_at_the_time_out_and_loses()
    {
        ToTeamSelection(level: 3).ghostRoleButton.Click();
        Assert.False(Player.isHuman);
        host.StepUntilOrFail(() => HudOpen, "the HUD", 120);
        HoldTheGhosts();
        Assert.False(Screen<GamePlayGUI3th>(GUINames3th.GamePlay).supplyButton.Object.ActiveSelf);

        host.StepUntilOrFail(() => Player.stunTime <= 0f && !Player.isStun, "the ghost's opening stun", 60 * 10);
        WalkIntoCoinAndKey();
        WalkInto(Pickups.Brain(), () => Player.isSpeedUp, "brain");

        RunToTheTimeOut();
        Assert.False(Player.isAlive);
        Assert.Equal(1f, Time.Scale);
        Assert.Contains(log.Lines, l => l.Text == "[GuiController] Instantiate GUI: " + GUINames3th.Lose);
        Assert.False(HudOpen);
        host.Step(60);
        Assert.NotSame(Match.winCamera, LiveCamera);
    }

    /// <summary>
    /// The non-player ghosts are held still (once their first frame has set their opening stun), so
    /// these runs are the player's walk and the clock's decision, not the hunt's.
    /// </summary>
    void HoldTheGhosts()
    {
        host.Step();
        HR3th.ins.StunAllGhost(999f);
    }

    /// <summary>Steps to the frame the clock runs out in: the over-time sound plays and every ghost is dead.</summary>
    void RunToTheTimeOut()
    {
        host.StepUntilOrFail(() => Match.isEnd, "the time-out", 60 * 90);
        Assert.True(Sounding(Match.overTimeSound) > 0);
        Assert.Empty(HR3th.ins.ghostList);
        Assert.All(Engine.Scenes.FindAll<GhostAIBrain3th>(), g => Assert.True(g.isDead));
    }

    static int Sounding(AudioClip clip) =>
        AudioManager.Ins.Object.GetComponentsInChildren<AudioItem>().Count(i => i.IsPlaying && i.source.Clip == clip);
}
