using System.Diagnostics;

namespace Spook;

/// <summary>
/// The platform of the desktop build: opens addresses with the system's opener (xdg-open), one
/// argument and never through a shell, and only for the schemes the game uses. A store address
/// ("market://details?id=…") becomes the store's web page, since a desktop has no store app.
/// </summary>
public sealed class SystemPlatform : IPlatform
{
    static readonly string[] allowedSchemes = { "https", "http", "market" };

    /// <summary>Runs the opener; replaced in tests so no program starts.</summary>
    internal Func<string, string, bool> Launch { get; set; } = StartProcess;

    public string Opener { get; set; } = "xdg-open";
    public string ApplicationIdentifier { get; set; } = "com.haunthunt.game";
    public string ProductName { get; set; } = "Haunt Hunt";
    public int ScreenSleepTimeout { get; set; }

    public bool OpenUrl(string url)
    {
        var target = ToOpenable(url);
        if (target == null) { Log.Error($"refused to open address: {url}"); return false; }
        return Launch(Opener, target);
    }

    /// <summary>The address the opener receives, or null when it is not one the game may open.</summary>
    public static string ToOpenable(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        var scheme = uri.Scheme.ToLowerInvariant();
        if (!allowedSchemes.Contains(scheme)) return null;
        if (scheme == "market")
        {
            const string prefix = "market://details?id=";
            if (!url.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
            var id = url[prefix.Length..];
            if (id.Length == 0 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_')) return null;
            return "https://play.google.com/store/apps/details?id=" + id;
        }
        return uri.AbsoluteUri;
    }

    /// <summary>There is no share sheet on the desktop: the text goes to the log so nothing is lost.</summary>
    public bool Share(string text)
    {
        Log.Info("share: " + text);
        return false;
    }

    /// <summary>
    /// Starts the opener with the game's own standard streams (pipes that nobody reads would stall an
    /// opener that talks) and reaps it when it ends, so no finished opener lingers as a zombie.
    /// </summary>
    static bool StartProcess(string program, string argument)
    {
        Process opener;
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false };
            info.ArgumentList.Add(argument);
            opener = Process.Start(info);
        }
        catch (Exception e)
        {
            Log.Error($"could not start {program}: {e.Message}");
            return false;
        }
        if (opener == null) return false;
        opener.WaitForExitAsync().ContinueWith(_ =>
        {
            if (opener.ExitCode != 0) Log.Error($"{program} exited with code {opener.ExitCode} for {argument}");
            opener.Dispose();
        }, TaskScheduler.Default);
        return true;
    }
}
