/*
 * Tests the loading screen alone in a small scene, then the real first scene of the game. The
 * loading screen fills a bar over timeLoad seconds and then runs the callback given when it was
 * opened; that callback is what opens home and hides loading, so the screen never closes itself.
 * Loading tests build their scene with SceneWithLoading, where HomeRecorder takes the place of
 * home and notes the order of events. The first-scene tests start the whole game and check which
 * objects and screen templates exist and that they live on when levels are loaded.
 */
using OrvikExtension.GUI;
using Spook;

/// <summary>A home stand-in that notes whether the loading screen was still open when it opened.</summary>
public class HomeRecorder : BaseGUI
{
    /// <summary>
    /// Null means home has not been opened, which keeps that case apart from false, where it opened
    /// after loading had gone.
    /// </summary>
    public bool? loadingOpenAtOpen;

    public override void Open(object[] initParams, Action finish)
    {
        base.Open(initParams, finish);
        loadingOpenAtOpen = GUIController.Ins.GetGUI(GUINames3th.Loading).Object.ActiveSelf;
    }
}

public class LoadingScreenTests : GameTest
{
    /// <summary>
    /// The scene is only described in the lambda and is built when it is loaded. The controller is
    /// therefore null until host.Load has run, and returning it any earlier would hand back null.
    /// </summary>
    GUIController SceneWithLoading()
    {
        GUIController gui = null;
        host.Scene("first", _ => gui = AddConfigured<GUIController>(new SceneObject("GUIController"), c =>
        {
            // The recorder's template takes the name of the real home screen, because the
            // controller finds its screens by name. It is switched off so that the template itself
            // does not act as an open screen.
            var home = SceneObject.CreateTemplate(GUINames3th.Home);
            home.SetActive(false);
            c.templateGuis = new List<BaseGUI> { LoadingGUI3th.CreateTemplate().GetComponent<BaseGUI>(), home.AddComponent<HomeRecorder>() };
        }));
        host.Load("first");
        return gui;
    }

    [Fact]
    public void The_bar_fills_on_unscaled_time_then_opens_home_before_hiding_loading()
    {
        var gui = SceneWithLoading();
        // With the game's time stopped, the bar can only fill if it runs on unscaled time.
        Engine.Time.TimeScale = 0f;
        // Home is shown before loading is hidden, so there is no moment with neither on screen.
        // HomeRecorder checks this order.
        Action openHome = () => { gui.ShowGUI(GUINames3th.Home); gui.HideGUI(GUINames3th.Loading); };
        gui.ShowGUI(GUINames3th.Loading, new object[] { openHome });
        var loading = (LoadingGUI3th)gui.GetGUI(GUINames3th.Loading);
        Assert.Equal(0f, loading.progress.FillAmount);

        host.StepSeconds(loading.timeLoad / 2);
        Assert.InRange(loading.progress.FillAmount, 0.4f, 0.6f); // ease in-out: half way at half time
        Assert.True(loading.Object.ActiveSelf);
        // Home must not even have been created from its template at half time; it comes into being
        // when the callback asks for it.
        Assert.DoesNotContain(gui.listGuis, g => g is HomeRecorder);

        host.StepSeconds(loading.timeLoad / 2 + 0.05f);
        Assert.Equal(1f, loading.progress.FillAmount);
        var home = (HomeRecorder)gui.GetGUI(GUINames3th.Home);
        Assert.True(home.Object.ActiveSelf);
        Assert.True(home.loadingOpenAtOpen);
        Assert.False(loading.Object.ActiveSelf);
        // The callback is let go once it has run, so a later opening without parameters cannot run
        // it a second time.
        Assert.Null(loading.onLoaded);
    }

    [Fact]
    public void Without_parameters_the_bar_fills_and_nothing_else_happens()
    {
        var gui = SceneWithLoading();
        gui.ShowGUI(GUINames3th.Loading);
        var loading = (LoadingGUI3th)gui.GetGUI(GUINames3th.Loading);
        host.StepSeconds(loading.timeLoad + 0.1f);
        Assert.Equal(1f, loading.progress.FillAmount);
        // Hiding the screen is the callback's work. With none given, the full bar simply stays up
        // and that is not treated as an error.
        Assert.True(loading.Object.ActiveSelf);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Without_a_bar_the_callback_runs_at_once_with_one_error()
    {
        AllowErrorLines("LoadingGUI3th: no progress bar");
        var gui = SceneWithLoading();
        // Fetching the screen before it is shown gives the instance, so its bar can be taken away
        // before the opening code looks for it.
        var loading = (LoadingGUI3th)gui.GetGUI(GUINames3th.Loading);
        loading.progress = null;
        int runs = 0;
        gui.ShowGUI(GUINames3th.Loading, new object[] { (Action)(() => runs++) });
        // Waits the full loading time although the callback runs at once, so that a second run at
        // the usual end would also be counted.
        host.StepSeconds(loading.timeLoad + 0.1f);
        Assert.Equal(1, runs);
        Assert.Equal(new[] { "LoadingGUI3th: no progress bar; loading ends at once" }, log.Errors);
    }

    /// <summary>
    /// No parameters or an empty array keep the callback already waiting, while an explicit null
    /// drops it, so nothing runs at the end. A value of the wrong type is reported and the first
    /// callback is kept. A new callback replaces the first, so the two never both run.
    /// </summary>
    [Theory]
    [InlineData("no parameters", "first", false)]
    [InlineData("empty parameters", "first", false)]
    [InlineData("null callback", "", false)]
    [InlineData("not a callback", "first", true)]
    [InlineData("new callback", "second", false)]
    public void Opening_again_while_filling_restarts_the_bar_and_keeps_or_replaces_the_callback(string reopenWith, string expectedRun, bool reported)
    {
        AllowErrorLines("LoadingGUI3th: the open parameter is ");
        var gui = SceneWithLoading();
        var ran = new List<string>();
        gui.ShowGUI(GUINames3th.Loading, new object[] { (Action)(() => ran.Add("first")) });
        var loading = (LoadingGUI3th)gui.GetGUI(GUINames3th.Loading);
        host.StepSeconds(loading.timeLoad / 2);

        switch (reopenWith)
        {
            case "no parameters": gui.ShowGUI(GUINames3th.Loading); break;
            case "empty parameters": gui.ShowGUI(GUINames3th.Loading, new object[0]); break;
            case "null callback": gui.ShowGUI(GUINames3th.Loading, new object[] { null }); break;
            case "not a callback": gui.ShowGUI(GUINames3th.Loading, new object[] { 42 }); break;
            default: gui.ShowGUI(GUINames3th.Loading, new object[] { (Action)(() => ran.Add("second")) }); break;
        }
        Assert.Equal(0f, loading.progress.FillAmount);
        // Counted from the reopening, a little over half of timeLoad has passed, so the bar stands
        // just past the middle. Counted from the first opening the whole time is over, and a first
        // fill left running would have called back by now.
        host.StepSeconds(loading.timeLoad / 2 + 0.1f); // the first fill would have ended here
        Assert.InRange(loading.progress.FillAmount, 0.4f, 0.7f);
        Assert.Empty(ran);

        // The second half brings the restarted fill to just over the full timeLoad, so its
        // callback is now due.
        host.StepSeconds(loading.timeLoad / 2);
        Assert.Equal(1f, loading.progress.FillAmount);
        Assert.Equal(expectedRun == "" ? new string[0] : new[] { expectedRun }, ran);
        Assert.Equal(reported, log.Errors.Any(e => e.StartsWith("LoadingGUI3th: the open parameter is Int32, not a callback")));
        // Counts the errors as well, so a wrong parameter is reported once and the accepted ways
        // of reopening log nothing at all.
        Assert.Equal(reported ? 1 : 0, log.Errors.Count());
    }
}

public class FirstSceneTests : ScreenTest
{
    [Fact]
    public void The_first_scene_holds_the_long_lived_objects_and_the_screen_templates()
    {
        StartGame();
        foreach (var name in new[] { "Main Camera", "DynamicData3th", "AudioManager", "GUIController", "AppManager", "MenuNavigator" })
            Assert.True(SceneObject.IsLive(host.Scenes.FindObject(name)), name);
        // The comparison includes order, so a new screen must be added here at the same place as
        // in the controller's list.
        Assert.Equal(new[] { GUINames3th.Loading, GUINames3th.Home, GUINames3th.Setting, GUINames3th.Rate, GUINames3th.Quit,
                GUINames3th.SelectTeam, GUINames3th.ShowRole, GUINames3th.GamePlay, GUINames3th.Pause,
                GUINames3th.Win, GUINames3th.Lose, GUINames3th.Prize, GUINames3th.Reward,
                GUINames3th.Shop, GUINames3th.LuckySpin, GUINames3th.SpinReward },
            Gui.templateGuis.Select(t => t.Object.Name));
        // Templates are copied to make the real screens. One that was active would show up in the
        // scene by itself.
        Assert.All(Gui.templateGuis, t => Assert.True(t.Object.IsTemplatePart && !t.Object.ActiveSelf));
        Assert.Same(Camera.Main, Gui.mainCamera);
        Assert.Same(Sounds.Get("Click"), AudioManager.Ins.buttonClickAudio);
        Assert.Equal(Sounds.Names.Count, AudioManager.Ins.SFXClips.Count);
        Assert.Equal(Music.Names.Count, AudioManager.Ins.BGMusicClips.Count);
        Assert.All(AudioManager.Ins.BGMusicClips, Assert.NotNull);
    }

    [Fact]
    public void The_start_goes_to_the_level_and_every_long_lived_object_survives_the_loads()
    {
        // Stored level 13 is played in the scene "Level 3", so the level number and the scene
        // number are not the same thing.
        var home = StartAtHome(level: 13);
        Assert.Equal("Level 3", host.Scenes.ActiveName);
        // Holds the same objects before and after the load. If one were destroyed and built anew,
        // the comparison would fail even though a working object was there.
        var before = (Gui, AudioManager.Ins, Data, AppManager.Ins, Camera.Main);
        host.Load("Level 4").Step();
        Assert.Equal(before, (Gui, AudioManager.Ins, Data, AppManager.Ins, Camera.Main));
        // Surviving is not enough: each object must also still be active and enabled. The message
        // names the one that is not.
        Assert.All(new Component[] { Gui, AudioManager.Ins, Data, AppManager.Ins, Camera.Main, home }, c => Assert.True(c.IsActiveAndEnabled, c.ToString()));
        Assert.True(IsOpen(GUINames3th.Home));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_new_player_starts_in_the_tutorial_with_its_caption()
    {
        // With the tutorial not passed, both the scene that is loaded and the caption must point
        // to it, so the two cannot drift apart.
        var home = StartAtHome(passedTutorial: false);
        Assert.Equal("Tutorial 1", host.Scenes.ActiveName);
        Assert.Equal("TUTORIAL 1", home.levelText.Value);
    }
}
