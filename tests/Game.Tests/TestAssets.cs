using Spook;

/// <summary>
/// The game's shipped data files, read into memory once for the whole test run; each case starts from
/// them and changes only the files its fixture is about (<see cref="MemoryAssets.With"/>).
/// </summary>
static class TestAssets
{
    static readonly Lazy<MemoryAssets> shipped = new(() =>
    {
        var folder = FolderAssets.Locate(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
            ?? throw new DirectoryNotFoundException($"no assets folder holding {FolderAssets.MarkerFileName} above {Directory.GetCurrentDirectory()}");
        return MemoryAssets.CopyOf(folder, ".json", ".txt");
    });

    public static MemoryAssets Shipped => shipped.Value;

    /// <summary>
    /// The shipped files with an ads setting that connects no ad network: interstitials call back a
    /// frame later and rewards come at once, so cases about something else are not covered by an ad.
    /// </summary>
    public static MemoryAssets WithoutAdNetwork => withoutAds.Value;

    static readonly Lazy<MemoryAssets> withoutAds = new(() => Shipped.With(API.Ads.BuiltInAdsSettings.FileName, NoAdNetworkSetting));

    public const string NoAdNetworkSetting =
        """
        { "isUseFireBase": false, "isAutoLoadFull": true, "androidFirebaseKey": "haunt_hunt_ads",
          "androidSetting": { "IsUseApplovin": false, "IsUseAppOpenAd": false, "IsShowBanner": false, "IsRefocusShowAds": false } }
        """;
}
