using HauntHunt.Desktop.Rendering;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop;

/// <summary>
/// Puts drawn frames on the screen. With a frame-rate cap a frame is shown as soon as it is drawn (its
/// rasterising is done long before the next deadline). Uncapped, a drawn frame is handed to the driver and
/// shown just before the next one is drawn (once that one is prepared and the step after it started), as a
/// GPU driver queues a frame and lets the game run on: a software renderer's threads fill its pixels
/// meanwhile, instead of the game waiting at the swap.
/// </summary>
sealed class FramePresenter
{
    bool pending;

    /// <summary>Whether frame number <paramref name="frame"/> (from 1) is shown only as the next one is drawn; the first is shown at once.</summary>
    public static bool Overlaps(int rateCap, int frame) => rateCap == 0 && frame > 1;

    /// <summary>Shows the frame still waiting, if any (before the next one is drawn over it).</summary>
    public void ShowWaiting()
    {
        if (!pending) return;
        Rl.Raylib.SwapScreenBuffer();
        pending = false;
    }

    /// <summary>The frame is drawn: its last batch goes out, and it is shown now or as the next one is drawn.</summary>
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
