using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Platform;

/// <summary>The desktop's platform services: the system's address handler, and the clipboard for sharing.</summary>
sealed class DesktopPlatform : IPlatform
{
    public string ApplicationIdentifier => "com.haunthunt.game";
    public string ProductName => "Haunt Hunt";
    public int ScreenSleepTimeout { get; set; }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http")) { Log.Error($"refused to open address: {url}"); return false; }
        Rl.Raylib.OpenURL(uri.AbsoluteUri);
        return true;
    }

    /// <summary>The desktop has no share sheet: the text goes on the clipboard for the player to paste.</summary>
    public bool Share(string text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        Rl.Raylib.SetClipboardText(text);
        Log.Info("shared text copied to the clipboard");
        return true;
    }
}
