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
    /// <summary>The side the bot asks for; alternating (Human first) unless given.</summary>
    public AutoplaySide Side { get; init; }
    /// <summary>The level the bot's new player starts on, past the tutorials; null starts in the first tutorial.</summary>
    public int? StartLevel { get; init; }
    /// <summary>Frames of random input the monkey sends, or null for no monkey.</summary>
    public int? Monkey { get; init; }
    /// <summary>The bot plays on the data folder's saved progress instead of a new player in memory.</summary>
    public bool KeepProgress { get; init; }
    /// <summary>The bot also runs errands at home (upgrades, shop, wheel, settings, prize boxes) between matches.</summary>
    public bool Errands { get; init; }
    /// <summary>Every change of the stored settings is printed on the console, before and after its commit.</summary>
    public bool PrintStored { get; init; }
    /// <summary>Every match the bot plays has this many non-player ghosts and humans (on the busiest level unless a level is given); null plays the level table's.</summary>
    public MatchCrowd Crowd { get; init; }
    /// <summary>The window draws as fast as it goes: no target frame rate, no vertical sync.</summary>
    public bool Uncapped { get; init; }
    public bool Gallery { get; init; }
    public bool Showcase { get; init; }
    public bool LogToConsole { get; init; }
    /// <summary>The window steps the game clock by exactly 1/60 s a frame, so a frame number always shows the same picture.</summary>
    public bool FixedStep { get; init; }
    /// <summary>The window's size at start (width, height); null opens it at 1280 × 720.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Every non-player ghost draws its vision wedge as a see-through overlay.</summary>
    public bool DebugSensors { get; init; }
    /// <summary>Also draw what stands wholly behind the level's walls (to check that leaving it out changes no pixel).</summary>
    public bool DrawHidden { get; init; }
    /// <summary>Write the item icons as PNG files into this folder and exit, without a window.</summary>
    public string ExportIconsFolder { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>A JSON file of remote keys and texts, or an http(s) address serving one.</summary>
    public string RemoteConfig { get; init; }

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
          --autoplay         a bot plays the game through its screens, then prints one line:
                             autoplay: matches N, wins W, losses L, errors E (exit 0 when E is 0)
          --matches N        matches the bot plays before it quits (default 1)
          --side SIDE        the side the bot picks: Human, Ghost or Random (default: Human and Ghost in turn)
          --level N          the bot's or the monkey's player starts on level N, the tutorials passed (default: the first tutorial)
          --monkey N         send N frames of random input through every screen it reaches, then print one line:
                             monkey: frames N, screens S, errors E, stuck K (exit 0 when E and K are 0)
          --keep-progress    the bot plays on the data folder's saved progress (and keeps what it wins there)
          --errands          the bot also upgrades, shops, spins the wheel, changes settings and opens prize boxes
          --print-stored     print every stored change, "storing: {...}" before and "stored: {...}" once kept
          --crowd G+H        every match the bot plays has G ghosts and H humans besides the player, on the
                             busiest level unless --level gives one (for measuring; 0 to 100 each)
          --gallery          show the art gallery instead of the game
          --showcase         show the host's own test scene instead of the game
          --log              also print the debug log to the console
          --remote-config PATH|URL  read the remote configuration from a JSON file or an http(s) address
          --fixed-step       step the window's game clock by exactly 1/60 s a frame, drawing as fast as it goes (repeatable screenshots)
          --uncapped         draw the window as fast as it goes: no frame-rate cap, no vsync (for measuring)
          --size WxH         open the window at that size (540x540 at least), e.g. --size 540x720
          --debug-sensors    draw each ghost's vision wedge (blue, red while it sees someone)
          --draw-hidden      also draw what stands wholly behind walls (slower; the picture is the same)
          --export-icons DIR write every item's icon as DIR/<item>.png and exit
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
                case "--matches":
                    if (!TryCount(Value(), 1, out int matches)) return Fail("--matches needs a whole number of matches, 1 or more");
                    o = o with { Matches = matches }; break;
                case "--side":
                    if (!AutoplaySides.TryParse(Value(), out var side) || side == AutoplaySide.Alternate) return Fail("--side needs Human, Ghost or Random");
                    o = o with { Side = side }; break;
                case "--level":
                    if (!TryCount(Value(), 1, out int level)) return Fail("--level needs a whole level number, 1 or more");
                    o = o with { StartLevel = level }; break;
                case "--monkey":
                    if (!TryCount(Value(), 1, out int monkey)) return Fail("--monkey needs a whole number of frames, 1 or more");
                    o = o with { Monkey = monkey }; break;
                case "--keep-progress": o = o with { KeepProgress = true }; break;
                case "--errands": o = o with { Errands = true }; break;
                case "--print-stored": o = o with { PrintStored = true }; break;
                case "--crowd":
                    if (!MatchCrowd.TryParse(Value(), out var crowd)) return Fail($"--crowd needs ghosts and humans like 50+50, 0 to {MatchCrowd.Most} each");
                    o = o with { Crowd = crowd }; break;
                case "--uncapped": o = o with { Uncapped = true }; break;
                case "--gallery": o = o with { Gallery = true }; break;
                case "--showcase": o = o with { Showcase = true }; break;
                case "--log": o = o with { LogToConsole = true }; break;
                case "--fixed-step": o = o with { FixedStep = true }; break;
                case "--debug-sensors": o = o with { DebugSensors = true }; break;
                case "--draw-hidden": o = o with { DrawHidden = true }; break;
                case "--help": case "-h": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--frames":
                    if (!TryCount(Value(), 1, out int frames)) return Fail("--frames needs a whole number of frames, 1 or more");
                    o = o with { Frames = frames }; break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return Fail("--seed needs a whole number");
                    o = o with { Seed = seed }; break;
                case "--screenshot":
                    var shot = Value();
                    if (string.IsNullOrWhiteSpace(shot)) return Fail("--screenshot needs a file path");
                    o = o with { ScreenshotPath = shot }; break;
                case "--size":
                    if (!TrySize(Value(), out var size)) return Fail($"--size needs a width and a height like 800x600, at least {MinWidth}x{MinHeight}");
                    o = o with { WindowSize = size }; break;
                case "--remote-config":
                    var remote = Value();
                    if (string.IsNullOrWhiteSpace(remote)) return Fail("--remote-config needs a JSON file or an http(s) address");
                    if (remote.Contains("://", StringComparison.Ordinal) && !API.RemoteConfig.LocalRemoteConfig.IsAddress(remote))
                        return Fail("--remote-config takes a file path or an http:// or https:// address, not " + remote);
                    o = o with { RemoteConfig = remote }; break;
                case "--export-icons":
                    var icons = Value();
                    if (string.IsNullOrWhiteSpace(icons)) return Fail("--export-icons needs a folder");
                    o = o with { ExportIconsFolder = icons }; break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail("--data-dir needs a folder");
                    o = o with { DataDirectory = dir }; break;
                default: return Fail($"unknown option: {a}");
            }
        }
        if (o.Gallery && o.Showcase) return Fail("--gallery and --showcase cannot be used together");
        if (!o.Autoplay && (o.Matches != null || o.Side != AutoplaySide.Alternate || (o.StartLevel != null && o.Monkey == null) || o.KeepProgress || o.Errands || o.Crowd != null))
            return Fail("--matches, --side, --crowd, --keep-progress and --errands only go with --autoplay, --level with --autoplay or --monkey");
        if (o.KeepProgress && o.StartLevel != null) return Fail("--level starts a new player: it cannot be used with --keep-progress");
        if (o.Headless && o.Uncapped) return Fail("--uncapped is for the window: --headless runs as fast as it goes already");
        if (o.Autoplay && o.Startup != StartupKind.Game) return Fail("--autoplay plays the game: it cannot be used with --gallery or --showcase");
        if (o.Monkey != null && (o.Autoplay || o.Startup != StartupKind.Game || o.Frames != null))
            return Fail("--monkey plays the game for its own frames: it cannot be used with --autoplay, --frames, --gallery or --showcase");
        return new ParseResult(o, null);
    }

    /// <summary>The smallest window the screens are laid out for.</summary>
    public const int MinWidth = 540, MinHeight = 540;

    static bool TrySize(string text, out (int, int) size)
    {
        size = default;
        var parts = text?.Split('x');
        if (parts is not { Length: 2 } || !TryCount(parts[0], MinWidth, out int w) || !TryCount(parts[1], MinHeight, out int h)) return false;
        size = (w, h);
        return true;
    }

    static bool TryCount(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    static ParseResult Fail(string error) => new(null, error);
}
