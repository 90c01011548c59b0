/*
 * Times path searches and nearest-point lookups on a navigation grid that is baked once per cell
 * size. Setup draws the crates and the start and end points from one seeded random stream, so both
 * cell sizes get the same level and the same requests. Both benchmarks then query that grid, and
 * the path searches reuse one list for their results.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spook;

namespace Bench;

/// <summary>50 agents each asking for a path across a 40 x 40 m level with walls and crates.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    const int Agents = 50;
    NavGrid grid;
    readonly Vector3[] starts = new Vector3[Agents];
    readonly Vector3[] ends = new Vector3[Agents];
    readonly List<Vector3> path = new(64);

    [Params(0.25f, 0.5f)]
    public float CellSize;

    [GlobalSetup]
    public void Setup()
    {
        var input = new NavBakeInput { CellSize = CellSize, AgentRadius = 0.4f };
        input.AddFloor(new Vector3(0, -0.5f, 0), new Vector3(20, 0.5f, 20));
        // Three long walls with gaps, and a scatter of turned crates.
        for (int i = -1; i <= 1; i++)
        {
            // The arguments are centre and half size: for i = -1 this wall runs from x = -21 to 3
            // at z = -12, which leaves the gap on the +x side.
            input.AddObstacle(new Vector3(-6 + i * 3, 1, i * 12), new Vector3(12, 1, 0.3f));
            input.AddObstacle(new Vector3(i * 12, 1, 6 - i * 2), new Vector3(0.3f, 1, 5));
        }
        var random = new Random(7);
        for (int i = 0; i < 30; i++)
        {
            var c = new Vector3(random.NextSingle() * 36 - 18, 0.5f, random.NextSingle() * 36 - 18);
            input.AddObstacle(c, new Vector3(0.6f, 0.5f, 0.6f), random.NextSingle() * 90f);
        }
        grid = NavGrid.Bake(input);
        for (int i = 0; i < Agents; i++)
        {
            // Starts lie at z -19 to -15 and ends at z 15 to 19, so a path has to get past the
            // long walls at z = -12, 0 and 12.
            starts[i] = new Vector3(random.NextSingle() * 38 - 19, 0, -19 + random.NextSingle() * 4);
            ends[i] = new Vector3(random.NextSingle() * 38 - 19, 0, 15 + random.NextSingle() * 4);
        }
        FindPaths(); // buffers grow to the grid once
    }

    [Benchmark(Description = "50 FindPath calls across the level")]
    public int FindPaths()
    {
        int found = 0;
        for (int i = 0; i < Agents; i++)
            if (grid.FindPath(starts[i], ends[i], path)) found++;
        return found;
    }

    [Benchmark(Description = "50 nearest-walkable-point searches within 20 m")]
    public int SamplePositions()
    {
        int found = 0;
        for (int i = 0; i < Agents; i++)
            if (grid.SamplePosition(ends[i] + new Vector3(0, 3, 0), 20f, -1, out _)) found++;
        return found;
    }
}
