using System.Diagnostics;

namespace Spook.Tests.Storage;

/// <summary>
/// A child process writes settings in a loop and prints each index after its writes returned; it is
/// killed with SIGKILL mid-stream, and every index it acknowledged must be in the file.
/// </summary>
public sealed class KillDurabilityTests : IDisposable
{
    const int WritesBeforeKill = 1500;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_acknowledged_write_survives_a_kill_of_the_writer()
    {
        string path = folder.File("settings.db");
        using var child = StartWriter(path);
        var errors = child.StandardError.ReadToEndAsync();

        var seenEnough = Task.Run(() =>
        {
            string line;
            while ((line = child.StandardOutput.ReadLine()) != null)
                if (int.Parse(line) >= WritesBeforeKill) return true;
            return false;
        });
        bool reached = seenEnough.Wait(Patience) && seenEnough.Result;
        child.Kill(); // SIGKILL on Unix: no handler, no flush, no close
        Assert.True(reached, "the writer stopped early: " + errors.Result);

        string rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.Equal(128 + 9, child.ExitCode);

        // Only lines that ended with a newline were acknowledged; the last piece may be cut off.
        int acknowledged = WritesBeforeKill;
        var pieces = rest.Split('\n');
        foreach (string piece in pieces.Take(pieces.Length - 1)) acknowledged = Math.Max(acknowledged, int.Parse(piece));

        using var log = Log.Capture();
        using var store = new SqliteSettingsStore(path);
        Assert.Empty(log.Lines);
        var missing = Enumerable.Range(0, acknowledged + 1).Where(i => store.GetInt("k" + i, -1) != i).ToList();
        Assert.Empty(missing);
        Assert.InRange(store.GetInt("last", -1), acknowledged, int.MaxValue);
    }

    static Process StartWriter(string path)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StorageWriter.dll"));
        start.ArgumentList.Add(path);
        return Process.Start(start)!;
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    static string DotnetHost()
    {
        string current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        string fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(fromSdk) ? "dotnet" : fromSdk;
    }
}
