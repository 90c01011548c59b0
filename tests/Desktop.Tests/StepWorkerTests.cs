/*
 * Checks the worker that runs a game step on its own thread, the timing of such steps and the
 * number of threads given to the software rasteriser. A step is handed over with Start and must be
 * joined before the next Start. Join waits for the step and throws what it threw, and Dispose
 * waits for a running step too.
 */
using System.Diagnostics;
using HauntHunt.Desktop;
using HauntHunt.Desktop.Platform;

namespace Desktop.Tests;

/// <summary>The step beside the draw: on its own thread, one at a time, its failures thrown where it is joined, and its time kept out of the frame's.</summary>
public class StepWorkerTests
{
    [Fact]
    public void A_step_runs_on_the_worker_and_is_over_once_joined()
    {
        using var worker = new StepWorker();
        int caller = Environment.CurrentManagedThreadId, ranOn = 0, steps = 0;
        for (int i = 0; i < 50; i++)
        {
            // Both variables are written on the worker and read here without a lock, so reading
            // them is only sound after Join.
            worker.Start(() => { Thread.SpinWait(200); ranOn = Environment.CurrentManagedThreadId; steps++; });
            worker.Join();
            Assert.Equal(i + 1, steps);
        }
        Assert.NotEqual(caller, ranOn);
        Assert.True(worker.LastStepTicks > 0);
        // Joining with no step started waits for nothing.
        worker.Join();
    }

    [Fact]
    public void A_failing_step_throws_where_it_is_joined_and_the_worker_steps_on()
    {
        using var worker = new StepWorker();
        worker.Start(() => throw new InvalidOperationException("broken step"));
        // Throws accepts only this exact type, so an exception wrapped in another would fail the
        // test.
        var thrown = Assert.Throws<InvalidOperationException>(worker.Join);
        Assert.Equal("broken step", thrown.Message);
        bool ran = false;
        worker.Start(() => ran = true);
        worker.Join();
        Assert.True(ran);
    }

    [Fact]
    public void A_second_step_before_the_first_is_joined_is_refused()
    {
        using var worker = new StepWorker();
        using var release = new ManualResetEventSlim();
        // Holds the first step open, so the second Start is certain to come before it is over.
        worker.Start(() => release.Wait());
        Assert.Throws<InvalidOperationException>(() => worker.Start(() => { }));
        // Must come before Join, which would otherwise wait for ever.
        release.Set();
        worker.Join();
    }

    [Fact]
    public void Disposing_waits_for_a_step_still_running()
    {
        var worker = new StepWorker();
        bool finished = false;
        // The sleep makes the step outlast the call to Dispose; if that did not wait, finished
        // would still be false.
        worker.Start(() => { Thread.Sleep(50); finished = true; });
        worker.Dispose();
        Assert.True(finished);
    }

    [Fact]
    public void Time_stepped_beside_the_draw_is_reported_but_not_counted_in_the_frame_rate()
    {
        var times = new FrameTimes();
        times.Begin();
        times.End(FrameTimes.Part.Draw);
        times.FrameDone();
        double alone = times.Rate;
        var beside = new FrameTimes();
        beside.Begin();
        beside.End(FrameTimes.Part.Draw);
        // A whole second of step beside a frame that took microseconds.
        beside.Beside(Stopwatch.Frequency);
        beside.FrameDone();
        // Were the second of stepping counted, one frame would take over a second and the rate
        // would be below 1.
        Assert.True(beside.Rate > 10, $"rate {beside.Rate}");
        Assert.Contains("step 1000.00 ms beside the draw", beside.Summary());
        Assert.DoesNotContain("beside", times.Summary());
        Assert.True(alone > 10);
    }

    /// <summary>
    /// Two cores are kept back: 16 give 14 threads and 6 give 4. With 5 only 3 would be left, and
    /// the result is null, meaning no number is set; a choice of "3" also gives null, so it is not
    /// overridden.
    /// </summary>
    [Theory]
    [InlineData(16, null, 14)]
    [InlineData(6, null, 4)]
    [InlineData(5, null, null)]
    [InlineData(2, null, null)]
    // The player's own choice stands, whatever it is.
    [InlineData(16, "3", null)]
    [InlineData(16, "", 14)]
    public void The_software_rasteriser_gets_all_cores_but_the_game_s_two(int cores, string chosen, int? threads) =>
        Assert.Equal(threads, SoftwareGl.RasteriserThreads(cores, chosen));
}
