/*
 * Starts the game at home and checks that the ad, analytics and remote configuration managers
 * survive a level load and that a duplicate ad manager gives way.
 */
using API.Ads;
using API.LogEvent;
using API.RemoteConfig;
using Spook;

public class ServicesInFirstSceneTests : ScreenTest
{
    [Fact]
    public void The_first_scene_holds_the_three_services_and_they_outlive_the_level_loads()
    {
        StartAtHome(level: 2);
        var ads = AdManager.Ins;
        var events = LogEventManager.Ins;
        var remote = RemoteConfigManager.Ins;
        Assert.All(new Component[] { ads, events, remote }, c => Assert.True(c.Object.SurvivesSceneLoads));
        Engine.Scenes.Load(SceneNames.LevelSceneOf(3));
        host.Step(3);
        // These compare references, so a manager created anew by the level scene would fail even
        // with equal state.
        Assert.Same(ads, AdManager.Ins);
        Assert.Same(events, LogEventManager.Ins);
        Assert.Same(remote, RemoteConfigManager.Ins);
        Assert.False(ads.IsDestroyed);
        Assert.True(ads.IsAdsInited);
        Assert.True(remote.IsFetchComplete);
    }

    [Fact]
    public void A_second_ad_manager_goes_and_the_first_keeps_its_setting()
    {
        StartAtHome();
        var first = AdManager.Ins;
        var second = Create<AdManager>("AdManager");
        // One step is enough for the duplicate to be destroyed, with Ins still on the first.
        host.Step();
        Assert.Same(first, AdManager.Ins);
        Assert.True(second.IsDestroyed);
        Assert.NotNull(first.curSetting);
    }
}
