/*
 * Checks when trigger volumes report contacts and to whom, using `ContactRecorder` components that
 * list the colliders they were told about. A test places a volume and visitors through the
 * fixture, moves or switches them, steps the world and counts the entries. What is counted is the
 * beginning of an overlap, so a lasting contact adds nothing and a new entry needs the old contact
 * to have ended. The fixture belongs to one test case and is disposed after it.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    readonly PhysicsFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>A trigger volume at the origin and a solid ball set up by kind, starting 5 units away.</summary>
    (ContactRecorder volume, ContactRecorder visitor, Collider visitorCollider) Pair(string kind)
    {
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = f.Sphere("Visitor", new Vector3(5, 0, 0), 0.5f, trigger: kind == "trigger");
        // The "static" and "trigger" kinds get no rigidbody; they differ just in whether the
        // visiting collider is itself a trigger.
        if (kind is "kinematic" or "dynamic")
        {
            var rb = ball.AddComponent<Rigidbody>();
            rb.IsKinematic = kind == "kinematic";
            rb.UseGravity = false;
        }
        // Both sides get a recorder, because a contact must be reported to the volume and to the
        // visitor alike.
        return (volume.AddComponent<ContactRecorder>(), ball.AddComponent<ContactRecorder>(), ball);
    }

    public static TheoryData<string> Kinds => new() { "static", "kinematic", "dynamic", "trigger" };

    [Theory, MemberData(nameof(Kinds))]
    public void ContactIsReportedOncePerBeginningOnBothSides(string kind)
    {
        var (volume, visitor, ball) = Pair(kind);
        f.Step(3);
        Assert.Empty(volume.Contacts);

        // The volume reaches 1 unit from the origin, so a ball of radius 0.5 centred at 0.5 is
        // well inside it.
        ball.Transform.Position = new Vector3(0.5f, 0, 0);
        f.Step(5);
        // One entry after five overlapping steps: staying inside does not report again.
        Assert.Equal(new Collider[] { ball }, volume.Contacts);
        Assert.Single(visitor.Contacts);
        Assert.IsType<BoxCollider>(visitor.Contacts[0]);

        // Leaving adds no entry, but it ends the contact, without which the return below would not
        // count as a second beginning.
        ball.Transform.Position = new Vector3(5, 0, 0);
        f.Step(3);
        Assert.Single(volume.Contacts);

        ball.Transform.Position = new Vector3(-0.5f, 0, 0);
        f.Step(3);
        Assert.Equal(2, volume.Contacts.Count);
        Assert.Equal(2, visitor.Contacts.Count);
    }

    [Fact]
    public void DynamicBodyFallingThroughATriggerIsReported()
    {
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(4, 1, 4), trigger: true).AddComponent<ContactRecorder>();
        var ball = f.Sphere("Ball", new Vector3(0, 3, 0), 0.3f);
        ball.AddComponent<Rigidbody>();
        f.Step(60);
        Assert.Single(volume.Contacts);
        // The volume's underside is at -0.5, so a ball below -1 has passed right through. Its
        // solid counterpart would have stopped it at about 0.8.
        Assert.True(ball.Transform.Position.Y < -1f, "the trigger does not hold the ball up");
    }

    [Fact]
    public void ATriggerOnAMovingBodyRidesAlongWithIt()
    {
        var box = f.Box("Breakable", new Vector3(4, 0, 0), Vector3.One).AddComponent<ContactRecorder>();
        var ghost = f.Place("Ghost", Vector3.Zero);
        // The ghost carries a solid capsule and a trigger sphere on one object, so the assertions
        // can tell which of the two was reported.
        ghost.AddComponent<CapsuleCollider>();
        var reach = ghost.AddComponent<SphereCollider>();
        reach.Radius = 1f;
        reach.IsTrigger = true;
        var rb = ghost.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(2, 0, 0);
        f.Step(30); // one unit on: nothing within reach yet
        Assert.Empty(box.Contacts);
        // The box's near face is at 3.5. After 30 steps the ghost is at x = 1 and its sphere
        // reaches 2; after 90 it is at 3 and the sphere reaches 4, past the face.
        f.Step(60);
        Assert.Equal(new Collider[] { reach }, box.Contacts);
        // The trigger moves with the body without being attached to it; the solid capsule is the
        // one that belongs to the body.
        Assert.Null(reach.AttachedRigidbody);
        Assert.Same(rb, ghost.GetComponent<CapsuleCollider>().AttachedRigidbody);
    }

    [Fact]
    public void SwitchedOffInactiveAndDestroyedCollidersReportNothing()
    {
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactRecorder>();
        var off = f.Sphere("Off", new Vector3(5, 0, 0), 0.5f);
        var inactive = f.Sphere("Inactive", new Vector3(5, 0, 0), 0.5f);
        var destroyed = f.Sphere("Destroyed", new Vector3(5, 0, 0), 0.5f);
        var offRecorder = off.AddComponent<ContactRecorder>();
        // Lets the colliders enter the world first, so that the test covers their removal and not
        // just a failure to join.
        f.Step();
        off.Enabled = false;
        inactive.Object.SetActive(false);
        SceneObject.Destroy(destroyed.Object);
        // The destroy is carried out during this step. Moving the three into the volume any
        // earlier could let the destroyed one still make contact.
        f.Step();
        foreach (var c in new Collider[] { off, inactive, destroyed }) c.Transform.Position = Vector3.Zero;
        f.Step(3);

        Assert.Empty(volume.Contacts);
        Assert.Empty(offRecorder.Contacts);
    }

    [Fact]
    public void SwitchingAColliderOffEndsItsContactSoSwitchingOnBeginsAnother()
    {
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactRecorder>();
        var ball = f.Sphere("Ball", Vector3.Zero, 0.5f);
        f.Step(2);
        Assert.Single(volume.Contacts);

        ball.Enabled = false;
        // No step runs between the two switches, so the contact has to end through the switch
        // itself; comparing overlaps from frame to frame would see no change.
        ball.Enabled = true; // within one frame
        f.Step(2);
        Assert.Equal(2, volume.Contacts.Count);

        // The same from the volume's side, this time with a step spent inactive.
        volume.Object.SetActive(false);
        f.Step();
        volume.Object.SetActive(true);
        f.Step(2);
        Assert.Equal(3, volume.Contacts.Count);
    }

    [Fact]
    public void DisabledComponentsOnTheObjectAreNotCalled()
    {
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var on = volume.AddComponent<ContactRecorder>();
        // Two recorders on one object differ just in `Enabled`, so the empty list can be put down
        // to that switch.
        var off = volume.AddComponent<ContactRecorder>();
        off.Enabled = false;
        f.Sphere("Ball", Vector3.Zero, 0.5f);
        f.Step();
        Assert.Single(on.Contacts);
        Assert.Empty(off.Contacts);
    }

    [Fact]
    public void CollidersOnTheSameObjectDoNotTouchEachOther()
    {
        var volume = f.Box("Player", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // The solid sphere sits inside the trigger box and would be reported if it belonged to
        // another object.
        volume.Object.AddComponent<SphereCollider>();
        var recorder = volume.AddComponent<ContactRecorder>();
        f.Step(2);
        Assert.Empty(recorder.Contacts);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillRun()
    {
        using var log = Log.Capture();
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Added before the recorder, so that if handlers run in the order they were added, the
        // exception comes first and the recorder shows that the calls went on.
        volume.AddComponent<Thrower>();
        var after = volume.AddComponent<ContactRecorder>();
        f.Sphere("Ball", Vector3.Zero, 0.5f);
        f.Step();
        Assert.Single(after.Contacts);
        Assert.Contains(log.Errors, e => e.Contains("Thrower.OnTriggerContact on Volume"));
    }

    [Fact]
    public void NothingBeginsWhileGameTimeIsFrozen()
    {
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactRecorder>();
        var ball = f.Sphere("Ball", new Vector3(5, 0, 0), 0.5f);
        f.Step();
        // Frames still run at a time scale of 0, yet the overlap made during them must wait; the
        // first frame after the scale returns to 1 reports it.
        f.Host.Time.TimeScale = 0f;
        ball.Transform.Position = Vector3.Zero;
        f.Step(3);
        Assert.Empty(volume.Contacts);
        f.Host.Time.TimeScale = 1f;
        f.Step();
        Assert.Single(volume.Contacts);
    }

    sealed class Thrower : Component
    {
        protected internal override void OnTriggerContact(Collider other) => throw new InvalidOperationException("boom");
    }
}
