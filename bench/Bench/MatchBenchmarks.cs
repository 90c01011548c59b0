using BenchmarkDotNet.Attributes;
using Spook;

namespace Bench;

/// <summary>
/// One frame of a running match on the biggest level: the player walking and turning through the HUD's
/// hooks, the clock, the registry's characters standing; and a whole level loaded with its match.
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    HeadlessHost host;
    string biggest;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        host = new HeadlessHost(seed: 7);
        LevelScenes.RegisterAll(host.Engine.Scenes);
        biggest = SceneNames.Matches.OrderByDescending(s => LevelScenes.LayoutOf(s).Columns * LevelScenes.LayoutOf(s).Rows).First();
        host.Load(biggest).Step();
        PlayerBrain3th.ins.BecomeHuman();
        GameController3th.ins.timeLeft = float.MaxValue;
        GameController3th.ins.isStart = true;
        GameController3th.ins.SwitchToCamera(CameraType.Fps);
        SpawnNPC3th.ins.StartSpawnNPC();
        GameController3th.OnToggleFullForm?.Invoke(false, 0f);
        host.Step(10);
    }

    [Benchmark]
    public void RunningMatchFrame()
    {
        // Walk a second, then turn a little, so the player keeps finding open floor.
        GamePlayGUI3th.OnMove?.Invoke(0f, 1f);
        if (++frame % 60 == 0) GamePlayGUI3th.OnRotate?.Invoke(37f, 0f);
        host.Engine.Step();
    }

    [Benchmark]
    public void LoadLevelWithItsMatch() => host.Load(biggest);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
