/*
 * Checks how an animator picks, times and blends state changes: parameter conditions, triggers,
 * exit times, fades, direct Play calls and bad setups. Each test describes states, parameters and
 * transitions on f.Controller, calls f.Start() to attach it to a new Animator, then sets
 * parameters and steps the host. Parameters take effect on a later step, so an assertion about a
 * transition needs at least one Step or Seconds after the setter; Play switches at once. A step is
 * 0.1 s, which makes the expected times simple sums.
 */
using Spook;

namespace Engine.Tests.Animation;

public class AnimatorTransitionTests : IDisposable
{
    readonly AnimatorFixture f = new();
    public void Dispose() => f.Dispose();

    // kind, mode, threshold, the default (which never meets the condition), the value set, whether it fires
    public static TheoryData<string, ConditionMode, double, double, double, bool> Conditions => new()
    {
        { "bool", ConditionMode.If, 0, 0, 1, true },
        { "bool", ConditionMode.If, 0, 0, 0, false },
        { "bool", ConditionMode.IfNot, 0, 1, 0, true },
        { "int", ConditionMode.Greater, 2, 0, 3, true },
        { "int", ConditionMode.Greater, 2, 0, 2, false },
        { "int", ConditionMode.Less, 0, 0, -1, true },
        { "int", ConditionMode.Equals, -1, 0, -1, true },
        { "int", ConditionMode.Equals, -1, 0, 1, false },
        { "int", ConditionMode.NotEqual, 1, 1, 1, false },
        { "int", ConditionMode.NotEqual, 1, 1, 2, true },
        { "float", ConditionMode.Less, 0.5, 1, 0.4, true },
        { "float", ConditionMode.Less, 0.5, 1, 0.5, false },
        { "float", ConditionMode.Greater, 0.5, 0, 0.75, true },
        { "float", ConditionMode.Equals, 0.25, 0, 0.25, true },
    };

    /// <summary>
    /// The values travel as doubles so that one table serves all three kinds; for a bool, nonzero
    /// means true. Each row steps once on the default, which must leave the animator in Idle, and
    /// once more after the value is set. A row whose default already met its condition would fail
    /// at the first check.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conditions))]
    public void ConditionDecidesTheTransition(string kind, ConditionMode mode, double threshold, double initial, double value, bool fires)
    {
        f.Controller.AddState("Idle", 1, loop: true);
        f.Controller.AddState("Moved", 1, loop: true);
        // All three parameters exist in every row, but the transition tests only the one named by
        // kind.
        f.Controller.AddBool("bool", initial != 0).AddInt("int", (int)initial).AddFloat("float", (float)initial);
        f.Controller.AddTransition("Idle", "Moved").When(kind, mode, threshold);
        var a = f.Start();
        f.Host.Step();
        Assert.Equal("Idle", a.CurrentStateName); // the defaults never meet the condition

        // The setter has to match the declared kind, since setting an int through SetBool is
        // logged and leaves the value unchanged.
        switch (kind)
        {
            case "bool": a.SetBool(kind, value != 0); break;
            case "int": a.SetInteger(kind, (int)value); break;
            default: a.SetFloat(kind, (float)value); break;
        }
        f.Host.Step();
        Assert.Equal(fires ? "Moved" : "Idle", a.CurrentStateName);
    }

    [Fact]
    public void ATriggerIsUsedByTheFirstTransitionOnly()
    {
        f.Controller.AddState("Idle", 1, loop: true);
        f.Controller.AddState("AttackA", 0.5f);
        f.Controller.AddState("AttackB", 0.5f);
        f.Controller.AddTrigger("Attack");
        f.Controller.AddTransition("Idle", "AttackA").When("Attack", ConditionMode.If);
        f.Controller.AddTransition("Idle", "AttackB").When("Attack", ConditionMode.If);
        // Exit time is a fraction of the clip, so 1 means the end of the 0.5 s attack.
        f.Controller.AddTransition("AttackA", "Idle", exitTime: 1);
        f.Controller.AddTransition("AttackB", "Idle", exitTime: 1);
        var a = f.Start();
        var visited = new List<string>();
        a.StateChanged += (_, to) => visited.Add(to);

        a.SetTrigger("Attack");
        // Two seconds leave ample time for a second attack after the return to Idle. Had the
        // trigger survived its first use, AttackA or AttackB would show up again in visited.
        f.Seconds(2);
        Assert.Equal(new[] { "AttackA", "Idle" }, visited);
        Assert.False(a.IsTriggerSet("Attack"));
    }

    [Fact]
    public void ATriggerWaitsUntilATransitionCanUseIt()
    {
        f.Controller.AddState("Busy", 0.5f);
        f.Controller.AddState("Idle", 1, loop: true);
        f.Controller.AddState("Attack", 0.5f);
        f.Controller.AddTrigger("Attack");
        f.Controller.AddTransition("Busy", "Idle", exitTime: 1);
        f.Controller.AddTransition("Idle", "Attack").When("Attack", ConditionMode.If);
        var a = f.Start();
        a.SetTrigger("Attack");
        // At 0.3 s Busy is still playing and has no transition that tests Attack, so the trigger
        // stays set. Busy ends at 0.5 s, and by 0.6 s the animator has gone through Idle into
        // Attack and used the trigger up.
        f.Seconds(0.3f);
        Assert.True(a.IsTriggerSet("Attack"));
        f.Seconds(0.3f);
        Assert.Equal("Attack", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Attack"));

        // Play goes straight back to Idle without a transition. The trigger is set and reset
        // before any step, so no transition gets to see it.
        a.Play("Idle");
        a.SetTrigger("Attack");
        a.ResetTrigger("Attack");
        f.Host.Step(3);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionLeavesEveryStateButDoesNotRestartItsTarget()
    {
        f.Controller.AddState("Idle", 1, loop: true);
        f.Controller.AddState("Run", 1, loop: true);
        f.Controller.AddState("Die", 2);
        f.Controller.AddBool("dead").AddBool("running");
        f.Controller.AddTransition("Idle", "Run").When("running", ConditionMode.If);
        f.Controller.AddAnyStateTransition("Die").When("dead", ConditionMode.If);
        var a = f.Start();
        a.SetBool("running", true);
        f.Host.Step();
        Assert.True(a.IsInState("Run"));

        a.SetBool("dead", true);
        f.Host.Step();
        Assert.True(a.IsInState("Die"));
        // dead stays true, so the any-state condition holds on every frame. One second into the 2
        // s clip gives 0.5; a restart on each frame would keep the time near 0.
        f.Seconds(1);
        Assert.Equal(0.5f, a.NormalizedTime, 3); // kept playing, not restarted every frame
    }

    [Fact]
    public void AnyStateTransitionToSelfRestartsWhenAllowed()
    {
        f.Controller.AddState("Flinch", 1);
        f.Controller.AddTrigger("Hit");
        f.Controller.AddAnyStateTransition("Flinch").When("Hit", ConditionMode.If).CanTransitionToSelf = true;
        var a = f.Start();
        f.Seconds(0.5f);
        a.SetTrigger("Hit");
        // The step that takes the transition leaves the restarted clip at exactly 0, and time
        // starts to add up on the following step: 0.1 of a 1 s clip.
        f.Host.Step();
        Assert.Equal(0f, a.NormalizedTime);
        f.Host.Step();
        Assert.Equal(0.1f, a.NormalizedTime, 3);
    }

    [Fact]
    public void ExitTimeHoldsANonLoopingClipToItsEnd()
    {
        f.Controller.AddState("Attack", 1f);
        f.Controller.AddState("Idle", 1, loop: true);
        f.Controller.AddTransition("Attack", "Idle", exitTime: 1);
        var a = f.Start();
        // Nine frames reach 0.9 and must not be enough; the tenth reaches the end and leaves in
        // that same step.
        f.Seconds(0.9f);
        Assert.True(a.IsInState("Attack"));
        f.Host.Step();
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void ExitTimeOnALoopWaitsForTheNextPassWhenTheConditionComesLate()
    {
        f.Controller.AddState("Walk", 1f, loop: true);
        f.Controller.AddState("Stop", 1f);
        f.Controller.AddBool("halt");
        f.Controller.AddTransition("Walk", "Stop", exitTime: 0.5f).When("halt", ConditionMode.If);
        var a = f.Start();
        f.Seconds(0.7f);
        // The 0.5 point of the first pass went by at 0.5 s, while halt was still false. Being past
        // the exit point is not enough: the transition waits for the point to be crossed again, at
        // 1.5 s.
        a.SetBool("halt", true);
        f.Seconds(0.7f); // 1.4 s: the 0.5 point of the second pass is not reached yet
        Assert.True(a.IsInState("Walk"));
        Assert.Equal(1, a.LoopCount);
        f.Host.Step(); // 1.5 s
        Assert.True(a.IsInState("Stop"));
    }

    [Fact]
    public void NormalizedTimeStaysAtOneForAClipAndWrapsForALoop()
    {
        f.Controller.AddState("Once", 1f);
        f.Controller.AddState("Loop", 1f, loop: true);
        var a = f.Start();
        f.Seconds(1.5f);
        // These comparisons are exact because a clip that has ended is held at its end instead of
        // running on to 1.5.
        Assert.Equal(1f, a.NormalizedTime);
        Assert.Equal(1f, a.SampleTime);
        a.Play("Loop");
        // Play starts Loop from 0, so the 1.5 s spent in Once do not count: 2.3 s is two full
        // passes and 0.3 of a third.
        f.Seconds(2.3f);
        Assert.Equal(0.3f, a.NormalizedTime, 3);
        Assert.Equal(2, a.LoopCount);
    }

    [Fact]
    public void AFadeSwitchesAtOnceAndKeepsTheOldStateForThePose()
    {
        f.Controller.AddState("Idle", 2f, loop: true);
        f.Controller.AddState("Run", 1f, loop: true);
        f.Controller.AddBool("running");
        f.Controller.AddTransition("Idle", "Run", duration: 0.4f).When("running", ConditionMode.If);
        f.Controller.AddTransition("Run", "Idle").When("running", ConditionMode.IfNot);
        var a = f.Start();
        f.Seconds(0.5f);
        a.SetBool("running", true);
        // The step that starts the fade still advances Idle, from 0.5 s to 0.6 s, while Run begins
        // at 0.
        f.Host.Step();
        Assert.True(a.IsInState("Run"));
        Assert.True(a.IsInTransition);
        f.Host.Step();
        var pose = a.Pose;
        Assert.Equal(("Run", "Idle"), (pose.State, pose.FadingState));
        // FadeWeight is the share left to the old state: 0.1 s of the 0.4 s fade has passed, so 1
        // - 0.1 / 0.4 = 0.75. Idle keeps playing meanwhile and is sampled at 0.7 s.
        Assert.Equal(0.75f, pose.FadeWeight, 3);
        Assert.Equal(0.7f, pose.FadingSampleTime, 3);

        a.SetBool("running", false);
        // The way back to Idle has its condition met at once but is held until the fade ends. Two
        // steps bring the fade to 0.3 s, and the third completes it at 0.4 s and takes the
        // transition. That one has no duration, so no fading state remains.
        f.Host.Step(2);
        Assert.True(a.IsInState("Run")); // no way out while fading in
        f.Host.Step();
        Assert.True(a.IsInState("Idle"));
        Assert.Null(a.Pose.FadingState);
    }

    [Fact]
    public void PlayByNameSwitchesOrLogsAnUnknownName()
    {
        f.Controller.AddState("Idle", 1, loop: true);
        f.Controller.AddState("Win", 1);
        var a = f.Start();
        var changes = new List<(string, string)>();
        a.StateChanged += (from, to) => changes.Add((from, to));
        using var log = Log.Capture();

        // An unknown name must leave the current state alone and raise no StateChanged; it only
        // logs an error.
        a.Play("Jump Scare");
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Empty(changes);
        Assert.Contains("animator on Body: no state named \"Jump Scare\" to play", log.Errors);

        a.Play("Win");
        Assert.Equal("Win", a.CurrentStateName);
        Assert.Equal(new[] { ("Idle", "Win") }, changes);
    }

    [Fact]
    public void BadParameterNamesAndKindsAreLoggedOnceEach()
    {
        f.Controller.AddState("Idle", 1, loop: true);
        f.Controller.AddInt("AttackType");
        var a = f.Start();
        using var log = Log.Capture();
        // Ten bad calls in all, of two sorts: an unknown name and a wrong kind. Two errors at the
        // end show that each is reported once, not once per call or frame.
        for (int i = 0; i < 5; i++)
        {
            a.SetBool("isStun", true);
            a.SetBool("AttackType", true);
            f.Host.Step();
        }
        Assert.False(a.GetBool("isStun"));
        Assert.Equal(0, a.GetInteger("AttackType"));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void TransitionsToMissingStatesOrParametersAreLoggedAndNeverFire()
    {
        f.Controller.AddState("Idle", 2, loop: true);
        f.Controller.AddTransition("Idle", "Fly");
        // Being allowed to re-enter Idle makes a wrongly passing condition visible: the clip would
        // restart, and SampleTime would not reach 1.
        f.Controller.AddAnyStateTransition("Idle").When("isFlying", ConditionMode.If).CanTransitionToSelf = true;
        using var log = Log.Capture();
        var a = f.Start();
        f.Seconds(1);
        Assert.Equal(new[]
        {
            "animator controller Test: transition Idle -> Fly names a missing state",
            "animator controller Test: transition any state -> Idle tests a missing parameter \"isFlying\"",
        }, log.Errors);
        Assert.Equal(1f, a.SampleTime, 3); // never restarted
    }

    [Fact]
    public void UnscaledAnimatorPlaysThroughAFrozenClock()
    {
        f.Controller.AddState("Spin", 10f);
        var a = f.Start();
        var other = new SceneObject("Other").AddComponent<Animator>();
        // Both animators share one controller, yet clock choice and playing time belong to each
        // animator.
        other.Controller = f.Controller;
        a.UnscaledTime = true;
        // With a time scale of 0 the scaled clock stands still, so just the animator with
        // UnscaledTime set moves: ten frames of 0.1 s give 1 s.
        f.Host.Engine.Time.TimeScale = 0f;
        f.Seconds(1);
        Assert.Equal(1f, a.SampleTime, 3);
        Assert.Equal(0f, other.SampleTime);
    }

    [Fact]
    public void ACopyStartsAtTheDefaultStateWithItsOwnValues()
    {
        f.Controller.AddState("Idle", 1, loop: true);
        f.Controller.AddState("Run", 1, loop: true);
        f.Controller.AddBool("running");
        f.Controller.AddTransition("Idle", "Run").When("running", ConditionMode.If);
        var a = f.Start();
        a.SetBool("running", true);
        f.Host.Step();
        // The source is in Run with running true at this moment, so Idle and false on the copy
        // show that state and parameters start afresh while the controller is shared by reference.
        var copy = SceneObject.Copy(f.Body).GetComponent<Animator>();
        Assert.Same(f.Controller, copy.Controller);
        Assert.Equal("Idle", copy.CurrentStateName);
        Assert.False(copy.GetBool("running"));
        copy.SetBool("running", false);
        // Writing to the copy must not reach the source's own parameter values.
        Assert.True(a.GetBool("running"));
    }
}
