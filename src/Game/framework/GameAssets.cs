using Spook;

/// <summary>
/// Finds the game's assets/ folder: next to the executable, else the nearest folder above the current
/// directory that holds assets/progress.json (runs from a source checkout and from test folders).
/// </summary>
public static class GameAssets
{
    const string MarkerFile = "progress.json";

    /// <summary>The assets folder, or null when there is none.</summary>
    public static string Folder => FindFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static string FindFolder(string executableFolder, string currentFolder)
    {
        var besideExecutable = Path.Combine(executableFolder, "assets");
        if (File.Exists(Path.Combine(besideExecutable, MarkerFile))) return besideExecutable;
        for (var dir = new DirectoryInfo(currentFolder); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, MarkerFile))) return candidate;
        }
        return null;
    }

    /// <summary>The text of a file under assets/, or null (with one log line) when it is missing or unreadable.</summary>
    public static string ReadText(string relativePath)
    {
        var folder = Folder;
        if (folder == null)
        {
            Log.Error($"Asset {relativePath} not found: no assets folder beside the game or above {Directory.GetCurrentDirectory()}");
            return null;
        }
        return ReadFile(Path.Combine(folder, relativePath));
    }

    internal static string ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Asset {path} could not be read: {e.Message}");
            return null;
        }
    }
}
