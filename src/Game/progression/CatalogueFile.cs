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

    /// <summary>The shipped file; null when it is missing (the asset reader logs it).</summary>
    public static Document Read()
    {
        var text = GameAssets.ReadText(FileName);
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
        try
        {
            var part = element.Deserialize<T>(options);
            if (part == null) problem = "it is null";
            return part;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    static Document Damaged(string why)
    {
        Log.Error($"{FileName} is damaged ({why}): the shop offers only the starting skin");
        return null;
    }
}
