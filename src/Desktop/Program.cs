using System.Reflection;
using HauntHunt.Desktop;
using HauntHunt.Desktop.Platform;
using Spook;

var parsed = CommandLine.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine(parsed.Error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
var options = parsed.Options;
if (options.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
if (options.Version)
{
    Console.WriteLine($"Haunt Hunt {Assembly.GetExecutingAssembly().GetName().Version?.ToString(3)}");
    return 0;
}
// raylib aborts the process when it cannot reach a display, so ask first.
if (!options.Headless && !DisplayCheck.HasDisplay())
{
    Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
    return 2;
}

var dataFolder = DataFolder.Open(options.DataDirectory);
using var logFile = Log.AddFileSink(dataFolder.LogPath);
using var logConsole = options.LogToConsole ? Log.AddConsoleSink() : null;
Log.Info($"Haunt Hunt starting ({(options.Headless ? "headless" : "window")}), data folder {dataFolder.Path}");
if (dataFolder.Problem != null) Log.Error(dataFolder.Problem);
return options.Headless ? HeadlessLoop.Run(options, dataFolder) : WindowLoop.Run(options, dataFolder);
