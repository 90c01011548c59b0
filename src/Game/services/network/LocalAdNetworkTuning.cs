using Spook;

namespace API.Ads;

/// <summary>How one ad format of the local ad network behaves: how often a load fills, how long it takes, how often a show fails, what an ad earns.</summary>
public sealed class AdFormatTuning
{
    /// <summary>Share of loads that bring an ad (0 never, 1 always).</summary>
    [Within(0, 1)] public float fillRate { get; init; } = 1f;
    /// <summary>Seconds (real time) from a load request to its answer.</summary>
    [Within(0, 60)] public float loadSeconds { get; init; } = 0.5f;
    /// <summary>Share of shows that fail to display.</summary>
    [Within(0, 1)] public float displayFailRate { get; init; }
    /// <summary>What one shown ad earns, in US dollars.</summary>
    [Within(0, 10)] public double revenue { get; init; } = 0.001;

    /// <summary>The first value outside its range, or null (the data reader checks the top of a record only).</summary>
    public string Fault() =>
        Outside(nameof(fillRate), fillRate, 0, 1) ?? Outside(nameof(loadSeconds), loadSeconds, 0, 60)
        ?? Outside(nameof(displayFailRate), displayFailRate, 0, 1) ?? Outside(nameof(revenue), revenue, 0, 10);

    static string Outside(string name, double value, double min, double max) =>
        double.IsFinite(value) && value >= min && value <= max ? null : $"{name} {value} is outside {min} to {max}";
}

/// <summary>
/// The local ad network's behaviour, authored in assets/ad-network.json: its name and country, how
/// long it takes to start, how long the interstitial's close button waits and the rewarded video
/// plays, and each format's fill, load time, display failures and revenue. Tests give their own.
/// </summary>
public sealed class LocalAdNetworkTuning : ICheckedData
{
    public const string FileName = "ad-network.json";

    public string networkName { get; init; } = "Haunt Hunt House Ads";
    public string countryCode { get; init; } = "US";
    [Within(0, 30)] public float initSeconds { get; init; } = 0.2f;
    /// <summary>Seconds an interstitial shows before its close button appears.</summary>
    [Within(0, 60)] public float interstitialCountdownSeconds { get; init; } = 5f;
    /// <summary>Seconds a rewarded video plays before it gives its reward.</summary>
    [Within(0.1, 120)] public float rewardedSeconds { get; init; } = 6f;
    /// <summary>Seed of the network's own draws (fills and failures), apart from the game's random.</summary>
    [Within(0, int.MaxValue)] public int seed { get; init; } = 1;
    public AdFormatTuning banner { get; init; } = new();
    public AdFormatTuning interstitial { get; init; } = new();
    public AdFormatTuning rewarded { get; init; } = new();
    public AdFormatTuning appOpen { get; init; } = new();

    public AdFormatTuning For(AdSlot slot) => slot switch
    {
        AdSlot.Banner => banner ?? new(),
        AdSlot.Interstitial => interstitial ?? new(),
        AdSlot.Rewarded => rewarded ?? new(),
        _ => appOpen ?? new(),
    };

    /// <summary>A format whose values are out of range makes the whole file unusable: the built-in network is used instead.</summary>
    public string Fault()
    {
        foreach (var (name, format) in new[] { ("banner", banner), ("interstitial", interstitial), ("rewarded", rewarded), ("appOpen", appOpen) })
            if (format?.Fault() is { } fault) return name + ": " + fault;
        return null;
    }

    public static LocalAdNetworkTuning FromAssets() => GameData.Load<LocalAdNetworkTuning>(FileName);
}
