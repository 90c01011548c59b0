using BenchmarkDotNet.Attributes;
using Spook;

namespace Bench;

/// <summary>The frame loop's own cost with 10,000 every-frame hooks; the goal is 0 bytes per frame.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    sealed class Ticker : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    HeadlessHost host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 10_000; i++) new SceneObject("ticker " + i).AddComponent<Ticker>();
        host.Step(2);
    }

    [Benchmark]
    public void FrameWith10000Hooks() => host.Engine.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
