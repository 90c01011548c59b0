using Spook;

namespace API.Ads;

/// <summary>
/// The ad manager's own values, authored in assets/ads-setting.json: the two built-in settings, whether
/// to wait for the remote configuration before choosing one, the remote key, and whether interstitials
/// are loaded at all. Without the file the manager runs with a new record's values (no mediation).
/// </summary>
public sealed class BuiltInAdsSettings
{
    public const string FileName = "ads-setting.json";

    public AdsSetting androidSetting { get; init; } = new();
    public AdsSetting iosSetting { get; init; } = new();
    public bool isUseFireBase { get; init; }
    public string androidFirebaseKey { get; init; } = "test_android";
    public string iosFirebaseKey { get; init; } = "test_ios";
    public bool isAutoLoadFull { get; init; }

    public static BuiltInAdsSettings FromAssets() => GameData.Load<BuiltInAdsSettings>(FileName);
}
