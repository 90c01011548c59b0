using System.Text.Json;

namespace Spook;

/// <summary>
/// The game's data files (levels, tuning, catalogues, tables) read as records with the game's JSON
/// options. A file is a record (a JSON object) or a list of records (a JSON array). A missing or
/// damaged file gives one log line and the built-in value; so does every number outside its
/// <see cref="WithinAttribute"/> range; a bad entry of a list is left out with one line. The static
/// members read through the current engine's assets, once per run and name.
/// </summary>
public static class GameData
{
    /// <summary>The record of a data file; the built-in record (<c>new T()</c>) when it is missing or damaged.</summary>
    public static T Load<T>(string name) where T : class, new() => Store.Load<T>(name);

    /// <summary>The usable entries of a list file; <paramref name="builtIn"/> (else none) when the file is missing or damaged.</summary>
    public static IReadOnlyList<T> LoadList<T>(string name, IReadOnlyList<T> builtIn = null) where T : class => Store.LoadList(name, builtIn);

    /// <summary>The record of a data file, or false with the reason (nothing logged: the caller says what it does instead).</summary>
    public static bool TryLoad<T>(string name, out T record, out string error) where T : class, new() => Store.TryLoad(name, out record, out error);

    static AssetStore Store => Engine.Current?.Assets ?? new AssetStore(new MemoryAssets { Where = "no engine" });

    /// <summary>Reads a record from text; false with the reason. Bad numbers are mended and logged under <paramref name="name"/>.</summary>
    public static bool TryParse<T>(string name, string text, out T record, out string error) where T : class, new()
    {
        if (!GameJson.TryFromJson(text, out record, out error, authored: true)) return false;
        DataChecks.Repair(name, record, new T());
        if (record is ICheckedData checkedRecord && checkedRecord.Fault() is { } fault)
        {
            record = null;
            error = fault;
            return false;
        }
        return true;
    }

    /// <summary>Reads a record from text, or logs why not and gives the built-in record.</summary>
    public static T Parse<T>(string name, string text) where T : class, new()
    {
        if (TryParse(name, text, out T record, out string error)) return record;
        Log.Error($"{name} is damaged ({error}): using the built-in values");
        return new T();
    }

    /// <summary>Reads a list of records from text: each entry on its own, a bad one left out with a line.</summary>
    public static IReadOnlyList<T> ParseList<T>(string name, string text, IReadOnlyList<T> builtIn = null) where T : class
    {
        builtIn ??= Array.Empty<T>();
        JsonDocument document;
        try { document = JsonDocument.Parse(text ?? "", GameJson.DocumentOptions); }
        catch (JsonException e) { return Damaged(e.Message); }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
                return Damaged($"it holds {Describe(document.RootElement.ValueKind)}, not a list");
            var entries = new List<T>();
            int index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (!GameJson.TryFromJson(element, out T entry, out string error, authored: true) || (error = DataChecks.EntryFault(entry)) != null)
                    Log.Error($"{name}: entry {index} left out ({error})");
                else entries.Add(entry);
                index++;
            }
            return entries;
        }

        IReadOnlyList<T> Damaged(string why)
        {
            Log.Error($"{name} is damaged ({why}): using the built-in list");
            return builtIn;
        }
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "a record",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
