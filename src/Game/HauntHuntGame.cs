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
