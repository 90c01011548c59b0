/*
 * Checks what a scene change destroys, what it keeps and when it happens. Tests register scenes as
 * a name with a build function and capture the objects made there. Scenes.Load only queues the
 * change for a later step, while host.Load returns with the scene active. The host starts without
 * a scene, so each test loads its own first.
 */
using Spook;

namespace Engine.Tests.Core;

public class SceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_load_replaces_the_scene_on_a_later_frame_and_survivors_stay_with_their_children()
    {
        SceneObject keeper = null, keeperChild = null, local = null;
        host.Scene("one", _ =>
        {
            keeper = new SceneObject("keeper");
            keeperChild = new SceneObject("child", keeper.Transform);
            // Only the parent is marked; the child made before this call stays with it.
            keeper.SurviveSceneLoads();
            local = new SceneObject("local");
        });
        host.Scene("two", _ => new SceneObject("fresh"));
        host.Load("one");
        Assert.Equal("one", host.Scenes.ActiveName);

        host.Scenes.Load("two");
        Assert.Equal("one", host.Scenes.ActiveName); // not yet
        host.Step();

        Assert.Equal("two", host.Scenes.ActiveName);
        Assert.True(local.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        Assert.NotNull(host.Scenes.FindObject("fresh"));
        // Same instance as before the load, so the child was kept rather than rebuilt.
        Assert.Same(keeperChild, host.Scenes.FindObject("child"));
    }

    /// <summary>
    /// Makes a new object while its scene is being closed, which would leak into the next scene if
    /// closing looked at the old objects only once.
    /// </summary>
    sealed class DropsOnDestroy : Component
    {
        public SceneObject Dropped;
        protected internal override void OnDestroyed() => Dropped = new SceneObject("drop");
    }

    [Fact]
    public void Objects_made_by_destroy_hooks_while_a_scene_closes_close_with_it()
    {
        DropsOnDestroy d = null;
        host.Scene("one", _ => d = new SceneObject("x").AddComponent<DropsOnDestroy>());
        host.Scene("two", _ => { });
        host.Load("one").Load("two");
        Assert.True(d.Dropped.IsDestroyed);
        Assert.Null(host.Scenes.FindObject("drop"));
    }

    [Fact]
    public void An_object_kept_under_a_survivor_stays_and_once_taken_out_goes_with_the_scene()
    {
        host.Scene("one", _ => { });
        host.Load("one");
        var keeper = new SceneObject("keeper");
        keeper.SurviveSceneLoads();
        var carried = new SceneObject("carried");
        carried.Transform.SetParent(keeper.Transform);
        // Loading the active scene again is a full change as well: objects that do not survive are
        // destroyed.
        host.Load("one");
        Assert.False(carried.IsDestroyed);
        // Being carried gave the object no lasting mark. Back at the root it counts as an ordinary
        // scene object, and the next load takes it.
        carried.Transform.SetParent(null);
        host.Load("one");
        Assert.True(carried.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_current_one()
    {
        host.Scene("one", _ => new SceneObject("x")).Load("one");
        using var log = Log.Capture();
        host.Scenes.Load("nowhere");
        host.Step();
        // The failed request leaves the scene in place even after the step in which a valid load
        // would have happened.
        Assert.Equal("one", host.Scenes.ActiveName);
        Assert.Contains("scene not found: nowhere", log.Errors);
    }

    [Fact]
    public void Components_of_the_old_scene_are_disabled_and_destroyed()
    {
        Recorder r = null;
        host.Scene("one", _ => r = new SceneObject("x").AddComponent<Recorder>());
        host.Scene("two", _ => { });
        host.Load("one").Step();
        host.Load("two");
        // Only the last two entries matter here; those before them come from the frames the old
        // scene ran.
        Assert.Equal(new[] { "r:disabled", "r:destroyed" }, r.Journal.TakeLast(2));
    }
}
