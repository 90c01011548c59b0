namespace HauntHunt.Desktop.Platform;

/// <summary>
/// The folder for settings, the log and screenshots: --data-dir, else $XDG_DATA_HOME/haunt-hunt, else
/// ~/.local/share/haunt-hunt. Created on first use; a folder that cannot be made is logged.
/// </summary>
public static class DataFolderPath
{
    public const string LogFileName = "haunt-hunt.log";

    public static string Resolve(string overrideDirectory, Func<string, string> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        string xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "haunt-hunt");
        string home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "haunt-hunt");
    }

    public static string Open(string overrideDirectory)
    {
        var path = Resolve(overrideDirectory, Environment.GetEnvironmentVariable);
        try { Directory.CreateDirectory(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"data folder {path} could not be created ({e.Message})");
        }
        return path;
    }
}
