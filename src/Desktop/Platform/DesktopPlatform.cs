using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Platform;

/// <summary>
/// The desktop's platform services: addresses go to the system opener as one argument (raylib's own
/// opener runs a shell, so it is not used), and sharing puts the text on the clipboard. The game may
/// share from a step beside the window's thread, and only that thread may touch the clipboard, so a
/// shared text waits there for <see cref="CopyShared"/>.
/// </summary>
sealed class DesktopPlatform : IPlatform
{
    readonly SystemPlatform system = new();

    public string ApplicationIdentifier => system.ApplicationIdentifier;
    public string ProductName => system.ProductName;
    public int ScreenSleepTimeout { get; set; }

    public bool OpenUrl(string url) => system.OpenUrl(url);

    /// <summary>The desktop has no share sheet: the text goes on the clipboard for the player to paste.</summary>
    public bool Share(string text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        Volatile.Write(ref shared, text);
        return true;
    }

    string shared;

    /// <summary>Puts the text shared last on the clipboard, if any; on the window's thread.</summary>
    public void CopyShared()
    {
        if (Interlocked.Exchange(ref shared, null) is not { } text) return;
        Rl.Raylib.SetClipboardText(text);
        Log.Info("shared text copied to the clipboard");
    }
}
