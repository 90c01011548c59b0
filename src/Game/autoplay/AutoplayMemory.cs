using System.Diagnostics;
using System.Globalization;
using Spook;

/// <summary>
/// What the process holds after a bot's matches, for a long run to show that play does not leak:
/// once back on home after the 20th match (when more are to come; by then the screens, the ads and
/// the first levels have been met), and again at the end. Each figure follows a forced full, compacting
/// collection, so the heap figure is what is still referenced; the working set is the process's.
/// The process's memory is what is judged: the managed heap here is a few MB, most of it the level
/// behind home, so it moves by tens of percent with whichever level that is, while a real leak
/// grows the working set as surely as the heap.
/// </summary>
public sealed class AutoplayMemory
{
    /// <summary>The match after which the run's memory counts as settled.</summary>
    public const int SettledMatch = 20;
    /// <summary>Growth of the process's memory from the settled match to the end that a long run allows.</summary>
    public const double AllowedGrowth = 0.05;

    public readonly record struct Figures(int Matches, long HeapBytes, long WorkingSetBytes);

    readonly Func<(long HeapBytes, long WorkingSetBytes)> measure;

    /// <param name="measure">Gives the heap and working set in bytes; by default the process's own, after a full collection.</param>
    public AutoplayMemory(Func<(long HeapBytes, long WorkingSetBytes)> measure = null) => this.measure = measure ?? MeasureProcess;

    public Figures? Settled { get; private set; }
    public Figures? End { get; private set; }

    /// <summary>Back on home after <paramref name="matches"/>: the settled match is measured when the run goes on past it.</summary>
    public void BackHome(int matches, int matchesWanted)
    {
        if (matches == SettledMatch && matchesWanted > SettledMatch && Settled == null) Settled = Take(matches);
    }

    /// <summary>The run is over: its last figures (once); memory grown past what is allowed is an error line of the run.</summary>
    public void Ended(int matches)
    {
        if (End != null) return;
        End = Take(matches);
        if (GrewTooMuch)
            Log.Error(Invariant($"autoplay memory: the working set grew {Percent(WorkingSetGrowth.Value)} from match {Settled.Value.Matches} to match {matches}, more than the {AllowedGrowth * 100:0}% a long run allows"));
    }

    /// <summary>The heap's growth from the settled match to the end (0.05 is 5%), or null without both figures.</summary>
    public double? HeapGrowth => Growth(f => f.HeapBytes);
    public double? WorkingSetGrowth => Growth(f => f.WorkingSetBytes);

    /// <summary>The process's memory grew past what a long run allows.</summary>
    public bool GrewTooMuch => WorkingSetGrowth > AllowedGrowth;

    /// <summary>The run's memory line: both figures and the growth when the run went past the settled match, else the end's figures.</summary>
    public string Line
    {
        get
        {
            if (End is not Figures end) return "autoplay memory: not measured";
            if (Settled is not Figures settled)
                return Invariant($"autoplay memory: after match {end.Matches} {Mb(end.HeapBytes)} MB heap / {Mb(end.WorkingSetBytes)} MB working set");
            return Invariant($"autoplay memory: after match {settled.Matches} {Mb(settled.HeapBytes)} MB heap / {Mb(settled.WorkingSetBytes)} MB working set, ")
                + Invariant($"after match {end.Matches} {Mb(end.HeapBytes)} MB / {Mb(end.WorkingSetBytes)} MB ({Percent(HeapGrowth.Value)} heap, {Percent(WorkingSetGrowth.Value)} working set)");
        }
    }

    Figures Take(int matches)
    {
        var (heap, workingSet) = measure();
        return new Figures(matches, heap, workingSet);
    }

    double? Growth(Func<Figures, long> of)
    {
        if (Settled is not Figures settled || End is not Figures end || of(settled) <= 0) return null;
        return (double)(of(end) - of(settled)) / of(settled);
    }

    static (long, long) MeasureProcess()
    {
        // Aggressive: a full blocking compaction (the large objects too) that also hands the memory the
        // collector keeps in reserve back to the system, so the working set is what the game holds and
        // not how much free space the collector happens to keep at that moment.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // Objects kept only for their finalizers go in the second pass.
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var process = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: false), process.WorkingSet64);
    }

    static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);
    static string Percent(double share) => (share >= 0 ? "+" : "") + (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";
    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

