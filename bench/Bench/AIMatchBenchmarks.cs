using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Spook;

namespace Bench;

/// <summary>
/// One frame of a running match on the busiest level (see <see cref="MatchCrowd"/>) with as
/// many ghosts as humans: the engine step with physics, navigation and every character's brain,
/// legs and eyes (no drawing, no screens). One measured iteration is one frame, so the median and the
/// 99th percentile are per frame. Nobody dies (the ghosts' attack casts find no layer to hit), so the
/// hunt goes on at the same size for the whole run; the player stands as a human among them.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerFrame))]
public class AIMatchBenchmarks
{
    HeadlessHost host;

    [Params(10, 50)]
    public int EachSide;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        host = new HeadlessHost(seed: 7);
        LevelScenes.RegisterAll(host.Engine.Scenes);
        host.Load(MatchCrowd.BusiestLevel()).Step();
        var spawner = SpawnNPC3th.ins;
        new MatchCrowd(EachSide, EachSide).Fill(spawner);
        PlayerBrain3th.ins.BecomeHuman();
        var match = GameController3th.ins;
        match.timeLeft = float.MaxValue;
        match.countDownTimeLeft = 0f;
        match.isStart = true;
        match.SwitchToCamera(CameraType.Fps);
        spawner.StartSpawnNPC();
        host.Step();
        foreach (var ghost in HR3th.ins.ghostList)
        {
            var brain = ghost.Owner.GetComponent<GhostAIBrain3th>();
            if (brain == null) continue;
            brain.ghostTargetLayer = 0;
            brain.stunTime = 0f;
        }
        // Past the first searches and into the steady hunt.
        host.Step(600);
    }

    [Benchmark]
    public void MatchFrame() => host.Engine.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Single frames as iterations, enough of them for a steady 99th percentile.</summary>
    sealed class PerFrame : ManualConfig
    {
        public PerFrame()
        {
            // Slow frames are the point of a 99th percentile: none is thrown away as an outlier.
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(200).WithIterationCount(3000).WithLaunchCount(1)
                .WithOutlierMode(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove));
            AddColumn(StatisticColumn.Median, new Percentile(99));
        }
    }

    sealed class Percentile(int percent) : IColumn
    {
        public string Id => "P" + percent;
        public string ColumnName => "P" + percent;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => $"{percent}th percentile of the time per frame";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            if (stats == null) return "-";
            double ns = stats.Percentiles.Percentile(percent);
            return $"{ns / 1000.0:0.0} us";
        }
    }
}
