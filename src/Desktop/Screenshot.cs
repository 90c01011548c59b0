using System.Globalization;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop;

/// <summary>Saves what has been drawn so far this frame (call before the buffers swap).</summary>
static class Screenshot
{
    /// <summary>True when the PNG was written; a failure is logged.</summary>
    public static bool Save(string path)
    {
        // Batched 2D drawing reaches the framebuffer only when flushed.
        Rl.Rlgl.DrawRenderBatchActive();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var image = Rl.Raylib.LoadImageFromScreen();
            bool ok = Rl.Raylib.ExportImage(image, full);
            Rl.Raylib.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved: {full}");
            else Log.Error($"screenshot could not be written: {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"screenshot could not be written: {path} ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// "screenshot-&lt;yyyyMMdd-HHmmss&gt;.png" in the folder, with "-2", "-3", … added when that name is
    /// taken, so two shots within one second both stay.
    /// </summary>
    public static string NextName(string folder, DateTime now)
    {
        string stem = Path.Combine(folder, "screenshot-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        string candidate = stem + ".png";
        for (int n = 2; File.Exists(candidate); n++) candidate = $"{stem}-{n}.png";
        return candidate;
    }
}
