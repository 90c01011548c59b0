/*
 * Sets up a headless engine for the physics tests and builds their scenes. Box, Sphere and Capsule
 * go through Place, which makes a positioned object on a layer, and then add and size one
 * collider. Tests place objects, call Step to run frames, ask World for results and dispose the
 * fixture, which disposes the host.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.Physics;

/// <summary>A headless engine with helpers that place colliders; steps at 1/60 s.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public HeadlessHost Host { get; } = new HeadlessHost();
    public PhysicsWorld World => Host.Engine.GetSystem<PhysicsWorld>();

    /// <summary>
    /// Reads World only for the call behind it, so the physics system has been fetched before a
    /// test places its first object.
    /// </summary>
    public PhysicsFixture() => _ = World;

    /// <summary>
    /// Layer numbers for placing objects; queries take bit masks from Layers.Mask instead.
    /// </summary>
    public static readonly int Ground = Layers.NameToLayer("Ground");
    public static readonly int Human = Layers.NameToLayer("Human");
    public static readonly int Ghost = Layers.NameToLayer("Ghost");

    public SceneObject Place(string name, Vector3 position, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var c = Place(name, position, layer).AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var c = Place(name, position, layer).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// The height includes both round ends: radius 0.5 and height 2 leave a straight part of 1.
    /// </summary>
    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = 0)
    {
        var c = Place(name, position, layer).AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    /// <summary>A 20 x 1 x 20 floor whose top face is at y = 0.</summary>
    public BoxCollider Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), Ground);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts the trigger contacts its object receives.</summary>
public sealed class ContactRecorder : Component
{
    /// <summary>
    /// Gets one entry per callback and is not cleared between frames.
    /// </summary>
    public readonly List<Collider> Contacts = new();
    protected internal override void OnTriggerContact(Collider other) => Contacts.Add(other);
}
