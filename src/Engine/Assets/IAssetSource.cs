namespace Spook;

/// <summary>
/// Where the game's data files come from: the assets folder on the desktop, a dictionary in tests.
/// Names are relative, with '/' between folders ("levels/level-0.json").
/// </summary>
public interface IAssetSource
{
    /// <summary>Where the assets live, for log lines.</summary>
    string Where { get; }

    /// <summary>The text of a named asset; false with the reason when it is missing or cannot be read.</summary>
    bool TryReadText(string name, out string text, out string error);

    /// <summary>The names of the assets directly in <paramref name="folder"/> ending in <paramref name="extension"/>, in ordinal order.</summary>
    IReadOnlyList<string> List(string folder, string extension);
}
