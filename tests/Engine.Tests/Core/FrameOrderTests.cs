/*
 * Checks the order of work inside one engine step by letting probe systems and component hooks
 * write to one journal, which is compared entry by entry. The journal is static because the engine
 * constructs the probes and hooks itself and gives them no reference to the test; the constructor
 * clears it, as xUnit makes a new instance per test. Other tests check how systems are sorted into
 * phases and that services stay out of them.
 */
using System.Collections;
using Spook;

namespace Engine.Tests.Core;

/// <summary>One frame runs its steps in a fixed order; every subsystem relies on it.</summary>
public class FrameOrderTests : IDisposable
{
    static readonly List<string> journal = new();
    readonly HeadlessHost host = new();

    public FrameOrderTests() => journal.Clear();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Case matters in the journal: a probe writes its phase name, such as "Late", while the
    /// component hook writes "late".
    /// </summary>
    abstract class Probe : EngineSystem { protected internal override void Run() => journal.Add(Phase.ToString()); }
    sealed class InputProbe : Probe { public override FramePhase Phase => FramePhase.Input; }
    sealed class PhysicsProbe : Probe { public override FramePhase Phase => FramePhase.Physics; }
    sealed class AnimateProbe : Probe { public override FramePhase Phase => FramePhase.Animate; }
    sealed class LateProbe : Probe { public override FramePhase Phase => FramePhase.Late; }

    sealed class Hooks : Component
    {
        protected internal override void OnFirstFrame()
        {
            journal.Add("first");
            StartRoutine(Resume());
            Tween.Value(0, 1, 10, _ => journal.Add("tween"));
        }
        protected internal override void OnFrame() => journal.Add("frame");
        protected internal override void OnLateFrame() => journal.Add("late");
        protected internal override void OnDestroyed() => journal.Add("destroyed");
        /// <summary>
        /// Writes only after a yield, so starting the routine leaves no entry and its first one
        /// comes a frame later.
        /// </summary>
        IEnumerator Resume() { while (true) { yield return null; journal.Add("routine"); } }
    }

    [Fact]
    public void A_frame_runs_input_load_first_frame_physics_hooks_routines_tweens_late_camera_destroy()
    {
        foreach (var add in new Action[] { () => host.Engine.GetSystem<InputProbe>(), () => host.Engine.GetSystem<PhysicsProbe>(),
                     () => host.Engine.GetSystem<AnimateProbe>(), () => host.Engine.GetSystem<LateProbe>() }) add();
        Hooks hooks = null;
        host.Scene("level", _ => { journal.Add("load"); hooks = new SceneObject("x").AddComponent<Hooks>(); });
        host.Scenes.Load("level");
        host.Step();
        // The requested load happens inside the step, after Input, and the new object still gets
        // its whole first frame. The tween already ticks, but the routine has only reached its
        // first yield.
        Assert.Equal(new[] { "Input", "load", "first", "Physics", "frame", "tween", "Animate", "late", "Late" }, journal);

        journal.Clear();
        // Destroy only marks the object, so it still gets this frame's hooks, routine and tween
        // before "destroyed" closes the journal.
        SceneObject.Destroy(hooks.Object);
        host.Step();
        Assert.Equal(new[] { "Input", "Physics", "frame", "routine", "tween", "Animate", "late", "Late", "destroyed" }, journal);
    }

    [Fact]
    public void The_engine_s_systems_run_in_the_declared_order_whichever_is_used_first()
    {
        var order = Spook.Engine.SystemOrder;
        var systems = typeof(Spook.Engine).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(EngineSystem)) && !t.IsAbstract).ToHashSet();
        // Sorted by name, the two lists must match one to one, so a system left out of the
        // declared order or listed twice fails here.
        Assert.Equal(systems.OrderBy(t => t.Name), order.OrderBy(t => t.Name));
        var phases = order.Select(t => ((EngineSystem)Activator.CreateInstance(t)).Phase).ToArray();
        // A list equal to its own sorted copy never steps back to an earlier phase.
        Assert.Equal(phases.OrderBy(p => p), phases);

        host.Engine.GetSystem<LateProbe>(); // a system of the game's own goes after the engine's
        host.Engine.GetSystem<CameraBrain>();
        host.Engine.GetSystem<AudioSystem>();
        host.Engine.GetSystem<UiSystem>();
        Assert.Equal(new[] { typeof(UiSystem), typeof(AudioSystem) }, host.Engine.SystemsOf(FramePhase.Input).Select(s => s.GetType()));
        Assert.Equal(new[] { typeof(CameraBrain), typeof(LateProbe) }, host.Engine.SystemsOf(FramePhase.Late).Select(s => s.GetType()));
    }

    [Fact]
    public void Services_join_no_phase()
    {
        host.Engine.GetSystem<InputState>();
        host.Engine.GetSystem<NavigationWorld>();
        host.Engine.GetSystem<RenderWorld>();
        Assert.All(Enum.GetValues<FramePhase>(), p => Assert.Empty(host.Engine.SystemsOf(p)));
    }
}
