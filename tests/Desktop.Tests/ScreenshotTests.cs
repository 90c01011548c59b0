/*
 * Checks the names screenshots get and how failed writes show up in a run. Names are tested by
 * calling Screenshot directly, the failures by starting the game as a process. A screenshot that
 * cannot be written ends the run with exit code 1, while a data folder that cannot be created is
 * only reported and the run still exits with 0.
 */
using HauntHunt.Desktop;

namespace Desktop.Tests;

/// <summary>Screenshot names and what a failed screenshot does to the run.</summary>
public class ScreenshotTests : IClassFixture<XvfbDisplay>
{
    readonly XvfbDisplay display;
    public ScreenshotTests(XvfbDisplay display) => this.display = display;

    static string TempDir() => Directory.CreateTempSubdirectory("hh-shots-").FullName;

    [Fact]
    public void Shots_within_one_second_each_get_their_own_name()
    {
        var folder = TempDir();
        var now = new DateTime(2026, 12, 25, 3, 4, 5);
        var names = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            names.Add(Screenshot.NextName(folder, now));
            // The time stays the same, so the file must exist before the next name is asked for;
            // that is what makes the name taken.
            File.WriteAllText(names[^1], "png");
        }
        Assert.Equal(new[] { "screenshot-20261225-030405.png", "screenshot-20261225-030405-2.png", "screenshot-20261225-030405-3.png" }, names.Select(Path.GetFileName));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        Assert.True(display.Problem == null, display.Problem);
        var data = TempDir();
        // A plain file stands where the screenshot's folder would have to be. The data folder
        // itself stays usable, so the log can be read afterwards.
        File.WriteAllText(Path.Combine(data, "file"), "in the way");
        var r = GameProcess.Run(new[] { "--frames", "3", "--showcase", "--screenshot", Path.Combine(data, "file", "shot.png"), "--data-dir", data },
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("error: screenshot could not be written: ", File.ReadAllText(Path.Combine(data, "haunt-hunt.log")));
    }

    [Fact]
    public void The_data_folder_s_own_error_reaches_the_log()
    {
        var blocker = Path.Combine(TempDir(), "file");
        File.WriteAllText(blocker, "in the way");
        var r = GameProcess.Run(new[] { "--headless", "--frames", "2", "--log", "--data-dir", Path.Combine(blocker, "data") });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        // The data folder does not exist here, so the message is looked for in the error output
        // and not in a log file inside it.
        Assert.Contains($"error: data folder {Path.Combine(blocker, "data")} could not be created (", r.Stderr);
    }
}
