/*
 * Starts 1,000 tweens of four kinds on separate objects, lets them run for ten frames so that
 * start-up work is not measured, then times whole engine steps.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spook;

namespace Bench;

/// <summary>The cost of one frame with 1,000 tweens running; the goal is no allocation per frame.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    HeadlessHost host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        float sink = 0;
        for (int i = 0; i < 1000; i++)
        {
            var t = new SceneObject("tweened " + i).Transform;
            // Each kind gets 250 tweens. They all loop without end, because a tween that finished
            // would shrink the load while frames are still being measured.
            switch (i % 4)
            {
                case 0: Tween.Move(t, new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: Tween.RotateBy(t, Vector3.UnitZ, 360f, 2f).SetEase(Ease.Linear).SetLoops(-1); break;
                case 2: Tween.ScaleTo(t, 2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true); break;
                default: Tween.Value(0f, 1f, 0.75f, v => sink = v, t).SetEase(Ease.OutBounce).SetLoops(-1); break;
            }
        }
        host.Step(10);
        GC.KeepAlive(sink);
    }

    [Benchmark]
    public void FrameWith1000Tweens() => host.Engine.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
