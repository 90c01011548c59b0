/*
 * Steps a game session with no window until it stops running or reaches the frame limit, then
 * makes the exit code from the monkey's and autoplay's results.
 */
using System.Diagnostics;
using Spook;

namespace HauntHunt.Desktop;

/// <summary>The game with no window and no sound, at a fixed 60 Hz step, as fast as it goes.</summary>
static class HeadlessLoop
{
    public static int Run(Options options, DataFolder dataFolder)
    {
        if (options.ScreenshotPath != null) Console.Error.WriteLine("--screenshot ignored: nothing is drawn in headless mode");
        using var session = new GameSession(options, dataFolder, new HeadlessPlatform(), new EstimatedFontMetrics(), 1f / 60f);
        var clock = Stopwatch.StartNew();
        int frames = 0;
        // Null Frames sets no limit; 0 ends the loop before the first step.
        while (session.Running && (options.Frames == null || frames < options.Frames))
        {
            if (session.Autoplay != null) session.Autoplay.Step();
            else if (session.Monkey != null) session.Monkey.Step();
            else session.Engine.Step();
            frames++;
        }
        Log.Info($"headless run: {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s");
        int monkeyCode = session.EndMonkey();
        // A monkey code other than Ok wins, and EndAutoplay is then not called.
        return monkeyCode != ExitCodes.Ok ? monkeyCode : session.EndAutoplay(frames);
    }
}
