using System.Collections;
using API.LogEvent;
using API.RemoteConfig;
using OrvikExtension.Common;
using Spook;

namespace API.Ads;

/// <summary>
/// The one place the game shows advertising. It chooses the ads setting in force (remote, stored or
/// built in), starts the ad clients, keeps an interstitial and a rewarded video loaded, and gives the
/// screens <see cref="ShowFull"/> and <see cref="ShowRewardedVideo"/> with their callback contracts.
/// On its own it shows the banner at start, an app-open ad on the first load of a run and an ad when
/// the game comes back to the foreground; it counts clicks, stores two impression counters and hands
/// every revenue report to analytics. Its built-in values come from assets/ads-setting.json.
/// </summary>
public partial class AdManager : Component
{
    public const string NoValue = "O";
    public const string NumInterShowedKey = "NumInterShowed";
    public const string NumRewardShowedKey = "NumRewardShowed";
    /// <summary>Closed interstitials and earned rewards are counted up to this milestone.</summary>
    public const int ImpressionMilestone = 3;

    public static AdManager Ins;

    public AdsSetting androidSetting;
    public AdsSetting iosSetting;
    public AdsSetting curSetting;
    public bool isUseFireBase;
    public string androidFirebaseKey = "test_android";
    public string iosFirebaseKey = "test_ios";
    public bool IsAdsInited;
    bool isAdsLeaveApp;
    bool isAOAOff;
    public bool IsHideBanner;
    public int numInterShowed;
    public int numRewardShowed;
    public int numClickBanner;
    public bool bannerLoaded;
    public bool isAutoLoadFull;
    public int curRetryFull;
    public float lastTimeShowFull;
    public int numClickFull;
    Action OnFullClosed;
    public int maxRetryCount = 3;
    public int numClickReward;
    public bool triggerCompleteMethod;
    public int currentRetryRewardedVideo;
    Action<bool> OnCompleteMethod;

    public bool IsAdsLeaveApp { get => isAdsLeaveApp; set => isAdsLeaveApp = value; }
    public bool IsAOAOff => isAOAOff;

    static ServiceClients Clients => ServiceClients.Current;
    IAdMediationClient Mediation => Clients?.Mediation;
    AdsSetting S => curSetting;

    protected override void OnCreated()
    {
        if (Ins != null && IsLive(Ins) && Ins != this)
        {
            SceneObject.Destroy(Object.Transform.Root.Owner);
            return;
        }
        Ins = this;
        Object.Transform.Root.Owner.SurviveSceneLoads();
        if (androidSetting == null) UseBuiltIn(BuiltInAdsSettings.FromAssets());
        iosSetting ??= new AdsSetting();

        if (isUseFireBase)
        {
            StartRoutine(WaitForRemoteConfig());
            return;
        }
        ChooseStoredSetting();
        InitAds();
    }

    /// <summary>Takes the scene object's values from the authored file (or a test's record).</summary>
    public void UseBuiltIn(BuiltInAdsSettings builtIn)
    {
        builtIn ??= new BuiltInAdsSettings();
        androidSetting = builtIn.androidSetting ?? new AdsSetting();
        iosSetting = builtIn.iosSetting ?? new AdsSetting();
        isUseFireBase = builtIn.isUseFireBase;
        androidFirebaseKey = string.IsNullOrEmpty(builtIn.androidFirebaseKey) ? "test_android" : builtIn.androidFirebaseKey;
        iosFirebaseKey = builtIn.iosFirebaseKey ?? "test_ios";
        isAutoLoadFull = builtIn.isAutoLoadFull;
    }

    protected override void OnFirstFrame()
    {
        numInterShowed = PlayerPrefsExtension.GetInt(NumInterShowedKey, 0);
        numRewardShowed = PlayerPrefsExtension.GetInt(NumRewardShowedKey, 0);
    }

    protected override void OnDestroyed()
    {
        if (Ins != this) return;
        Ins = null;
        var mediation = Mediation;
        if (mediation != null && subscribed)
        {
            mediation.AdReported -= OnAdReported;
            mediation.Initialized -= OnMediationInitialized;
        }
    }

    IEnumerator WaitForRemoteConfig()
    {
        yield return Wait.Until(() => RemoteConfigManager.Ins != null);
        RemoteConfigManager.Ins.OnFetchComplete += OnRemoteSetting;
    }

    /// <summary>The stored setting, or on a first run the built-in one, which is then stored.</summary>
    void ChooseStoredSetting()
    {
        string stored = PlayerPrefsExtension.GetString(StaticClass.ADS_SETTING, NoValue);
        string problem = null;
        if (stored != NoValue && AdsSetting.TryParse(stored, "the stored settings", out var parsed, out problem))
        {
            curSetting = parsed;
            return;
        }
        if (stored != NoValue)
            Log.Error($"AdsSetting from the stored settings is not a usable setting ({problem}): the built-in setting is used and stored");
        curSetting = StaticClass.IsAndroid() ? androidSetting : iosSetting;
        PlayerPrefsExtension.SetString(StaticClass.ADS_SETTING, curSetting.ToJson());
    }

    void OnRemoteSetting()
    {
        RemoteConfigManager.Ins.OnFetchComplete -= OnRemoteSetting;
        string value = RemoteConfigManager.Ins.GetValue(androidFirebaseKey);
        Log.Info("Key " + androidFirebaseKey + ": " + value);
        if (value == NoValue) ChooseStoredSetting();
        else if (AdsSetting.TryParse(value, "the remote configuration", out var parsed, out string problem))
        {
            curSetting = parsed;
            PlayerPrefsExtension.SetString(StaticClass.ADS_SETTING, value);
        }
        else
        {
            Log.Error($"AdsSetting from the remote configuration is not a usable setting ({problem}): the stored setting stays");
            ChooseStoredSetting();
        }
        InitAds();
    }

    bool subscribed;

    void InitAds()
    {
        Log.Info("InitAds");
        ReadLastTimeRefocusShow();
        lastTimeShowFull = Time.Now - S.TimeBetweenShowFull;
        if (S.IsUseAppOpenAd) Clients?.AppOpen.Initialize(RequestAppOpen);
        Log.Info("AdsInited");
        if (S.IsUseApplovin)
        {
            if (string.IsNullOrEmpty(S.SDK_KEY_APPLOVIN))
            {
                Log.Error("AdsSetting uses the ad network but has no SDK key: banner, interstitials and rewarded videos stay off this run");
                return;
            }
            var mediation = Mediation;
            mediation.Initialized += OnMediationInitialized;
            mediation.AdReported += OnAdReported;
            subscribed = true;
            mediation.SetSdkKey(S.SDK_KEY_APPLOVIN);
            mediation.Initialize();
            return;
        }
        ShowStartBanner();
        IsAdsInited = true;
    }

    void OnMediationInitialized(MediationConfiguration configuration)
    {
        Mediation.Initialized -= OnMediationInitialized;
        RequestRewardedVideo();
        if (isAutoLoadFull) RequestInterstitial();
        RequestBanner();
        ShowStartBanner();
        IsAdsInited = true;
    }

    void ShowStartBanner()
    {
        if (!S.IsBannerInStart || IsHideBanner) return;
        Log.Info("IsBannerInStart");
        ShowBanner();
    }

    void OnAdReported(AdEvent e)
    {
        switch (e.Slot)
        {
            case AdSlot.Banner: OnBannerEvent(e); break;
            case AdSlot.Interstitial: OnInterstitialEvent(e); break;
            case AdSlot.Rewarded: OnRewardedEvent(e); break;
        }
    }

    /// <summary>True while the stored "RemoveAds" flag is 0.</summary>
    public bool CanShowAds() => PlayerPrefsExtension.GetInt(StaticClass.REMOVE_ADS, 0) == 0;

    public void RemoveAds()
    {
        PlayerPrefsExtension.SetInt(StaticClass.REMOVE_ADS, 1);
        HideBanner();
    }

    public string GetKey() => androidFirebaseKey;

    /// <summary>Counts a closed interstitial or an earned reward up to the milestone, stored; true when this one reached it.</summary>
    static bool CountToMilestone(ref int count, string key)
    {
        if (count > ImpressionMilestone - 1) return false;
        count++;
        PlayerPrefsExtension.SetInt(key, count);
        return count == ImpressionMilestone;
    }

    static void ReportRevenue(AdEvent e, Adformat format, string token)
    {
        if (LogEventManager.Ins != null) LogEventManager.Ins.OnApplovinAdsRevenuePaid(e.Info, format, token);
    }
}
