/*
 * Checks what reaches the analytics and attribution logs, and how the analytics manager and its
 * debug switch behave. Cases with ads tune the local network, start the managers, step frames
 * until the reports are in, and read the logged JSON back through Events or AttributionLines.
 * Another case points the same clients at a folder and reads the raw files, and one drives a
 * JsonLinesLog directly. Tuning and client setup come before the managers start, so that the first
 * loads and events already use them.
 */
using System.Text.Json;
using API.Ads;
using API.LogEvent;
using Spook;

public class AnalyticsTests : AdsTest
{
    /// <summary>
    /// One banner impression must give one analytics event and one attribution line with the same
    /// revenue. Setting turns app-open ads off and StartReady shows no full-screen ad, so Single
    /// can demand that nothing else has reported revenue.
    /// </summary>
    [Fact]
    public void A_banner_revenue_report_goes_to_analytics_and_to_attribution()
    {
        Network.Tuning = Quick(banner: Fills(revenue: 0.0015));
        var setting = Setting();
        StartReady(setting);
        host.StepUntilOrFail(() => Overlay.IsBannerShown, "the banner");
        host.Step();
        var impression = Assert.Single(Events("ad_impression"));
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "currency", "value", "placement", "country_code", "ad_format" },
            impression.EnumerateObject().Select(p => p.Name));
        Assert.Equal("applovin", impression.GetProperty("ad_platform").GetString());
        Assert.Equal("Test Network", impression.GetProperty("ad_source").GetString());
        Assert.Equal(setting.BANNER_ID_APPLOVIN, impression.GetProperty("ad_unit_name").GetString());
        Assert.Equal("USD", impression.GetProperty("currency").GetString());
        Assert.Equal(0.0015, impression.GetProperty("value").GetDouble());
        Assert.Equal("NO", impression.GetProperty("country_code").GetString());
        Assert.Equal("banner", impression.GetProperty("ad_format").GetString());

        var tracked = JsonDocument.Parse(Assert.Single(AttributionLines)).RootElement;
        Assert.Equal(setting.BannerEventToken, tracked.GetProperty("token").GetString());
        Assert.Equal("Test Network", tracked.GetProperty("callbackParameters").GetProperty("ad_source").GetString());
        Assert.Equal(0.0015, tracked.GetProperty("revenue").GetDouble());
        Assert.Equal("USD", tracked.GetProperty("currency").GetString());
    }

    [Fact]
    public void Events_are_lines_of_json_in_the_data_folder_with_their_utc_time()
    {
        var folder = Directory.CreateTempSubdirectory("haunt-hunt-analytics").FullName;
        try
        {
            Clients.Use(new ServiceSetup { DataFolder = folder });
            var events = Create<LogEventManager>("LogEventManager");
            events.OnLevelStartLogEvent("3");
            events.OnLevelCompleteLogEvent("3", 41.5);
            events.OnUseItemLog("Shoes", "3");
            events.LogFirebaseEvent("custom", new[] { KeyValuePair.Create("b", "2"), KeyValuePair.Create("a", "1") });
            events.OnInterstitialNumReach("tok", 3);
            var lines = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
            Assert.Equal(new[] { "level_3_start", "level_3_complete", "use_Shoes_level_3", "custom", "impdau_inter_passed" },
                lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
            // Raw text is searched because the form matters: numbers stay unquoted, strings are
            // quoted, and custom parameters keep the order given, b before a.
            Assert.Contains("\"parameters\":{\"play_time\":41.5}", lines[1]);
            Assert.Contains("\"parameters\":{\"b\":\"2\",\"a\":\"1\"}", lines[3]);
            Assert.Contains("\"parameters\":{\"ImpdauPassed\":3}", lines[4]);
            var time = JsonDocument.Parse(lines[0]).RootElement.GetProperty("time").GetString();
            Assert.EndsWith("Z", time);
            // DateTime.Parse turns a time ending in Z into local time, so it is taken back to UTC
            // before the comparison.
            Assert.True(Math.Abs((DateTime.UtcNow - DateTime.Parse(time).ToUniversalTime()).TotalMinutes) < 5);
            // Of the five events, only the milestone goes to attribution, and its count is the
            // string "3" there but the number 3 in analytics.
            var attribution = File.ReadAllLines(Path.Combine(folder, "attribution.jsonl"));
            Assert.Contains("\"callbackParameters\":{\"ImpdauPassed\":\"3\"}", Assert.Single(attribution));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// On Linux /proc takes no new folders, so the log cannot open its file. Both events must
    /// survive in Lines, one error covers the two of them, and Path turns null to show that no file
    /// is in use.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_and_the_events_are_kept_in_memory()
    {
        AllowErrorLines("/proc/");
        var events = new JsonLinesLog("/proc/haunt-hunt-cannot-write/analytics.jsonl");
        events.LogEvent("one", Array.Empty<AnalyticsParameter>());
        events.LogEvent("two", Array.Empty<AnalyticsParameter>());
        Assert.Single(log.Errors, e => e.Contains("cannot be written") && e.EndsWith("events of this run are kept in memory only"));
        Assert.Equal(2, events.Lines.Count);
        Assert.Null(events.Path);
    }

    /// <summary>
    /// With a fill rate of 0 no video ever loads, so the test waits for IsAdsInited alone;
    /// StartReady would wait for a video until it failed.
    /// </summary>
    [Fact]
    public void Asking_for_a_rewarded_video_with_none_ready_is_reported_without_ads()
    {
        Network.Tuning = Quick(rewarded: Fills(fillRate: 0));
        var ads = StartAds();
        host.StepUntilOrFail(() => ads.IsAdsInited, "ads");
        ads.ShowRewardedVideo(AdPlacements.TakeSupply, _ => { });
        var shown = Assert.Single(Events("show_rewarded_ads"));
        Assert.Equal(new[] { "has_ads", "placement" }, shown.EnumerateObject().Select(p => p.Name));
        Assert.Equal("False", shown.GetProperty("has_ads").GetString());
        Assert.Equal("take_supply", shown.GetProperty("placement").GetString());
    }

    /// <summary>
    /// The analytics manager is created first with its switch set, and StartAds keeps it because
    /// Ins is no longer null. With the switch off, the cleared log must stay empty through a direct
    /// Log.Info and the whole start of the ads.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_log_is_switched_by_the_analytics_manager(bool on)
    {
        Create<LogEventManager>("LogEventManager", m => m.IsUseDebug = on);
        log.Clear();
        Log.Info("a line of the game");
        StartAds();
        host.Step(5);
        Assert.Equal(on, log.Lines.Count > 0);
        Assert.True(Clients.Social.IsInitialized);
    }

    [Fact]
    public void A_second_analytics_manager_goes_and_the_first_stays()
    {
        var first = Create<LogEventManager>("LogEventManager");
        var second = Create<LogEventManager>("LogEventManager");
        host.Step();
        Assert.Same(first, LogEventManager.Ins);
        Assert.True(second.IsDestroyed);
    }
}
