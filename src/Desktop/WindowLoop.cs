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

    public static int Run(Options options, DataFolder dataFolder)
    {
        var start = new StartTimes();
        if (WindowBoot.Open(options, dataFolder, start) is not var (session, renderer)) return ExitCodes.CannotStart;
        // The boot ran the first frame; the loop's first pass only draws it.
        bool stepped = true;
        int frames = 0, autoplayCode = ExitCodes.Ok;
        var pacer = new FramePacer();
        var presenter = new FramePresenter();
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

                var wish = session.Engine.Window;
                if (stepped) stepped = false;
                else if (session.Autoplay != null || session.Monkey != null)
                {
                    // The bot's or the monkey's hands are the input (the monkey takes the focus away itself); the window only gives its size.
                    session.Input.ScreenSize = new System.Numerics.Vector2(Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
                    if (session.Autoplay != null) session.Autoplay.Step();
                    else session.Monkey.Step();
                }
                else
                {
                    WindowInput.Read(session.Input, !away);
                    if (session.Input.WentDown(Key.F11)) wish.FullScreen = !wish.FullScreen;
                    session.Engine.Step();
                }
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

                times.End(FrameTimes.Part.Step);
                presenter.ShowWaiting();
                times.End(FrameTimes.Part.Present);
                Rl.Raylib.BeginDrawing();
                renderer.Draw(session.Engine, session.Ui);
                frames++;
                bool last = (options.Frames != null && frames >= options.Frames) || (session.Monkey?.Finished ?? false);
                if (last && options.ScreenshotPath != null) shotsLost |= !Screenshot.Save(options.ScreenshotPath);
                if (session.Input.WentDown(Key.F12))
                {
                    bool saved = Screenshot.Save(Screenshot.NextName(dataFolder.Path, DateTime.Now));
                    shotsLost |= !saved;
                    note.Show(saved ? "Screenshot saved" : "Screenshot could not be saved", clock.Elapsed.TotalSeconds);
                }
                // Drawn after the screenshot is taken, so the note never shows in the picture.
                renderer.DrawNote(note.Text(clock.Elapsed.TotalSeconds));
                presenter.Drawn(rate, frames);
                times.End(FrameTimes.Part.Draw);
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
            session.Dispose();
            renderer.Dispose();
            Rl.Raylib.CloseWindow();
        }
        // A screenshot that was asked for and not written fails the run, so scripts and tests notice.
        return autoplayCode != ExitCodes.Ok ? autoplayCode : shotsLost ? ExitCodes.ScreenshotLost : ExitCodes.Ok;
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
