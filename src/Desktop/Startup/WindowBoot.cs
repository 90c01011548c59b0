using System.Numerics;
using HauntHunt.Desktop.Audio;
using HauntHunt.Desktop.Platform;
using HauntHunt.Desktop.Rendering;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Startup;

/// <summary>
/// Opens the window with the game's first frame ready to draw. Checking the display and opening the
/// window are most of a start's wait and must happen on this thread, so meanwhile the game boots on
/// a worker (none of the boot touches GL): the session with its sound card, then the game's first
/// frame, which builds the first scene and opens the loading screen, measuring its text from the font
/// atlas another worker rasterises. The window then only has to upload the font and draw. The start's
/// JIT profile is recorded in the data folder too, so the next start compiles the same code ahead on
/// spare cores (the build players run is compiled ahead already: scripts/publish.sh).
/// </summary>
static class WindowBoot
{
    /// <summary>The JIT profile of the window's start, kept in the data folder.</summary>
    public const string JitProfile = "window-start.jitprofile";

    /// <summary>The session (its first frame run) and the renderer in an open, still hidden window; none when it cannot open (said on the console).</summary>
    public static (GameSession Session, FrameRenderer Renderer)? Open(Options options, DataFolder dataFolder, StartTimes times)
    {
        // Before any other thread starts: the C library's environment is not safe to change beside a reader.
        SoftwareGl.LeaveCoresForTheGame();
        // With a profile from an earlier start the runtime compiles ahead what that start ran; a first
        // start compiles all of the game's code ahead instead. A folder that cannot take the profile
        // just goes without it; the runtime says nothing.
        bool profiled = File.Exists(Path.Combine(dataFolder.Path, JitProfile));
        System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder.Path);
        System.Runtime.ProfileOptimization.StartProfile(JitProfile);
        if (!profiled) CodeWarmUp.Start(typeof(LevelSceneBuilder).Assembly, typeof(Engine).Assembly);
        var (width, height) = options.WindowSize ?? (WindowLoop.Width, WindowLoop.Height);
        var fonts = new LateFontMetrics();
        var boot = OnWorker(() => Boot(options, dataFolder, fonts, width, height, times));
        string fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");
        var fontAtlas = OnWorker(() =>
        {
            var atlas = FontAtlas.Rasterise(fontPath, UiFont.AtlasSize, UiFont.Codepoints, large: true);
            // The first screen lays out from the atlas's glyphs as soon as they exist, not once the window has opened.
            if (atlas.Metrics() is { } metrics) fonts.Use(metrics);
            return atlas;
        });

        // raylib aborts the process without a display and crashes on one without OpenGL, so ask first.
        string problem = DisplayCheck.Problem();
        if (problem == null)
        {
            Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
            Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.HiddenWindow);
            Rl.Raylib.InitWindow(width, height, WindowLoop.Title);
            if (!Rl.Raylib.IsWindowReady()) problem = "the window could not be opened (no OpenGL 3.3?)";
        }
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            // The boot may be measuring from the atlas: it is let go only once the boot is over.
            if (fontAtlas.Result.Problem != null) fonts.Use(null);
            Abandon(boot);
            fontAtlas.Result.Dispose();
            return null;
        }
        times.WindowOpen();
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        // raylib only turns vsync off when it turned it on, and a driver may start with it on.
        if (options.Uncapped) { Rl.Raylib.SetWindowState(Rl.ConfigFlags.VSyncHint); Rl.Raylib.ClearWindowState(Rl.ConfigFlags.VSyncHint); }
        Rl.Raylib.SetWindowMinSize(CommandLine.MinWidth, CommandLine.MinHeight);

        bool atlasFailed = fontAtlas.Result.Problem != null;
        var renderer = new FrameRenderer(fontPath, fontAtlas.Result) { DrawHidden = options.DrawHidden };
        // A font file that could not be used measures with raylib's own font, which needs the window.
        if (atlasFailed) fonts.Use(renderer.Font);
        try { return (boot.GetAwaiter().GetResult(), renderer); }
        catch
        {
            renderer.Dispose();
            Rl.Raylib.CloseWindow();
            throw;
        }
    }

    static Task<T> OnWorker<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    static GameSession Boot(Options options, DataFolder dataFolder, IFontMetrics fonts, int width, int height, StartTimes times)
    {
        // While the settings file opens, the game gets ready what its first steps would otherwise wait for.
        OnWorker(() =>
        {
            try { HauntHuntGame.PrepareAhead(); }
            catch (Exception e) { Log.Error($"the game could not get ready ahead: {e.GetType().Name}: {e.Message}"); }
            return 0;
        });
        var session = new GameSession(options, dataFolder, new DesktopPlatform(), fonts, options.FixedStep ? 1f / 60f : null, RaylibAudioDevice.Open());
        // Art is made on spare cores from now on, so what the loading screen declares in the first frame
        // is being painted while that frame goes on and the window opens, not when it is first drawn.
        BakedArt.WarmUp();
        // The window's size until its first input says otherwise, so the first frame lays out for it.
        session.Input.ScreenSize = new Vector2(width, height);
        if (session.Autoplay != null) session.Autoplay.Step();
        else if (session.Monkey != null) session.Monkey.Step();
        else session.Engine.Step();
        times.FirstStepDone();
        return session;
    }

    /// <summary>The window did not open: the boot is waited for and its session closed, whatever became of it.</summary>
    static void Abandon(Task<GameSession> boot)
    {
        try { boot.GetAwaiter().GetResult().Dispose(); }
        catch (Exception e) { Log.Error($"the game's boot failed while the window could not open: {e.GetType().Name}: {e.Message}"); }
    }
}
