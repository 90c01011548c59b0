namespace HauntHunt.Desktop;

/// <summary>How a run of the executable ended, for scripts and for the player's terminal.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The run went on to the end, but a screenshot it was asked for could not be written.</summary>
    public const int ScreenshotLost = 1;
    /// <summary>Refused before starting: bad arguments, no display, no usable OpenGL.</summary>
    public const int CannotStart = 2;
    /// <summary>Another run of the game holds the same data folder.</summary>
    public const int AlreadyRunning = 3;
    /// <summary>An autoplay run ended with error lines in its log (its result line counts them).</summary>
    public const int AutoplayErrors = 4;
    /// <summary>A monkey run ended with error lines in its log or screens it could not leave (its result line counts both).</summary>
    public const int MonkeyFaults = 5;

    /// <summary>What a second run on a data folder says before it exits with <see cref="AlreadyRunning"/>.</summary>
    public static string AlreadyRunningMessage(string folder) =>
        $"Haunt Hunt is already running with the data folder {folder}: close that copy first, or start this one with another --data-dir";
}
