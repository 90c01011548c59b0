using Spook;

/// <summary>An answer of the store's review interface: the prepared flow, or an error code's name.</summary>
public sealed record ReviewAnswer(object ReviewInfo, string Error)
{
    public bool Ok => Error == null;
}

/// <summary>The store's in-app review interface: prepare a review flow, then launch it.</summary>
public interface IReviewClient
{
    Task<ReviewAnswer> RequestReviewFlow();
    Task<ReviewAnswer> LaunchReviewFlow(object reviewInfo);
}

/// <summary>The desktop's review: there is no in-app flow, so launching one opens the game's store page.</summary>
public sealed class StorePageReview : IReviewClient
{
    public Task<ReviewAnswer> RequestReviewFlow() => Task.FromResult(new ReviewAnswer(StorePage.Prefix, null));

    public Task<ReviewAnswer> LaunchReviewFlow(object reviewInfo)
    {
        var platform = Engine.Current?.Platform;
        bool opened = platform != null && platform.OpenUrl(StorePage.Url);
        return Task.FromResult(new ReviewAnswer(null, opened ? null : "StoreUnavailable"));
    }
}
