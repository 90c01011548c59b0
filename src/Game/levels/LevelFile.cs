/// <summary>A level file as written: the scene it makes, its theme, the tile map and the portal links.</summary>
public sealed class LevelFile
{
    public string scene { get; init; }
    public string theme { get; init; } = "house";
    public bool tutorial { get; init; }
    /// <summary>One text a row, one character a cell.</summary>
    public string[] map { get; init; }
    /// <summary>Portal mark to the mark it leads to ("1": "2").</summary>
    public Dictionary<string, string> portals { get; init; }
}
