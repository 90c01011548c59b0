using System.Globalization;
using System.Runtime.InteropServices;
using Spook;

namespace HauntHunt.Desktop.Platform;

/// <summary>
/// Mesa's software rasteriser (llvmpipe: what a machine without a GPU driver draws with) starts one
/// thread per core. The game keeps two threads of its own busy, the draw and (uncapped) the step beside
/// it, so with every core rasterising they would take turns with the rasteriser's threads. Unless the
/// player chose a number, the rasteriser gets all cores but two. It reads the number once, when the first
/// GL context is made; a GPU driver never reads it.
/// </summary>
static class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Fewer cores than this leave the rasteriser its own default.</summary>
    public const int FewestCores = 6;

    /// <summary>The rasteriser's threads for a machine of <paramref name="cores"/>; none keeps the player's choice or the default.</summary>
    public static int? RasteriserThreads(int cores, string chosen) =>
        !string.IsNullOrEmpty(chosen) || cores < FewestCores ? null : cores - 2;

    /// <summary>Sets the number for the GL contexts this process will make (only Linux's Mesa is known to read it so).</summary>
    public static void LeaveCoresForTheGame()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (RasteriserThreads(Environment.ProcessorCount, Environment.GetEnvironmentVariable(ThreadsVariable)) is not int threads) return;
        try
        {
            // The driver reads the C library's environment, which .NET's own setter does not change.
            setenv(ThreadsVariable, threads.ToString(CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"software rasteriser threads left to the driver ({e.GetType().Name})");
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)] static extern int setenv(string name, string value, int overwrite);
}
