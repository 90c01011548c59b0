/*
 * Checks how the game picks its first scene from stored progress, how the loading screen gives way
 * to home, and when the rate prompt appears. FirstScene builds a small start scene with a GUI
 * controller, the saved data and the AppManager, then loads it; settings must be written before
 * that call because the start reads them. The screens are plain test templates, so the cases judge
 * by log lines, active flags and the parameters a screen was opened with.
 */
using OrvikExtension.GUI;
using Spook;

public class AppManagerTests : GameTest
{
    /// <summary>
    /// With the tutorial passed, the scene is the level's remainder by ten: 24 gives Level 4, and
    /// 10, 20 and 30 give Level 0. Before that, only the stored level decides between the two
    /// tutorials.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Tutorial 1")] // first run: nothing stored
    [InlineData(false, 1, "Tutorial 1")]
    // The first tutorial's win moved the level on: a game closed in the second goes back to the second.
    [InlineData(false, 2, "Tutorial 2")]
    [InlineData(false, 3, "Tutorial 2")] // the second won, closed before its collect
    [InlineData(null, 5, "Tutorial 2")]
    [InlineData(false, 7, "Tutorial 2")]
    [InlineData(true, 1, "Level 1")]
    [InlineData(true, 9, "Level 9")]
    [InlineData(true, 10, "Level 0")]
    [InlineData(true, 11, "Level 1")]
    [InlineData(true, 20, "Level 0")]
    [InlineData(true, 30, "Level 0")]
    [InlineData(true, 24, "Level 4")]
    public void The_start_scene_follows_the_stored_progress(bool? passed, int? level, string scene)
    {
        // A null leaves the key unwritten, which is how a first run looks, and differs from
        // storing 0.
        if (passed != null) Settings.SetInt("IsPassedTutorial", passed.Value ? 1 : 0);
        if (level != null) Settings.SetInt("CurLevel", level.Value);
        Assert.Equal(scene, AppManager.StartScene(Create<DynamicData3th>("DynamicData")));
    }

    /// <summary>
    /// Only Tutorial 1 and Level 3 are registered as targets, so the stored progress of a case must
    /// lead to one of them. The controller and the AppManager are marked to outlive the change from
    /// the First scene.
    /// </summary>
    GUIController FirstScene()
    {
        GUIController gui = null;
        host.Scene("Tutorial 1", _ => { }).Scene("Level 3", _ => { });
        host.Scene("First", _ =>
        {
            gui = AddConfigured<GUIController>(new SceneObject("GUIController"), c =>
            {
                c.needDontDestroy = true;
                foreach (var name in new[] { GUINames3th.Loading, GUINames3th.Home, GUINames3th.Rate })
                    c.templateGuis.Add(SceneObject.CreateTemplate(name).AddComponent<TestScreen>());
            });
            Create<DynamicData3th>("DynamicData");
            Create<AppManager>("AppManager", a => a.needDontDestroy = true);
        });
        host.Load("First").Step(); // the start runs before the first frame; its load completes on the next
        return gui;
    }

    [Theory]
    [InlineData(false, 1, "Tutorial 1")]
    [InlineData(true, 3, "Level 3")]
    public void Start_loads_the_scene_and_the_loading_screen_hands_over_to_home(bool passed, int level, string scene)
    {
        Settings.SetInt("IsPassedTutorial", passed ? 1 : 0);
        Settings.SetInt("CurLevel", level);
        var gui = FirstScene();
        Assert.Equal(scene, host.Scenes.ActiveName);

        var loading = (TestScreen)gui.GetGUI(GUINames3th.Loading);
        Assert.True(loading.Object.ActiveSelf);
        // The loading screen receives one parameter, the action to run when it is done. The test
        // screen does not run it, so the case calls it by hand.
        var onLoaded = Assert.IsType<Action>(Assert.Single(loading.lastParams));
        log.Clear();
        onLoaded();
        Assert.Equal(new[] { "[GuiController] Instantiate GUI: HomeGUI", "[GuiController] Open gui: HomeGUI" }, log.Texts);
        Assert.True(gui.GetGUI(GUINames3th.Home).Object.ActiveSelf);
        Assert.False(loading.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(0, new[] { 4, 9 })]
    [InlineData(1, new int[0])]
    public void The_rate_prompt_opens_on_the_fourth_and_ninth_home_visit_unless_rated(int rated, int[] promptedVisits)
    {
        Settings.SetInt("IsRatedKey", rated);
        var gui = FirstScene();
        var prompted = new List<int>();
        for (int visit = 1; visit <= 12; visit++)
        {
            // Clearing the log on each visit keeps an earlier opening from being counted again.
            log.Clear();
            AppManager.Ins.ShowRateIfPossible();
            if (log.Contains("[GuiController] Open gui: RateGUI")) prompted.Add(visit);
            gui.HideGUI(GUINames3th.Rate);
        }
        Assert.Equal(promptedVisits, prompted);
        // Each of the twelve calls is counted while the game is unrated; once it is rated the
        // counter stays at zero.
        Assert.Equal(rated == 1 ? 0 : 12, AppManager.Ins.playtimeCount);
    }
}
