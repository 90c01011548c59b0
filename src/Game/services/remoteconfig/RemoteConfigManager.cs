using System.Collections;
using API.Ads;
using OrvikExtension.Common;
using Spook;

namespace API.RemoteConfig;

/// <summary>
/// Fetches the remote configuration once per run: gives the client defaults from the stored settings,
/// fetches, activates, then raises <see cref="OnFetchComplete"/> (the ad manager chooses its setting
/// then) and keeps the more-games link. Every answer of the client is taken up on the main thread.
/// </summary>
public class RemoteConfigManager : Component
{
    public static RemoteConfigManager Ins;

    public Action OnFetchComplete;
    public bool IsFetchComplete;
    public bool IsUseRemoteConfig = true;
    public Dictionary<string, object> defaults;
    /// <summary>Defaults are given and the fetch made only once this is set.</summary>
    public bool WaitSetDefaultData = true;

    IRemoteConfigClient Client => ServiceClients.Current?.RemoteConfig;

    protected override void OnCreated()
    {
        defaults = new Dictionary<string, object>();
        if (Ins == null || !IsLive(Ins))
        {
            Ins = this;
            Object.Transform.Root.Owner.SurviveSceneLoads();
            StartRoutine(Run());
        }
        else if (Ins != this) SceneObject.Destroy(Object.Transform.Root.Owner);
    }

    protected override void OnDestroyed()
    {
        if (Ins == this) Ins = null;
    }

    public void SetDefault(string key, object defaultValue) => defaults[key] = defaultValue;

    /// <summary>The value of a remote key as text, without carriage returns; empty when it has none.</summary>
    public string GetValue(string key) => MyAPIExtention.CheckCorrect(Client?.GetValue(key));

    IEnumerator Run()
    {
        var client = Client;
        if (client == null) yield break;
        var check = client.CheckDependencies();
        yield return Wait.Until(() => check.IsCompleted);
        if (!check.IsCompletedSuccessfully || !check.Result)
        {
            Log.Error("FirebaseInitFalse");
            yield break;
        }
        Log.Info("FirebaseInitComplete");

        yield return Wait.Until(() => WaitSetDefaultData);
        yield return Wait.Until(() => AdManager.Ins != null);
        string key = AdManager.Ins.androidFirebaseKey;
        defaults[key] = PlayerPrefsExtension.GetString(StaticClass.ADS_SETTING, "O");
        defaults[key + "_more_game_link"] = StaticClass.MoreGameLink;
        defaults[key + "_notification_setting"] = "O";
        var given = client.SetDefaults(defaults);
        yield return Wait.Until(() => given.IsCompleted);

        var fetch = client.Fetch();
        yield return Wait.Until(() => fetch.IsCompleted);
        Log.Info("Firebase Fetch Complete");
        var outcome = fetch.IsCompletedSuccessfully ? fetch.Result : new FetchOutcome(false, fetch.Exception?.GetBaseException().Message);
        if (outcome.Success)
        {
            var activated = client.Activate();
            yield return Wait.Until(() => activated.IsCompleted);
        }
        else if (outcome.Problem == null) Log.Info("Remote configuration: none given; the stored values stay in force");
        else Log.Error($"Remote configuration: {outcome.Problem}; the stored values stay in force");
        SetData(key);
    }

    void SetData(string key)
    {
        IsFetchComplete = true;
        OnFetchComplete?.Invoke();
        string link = GetValue(key + "_more_game_link");
        Log.Info("Key " + key + "_more_game_link: " + link);
        if (link != "") StaticClass.MoreGameLink = link;
    }
}

/// <summary>Small helpers of the services kit.</summary>
public static class MyAPIExtention
{
    /// <summary>The text with every carriage return removed; empty for none.</summary>
    public static string CheckCorrect(string input) => input?.Replace("\r", "") ?? "";
}

/// <summary>The daily local notifications the remote configuration may set.</summary>
[Serializable]
public sealed class ListNotificationSetting
{
    public List<NotificationSetting> settings = new();
}

/// <summary>One daily notification: its text and the local time it comes at.</summary>
[Serializable]
public sealed class NotificationSetting
{
    public string NotificationString = "";
    public int Hour;
    public int Minute;
}
