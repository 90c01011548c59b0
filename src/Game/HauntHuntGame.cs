using Spook;

/// <summary>
/// How Haunt Hunt plugs into a host: a clean slate of the game's statics, the art cache of the data
/// folder, the first scene with the long-lived managers and screens, the twelve level scenes, the
/// real font for the UI, and the UI's draw commands after every frame.
/// </summary>
public sealed class HauntHuntGame : IGameStartup, IGameUi
{
    readonly UiDrawList drawList = new();
    readonly Action<SceneManager> registerLevels;
    IFontMetrics fonts = new EstimatedFontMetrics();
    Engine engine;

    /// <summary><paramref name="registerLevels"/> puts the level scenes in; the game's own levels when none is given.</summary>
    public HauntHuntGame(Action<SceneManager> registerLevels = null) => this.registerLevels = registerLevels ?? (scenes => LevelScenes.RegisterAll(scenes));

    public string FirstScene => SceneNames.First;

    /// <summary>
    /// What the first start would otherwise do in its first steps, done ahead on any thread while the
    /// host is busy elsewhere (the window's host, while the settings file opens): the statics' start
    /// values are taken, and the level files' reader is made ready.
    /// </summary>
    public static void PrepareAhead()
    {
        GameStatics.TakeStartValues();
        LevelScenes.PrepareReader();
    }

    /// <summary>Where the outside services of the run are (the data folder, the remote configuration); none keeps them in memory.</summary>
    public ServiceSetup Services { get; init; }

    public void UseFontMetrics(IFontMetrics metrics) => fonts = metrics ?? new EstimatedFontMetrics();

    public void Configure(Engine engine, GameLaunch launch)
    {
        GameStatics.Reset();
        BakedArt.Use(Services?.DataFolder);
        this.engine = engine;
        engine.GetSystem<UiSystem>().FontMetrics = fonts;
        engine.GetSystem<ServiceClients>().Use(Services);
        global::FirstScene.Register(engine.Scenes);
        registerLevels(engine.Scenes);
    }

    public UiDrawList DrawList
    {
        get
        {
            engine?.GetSystem<UiSystem>().BuildDrawList(drawList);
            return drawList;
        }
    }
}
