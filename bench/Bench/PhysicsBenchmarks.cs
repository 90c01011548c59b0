/*
 * Times physics queries against static boxes, and whole physics steps with moving bodies, in two
 * separate benchmark classes. Each builds its scene in a headless host, takes the physics world
 * from that host's engine, and runs one engine step before measuring, so first-frame work stays
 * out of the results. The query scene and its rays come from a fixed seed, so runs can be
 * compared.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spook;

namespace Bench;

/// <summary>
/// Queries in a level of about 200 static boxes (walls, crates, floor tiles on a 40 x 40 area), and a
/// physics step with 50 falling bodies. Each query benchmark runs 1,000 queries per operation.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    const int Queries = 1000;
    HeadlessHost host;
    PhysicsWorld world;
    readonly Collider[] buffer = new Collider[50];
    Vector3[] origins;
    Vector3[] directions;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 7);
        world = host.Engine.GetSystem<PhysicsWorld>();
        var random = new Random(7);
        var floor = new SceneObject("Floor") { Layer = Layers.NameToLayer("Ground") };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        // Size is the full extent, so a floor one unit thick centred at y = -0.5 has its top at y
        // = 0.
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (int i = 0; i < 199; i++)
        {
            // Indices divisible by three, 67 of the 199 boxes, go on the Breakable layer and the
            // others on layer 0.
            var o = new SceneObject($"Box {i}") { Layer = i % 3 == 0 ? Layers.NameToLayer("Breakable") : 0 };
            o.Transform.Position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 3, random.NextSingle() * 40 - 20);
            o.Transform.Rotation = MathX.Euler(0, random.NextSingle() * 360, 0);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.5f + random.NextSingle() * 2, 0.5f + random.NextSingle() * 3, 0.5f + random.NextSingle() * 2);
        }
        origins = new Vector3[Queries];
        directions = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 40 - 20, 1.5f, random.NextSingle() * 40 - 20);
            float a = random.NextSingle() * MathF.Tau;
            // Cosine and sine of one angle give a level direction of length 1.
            directions[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// The measured time is divided by Queries, so the loop has to run exactly that many times for
    /// the result to be the cost of one query.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int SphereCast()
    {
        int hits = 0;
        for (int i = 0; i < Queries; i++)
            if (world.SphereCast(origins[i], 0.5f, directions[i], 10f, out _)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int OverlapSphere()
    {
        int found = 0;
        // The buffer is overwritten by each query and holds at most 50 colliders; only the
        // returned counts are added up.
        for (int i = 0; i < Queries; i++) found += world.OverlapSphere(origins[i], 10f, buffer);
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int CheckSphere()
    {
        int found = 0;
        for (int i = 0; i < Queries; i++) if (world.CheckSphere(origins[i], 1f)) found++;
        return found;
    }
}

/// <summary>One physics step of 1/60 s with 50 dynamic boxes and balls tumbling on a floor.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    HeadlessHost host;
    PhysicsWorld world;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 7);
        world = host.Engine.GetSystem<PhysicsWorld>();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject($"Body {i}");
            // Integer division stacks seven bodies to a layer, 1.2 apart: body 10 starts at (-0.5,
            // 2.2, -3), and the last, body 49, at height 9.4.
            o.Transform.Position = new Vector3(i % 7 * 1.5f - 5, 1 + i / 7 * 1.2f, i % 5 * 1.3f - 3);
            if (i % 2 == 0) o.AddComponent<BoxCollider>(); else o.AddComponent<SphereCollider>();
            o.AddComponent<Rigidbody>();
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Calls the physics world directly, leaving the rest of the engine frame out. Bodies are not
    /// put back between calls, so each step continues from the last.
    /// </summary>
    [Benchmark]
    public void Step() => world.Simulate(1f / 60f);
}
