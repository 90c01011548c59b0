/*
 * Checks that AdActions runs the caller's action whether or not an ad can be shown. An
 * interstitial is tried only with an ad manager, a progress store past level 3 and the caller's
 * own consent; otherwise the action runs within the call. A rewarded video without a manager
 * counts as watched, but with a manager that has no video to show the reward is withheld.
 */
using API.Ads;

public class AdActionsTests : GameTest
{
    void Progress(int level)
    {
        // Stored before the store is created, because the store loads its level at the start.
        Settings.SetInt(PlayerPrefsKeys.CurLevelKey, level);
        Create<DynamicData3th>("DynamicData3th");
    }

    [Theory]
    [InlineData(false, 9, true, 0)] // no ad manager: nothing waits
    [InlineData(true, 1, true, 0)]
    [InlineData(true, 3, true, 0)]
    [InlineData(true, 4, false, 0)] // the caller's own gate says no
    [InlineData(true, 4, true, 1)]  // the interstitial's callback comes a frame later
    public void An_interstitial_goes_first_only_with_an_ad_manager_past_level_three(bool manager, int level, bool alsoWhen, int framesBefore)
    {
        Progress(level);
        if (manager) Create<AdManager>("AdManager");
        int ran = 0;
        AdActions.InterstitialThen(AdPlacements.CloseShop, () => ran++, alsoWhen);
        // Checked before any frame: the action has either run already or is waiting for the ad's
        // callback.
        Assert.Equal(framesBefore == 0 ? 1 : 0, ran);
        host.Step(2);
        // Still exactly one after two frames, so the action neither gets lost nor runs twice.
        Assert.Equal(1, ran);
        Assert.Equal(framesBefore > 0, log.Contains("AdManager: no interstitial to show for close_shop"));
    }

    [Fact]
    public void Without_a_progress_store_an_interstitial_is_not_shown()
    {
        Create<AdManager>("AdManager");
        int ran = 0;
        AdActions.InterstitialThen(AdPlacements.OpenSpin, () => ran++);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Without_an_ad_manager_a_reward_is_given_at_once()
    {
        var outcome = new List<string>();
        AdActions.Rewarded(AdPlacements.Spin, () => outcome.Add("watched"), () => outcome.Add("not watched"));
        Assert.Equal(new[] { "watched" }, outcome);
    }

    [Fact]
    public void A_video_not_watched_to_its_reward_gives_nothing()
    {
        Create<AdManager>("AdManager");
        var outcome = new List<string>();
        AdActions.Rewarded(AdPlacements.Revive, () => outcome.Add("watched"), () => outcome.Add("not watched"));
        // No second callback is given here; the refusal must pass quietly and add nothing to the
        // list.
        AdActions.Rewarded(AdPlacements.Shop, () => outcome.Add("watched"));
        host.Step(2);
        Assert.Equal(new[] { "not watched" }, outcome);
        Assert.True(log.Contains("AdManager: no rewarded video to show for revive"));
    }

    [Fact]
    public void The_lose_screen_s_placement_names_the_level()
    {
        Assert.Equal("lose_level_7", AdPlacements.LoseLevel(7));
    }
}
