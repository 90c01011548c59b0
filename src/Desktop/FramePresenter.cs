using HauntHunt.Desktop.Rendering;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop;

/// <summary>
/// Puts drawn frames on the screen. With a frame-rate cap a frame is shown as soon as it is drawn (its
/// rasterising is done long before the next deadline). Uncapped, a drawn frame is handed to the driver and
/// shown after the next frame's step, as a GPU driver queues a frame and lets the game run on: a software
/// renderer's threads fill its pixels while the game steps, instead of the game waiting at the swap. The
/// shown frame is never older than the input the next one is stepped with.
/// </summary>
sealed class FramePresenter
{
    bool pending;

    /// <summary>Whether frame number <paramref name="frame"/> (from 1) waits for the next step to be shown; the first is shown at once.</summary>
    public static bool Overlaps(int rateCap, int frame) => rateCap == 0 && frame > 1;

    /// <summary>Shows the frame still waiting, if any (before the next one is drawn over it).</summary>
    public void ShowWaiting()
    {
        if (!pending) return;
        Rl.Raylib.SwapScreenBuffer();
        pending = false;
    }

    /// <summary>The frame is drawn: its last batch goes out, and it is shown now or after the next step.</summary>
    public void Drawn(int rateCap, int frame)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        if (Overlaps(rateCap, frame))
        {
            GpuSubmit.Flush();
            pending = true;
        }
        else Rl.Raylib.SwapScreenBuffer();
    }
}
