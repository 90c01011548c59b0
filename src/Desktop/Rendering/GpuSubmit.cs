using System.Runtime.InteropServices;
using Spook;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// Hands the driver what has been drawn so far (glFlush), as a GPU would start on commands as they come:
/// a software renderer only rasterises at a flush, so flushing every few draw calls lets its threads fill
/// pixels while this thread prepares the next draws, instead of all of it waiting for the buffer swap.
/// Where the GL library or its glFlush cannot be found it does nothing (said once in the log).
/// </summary>
static unsafe class GpuSubmit
{
    /// <summary>A flush after this many draw calls: enough work to be worth waking the rasteriser's threads for.</summary>
    public const int DrawCallsPerFlush = 16;

    static delegate* unmanaged[Cdecl]<void> flush;
    static bool looked;
    static int sinceFlush;

    /// <summary>Counts draw calls just sent, flushing once there are enough since the last flush.</summary>
    public static void DrawCalls(int calls)
    {
        sinceFlush += calls;
        if (sinceFlush >= DrawCallsPerFlush) Flush();
    }

    /// <summary>Flushes now (raylib's own batch must be drawn first for it to be in).</summary>
    public static void Flush()
    {
        sinceFlush = 0;
        if (!looked) Find();
        if (flush != null) flush();
    }

    static void Find()
    {
        looked = true;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var address))
            flush = (delegate* unmanaged[Cdecl]<void>)address;
        else Log.Info($"renderer: glFlush not found in {library}; draws go to the driver at the buffer swap only");
    }
}
