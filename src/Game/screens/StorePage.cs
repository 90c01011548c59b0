using Spook;

/// <summary>The game's page in the store, opened by the rate popup and the settings screen.</summary>
public static class StorePage
{
    public const string Prefix = "market://details?id=";

    public static string Url => Prefix + Engine.Current.Platform.ApplicationIdentifier;

    public static void Open()
    {
        var platform = Engine.Current?.Platform;
        if (platform == null) { Log.Error("Store page: no platform to open it with"); return; }
        if (!platform.OpenUrl(Url)) Log.Error("Store page could not be opened: " + Url);
    }
}
