using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The home screen over a real level, frame after frame, as the window runs it (the frame, then the
/// UI's draw list), with the pointer moving and dragging across the view: once warm, a frame
/// allocates nothing, so a long session never stutters on the collector.
/// </summary>
public class SteadyFrameAllocationTests : GameTest
{
    const int WarmFrames = 240, MeasuredFrames = 300;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_frames_of_home_over_a_level_allocate_nothing(bool dressed)
    {
        Settings.SetInt(PlayerPrefsKeys.CurLevelKey, 2);
        Settings.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
        // A player in a skin, with a hat and a bat whose wings beat while it idles beside them.
        if (dressed)
            foreach (var (type, id) in new[] { (SkinType.Skin, "Stars"), (SkinType.Hat, "Crown"), (SkinType.Pet, "Bat") })
            {
                Settings.SetInt(PlayerPrefsKeys.IS_UNLOCK_SKIN + type + id, 1);
                Settings.SetString(PlayerPrefsKeys.SELECTED_SKIN + type, id);
            }
        var game = new HauntHuntGame();
        host.Boot(game);
        host.StepUntilOrFail(() => GUIController.Ins != null && GUIController.Ins.GetGUI(GUINames3th.Home).Object.ActiveSelf
                                   && Engine.Scenes.ActiveName == SceneNames.LevelSceneOf(2), "home over the level");
        var input = Engine.GetSystem<InputState>();
        for (int i = 0; i < WarmFrames; i++) Frame(game, input, i);
        if (dressed) Assert.NotNull(PlayerSkinController3th.Ins.petObject);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) Frame(game, input, WarmFrames + i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated over {MeasuredFrames} steady frames ({allocated / MeasuredFrames} a frame)");
    }

    /// <summary>One window frame: the pointer sweeps along the top of the view, held down half the time.</summary>
    void Frame(HauntHuntGame game, InputState input, int i)
    {
        float x = 200 + (i % 120) * 8;
        input.BeginFrame(new Vector2(x, 300));
        input.SetButton(PointerButton.Right, i % 120 < 60);
        host.Step();
        _ = game.DrawList;
    }
}
