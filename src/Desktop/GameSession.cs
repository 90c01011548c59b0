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
        // A bot plays as a new player in memory unless told to keep progress: the player's own is never touched by default, and a seed repeats a run.
        bool bot = options.Autoplay || options.Monkey != null;
        ISettingsStore settings = bot && !options.KeepProgress ? BotPlayer(options.StartLevel) : new SqliteSettingsStore(dataFolder.SettingsPath);
        if (options.PrintStored) StoredChangePrinter.Attach((SettingsStore)settings, Console.Out);
        // A monkey's run is repeated by its seed, so it always has one; it opens no link and shares nothing outside the game.
        int? seed = options.Monkey != null ? options.Seed ?? Random.Shared.Next() : options.Seed;
        if (options.Monkey != null) platform = new MonkeyPlatform(platform);
        Engine = new Engine(new EngineOptions { FixedStep = fixedStep, Seed = seed, Settings = settings, Platform = platform });
        Input = Engine.GetSystem<InputState>();
        if (audio != null) Engine.GetSystem<AudioSystem>().UseDevice(audio);
        Startup = GameBootstrap.For(options.Startup, new ServiceSetup { DataFolder = dataFolder.Path, RemoteConfig = options.RemoteConfig });
        var launch = new GameLaunch { Headless = options.Headless, Autoplay = options.Autoplay, Matches = options.Matches, Seed = options.Seed, DataDirectory = options.DataDirectory };
        // The bot counts the log's error lines from before the game starts, so a failing start counts too.
        var errands = options.Errands ? new HomeErrands(options.Seed ?? 1, AutoplayTuning.Default.MostErrandsPerVisit) : null;
        if (options.Autoplay) Autoplay = new Autoplayer(Engine, options.Matches ?? 1, options.Side, errands: errands);
        if (options.Monkey is int frames) Monkey = new Monkey(Engine, frames, seed.Value);
        GameBoot.Start(Engine, Startup, launch, fonts);
        // After the start, which puts the game's statics back to their start values.
        GhostAISensor3th.showSensors = options.DebugSensors;
        if (options.Crowd != null) Crowd(options.Crowd, options.StartLevel == null ? settings : null);
    }

    /// <summary>The bot's new player, in memory; with a start level it has passed the tutorials and stands on that level.</summary>
    static ISettingsStore BotPlayer(int? startLevel)
    {
        var store = new MemorySettingsStore();
        if (startLevel is int level) PassTutorials(store, level);
        return store;
    }

    static void PassTutorials(ISettingsStore store, int level)
    {
        store.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
        store.SetInt(PlayerPrefsKeys.CurLevelKey, level);
    }

    /// <summary>
    /// Every match of the run gets the crowd; a <paramref name="botPlayer"/> with no level of its own
    /// starts on the busiest level (known once the game has registered its levels, and read by the game on its first step).
    /// </summary>
    static void Crowd(MatchCrowd crowd, ISettingsStore botPlayer)
    {
        MatchCrowd.Forced = crowd;
        if (botPlayer != null) PassTutorials(botPlayer, MatchCrowd.LevelNumberOf(MatchCrowd.BusiestLevel()));
        Log.Info($"crowd: every match has {crowd.Ghosts} ghosts and {crowd.Humans} humans besides the player");
    }

    /// <summary>The bot playing this run, or null when a person plays.</summary>
    public Autoplayer Autoplay { get; }

    /// <summary>The monkey playing this run, or null.</summary>
    public Monkey Monkey { get; }

    /// <summary>A match is on: past the role reveal and not yet ended (for the window's frame figures).</summary>
    public bool MatchBeingPlayed => GameController3th.ins is { } match && Component.IsLive(match) && match.isStart && !match.isEnd;

    /// <summary>The run should go on: the game did not ask to quit and the bot or monkey, if any, has not finished.</summary>
    public bool Running => !Engine.QuitRequested && (Autoplay == null || !Autoplay.Finished) && (Monkey == null || !Monkey.Finished);

    /// <summary>Ends a monkey's run: its one line on the console (a game that quit before its frames were sent is an error), and the exit code it earns.</summary>
    public int EndMonkey()
    {
        if (Monkey == null) return ExitCodes.Ok;
        if (!Monkey.Finished)
        {
            Log.Error($"monkey: the game ended after {Monkey.Tally.Frames} of {Monkey.FramesWanted} frames");
            Log.Info(Monkey.ResultLine);
        }
        Console.WriteLine(Monkey.ResultLine);
        return Monkey.Tally.Passed ? ExitCodes.Ok : ExitCodes.MonkeyFaults;
    }

    /// <summary>Ends a bot's run: its line and its memory line on the console and in the log, and the exit code it earns.</summary>
    public int EndAutoplay(int frames)
    {
        if (Autoplay == null) return ExitCodes.Ok;
        if (!Autoplay.Finished) Log.Error($"autoplay: the run was stopped after {frames} frames, with {Autoplay.Tally.Matches} of {Autoplay.MatchesWanted} matches played");
        Autoplay.Memory.Ended(Autoplay.Tally.Matches);
        string line = Autoplay.ResultLine;
        Console.WriteLine(line);
        if (!Autoplay.Finished) Log.Info(line);
        Console.WriteLine(Autoplay.Memory.Line);
        Log.Info(Autoplay.Memory.Line);
        return Autoplay.Tally.Errors == 0 ? ExitCodes.Ok : ExitCodes.AutoplayErrors;
    }

    public void Dispose()
    {
        Autoplay?.Dispose();
        Monkey?.Dispose();
        Engine.Dispose();
    }
}
