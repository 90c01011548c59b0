/*
 * Launches the game's dll through the dotnet command, waits for it and returns its exit code with
 * both output streams. A failing exit code is returned for the caller to judge, while a missing
 * build or a timeout throws.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the built game executable as a child process and collects what it printed.</summary>
static class GameProcess
{
    public readonly record struct Result(int ExitCode, string Stdout, string Stderr);

    public static string DllPath
    {
        get
        {
            var local = Path.Combine(AppContext.BaseDirectory, "haunt-hunt.dll");
            // The dotnet command needs the runtimeconfig file beside the dll to start it, so both
            // must be present.
            if (File.Exists(local) && File.Exists(Path.Combine(AppContext.BaseDirectory, "haunt-hunt.runtimeconfig.json"))) return local;
            throw new FileNotFoundException($"the game executable was not built next to the tests: {local}");
        }
    }

    /// <summary>Runs with the given arguments; environment entries set to null are removed. <paramref name="dll"/> runs another copy of the game.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string> environment = null, int timeoutSeconds = 120, string dll = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll ?? DllPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                // The child inherits the test process's environment, so a variable such as DISPLAY
                // has to be removed to be absent.
                if (v == null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        using var p = Process.Start(info)!;
        // Both reads start before the wait: a child that fills an unread pipe would block and
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Passing true ends the child's own child processes as well.
            p.Kill(true);
            throw new TimeoutException($"haunt-hunt {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
