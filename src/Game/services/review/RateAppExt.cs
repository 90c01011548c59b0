using System.Collections;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// The store's review flow: prepared ahead of time, launched on demand (one at a time), and the game
/// marked as rated once a flow was shown. Made on first use, kept across scene loads.
/// </summary>
public class RateAppExt : Component
{
    static RateAppExt instance;

    public IReviewClient reviewManager;
    public bool isShowingIAR;
    public object _playReviewInfo;
    public bool isReviewAvailable;

    public static RateAppExt Instance
    {
        get
        {
            if (IsLive(instance)) return instance;
            var obj = new SceneObject(string.Format("(Singleton) {0}", nameof(RateAppExt)));
            obj.SurviveSceneLoads();
            instance = obj.AddComponent<RateAppExt>();
            return instance;
        }
    }

    protected override void OnCreated()
    {
        instance ??= this;
        reviewManager ??= ServiceClients.Current?.Review ?? new StorePageReview();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static void FirstLoadReview() => Instance.RequestReviewFlow();

    public void RequestReviewFlow() => StartRoutine(RequestRoutine());

    IEnumerator RequestRoutine()
    {
        var request = reviewManager.RequestReviewFlow();
        yield return Wait.Until(() => request.IsCompleted);
        var answer = request.IsCompletedSuccessfully ? request.Result : new ReviewAnswer(null, "RequestFailed");
        if (!answer.Ok)
        {
            isReviewAvailable = false;
            Log.Info("Request review fail" + answer.Error);
            yield break;
        }
        _playReviewInfo = answer.ReviewInfo;
        isReviewAvailable = true;
        Log.Info("Request successfull");
    }

    /// <summary>Shows the review flow; ignored while one is waiting to be shown or being shown (two calls in a row launch one flow).</summary>
    public void ShowInAppReview()
    {
        if (isShowingIAR || (showing != null && showing.IsRunning)) return;
        if (!isReviewAvailable) RequestReviewFlow();
        showing = StartRoutine(ShowRoutine());
    }

    Routine showing;

    IEnumerator ShowRoutine()
    {
        yield return Wait.Until(() => isReviewAvailable);
        isShowingIAR = true;
        var launch = reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return Wait.Until(() => launch.IsCompleted);
        var answer = launch.IsCompletedSuccessfully ? launch.Result : new ReviewAnswer(null, "LaunchFailed");
        _playReviewInfo = null;
        isReviewAvailable = false;
        RequestReviewFlow();
        if (!answer.Ok)
        {
            Log.Info(string.Format("Fail to show review: {0}", answer.Error));
            yield break;
        }
        Log.Info("Show review success full");
        isShowingIAR = false;
        PlayerPrefsExtension.SetInt(StaticClass.RATE, 1);
    }
}
