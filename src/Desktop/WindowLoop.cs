using System.Diagnostics;
using HauntHunt.Desktop.Input;
using HauntHunt.Desktop.Rendering;
using HauntHunt.Desktop.Startup;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop;

/// <summary>
/// The game in a resizable window: read input, step the engine, draw the scene and the UI, at the
/// clock's target frame rate (60 when the game sets none). The game boots and runs its first frame
/// on a worker while the window opens (none of that touches GL), so the window shows the loading
/// screen as soon as it can; the window stays hidden until that first frame is drawn, and cannot be
/// made smaller than every screen needs. Full
/// screen (borderless, at the desktop's resolution) follows the game's wish, which F11 flips; F12
/// saves a screenshot into the data folder and says so for a moment (a screenshot that could not be
/// written makes the exit code 1); losing focus or minimising pauses the game; the game's quit
/// closes the window. Frames are put on the screen by <see cref="FramePresenter"/> (raylib's swap and
/// input poll, called apart, instead of its EndDrawing, which does both at once).
/// </summary>
static class WindowLoop
{
    public const int Width = 1280, Height = 720, DefaultFrameRate = 60;
    public const string Title = "Haunt Hunt";

    /// <summary>
    /// The frames a second the window waits for: none when uncapped, nor with a fixed step (which does
    /// not follow the wall clock, so nothing is gained by waiting for it); else the game's wish, 60 when it has none.
    /// </summary>
    public static int FrameRateCap(Options options, int gameTarget) =>
        options.Uncapped || options.FixedStep ? 0 : gameTarget > 0 ? gameTarget : DefaultFrameRate;

    /// <summary>
    /// Whether a frame's next step runs beside its draw: uncapped, as nothing waits for a deadline; with a
    /// cap the step comes just before the draw, so what is shown answers the input read for it.
    /// </summary>
    public static bool StepsBesideDraw(int rateCap) => rateCap == 0;

    public static int Run(Options options, DataFolder dataFolder)
    {
        var start = new StartTimes();
        if (WindowBoot.Open(options, dataFolder, start) is not var (session, renderer)) return ExitCodes.CannotStart;
        // Whether the game holds a step not drawn yet: the boot ran the first frame, so the loop's first pass only draws it.
        bool stepped = true;
        int frames = 0, autoplayCode = ExitCodes.Ok;
        var pacer = new FramePacer();
        var presenter = new FramePresenter();
        var worker = StepsBesideDraw(FrameRateCap(options, 0)) ? new StepWorker() : null;
        Action stepBeside = () => Step(session);
        bool paused = false, shotsLost = false, fullScreen = false, handCursor = false;
        var note = new WindowNote();
        var clock = Stopwatch.StartNew();
        // The last stretch of 600 frames for the periodic line, and every frame of a match being played.
        FrameTimes times = new(), playing = new();
        try
        {
            while (!Rl.Raylib.WindowShouldClose() && session.Running && (options.Frames == null || frames < options.Frames))
            {
                times.Begin();
                // Input is read as late as it can be: after the last frame's wait for the cap, just before the step.
                Rl.Raylib.PollInputEvents();
                int rate = FrameRateCap(options, session.Engine.Time.TargetFrameRate);
                pacer.Rate = rate;

                // Until its first frame is shown the window has no focus to lose; a bot plays on while a person watching looks elsewhere.
                bool away = frames > 0 && session.Autoplay == null && session.Monkey == null && (Rl.Raylib.IsWindowMinimized() || !Rl.Raylib.IsWindowFocused());
                if (away != paused)
                {
                    paused = away;
                    Log.Info(paused ? "window left the foreground: game paused" : "window back in the foreground: game resumed");
                    session.Engine.SetApplicationPaused(paused);
                }

                bool screenshot = false, stepNow = !stepped;
                if (stepNow)
                {
                    screenshot = ReadInput(session, away);
                    Step(session);
                }
                stepped = false;
                AfterStep(session, ref fullScreen, ref handCursor);
                times.End(FrameTimes.Part.Step);

                renderer.Prepare(session.Engine, session.Ui);
                times.End(FrameTimes.Part.Draw);
                bool last = (options.Frames != null && frames + 1 >= options.Frames) || (session.Monkey?.Finished ?? false);
                // The next frame is stepped while this one goes to the driver (the game is not read again until it is joined).
                bool beside = worker != null && StepsBesideDraw(rate) && !stepNow && !last && session.Running;
                if (beside)
                {
                    screenshot = ReadInput(session, away);
                    worker.Start(stepBeside);
                    times.End(FrameTimes.Part.Step);
                }

                presenter.ShowWaiting();
                times.End(FrameTimes.Part.Present);
                Rl.Raylib.BeginDrawing();
                renderer.Submit();
                frames++;
                if (last && options.ScreenshotPath != null) shotsLost |= !Screenshot.Save(options.ScreenshotPath);
                if (screenshot)
                {
                    bool saved = Screenshot.Save(Screenshot.NextName(dataFolder.Path, DateTime.Now));
                    shotsLost |= !saved;
                    note.Show(saved ? "Screenshot saved" : "Screenshot could not be saved", clock.Elapsed.TotalSeconds);
                }
                // Drawn after the screenshot is taken, so the note never shows in the picture.
                renderer.DrawNote(note.Text(clock.Elapsed.TotalSeconds));
                presenter.Drawn(rate, frames);
                times.End(FrameTimes.Part.Draw);
                if (beside)
                {
                    worker.Join();
                    times.Beside(worker.LastStepTicks);
                    stepped = true;
                    times.End(FrameTimes.Part.Step);
                }
                double wait = pacer.WaitAfterFrame(clock.Elapsed.TotalSeconds);
                if (wait > 0) Rl.Raylib.WaitTime(wait);
                times.End(FrameTimes.Part.Present);
                times.FrameDone(session.MatchBeingPlayed ? playing : null);
                if (frames == 1) Rl.Raylib.ClearWindowState(Rl.ConfigFlags.HiddenWindow);
                start.FrameShown();
                if (frames % 600 == 0)
                {
                    Log.Info($"frame {frames}: {times.Summary(last: true)}, {renderer.Counts}");
                    times.Restart();
                }
            }
            presenter.ShowWaiting();
            double seconds = clock.Elapsed.TotalSeconds;
            autoplayCode = session.EndMonkey();
            if (autoplayCode == ExitCodes.Ok) autoplayCode = session.EndAutoplay(frames);
            Log.Info($"window run: {frames} frames in {seconds:0.00} s ({frames / Math.Max(seconds, 1e-6):0.0} fps), {renderer.Counts} in the last");
            if (playing.Frames > 0) Log.Info($"window run: in a match, {playing.Summary()}");
        }
        finally
        {
            // A step still running beside the draw ends before the game is let go.
            worker?.Dispose();
            session.Dispose();
            renderer.Dispose();
            Rl.Raylib.CloseWindow();
        }
        // A screenshot that was asked for and not written fails the run, so scripts and tests notice.
        return autoplayCode != ExitCodes.Ok ? autoplayCode : shotsLost ? ExitCodes.ScreenshotLost : ExitCodes.Ok;
    }

    /// <summary>Gives the game this frame's input (a bot's hands give their own; the window only its size); returns whether F12 asked for a screenshot.</summary>
    static bool ReadInput(GameSession session, bool away)
    {
        if (session.Autoplay != null || session.Monkey != null)
        {
            // The bot's or the monkey's hands are the input (the monkey takes the focus away itself).
            session.Input.ScreenSize = new System.Numerics.Vector2(Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
            return false;
        }
        WindowInput.Read(session.Input, !away);
        if (session.Input.WentDown(Key.F11)) session.Engine.Window.FullScreen = !session.Engine.Window.FullScreen;
        return session.Input.WentDown(Key.F12);
    }

    /// <summary>One step of the game (the bot's or the monkey's, which step the engine themselves); touches no window or GL call.</summary>
    static void Step(GameSession session)
    {
        if (session.Autoplay != null) session.Autoplay.Step();
        else if (session.Monkey != null) session.Monkey.Step();
        else session.Engine.Step();
    }

    /// <summary>What the window does with the game's wishes after a step: full screen, the hand over a button, and text shared to the clipboard.</summary>
    static void AfterStep(GameSession session, ref bool fullScreen, ref bool handCursor)
    {
        var wish = session.Engine.Window;
        if (wish.FullScreen != fullScreen)
        {
            Rl.Raylib.ToggleBorderlessWindowed();
            fullScreen = wish.FullScreen;
            Log.Info(fullScreen ? "full screen" : "windowed");
        }
        bool overButton = session.Engine.GetSystem<UiSystem>().IsPointerOverButton;
        if (overButton != handCursor)
        {
            Rl.Raylib.SetMouseCursor(overButton ? Rl.MouseCursor.PointingHand : Rl.MouseCursor.Default);
            handCursor = overButton;
        }
        (session.Engine.Platform as Platform.DesktopPlatform)?.CopyShared();
    }
}

/// <summary>A short message over the game for a couple of seconds (what F12 did).</summary>
sealed class WindowNote
{
    public const double Seconds = 2.0;
    string text;
    double shownAt;

    public void Show(string message, double now) { text = message; shownAt = now; }

    /// <summary>The message while it is due, else null.</summary>
    public string Text(double now) => text != null && now - shownAt < Seconds ? text : null;
}
