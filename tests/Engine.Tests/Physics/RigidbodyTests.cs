/*
 * Runs small physics scenes frame by frame and compares the resulting velocities and positions
 * with values worked out by hand. xUnit builds a new instance of the class for each test case, so
 * the fixture in `f` and its world are not shared between tests, and `Dispose` tears them down.
 * Most tests make a body, step once so that it joins the simulation, disturb it, step again and
 * read the result. Sixty fixture steps make one second. Two tests build their own `HeadlessHost`,
 * one for a longer frame and one to run a scene twice.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    readonly PhysicsFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Gravity is off unless asked for, so that by default the motion comes just from what the test
    /// applies. The radius of 0.5 is what the resting heights and gaps in the tests below are
    /// worked out from.
    /// </summary>
    Rigidbody Ball(Vector3 at, float mass = 1f, bool gravity = false)
    {
        var ball = f.Sphere("Ball", at, 0.5f);
        var rb = ball.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(50f)]
    public void AnImpulseChangesVelocityByImpulseOverMass(float mass)
    {
        var rb = Ball(Vector3.Zero, mass);
        f.Step();
        rb.AddImpulse(new Vector3(50, 0, 0));
        // Read before another step: the impulse has to show in the velocity at once. A mass of 4
        // gives 50 / 4 = 12.5.
        Assert.Equal(50f / mass, rb.Velocity.X, 3);

        f.Step(60); // one second, no drag, no gravity
        Assert.Equal(50f / mass, rb.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(10f)]
    public void DragDecaysVelocityByOneOverOnePlusDragTimesStep(float drag)
    {
        var rb = Ball(Vector3.Zero);
        rb.Drag = drag;
        f.Step();
        rb.AddImpulse(new Vector3(10, 0, 0));
        f.Step(30);

        // Each step divides the velocity by 1 + drag / 60. With drag 2 that is 10 / 1.0333^30,
        // about 3.74; with drag 0 the speed stays at 10.
        float expected = 10f * MathF.Pow(1f / (1f + drag / 60f), 30);
        Assert.Equal(expected, rb.Velocity.X, 2);
    }

    [Fact]
    public void ALongFrameIsCutIntoSubStepsOfAtMostASixtieth()
    {
        // The step length sets the two outcomes apart: one undivided 0.1 s step would leave 10 /
        // 1.6 = 6.25, while six sub-steps leave 10 / 1.1^6, about 5.64.
        using var host = new HeadlessHost(fixedStep: 0.1f);
        var ball = new SceneObject("Ball");
        var rb = ball.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Drag = 6f;
        host.Step();
        rb.AddImpulse(new Vector3(10, 0, 0));
        host.Step();

        // 0.1 s in six sub-steps of 1/60
        Assert.Equal(10f * MathF.Pow(1f / (1f + 6f / 60f), 6), rb.Velocity.X, 2);
    }

    [Fact]
    public void GravityPullsDownAndTheFloorHoldsTheBody()
    {
        f.Floor();
        var rb = Ball(new Vector3(0, 3, 0), gravity: true);
        f.Step(10);
        // Ten steps are a sixth of a second, so this holds for any gravity stronger than 6 units
        // per second squared.
        Assert.True(rb.Velocity.Y < -1f);
        f.Step(170);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.1f);
    }

    [Fact]
    public void ARestingBodyFallsWhenItsSupportIsRemoved()
    {
        // The crate's top is at y = 1, so the ball of radius 0.5 starts exactly at rest on it,
        // centred at 1.5.
        var crate = f.Box("Crate", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var rb = Ball(new Vector3(0, 1.5f, 0), gravity: true);
        f.Step(300); // long enough to fall asleep
        Assert.Equal(1.5f, rb.Transform.Position.Y, 1);
        // No force or impulse touches the ball here, so losing its support must be enough to wake
        // it.
        crate.Object.SetActive(false);
        f.Step(30);
        Assert.True(rb.Transform.Position.Y < 1f, $"still at {rb.Transform.Position}");
    }

    [Fact]
    public void TwoRunsOfTheSameSceneEndInTheSamePoses()
    {
        // Builds everything anew in its own host, which is disposed before the next run starts.
        // Boxes and spheres are mixed and staggered so that they collide on the way down; body 5,
        // for one, starts at (0.9, 4.5, 1.6).
        static Vector3[] Run()
        {
            using var host = new HeadlessHost();
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var bodies = new List<Transform>();
            for (int i = 0; i < 20; i++)
            {
                var o = new SceneObject($"Body {i}");
                o.Transform.Position = new Vector3(i % 4 * 0.9f, 1 + i * 0.7f, i % 3 * 0.8f);
                if (i % 2 == 0) o.AddComponent<BoxCollider>(); else o.AddComponent<SphereCollider>();
                o.AddComponent<Rigidbody>();
                bodies.Add(o.Transform);
            }
            host.Step(180);
            // `ToArray` reads the positions now, while the host is still alive; a lazy query would
            // read them after its disposal.
            return bodies.Select(b => b.Position).ToArray();
        }

        // Compared without a tolerance: any drift between the runs fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void GravityIsAdjustable()
    {
        var rb = Ball(Vector3.Zero, gravity: true);
        f.World.Gravity = new Vector3(0, 0, -2f);
        f.Step(60);
        Assert.Equal(-2f, rb.Velocity.Z, 1);
        // A zero here shows that the new gravity replaces the default instead of adding to it.
        Assert.Equal(0f, rb.Velocity.Y, 3);
    }

    [Fact]
    public void KinematicBodiesFollowTheTransformAndIgnoreImpulses()
    {
        var rb = Ball(Vector3.Zero, gravity: true);
        rb.IsKinematic = true;
        f.Step(10);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
        rb.AddImpulse(new Vector3(100, 0, 0));
        // An assigned velocity must be discarded as well, not just an impulse.
        rb.Velocity = new Vector3(0, 0, 5);
        f.Step(10);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
        // Moving the transform is the way to move a kinematic body; after one step the world query
        // must find its collider at the new place.
        rb.Transform.Position = new Vector3(3, 0, 0);
        f.Step();
        Assert.True(f.World.CheckSphere(new Vector3(3, 0, 0), 0.1f));
    }

    [Fact]
    public void AKinematicBodyPushesADynamicOne()
    {
        var pusher = Ball(Vector3.Zero);
        pusher.IsKinematic = true;
        // The centres are 1.2 apart and the radii add up to 1, leaving a gap of 0.2. The pusher
        // then travels 30 * 0.05 = 1.5, which would carry the ball to about 2.5; 1.9 leaves room
        // for solver softness.
        var pushed = Ball(new Vector3(1.2f, 0, 0));
        f.Step();
        for (int i = 0; i < 30; i++) { pusher.Transform.Position += new Vector3(0.05f, 0, 0); f.Step(); }
        Assert.True(pushed.Transform.Position.X > 1.9f, $"pushed to {pushed.Transform.Position}");
    }

    [Fact]
    public void FrozenRotationKeepsTheBodyUpright()
    {
        f.Floor();
        var box = f.Box("Crate", new Vector3(0, 2, 0), Vector3.One);
        var rb = box.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        f.Step();
        rb.AngularVelocity = new Vector3(0, 0, 5);
        rb.AddImpulse(new Vector3(2, 0, 0));
        f.Step(60);
        // The dot product is the cosine of half the angle between the rotations, so 0.9999 allows
        // a tilt of about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, rb.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void MovingADynamicBodysTransformTeleportsIt()
    {
        var rb = Ball(Vector3.Zero);
        f.Step();
        rb.Transform.Position = new Vector3(0, 0, 7);
        f.Step();
        Assert.Equal(7f, rb.Transform.Position.Z, 3);
        Assert.True(f.World.CheckSphere(new Vector3(0, 0, 7), 0.1f));
    }

    [Fact]
    public void RemovingTheRigidbodyLeavesAStaticColliderThatKeepsItsPlace()
    {
        var rb = Ball(new Vector3(0, 2, 0), gravity: true);
        f.Step(20);
        SceneObject.Destroy(rb);
        f.Step(); // the destroy lands at the end of this frame
        // Taken after the step that carries out the destroy, since the body may still fall during
        // that frame.
        float y = rb.Object.Transform.Position.Y;
        f.Step(20);
        Assert.Equal(y, rb.Object.Transform.Position.Y, 4);
        Assert.True(f.World.CheckSphere(new Vector3(0, y, 0), 0.1f));
    }

    [Fact]
    public void AnImpulseBeforeTheBodyJoinsIsKept()
    {
        var o = f.Place("Late", Vector3.Zero);
        // Inactive while the body is added, so the impulse arrives before the body is in the
        // world. Kept, it gives 3 units per second at the default mass of 1, hence 3 units after a
        // second.
        o.SetActive(false);
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.AddImpulse(new Vector3(0, 0, 3));
        o.SetActive(true);
        f.Step(60);
        Assert.Equal(3f, o.Transform.Position.Z, 1);
    }
}
