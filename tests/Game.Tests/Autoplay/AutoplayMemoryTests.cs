/*
 * Feeds AutoplayMemory prepared heap and working-set sizes, so that its line, its verdict on
 * growth and its number of measurements can be checked exactly. BackHome reports each match played
 * and Ended closes the run; a run that goes past the settled match is measured there and at the
 * end, a shorter one only at the end. The last test leaves out the prepared sizes and reads the
 * real process.
 */
using Spook;

namespace Game.Tests.Autoplay;

/// <summary>The run's memory line: measured after the settled match only when the run goes past it, and compared with the end.</summary>
public class AutoplayMemoryTests
{
    const long Mb = 1024 * 1024;

    /// <summary>
    /// The rows turn on match 20: a run of 20 has nothing to compare, a run of 21 does. From 60 to
    /// 61.5 is +2.5%, and from 120 to 132 is +10%.
    /// </summary>
    public static TheoryData<int, string> Runs => new()
    {
        { 1, "autoplay memory: after match 1 60.0 MB heap / 120.0 MB working set" },
        { 20, "autoplay memory: after match 20 60.0 MB heap / 120.0 MB working set" },
        { 21, "autoplay memory: after match 20 60.0 MB heap / 120.0 MB working set, after match 21 61.5 MB / 132.0 MB (+2.5% heap, +10.0% working set)" },
        { 200, "autoplay memory: after match 20 60.0 MB heap / 120.0 MB working set, after match 200 61.5 MB / 132.0 MB (+2.5% heap, +10.0% working set)" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_past_its_settled_match_compares_the_end_with_it_and_a_shorter_one_gives_its_end(int matches, string line)
    {
        // Only two measurements are on offer, so a third would throw on the empty queue.
        var measured = new Queue<(long, long)>(new[] { (60 * Mb, 120 * Mb), (61 * Mb + Mb / 2, 132 * Mb) });
        int measures = 0;
        var memory = new AutoplayMemory(() => { measures++; return measured.Dequeue(); });
        for (int played = 1; played <= matches; played++) memory.BackHome(played, matches);
        memory.Ended(matches);
        memory.Ended(matches); // a host ending the run again measures nothing more

        Assert.Equal(line, memory.Line);
        Assert.Equal(matches > AutoplayMemory.SettledMatch ? 2 : 1, measures);
    }

    /// <summary>
    /// The limit itself is allowed: 105 of 100 passes, 106 is reported, and shrinking is fine.
    /// </summary>
    [Theory]
    [InlineData(100, 105, null)]
    [InlineData(100, 106, "autoplay memory: the working set grew +6.0% from match 20 to match 200, more than the 5% a long run allows")]
    [InlineData(100, 90, null)]
    public void The_process_s_memory_may_grow_five_percent_from_the_settled_match_to_the_end_and_more_is_an_error_line_of_the_run(long settledMb, long endMb, string error)
    {
        using var log = Log.Capture();
        // Created before the run ends, because it counts only error lines logged during its
        // lifetime.
        using var tally = new AutoplayTally();
        // The heap swings with the level behind home; only the process's memory is judged.
        var measured = new Queue<(long, long)>(new[] { (5 * Mb, settledMb * Mb), (8 * Mb, endMb * Mb) });
        var memory = new AutoplayMemory(measured.Dequeue);
        memory.BackHome(AutoplayMemory.SettledMatch, 200);
        memory.Ended(200);
        Assert.Equal(error != null, memory.GrewTooMuch);
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, log.Errors);
        Assert.Equal(error == null ? 0 : 1, tally.Errors);
    }

    [Fact]
    public void The_process_s_own_figures_are_real_sizes()
    {
        var memory = new AutoplayMemory();
        memory.Ended(3);
        Assert.InRange(memory.End.Value.HeapBytes, 1, memory.End.Value.WorkingSetBytes);
        // Three matches end short of the settled one, so there is no first figure to compare with
        // and growth stays null.
        Assert.Null(memory.HeapGrowth);
        Assert.False(memory.GrewTooMuch);
    }
}
