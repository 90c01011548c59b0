/*
 * Checks how CameraBrain chooses one live VirtualCamera and gives its pose to the main camera.
 * Each test sets up cameras with NewCam, changes priorities, enabled states or targets, and steps
 * the host before it reads Brain or the main camera's transform. On equal priority the camera set
 * or enabled last wins, so the order of statements in a test matters.
 */
using System.Numerics;

namespace Spook.Tests.Cameras;

public class CameraBrainTests : IDisposable
{
    readonly HeadlessHost host = new(fixedStep: 0.125f);
    /// <summary>
    /// Field initialisers run in the order written, so the host above is running before this object
    /// is created. Keep them in that order.
    /// </summary>
    readonly Camera main = new SceneObject("Main Camera").AddComponent<Camera>();

    static VirtualCamera NewCam(string name, int priority, Vector3 position = default)
    {
        var cam = new SceneObject(name).AddComponent<VirtualCamera>();
        cam.Transform.Position = position;
        // Setting the priority counts as the latest change even when the value is 0, so of two
        // cameras with equal priority the one made later wins.
        cam.Priority = priority;
        return cam;
    }

    CameraBrain Brain => host.Engine.GetSystem<CameraBrain>();

    [Fact]
    public void The_highest_priority_camera_is_live_and_the_main_camera_takes_its_pose()
    {
        var world = NewCam("world", 1, new Vector3(0, 10, 0));
        var fps = NewCam("fps", 0, new Vector3(1, 2, 3));
        fps.FieldOfView = 75f;
        var changes = new List<(string, string)>();
        // The first change has no earlier camera, so its first name is null.
        Brain.LiveChanged += (a, b) => changes.Add((a?.Name, b?.Name));

        host.Step();
        Assert.Same(world, Brain.Live);
        Assert.Equal(new Vector3(0, 10, 0), main.Transform.Position);

        // Between these two lines both cameras stand at 0, but no step runs there, so just one
        // change is reported.
        world.Priority = 0;
        fps.Priority = 1;
        host.Step();
        Assert.Same(fps, Brain.Live);
        Assert.Equal(new Vector3(1, 2, 3), main.Transform.Position);
        Assert.Equal(75f, main.FieldOfView);
        Assert.Equal(new[] { ((string)null, "world"), ("world", "fps") }, changes);
    }

    [Fact]
    public void On_a_tie_the_camera_whose_priority_was_set_last_wins()
    {
        var a = NewCam("a", 0);
        var b = NewCam("b", 0);
        host.Step();
        Assert.Same(b, Brain.Live);
        a.Priority = 0; // setting the same value again still counts as the latest
        host.Step();
        Assert.Same(a, Brain.Live);
        b.Enabled = false;
        b.Enabled = true; // enabling counts too
        host.Step();
        Assert.Same(b, Brain.Live);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_cameras_are_ignored()
    {
        // This has the lowest priority of the four and can be live only if the other three are
        // passed over.
        var low = NewCam("low", 1, new Vector3(5, 0, 0));
        var off = NewCam("off", 9);
        var inactive = NewCam("inactive", 8);
        var gone = NewCam("gone", 7);
        off.Enabled = false;
        inactive.Object.SetActive(false);
        SceneObject.Destroy(gone.Object);
        host.Step(2);
        Assert.Same(low, Brain.Live);

        low.Enabled = false;
        host.Step();
        Assert.Null(Brain.Live);
        Assert.Equal(new Vector3(5, 0, 0), main.Transform.Position); // left where it was
    }

    [Fact]
    public void Follow_offset_turns_with_the_target_unless_it_is_in_world_space()
    {
        var ghost = new SceneObject("ghost").Transform;
        ghost.Position = new Vector3(10, 0, 0);
        ghost.Rotation = MathX.Euler(0, 90, 0);
        var cam = NewCam("jump", 1);
        cam.Follow = ghost;
        cam.FollowOffset = new Vector3(0, 1, -2);

        host.Step();
        // A yaw of 90 degrees turns the offset (0, 1, -2) into (-2, 1, 0), and adding the ghost's
        // (10, 0, 0) gives (8, 1, 0). In world space the offset is added unturned, giving (10, 1,
        // -2).
        AssertNear(new Vector3(8, 1, 0), main.Transform.Position);

        cam.OffsetInWorldSpace = true;
        host.Step();
        AssertNear(new Vector3(10, 1, -2), main.Transform.Position);
    }

    [Fact]
    public void Look_at_faces_the_target_from_the_pose()
    {
        var head = new SceneObject("head").Transform;
        head.Position = new Vector3(0, 1, -5);
        var cam = NewCam("jump", 1, new Vector3(0, 1, 0));
        cam.LookAt = head;
        host.Step();
        // From (0, 1, 0) to (0, 1, -5) the direction is straight along -Z. The heights are equal,
        // so no pitch comes into it.
        AssertNear(new Vector3(0, 0, -1), main.Transform.Forward);

        head.Position = new Vector3(5, 1, 0); // the pose tracks a moving target
        host.Step();
        AssertNear(new Vector3(1, 0, 0), main.Transform.Forward);
        Assert.Equal(Brain.LiveRotation, main.Transform.Rotation);
    }

    [Fact]
    public void A_blend_eases_the_main_camera_over_to_the_new_camera()
    {
        Brain.BlendTime = 1f;
        var a = NewCam("a", 1, new Vector3(0, 0, 0));
        var b = NewCam("b", 0, new Vector3(10, 0, 0));
        host.Step();
        Assert.Equal(Vector3.Zero, main.Transform.Position); // the first camera is a cut
        b.Priority = 2;
        // Four frames of 0.125 are half of the one second blend. An ease that is symmetrical about
        // its middle is at exactly half there, hence 5 of 10; the next four frames complete it.
        host.Step(4);
        Assert.True(Brain.IsBlending);
        AssertNear(new Vector3(5, 0, 0), main.Transform.Position);
        host.Step(4);
        Assert.False(Brain.IsBlending);
        AssertNear(new Vector3(10, 0, 0), main.Transform.Position);
    }

    [Fact]
    public void Without_a_main_camera_the_brain_still_reports_the_live_pose()
    {
        // With no camera to write to, the pose must still be worked out and no error logged.
        SceneObject.Destroy(main.Object);
        var cam = NewCam("world", 1, new Vector3(0, 3, 0));
        using var log = Log.Capture();
        host.Step(2);
        Assert.Same(cam, Brain.Live);
        Assert.Equal(new Vector3(0, 3, 0), Brain.LivePosition);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Turned vectors carry small rounding errors, so exact equality would fail. The message shows
    /// both vectors, which Assert.True would not do by itself.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    public void Dispose() => host.Dispose();
}
