using System.Runtime.InteropServices;

namespace HauntHunt.Desktop.Platform;

/// <summary>
/// Finds out whether an X display can be opened, before raylib tries (it aborts the process without one).
/// Our raylib build talks X11 only, so a Wayland session needs its X bridge and a DISPLAY.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display found: set DISPLAY or run with --headless";

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool HasDisplay(string display)
    {
        if (string.IsNullOrWhiteSpace(display)) return false;
        try
        {
            // A busy X server can turn one connection away; a display is missing only when asked again.
            for (int attempt = 0; attempt < 3; attempt++)
            {
                if (attempt > 0) Thread.Sleep(150);
                IntPtr handle = XOpenDisplay(display);
                if (handle == IntPtr.Zero) continue;
                XCloseDisplay(handle);
                return true;
            }
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return LocalSocketExists(display);
        }
    }

    /// <summary>Without libX11 to ask, a local display ":N" is there when its socket is.</summary>
    static bool LocalSocketExists(string display)
    {
        if (!display.StartsWith(':')) return false;
        var number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}");
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
}
