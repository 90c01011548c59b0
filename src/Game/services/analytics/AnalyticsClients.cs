namespace API.LogEvent;

/// <summary>One named value of an analytics event: a text, a double or a 64-bit integer.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public static AnalyticsParameter Text(string name, string value) => new(name, value ?? "");
    public static AnalyticsParameter Number(string name, double value) => new(name, value);
    public static AnalyticsParameter Integer(string name, long value) => new(name, value);
}

/// <summary>The analytics client: logs an event by name with its parameters, in order.</summary>
public interface IAnalyticsClient
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>An event of the attribution tracker: its token, callback parameters and revenue.</summary>
public sealed class AttributionEvent(string token)
{
    public string Token { get; } = token ?? "";
    public List<(string Name, string Value)> CallbackParameters { get; } = new();
    public double? Revenue { get; private set; }
    public string Currency { get; private set; }

    public void AddCallbackParameter(string name, string value) => CallbackParameters.Add((name, value ?? ""));
    public void SetRevenue(double amount, string currency) { Revenue = amount; Currency = currency; }
}

public interface IAttributionTracker
{
    void TrackEvent(AttributionEvent e);
}

/// <summary>The social platform's client, which the game only initialises.</summary>
public interface ISocialClient
{
    bool IsInitialized { get; }
    void Init();
}

/// <summary>A social client with nothing behind it on the desktop: initialising it only says so.</summary>
public sealed class LocalSocialClient : ISocialClient
{
    public bool IsInitialized { get; private set; }
    public void Init()
    {
        IsInitialized = true;
        Spook.Log.Info("Social client initialised (no social platform on the desktop)");
    }
}
