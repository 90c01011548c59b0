/*
 * Exercises the rating flow, the more-games and share actions, and the purchase base class.
 * StaticClass or RateAppExt starts an action, host steps let the request and launch answers
 * arrive, and the result is read from the headless platform, Settings and the log. The failure
 * cases put a ScriptedReview into ServiceClients before they touch RateAppExt.Instance.
 */
using API.IAP;
using Spook;

public class ReviewAndPurchaseTests : GameTest
{
    HeadlessPlatform Platform => (HeadlessPlatform)Engine.Platform;

    /// <summary>
    /// A null error means success: the request then hands out "flow" as its info, while a request
    /// error leaves the info null. Both calls are counted and complete at once.
    /// </summary>
    sealed class ScriptedReview(string requestError = null, string launchError = null) : IReviewClient
    {
        public int Requests, Launches;
        public Task<ReviewAnswer> RequestReviewFlow() { Requests++; return Task.FromResult(new ReviewAnswer(requestError == null ? "flow" : null, requestError)); }
        public Task<ReviewAnswer> LaunchReviewFlow(object info) { Launches++; return Task.FromResult(new ReviewAnswer(null, launchError)); }
    }

    [Fact]
    public void The_desktop_review_opens_the_store_page_once_and_marks_the_game_rated()
    {
        StaticClass.RateApp();
        StaticClass.RateApp(); // while the first is being launched: nothing more
        host.Step(5);
        Assert.Equal(new[] { "market://details?id=com.haunthunt.game" }, Platform.OpenedUrls);
        Assert.Equal(1, Settings.GetInt("IsRate", 0));
        // Success is recorded under IsRate alone; IsRatedKey is a separate key that this flow
        // leaves at 0.
        Assert.Equal(0, Settings.GetInt("IsRatedKey", 0));
        Assert.Contains("Show review success full", log.Texts);
        Assert.Equal("(Singleton) RateAppExt", RateAppExt.Instance.Object.Name);
        Assert.True(RateAppExt.Instance.isReviewAvailable); // the next flow is prepared
    }

    [Fact]
    public void A_failed_launch_is_logged_and_later_requests_of_the_run_are_ignored()
    {
        var review = new ScriptedReview(launchError: "PlayStoreNotFound");
        Engine.GetSystem<ServiceClients>().Review = review;
        RateAppExt.Instance.ShowInAppReview();
        host.Step(5);
        Assert.Contains("Fail to show review: PlayStoreNotFound", log.Texts);
        RateAppExt.Instance.ShowInAppReview();
        host.Step(5);
        // The second call adds no launch although the first one failed, and IsRate stays 0 because
        // only a successful launch sets it.
        Assert.Equal(1, review.Launches);
        Assert.Equal(0, Settings.GetInt("IsRate", 0));
    }

    [Fact]
    public void A_failed_request_leaves_the_review_waiting()
    {
        var review = new ScriptedReview(requestError: "NoNetwork");
        Engine.GetSystem<ServiceClients>().Review = review;
        RateAppExt.Instance.ShowInAppReview();
        host.Step(5);
        Assert.Contains("Request review failNoNetwork", log.Texts);
        Assert.Equal(0, review.Launches);
        // The client is replaced on the living instance, which still remembers the unanswered
        // ShowInAppReview. A new request alone is then enough to launch the review and set IsRate
        // to 1.
        RateAppExt.Instance.reviewManager = new ScriptedReview();
        RateAppExt.Instance.RequestReviewFlow();
        host.Step(5);
        Assert.Equal(1, Settings.GetInt("IsRate", 0));
    }

    [Theory]
    [InlineData("", "market://details?id=com.haunthunt.game")]
    [InlineData("https://haunt-hunt.example/games", "https://haunt-hunt.example/games")]
    public void More_games_opens_the_link_or_else_the_review(string link, string opened)
    {
        // An empty link falls back to the review, which on the headless platform opens the store
        // page.
        StaticClass.MoreGameLink = link;
        StaticClass.MoreGame();
        host.Step(5);
        Assert.Equal(new[] { opened }, Platform.OpenedUrls);
    }

    [Fact]
    public void Sharing_offers_the_store_page()
    {
        StaticClass.ShareApp();
        Assert.Equal(new[] { "Play Haunt Hunt: market://details?id=com.haunthunt.game" }, Platform.SharedTexts);
    }

    [Fact]
    public void The_purchase_base_grants_nothing_and_says_it_must_be_overridden()
    {
        AllowErrorLines("Need To Override This To Reward Purchase");
        var iap = Create<BaseIAPManager>("IAP");
        // The nested braces add to the rewardInfos list that IAPInfo creates itself; they do not
        // assign a new one.
        var pack = new IAPInfo { name = "Coins", packageId = "coins_1000", rewardInfos = { new IAPRewardInfo { itemName = "Coin", itemNum = 1000 } } };
        Assert.Equal((0.01, "$"), (new IAPInfo().defaultPrice, new IAPInfo().defaultCurrency));
        iap.PurchaseReward(pack);
        Assert.Contains("Need To Override This To Reward Purchase", log.Errors);
        Assert.Same(iap, BaseIAPManager.Ins);
    }
}
