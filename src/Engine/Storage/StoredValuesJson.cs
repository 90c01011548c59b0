using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Spook;

/// <summary>
/// Stored values as one JSON object, keys in ordinal order: a number for an int or a finite float,
/// null for a float SQLite cannot keep as a number, a text for a string. The same values always
/// give the same text, so two states compare as texts.
/// </summary>
public static class StoredValuesJson
{
    public static string Write(IReadOnlyDictionary<string, StoredSetting> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                switch (value.Kind)
                {
                    case SettingKind.Int: json.WriteNumber(key, value.IntValue); break;
                    case SettingKind.Float when float.IsFinite(value.FloatValue): json.WriteNumber(key, value.FloatValue); break;
                    case SettingKind.Float: json.WriteNull(key); break;
                    default: json.WriteString(key, value.StringValue); break;
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
