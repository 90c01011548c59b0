using System.Globalization;
using Spook;

/// <summary>
/// What a bot's run came to: the matches it finished, won and lost, and the error lines the log took
/// while it ran (its own stuck lines among them).
/// </summary>
public sealed class AutoplayTally : IDisposable
{
    readonly ErrorLineCount errors = new();

    public int Matches { get; private set; }
    public int Wins { get; private set; }
    public int Losses { get; private set; }
    public int Errors => errors.Count;

    /// <summary>A match came to an end; <paramref name="won"/> is null when it never did on its own (it was stuck).</summary>
    public void Finished(bool? won)
    {
        Matches++;
        if (won == true) Wins++;
        else if (won == false) Losses++;
    }

    public string Line => Format(Matches, Wins, Losses, Errors);

    public static string Format(int matches, int wins, int losses, int errors) =>
        string.Create(CultureInfo.InvariantCulture, $"autoplay: matches {matches}, wins {wins}, losses {losses}, errors {errors}");

    public void Dispose() => errors.Dispose();
}
