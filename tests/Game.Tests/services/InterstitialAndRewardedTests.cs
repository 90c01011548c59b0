/*
 * Pins down the contract of the ad manager's two full-screen formats: when an ad shows, when and
 * how often the caller hears back, and what happens to loads, game time and sound around it. A
 * test starts the manager, calls ShowFull or ShowRewardedVideo, works the overlay's close button
 * and counts frames. The network reports an event on a frame after the click, and the manager
 * passes it to the caller one frame later, so the steps between asserts are part of what is
 * tested. Stored impression counts outlive a restart of the manager, while the network and its
 * request history are shared by all managers within a test.
 */
using API.Ads;

public class InterstitialAndRewardedTests : AdsTest
{
    [Fact]
    public void The_first_interstitial_shows_at_once_and_another_within_the_gap_calls_back_a_frame_later()
    {
        var ads = StartReady();
        int first = 0, second = 0;
        ads.ShowFull(AdPlacements.OpenShop, () => first++);
        Assert.Equal(AdSlot.Interstitial, Overlay.Current?.Slot);
        Assert.Equal(0f, Engine.Time.TimeScale);
        CloseInterstitial();
        Assert.Equal(0, first);
        host.Step(); // the network reports the close
        Assert.Equal(0, first);
        host.Step(); // and the callback waits one frame more
        Assert.Equal(1, first);
        Assert.Equal(1f, Engine.Time.TimeScale);

        host.StepSeconds(5); // well within the 20 s between interstitials
        // An ad is loaded and ready, so the gap between interstitials is the one thing that keeps
        // it from showing.
        Assert.True(Network.IsInterstitialReady(ads.curSetting.FULL_ID_APPLOVIN));
        ads.ShowFull(AdPlacements.CloseShop, () => second++);
        Assert.Null(Overlay.Current);
        Assert.Equal(0, second);
        // A skipped show has no close to wait for, so its callback comes after one frame instead
        // of the two needed after a click on close.
        host.Step();
        Assert.Equal(1, second);
        host.Step(3);
        Assert.Equal((1, 1), (first, second));
        Assert.Equal(new[] { "open_shop", "close_shop" }, Events("show_interstitial_ads").Select(e => e.GetProperty("placement").GetString()));
        // has_ads tells whether an ad was loaded, not whether it was shown: the call skipped for
        // the gap logs True as well.
        Assert.All(Events("show_interstitial_ads"), e => Assert.Equal("True", e.GetProperty("has_ads").GetString()));

        host.StepSeconds(20);
        ads.ShowFull(AdPlacements.CloseSpin, null);
        Assert.Equal(AdSlot.Interstitial, Overlay.Current?.Slot); // the gap has passed
    }

    /// <summary>
    /// The ad loads but cannot come up, so no close will ever follow. The failure has to stand in
    /// for it: reported on the first frame, passed to the caller on the second, with one new load
    /// requested. Otherwise a caller waiting to go on would hang.
    /// </summary>
    [Fact]
    public void An_interstitial_that_fails_to_display_calls_back_a_frame_later_and_loads_the_next()
    {
        AllowErrorLines("the ad could not be displayed");
        Network.Tuning = Quick(interstitial: Fills(displayFailRate: 1));
        var ads = StartReady();
        int loads = LoadTimes(AdSlot.Interstitial).Count, closed = 0;
        ads.ShowFull(AdPlacements.OpenSetting, () => closed++);
        Assert.Null(Overlay.Current);
        host.Step(); // the failure is reported
        Assert.Equal(0, closed);
        host.Step();
        Assert.Equal(1, closed);
        Assert.Contains("the ad could not be displayed", log.Errors);
        Assert.Equal(loads + 1, LoadTimes(AdSlot.Interstitial).Count);
    }

    /// <summary>
    /// Both calls are made in the same frame, before either callback can run, and the long gap
    /// keeps the second from showing an ad. There is one pending callback, so "a" is dropped for
    /// good and not merely delayed.
    /// </summary>
    [Fact]
    public void A_later_show_before_the_callback_replaces_the_pending_one()
    {
        var ads = StartReady(Setting(s => s.TimeBetweenShowFull = 1000));
        host.StepSeconds(1);
        var calls = new List<string>();
        ads.ShowFull("a", () => calls.Add("a"));
        ads.ShowFull("b", () => calls.Add("b"));
        host.Step(3);
        Assert.Equal(new[] { "b" }, calls);
    }

    [Theory]
    [InlineData(AdSlot.Interstitial)]
    [InlineData(AdSlot.Rewarded)]
    public void The_third_impression_reports_its_milestone_once_across_a_restart(AdSlot format)
    {
        // No gap between interstitials, so that each round really shows one and counts as an
        // impression.
        var setting = Setting(s => s.TimeBetweenShowFull = 0);
        var ads = StartReady(setting);
        string key = format == AdSlot.Interstitial ? AdManager.NumInterShowedKey : AdManager.NumRewardShowedKey;
        string milestone = format == AdSlot.Interstitial ? "impdau_inter_passed" : "impdau_reward_passed";
        // Shows one ad of the format and closes it. It goes through the Ads property and not the
        // local variable, because Restart replaces the manager; the last steps let the reports and
        // callbacks arrive before anything is counted.
        void One()
        {
            host.StepUntilOrFail(() => format == AdSlot.Interstitial ? Network.IsInterstitialReady(setting.FULL_ID_APPLOVIN) : Ads.IsRewardVideoAvailable(), "the next ad");
            if (format == AdSlot.Interstitial) { Ads.ShowFull("x", null); CloseInterstitial(); }
            else { Ads.ShowRewardedVideo("x", _ => { }); WatchVideoToTheEnd(); }
            host.Step(3);
        }
        One();
        One();
        Assert.Equal(2, Settings.GetInt(key, 0));
        Assert.Empty(Events(milestone));

        // The stored count of 2 must carry over: the new manager's first ad is then the third
        // impression and sets off the milestone. Restart leaves the analytics manager alone, so
        // Events still covers the whole test.
        Restart(setting);
        One();
        Assert.Equal(3, Settings.GetInt(key, 0));
        var reached = Assert.Single(Events(milestone));
        Assert.Equal(3, reached.GetProperty("ImpdauPassed").GetInt64());
        var token = format == AdSlot.Interstitial ? setting.InterstitialImpToken : setting.RewardedVideoImpToken;
        Assert.Contains(AttributionLines, l => l.Contains($"\"token\":\"{token}\"") && l.Contains("\"ImpdauPassed\":\"3\""));

        One();
        Restart(setting);
        One();
        Assert.Single(Events(milestone));
        // Five impressions have been made, yet the count stands at 3: counting stops at the
        // milestone, which keeps a later restart from reporting it again.
        Assert.Equal(3, Settings.GetInt(key, 0));
    }

    [Fact]
    public void Interstitial_loads_that_fail_are_retried_after_growing_delays_of_game_time()
    {
        Network.Tuning = Quick(interstitial: Fills(fillRate: 0));
        StartAds();
        // Slow motion stretches the waits: they are game time.
        host.StepSeconds(10);
        // At half speed, 40 stepped seconds are 20 of game time. With loads at about 0, 2, 6, 14
        // and 30 seconds, the slow stretch from 10 to 30 falls in the 16-second wait, which would
        // come out too short if it ran on real time.
        Engine.Time.TimeScale = 0.5f;
        host.StepSeconds(40);
        Engine.Time.TimeScale = 1f;
        host.StepUntilOrFail(() => LoadTimes(AdSlot.Interstitial).Count >= 8, "eight loads", 20000);
        var times = LoadTimes(AdSlot.Interstitial);
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        var expected = new float[] { 2, 4, 8, 16, 32, 64, 64 };
        Assert.Equal(expected.Length, gaps.Count);
        // A retry goes out on the first frame at or after its due time, so a gap may run slightly
        // over but not under.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 0.05f);
        // Eight loads but seven failures: stepping stops as the eighth is requested, before its
        // answer has come.
        Assert.Equal(7, log.Texts.Count(t => t == "Interstitial AppLovin load failed"));
    }

    [Fact]
    public void The_network_remembers_only_its_recent_load_requests_so_a_long_session_does_not_pile_them_up()
    {
        // Three times the limit shows that the oldest go first. If 10 were kept, 30 would be asked
        // for and "unit 20" to "unit 29" would remain.
        int asked = LocalAdNetwork.RequestsKept * 3;
        for (int i = 0; i < asked; i++)
        {
            Network.LoadInterstitial("unit " + i);
            host.Step();
        }
        Assert.Equal(LocalAdNetwork.RequestsKept, Network.LoadRequests.Count);
        Assert.Equal("unit " + (asked - 1), Network.LoadRequests.Last().AdUnit);
        Assert.Equal("unit " + (asked - LocalAdNetwork.RequestsKept), Network.LoadRequests.First().AdUnit);
    }

    /// <summary>
    /// The attempt number starts at 1 and the delay is 2 to that power: attempt 3 waits 8 seconds
    /// and attempt 6 waits 64. Attempt 7 would give 128 but is held at 64.
    /// </summary>
    [Fact]
    public void Retry_delays_double_up_to_64_seconds()
    {
        Assert.Equal(new float[] { 2, 4, 8, 16, 32, 64, 64, 64 }, Enumerable.Range(1, 8).Select(AdManager.RetryDelay));
    }

    /// <summary>
    /// The ways a request for a rewarded video can end. NoneReady and NoAdNetwork are answered
    /// inside the call itself, with false and true; the other three wait for the network to report.
    /// </summary>
    public enum RewardCase { Watched, ClosedEarly, NoneReady, NoAdNetwork, DisplayFailed }

    [Theory]
    [InlineData(RewardCase.Watched)]
    [InlineData(RewardCase.ClosedEarly)]
    [InlineData(RewardCase.NoneReady)]
    [InlineData(RewardCase.NoAdNetwork)]
    [InlineData(RewardCase.DisplayFailed)]
    public void The_rewarded_contract(RewardCase c)
    {
        if (c == RewardCase.NoneReady) Network.Tuning = Quick(rewarded: Fills(fillRate: 0));
        if (c == RewardCase.DisplayFailed) Network.Tuning = Quick(rewarded: Fills(displayFailRate: 1));
        // StartReady waits for a loaded video, which never comes without fill or without the
        // network, so those two cases use StartAds.
        var ads = c == RewardCase.NoAdNetwork ? StartAds(Setting(s => s.IsUseApplovin = false))
            : c == RewardCase.NoneReady ? StartAds() : StartReady();
        host.StepUntilOrFail(() => ads.IsAdsInited, "ads");
        host.Step(6); // the network's first answers (and, with no fill, its three quick retries)
        int loadsBefore = LoadTimes(AdSlot.Rewarded).Count;

        int eventFrame = -1;
        Network.AdReported += e =>
        {
            // Keeps the frame of the first event that settles the outcome: the reward if the video
            // was watched, the close if it was not. The "or" joins the two kinds into one pattern,
            // so the slot check applies to both.
            if (e.Slot == AdSlot.Rewarded && e.Kind is AdEventKind.RewardReceived or AdEventKind.Hidden && eventFrame < 0) eventFrame = Engine.Time.FrameCount;
        };
        var answers = new List<(bool IsComplete, int Frame)>();
        ads.ShowRewardedVideo(AdPlacements.Revive, ok => answers.Add((ok, Engine.Time.FrameCount)));
        int callFrame = Engine.Time.FrameCount;

        switch (c)
        {
            case RewardCase.Watched:
                Assert.Empty(answers);
                host.StepUntilOrFail(() => eventFrame >= 0, "the reward");
                Assert.Equal(AdSlot.Rewarded, Overlay.Current?.Slot); // the video is still up; the reward comes anyway
                host.Step();
                Assert.Equal(new[] { (true, eventFrame + 1) }, answers);
                Overlay.rewardedClose.Click();
                host.Step(3);
                // The close that follows a reward must not answer a second time, or the caller
                // would get a false after its true.
                Assert.Single(answers);
                break;
            case RewardCase.ClosedEarly:
                host.StepSeconds(VideoSeconds / 2);
                Overlay.rewardedClose.Click();
                host.StepUntilOrFail(() => eventFrame >= 0, "the close");
                host.Step(3);
                Assert.Equal(new[] { (false, eventFrame + 1) }, answers);
                break;
            case RewardCase.NoneReady:
                Assert.Equal(new[] { (false, callFrame) }, answers);
                // Asking with nothing loaded also requests a new video at once, instead of leaving
                // it to the next retry.
                Assert.Equal(loadsBefore + 1, LoadTimes(AdSlot.Rewarded).Count);
                Assert.Equal("False", Events("show_rewarded_ads").Single().GetProperty("has_ads").GetString());
                break;
            case RewardCase.NoAdNetwork:
                Assert.Equal(new[] { (true, callFrame) }, answers);
                break;
            case RewardCase.DisplayFailed:
                host.Step(30);
                // Nothing came up, so nothing will close: the caller hears "not watched", once.
                Assert.Equal(new[] { false }, answers.Select(a => a.IsComplete));
                Assert.Contains("Rewarded ad failed to display with error code: DisplayFailed", log.Texts);
                // The failed attempt must leave nothing behind: a later video, closed before any
                // time has passed, gives its own single false. The -1 fills the frame field, which
                // is not checked here.
                answers.Clear();
                Network.Tuning = Quick();
                host.StepUntilOrFail(() => ads.IsRewardVideoAvailable(), "a new video");
                ads.ShowRewardedVideo(AdPlacements.Spin, ok => answers.Add((ok, -1)));
                Overlay.rewardedClose.Click();
                host.Step(3);
                Assert.Equal(new[] { (false, -1) }, answers);
                break;
        }
        // Whatever the outcome, even when no ad came up, the game must not be left frozen.
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    /// <summary>
    /// Showing an ad remembers the current speed and sets it to 0. In the third case 0.5 is set
    /// while the ad is up, so the close finds a speed that is not the ad's and leaves it. A
    /// meanwhile of 0 means that nobody touches it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]      // the game's own speed comes back
    [InlineData(0.25f, 0f, 0.25f)] // slow motion too
    [InlineData(1f, 0.5f, 0.5f)]   // someone set another speed meanwhile: theirs stands
    public void The_time_scale_after_an_ad_is_the_one_before_unless_it_was_changed_meanwhile(float before, float meanwhile, float after)
    {
        var ads = StartReady();
        Engine.Time.TimeScale = before;
        ads.ShowRewardedVideo(AdPlacements.Win, _ => { });
        Assert.Equal(0f, Engine.Time.TimeScale);
        if (meanwhile > 0) Engine.Time.TimeScale = meanwhile;
        Overlay.rewardedClose.Click();
        // No frame is stepped after the click: the speed returns with the close itself, ahead of
        // the caller's callback.
        Assert.Equal(after, Engine.Time.TimeScale);
    }

    /// <summary>
    /// The gap is 0 and an interstitial is loaded, so the video on screen is what holds the second
    /// ad back. The network reports that ad as hidden without showing it, which still brings the
    /// caller its one callback.
    /// </summary>
    [Fact]
    public void A_second_full_screen_ad_while_one_is_up_closes_unseen()
    {
        var ads = StartReady(Setting(s => s.TimeBetweenShowFull = 0));
        ads.ShowRewardedVideo(AdPlacements.Spin, _ => { });
        var hidden = new List<AdSlot>();
        Network.AdReported += e => { if (e.Kind == AdEventKind.Hidden) hidden.Add(e.Slot); };
        int closed = 0;
        ads.ShowFull(AdPlacements.OpenSpin, () => closed++);
        host.Step(3);
        Assert.Equal(AdSlot.Rewarded, Overlay.Current?.Slot);
        Assert.Equal(new[] { AdSlot.Interstitial }, hidden);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Ads_off_still_call_back_and_still_play_rewarded_videos()
    {
        // The flag is stored before the manager starts, and app-open ads are switched on in the
        // setting, so it is the flag that stops their loads. StartReady would not do here, as it
        // waits for an interstitial that is never requested.
        Settings.SetInt(StaticClass.REMOVE_ADS, 1);
        var ads = StartAds(Setting(s => s.IsUseAppOpenAd = true));
        host.StepUntilOrFail(() => ads.IsAdsInited && ads.IsRewardVideoAvailable(), "ads");
        host.Step(5);
        Assert.Empty(LoadTimes(AdSlot.Interstitial));
        Assert.Empty(LoadTimes(AdSlot.AppOpen));
        Assert.Contains("RequestCan'tShow", log.Texts);
        Assert.Contains("Can't Show Banner", log.Texts);
        Assert.False(Overlay.IsBannerShown);

        int closed = 0;
        ads.ShowFull(AdPlacements.OpenSpin, () => closed++);
        Assert.Null(Overlay.Current);
        host.Step();
        Assert.Equal(1, closed);

        // Starts as null so that a callback that never comes differs from a false; Assert.True
        // fails on both.
        bool? watched = null;
        ads.ShowRewardedVideo(AdPlacements.Spin, ok => watched = ok);
        WatchVideoToTheEnd();
        host.Step(3);
        Assert.True(watched);
    }

    [Fact]
    public void Remove_ads_stores_the_flag_and_takes_the_banner_away()
    {
        var ads = StartReady();
        host.StepUntilOrFail(() => Overlay.IsBannerShown, "the start banner");
        ads.RemoveAds();
        Assert.Equal(1, Settings.GetInt("RemoveAds", 0));
        Assert.False(ads.CanShowAds());
        // Checked without a step: the banner goes within the RemoveAds call.
        Assert.False(Overlay.IsBannerShown);
    }

    [Fact]
    public void Game_time_stands_still_and_sounds_pause_while_an_ad_covers_the_game()
    {
        var source = new Spook.SceneObject("Music").AddComponent<Spook.AudioSource>();
        source.Clip = new Spook.AudioClip("tune", new float[44100 * 10]);
        // Looped so that the clip cannot run out by itself and be mistaken for a pause.
        source.Loop = true;
        source.Play();
        var ads = StartReady();
        ads.ShowRewardedVideo(AdPlacements.Spin, _ => { });
        float before = Engine.Time.Time;
        // Frames keep running while an ad is up, so its video can play on; it is the game's clock
        // that must not move.
        host.StepSeconds(1);
        Assert.Equal(before, Engine.Time.Time);
        Assert.True(source.IsPaused);
        Overlay.rewardedClose.Click();
        Assert.False(source.IsPaused);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.True(Engine.Time.Time > before);
    }
}
