using System.Diagnostics;
using System.Globalization;

namespace HauntHunt.Desktop;

/// <summary>
/// Where the window's frames go: the game's step (input, engine, the bot), the renderer's draw calls
/// being prepared and sent (raylib's last batch included), and the present (the buffer swap, with a
/// software GL the wait for the rasterising still left, and the wait for a frame-rate cap; uncapped, the
/// swap is the frame before's, see <see cref="FramePresenter"/>), summed over frames.
/// </summary>
sealed class FrameTimes
{
    public enum Part { Step, Draw, Present }

    readonly long[] frame = new long[3];
    readonly long[] total = new long[3];
    long partStart;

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

    /// <summary>The frame is done: it counts here, and in <paramref name="also"/> when given.</summary>
    public void FrameDone(FrameTimes also = null)
    {
        for (int i = 0; i < frame.Length; i++)
        {
            total[i] += frame[i];
            if (also != null) also.total[i] += frame[i];
        }
        Frames++;
        if (also != null) also.Frames++;
        Array.Clear(frame);
    }

    /// <summary>Frames a second over the frames counted.</summary>
    public double Rate => Frames / Math.Max(Seconds(total[0] + total[1] + total[2]), 1e-9);

    /// <summary>"X fps over [the last] N frames (a frame: step A ms, draw B ms, present C ms)".</summary>
    public string Summary(bool last = false) => string.Format(CultureInfo.InvariantCulture,
        "{0:0.0} fps over {1}{2} frames (a frame: step {3:0.00} ms, draw {4:0.00} ms, present {5:0.00} ms)",
        Rate, last ? "the last " : "", Frames, Milliseconds(Part.Step), Milliseconds(Part.Draw), Milliseconds(Part.Present));

    double Milliseconds(Part part) => Frames == 0 ? 0 : Seconds(total[(int)part]) * 1000.0 / Frames;

    static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    /// <summary>Starts counting afresh.</summary>
    public void Restart()
    {
        Array.Clear(total);
        Frames = 0;
    }
}
