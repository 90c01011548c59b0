/*
 * Checks when animation events fire and which component methods they reach. A test fills
 * f.Controller with states and events, calls f.Start() to build Body with its Animator and
 * EventLog, then advances time with f.Seconds in frames of 0.1 s. Body, Animator and Events are
 * null until Start has run, so extra receivers are added after it. Most results are read from
 * EventLog.Calls, which keeps the calls in the order they arrived. xUnit builds a new instance for
 * each test, so no state carries over between them.
 */
using Spook;

namespace Engine.Tests.Animation;

public class AnimationEventTests : IDisposable
{
    readonly AnimatorFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// With a 1 s loop and an event at 0.5, 3.2 s passes 0.5, 1.5 and 2.5, which gives 3 calls.
    /// With the event at 0, 2.5 s gives calls at 0, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.4f, 0)]  // not yet
    [InlineData(false, 0.5f, 0.5f, 1)]  // on its frame
    [InlineData(false, 0.5f, 3.2f, 1)]  // a clip that does not loop passes it once
    [InlineData(true, 0.5f, 3.2f, 3)]   // a loop passes it every time round
    [InlineData(true, 0f, 2.5f, 3)]     // at the start: on entry and on every new pass
    [InlineData(false, 1f, 2f, 1)]      // at the very end of a clip
    public void EventFiresOncePerPassOfTheClip(bool loop, float at, float seconds, int expected)
    {
        f.Controller.AddState("Swing", 1f, loop).AddEvent(at, "Hit");
        f.Start();
        f.Seconds(seconds);
        Assert.Equal(expected, f.Events.Calls.Count);
    }

    /// <summary>
    /// One frame of 0.35 s covers three and a half passes of the 0.1 s clip, so an animator that
    /// checked only its final position would lose events. The event times up to 0.7 s are 0.05,
    /// 0.15 and so on to 0.65. The fixture's host steps at 0.1 s, hence a separate one here.
    /// </summary>
    [Fact]
    public void LongFramesStillCountEveryPass()
    {
        using var host = new HeadlessHost(fixedStep: 0.35f);
        var controller = new AnimatorController();
        controller.AddState("Spin", 0.1f, loop: true).AddEvent(0.05f, "Hit");
        var body = new SceneObject("Body");
        body.AddComponent<Animator>().Controller = controller;
        var log = body.AddComponent<EventLog>();
        host.Step(2); // 0.7 s: seven passes
        Assert.Equal(7, log.Calls.Count);
    }

    [Fact]
    public void ArgumentsReachTheMethodsThatTakeThem()
    {
        f.Controller.AddState("Attack", 1f)
            .AddEvent(AnimationEvent.Call(0.1f, "Damage", 7))
            .AddEvent(AnimationEvent.Call(0.2f, "Say", "boo"))
            .AddEvent(AnimationEvent.Call(0.3f, "Scale", 1.5f))
            .AddEvent(AnimationEvent.Call(0.4f, "Damage")); // no argument: the method gets 0
        f.Start();
        f.Seconds(1);
        Assert.Equal(new[] { "Damage 7", "Say boo", "Scale 1.5", "Damage 0" }, f.Events.Calls);
    }

    [Fact]
    public void EveryComponentWithTheMethodIsCalled()
    {
        f.Controller.AddState("Attack", 1f).AddEvent(0.2f, "Hit");
        f.Start();
        // Both receivers join after Start, so this also shows that late components are found. The
        // disabled one must be skipped.
        var echo = f.Body.AddComponent<EchoLog>();
        var off = f.Body.AddComponent<EchoLog>();
        off.Enabled = false;
        f.Seconds(1);
        Assert.Equal(new[] { "Hit" }, f.Events.Calls);
        Assert.Equal(1, echo.Hits);
        Assert.Equal(0, off.Hits);
    }

    [Fact]
    public void NoEventsWhileTheObjectIsInactive()
    {
        f.Controller.AddState("Walk", 1f, loop: true).AddEvent(0.5f, "Hit");
        f.Start();
        f.Seconds(0.2f);
        f.Body.SetActive(false);
        f.Seconds(3);
        Assert.Empty(f.Events.Calls);
        f.Body.SetActive(true);
        // 0.2 s before the pause plus 0.3 s after it lands on 0.5, so the event fires only if the
        // clip kept its position and the 3 inactive seconds did not count.
        f.Seconds(0.3f);
        Assert.Single(f.Events.Calls);
    }

    [Fact]
    public void AHandlerThatSwitchesTheObjectOffStopsTheRest()
    {
        f.Controller.AddState("Die", 1f).AddEvent(0.1f, "Hit").AddEvent(0.1f, "Hit");
        f.Start();
        var echo = f.Body.AddComponent<EchoLog>();
        f.Events.Calls.Clear();
        // Added last, so EventLog and EchoLog get the first Hit before the object goes inactive.
        // The second Hit, due at the same time, then reaches nobody.
        f.Body.AddComponent<Switcher>();
        f.Seconds(1);
        Assert.Single(f.Events.Calls); // the first event reached the components before the switcher
        Assert.Equal(1, echo.Hits);
    }

    sealed class Switcher : Component
    {
        void Hit() => Object.SetActive(false);
    }

    [Fact]
    public void AMissingMethodIsLoggedOncePerName()
    {
        f.Controller.AddState("Walk", 0.5f, loop: true).AddEvent(0.1f, "TriggerDealDamage").AddEvent(0.2f, "Hit");
        f.Start();
        using var log = Log.Capture();
        // Six passes of the 0.5 s loop: the missing name fails on each but is logged once, while
        // Hit still arrives six times.
        f.Seconds(3);
        Assert.Equal(new[] { "animation event TriggerDealDamage on Body: no component has a method of that name" }, log.Errors);
        Assert.Equal(6, f.Events.Calls.Count);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndPlayGoesOn()
    {
        f.Controller.AddState("Attack", 1f).AddEvent(0.1f, "Explode").AddEvent(0.2f, "Hit");
        f.Start();
        using var log = Log.Capture();
        f.Seconds(1);
        Assert.Single(log.Errors);
        Assert.StartsWith("animation event Explode on Body failed: InvalidOperationException: boom", log.Errors.First());
        Assert.Equal(new[] { "Hit" }, f.Events.Calls);
    }

    [Fact]
    public void TheFadingStateStillRaisesItsEvents()
    {
        f.Controller.AddState("Punch", 1f).AddEvent(1f, "Hit");
        f.Controller.AddState("Idle", 1f, loop: true);
        // The fade starts at 0.8 s and lasts 0.5 s, so Punch is still fading when its own time
        // reaches the event at 1 s.
        f.Controller.AddTransition("Punch", "Idle", duration: 0.5f, exitTime: 0.8f);
        f.Start();
        f.Seconds(0.8f);
        Assert.True(f.Animator.IsInState("Idle"));
        Assert.Empty(f.Events.Calls);
        f.Seconds(0.3f);
        Assert.Equal(new[] { "Hit" }, f.Events.Calls);
    }

    [Fact]
    public void AnEventThatPlaysAnotherStateEndsTheOldClipThere()
    {
        f.Controller.AddState("Attack", 1f).AddEvent(0.2f, "Say").AddEvent(0.5f, "Hit");
        f.Controller.AddState("Win", 1f);
        f.Start();
        f.Body.AddComponent<Player>();
        f.Seconds(1);
        Assert.True(f.Animator.IsInState("Win"));
        // Say was added without an argument, so nothing follows the space. Hit at 0.5 is absent
        // because Attack was left at 0.2.
        Assert.Equal(new[] { "Say " }, f.Events.Calls);
    }

    sealed class Player : Component
    {
        void Say(string _) => GetComponent<Animator>().Play("Win");
    }

    [Fact]
    public void EventsOutsideTheClipAreRefused()
    {
        // The refusal happens in AddEvent, so capture must begin before the state is built; no
        // Start is needed. 0.6 lies past the 0.5 s clip and -1 before it, one error each.
        using var log = Log.Capture();
        var s = f.Controller.AddState("Short", 0.5f).AddEvent(0.6f, "Hit").AddEvent(-1f, "Hit");
        Assert.Empty(s.Events);
        Assert.Equal(2, log.Errors.Count());
    }
}
