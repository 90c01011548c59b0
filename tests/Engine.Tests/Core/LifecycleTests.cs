/*
 * Checks when component hooks run as objects are created, switched on and off, and destroyed. The
 * usual test attaches a Recorder to a hand-built object, steps the host and compares the journal
 * with the exact expected order. Adding a component to an active object runs its created and
 * enabled hooks at once, while the first-frame, frame, late and destroyed hooks wait for a step.
 * Tests can therefore set flags, labels and journals between AddComponent and the first Step.
 */
using Spook;

namespace Engine.Tests.Core;

public class LifecycleTests : SceneTest
{
    public static TheoryData<string, string[]> Cases => new()
    {
        // How the object comes to life and what happens to it, then the exact hook journal over three frames.
        { "active", new[] { "r:created", "r:enabled", "r:first", "r:frame", "r:late", "r:frame", "r:late", "r:frame", "r:late" } },
        { "inactive", Array.Empty<string>() },
        { "activated-later", new[] { "r:created", "r:enabled", "r:first", "r:frame", "r:late", "r:frame", "r:late" } },
        { "destroyed-in-first-frame", new[] { "r:created", "r:enabled", "r:first", "r:frame", "r:late", "r:disabled", "r:destroyed" } },
        { "disabled-then-destroyed", new[] { "r:created", "r:enabled", "r:first", "r:frame", "r:late", "r:disabled", "r:destroyed" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_lifecycle_order(string how, string[] expected)
    {
        var obj = new SceneObject("thing");
        // Must come before AddComponent, or the created and enabled hooks would already have run.
        if (how == "inactive" || how == "activated-later") obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.DestroySelfInFirstFrame = how == "destroyed-in-first-frame";

        host.Step();
        if (how == "activated-later") obj.SetActive(true);
        if (how == "disabled-then-destroyed") { r.Enabled = false; SceneObject.Destroy(obj); }
        host.Step(2);

        Assert.Equal(expected, r.Journal);
    }

    [Fact]
    public void A_component_enabled_again_before_its_first_frame_starts_once()
    {
        var r = new SceneObject("o").AddComponent<Recorder>();
        r.Enabled = false;
        // A frame spent disabled does not use up the first-frame hook; it waits for the next step
        // in which the component is enabled.
        host.Step();
        r.Enabled = true;
        host.Step();
        // Switching off and on between frames still runs both hooks, but "r:first" does not come
        // again.
        r.Enabled = false; r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "r:created", "r:enabled", "r:disabled", "r:enabled", "r:first", "r:frame", "r:late",
            "r:disabled", "r:enabled", "r:frame", "r:late" }, r.Journal);
    }

    /// <summary>
    /// Adds a Recorder to its own object during destruction, from the disabled or the destroyed
    /// hook depending on the flag, so both moments are covered by one type.
    /// </summary>
    sealed class AddsWhileDying : Component
    {
        public bool InDisabled;
        protected internal override void OnDisabled() { if (InDisabled) Object.AddComponent<Recorder>(); }
        protected internal override void OnDestroyed() { if (!InDisabled) Object.AddComponent<Recorder>(); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_added_by_a_hook_of_a_dying_object_goes_with_it(bool inDisabled)
    {
        var obj = new SceneObject("dying");
        obj.AddComponent<AddsWhileDying>().InDisabled = inDisabled;
        host.Step();
        SceneObject.Destroy(obj);
        host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.All(obj.Components, c => Assert.True(c.IsDestroyed));
        // Index 1 is the Recorder, added after AddsWhileDying. Its empty journal shows that a
        // component joining a dying object is destroyed without receiving even its created hook.
        Assert.Empty(((Recorder)obj.Components[1]).Journal);
    }

    [Fact]
    public void Created_hooks_of_a_tree_run_before_any_enabled_hook()
    {
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        // With the parent inactive from the start, neither component has run a hook when its label
        // and the shared journal are set, so the journal catches the created hooks too.
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        var a = parent.AddComponent<Recorder>(); a.Label = "p"; a.Journal = journal;
        var b = child.AddComponent<Recorder>(); b.Label = "c"; b.Journal = journal;

        parent.SetActive(true);

        // Activation makes two passes over the tree, parent before child in each, and needs no
        // step. An enabled hook can thus count on the created hooks of the whole tree having run.
        Assert.Equal(new[] { "p:created", "c:created", "p:enabled", "c:enabled" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_create_again()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        host.Step();
        parent.SetActive(false);
        // The child was never switched off itself; its state in the hierarchy follows from the
        // parent.
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);

        Assert.Equal(new[] { "r:created", "r:enabled", "r:first", "r:frame", "r:late", "r:disabled", "r:enabled" }, r.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var obj = new SceneObject("doomed");
        var r = obj.AddComponent<Recorder>();
        host.Step();
        SceneObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        // Until the step ends the object can still be found by name and used.
        Assert.NotNull(host.Engine.Scenes.FindObject("doomed"));
        host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.True(r.IsDestroyed);
        Assert.Null(host.Engine.Scenes.FindObject("doomed"));
    }

    [Fact]
    public void Destroy_after_a_delay_follows_game_time()
    {
        var obj = new SceneObject("later");
        SceneObject.Destroy(obj, 1f);
        host.Engine.Time.TimeScale = 0.5f;
        host.StepSeconds(1.5f);
        Assert.False(obj.IsDestroyed); // only 0.75 s of game time have passed
        // Adds 0.3 s of game time, which makes 1.05 s in total and passes the 1 s delay.
        host.StepSeconds(0.6f);
        Assert.True(obj.IsDestroyed);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(60f)]
    public void A_destroyed_tree_is_let_go_even_when_a_child_was_waiting_out_a_delayed_destroy(float? childDelay)
    {
        // The tree goes now (as a scene unload takes a level): nothing the engine keeps may hold it alive.
        var (parent, child) = TreeDestroyedWhileAChildWaits(childDelay);
        host.Step();
        // The second collection picks up objects that were reachable only until the finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The child is checked first because it refers to its parent: a held child would keep the
        // whole tree alive.
        Assert.False(child.TryGetTarget(out _), "the child is still held");
        Assert.False(parent.TryGetTarget(out _), "the tree is still held through its child");
    }

    /// <summary>
    /// Keeps the strong references in a stack frame of their own that is gone before the
    /// collection. Inlined into the test, the locals could keep the objects alive and fail it for
    /// the wrong reason.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (WeakReference<SceneObject> Parent, WeakReference<SceneObject> Child) TreeDestroyedWhileAChildWaits(float? delay)
    {
        var parent = new SceneObject("tree");
        var child = new SceneObject("branch", parent.Transform);
        if (delay is float seconds) SceneObject.Destroy(child, seconds);
        SceneObject.Destroy(parent);
        return (new(parent), new(child));
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        // Created before the good object, so its exception comes first in the frame and would stop
        // the Recorder's hook if it were not caught per hook.
        new SceneObject("bad").AddComponent<Throwing>();
        var r = new SceneObject("good").AddComponent<Recorder>();
        host.Step();
        Assert.Contains("r:frame", r.Journal);
        Assert.Contains(log.Errors, e => e.StartsWith("Throwing.OnFrame on bad: InvalidOperationException: boom"));
    }

    sealed class Throwing : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Every_frame_hooks_run_in_creation_order()
    {
        var journal = new List<string>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            var r = new SceneObject(name).AddComponent<Recorder>();
            r.Label = name; r.Journal = journal;
        }
        host.Step();
        // Only frame entries are compared, so the first and late entries in the shared journal
        // play no part.
        Assert.Equal(new[] { "a:frame", "b:frame", "c:frame" }, journal.Where(j => j.EndsWith(":frame")));
    }

    [Fact]
    public void Application_pause_reaches_enabled_components_once_per_change()
    {
        var p = new SceneObject("p").AddComponent<PauseProbe>();
        host.Engine.SetApplicationPaused(true);
        // Repeats the current state, so it must not reach the component; the calls deliver the
        // hook directly, without a step.
        host.Engine.SetApplicationPaused(true);
        host.Engine.SetApplicationPaused(false);
        Assert.Equal(new[] { true, false }, p.Seen);
    }

    sealed class PauseProbe : Component
    {
        public List<bool> Seen = new();
        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }
}
