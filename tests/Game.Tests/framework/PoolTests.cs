/*
 * Follows pooled objects from spawn to recycle and back. SpawnObject registers a template under
 * its name, then hands out an idle instance from that name's queue or makes a new copy; Recyle
 * switches the instance off, puts it under the pool and queues it in instantiatedObjects. The
 * tests tell reuse from copying by comparing references. Those on timed recycling or destruction
 * must also step the host, since waits and destroyed objects are only dealt with as frames run.
 */
using System.Numerics;
using OrvikExtension.Common;
using Spook;

public class PoolTests : GameTest
{
    readonly PoolObjects pool;

    public PoolTests() => pool = Create<PoolObjects>("Pool");

    /// <summary>
    /// Zero seconds, the default, leaves automatic recycling off, so such an instance comes back
    /// only when Recyle is called.
    /// </summary>
    static RecylableObject Template(string name, float autoRecycleSeconds = 0)
    {
        var r = SceneObject.CreateTemplate(name).AddComponent<RecylableObject>();
        r.isAutoRecyle = autoRecycleSeconds > 0;
        r.timeAutoRecyle = autoRecycleSeconds;
        return r;
    }

    [Fact]
    public void First_spawn_copies_and_registers_the_template_and_a_recycled_instance_comes_back()
    {
        var arrow = Template("Arrow");
        var first = pool.SpawnObject(arrow, new Vector3(1, 2, 3));
        Assert.True(pool.HasTemplateInPool("Arrow"));
        Assert.NotSame(arrow, first);
        Assert.Equal("Arrow", first.OriginalName);
        Assert.True(first.isAvailabe);
        Assert.True(first.Object.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);

        first.Recyle();
        Assert.False(first.Object.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);
        // Moving under the pool keeps the world position; the next spawn is what sets a new one.
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);

        var again = pool.SpawnObject(arrow, new Vector3(5, 0, 0));
        Assert.Same(first, again);
        Assert.True(again.Object.ActiveInHierarchy);
        Assert.Equal(new Vector3(5, 0, 0), again.Transform.Position);
    }

    [Fact]
    public void The_instance_recycled_first_is_spawned_first()
    {
        var smoke = Template("Smoke");
        var a = pool.SpawnObject(smoke, Vector3.Zero);
        var b = pool.SpawnObject(smoke, Vector3.Zero);
        // Recycled in the reverse of the spawn order, so the result shows that the queue follows
        // the time of recycling and not of creation.
        b.Recyle();
        a.Recyle();
        Assert.Same(b, pool.SpawnObject(smoke, Vector3.Zero));
        Assert.Same(a, pool.SpawnObject(smoke, Vector3.Zero));
        // Both idle instances are in use again, so the queue is empty and a new copy has to be
        // made.
        Assert.NotSame(a, pool.SpawnObject(smoke, Vector3.Zero));
    }

    [Fact]
    public void Recycling_twice_queues_the_instance_once()
    {
        var hit = Template("Hit");
        var a = pool.SpawnObject(hit, Vector3.Zero);
        a.Recyle();
        a.Recyle();
        // A second entry would hand the same instance to two users at once; the last line of the
        // test checks this through the spawns themselves.
        Assert.Single(pool.instantiatedObjects["Hit"]);
        Assert.Same(a, pool.SpawnObject(hit, Vector3.Zero));
        Assert.NotSame(a, pool.SpawnObject(hit, Vector3.Zero));
    }

    [Fact]
    public void Same_named_templates_share_one_key_and_the_first_is_copied()
    {
        var first = Template("Effect");
        first.timeAutoRecyle = 1;
        var second = Template("Effect");
        second.timeAutoRecyle = 2;
        var fromFirst = pool.SpawnObject(first, Vector3.Zero);
        var fromSecond = pool.SpawnObject(second, Vector3.Zero);
        // The key is the name, and Effect is already taken by the first template. The second
        // template's time of 2 is therefore ignored and the copy carries 1.
        Assert.Equal(1, fromSecond.timeAutoRecyle);
        fromFirst.Recyle();
        Assert.Same(fromFirst, pool.SpawnObject(second, Vector3.Zero));
        Assert.Same(first, pool.GetTemplate("Effect"));
    }

    [Fact]
    public void Spawn_under_a_parent_sits_at_its_origin()
    {
        var player = new SceneObject("_PLAYER_");
        player.Transform.Position = new Vector3(4, 0, -2);
        var supply = pool.SpawnObject(Template("Supply"), player.Transform);
        Assert.Same(player.Transform, supply.Transform.Parent);
        Assert.Equal(Vector3.Zero, supply.Transform.LocalPosition);
        // The local offset is zero, so the instance takes over the player's world position of (4,
        // 0, -2).
        Assert.Equal(player.Transform.Position, supply.Transform.Position);
    }

    [Fact]
    public void Auto_recycle_returns_after_its_time_and_a_hand_recycle_cancels_the_old_wait()
    {
        var fx = Template("Death", autoRecycleSeconds: 1f);
        var a = pool.SpawnObject(fx, Vector3.Zero);
        host.StepSeconds(1.1f);
        Assert.False(a.Object.ActiveSelf);
        Assert.Single(pool.instantiatedObjects["Death"]);

        var b = pool.SpawnObject(fx, Vector3.Zero);
        Assert.Same(a, b);
        host.StepSeconds(0.5f);
        // Recycled by hand halfway through its one-second wait. That wait has to be dropped, or it
        // would cut the next life short.
        b.Recyle();
        var c = pool.SpawnObject(fx, Vector3.Zero); // same instance, a new life
        Assert.Same(a, c);
        // Now 1.2 seconds after the first life began but only 0.7 into the second, so a leftover
        // wait would already have switched the object off.
        host.StepSeconds(0.7f);
        Assert.True(c.Object.ActiveSelf); // the first life's wait would have ended here
        // The second life reaches 1.1 seconds and ends by its own wait.
        host.StepSeconds(0.4f);
        Assert.False(c.Object.ActiveSelf);
        Assert.Single(pool.instantiatedObjects["Death"]);
    }

    [Fact]
    public void Auto_recycle_waits_on_game_time()
    {
        var fx = Template("Slow", autoRecycleSeconds: 1f);
        var a = pool.SpawnObject(fx, Vector3.Zero);
        Engine.Time.TimeScale = 0.25f;
        // Two real seconds at a quarter speed are 0.5 of game time, short of the 1 second needed.
        // The next 2.1 bring the total to 4.1 real seconds, or 1.025 of game time.
        host.StepSeconds(2f);
        Assert.True(a.Object.ActiveSelf);
        host.StepSeconds(2.1f);
        Assert.False(a.Object.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_template_spawns_nothing_and_a_destroyed_idle_instance_is_skipped()
    {
        var live = new SceneObject("Live").AddComponent<RecylableObject>();
        var a = pool.SpawnObject(live, Vector3.Zero);
        a.Recyle();
        // The destroyed instance is still in the queue, so the next spawn must pass over it and
        // make a new copy.
        SceneObject.Destroy(a.Object);
        host.Step();
        var b = pool.SpawnObject(live, Vector3.Zero);
        Assert.NotNull(b);
        Assert.False(b.IsDestroyed);

        SceneObject.Destroy(b.Object); // gone while in use, as with a level load
        host.Step();
        b.Recyle();
        // Recycling an instance that is already destroyed must not queue it.
        Assert.Empty(pool.instantiatedObjects["Live"]);

        SceneObject.Destroy(live.Object);
        host.Step();
        // With the template itself gone and no idle instance left there is nothing to copy, so the
        // caller gets null and has to allow for it.
        Assert.Null(pool.SpawnObject(live, Vector3.Zero));
    }
}
