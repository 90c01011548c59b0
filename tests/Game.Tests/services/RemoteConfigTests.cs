/*
 * Drives RemoteConfigManager from a local HTTP server, a missing file, no source, and in-memory
 * IRemoteConfigClient fakes. The usual order is to put the source and any stored settings in
 * place, start the ads and the manager, and step the host until IsFetchComplete. The outcome is
 * then read from Settings, from the ad manager's curSetting and from the log. The last two tests
 * call the clean-up and the JSON reading directly, without a manager.
 */
using System.Text.Json;
using API.Ads;
using API.RemoteConfig;
using OrvikExtension.GUI;
using Spook;

public class RemoteConfigTests : AdsTest
{
    const string Key = "haunt_hunt_ads";

    /// <summary>
    /// The body is a flat JSON object of strings: the ads setting is itself JSON, so it is
    /// serialized once by ToJson and then escaped again as the value under Key.
    /// </summary>
    static string Served(AdsSetting setting, string moreGames = "") => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        [Key] = setting.ToJson(),
        [Key + "_more_game_link"] = moreGames,
    });

    [Fact]
    public void The_game_fetches_its_remote_configuration_over_http_and_applies_it()
    {
        var remote = Setting(s => s.TimeBetweenShowFull = 33);
        // The link ends in a carriage return and a line feed; the assertions below expect only the
        // line feed to remain, both in the stored value and in the log.
        using var server = new LocalHttpServer(Served(remote, "https://haunt-hunt.example/more\r\n"));
        host.Boot(new HauntHuntGame(scenes => { foreach (var s in SceneNames.Matches) scenes.Register(s, _ => { }); })
        {
            Services = new ServiceSetup { RemoteConfig = server.Url },
        });
        // The manager may not exist yet in the first frames of the boot, so Ins is tested for null
        // before its flag is read.
        StepUntilAnswered(() => RemoteConfigManager.Ins != null && RemoteConfigManager.Ins.IsFetchComplete, "the fetch");
        Assert.Equal(1, server.Requests);
        Assert.Equal(remote.ToJson(), Settings.GetString("AdsSetting", "O"));
        Assert.Equal(33, AdManager.Ins.curSetting.TimeBetweenShowFull);
        Assert.Equal("https://haunt-hunt.example/more\n", Settings.GetString("MoreGame", ""));
        Assert.Contains("Key haunt_hunt_ads_more_game_link: https://haunt-hunt.example/more\n", log.Texts);
        Assert.Contains("Firebase Fetch Complete", log.Texts);
        Assert.True(GUIController.Ins != null);
        host.Step(120);
        Assert.Equal(1, server.Requests); // one fetch a run
    }

    public enum BadSource { Refused, Hangs, NotJson, NotAnObject, NotFound, MissingFile }

    [Theory]
    [InlineData(BadSource.Refused, "could not be read")]
    [InlineData(BadSource.Hangs, "could not be read (no answer within 0.3 s)")]
    [InlineData(BadSource.NotJson, "is not a configuration (not JSON")]
    [InlineData(BadSource.NotAnObject, "is not a configuration (it is not a JSON object)")]
    [InlineData(BadSource.NotFound, "could not be read (the server answered 404")]
    [InlineData(BadSource.MissingFile, "could not be read")]
    public void A_source_that_fails_leaves_the_stored_values_with_one_line(BadSource bad, string reason)
    {
        AllowErrorLines("Remote configuration: ");
        LocalHttpServer server = bad switch
        {
            BadSource.Hangs => new LocalHttpServer("{}", hang: true),
            BadSource.NotJson => new LocalHttpServer("<html>maintenance</html>"),
            BadSource.NotAnObject => new LocalHttpServer("[\"O\"]"),
            BadSource.NotFound => new LocalHttpServer("{}", status: 404),
            _ => null,
        };
        // Refused and MissingFile leave server null, which a using declaration accepts; the switch
        // below reads server.Url only for the cases that made a server.
        using var _ = server;
        string source = bad switch
        {
            BadSource.Refused => LocalHttpServer.RefusingUrl(),
            BadSource.MissingFile => Path.Combine(Path.GetTempPath(), "haunt-hunt-no-such-config.json"),
            _ => server.Url,
        };
        // The values stored here differ from anything the sources serve, so finding 8 and the kept
        // link at the end shows that a failed fetch wrote nothing over them.
        var stored = Setting(s => s.TimeBetweenShowFull = 8).ToJson();
        Settings.SetString("AdsSetting", stored);
        Settings.SetString("MoreGame", "https://kept.example");
        // The 0.3 seconds appear again in the expected text of the Hangs case, so the two must
        // change together. That server never answers, and this timeout is what ends the wait.
        Clients.Use(new ServiceSetup { RemoteConfig = source, RemoteConfigTimeout = TimeSpan.FromSeconds(0.3) });
        var ads = StartAds(useRemote: true);
        int raised = 0;
        var manager = Create<RemoteConfigManager>("RemoteConfigManager");
        // Subscribed before the host is stepped, so that the one raise is counted. A failed fetch
        // also sets IsFetchComplete and raises the event, which lets those waiting on it go on.
        manager.OnFetchComplete += () => raised++;
        StepUntilAnswered(() => manager.IsFetchComplete, "the fetch");
        Assert.Equal(1, raised);
        var line = Assert.Single(log.Errors, e => e.StartsWith("Remote configuration: "));
        Assert.Contains(reason, line);
        Assert.EndsWith("; the stored values stay in force", line);
        Assert.Equal(8, ads.curSetting.TimeBetweenShowFull);
        Assert.Equal(stored, Settings.GetString("AdsSetting", "O"));
        Assert.Equal("https://kept.example", Settings.GetString("MoreGame", ""));
    }

    [Fact]
    public void Without_a_source_the_defaults_stay_with_one_plain_line()
    {
        var ads = StartAds(useRemote: true);
        Create<RemoteConfigManager>("RemoteConfigManager");
        // Having no source still counts as a completed fetch, so the flag turns true and
        // curSetting is filled from the stored values or defaults.
        StepUntilAnswered(() => RemoteConfigManager.Ins.IsFetchComplete, "the fetch");
        Assert.Contains("Remote configuration: none given; the stored values stay in force", log.Texts);
        Assert.NotNull(ads.curSetting);
    }

    /// <summary>
    /// Each call completes at once, and Fetch only counts. Served becomes readable when Activate
    /// runs, not before; a key missing there is looked up in the defaults and then gives null.
    /// SetDefaults must come before such a lookup, because Defaults starts as null.
    /// </summary>
    sealed class RecordingClient : IRemoteConfigClient
    {
        public IReadOnlyDictionary<string, object> Defaults;
        public Dictionary<string, string> Served = new();
        public int Fetches;
        Dictionary<string, string> active = new();
        public Task<bool> CheckDependencies() => Task.FromResult(true);
        public Task SetDefaults(IReadOnlyDictionary<string, object> defaults) { Defaults = new Dictionary<string, object>(defaults); return Task.CompletedTask; }
        public Task<FetchOutcome> Fetch() { Fetches++; return Task.FromResult(new FetchOutcome(true, null)); }
        public Task Activate() { active = Served; return Task.CompletedTask; }
        public string GetValue(string key) => active.TryGetValue(key, out var v) ? v : Defaults.TryGetValue(key, out var d) ? d?.ToString() : null;
    }

    [Fact]
    public void A_first_run_gives_the_client_its_defaults_in_order()
    {
        var client = new RecordingClient();
        Clients.RemoteConfig = client;
        StartAds(useRemote: true);
        Create<RemoteConfigManager>("RemoteConfigManager");
        host.StepUntilOrFail(() => RemoteConfigManager.Ins.IsFetchComplete, "the fetch");
        // Both comparisons are of sequences, so the order of the defaults counts, and each value
        // belongs to the key at the same position: the link defaults to an empty text, the other
        // two to "O".
        Assert.Equal(new[] { Key, Key + "_more_game_link", Key + "_notification_setting" }, client.Defaults.Keys);
        Assert.Equal(new object[] { "O", "", "O" }, client.Defaults.Values);
        Assert.Equal(1, client.Fetches);
    }

    [Fact]
    public void An_empty_remote_link_leaves_the_stored_one()
    {
        Settings.SetString("MoreGame", "https://kept.example");
        // The key is served with an empty text rather than left out, so GetValue returns that text
        // and does not fall through to the default.
        var client = new RecordingClient { Served = { [Key + "_more_game_link"] = "" } };
        Clients.RemoteConfig = client;
        StartAds(useRemote: true);
        Create<RemoteConfigManager>("RemoteConfigManager");
        host.StepUntilOrFail(() => RemoteConfigManager.Ins.IsFetchComplete, "the fetch");
        Assert.Equal("https://kept.example", StaticClass.MoreGameLink);
    }

    [Fact]
    public void Until_the_defaults_may_be_given_nothing_is_fetched_and_the_ads_wait()
    {
        var client = new RecordingClient();
        Clients.RemoteConfig = client;
        var ads = StartAds(useRemote: true);
        // False holds the manager back and true lets it go on, despite how the name reads. It is
        // set through the callback of Create, before the host is stepped.
        var manager = Create<RemoteConfigManager>("RemoteConfigManager", m => m.WaitSetDefaultData = false);
        host.Step(120);
        Assert.Equal(0, client.Fetches);
        Assert.Null(ads.curSetting);
        Assert.False(ads.IsAdsInited);
        int closed = 0;
        // With no setting yet, the interstitial request still runs its close callback within one
        // step, so a caller that continues from the callback is not left hanging.
        ads.ShowFull("x", () => closed++);
        host.Step();
        Assert.Equal(1, closed);
        manager.WaitSetDefaultData = true;
        host.StepUntilOrFail(() => ads.curSetting != null, "the setting");
    }

    [Fact]
    public void A_failed_dependency_check_ends_the_run_s_remote_configuration()
    {
        AllowErrorLines("FirebaseInitFalse");
        Clients.RemoteConfig = new NoDependencies();
        Create<RemoteConfigManager>("RemoteConfigManager");
        // A fixed number of steps is used because IsFetchComplete stays false after a failed
        // check, and stepping until it turned true would fail the test.
        host.Step(10);
        Assert.Contains("FirebaseInitFalse", log.Errors);
        Assert.False(RemoteConfigManager.Ins.IsFetchComplete);
    }

    /// <summary>
    /// The check answers false, and Fetch throws so that going on past it could not pass for an
    /// ordinary empty fetch.
    /// </summary>
    sealed class NoDependencies : IRemoteConfigClient
    {
        public Task<bool> CheckDependencies() => Task.FromResult(false);
        public Task SetDefaults(IReadOnlyDictionary<string, object> defaults) => Task.CompletedTask;
        public Task<FetchOutcome> Fetch() => throw new InvalidOperationException("not to be fetched");
        public Task Activate() => Task.CompletedTask;
        public string GetValue(string key) => null;
    }

    /// <summary>
    /// The line feed of a pair is kept and a lone carriage return is dropped, so "a\r\nb\r" becomes
    /// "a\nb"; null becomes an empty text.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\r", "a\nb")]
    [InlineData(null, "")]
    [InlineData("plain", "plain")]
    public void Carriage_returns_are_taken_out_of_remote_values(string input, string expected) =>
        Assert.Equal(expected, MyAPIExtention.CheckCorrect(input));

    [Fact]
    public void Remote_values_that_are_not_texts_are_read_as_their_json()
    {
        // A string value loses its quotes, while a number or an object keeps its raw JSON: 3 is
        // read as "3", and the nested object keeps the space after its colon.
        Assert.True(LocalRemoteConfig.TryRead("{\"a\": \"x\", \"b\": 3, \"c\": {\"d\": true}}", out var values, out _));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "x", ["b"] = "3", ["c"] = "{\"d\": true}" }, values);
    }
}
