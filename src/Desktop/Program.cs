/*
 * Starts the game from the command line and returns the process's exit code. Help, version and
 * icon export answer and return before the data folder is opened. Otherwise the folder, the log
 * sinks and the folder lock come in that order, and the chosen loop runs while they are held; on
 * return the lock is let go before the sinks close.
 */
using System.Reflection;
using HauntHunt.Desktop;
using Spook;

var parsed = CommandLine.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine(parsed.Error);
    Console.Error.WriteLine(CommandLine.Usage);
    return ExitCodes.CannotStart;
}
var options = parsed.Options;
if (options.Help) { Console.WriteLine(CommandLine.Usage); return ExitCodes.Ok; }
if (options.Version)
{
    Console.WriteLine($"Haunt Hunt {Assembly.GetExecutingAssembly().GetName().Version?.ToString(3)}");
    return ExitCodes.Ok;
}
if (options.ExportIconsFolder is string iconFolder)
{
    using var iconLog = Log.AddConsoleSink();
    int written = ExportTexture.ExportIcons(iconFolder);
    Console.WriteLine($"icons: {written} of {Icons.CosmeticNames.Count} written to {iconFolder}");
    // A partial export counts as a failure, even with one icon missing.
    return written == Icons.CosmeticNames.Count ? ExitCodes.Ok : ExitCodes.CannotStart;
}
var dataFolder = DataFolder.Open(options.DataDirectory);
using var logFile = Log.AddFileSink(dataFolder.LogPath);
using var logConsole = options.LogToConsole ? Log.AddConsoleSink() : null;
// One run per data folder: a second would keep its own copy of the values and overwrite the first's.
using var folderLock = DataFolderLock.Take(dataFolder, out var hold, out string lockProblem);
// Only this outcome stops the start; a lockProblem is logged below and the game still runs.
if (hold == DataFolderHold.HeldByAnotherRun)
{
    string refusal = ExitCodes.AlreadyRunningMessage(dataFolder.Path);
    Console.Error.WriteLine(refusal);
    Log.Error(refusal);
    return ExitCodes.AlreadyRunning;
}
Log.Info($"Haunt Hunt starting ({(options.Headless ? "headless" : "window")}), data folder {dataFolder.Path}");
// The folder was opened before the log had its file, so its problem is reported only now.
if (dataFolder.Problem != null) Log.Error(dataFolder.Problem);
if (lockProblem != null) Log.Error(lockProblem);
return options.Headless ? HeadlessLoop.Run(options, dataFolder) : WindowLoop.Run(options, dataFolder);
