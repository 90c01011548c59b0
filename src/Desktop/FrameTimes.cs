using System.Diagnostics;
using System.Globalization;

namespace HauntHunt.Desktop;

/// <summary>
/// Where the window's frames go: the game's step (input, engine, the bot), the renderer's draw calls
/// being prepared and sent, and the present (raylib's end of frame: the last batch, the buffer swap,
/// and with a software GL the rasterising itself), over a stretch of frames.
/// </summary>
sealed class FrameTimes
{
    public enum Part { Step, Draw, Present }

    readonly long[] ticks = new long[3];
    readonly Stopwatch stretch = Stopwatch.StartNew();
    long partStart;
    int frames;

    public int Frames => frames;

    /// <summary>The part the frame now spends its time in; the time since the last mark goes to the previous part.</summary>
    public void Begin() => partStart = Stopwatch.GetTimestamp();

    public void End(Part part)
    {
        long now = Stopwatch.GetTimestamp();
        ticks[(int)part] += now - partStart;
        partStart = now;
    }

    public void FrameDone() => frames++;

    /// <summary>Frames a second over the stretch so far.</summary>
    public double Rate => frames / Math.Max(stretch.Elapsed.TotalSeconds, 1e-6);

    /// <summary>"X fps over the last N frames (a frame: step A ms, draw B ms, present C ms)".</summary>
    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "{0:0.0} fps over the last {1} frames (a frame: step {2:0.00} ms, draw {3:0.00} ms, present {4:0.00} ms)",
        Rate, frames, Milliseconds(Part.Step), Milliseconds(Part.Draw), Milliseconds(Part.Present));

    double Milliseconds(Part part) => frames == 0 ? 0 : ticks[(int)part] * 1000.0 / Stopwatch.Frequency / frames;

    /// <summary>Starts a new stretch.</summary>
    public void Restart()
    {
        Array.Clear(ticks);
        frames = 0;
        stretch.Restart();
    }
}
