using OrvikExtension.Common;
using Spook;

/// <summary>
/// The services' stored-settings keys and small platform operations: which platform this is, the
/// store review, sharing and the more-games link.
/// </summary>
public static class StaticClass
{
    public static string USE_APPLOVIN_ADS = "USE_APPLOVIN_ADS";
    public static string USE_FIREBASE_ANA = "USE_FIREBASE_ANA";
    public static string USE_AOA = "USE_AOA";
    public static string USE_FIREBASE_REMOTE = "USE_FIREBASE_REMOTE";
    public static string USE_FACEBOOK = "USE_FACEBOOK";
    public static string USE_ADJUST = "USE_ADJUST";
    public static string USE_IAP = "USE_IAP";
    /// <summary>Ads off when not 0.</summary>
    public static string REMOVE_ADS = "RemoveAds";
    /// <summary>1 after a store review was shown.</summary>
    public static string RATE = "IsRate";
    /// <summary>The ads setting as JSON text; "O" when none is stored.</summary>
    public static string ADS_SETTING = "AdsSetting";
    public static string ALARM_SETTING = "AlarmSetting";
    public static string MORE_GAME = "MoreGame";

    /// <summary>4/3 as a float: from this aspect ratio up to <see cref="WideAspect"/> the screen is a tablet's.</summary>
    public const float TabletAspect = 1.3333334f;
    public const float WideAspect = 1.775f;

    public static string MoreGameLink
    {
        get => PlayerPrefsExtension.GetString(MORE_GAME, "");
        set => PlayerPrefsExtension.SetString(MORE_GAME, value ?? "");
    }

    /// <summary>The desktop build plays the Android build's part (settings, remote keys, store page).</summary>
    public static bool IsAndroid() => true;

    public static bool IsIOS() => false;

    /// <summary>Whether the main camera's width over height is a tablet's.</summary>
    public static bool IsIpad() => IsIpad(MainCameraAspect());

    public static bool IsIpad(float aspect) => aspect >= TabletAspect && aspect < WideAspect;

    static float MainCameraAspect()
    {
        var screen = Engine.Current?.GetSystem<InputState>().ScreenSize ?? default;
        return screen.Y > 0 ? screen.X / screen.Y : 0f;
    }

    public static void RateApp() => RateAppExt.Instance.ShowInAppReview();

    public static void MoreGame()
    {
        string link = MoreGameLink;
        if (string.IsNullOrEmpty(link)) { RateApp(); return; }
        var platform = Engine.Current?.Platform;
        if (platform == null || !platform.OpenUrl(link)) Log.Error("More games link could not be opened: " + link);
    }

    /// <summary>Offers the store page to the system's share sheet (on the desktop: the clipboard).</summary>
    public static void ShareApp()
    {
        if (!IsAndroid()) return;
        var platform = Engine.Current?.Platform;
        if (platform == null || !platform.Share("Play " + platform.ProductName + ": " + StorePage.Url)) Log.Info("Share: no share sheet on this system");
    }
}
