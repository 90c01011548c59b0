using API.Ads;
using API.LogEvent;
using API.RemoteConfig;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The scene the game starts in. It holds the run's long-lived objects, each surviving every scene
/// load: the main camera (the level scenes bring the virtual cameras it follows), the progress store,
/// the audio manager, the screen manager with the screen templates, the services (analytics, which
/// also switches the debug log, the ad manager and the remote configuration), the start-up manager,
/// which goes on to the level scene and the loading screen, the menu keys (focus and back) and the
/// frame counter.
/// </summary>
public static class FirstScene
{
    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.First, Build);

    /// <summary>The screens the screen manager can create.</summary>
    public static List<BaseGUI> ScreenTemplates() => new()
    {
        LoadingGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        HomeGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        SettingGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        RateGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        QuitGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        SelectTeamGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        ShowRoleGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        GamePlayGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        PauseGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        WinGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        LoseGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        PrizeGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        RewardGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        ShopGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        LuckySpinGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
        SpinRewardGUI3th.CreateTemplate().GetComponent<BaseGUI>(),
    };

    public static void Build(Scene scene)
    {
        // The camera comes first: the screen manager hands it to every screen when it sets up.
        var camera = Configured<Camera>("Main Camera", _ => { });
        camera.Object.SurviveSceneLoads();
        camera.Engine.GetSystem<CameraBrain>();

        Configured<DynamicData3th>("DynamicData3th", _ => { });
        Configured<AudioManager>("AudioManager", audio =>
        {
            audio.needDontDestroy = true;
            // The clips are deferred: made when first played, or behind the loading screen in the window.
            Sounds.PrepareAll();
            Music.PrepareAll();
            audio.buttonClickAudio = Sounds.Get("Click");
            audio.SFXClips = Sounds.Names.Select(Sounds.Get).ToList();
            audio.BGMusicClips = Music.Names.Select(Music.Get).ToList();
        });
        Configured<GUIController>("GUIController", gui =>
        {
            gui.needDontDestroy = true;
            gui.templateGuis = ScreenTemplates();
        });
        Configured<LogEventManager>("LogEventManager", _ => { });
        Configured<AdManager>("AdManager", ads => ads.UseBuiltIn(BuiltInAdsSettings.FromAssets()));
        Configured<RemoteConfigManager>("RemoteConfigManager", _ => { });
        Configured<AppManager>("AppManager", app => app.needDontDestroy = true);
        Configured<MenuNavigator>("MenuNavigator", keys => keys.needDontDestroy = true);
        FpsLogger.Create();
    }

    /// <summary>A new object with one component whose fields are set before it comes to life.</summary>
    static T Configured<T>(string name, Action<T> configure) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var component = obj.AddComponent<T>();
        configure(component);
        obj.SetActive(true);
        return component;
    }
}
