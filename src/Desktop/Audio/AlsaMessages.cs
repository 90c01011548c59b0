using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HauntHunt.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints its own complaints to the terminal while
/// raylib looks for a device. The host logs the outcome once itself, so ALSA's messages are turned
/// off (when ALSA is there at all).
/// </summary>
static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)set)(&Ignore);
    }

    // ALSA's handler is variadic; this one reads only its fixed arguments, which is safe to call that way.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
