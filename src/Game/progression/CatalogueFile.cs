using System.Text.Json;
using Spook;

/// <summary>
/// Reading assets/catalogue.json: the file as a whole, then each list and each item on its own, so a
/// bad item costs only itself.
/// </summary>
static class CatalogueFile
{
    public const string FileName = "catalogue.json";

    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt field name is reported instead of silently reading as missing.
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The whole file: one JSON object with the lists.</summary>
    public sealed class Document
    {
        public List<JsonElement> lists;
    }

    /// <summary>One list as written: its type and its items.</summary>
    public sealed class WrittenList
    {
        public string Type;
        public List<JsonElement> datas;
    }

    /// <summary>One item as written; a member left out reads as null.</summary>
    public sealed class WrittenItem
    {
        public string ID;
        public string UnlockType;
        public int? Price;
        public int? NumWatch;
        public string Texture;
        public string Model;
    }

    /// <summary>Where the file's text comes from: the assets folder (tests hand in their own text).</summary>
    internal static Func<string> ReadText = () => GameAssets.ReadText(FileName);

    /// <summary>The shipped file; null when it is missing (the asset reader logs it).</summary>
    public static Document Read()
    {
        var text = ReadText();
        return text == null ? null : Parse(text);
    }

    /// <summary>The file's text read as a whole; null, with one log line, when it is not a catalogue.</summary>
    public static Document Parse(string text)
    {
        try
        {
            var doc = JsonSerializer.Deserialize<Document>(text, options);
            if (doc?.lists != null) return doc;
            return Damaged(doc == null ? "it holds null" : "it has no lists");
        }
        catch (JsonException e)
        {
            return Damaged(e.Message);
        }
    }

    /// <summary>One list or item; null with the reason when its JSON does not fit.</summary>
    public static T Part<T>(JsonElement element, out string problem) where T : class
    {
        problem = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = $"is not an object but {element.ValueKind.ToString().ToLowerInvariant()}";
            return null;
        }
        try
        {
            return element.Deserialize<T>(options);
        }
        catch (JsonException e)
        {
            problem = Explain(e);
            return null;
        }
    }

    /// <summary>The part's ID as written, when it has a readable one.</summary>
    public static string WrittenID(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty("ID", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString() : null;

    // The serialiser's own words name its types; these name the field as the file writes it.
    static string Explain(JsonException e)
    {
        const string unmapped = "The JSON property '";
        int at = e.Message.IndexOf(unmapped, StringComparison.Ordinal);
        if (at >= 0)
        {
            int start = at + unmapped.Length, end = e.Message.IndexOf('\'', start);
            if (end > start) return $"has an unknown field \"{e.Message[start..end]}\"";
        }
        var field = e.Path?.TrimStart('$', '.');
        return string.IsNullOrEmpty(field) ? $"cannot be read ({e.Message})" : $"has a {field} of the wrong kind";
    }

    static Document Damaged(string why)
    {
        Log.Error($"{FileName} is damaged ({why}): the shop offers only the starting skin");
        return null;
    }
}
