using System.Numerics;
using BenchmarkDotNet.Attributes;
using HauntHunt.Desktop.Rendering;
using Spook;

namespace Bench;

/// <summary>
/// The window renderer's preparation of one view of a crowded match (no GPU): every renderer of the
/// level culled against the player's view and sorted into batches of one mesh and look, near ones
/// first, and the see-through ones back to front. The crowd stands still (no engine step between
/// measurements), so each measurement sorts the same picture.
/// </summary>
[MemoryDiagnoser]
public class SceneBatchBenchmarks
{
    [Params(10, 50)]
    public int Crowd;

    CrowdedMatch match;
    readonly SceneBatches batches = new();
    IReadOnlyList<MeshRenderer> renderers;
    Vector3 eye;
    ViewFrustum view;

    [GlobalSetup]
    public void Setup()
    {
        match = CrowdedMatch.Start(Crowd);
        renderers = match.Host.Engine.GetSystem<RenderWorld>().Renderers;
        var camera = Camera.Main.Transform;
        eye = camera.Position;
        view = ViewFrustum.Perspective(eye, camera.Forward, camera.Up, Camera.Main.FieldOfView, 16f / 9f, Camera.Main.Near, Camera.Main.Far);
        batches.Gather(renderers, eye, view);
        Console.WriteLine($"// {renderers.Count} renderers, {batches.Opaque.Count} opaque batches, {batches.Opaque.Count(b => b.Renderers.Count >= SceneBatches.InstancingThreshold)} instanced, {batches.Transparent.Count} see-through, {batches.Culled} culled");
    }

    [Benchmark]
    public int GatherCrowdedView()
    {
        batches.Gather(renderers, eye, view);
        return batches.Opaque.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();
}
