using Spook;

/// <summary>The error lines the log takes from the moment this is made until it is disposed (a bot's run counts them).</summary>
public sealed class ErrorLineCount : IDisposable
{
    readonly IDisposable sink;
    int errors;

    public ErrorLineCount() => sink = Log.AddSink(line => { if (line.Kind == LogKind.Error) Interlocked.Increment(ref errors); });

    public int Count => Volatile.Read(ref errors);

    public void Dispose() => sink.Dispose();
}
