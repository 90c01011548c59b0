using System.Text.Json;
using Spook;

namespace API.Ads;

/// <summary>What the banner sits on: opaque black, or nothing (white with alpha 0).</summary>
public enum BannerColor
{
    Black = 0,
    NoColor = 1,
}

/// <summary>
/// The ads setting in force: which formats are used, their ad units, attribution tokens, limits and
/// time gates. Stored and delivered remotely as the JSON text of this record, one member per field in
/// this order (booleans, numbers, texts; the banner colour as its number).
/// </summary>
[Serializable]
public sealed class AdsSetting
{
    public bool IsUseApplovin = false;
    public string SDK_KEY_APPLOVIN = "";
    public string BANNER_ID_APPLOVIN = "";
    public string FULL_REWARD_ID_APPLOVIN = "";
    public string FULL_ID_APPLOVIN = "";
    public string REWARD_ID_APPLOVIN = "";
    public string BannerEventToken = "";
    public string InterstitialEventToken = "";
    public string RewardedEventToken = "";
    public string InterstitialImpToken = "";
    public string RewardedVideoImpToken = "";
    public bool IsUseAppOpenAd = false;
    public string ID_TIER_1 = "";
    public string ID_TIER_2 = "";
    public string ID_TIER_3 = "";
    public bool IsShowBanner = false;
    public bool IsBannerInStart = false;
    public BannerColor BannerColor = BannerColor.Black;
    public int MaxClickBanner = 0;
    public int TimeBetweenRefocusShow = 5;
    public int TimeBetweenShowFull = 20;
    public int MaxClickFull = 3;
    public int MaxClickVideo = 3;
    public bool IsRefocusShowAds = true;

    public string ToJson() => GameJson.ToJson(this);

    /// <summary>The members a setting's JSON text is made of, in order.</summary>
    internal static readonly string[] MemberNames = typeof(AdsSetting).GetFields().Select(f => f.Name).ToArray();

    /// <summary>
    /// Reads a setting's text as a machine wrote it. Text that is not a JSON object, or has a member of
    /// the wrong kind (a text where a number belongs, an unknown banner colour), is refused with the
    /// reason. Members the text lacks keep a new record's defaults and members the record lacks are
    /// ignored; each of those gets one line naming them, so a setting that turned ads off is never silent.
    /// </summary>
    public static bool TryParse(string text, string from, out AdsSetting setting, out string problem)
    {
        setting = null;
        problem = null;
        if (string.IsNullOrWhiteSpace(text)) { problem = "it is empty"; return false; }
        var present = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) { problem = "it is not a JSON object"; return false; }
            foreach (var member in document.RootElement.EnumerateObject()) present.Add(member.Name);
        }
        catch (JsonException e) { problem = "it is not JSON: " + e.Message; return false; }
        if (!GameJson.TryFromJson(text, out setting, out problem)) return false;
        if (!Enum.IsDefined(setting.BannerColor)) { problem = $"BannerColor {(int)setting.BannerColor} is not a banner colour"; setting = null; return false; }
        var missing = MemberNames.Except(present).ToList();
        var unknown = present.Except(MemberNames).ToList();
        if (missing.Count > 0) Log.Info($"AdsSetting from {from}: missing members read as their defaults: {string.Join(", ", missing)}");
        if (unknown.Count > 0) Log.Info($"AdsSetting from {from}: unknown members ignored: {string.Join(", ", unknown)}");
        return true;
    }
}
