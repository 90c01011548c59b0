namespace Spook;

/// <summary>Where a pluggable system runs inside a frame.</summary>
public enum FramePhase
{
    /// <summary>Step 1: input is read and UI pointer events are dispatched.</summary>
    Input,
    /// <summary>Step 4: physics steps and trigger contacts are delivered.</summary>
    Physics,
    /// <summary>Step 5, after routines: tween-like systems that animate values.</summary>
    Animate,
    /// <summary>Step 6, after the late-frame hooks: the camera brain picks the live camera.</summary>
    Late,
}

/// <summary>
/// A part of the engine reached by its type (the input, the navigation grid, the registries the host
/// draws from): made on first use, with no work of its own in the frame.
/// </summary>
public abstract class EngineService
{
    public Engine Engine { get; internal set; }
    /// <summary>Called once when the part joins the engine.</summary>
    protected internal virtual void Attached() { }
}

/// <summary>A service the frame loop also calls at its phase (physics, UI input, sound, tweens, camera brain).</summary>
public abstract class EngineSystem : EngineService
{
    public abstract FramePhase Phase { get; }
    /// <summary>Runs once a frame at <see cref="Phase"/>, in the place <see cref="Engine.SystemOrder"/> gives it.</summary>
    protected internal abstract void Run();
}

public sealed class EngineOptions
{
    /// <summary>Seconds per frame for headless runs; null follows the wall clock.</summary>
    public float? FixedStep { get; init; } = 1f / 60f;
    public int? Seed { get; init; }
    public ISettingsStore Settings { get; init; }
    public IPlatform Platform { get; init; }
    /// <summary>Where the data files come from; null finds the assets folder on disk when first needed.</summary>
    public IAssetSource Assets { get; init; }
}

/// <summary>
/// The engine: scenes, objects, time, routines, systems, settings and platform services, and the one
/// frame loop. <see cref="Current"/> is the engine that game code reaches through static helpers.
/// </summary>
public sealed class Engine : IDisposable
{
    public static Engine Current { get; private set; }

    /// <summary>
    /// The engine's frame systems in the order the frame runs them, phase by phase. A system of the
    /// game's own runs after these in its phase, in the order it joined.
    /// </summary>
    public static readonly IReadOnlyList<Type> SystemOrder = new[]
    {
        typeof(UiSystem),     // Input: pointer events reach the UI
        typeof(AudioSystem),  // Input: the sound device catches up with the sources
        typeof(PhysicsWorld), // Physics: the step, then the trigger contacts
        typeof(TweenRunner),  // Animate: right after the routines
        typeof(CameraBrain),  // Late: after the late-frame hooks, the live camera is picked
    };

    readonly Dictionary<Type, EngineService> partsByType = new();
    readonly List<EngineSystem>[] systemsByPhase;
    bool pausedState;

    public GameClock Time { get; }
    public SceneManager Scenes { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public GameRandom Random { get; }
    public ISettingsStore Settings { get; set; }
    public IPlatform Platform { get; set; }

    /// <summary>The run's data files, each read once (the assets folder unless the options give a source).</summary>
    public AssetStore Assets => assets ??= new AssetStore(assetSource ?? FolderAssets.Open());
    readonly IAssetSource assetSource;
    AssetStore assets;

    public Engine(EngineOptions options = null)
    {
        options ??= new EngineOptions();
        systemsByPhase = new List<EngineSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < systemsByPhase.Length; i++) systemsByPhase[i] = new List<EngineSystem>();
        Time = new GameClock(options.FixedStep);
        Random = new GameRandom(options.Seed);
        Settings = options.Settings;
        Platform = options.Platform ?? new HeadlessPlatform();
        assetSource = options.Assets;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Current = this;
    }

    /// <summary>Makes this engine the one static helpers reach (hosts with one engine never need it).</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>The service or system of a type, made on first use; a system joins its phase at its place in <see cref="SystemOrder"/>.</summary>
    public T GetSystem<T>() where T : EngineService, new()
    {
        if (partsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T { Engine = this };
        partsByType[typeof(T)] = created;
        if (created is EngineSystem system) Join(system);
        created.Attached();
        return created;
    }

    public bool TryGetSystem<T>(out T system) where T : EngineService
    {
        if (partsByType.TryGetValue(typeof(T), out var s)) { system = (T)s; return true; }
        system = null;
        return false;
    }

    /// <summary>The systems a phase runs, in their order.</summary>
    public IReadOnlyList<EngineSystem> SystemsOf(FramePhase phase) => systemsByPhase[(int)phase];

    void Join(EngineSystem system)
    {
        var list = systemsByPhase[(int)system.Phase];
        int rank = Rank(system);
        int at = list.Count;
        while (at > 0 && Rank(list[at - 1]) > rank) at--;
        list.Insert(at, system);
    }

    static int Rank(EngineSystem s)
    {
        for (int i = 0; i < SystemOrder.Count; i++) if (SystemOrder[i] == s.GetType()) return i;
        return SystemOrder.Count;
    }

    /// <summary>One frame, in this fixed order; the host draws after it returns.</summary>
    public void Step()
    {
        Current = this;
        Time.Advance();
        RunPhase(FramePhase.Input);          // 1. input and UI events
        Scenes.CompletePendingLoad();         // 2. a requested scene load completes
        Lifecycle.RunFirstFrames();           // 3. before-first-frame hooks
        RunPhase(FramePhase.Physics);         // 4. physics and trigger contacts
        Lifecycle.RunFrame();                 // 5. every-frame hooks, then routines, then tweens
        Routines.Step();
        RunPhase(FramePhase.Animate);
        Lifecycle.RunLateFrame();             // 6. late-frame hooks, then the camera brain
        RunPhase(FramePhase.Late);
        Lifecycle.RunDestroys();              // 7. deferred destroys
    }

    void RunPhase(FramePhase phase)
    {
        var list = systemsByPhase[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Run(); }
            catch (Exception e) { Log.Error($"{list[i].GetType().Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    /// <summary>The host lost or regained the foreground (focus, minimise); delivered to components once per change.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == pausedState) return;
        pausedState = paused;
        Lifecycle.BroadcastPause(paused);
    }

    public bool IsApplicationPaused => pausedState;

    /// <summary>Set once the game asked to quit; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the game after this frame (the window closes, a headless run ends).</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("quit requested");
    }

    /// <summary>What the game asks of the window; the desktop host applies it every frame.</summary>
    public WindowRequest Window { get; } = new();

    public void Dispose()
    {
        foreach (var s in partsByType.Values) (s as IDisposable)?.Dispose();
        Settings?.Dispose();
        if (Current == this) Current = null;
    }
}
