using System.Text.Json;

namespace API.RemoteConfig;

/// <summary>
/// The remote configuration of the desktop: a JSON object of key and text read from a file, or served
/// at an http(s) address and fetched with a short time-out, away from the main thread. A value that is
/// not a text (a number, a record) is taken as its JSON text. No source, a source that cannot be read,
/// a refused or slow address, or a body that is not such an object: the fetch fails with the reason and
/// the defaults stay in force.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigClient
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);
    /// <summary>More is not a configuration: a body that size is refused rather than read into memory.</summary>
    const int MaxBodyBytes = 1 << 20;

    readonly string source;
    readonly TimeSpan timeout;
    Dictionary<string, string> defaults = new();
    Dictionary<string, string> fetched;
    Dictionary<string, string> active = new();

    public LocalRemoteConfig(string source, TimeSpan? timeout = null)
    {
        this.source = string.IsNullOrWhiteSpace(source) ? null : source.Trim();
        this.timeout = timeout ?? DefaultTimeout;
    }

    public static bool IsAddress(string source) =>
        source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    public Task<bool> CheckDependencies() => Task.FromResult(true);

    public Task SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        defaults = values.ToDictionary(p => p.Key, p => p.Value?.ToString() ?? "");
        return Task.CompletedTask;
    }

    public Task<FetchOutcome> Fetch()
    {
        if (source == null) return Task.FromResult(new FetchOutcome(false, null));
        return Task.Run(async () =>
        {
            try
            {
                string body = IsAddress(source) ? await Download() : await File.ReadAllTextAsync(source);
                if (!TryRead(body, out var values, out string why)) return new FetchOutcome(false, $"{source} is not a configuration ({why})");
                fetched = values;
                return new FetchOutcome(true, null);
            }
            catch (Exception e) { return new FetchOutcome(false, $"{source} could not be read ({Describe(e)})"); }
        });
    }

    async Task<string> Download()
    {
        using var client = new HttpClient { Timeout = timeout, MaxResponseContentBufferSize = MaxBodyBytes };
        using var response = await client.GetAsync(source);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        return await response.Content.ReadAsStringAsync();
    }

    string Describe(Exception e) => e switch
    {
        TaskCanceledException or TimeoutException => $"no answer within {timeout.TotalSeconds:0.##} s",
        HttpRequestException h => h.InnerException?.Message ?? h.Message,
        _ => e.Message,
    };

    public Task Activate()
    {
        if (fetched != null) active = fetched;
        fetched = null;
        return Task.CompletedTask;
    }

    public string GetValue(string key) => active.TryGetValue(key, out var v) ? v : defaults.TryGetValue(key, out var d) ? d : null;

    /// <summary>Reads a JSON object of key and value; false with the reason for anything else.</summary>
    public static bool TryRead(string text, out Dictionary<string, string> values, out string why)
    {
        values = null;
        try
        {
            using var document = JsonDocument.Parse(text ?? "");
            if (document.RootElement.ValueKind != JsonValueKind.Object) { why = "it is not a JSON object"; return false; }
            values = new Dictionary<string, string>();
            foreach (var member in document.RootElement.EnumerateObject())
                values[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : member.Value.GetRawText();
            why = null;
            return true;
        }
        catch (JsonException e) { why = "not JSON: " + e.Message; return false; }
    }
}
