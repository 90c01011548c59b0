/*
 * Checks how routines start, wait, resume and stop on a component. StartRoutine runs the body up
 * to its first yield before it returns, and later stretches run during host steps, so each test
 * starts routines, steps a known number of frames and reads a log. A yielded null waits one frame;
 * a wait object, another enumerator or a running Routine holds the body until that is done.
 */
using System.Collections;
using Spook;

namespace Engine.Tests.Core;

public class RoutineTests : SceneTest
{
    /// <summary>
    /// At 0.1 s a step, waits turn into frame counts that are easy to check: one second is ten
    /// steps.
    /// </summary>
    public RoutineTests() : base(fixedStep: 0.1f) { }

    sealed class Runner : Component { }

    /// <summary>
    /// The wait is passed as a function so that it is made when the routine reaches the yield, not
    /// when the test builds the enumerator.
    /// </summary>
    static IEnumerator Mark(List<string> log, Func<object> wait, string done)
    {
        log.Add("start");
        yield return wait();
        log.Add(done);
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.25f, 40)]
    public void Game_seconds_follow_the_time_scale(float scale, int framesForOneSecond)
    {
        var runner = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        host.Engine.Time.TimeScale = scale;
        runner.StartRoutine(Mark(log, () => Wait.Seconds(1f), "done"));
        // Stopping one frame short, at 0.9 s or 0.975 s of game time, proves that the wait does
        // not end early.
        host.Step(framesForOneSecond - 1);
        Assert.DoesNotContain("done", log);
        host.Step(1);
        Assert.Contains("done", log);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_waits_but_not_real_ones()
    {
        var runner = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        host.Engine.Time.TimeScale = 0f;
        runner.StartRoutine(Mark(log, () => Wait.Seconds(0.5f), "game"));
        runner.StartRoutine(Mark(log, () => Wait.RealSeconds(0.5f), "real"));
        // These are 10 s of unscaled time, far more than the 0.5 s wait, while game time stands
        // still.
        host.Step(100);
        Assert.Contains("real", log);
        Assert.DoesNotContain("game", log);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_one_frame_means_the_next_frame()
    {
        var runner = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        runner.StartRoutine(Mark(log, () => null, "next"));
        Assert.Equal(new[] { "start" }, log);
        host.Step();
        Assert.Equal(new[] { "start", "next" }, log);
    }

    [Fact]
    public void Until_and_while_wait_for_their_condition()
    {
        var runner = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        bool open = false;
        runner.StartRoutine(Mark(log, () => Wait.Until(() => open), "until"));
        runner.StartRoutine(Mark(log, () => Wait.While(() => !open), "while"));
        host.Step(5);
        Assert.Equal(new[] { "start", "start" }, log);
        open = true;
        host.Step();
        // Both conditions come true together, and the routines resume in the same step in the
        // order they were started.
        Assert.Equal(new[] { "start", "start", "until", "while" }, log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        var obj = new SceneObject("pooled");
        var runner = obj.AddComponent<Runner>();
        var log = new List<string>();
        var routine = runner.StartRoutine(Mark(log, () => Wait.Seconds(0.3f), "stale"));
        obj.SetActive(false);
        // The object is active again before any step runs, so the routine must be stopped by the
        // deactivation itself, not by a check made at the next frame.
        obj.SetActive(true);
        // Ten steps cover one second, well past the 0.3 s wait, so a surviving routine would have
        // logged by now.
        host.Step(10);
        Assert.DoesNotContain("stale", log);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData("pooled and reused")]
    [InlineData("stop all")]
    public void A_stop_in_the_routine_s_first_stretch_holds(string how)
    {
        var obj = new SceneObject("pooled");
        var runner = obj.AddComponent<Runner>();
        var log = new List<string>();
        // Stops itself while StartRoutine is still running it, before the caller has a handle. An
        // iterator cannot be cut off in mid-stretch, so it goes on to its yield, and the engine
        // must then not queue it for the next frame.
        IEnumerator Body()
        {
            log.Add("start");
            if (how == "stop all") runner.StopAllRoutines();
            else { obj.SetActive(false); obj.SetActive(true); } // back to the pool and straight out again
            yield return null;
            log.Add("stale");
        }
        var routine = runner.StartRoutine(Body());
        host.Step(3);
        Assert.Equal(new[] { "start" }, log);
        // The caller still gets a Routine back, already marked as not running.
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Stop_one_and_stop_all()
    {
        var runner = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        var a = runner.StartRoutine(Mark(log, () => null, "a"));
        runner.StartRoutine(Mark(log, () => null, "b"));
        runner.StopRoutine(a);
        host.Step();
        // Both "start" entries were written inside StartRoutine, before the stop; only the rest of
        // the first routine is lost.
        Assert.Equal(new[] { "start", "start", "b" }, log);

        runner.StartRoutine(Mark(log, () => null, "c"));
        runner.StopAllRoutines();
        host.Step();
        Assert.DoesNotContain("c", log);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_routine()
    {
        var runner = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        // Yielding an enumerator runs it as part of this routine, so the outer body goes on only
        // after the inner one has finished.
        IEnumerator Outer() { yield return Inner(); log.Add("outer done"); }
        // Yielding a Routine waits for one that runs on its own, here until "outer done" has been
        // written.
        IEnumerator Waiter(Routine other) { yield return other; log.Add("waiter done"); }
        var outer = runner.StartRoutine(Outer());
        runner.StartRoutine(Waiter(outer));
        host.Step(3);
        Assert.Equal(new[] { "inner", "inner done", "outer done", "waiter done" }, log);
    }

    sealed class StartsInHooks : Component
    {
        public List<string> Log = new();
        /// <summary>
        /// Writes once at the start and once on resuming, so a routine that is started twice or
        /// lost shows up in the log.
        /// </summary>
        IEnumerator Note(string hook) { Log.Add(hook); yield return null; Log.Add(hook + " resumed"); }
        protected internal override void OnCreated() => StartRoutine(Note("created"));
        protected internal override void OnEnabled() => StartRoutine(Note("enabled"));
        protected internal override void OnFirstFrame() => StartRoutine(Note("first"));
    }

    [Fact]
    public void Routines_started_in_the_hooks_of_a_fresh_copy_run_and_resume_once()
    {
        var template = SceneObject.CreateTemplate("Spawner");
        template.AddComponent<StartsInHooks>();
        var copy = SceneObject.Copy(template).GetComponent<StartsInHooks>();
        host.Step(3);
        // All three starts come before any resume: the first-frame hook runs ahead of the routines
        // in that step.
        Assert.Equal(new[] { "created", "enabled", "first", "created resumed", "enabled resumed", "first resumed" }, copy.Log);
        // The template ran no hooks, and the copy does not write into the template's list.
        Assert.Empty(template.GetComponent<StartsInHooks>().Log);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_log_line()
    {
        var obj = new SceneObject("off");
        var runner = obj.AddComponent<Runner>();
        obj.SetActive(false);
        using var log = Log.Capture();
        // Refusal is a null result plus a log line, not an exception, so callers that keep the
        // Routine must allow for null.
        Assert.Null(runner.StartRoutine(Mark(new List<string>(), () => null, "x")));
        Assert.Contains("routine not started: off is inactive", log.Errors);
    }
}
