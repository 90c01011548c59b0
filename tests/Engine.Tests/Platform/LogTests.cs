/*
 * Checks how `Log` hands lines to its sinks: a capture in memory, a file and a custom callback.
 * The log is static, so its sinks and its switch outlive a test unless they are undone; sinks go
 * through `using` or `Dispose`, and the switch through the class's `Dispose`.
 */
using Spook;
using Spook.Tests.Storage;

namespace Engine.Tests.Platform;

public class LogTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        // A test that fails while the log is off would otherwise leave it silent for the tests
        // that follow.
        Log.Enabled = true;
        folder.Dispose();
    }

    [Fact]
    public void Lines_reach_the_file_as_plain_text_and_the_switch_silences_every_sink()
    {
        var path = folder.File("logs/game.log");
        // Opened before the file sink and kept after it, so it also receives the line the file
        // must not get.
        using var capture = Log.Capture();
        using (Log.AddFileSink(path))
        {
            Log.Info("level 3 loaded");
            Log.Error("coin missing");
            Log.Enabled = false;
            Log.Info("not written");
            Log.Enabled = true;
        }
        Log.Info("after the file closed");

        Assert.Equal(new[] { new LogLine(LogKind.Log, "level 3 loaded"), new LogLine(LogKind.Error, "coin missing"),
            new LogLine(LogKind.Log, "after the file closed") }, capture.Lines);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // Only the ending is compared, because text precedes the message on the line.
        Assert.EndsWith(" level 3 loaded", lines[0]);
        Assert.EndsWith(" error: coin missing", lines[1]);
    }

    [Fact]
    public void A_sink_that_fails_does_not_stop_the_others()
    {
        // Registered ahead of the capture, so its exception comes before the capture's turn if
        // sinks are called in order.
        using var broken = Log.AddSink(_ => throw new IOException("disk full"));
        using var capture = Log.Capture();
        Log.Error("still heard");
        Assert.Equal(new[] { "still heard" }, capture.Errors);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_dropped_with_one_console_line_and_never_throws()
    {
        // /dev/full refuses every write with "no space left on device".
        var console = new StringWriter();
        using var capture = Log.Capture();
        var sink = Log.AddFileSink("/dev/full", console);
        Log.Info("first line");
        Log.Error("second line");
        sink.Dispose();
        // Disposing twice must be harmless and must not add a second console line.
        sink.Dispose();

        Assert.Equal(new[] { "first line", "second line" }, capture.Texts);
        var said = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said);
        Assert.StartsWith("log file /dev/full could not be written (", said[0]);
    }
}
