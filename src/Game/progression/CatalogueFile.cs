using System.Text.Json;
using Spook;

/// <summary>
/// Reading assets/catalogue.json through the run's assets: the file as a whole, then each list and
/// each item on its own, so a bad item costs only itself.
/// </summary>
static class CatalogueFile
{
    public const string FileName = GameAssets.Catalogue;

    /// <summary>The whole file: one JSON object with the lists, each read later on its own.</summary>
    public sealed class Document : ICheckedData
    {
        public List<JsonElement> lists;

        public string Fault() => lists == null ? "it has no lists" : null;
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

    /// <summary>This run's file; null, with one log line, when it is missing or is not a catalogue.</summary>
    public static Document Read() =>
        GameData.TryLoad(FileName, out Document doc, out var error) ? doc : Unusable(error);

    /// <summary>A catalogue's text read as a whole; null, with one log line, when it is not a catalogue.</summary>
    public static Document Parse(string text) =>
        GameData.TryParse(FileName, text, out Document doc, out var error) ? doc : Unusable(error);

    /// <summary>One list or item; null with the reason when its JSON does not fit.</summary>
    public static T Part<T>(JsonElement element, out string problem) where T : class
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = $"is not an object but {element.ValueKind.ToString().ToLowerInvariant()}";
            return null;
        }
        if (GameJson.TryFromJson(element, out T part, out var error, authored: true))
        {
            problem = null;
            return part;
        }
        problem = Explain(error);
        return null;
    }

    /// <summary>The part's ID as written, when it has a readable one.</summary>
    public static string WrittenID(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty("ID", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString() : null;

    // The reader's own words name its types; a field of the wrong kind is named as the file writes it.
    static string Explain(string error)
    {
        const string path = "Path: $.";
        int at = error?.IndexOf(path, StringComparison.Ordinal) ?? -1;
        if (at < 0) return $"cannot be read ({error})";
        var field = new string(error[(at + path.Length)..].TakeWhile(char.IsLetterOrDigit).ToArray());
        return field.Length > 0 ? $"has a {field} of the wrong kind" : $"cannot be read ({error})";
    }

    static Document Unusable(string why)
    {
        Log.Error($"{FileName} could not be used ({why}): the shop offers only the starting skin");
        return null;
    }
}
