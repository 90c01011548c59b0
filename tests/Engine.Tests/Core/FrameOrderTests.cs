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
        Assert.Equal(new[] { "Input", "load", "first", "Physics", "frame", "tween", "Animate", "late", "Late" }, journal);

        journal.Clear();
        SceneObject.Destroy(hooks.Object);
        host.Step();
        Assert.Equal(new[] { "Input", "Physics", "frame", "routine", "tween", "Animate", "late", "Late", "destroyed" }, journal);
    }
}
