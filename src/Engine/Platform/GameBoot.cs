namespace Spook;

/// <summary>
/// Plugs a game into a new engine, the one way every host starts it (the window, the headless run
/// and the tests): the font measure, the game's own set-up, then the load of its first scene.
/// </summary>
public static class GameBoot
{
    /// <summary>A failing set-up is logged and the first scene is still asked for, so the host never stops at a black screen.</summary>
    public static void Start(Engine engine, IGameStartup startup, GameLaunch launch, IFontMetrics fonts)
    {
        (startup as IGameUi)?.UseFontMetrics(fonts ?? new EstimatedFontMetrics());
        try { startup.Configure(engine, launch ?? new GameLaunch()); }
        catch (Exception e) { Log.Error($"game startup failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        Log.Info($"starting {startup.GetType().Name}, first scene {startup.FirstScene}");
        engine.Scenes.Load(startup.FirstScene);
    }
}
