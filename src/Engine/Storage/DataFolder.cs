namespace Spook;

/// <summary>
/// The folder that holds the stored settings and the log. Chosen in this order: the command line's
/// --data-dir, the HAUNT_HUNT_DATA_DIR environment variable, $XDG_DATA_HOME/haunt-hunt, then
/// ~/.local/share/haunt-hunt.
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "HAUNT_HUNT_DATA_DIR";
    public const string SettingsFileName = "settings.db";
    public const string LogFileName = "haunt-hunt.log";
    const string FolderName = "haunt-hunt";

    DataFolder(string path) => Path = path;

    public string Path { get; }
    public string SettingsPath => System.IO.Path.Combine(Path, SettingsFileName);
    public string LogPath => System.IO.Path.Combine(Path, LogFileName);

    /// <summary>
    /// Why the folder could not be created, or null. Kept for the host to log once its log is open:
    /// the log file itself lives in this folder.
    /// </summary>
    public string Problem { get; private set; }

    /// <summary>Resolves the folder and creates it; a folder that cannot be created is noted in <see cref="Problem"/>, not thrown.</summary>
    public static DataFolder Open(string overrideDirectory = null) => Open(overrideDirectory, Environment.GetEnvironmentVariable);

    internal static DataFolder Open(string overrideDirectory, Func<string, string> environment)
    {
        var folder = new DataFolder(Resolve(overrideDirectory, environment));
        try { Directory.CreateDirectory(folder.Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder.Problem = $"data folder {folder.Path} could not be created ({e.Message})";
        }
        return folder;
    }

    /// <summary>The folder's full path; empty values count as unset.</summary>
    public static string Resolve(string overrideDirectory, Func<string, string> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory)) return System.IO.Path.GetFullPath(overrideDirectory);

        string fromVariable = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return System.IO.Path.GetFullPath(fromVariable);

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        string xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.GetFullPath(System.IO.Path.Combine(xdg, FolderName));

        string home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(home, ".local", "share", FolderName));
    }
}
