/*
 * Checks rotation conventions, parenting and the requests an object refuses. Poses are compared
 * with a small tolerance because they pass through float rotation maths. A refused change is
 * expected to leave the old state untouched and to write an error to the log, not to throw, so
 * those tests open a log capture just before the call.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.Core;

public class TransformTests : SceneTest
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(10, 200, 5)]
    [InlineData(350, 45, 20)]
    [InlineData(90, 30, 0)] // straight up or down: yaw and roll share an axis
    [InlineData(90, 30, 20)]
    [InlineData(-90, 100, 45)]
    [InlineData(89.9995f, 10, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathX.ToEuler(MathX.Euler(x, y, z));
        // Compares the rotations and not the three numbers, since different angles can describe
        // the same rotation: 350 and -10 about one axis, or traded yaw and roll at a pitch of 90.
        Assert.True(MathX.Angle(MathX.Euler(x, y, z), MathX.Euler(back)) < 0.05f, $"{back}");
        Assert.True(float.IsFinite(back.X) && float.IsFinite(back.Y) && float.IsFinite(back.Z), $"{back}");
    }

    [Fact]
    public void Axes_are_right_handed_with_forward_along_minus_z()
    {
        var t = new SceneObject("t").Transform;
        Near(Vector3.UnitX, t.Right);
        Near(Vector3.UnitY, t.Up);
        Near(-Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        // Right is forward cross up: X cross Y gives +Z.
        Near(new Vector3(0, 0, 1), t.Right);
    }

    [Fact]
    public void Children_follow_their_parent_and_set_parent_keeps_or_drops_the_world_pose()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathX.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, -1); // one unit ahead of the parent, scaled by 2

        Near(parent.Position + parent.Forward * 2, child.Position);

        var other = new SceneObject("other").Transform;
        var world = child.Position;
        // The new parent has an untouched pose, so the child's local position now equals its world
        // position.
        child.SetParent(other, keepWorldPosition: true);
        Near(world, child.Position);
        var local = child.LocalPosition;
        // Keeps the local numbers and reads them in the new parent's space, so the child moves in
        // the world.
        child.SetParent(parent, keepWorldPosition: false);
        Assert.Equal(0, other.ChildCount);
        Near(local, child.LocalPosition);
        Near(parent.TransformPoint(local), child.Position);
    }

    [Theory]
    [InlineData("template under live", "cannot move template part Part into a scene: copy it instead")]
    [InlineData("live under template", "cannot move live object Part into a template")]
    [InlineData("under destroyed", "cannot move Part under destroyed Parent")]
    public void Set_parent_refuses_to_mix_templates_and_scenes_or_to_join_a_destroyed_parent(string how, string error)
    {
        var part = how == "template under live" ? SceneObject.CreateTemplate("Part") : new SceneObject("Part");
        var parent = how == "live under template" ? SceneObject.CreateTemplate("Parent") : new SceneObject("Parent");
        // Destruction is deferred, so without the step the parent would still be a valid target.
        if (how == "under destroyed") { SceneObject.Destroy(parent); host.Step(); }
        part.AddComponent<Recorder>();
        using var log = Log.Capture();
        part.Transform.SetParent(parent.Transform);
        // A refused move must leave both ends alone: no parent on the part and no child entry on
        // the target.
        Assert.Null(part.Transform.Parent);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal(new[] { error }, log.Errors);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_the_32_is_refused_with_a_log_line(int bad)
    {
        // Starts from a layer other than 0, so the test can tell keeping the old value from
        // falling back to a default.
        var obj = new SceneObject("crate") { Layer = Layers.NameToLayer("Breakable") };
        using var log = Log.Capture();
        obj.Layer = bad;
        Assert.Equal(12, obj.Layer);
        Assert.Equal(new[] { $"layer {bad} for crate is out of range 0-31; kept 12" }, log.Errors);
    }

    [Fact]
    public void Rotate_about_local_and_world_axes()
    {
        var t = new SceneObject("t").Transform;
        t.Rotate(Vector3.UnitX, 90); // pitch up: forward now points up
        Near(Vector3.UnitY, t.Forward);
        // The pitch has tipped the local up axis over to +Z. The same turn about that axis would
        // swing forward from +Y to -X, so this call tells world space from local space.
        t.Rotate(Vector3.UnitY, 90, worldSpace: true); // spinning about world up leaves it pointing up
        Near(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Find_walks_a_path_of_names_and_refuses_cycles()
    {
        var root = new SceneObject("root").Transform;
        var panel = new SceneObject("Panel", root).Transform;
        var button = new SceneObject("Button", panel).Transform;
        Assert.Same(button, root.Find("Panel/Button"));
        Assert.Null(root.Find("Panel/Missing"));
        using var log = Log.Capture();
        // The button is a grandchild of root, so accepting this would close a loop that no walk up
        // the parents could leave.
        root.SetParent(button);
        Assert.Null(root.Parent);
        Assert.Single(log.Errors);
    }
}
