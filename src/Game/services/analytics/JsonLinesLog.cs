using System.Text.Encodings.Web;
using System.Text.Json;
using Spook;

namespace API.LogEvent;

/// <summary>
/// Analytics events and attribution events written where a person can read them: one JSON object a
/// line (the event's name, its parameters and the UTC time) appended to a file in the data folder.
/// The last lines are also kept in memory. A file that cannot be written (a read-only folder, a full
/// disk) gets one error line and the run goes on with the memory copy only; no event stops the game.
/// </summary>
public sealed class JsonLinesLog : IAnalyticsClient, IAttributionTracker
{
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string AttributionFileName = "attribution.jsonl";
    const int KeptInMemory = 500;

    static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    readonly Queue<string> recent = new();
    readonly Func<DateTime> utcNow;
    string path;

    /// <summary><paramref name="path"/> is the file to append to, or null to keep the lines in memory only.</summary>
    public JsonLinesLog(string path, Func<DateTime> utcNow = null)
    {
        this.path = path;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Path => path;

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> Lines => recent.ToArray();

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Append(Line(w =>
    {
        w.WriteString("event", name);
        w.WriteStartObject("parameters");
        foreach (var p in parameters ?? Array.Empty<AnalyticsParameter>())
        {
            switch (p.Value)
            {
                case double d when double.IsFinite(d): w.WriteNumber(p.Name, d); break;
                case long l: w.WriteNumber(p.Name, l); break;
                default: w.WriteString(p.Name, Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
    }));

    public void TrackEvent(AttributionEvent e) => Append(Line(w =>
    {
        w.WriteString("token", e.Token);
        w.WriteStartObject("callbackParameters");
        foreach (var (name, value) in e.CallbackParameters) w.WriteString(name, value);
        w.WriteEndObject();
        if (e.Revenue is double revenue && double.IsFinite(revenue))
        {
            w.WriteNumber("revenue", revenue);
            w.WriteString("currency", e.Currency ?? "");
        }
    }));

    string Line(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            body(w);
            w.WriteString("time", utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    void Append(string line)
    {
        recent.Enqueue(line);
        while (recent.Count > KeptInMemory) recent.Dequeue();
        if (path == null) return;
        try { File.AppendAllText(path, line + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ArgumentException)
        {
            Log.Error($"{path} cannot be written ({e.Message}): events of this run are kept in memory only");
            path = null;
        }
    }
}
