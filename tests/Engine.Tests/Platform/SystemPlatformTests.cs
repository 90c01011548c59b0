/*
 * Checks which addresses `SystemPlatform.OpenUrl` passes to the desktop's opener, and how the
 * opener process is run. The first test swaps the launch for a recorder, so nothing is started;
 * the second runs a real shell script and relies on Linux's `/proc`.
 */
using Spook;
using Spook.Tests.Storage;

namespace Engine.Tests.Platform;

public class SystemPlatformTests
{
    /// <summary>
    /// A null `expected` means the address must be refused. A store link with a plain id is
    /// rewritten to its web page, while the same link with shell characters after the id is turned
    /// away.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.haunthunt.game", "https://play.google.com/store/apps/details?id=com.haunthunt.game")]
    [InlineData("https://example.org/page?a=1", "https://example.org/page?a=1")]
    [InlineData("market://details?id=com.x;rm -rf ~", null)]
    [InlineData("market://search?q=ghost", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("https://example.org/\nsecond", null)]
    [InlineData("", null)]
    public void Only_the_game_s_schemes_reach_the_opener(string url, string expected)
    {
        var launched = new List<(string, string)>();
        var platform = new SystemPlatform { Launch = (p, a) => { launched.Add((p, a)); return true; } };
        using var log = Log.Capture();

        bool ok = platform.OpenUrl(url);

        Assert.Equal(expected != null, ok);
        // A refusal launches nothing and logs exactly one error.
        if (expected == null) { Assert.Empty(launched); Assert.Single(log.Errors); }
        else Assert.Equal(("xdg-open", expected), Assert.Single(launched));
    }

    [Fact]
    public void The_opener_keeps_the_game_s_own_streams_and_is_reaped_when_it_ends()
    {
        using var folder = new TempFolder();
        string opener = folder.File("opener.sh");
        // Writes where its output and error streams lead, then its process id, and ends.
        File.WriteAllText(opener, "#!/bin/sh\nd=$(dirname \"$0\")\nstreams=$(readlink /proc/$$/fd/1 /proc/$$/fd/2)\necho \"$streams\" > \"$d/streams\"\necho $$ > \"$d/pid.tmp\"\nmv \"$d/pid.tmp\" \"$d/pid\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var platform = new SystemPlatform { Opener = opener };

        Assert.True(platform.OpenUrl("https://example.org/"));
        // The script writes this file last and moves it into place under its final name, so once
        // it exists both it and `streams` are complete.
        string pidFile = folder.File("pid");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(pidFile), TimeSpan.FromSeconds(20)), "the opener never ran");

        // Equal link targets mean the child inherited this process's output and error streams
        // instead of getting pipes.
        var ours = new[] { "/proc/self/fd/1", "/proc/self/fd/2" }.Select(l => new FileInfo(l).LinkTarget);
        Assert.Equal(ours, File.ReadAllLines(folder.File("streams")));
        string proc = "/proc/" + File.ReadAllText(pidFile).Trim();
        // An ended process keeps its `/proc` entry until its parent collects it, so the entry's
        // disappearance proves the reaping.
        Assert.True(SpinWait.SpinUntil(() => !Directory.Exists(proc), TimeSpan.FromSeconds(20)), "the finished opener was never reaped");
    }
}
