using System.Globalization;
using Spook;

/// <summary>
/// What a monkey run came to: the frames it sent, the distinct screens it stood on, the error lines
/// the log took while it ran, and the screens it could not leave.
/// </summary>
public sealed class MonkeyTally : IDisposable
{
    readonly ErrorLineCount errors = new();
    readonly SortedDictionary<string, double> screens = new(StringComparer.Ordinal);

    public int Frames { get; private set; }
    public int Errors => errors.Count;
    public int Stuck { get; private set; }
    public IReadOnlyCollection<string> Screens => screens.Keys;

    public void Frame() => Frames++;
    /// <summary>The monkey stood on <paramref name="screen"/> for a frame of <paramref name="seconds"/>.</summary>
    public void Saw(string screen, double seconds) => screens[screen] = screens.GetValueOrDefault(screen) + seconds;

    /// <summary>Each screen seen with the seconds the monkey stood on it, for the log.</summary>
    public string ScreenTimes => string.Join(", ", screens.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Key} {s.Value:0} s")));
    public void StuckOn() => Stuck++;

    /// <summary>The run passed: no error line and no screen it could not leave.</summary>
    public bool Passed => Errors == 0 && Stuck == 0;

    public string Line => Format(Frames, screens.Count, Errors, Stuck);

    public static string Format(int frames, int screens, int errors, int stuck) =>
        string.Create(CultureInfo.InvariantCulture, $"monkey: frames {frames}, screens {screens}, errors {errors}, stuck {stuck}");

    public void Dispose() => errors.Dispose();
}
