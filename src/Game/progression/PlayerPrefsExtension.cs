using System.Text.Json;
using Spook;

namespace OrvikExtension.Common;

/// <summary>
/// Stored settings of the current engine, with the game's bool encoding (1 true, anything else false)
/// and date-time encoding (the JSON record {"value":B} of the date-time's binary form B).
/// </summary>
public static class PlayerPrefsExtension
{
    static readonly JsonSerializerOptions jsonOptions = new() { IncludeFields = true };
    static bool reportedMissingStore;

    static ISettingsStore Store
    {
        get
        {
            var store = Engine.Current?.Settings;
            if (store == null && !reportedMissingStore)
            {
                reportedMissingStore = true;
                Log.Error("Stored settings are not available: progress reads as defaults and is not kept");
            }
            return store;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store?.GetInt(key, defaultValue) ?? defaultValue;

    public static void SetInt(string key, int value) => Store?.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store?.GetFloat(key, defaultValue) ?? defaultValue;

    public static void SetFloat(string key, float value) => Store?.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store?.GetString(key, defaultValue) ?? defaultValue;

    public static void SetString(string key, string value) => Store?.SetString(key, value);

    /// <summary>
    /// Runs <paramref name="change"/> as one stored change: a kill keeps all of its writes or none, so a
    /// price is never taken without the thing bought, nor a reward paid without the mark that it was.
    /// </summary>
    public static void Together(Action change)
    {
        using (Store?.BeginChanges()) change();
    }

    public static void DeleteKey(string key) => Store?.DeleteKey(key);

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetDateTime(string key, DateTime value) => SetString(key, EncodeDateTime(value));

    public static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        var text = GetString(key, "");
        if (string.IsNullOrEmpty(text)) return defaultValue;
        return DecodeDateTime(text, out var value) ? value : ReportDamaged(key, text, defaultValue);
    }

    internal static string EncodeDateTime(DateTime value) => JsonSerializer.Serialize(new JsonDateTime(value), jsonOptions);

    internal static bool DecodeDateTime(string text, out DateTime value)
    {
        value = default;
        try
        {
            var record = JsonSerializer.Deserialize<JsonDateTime>(text, jsonOptions);
            if (record == null) return false;
            value = record;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return false;
        }
    }

    static DateTime ReportDamaged(string key, string text, DateTime defaultValue)
    {
        Log.Error($"Stored date-time {key} is damaged ({text}): reading it as {defaultValue:O}");
        return defaultValue;
    }
}
