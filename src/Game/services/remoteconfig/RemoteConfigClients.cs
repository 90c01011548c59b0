namespace API.RemoteConfig;

/// <summary>How a fetch ended: true, or false with why not (said once in the log by the caller, on the main thread); no reason when there was nothing to fetch from.</summary>
public readonly record struct FetchOutcome(bool Success, string Problem);

/// <summary>
/// The remote-configuration client. Its four steps answer asynchronously, possibly on another thread;
/// the manager goes on with their results on the main thread.
/// </summary>
public interface IRemoteConfigClient
{
    Task<bool> CheckDependencies();
    Task SetDefaults(IReadOnlyDictionary<string, object> defaults);
    /// <summary>Always from the source (no cache).</summary>
    Task<FetchOutcome> Fetch();
    Task Activate();
    /// <summary>The value in force as text, or null when the key has none.</summary>
    string GetValue(string key);
}
