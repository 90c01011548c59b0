using Spook;

namespace HauntHunt.Desktop;

/// <summary>
/// Prints every change of the stored settings as one line with all the values the store then holds:
/// "storing: {...}" just before the commit and "stored: {...}" once it is kept, each flushed at once.
/// A line ended by its newline was printed whole; a kill test keeps the last "stored" line as what the
/// file must hold, or the "storing" line after it, if the kill came between the commit and its line.
/// </summary>
static class StoredChangePrinter
{
    public const string Storing = "storing: ", Stored = "stored: ";

    public static void Attach(SettingsStore store, TextWriter output)
    {
        store.Committing += values => Print(output, Storing, values);
        store.Committed += values => Print(output, Stored, values);
    }

    static void Print(TextWriter output, string prefix, IReadOnlyDictionary<string, StoredSetting> values)
    {
        output.Write(prefix + StoredValuesJson.Write(values) + "\n");
        output.Flush();
    }
}
