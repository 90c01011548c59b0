namespace Spook;

/// <summary>
/// The assets folder on disk. It is known by its marker file, which ships inside the folder: the
/// folder beside the executable comes first, else the nearest "assets" folder above the current
/// directory (runs from a source checkout and from test folders).
/// </summary>
public sealed class FolderAssets : IAssetSource
{
    public const string MarkerFileName = "haunt-hunt-assets.txt";
    const string FolderName = "assets";
    /// <summary>No data file of the game comes near this; a bigger one is hostile or damaged.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public FolderAssets(string root) => Root = root;

    /// <summary>The folder's full path, or null when none was found.</summary>
    public string Root { get; }
    public string Where => Root ?? "the assets folder (none was found)";

    /// <summary>The assets folder of this run; one line says where it looked when there is none.</summary>
    public static FolderAssets Open() => Open(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static FolderAssets Open(string executableFolder, string currentFolder)
    {
        var root = Locate(executableFolder, currentFolder);
        if (root == null)
            Log.Error($"No assets folder found: none beside the game in {executableFolder} or above {currentFolder} holds {MarkerFileName}; the built-in data is used");
        return new FolderAssets(root);
    }

    /// <summary>The marked assets folder beside the executable, else the nearest one above the current folder; null when there is none.</summary>
    public static string Locate(string executableFolder, string currentFolder)
    {
        if (executableFolder != null && IsMarked(Path.Combine(executableFolder, FolderName))) return Path.GetFullPath(Path.Combine(executableFolder, FolderName));
        for (var dir = currentFolder == null ? null : new DirectoryInfo(currentFolder); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (IsMarked(candidate)) return candidate;
        }
        return null;
    }

    static bool IsMarked(string folder) => File.Exists(Path.Combine(folder, MarkerFileName));

    public bool TryReadText(string name, out string text, out string error)
    {
        text = null;
        if (Root == null) { error = "no assets folder was found"; return false; }
        if (!AssetNames.StaysInside(name)) { error = "not a name inside the assets folder"; return false; }
        var path = Path.Combine(Root, AssetNames.Normalise(name));
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = $"missing from {Root}"; return false; }
            if (info.Length > MaxFileBytes) { error = $"{info.Length} bytes, more than the {MaxFileBytes} a data file may have"; return false; }
            text = File.ReadAllText(path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    public IReadOnlyList<string> List(string folder, string extension)
    {
        if (Root == null || !AssetNames.StaysInside(folder)) return Array.Empty<string>();
        var dir = Path.Combine(Root, AssetNames.Normalise(folder));
        try
        {
            if (!Directory.Exists(dir)) return Array.Empty<string>();
            string prefix = AssetNames.Normalise(folder).TrimEnd('/') + "/";
            return Directory.GetFiles(dir, "*" + extension)
                .Select(f => prefix + Path.GetFileName(f))
                .OrderBy(n => n, StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Asset folder {dir} could not be listed: {e.Message}");
            return Array.Empty<string>();
        }
    }
}
