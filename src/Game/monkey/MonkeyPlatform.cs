using Spook;

/// <summary>
/// The platform under a monkey: everything as the host's own, but the addresses it would open (the
/// store page, an ad's link) and the texts it would share are only logged, so a monkey in a window
/// does not open the browser or fill the clipboard of the person who started it.
/// </summary>
public sealed class MonkeyPlatform(IPlatform host) : IPlatform
{
    public string ApplicationIdentifier => host.ApplicationIdentifier;
    public string ProductName => host.ProductName;

    public int ScreenSleepTimeout
    {
        get => host.ScreenSleepTimeout;
        set => host.ScreenSleepTimeout = value;
    }

    public bool OpenUrl(string url)
    {
        Log.Info("monkey: would open " + url);
        return true;
    }

    public bool Share(string text)
    {
        Log.Info("monkey: would share a text of " + (text?.Length ?? 0) + " characters");
        return !string.IsNullOrEmpty(text);
    }
}
