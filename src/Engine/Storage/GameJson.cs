using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Spook;

/// <summary>
/// The JSON form of the game's records: public fields and properties in declaration order (base class
/// first), compact, enums as numbers. Reading keeps the constructor's values for members the text
/// lacks and ignores members the type lacks. Text written by hand (the data files) may also hold
/// comments and trailing commas; stored text may not. Nothing here throws.
/// </summary>
public static class GameJson
{
    static readonly JsonSerializerOptions options = CreateOptions();
    static readonly JsonSerializerOptions authoredOptions = Lenient(options);

    /// <summary>The hand-written leniency for reading a document element by element.</summary>
    public static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    static JsonSerializerOptions CreateOptions()
    {
        var created = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Stored text is never placed in HTML, so keep non-ASCII text readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // NaN and the infinities are written as "NaN"/"Infinity" rather than refusing the record.
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { OrderByDeclaration } },
        };
        created.MakeReadOnly();
        return created;
    }

    /// <summary>The record as compact JSON; "{}" with an error line if it cannot be written (a cycle, an unsupported member).</summary>
    public static string ToJson(object record)
    {
        try { return JsonSerializer.Serialize(record, record?.GetType() ?? typeof(object), options); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"JSON: {record!.GetType().Name} could not be written ({e.Message})");
            return "{}";
        }
    }

    static JsonSerializerOptions Lenient(JsonSerializerOptions strict)
    {
        var created = new JsonSerializerOptions(strict) { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        created.MakeReadOnly();
        return created;
    }

    /// <summary>
    /// Reads a record; false with the reason for null, malformed or mistyped text, or a JSON null.
    /// <paramref name="authored"/> text (a data file) may hold comments and trailing commas.
    /// </summary>
    public static bool TryFromJson<T>(string text, out T value, out string error, bool authored = false)
    {
        if (text == null) { value = default; error = "no text"; return false; }
        var with = authored ? authoredOptions : options;
        return TryRead(() => JsonSerializer.Deserialize<T>(text, with), out value, out error);
    }

    /// <summary>
    /// Reads a record from one element of a parsed document (an entry of a list), as the text form does;
    /// an element of an <paramref name="authored"/> document keeps its text's comments and trailing commas.
    /// </summary>
    public static bool TryFromJson<T>(JsonElement element, out T value, out string error, bool authored = false)
    {
        var with = authored ? authoredOptions : options;
        return TryRead(() => element.Deserialize<T>(with), out value, out error);
    }

    static bool TryRead<T>(Func<T> read, out T value, out string error)
    {
        try
        {
            value = read();
            if (value == null) { error = "it holds null"; return false; }
            error = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads a record, or logs why not and gives the fallback.</summary>
    public static T FromJson<T>(string text, T fallback)
    {
        if (TryFromJson(text, out T value, out string error)) return value;
        Log.Error($"JSON: {typeof(T).Name} could not be read ({error})");
        return fallback;
    }

    /// <summary>
    /// The serializer lists properties before fields and a derived class before its base; put members back
    /// in source order instead. Auto-properties are placed by their backing field, which the compiler
    /// emits among the fields in declaration order.
    /// </summary>
    static void OrderByDeclaration(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var ordered = info.Properties
            .OrderBy(p => p.Order)
            .ThenBy(p => InheritanceDepth(p.AttributeProvider as MemberInfo))
            .ThenBy(p => DeclarationPosition(p.AttributeProvider as MemberInfo))
            .ToList();
        info.Properties.Clear();
        foreach (var property in ordered) info.Properties.Add(property);
    }

    static int InheritanceDepth(MemberInfo member)
    {
        int depth = 0;
        for (var type = member?.DeclaringType?.BaseType; type != null; type = type.BaseType) depth++;
        return depth;
    }

    static long DeclarationPosition(MemberInfo member)
    {
        const int RowMask = 0x00FFFFFF;
        switch (member)
        {
            case FieldInfo field:
                return field.MetadataToken & RowMask;
            case PropertyInfo property:
                var backing = property.DeclaringType!.GetField($"<{property.Name}>k__BackingField",
                    BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // Computed properties have no field; they follow the fields, in their own order.
                return backing != null ? backing.MetadataToken & RowMask : (1L << 32) + (property.MetadataToken & RowMask);
            default:
                return long.MaxValue;
        }
    }
}
