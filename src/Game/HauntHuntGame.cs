using Spook;

/// <summary>
/// How Haunt Hunt plugs into a host: the first scene with the long-lived managers and screens, the
/// twelve level scenes, the real font for the UI, and the UI's draw commands after every frame.
/// </summary>
public sealed class HauntHuntGame : IGameStartup, IGameUi
{
    readonly UiDrawList drawList = new();
    IFontMetrics fonts = new EstimatedFontMetrics();
    Engine engine;

    public string FirstScene => SceneNames.First;

    public void UseFontMetrics(IFontMetrics metrics) => fonts = metrics ?? new EstimatedFontMetrics();

    public void Configure(Engine engine, GameLaunch launch)
    {
        this.engine = engine;
        engine.GetSystem<UiSystem>().FontMetrics = fonts;
        global::FirstScene.Register(engine.Scenes);
        LevelScenes.RegisterAll(engine.Scenes);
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
