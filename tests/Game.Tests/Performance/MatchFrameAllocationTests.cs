using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// A match started as the player starts one (home, play, the human role), on the biggest level, with W
/// held (the HUD joystick's key): once the countdown is over and the player walks, a frame of the whole game
/// allocates nothing, so a long match never stutters on the collector.
/// </summary>
public class MatchFrameAllocationTests : ScreenTest
{
    const int WarmFrames = 120, MeasuredFrames = 300;

    [Fact]
    public void Steady_frames_of_a_match_with_the_player_walking_allocate_nothing()
    {
        AllowErrorLines(ScreensNotYetBuilt);
        Settings.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
        host.Boot(new HauntHuntGame());
        string biggest = SceneNames.Matches.OrderByDescending(s => LevelScenes.LayoutOf(s).Columns * LevelScenes.LayoutOf(s).Rows).First();
        Settings.SetInt(PlayerPrefsKeys.CurLevelKey, Enumerable.Range(1, 10).First(n => SceneNames.LevelSceneOf(n) == biggest));
        host.StepUntilOrFail(() => GUIController.Ins != null && IsOpen(GUINames3th.Home) && !IsOpen(GUINames3th.Loading) && Engine.Scenes.ActiveName == biggest, "home over the level");
        host.Step();
        // The player alone on the level: every frame is a walking frame, none a fight's.
        SpawnNPC3th.ins.spawnGhost = SpawnNPC3th.ins.spawnHuman = false;
        Tap(Screen<HomeGUI3th>(GUINames3th.Home).playButton);
        Screen<SelectTeamGUI3th>(GUINames3th.SelectTeam).humanRoleButton.Click();
        host.StepUntilOrFail(() => IsOpen(GUINames3th.GamePlay), "the HUD", 120);

        // Time enough, so the match goes on for the whole measurement.
        var match = GameController3th.ins;
        var player = PlayerBrain3th.ins;
        match.timeLeft = float.MaxValue;
        // The weapon the match starts with runs out at once: the frames measured are walking, not shooting.
        var inventory = Inventory3th.ins;
        if (inventory.curMelee != null) inventory.meleeDuration = 0.1f; else inventory.rangedDuration = 0.1f;
        var input = Engine.GetSystem<InputState>();
        host.StepUntilOrFail(() => { Walk(input); return match.countDownTimeLeft <= 0f; }, "the countdown over", 1200);
        for (int i = 0; i < WarmFrames; i++) { Walk(input); host.Step(); }

        var from = player.Transform.Position;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) { Walk(input); host.Step(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(MatchControls.IsPlaying(), "the match went on");
        Assert.True(Vector3.Distance(from, player.Transform.Position) > 1f, "the player walked");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over {MeasuredFrames} steady frames ({allocated / MeasuredFrames} a frame)");
    }

    int walked;

    /// <summary>One frame of the keyboard: W held, the pointer off the screen.</summary>
    void Walk(InputState input)
    {
        // A turn now and then, so the player keeps finding open floor.
        if (++walked % 90 == 0) GamePlayGUI3th.OnRotate?.Invoke(53f, 0f);
        input.BeginFrame(BotHands.Away);
        input.SetKey(Key.W, true);
    }
}
