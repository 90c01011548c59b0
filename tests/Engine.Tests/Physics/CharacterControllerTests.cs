/*
 * Checks how a CharacterController collides, slides, rests on the ground and shows up in physics
 * queries. Controller builds the capsule under test through PhysicsFixture, and the tests move it
 * either by calling Move directly or by adding a Walker, which moves it under gravity whenever the
 * host steps a frame. Expected positions come from the geometry: with a radius of 0.5 the centre
 * must stop half a unit from a wall's near face, give or take a small gap.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    readonly PhysicsFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Length of one fixture frame, for tests that call Move themselves and need a distance per
    /// frame or a velocity to compare.
    /// </summary>
    const float Dt = 1f / 60f;

    /// <summary>A controller of radius 0.5 and height 2 whose feet are at <paramref name="feet"/>.</summary>
    CharacterController Controller(Vector3 feet)
    {
        var o = f.Place("_PLAYER_", feet, PhysicsFixture.Human);
        var cc = o.AddComponent<CharacterController>();
        cc.Radius = 0.5f;
        cc.Height = 2f;
        // Half the height up, so the bottom of the capsule is at the object's origin and
        // Transform.Position can be read as the feet.
        cc.Center = new Vector3(0, 1, 0);
        return cc;
    }

    /// <summary>Walks like the player: a horizontal move, then gravity pressing the controller down.</summary>
    sealed class Walker : Component
    {
        public Vector3 Walk;
        public float VerticalSpeed;
        public bool Grounded;
        protected internal override void OnFrame()
        {
            var cc = GetComponent<CharacterController>();
            if (Walk != Vector3.Zero) cc.Move(Walk * Time.Delta);
            // On the ground the fall speed restarts at -2 instead of growing, and gravity then
            // makes it about -2.16, or 0.036 units down per frame. That steady press keeps the
            // controller in touch with the floor. An upward speed is left alone.
            if (Grounded && VerticalSpeed < 0f) VerticalSpeed = -2f;
            VerticalSpeed += -9.81f * Time.Delta;
            cc.Move(new Vector3(0, VerticalSpeed * Time.Delta, 0));
            // Read after the downward move and used in the next frame to decide the reset above.
            Grounded = cc.IsGrounded;
        }
    }

    /// <summary>
    /// The drop of 1 unit takes under half a second, so the controller has long landed after 120
    /// frames. The further 300 frames look for slow sinking that a single reading would miss.
    /// </summary>
    [Fact]
    public void StandsOnTheFloorUnderGravityWithoutSinking()
    {
        f.Floor();
        var cc = Controller(new Vector3(0, 1, 0));
        var walker = cc.AddComponent<Walker>();
        f.Step(120);

        Assert.True(cc.IsGrounded);
        float y = cc.Transform.Position.Y;
        Assert.InRange(y, 0f, 0.05f);
        f.Step(300);
        Assert.Equal(y, cc.Transform.Position.Y, 3);
        Assert.True(walker.Grounded);
    }

    [Fact]
    public void FallsWhenThereIsNoFloor()
    {
        var cc = Controller(new Vector3(0, 1, 0));
        cc.AddComponent<Walker>();
        // Thirty frames of gravity add up to 9.81 x 465 / 3600, about 1.27 units, so a start at y
        // 1 ends below 0.
        f.Step(30);
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Transform.Position.Y < 0f);
    }

    [Fact]
    public void MovingDiagonallyIntoAWallKeepsTheParallelPart()
    {
        f.Floor();
        f.Box("Wall", new Vector3(0, 2, -2), new Vector3(20, 4, 1)); // near face at z = -1.5
        var cc = Controller(new Vector3(0, 0.01f, 0));
        f.Step();

        // Unhindered, these moves would end at x 4 and z -4. Only the z part is blocked, which
        // holds the centre near -1.5 + 0.5 = -1.
        for (int i = 0; i < 60; i++) { cc.Move(new Vector3(1, 0, -1) * (4f * Dt)); f.Step(); }

        var p = cc.Transform.Position;
        Assert.InRange(p.Z, -1.0f - 0.05f, -0.95f);   // held at the wall, skin apart
        Assert.True(p.X > 3.5f, $"slid only to {p}");  // four units per second along the wall
        Assert.Equal(0.01f, p.Y, 3);                    // and not lifted
    }

    [Fact]
    public void AWallStopsAHeadOnMoveAndVelocityReportsWhatMoved()
    {
        f.Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 4, 10)); // near face at x = 2.5
        var cc = Controller(Vector3.Zero);
        f.Step();

        cc.Move(new Vector3(1.5f, 0, 0));
        Assert.Equal(1.5f, cc.Transform.Position.X, 3);
        // Velocity is the distance moved divided by the frame time, here 1.5 x 60 = 90.
        Assert.Equal(1.5f / Dt, cc.Velocity.X, 1);

        // The centre can get no further than 2.5 - 0.5 = 2, though this move asks for x 6.5. The
        // push after it must not creep into the wall.
        cc.Move(new Vector3(5f, 0, 0));
        Assert.InRange(cc.Transform.Position.X, 1.97f, 2.0f);
        cc.Move(new Vector3(1f, 0, 0));
        Assert.InRange(cc.Transform.Position.X, 1.97f, 2.0f);
        // Less than 0.5 per second means that less than 0.0084 units were moved, although 1 was
        // asked for. With no floor here, touching the wall must not count as ground.
        Assert.True(cc.Velocity.Length() < 0.5f);
        Assert.False(cc.IsGrounded);
    }

    [Fact]
    public void DoesNotClimbAWallOrALedgeItRunsInto()
    {
        f.Floor();
        f.Box("Ledge", new Vector3(3, 0.25f, 0), new Vector3(2, 0.5f, 10)); // knee-high block
        var cc = Controller(new Vector3(0, 0.01f, 0));
        var walker = cc.AddComponent<Walker>();
        // At 3 units per second the 120 frames would cover 6 units. The ledge starts at x 2, so
        // the controller must be held at about x 1.5.
        walker.Walk = new Vector3(3, 0, 0);
        f.Step(120);

        var p = cc.Transform.Position;
        Assert.True(p.X < 1.6f, $"went onto the ledge: {p}");
        Assert.True(p.Y < 0.05f, $"climbed to {p}");
    }

    /// <summary>
    /// The edge at height 0.35 meets the rounded bottom of the capsule, where the contact normal
    /// points partly up and could turn a sideways push into a climb. No Walker is added, so no
    /// gravity pulls a lifted controller down again and hides the climb.
    /// </summary>
    [Fact]
    public void PushingAgainstALowLedgeDoesNotLiftIt()
    {
        f.Floor();
        f.Box("Ledge", new Vector3(3, 0.175f, 0), new Vector3(2, 0.35f, 10)); // top edge below the capsule's waist
        var cc = Controller(new Vector3(0, 0.01f, 0));
        f.Step();
        for (int i = 0; i < 120; i++) cc.Move(new Vector3(3 * Dt, 0, 0));

        var p = cc.Transform.Position;
        Assert.True(p.Y < 0.02f, $"climbed to {p}");
        Assert.True(p.X < 2f, $"went onto the ledge: {p}");
    }

    [Fact]
    public void StandsStillOnAWalkableSlope()
    {
        var slope = f.Box("Slope", Vector3.Zero, new Vector3(20, 1, 20));
        slope.Transform.Rotation = MathX.Euler(0, 0, 25);
        var cc = Controller(new Vector3(0, 1.2f, 0));
        cc.AddComponent<Walker>();
        f.Step(60);
        Assert.True(cc.IsGrounded);
        var settled = cc.Transform.Position;
        // The Walker keeps pressing down by 0.036 units per frame. If that slid along the 25
        // degree slope it would give about 0.015 per frame, or 1.8 units in 120 frames, far over
        // the 0.02 allowed.
        f.Step(120);
        Assert.True(Vector3.Distance(settled, cc.Transform.Position) < 0.02f, $"slid from {settled} to {cc.Transform.Position}");
    }

    [Fact]
    public void SlidesAlongTwoWallsIntoACorner()
    {
        f.Box("North", new Vector3(0, 1, -2), new Vector3(10, 4, 1));
        f.Box("East", new Vector3(2, 1, 0), new Vector3(1, 4, 10));
        var cc = Controller(Vector3.Zero);
        f.Step();
        // The near faces are at x 1.5 and z -1.5, so the centre must end near x 1, z -1. The moves
        // ask for 6 units on both axes, so most of them push into both walls at once.
        for (int i = 0; i < 30; i++) cc.Move(new Vector3(1, 0, -1) * 0.2f);
        var p = cc.Transform.Position;
        Assert.InRange(p.X, 0.9f, 1.0f);
        Assert.InRange(p.Z, -1.0f, -0.9f);
    }

    [Fact]
    public void IgnoresTriggersItsOwnCollidersAndLayersOffItsMask()
    {
        f.Box("Pickup", new Vector3(2, 1, 0), new Vector3(1, 2, 1), trigger: true);
        f.Box("Ghost", new Vector3(4, 1, 0), new Vector3(1, 2, 1), PhysicsFixture.Ghost);
        var cc = Controller(Vector3.Zero);
        // Wider than the capsule and not marked as a trigger, so it would hold the controller back
        // if Move did not leave out colliders of its own object.
        cc.Object.AddComponent<SphereCollider>().Radius = 1.5f; // its own trigger-sized body part
        cc.CollisionMask = ~Layers.Mask("Ghost");
        f.Step();
        cc.Move(new Vector3(6, 0, 0));
        Assert.Equal(6f, cc.Transform.Position.X, 3);
    }

    [Fact]
    public void IsNotPushedByDynamicBodiesButPushesThem()
    {
        f.Floor();
        var cc = Controller(new Vector3(0, 0.01f, 0));
        var ball = f.Sphere("Ball", new Vector3(-3, 1, 0), 0.5f);
        var rb = ball.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(8, 0, 0);
        // The ball has 2 units to cover before the two radii of 0.5 meet at x -1, a quarter of a
        // second at speed 8, so 60 frames include the impact and what follows.
        f.Step(60);
        Assert.Equal(0f, cc.Transform.Position.X, 3);
        Assert.True(rb.Transform.Position.X < -0.9f, $"ball went through the controller: {rb.Transform.Position}");
    }

    [Fact]
    public void AControllerStartedInsideABoxIsPushedOut()
    {
        f.Floor();
        var cc = Controller(new Vector3(0, -0.3f, 0)); // feet sunk into the floor
        f.Step();
        // Move has to undo the overlap of 0.3 as well as take its step: moving down by 0.01 alone
        // would leave the feet at -0.31.
        cc.Move(Vector3.Zero + new Vector3(0, -0.01f, 0));
        Assert.InRange(cc.Transform.Position.Y, -0.01f, 0.05f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void OtherQueriesAndTriggersSeeTheController()
    {
        var cc = Controller(Vector3.Zero);
        var volume = f.Box("Coin", new Vector3(3, 1, 0), Vector3.One, trigger: true).AddComponent<ContactRecorder>();
        f.Step();
        Assert.True(f.World.CheckSphere(new Vector3(0, 1, 0), 0.1f, Layers.Mask("Human")));

        cc.Move(new Vector3(3, 0, 0));
        f.Step();
        // The controller is itself a Collider, so the trigger reports it directly, as its one
        // contact.
        Assert.Equal(new Collider[] { cc }, volume.Contacts);
        Assert.True(f.World.CheckSphere(new Vector3(3, 1, 0), 0.1f, Layers.Mask("Human")));
    }

    [Fact]
    public void ASwitchedOffControllerMovesFreely()
    {
        f.Box("Wall", new Vector3(2, 1, 0), new Vector3(1, 4, 10));
        var cc = Controller(Vector3.Zero);
        f.Step();
        cc.Enabled = false;
        // The wall's near face at x 1.5 would hold an enabled controller at x 1.
        cc.Move(new Vector3(5, 0, 0));
        Assert.Equal(5f, cc.Transform.Position.X, 3);
    }
}
