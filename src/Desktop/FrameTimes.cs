using System.Diagnostics;
using System.Globalization;

namespace HauntHunt.Desktop;

/// <summary>
/// Where the window's frames go: the game's step (input, engine, the bot), the renderer's draw calls
/// being prepared and sent (raylib's last batch included), and the present (the buffer swap, with a
/// software GL the wait for the rasterising still left, and the wait for a frame-rate cap; uncapped, the
/// swap is the frame before's, see <see cref="FramePresenter"/>), summed over frames. Uncapped, the step
/// runs beside the draw on a thread of its own: its time is counted apart, and the frame's own step
/// part is what the window spent on it (the input read, the wait for it to end).
/// </summary>
sealed class FrameTimes
{
    public enum Part { Step, Draw, Present }

    readonly long[] frame = new long[3];
    readonly long[] total = new long[3];
    long partStart, besideFrame, besideTotal;

    public int Frames { get; private set; }

    /// <summary>A frame starts.</summary>
    public void Begin() => partStart = Stopwatch.GetTimestamp();

    /// <summary>The time since the last mark was spent on <paramref name="part"/>.</summary>
    public void End(Part part)
    {
        long now = Stopwatch.GetTimestamp();
        frame[(int)part] += now - partStart;
        partStart = now;
    }

    /// <summary>The frame's next step took <paramref name="ticks"/> on its own thread, beside the draw (not part of the frame's own time).</summary>
    public void Beside(long ticks) => besideFrame += ticks;

    /// <summary>The frame is done: it counts here, and in <paramref name="also"/> when given.</summary>
    public void FrameDone(FrameTimes also = null)
    {
        for (int i = 0; i < frame.Length; i++)
        {
            total[i] += frame[i];
            if (also != null) also.total[i] += frame[i];
        }
        besideTotal += besideFrame;
        if (also != null) also.besideTotal += besideFrame;
        Frames++;
        if (also != null) also.Frames++;
        Array.Clear(frame);
        besideFrame = 0;
    }

    /// <summary>Frames a second over the frames counted.</summary>
    public double Rate => Frames / Math.Max(Seconds(total[0] + total[1] + total[2]), 1e-9);

    /// <summary>
    /// "X fps over [the last] N frames (a frame: step A ms, draw B ms, present C ms)"; when steps ran beside
    /// the draw, "step A ms beside the draw (W ms waited for it)", W being the frame's own time on its step (the input read, the wait for it to end).
    /// </summary>
    public string Summary(bool last = false) => string.Format(CultureInfo.InvariantCulture,
        "{0:0.0} fps over {1}{2} frames (a frame: step {3}, draw {4:0.00} ms, present {5:0.00} ms)",
        Rate, last ? "the last " : "", Frames, StepFigure(), Milliseconds(Part.Draw), Milliseconds(Part.Present));

    string StepFigure() => besideTotal == 0
        ? string.Format(CultureInfo.InvariantCulture, "{0:0.00} ms", Milliseconds(Part.Step))
        : string.Format(CultureInfo.InvariantCulture, "{0:0.00} ms beside the draw ({1:0.00} ms waited for it)", PerFrame(besideTotal), Milliseconds(Part.Step));

    double Milliseconds(Part part) => PerFrame(total[(int)part]);

    double PerFrame(long ticks) => Frames == 0 ? 0 : Seconds(ticks) * 1000.0 / Frames;

    static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    /// <summary>Starts counting afresh.</summary>
    public void Restart()
    {
        Array.Clear(total);
        besideTotal = 0;
        Frames = 0;
    }
}
