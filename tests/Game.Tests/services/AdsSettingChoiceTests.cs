/*
 * Follows the ads setting from its three sources to AdManager.curSetting and to the stored
 * "AdsSetting" text. Without remote configuration the stored text is used, or the built-in setting
 * is stored if there is none; with it, the manager waits for the fetch and takes the remote text
 * only if it is usable. The tests tell the sources apart by TimeBetweenShowFull, which is 20 in
 * the built-in setting. StartWithRemote serves the remote side from a temporary file that Dispose
 * deletes.
 */
using API.Ads;
using API.RemoteConfig;

/// <summary>Which ads setting a run uses: built in on a first run, then the stored one, replaced only by a usable remote one.</summary>
public class AdsSettingChoiceTests : AdsTest
{
    string remoteFile;

    public override void Dispose()
    {
        // The file is deleted before the base class cleans up; the field is null when a test gave
        // no remote text.
        if (remoteFile != null) File.Delete(remoteFile);
        base.Dispose();
    }

    [Fact]
    public void A_first_run_stores_the_built_in_setting_and_later_runs_keep_the_stored_one()
    {
        var ads = StartAds();
        // "O" is the default for a missing key, so a setting that was never stored would show up
        // as "O" here.
        Assert.Equal(Setting().ToJson(), Settings.GetString("AdsSetting", "O"));
        Assert.Equal(20, ads.curSetting.TimeBetweenShowFull);

        // The stored 20 must win over the new built-in 99: built-in values matter only while
        // nothing is stored.
        Restart(Setting(s => s.TimeBetweenShowFull = 99)); // a new build with other built-in values
        Assert.Equal(20, Ads.curSetting.TimeBetweenShowFull);
    }

    /// <summary>The manager waits for the remote configuration, served from a file holding <paramref name="remoteJson"/> (none: no file given).</summary>
    AdManager StartWithRemote(string remoteJson)
    {
        if (remoteJson != null)
        {
            remoteFile = Path.GetTempFileName();
            File.WriteAllText(remoteFile, remoteJson);
        }
        Clients.Use(new ServiceSetup { RemoteConfig = remoteFile });
        // The manager starts first and has no setting until RemoteConfigManager has its answer, so
        // the wait below asks for both the finished fetch and a setting.
        var ads = StartAds(useRemote: true);
        Create<RemoteConfigManager>("RemoteConfigManager");
        StepUntilAnswered(() => RemoteConfigManager.Ins.IsFetchComplete && ads.curSetting != null, "the fetch");
        return ads;
    }

    /// <summary>
    /// The setting travels as a JSON string inside the configuration's JSON object, so its own
    /// quotes are escaped here and unescaped by the fetch.
    /// </summary>
    static string Remote(string adsSettingText) =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["haunt_hunt_ads"] = adsSettingText });

    /// <summary>
    /// Three forms of "no value": no file, a file without the key, and the key holding "O", the
    /// same mark that stands for nothing stored.
    /// </summary>
    [Theory]
    [InlineData(null)]            // no remote configuration at all
    [InlineData("{}")]             // a configuration without the key
    [InlineData("{\"haunt_hunt_ads\": \"O\"}")]
    public void No_remote_value_keeps_the_stored_setting(string remote)
    {
        // The 7 differs from the built-in 20, so the result shows that the stored setting was used
        // and not the built-in one.
        var stored = Setting(s => s.TimeBetweenShowFull = 7).ToJson();
        Settings.SetString("AdsSetting", stored);
        var ads = StartWithRemote(remote);
        Assert.Equal(7, ads.curSetting.TimeBetweenShowFull);
        Assert.Equal(stored, Settings.GetString("AdsSetting", "O"));
        Assert.True(ads.IsAdsInited || ads.curSetting.IsUseApplovin);
        // Without a remote value the stored text comes back as the default.
        Assert.Contains("Key haunt_hunt_ads: " + (remote != null && remote.Contains("\"O\"") ? "O" : stored), log.Texts);
    }

    [Fact]
    public void On_a_first_run_without_a_remote_value_the_built_in_setting_is_stored()
    {
        var ads = StartWithRemote(null);
        // With nothing stored there is no text to offer as the default, so the fetch logs "O" and
        // the built-in setting is then stored.
        Assert.Contains("Key haunt_hunt_ads: O", log.Texts);
        Assert.Equal(Setting().ToJson(), Settings.GetString("AdsSetting", "O"));
        Assert.Equal(20, ads.curSetting.TimeBetweenShowFull);
    }

    [Fact]
    public void A_remote_setting_replaces_the_stored_one_and_is_stored_without_its_carriage_returns()
    {
        Settings.SetString("AdsSetting", Setting().ToJson());
        var remote = Setting(s => s.TimeBetweenShowFull = 45).ToJson();
        // A carriage return is put after each comma. The stored text is compared with the clean
        // one, so they must be gone before it is stored.
        var ads = StartWithRemote(Remote(remote.Replace(",", ",\r")));
        Assert.Equal(45, ads.curSetting.TimeBetweenShowFull);
        Assert.Equal(remote, Settings.GetString("AdsSetting", "O"));
    }

    /// <summary>
    /// Text that is not an object, or holds a value of the wrong type or range, is refused whole.
    /// Missing or unknown members only earn a line, and the setting is still used.
    /// </summary>
    public static TheoryData<string, string, bool, string> BadTexts => new()
    {
        // text, where, replaces the stored setting, a line that says so
        { "not json at all", "remote", false, "AdsSetting from the remote configuration is not a usable setting (it is not JSON" },
        { "[1, 2]", "remote", false, "AdsSetting from the remote configuration is not a usable setting (it is not a JSON object)" },
        { "{\"TimeBetweenShowFull\": \"soon\"}", "remote", false, "AdsSetting from the remote configuration is not a usable setting (" },
        { "{\"BannerColor\": 7}", "remote", false, "AdsSetting from the remote configuration is not a usable setting (BannerColor 7 is not a banner colour)" },
        { "{\"TimeBetweenShowFull\": 30}", "remote", true, "AdsSetting from the remote configuration: missing members read as their defaults: IsUseApplovin, SDK_KEY_APPLOVIN" },
        { "ADD_UNKNOWN", "remote", true, "AdsSetting from the remote configuration: unknown members ignored: NewThing" },
        { "not json at all", "stored", false, "AdsSetting from the stored settings is not a usable setting (it is not JSON" },
        { "{\"IsUseApplovin\": 1}", "stored", false, "AdsSetting from the stored settings is not a usable setting (" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_setting_text_that_is_wrong_gets_a_line_and_a_working_setting(string text, string where, bool replaces, string line)
    {
        AllowErrorLines("AdsSetting from", "AdsSetting uses the ad network but has no SDK key");
        // ADD_UNKNOWN is a marker replaced by a full setting with one extra member. Replacing the
        // brace works because the text has a single opening one.
        if (text == "ADD_UNKNOWN") text = Setting(s => s.TimeBetweenShowFull = 30).ToJson().Replace("{", "{\"NewThing\": true, ");
        var good = Setting(s => s.TimeBetweenShowFull = 12).ToJson();
        AdManager ads;
        if (where == "stored")
        {
            // A bad text in the store is not kept: the built-in setting overwrites it, so the next
            // run starts clean.
            Settings.SetString("AdsSetting", text);
            ads = StartAds();
            Assert.Equal(Setting().ToJson(), Settings.GetString("AdsSetting", "O")); // mended with the built-in one
        }
        else
        {
            Settings.SetString("AdsSetting", good);
            ads = StartWithRemote(Remote(text));
            // An accepted text is stored just as it came, with its gaps or extra members; a
            // refused one leaves the good stored setting untouched.
            Assert.Equal(replaces ? text : good, Settings.GetString("AdsSetting", "O"));
        }
        // Only the start is compared, because some of the lines go on with details that the table
        // leaves out.
        Assert.Contains(log.Lines, l => l.Text.StartsWith(line, StringComparison.Ordinal));
        Assert.NotNull(ads.curSetting);
        if (replaces) Assert.Equal(30, ads.curSetting.TimeBetweenShowFull);
        else Assert.Equal(where == "stored" ? 20 : 12, ads.curSetting.TimeBetweenShowFull);
    }

    [Fact]
    public void A_setting_without_an_sdk_key_keeps_the_network_off_and_says_so()
    {
        AllowErrorLines("AdsSetting uses the ad network but has no SDK key");
        var ads = StartAds(Setting(s => s.SDK_KEY_APPLOVIN = ""));
        // Ten frames give the network time to start if it were going to.
        host.Step(10);
        Assert.False(ads.IsAdsInited);
        Assert.Contains(log.Errors, e => e.StartsWith("AdsSetting uses the ad network but has no SDK key"));
        int closed = 0;
        bool? watched = null;
        ads.ShowFull("x", () => closed++);
        ads.ShowRewardedVideo("y", ok => watched = ok);
        // The rewarded call answers false before it returns; a watched still null would fail here
        // too. The interstitial's callback comes with the next frame, so it is checked after a
        // step.
        Assert.False(watched);
        host.Step();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_setting_text_lists_every_member_in_order()
    {
        // Names and order are both pinned, since the tests above compare whole setting texts and a
        // moved member would change them.
        var json = new AdsSetting().ToJson();
        var names = System.Text.Json.JsonDocument.Parse(json).RootElement.EnumerateObject().Select(m => m.Name).ToArray();
        Assert.Equal(new[]
        {
            "IsUseApplovin", "SDK_KEY_APPLOVIN", "BANNER_ID_APPLOVIN", "FULL_REWARD_ID_APPLOVIN", "FULL_ID_APPLOVIN", "REWARD_ID_APPLOVIN",
            "BannerEventToken", "InterstitialEventToken", "RewardedEventToken", "InterstitialImpToken", "RewardedVideoImpToken",
            "IsUseAppOpenAd", "ID_TIER_1", "ID_TIER_2", "ID_TIER_3", "IsShowBanner", "IsBannerInStart", "BannerColor", "MaxClickBanner",
            "TimeBetweenRefocusShow", "TimeBetweenShowFull", "MaxClickFull", "MaxClickVideo", "IsRefocusShowAds",
        }, names);
        // The banner colour is written as a number, not as a name.
        Assert.Contains("\"BannerColor\":0", json);
    }
}
