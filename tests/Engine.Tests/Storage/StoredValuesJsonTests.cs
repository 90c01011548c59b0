/*
 * Writes int, float and string settings through StoredValuesJson and reads the text back with
 * System.Text.Json, so a separate parser confirms it is valid JSON.
 */
using System.Text.Json;

namespace Spook.Tests.Storage;

/// <summary>The one text a state of the settings is printed and compared as.</summary>
public sealed class StoredValuesJsonTests
{
    [Fact]
    public void Keys_come_in_ordinal_order_and_every_kind_reads_back_from_the_text()
    {
        var values = new Dictionary<string, StoredSetting>
        {
            ["b"] = StoredSetting.OfFloat(0.25f),
            ["a"] = StoredSetting.OfInt(-7),
            ["B"] = StoredSetting.OfString("{\"value\":1} 幽霊\n"),
            ["nan"] = StoredSetting.OfFloat(float.NaN),
            ["inf"] = StoredSetting.OfFloat(float.PositiveInfinity),
        };
        string text = StoredValuesJson.Write(values);
        using var doc = JsonDocument.Parse(text);
        var read = doc.RootElement.EnumerateObject().ToList();
        // Ordinal order compares character codes, so "B" (66) comes before "a" (97) whatever the
        // insertion order or culture.
        Assert.Equal(new[] { "B", "a", "b", "inf", "nan" }, read.Select(p => p.Name));
        Assert.Equal("{\"value\":1} 幽霊\n", read[0].Value.GetString());
        Assert.Equal(-7, read[1].Value.GetInt32());
        Assert.Equal(0.25f, read[2].Value.GetSingle());
        // JSON has no number for infinity or NaN, so both must come back as null.
        Assert.Equal(JsonValueKind.Null, read[3].Value.ValueKind);
        Assert.Equal(JsonValueKind.Null, read[4].Value.ValueKind);
        Assert.DoesNotContain('\n', text);
        // The same entries added in reverse must give identical text.
        Assert.Equal(text, StoredValuesJson.Write(values.Reverse().ToDictionary()));
    }
}
