using System.Globalization;

namespace HauntHunt.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string ScreenshotPath { get; init; }
    public string DataDirectory { get; init; }
    public int? Seed { get; init; }
    public bool Autoplay { get; init; }
    public int? Matches { get; init; }
    public bool Gallery { get; init; }
    public bool Showcase { get; init; }
    public bool LogToConsole { get; init; }
    /// <summary>The window steps the game clock by exactly 1/60 s a frame, so a frame number always shows the same picture.</summary>
    public bool FixedStep { get; init; }
    /// <summary>Every non-player ghost draws its vision wedge as a see-through overlay.</summary>
    public bool DebugSensors { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    public StartupKind Startup => Gallery ? StartupKind.Gallery : Showcase ? StartupKind.Showcase : StartupKind.Game;
}

/// <summary>The result of parsing: options, or the one error to show before exiting with code 2.</summary>
public readonly record struct ParseResult(Options Options, string Error)
{
    public bool Ok => Error == null;
}

public static class CommandLine
{
    public const string Usage =
        """
        usage: haunt-hunt [options]
          --headless         run without a window or sound, at a fixed 60 Hz step, as fast as possible
          --frames N         stop after N frames
          --screenshot PATH  save the last drawn frame as a PNG
          --data-dir DIR     folder for settings and the log
          --seed N           seed the random source
          --autoplay         let bots play
          --matches N        matches to play in autoplay, then quit
          --gallery          show the art gallery instead of the game
          --showcase         show the host's own test scene instead of the game
          --log              also print the debug log to the console
          --fixed-step       step the window's game clock by exactly 1/60 s a frame (repeatable screenshots)
          --debug-sensors    draw each ghost's vision wedge (blue, red while it sees someone)
          --help             show this text
          --version          show the version
        """;

    public static ParseResult Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--gallery": o = o with { Gallery = true }; break;
                case "--showcase": o = o with { Showcase = true }; break;
                case "--log": o = o with { LogToConsole = true }; break;
                case "--fixed-step": o = o with { FixedStep = true }; break;
                case "--debug-sensors": o = o with { DebugSensors = true }; break;
                case "--help": case "-h": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--frames":
                    if (!TryCount(Value(), 1, out int frames)) return Fail("--frames needs a whole number of frames, 1 or more");
                    o = o with { Frames = frames }; break;
                case "--matches":
                    if (!TryCount(Value(), 1, out int matches)) return Fail("--matches needs a whole number, 1 or more");
                    o = o with { Matches = matches }; break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return Fail("--seed needs a whole number");
                    o = o with { Seed = seed }; break;
                case "--screenshot":
                    var shot = Value();
                    if (string.IsNullOrWhiteSpace(shot)) return Fail("--screenshot needs a file path");
                    o = o with { ScreenshotPath = shot }; break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail("--data-dir needs a folder");
                    o = o with { DataDirectory = dir }; break;
                default: return Fail($"unknown option: {a}");
            }
        }
        if (o.Gallery && o.Showcase) return Fail("--gallery and --showcase cannot be used together");
        return new ParseResult(o, null);
    }

    static bool TryCount(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    static ParseResult Fail(string error) => new(null, error);
}
