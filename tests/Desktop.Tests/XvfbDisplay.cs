using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY (xvfb-run in CI), else an Xvfb this
/// fixture starts and stops. Without either the window tests fail with <see cref="Problem"/>.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    Process xvfb;
    public string Display { get; }
    public string Problem { get; }

    public XvfbDisplay() : this(Environment.GetEnvironmentVariable("DISPLAY"), "") { }

    /// <summary>A server of its own, started with <paramref name="arguments"/> (e.g. "-extension GLX").</summary>
    public static XvfbDisplay Own(string arguments) => new(null, " " + arguments);

    XvfbDisplay(string existing, string arguments)
    {
        if (!string.IsNullOrEmpty(existing)) { Display = existing; return; }
        var binary = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (binary == null) { Problem = "no DISPLAY and no Xvfb: install xvfb or run under xvfb-run"; return; }
        for (int n = 91; n < 120 && Display == null; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var p = Process.Start(new ProcessStartInfo(binary, $":{n} -screen 0 1280x720x24 -nolisten tcp{arguments}") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            for (int i = 0; i < 50 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) { xvfb = p; Display = $":{n}"; }
            else if (!p.HasExited) p.Kill();
        }
        if (Display == null) Problem = "Xvfb could not be started on any display from :91 to :119";
    }

    public void Dispose()
    {
        if (xvfb == null || xvfb.HasExited) return;
        // A terminated Xvfb removes its socket and lock file; a killed one leaves them behind.
        using (var term = Process.Start("kill", $"-TERM {xvfb.Id}")) term?.WaitForExit(2000);
        if (!xvfb.WaitForExit(5000)) xvfb.Kill();
    }
}
