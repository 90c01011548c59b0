namespace Spook;

public enum LogKind { Log, Error }

/// <summary>One line of the debug log.</summary>
public readonly record struct LogLine(LogKind Kind, string Text)
{
    public override string ToString() => Kind == LogKind.Error ? "error: " + Text : Text;
}

/// <summary>
/// The game's debug log: plain lines of two kinds and one global switch. Lines go to every attached
/// sink (a file in the data folder, the console, a test's capture). Never shown to the player.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static readonly List<Action<LogLine>> sinks = new();

    /// <summary>Global switch; when off nothing is written anywhere.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Info(string text) => Write(LogKind.Log, text);
    public static void Error(string text) => Write(LogKind.Error, text);

    public static void Write(LogKind kind, string text)
    {
        if (!Enabled) return;
        var line = new LogLine(kind, text ?? "");
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++)
            {
                try { sinks[i](line); }
                catch { /* a broken sink must never break the game */ }
            }
        }
    }

    public static IDisposable AddSink(Action<LogLine> sink)
    {
        lock (gate) sinks.Add(sink);
        return new Detach(() => { lock (gate) sinks.Remove(sink); });
    }

    /// <summary>Collects lines until disposed; tests assert exact texts on it.</summary>
    public static LogCapture Capture() => new();

    /// <summary>
    /// Appends lines to a text file. A file that cannot be opened or written (a full disk, a folder
    /// gone read-only) is dropped with one line on the console; the log never takes the game down.
    /// </summary>
    public static IDisposable AddFileSink(string path) => AddFileSink(path, Console.Error);

    internal static IDisposable AddFileSink(string path, TextWriter console)
    {
        StreamWriter writer;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // No stream buffer: each line reaches the file when written, so nothing is left to fail at close.
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            console.WriteLine($"log file {path} could not be opened: {e.Message}");
            return new Detach(() => { });
        }

        bool dropped = false;
        void Close()
        {
            try { writer.Dispose(); }
            catch (Exception) { /* whatever was left unwritten is lost with the file */ }
        }
        void Append(LogLine line)
        {
            if (dropped) return;
            try { writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"); }
            catch (Exception e)
            {
                dropped = true;
                console.WriteLine($"log file {path} could not be written ({e.Message}); the log file is dropped for this run");
                Close();
            }
        }
        var sub = AddSink(Append);
        return new Detach(() =>
        {
            sub.Dispose();
            lock (gate) { if (!dropped) { dropped = true; Close(); } }
        });
    }

    public static IDisposable AddConsoleSink() => AddSink(l => Console.Error.WriteLine(l.ToString()));

    sealed class Detach(Action action) : IDisposable
    {
        Action pending = action;
        public void Dispose() { pending?.Invoke(); pending = null; }
    }
}

public sealed class LogCapture : IDisposable
{
    readonly List<LogLine> lines = new();
    readonly IDisposable subscription;

    internal LogCapture() => subscription = Log.AddSink(l => { lock (lines) lines.Add(l); });

    public IReadOnlyList<LogLine> Lines { get { lock (lines) return lines.ToArray(); } }
    public IEnumerable<string> Texts => Lines.Select(l => l.Text);
    public IEnumerable<string> Errors => Lines.Where(l => l.Kind == LogKind.Error).Select(l => l.Text);
    public bool Contains(string text) => Lines.Any(l => l.Text == text);
    public void Clear() { lock (lines) lines.Clear(); }
    public void Dispose() => subscription.Dispose();
}
