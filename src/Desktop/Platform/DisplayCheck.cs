using System.Runtime.InteropServices;

namespace HauntHunt.Desktop.Platform;

/// <summary>
/// Finds out whether the window can be opened, before raylib tries: it aborts the process without an
/// X display and crashes on a display without OpenGL. Our raylib build talks X11 only, so a Wayland
/// session needs its X bridge and a DISPLAY. Both questions go over one connection: a server whose
/// last client leaves resets, and a second connection right after could find it gone.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display found: set DISPLAY or run with --headless";

    /// <summary>Null when the window can be opened on $DISPLAY, else the message to give.</summary>
    public static string Problem() => Problem(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string Problem(string display)
    {
        if (string.IsNullOrWhiteSpace(display)) return NoDisplayMessage;
        IntPtr handle;
        try { handle = OpenDisplay(display); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 to ask, a local display ":N" is there when its socket is; raylib then says the rest.
            return LocalSocketExists(display) ? null : NoDisplayMessage;
        }
        if (handle == IntPtr.Zero) return NoDisplayMessage;
        try
        {
            string gl = GlCheck.Problem(handle);
            return gl == null ? null : GlCheck.Message(display, gl);
        }
        finally { XCloseDisplay(handle); }
    }

    /// <summary>A busy X server can turn one connection away; a display is missing only when asked again.</summary>
    static IntPtr OpenDisplay(string display)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (attempt > 0) Thread.Sleep(150);
            IntPtr handle = XOpenDisplay(display);
            if (handle != IntPtr.Zero) return handle;
        }
        return IntPtr.Zero;
    }

    static bool LocalSocketExists(string display)
    {
        if (!display.StartsWith(':')) return false;
        var number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}");
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
}
