/*
 * Starts the game as a separate process through GameProcess.Run and judges it from outside, by its
 * exit code, its output and the files it leaves in the data folder. TempDir gives the runs fresh
 * folders, so settings, log and folder lock do not carry over from one to another. The headless
 * tests come first; the window tests follow, with the display missing, unreachable or served by an
 * X server the test starts. The last test starts no game and calls the display check directly.
 */
using HauntHunt.Desktop;
using HauntHunt.Desktop.Platform;
using Spook;

namespace Desktop.Tests;

/// <summary>The built executable's exit codes and messages, run as the player would run it.</summary>
public class ExecutableTests
{
    /// <summary>
    /// The GUID in the name gives each call a folder of its own, so tests running side by side
    /// cannot meet each other's lock or log.
    /// </summary>
    static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "hh-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public void Headless_run_steps_the_frames_and_exits_zero_with_a_log_in_the_data_folder()
    {
        var data = TempDir();
        // Both display variables are null, so the run has to manage without any display.
        var r = GameProcess.Run(new[] { "--headless", "--frames", "10", "--data-dir", data, "--seed", "7" }, new Dictionary<string, string> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var log = File.ReadAllText(Path.Combine(data, "haunt-hunt.log"));
        Assert.Contains("headless run: 10 frames", log);
    }

    /// <summary>
    /// Thirty frames end before the first of the two matches does, so the run reports 0 matches and
    /// counts the cut itself as its one error, which also decides the exit code.
    /// </summary>
    [Fact]
    public void An_autoplay_run_cut_short_by_frames_counts_the_cut_as_an_error_and_says_so_in_its_one_line()
    {
        var data = TempDir();
        var r = GameProcess.Run(new[] { "--headless", "--autoplay", "--matches", "2", "--frames", "30", "--data-dir", data, "--seed", "3" });
        Assert.True(r.ExitCode == ExitCodes.AutoplayErrors, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        // Trim comes first, as the final newline would otherwise add an empty last line.
        var lines = r.Stdout.Trim().Split('\n');
        Assert.Equal("autoplay: matches 0, wins 0, losses 0, errors 1", lines[0]);
        // The memory figures differ from run to run, so only their form is checked.
        Assert.Matches(@"^autoplay memory: after match 0 [0-9.]+ MB heap / [0-9.]+ MB working set$", lines[1]);
        var log = File.ReadAllText(Path.Combine(data, "haunt-hunt.log"));
        Assert.Contains("error: autoplay: the run was stopped after 30 frames, with 0 of 2 matches played", log);
        // The bot plays as a new player in memory: the player's own settings file is never made.
        Assert.False(File.Exists(Path.Combine(data, DataFolder.SettingsFileName)));
    }

    /// <summary>The soak run's short form: 20 matches over both sides with the ads on (some of their loads fail), no error, and the memory it ends with.</summary>
    [Fact]
    public void Twenty_autoplay_matches_over_both_sides_end_without_an_error_and_say_what_memory_the_run_ends_with()
    {
        var data = TempDir();
        var r = GameProcess.Run(new[] { "--headless", "--autoplay", "--matches", "20", "--seed", "11", "--data-dir", data });
        // Read before the exit code is checked, because the failure message below quotes the log's
        // error lines.
        var log = File.ReadAllText(Path.Combine(data, "haunt-hunt.log"));
        Assert.True(r.ExitCode == ExitCodes.Ok, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}\n" + string.Join("\n", log.Split('\n').Where(l => l.Contains(" error: "))));
        var lines = r.Stdout.Trim().Split('\n');
        // Exactly two lines: anything else the game prints to standard output fails here.
        Assert.Equal(2, lines.Length);
        // Wins and losses are left open; only the 20 matches and the absence of errors are
        // required.
        Assert.Matches(@"^autoplay: matches 20, wins \d+, losses \d+, errors 0$", lines[0]);
        Assert.Matches(@"^autoplay memory: after match 20 [0-9.]+ MB heap / [0-9.]+ MB working set$", lines[1]);
        Assert.Contains(lines[1], log);
        // Both sides played, and the ad network failed some loads the game had to answer.
        Assert.Contains(" as Human", log);
        Assert.Contains(" as Ghost", log);
        Assert.Contains("load failed", log);
    }

    /// <summary>
    /// --side Ghost fixes the side, so the log line can be checked for both level and side.
    /// </summary>
    [Fact]
    public void An_autoplay_run_given_a_level_starts_its_new_player_there_past_the_tutorials()
    {
        var data = TempDir();
        var r = GameProcess.Run(new[] { "--headless", "--autoplay", "--matches", "1", "--level", "4", "--side", "Ghost", "--data-dir", data, "--seed", "3" });
        Assert.True(r.ExitCode == ExitCodes.Ok, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        Assert.Contains("autoplay: match 1 starts on Level 4 as Ghost", File.ReadAllText(Path.Combine(data, "haunt-hunt.log")));
    }

    [Theory]
    [InlineData("--seed", "5")]
    [InlineData("--seed", "8", "--level", "4")]
    public void A_short_monkey_run_passes_with_its_one_line_and_leaves_the_player_s_progress_alone(params string[] args)
    {
        var data = TempDir();
        var r = GameProcess.Run(new[] { "--headless", "--monkey", "5000", "--data-dir", data }.Concat(args));
        // The message is built even when the check passes, so the log file must exist after a good
        // run too.
        Assert.True(r.ExitCode == ExitCodes.Ok, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}\n{File.ReadAllText(Path.Combine(data, "haunt-hunt.log"))}");
        // The pattern is anchored at both ends, so this line has to be the whole output.
        Assert.Matches(@"^monkey: frames 5000, screens \d+, errors 0, stuck 0$", r.Stdout.Trim());
        Assert.False(File.Exists(Path.Combine(data, DataFolder.SettingsFileName)));
    }

    /// <summary>
    /// The remote configuration names a file that does not exist in the fresh folder. That gives
    /// one error in the log, and the monkey still plays its 100 frames, so the count is 1 and the
    /// exit code reports it.
    /// </summary>
    [Fact]
    public void A_monkey_run_with_an_error_line_in_its_log_counts_it_and_exits_5()
    {
        var data = TempDir();
        var r = GameProcess.Run(new[] { "--headless", "--monkey", "100", "--seed", "1", "--data-dir", data, "--remote-config", Path.Combine(data, "missing.json") });
        Assert.Equal(ExitCodes.MonkeyFaults, r.ExitCode);
        Assert.Matches(@"^monkey: frames 100, screens \d+, errors 1, stuck 0$", r.Stdout.Trim());
    }

    [Fact]
    public void A_second_run_on_a_data_folder_in_use_says_so_and_exits_3_touching_nothing()
    {
        var data = TempDir();
        // The test process holds the lock until the method ends, so the game started below finds
        // the folder in use.
        using var firstRun = DataFolderLock.Take(DataFolder.Open(data), out var hold, out _);
        // Without the lock really taken, the refusal below would prove nothing.
        Assert.Equal(DataFolderHold.Taken, hold);

        // The window's runs take the folder by the same code, before the window opens.
        var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", data });
        Assert.Equal(ExitCodes.AlreadyRunning, r.ExitCode);
        Assert.Equal(ExitCodes.AlreadyRunningMessage(data), r.Stderr.Trim());
        Assert.False(File.Exists(Path.Combine(data, DataFolder.SettingsFileName)));
    }

    /// <summary>
    /// The run still counts as a success: the exit code is 0 and only standard error mentions the
    /// screenshot.
    /// </summary>
    [Fact]
    public void Headless_screenshot_is_refused_with_a_note_not_a_failure()
    {
        var r = GameProcess.Run(new[] { "--headless", "--frames", "2", "--screenshot", Path.Combine(TempDir(), "x.png"), "--data-dir", TempDir() });
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("nothing is drawn in headless mode", r.Stderr);
    }

    /// <summary>
    /// Code 2 covers a missing value, a bad value, an unknown option and an option used without the
    /// one it depends on.
    /// </summary>
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(0, "--version")]
    [InlineData(2, "--frames")]
    [InlineData(2, "--frames", "zero")]
    [InlineData(2, "--no-such-option")]
    [InlineData(2, "--seed", "--headless")]
    [InlineData(2, "--headless", "--matches", "1")]
    [InlineData(2, "--headless", "--autoplay", "--side", "Both")]
    public void Exit_codes_for_help_version_and_bad_arguments(int expected, params string[] args)
    {
        var r = GameProcess.Run(args);
        Assert.True(expected == r.ExitCode, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        if (expected == 2) Assert.Contains("usage:", r.Stderr);
    }

    /// <summary>
    /// The first row has no display at all, the second names one where no server is expected to
    /// answer. Both must end the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_reachable_display_the_window_is_not_opened(string display)
    {
        var data = TempDir();
        var r = GameProcess.Run(new[] { "--frames", "5", "--data-dir", data }, new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, r.ExitCode);
        // Bad arguments exit with 2 as well, so the message is what tells the two cases apart.
        Assert.Equal(DisplayCheck.NoDisplayMessage, r.Stderr.Trim());
    }

    [Fact]
    public void A_display_without_glx_is_refused_before_the_window_opens()
    {
        // A server of the test's own, started with GLX switched off, so the result does not depend
        // on the machine's display.
        using var display = XvfbDisplay.Own("-extension GLX");
        // Stops here with the reason if the server did not start, before the game could be blamed
        // for it.
        Assert.True(display.Problem == null, display.Problem);
        var r = GameProcess.Run(new[] { "--frames", "5", "--data-dir", TempDir() }, new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        Assert.Equal(ExitCodes.CannotStart, r.ExitCode);
        Assert.Equal(GlCheck.Message(display.Display, "the display has no GLX extension"), r.Stderr.Trim());
    }

    [Fact]
    public void A_display_with_gl_passes_the_check()
    {
        using var display = XvfbDisplay.Own("");
        Assert.True(display.Problem == null, display.Problem);
        // Null means that no problem was found.
        Assert.Null(DisplayCheck.Problem(display.Display));
    }
}
