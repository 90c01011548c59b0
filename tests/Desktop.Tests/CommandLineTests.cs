/*
 * Checks how the program's argument array becomes an Options value or a one-line error, without
 * starting the game. Most tests hand an array to CommandLine.Parse and look at the Ok, Error and
 * Options it returns. Two others pass plain values to WindowLoop.FrameRateCap and
 * FramePresenter.Overlaps, which decide how window frames are paced. Accepted command lines are
 * checked on the fields they set, refused ones on the exact text of the message. The tests share
 * no state, so their order does not matter.
 */
using HauntHunt.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The theories put the expected values first because the command line arrives in a params array,
/// which C# allows only as the last parameter.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// Compares the whole Options value, not single fields, so an option stored in the wrong
    /// property fails here, and so does a property that changes without being asked for. The
    /// autoplay, monkey and crowd options have tests of their own below.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        // The -4 after --seed must be read as its value although it starts with a dash, while
        // 800x600 has to come out as the pair (800, 600).
        var r = CommandLine.Parse(new[] { "--headless", "--frames", "30", "--screenshot", "a.png", "--data-dir", "/tmp/d", "--seed", "-4", "--gallery", "--log", "--fixed-step", "--size", "800x600", "--remote-config", "remote.json", "--debug-sensors", "--draw-hidden" });
        // Passing Error as the assertion's message makes a failing run show why Parse refused the
        // line.
        Assert.True(r.Ok, r.Error);
        Assert.Equal(new Options { Headless = true, Frames = 30, ScreenshotPath = "a.png", DataDirectory = "/tmp/d", Seed = -4, Gallery = true, LogToConsole = true, FixedStep = true, WindowSize = (800, 600), RemoteConfig = "remote.json", DebugSensors = true, DrawHidden = true }, r.Options);
    }

    /// <summary>
    /// With neither switch the startup is Game: the first row passes an empty array.
    /// </summary>
    [Theory]
    [InlineData(StartupKind.Game)]
    [InlineData(StartupKind.Gallery, "--gallery")]
    [InlineData(StartupKind.Showcase, "--showcase")]
    public void The_startup_asked_for(StartupKind expected, params string[] args) => Assert.Equal(expected, CommandLine.Parse(args).Options.Startup);

    [Theory]
    [InlineData("http://127.0.0.1:8080/config.json")]
    [InlineData("HTTPS://config.example/haunt-hunt")]
    [InlineData("/home/player/remote.json")]
    public void The_remote_configuration_is_a_file_or_an_http_address(string source) =>
        Assert.Equal(source, CommandLine.Parse(new[] { "--remote-config", source }).Options.RemoteConfig);

    /// <summary>
    /// Matches stays null when no count is given, and the side falls back to Alternate. Side names
    /// ignore case (ghost, RANDOM). The fourth row puts --side before --autoplay, so whether an
    /// option may be used can only be judged once the whole line is read.
    /// </summary>
    [Theory]
    [InlineData(null, AutoplaySide.Alternate, "--autoplay")]
    [InlineData(20, AutoplaySide.Alternate, "--headless", "--autoplay", "--matches", "20", "--seed", "7")]
    [InlineData(3, AutoplaySide.Human, "--autoplay", "--matches", "3", "--side", "Human")]
    [InlineData(null, AutoplaySide.Ghost, "--side", "ghost", "--autoplay")]
    [InlineData(1, AutoplaySide.Random, "--autoplay", "--side", "RANDOM", "--matches", "1")]
    public void Autoplay_takes_its_matches_and_side(int? matches, AutoplaySide side, params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        Assert.True(r.Options.Autoplay);
        Assert.Equal(matches, r.Options.Matches);
        Assert.Equal(side, r.Options.Side);
    }

    /// <summary>
    /// --level is accepted with --monkey alone, without --autoplay. When it is left out StartLevel
    /// stays null, which keeps "no level asked for" apart from a real level number.
    /// </summary>
    [Theory]
    [InlineData(100000, null, "--headless", "--monkey", "100000", "--seed", "3")]
    [InlineData(3000, 4, "--monkey", "3000", "--level", "4")]
    public void The_monkey_takes_its_frames_and_a_start_level(int frames, int? level, params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        Assert.Equal(frames, r.Options.Monkey);
        Assert.Equal(level, r.Options.StartLevel);
    }

    /// <summary>
    /// --autoplay by itself leaves all three switches off. The last row shows that --print-stored
    /// does not depend on --autoplay, unlike --keep-progress and --errands, which are refused
    /// without it.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "--autoplay")]
    [InlineData(true, true, true, "--autoplay", "--keep-progress", "--errands", "--print-stored")]
    [InlineData(false, false, true, "--headless", "--print-stored")]
    public void The_bot_plays_on_saved_progress_and_runs_errands_only_when_asked(bool keep, bool errands, bool print, params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        // Compared as one tuple, so a failure shows all three switches together.
        Assert.Equal((keep, errands, print), (r.Options.KeepProgress, r.Options.Errands, r.Options.PrintStored));
    }

    /// <summary>
    /// The number before the plus is the ghosts, the one after it the humans: 10+0 gives 10 ghosts
    /// and no humans. Either side may be 0, and 100 is still accepted, while 101 is refused in the
    /// bad-argument rows below.
    /// </summary>
    [Theory]
    [InlineData("50+50", 50, 50)]
    [InlineData("10+0", 10, 0)]
    [InlineData("0+100", 0, 100)]
    public void A_crowd_is_ghosts_plus_humans(string text, int ghosts, int humans)
    {
        // --uncapped is accepted here because the line has no --headless; the two together are
        // refused.
        var r = CommandLine.Parse(new[] { "--autoplay", "--crowd", text, "--uncapped" });
        Assert.True(r.Ok, r.Error);
        Assert.Equal(new MatchCrowd(ghosts, humans), r.Options.Crowd);
        Assert.True(r.Options.Uncapped);
    }

    /// <summary>
    /// A cap of 0 means the window does not wait. A game target of 0 gives the default of 60 and a
    /// positive target is used as it is, but --uncapped or --fixed-step overrides both: a target of
    /// 30 with a fixed step gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 60)]
    [InlineData(30, false, false, 30)]
    [InlineData(30, true, false, 0)]
    [InlineData(0, true, false, 0)]
    [InlineData(30, false, true, 0)]
    public void The_window_waits_for_the_game_s_rate_unless_uncapped_or_stepped(int gameTarget, bool uncapped, bool fixedStep, int expected) =>
        Assert.Equal(expected, WindowLoop.FrameRateCap(new Options { Uncapped = uncapped, FixedStep = fixedStep }, gameTarget));

    // Capped, the rasterising is done long before the next deadline; the first frame (the loading screen) must show at once.
    [Theory]
    [InlineData(60, 1, false)]
    [InlineData(60, 500, false)]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(0, 500, true)]
    public void Only_uncapped_frames_after_the_first_wait_to_be_shown_until_the_next_is_drawn(int rateCap, int frame, bool overlaps) =>
        Assert.Equal(overlaps, FramePresenter.Overlaps(rateCap, frame));

    /// <summary>
    /// Parse must add nothing of its own to an empty line, so the default of each option is the one
    /// a new Options has.
    /// </summary>
    [Fact]
    public void No_arguments_is_a_plain_window_run() => Assert.Equal(new Options(), CommandLine.Parse(Array.Empty<string>()).Options);

    /// <summary>
    /// A missing value gets the same message as a bad one. An option name is not swallowed as a
    /// value: --screenshot followed by --headless still lacks its path. Limits are tried just
    /// outside: 0 frames, a crowd of 101, a width of 500 where 540 is the least. The seed
    /// 99999999999 is beyond the 32-bit maximum of 2147483647. Alternate is refused as a --side
    /// value although it is the side used when none is given.
    /// </summary>
    [Theory]
    [InlineData("unknown option: --fast", "--fast")]
    [InlineData("--frames needs a whole number of frames, 1 or more", "--frames")]
    [InlineData("--frames needs a whole number of frames, 1 or more", "--frames", "0")]
    [InlineData("--frames needs a whole number of frames, 1 or more", "--frames", "-5")]
    [InlineData("--frames needs a whole number of frames, 1 or more", "--frames", "2.5")]
    [InlineData("--matches needs a whole number of matches, 1 or more", "--autoplay", "--matches", "many")]
    [InlineData("--matches needs a whole number of matches, 1 or more", "--autoplay", "--matches", "0")]
    [InlineData("--matches needs a whole number of matches, 1 or more", "--autoplay", "--matches")]
    [InlineData("--side needs Human, Ghost or Random", "--autoplay", "--side", "Alternate")]
    [InlineData("--side needs Human, Ghost or Random", "--autoplay", "--side", "Pumpkin")]
    [InlineData("--side needs Human, Ghost or Random", "--autoplay", "--side")]
    [InlineData("--matches, --side, --crowd, --keep-progress and --errands only go with --autoplay, --level with --autoplay or --monkey", "--matches", "3")]
    [InlineData("--matches, --side, --crowd, --keep-progress and --errands only go with --autoplay, --level with --autoplay or --monkey", "--headless", "--side", "Ghost")]
    [InlineData("--matches, --side, --crowd, --keep-progress and --errands only go with --autoplay, --level with --autoplay or --monkey", "--level", "4")]
    [InlineData("--matches, --side, --crowd, --keep-progress and --errands only go with --autoplay, --level with --autoplay or --monkey", "--keep-progress")]
    [InlineData("--matches, --side, --crowd, --keep-progress and --errands only go with --autoplay, --level with --autoplay or --monkey", "--errands", "--headless")]
    [InlineData("--level starts a new player: it cannot be used with --keep-progress", "--autoplay", "--keep-progress", "--level", "3")]
    [InlineData("--matches, --side, --crowd, --keep-progress and --errands only go with --autoplay, --level with --autoplay or --monkey", "--crowd", "50+50")]
    [InlineData("--crowd needs ghosts and humans like 50+50, 0 to 100 each", "--autoplay", "--crowd", "50")]
    [InlineData("--crowd needs ghosts and humans like 50+50, 0 to 100 each", "--autoplay", "--crowd", "101+1")]
    [InlineData("--crowd needs ghosts and humans like 50+50, 0 to 100 each", "--autoplay", "--crowd", "-1+5")]
    [InlineData("--crowd needs ghosts and humans like 50+50, 0 to 100 each", "--autoplay", "--crowd")]
    [InlineData("--uncapped is for the window: --headless runs as fast as it goes already", "--headless", "--uncapped")]
    [InlineData("--level needs a whole level number, 1 or more", "--autoplay", "--level", "0")]
    [InlineData("--level needs a whole level number, 1 or more", "--autoplay", "--level", "first")]
    [InlineData("--level needs a whole level number, 1 or more", "--autoplay", "--level")]
    [InlineData("--autoplay plays the game: it cannot be used with --gallery or --showcase", "--autoplay", "--gallery")]
    [InlineData("--monkey needs a whole number of frames, 1 or more", "--monkey", "0")]
    [InlineData("--monkey needs a whole number of frames, 1 or more", "--monkey")]
    [InlineData("--monkey plays the game for its own frames: it cannot be used with --autoplay, --frames, --gallery or --showcase", "--monkey", "10", "--autoplay")]
    [InlineData("--monkey plays the game for its own frames: it cannot be used with --autoplay, --frames, --gallery or --showcase", "--monkey", "10", "--frames", "5")]
    [InlineData("--monkey plays the game for its own frames: it cannot be used with --autoplay, --frames, --gallery or --showcase", "--gallery", "--monkey", "10")]
    [InlineData("--matches, --side, --crowd, --keep-progress and --errands only go with --autoplay, --level with --autoplay or --monkey", "--monkey", "10", "--side", "Human")]
    [InlineData("--seed needs a whole number", "--seed", "99999999999")]
    [InlineData("--screenshot needs a file path", "--screenshot", "--headless")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("--gallery and --showcase cannot be used together", "--gallery", "--showcase")]
    [InlineData("--size needs a width and a height like 800x600, at least 540x540", "--size", "500x720")]
    [InlineData("--size needs a width and a height like 800x600, at least 540x540", "--size", "800")]
    [InlineData("--size needs a width and a height like 800x600, at least 540x540", "--size", "800x600x2")]
    [InlineData("--remote-config needs a JSON file or an http(s) address", "--remote-config")]
    [InlineData("--remote-config takes a file path or an http:// or https:// address, not ftp://host/c.json", "--remote-config", "ftp://host/c.json")]
    public void Bad_arguments_name_the_problem(string error, params string[] args)
    {
        // Bad input comes back as a result with Ok false; an exception from Parse would fail the
        // row.
        var r = CommandLine.Parse(args);
        Assert.False(r.Ok);
        // The full text is compared, so rewording a message means changing each row that carries
        // it.
        Assert.Equal(error, r.Error);
    }
}
