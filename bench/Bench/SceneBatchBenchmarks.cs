using System.Numerics;
using BenchmarkDotNet.Attributes;
using HauntHunt.Desktop.Rendering;
using Spook;

namespace Bench;

/// <summary>
/// The window renderer's preparation of one view of a crowded match (no GPU): every renderer of the
/// level culled against the view and sorted into batches of one mesh and look, near ones first, and
/// the see-through ones back to front, leaving out what the level's walls hide (the walls taken for the
/// view included); through the player's eyes, and from the level's overview camera
/// (the view over the whole level that home shows). The crowd stands still (no engine step between
/// measurements), so each measurement sorts the same picture.
/// </summary>
[MemoryDiagnoser]
public class SceneBatchBenchmarks
{
    [Params(10, 50)]
    public int Crowd;

    [Params("Player", "Overview")]
    public string View;

    CrowdedMatch match;
    readonly SceneBatches batches = new();
    readonly ViewOcclusion walls = new();
    IReadOnlyList<Occluder> occluders;
    float nearReach;
    IReadOnlyList<MeshRenderer> renderers;
    Vector3 eye;
    ViewFrustum view;

    [GlobalSetup]
    public void Setup()
    {
        match = CrowdedMatch.Start(Crowd);
        renderers = match.Host.Engine.GetSystem<RenderWorld>().Renderers;
        var main = Camera.Main;
        var (camera, fieldOfView) = View == "Player" ? (main.Transform, main.FieldOfView) : (GameController3th.ins.worldCamera.Transform, GameController3th.ins.worldCamera.FieldOfView);
        eye = camera.Position;
        view = ViewFrustum.Perspective(eye, camera.Forward, camera.Up, fieldOfView, 16f / 9f, main.Near, main.Far);
        occluders = match.Host.Engine.GetSystem<OccluderSet>().Items;
        nearReach = ViewOcclusion.NearReach(main.Near, fieldOfView, 16f / 9f);
        GatherCrowdedView();
        Console.WriteLine($"// {renderers.Count} renderers, {batches.Opaque.Count} opaque batches, {batches.Opaque.Count(b => b.Instanced)} instanced, {batches.Transparent.Count} see-through, {batches.Culled} culled ({batches.Hidden} behind {walls.Walls} walls in view)");
    }

    [Benchmark]
    public int GatherCrowdedView()
    {
        walls.Begin(occluders, eye, view, nearReach);
        batches.Gather(renderers, eye, view, walls);
        return batches.Opaque.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();
}
