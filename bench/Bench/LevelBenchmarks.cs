using BenchmarkDotNet.Attributes;
using Spook;

namespace Bench;

/// <summary>
/// The biggest level of the game (by cells): loading its scene through the scene manager (build of
/// every object, merged meshes, colliders and the navigation bake), and the navigation bake alone.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    HeadlessHost host;
    string biggest;
    List<BoxCollider> floors;
    List<BoxCollider> obstacles;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        host = new HeadlessHost(seed: 7);
        LevelScenes.RegisterAll(host.Engine.Scenes);
        biggest = SceneNames.Matches.OrderByDescending(s => LevelScenes.LayoutOf(s).Columns * LevelScenes.LayoutOf(s).Rows).First();
        host.Load(biggest);
        int ground = Layers.NameToLayer("Ground");
        var level = host.Engine.Scenes.Find<LevelScenery>();
        var colliders = level.Object.GetComponentsInChildren<BoxCollider>();
        floors = colliders.Where(c => c.Object.Layer == ground).ToList();
        obstacles = colliders.Where(c => c.Object.Layer != ground).ToList();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void LoadBiggestLevel() => host.Load(biggest);

    [Benchmark]
    public NavGrid BakeBiggestLevel() => LevelNavigation.Bake(null, floors, obstacles);
}
