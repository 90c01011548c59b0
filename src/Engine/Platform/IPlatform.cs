namespace Spook;

/// <summary>What the game needs of the operating system; the host fills it.</summary>
public interface IPlatform
{
    string ApplicationIdentifier { get; }
    string ProductName { get; }
    /// <summary>Seconds before the screen dims; -1 never.</summary>
    int ScreenSleepTimeout { get; set; }
    /// <summary>Opens an address with the system's handler; false when refused or unavailable.</summary>
    bool OpenUrl(string url);
    /// <summary>Offers a text to the system's share sheet; false when there is none.</summary>
    bool Share(string text);
}

/// <summary>The platform of headless runs and tests: records what it was asked to open or share.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public string ApplicationIdentifier { get; set; } = "com.haunthunt.game";
    public string ProductName { get; set; } = "Haunt Hunt";
    public int ScreenSleepTimeout { get; set; } = 0;
    public List<string> OpenedUrls { get; } = new();
    public List<string> SharedTexts { get; } = new();
    public bool OpenUrl(string url) { OpenedUrls.Add(url); return true; }
    public bool Share(string text) { SharedTexts.Add(text); return true; }
}
