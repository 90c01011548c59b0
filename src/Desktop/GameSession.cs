using Spook;

namespace HauntHunt.Desktop;

/// <summary>
/// The engine and the game plugged into it, ready to step: shared by the window and the headless loop
/// so both run the same game the same way.
/// </summary>
sealed class GameSession : IDisposable
{
    public Engine Engine { get; }
    public IGameStartup Startup { get; }
    public InputState Input { get; }
    public UiDrawList Ui => (Startup as IGameUi)?.DrawList;

    /// <summary><paramref name="audio"/> is the sound output; none keeps the engine's silent one (headless runs).</summary>
    public GameSession(Options options, DataFolder dataFolder, IPlatform platform, IFontMetrics fonts, float? fixedStep, IAudioDevice audio = null)
    {
        Engine = new Engine(new EngineOptions { FixedStep = fixedStep, Seed = options.Seed, Settings = new SqliteSettingsStore(dataFolder.SettingsPath), Platform = platform });
        Input = Engine.GetSystem<InputState>();
        if (audio != null) Engine.GetSystem<AudioSystem>().UseDevice(audio);
        Startup = GameBootstrap.For(options.Startup);
        var launch = new GameLaunch { Headless = options.Headless, Autoplay = options.Autoplay, Matches = options.Matches, Seed = options.Seed, DataDirectory = options.DataDirectory };
        GameBoot.Start(Engine, Startup, launch, fonts);
        // After the start, which puts the game's statics back to their start values.
        GhostAISensor3th.showSensors = options.DebugSensors;
    }

    public void Dispose() => Engine.Dispose();
}
