namespace Spook;

/// <summary>
/// Stored settings: int, float and string values by key. Absent keys read as the caller's default;
/// a key stored with another kind reads as the default (with one log line). Every write is durable
/// when the call returns.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Groups the writes until the returned handle is disposed into one change that is kept whole or not
    /// at all: a purchase and its price, a reward and the mark that it was paid. Groups nest; the
    /// outermost one commits. Reads inside see the new values at once.
    /// </summary>
    IDisposable BeginChanges();

    /// <summary>
    /// Why changes are not being kept beyond this run (a read-only file or folder, a full disk), or
    /// null while they are. The values that could be read are still there.
    /// </summary>
    string SaveProblem { get; }
}
