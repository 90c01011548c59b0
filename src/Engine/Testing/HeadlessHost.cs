namespace Spook;

/// <summary>
/// Runs the engine without a window: a fixed step, in-memory settings and a seed (the assets are the
/// folder on disk unless a source is given). Tests and the headless command line step frames through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public Engine Engine { get; }

    public HeadlessHost(int seed = 1234, float fixedStep = 1f / 60f, ISettingsStore settings = null, IPlatform platform = null, IAssetSource assets = null)
    {
        Engine = new Engine(new EngineOptions
        {
            FixedStep = fixedStep,
            Seed = seed,
            Settings = settings ?? new MemorySettingsStore(),
            Platform = platform ?? new HeadlessPlatform(),
            Assets = assets,
        });
    }

    /// <summary>The game started by <see cref="Boot"/>, or null.</summary>
    public IGameStartup Startup { get; private set; }

    public SceneManager Scenes => Engine.Scenes;

    /// <summary>Starts a game as every host does (estimated fonts, a headless launch); its first scene loads on the next step.</summary>
    public HeadlessHost Boot(IGameStartup startup, GameLaunch launch = null)
    {
        Startup = startup;
        GameBoot.Start(Engine, startup, launch ?? new GameLaunch { Headless = true }, new EstimatedFontMetrics());
        return this;
    }
    public GameClock Time => Engine.Time;

    /// <summary>Registers a scene built by code.</summary>
    public HeadlessHost Scene(string name, Action<Scene> build) { Engine.Scenes.Register(name, build); return this; }

    /// <summary>Loads a scene and steps the frame that completes the load.</summary>
    public HeadlessHost Load(string name) { Engine.Scenes.Load(name); Step(); return this; }

    public HeadlessHost Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step();
        return this;
    }

    /// <summary>Steps for a span of time on the frame clock's unscaled time.</summary>
    public HeadlessHost StepSeconds(float seconds)
    {
        float until = Engine.Time.UnscaledTime + seconds - 1e-5f;
        while (Engine.Time.UnscaledTime < until) Engine.Step();
        return this;
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step();
        }
        return condition();
    }

    /// <summary>Steps until the condition holds, failing with the message when it never does.</summary>
    public HeadlessHost StepUntilOrFail(Func<bool> condition, string what, int maxFrames = 6000)
    {
        if (!StepUntil(condition, maxFrames)) throw new TimeoutException($"not reached within {maxFrames} frames: {what}");
        return this;
    }

    public void Dispose() => Engine.Dispose();
}
