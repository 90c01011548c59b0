using System.Runtime.InteropServices;

namespace HauntHunt.Desktop.Platform;

/// <summary>
/// Finds out whether an open X display can give the window an OpenGL context, before raylib tries: on
/// a display without the GLX extension raylib's window call crashes the process. Asks for GLX, a
/// double-buffered RGBA visual with depth, and a context on it, then lets them go.
/// </summary>
public static unsafe class GlCheck
{
    const int GlxRgba = 4, GlxDoubleBuffer = 5, GlxDepthSize = 12, None = 0;

    [ThreadStatic] static int xErrors;

    public static string Message(string display, string problem) => $"no usable OpenGL on display {display} ({problem}): run with --headless";

    /// <summary>Null when a GL context can be made on the open display, else why not.</summary>
    public static string Problem(IntPtr x)
    {
        try { return Ask(x); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return "the OpenGL library libGL.so.1 is missing"; }
    }

    static string Ask(IntPtr x)
    {
        // An X error must not end the process (Xlib's own handler exits): count it instead.
        var previous = XSetErrorHandler(&OnXError);
        try
        {
            xErrors = 0;
            if (glXQueryExtension(x, out _, out _) == 0) return "the display has no GLX extension";
            int* wanted = stackalloc int[] { GlxRgba, GlxDoubleBuffer, GlxDepthSize, 16, None };
            IntPtr visual = glXChooseVisual(x, XDefaultScreen(x), wanted);
            if (visual == IntPtr.Zero) return "the display offers no double-buffered RGBA visual with depth";
            IntPtr context = glXCreateContext(x, visual, IntPtr.Zero, 1);
            XFree(visual);
            XSync(x, 0);
            if (context != IntPtr.Zero) glXDestroyContext(x, context);
            XSync(x, 0);
            return context == IntPtr.Zero || xErrors > 0 ? "no OpenGL context can be made" : null;
        }
        finally { XSetErrorHandler(previous); }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static int OnXError(IntPtr display, IntPtr error)
    {
        xErrors++;
        return 0;
    }

    [DllImport("libX11.so.6")] static extern int XDefaultScreen(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr display, int discard);
    [DllImport("libX11.so.6")] static extern delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
    [DllImport("libGL.so.1")] static extern int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
    [DllImport("libGL.so.1")] static extern IntPtr glXChooseVisual(IntPtr display, int screen, int* attributes);
    [DllImport("libGL.so.1")] static extern IntPtr glXCreateContext(IntPtr display, IntPtr visual, IntPtr share, int direct);
    [DllImport("libGL.so.1")] static extern void glXDestroyContext(IntPtr display, IntPtr context);
}
