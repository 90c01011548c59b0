using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Perfolizer.Mathematics.OutlierDetection;

namespace Bench;

/// <summary>
/// Measures frames one at a time, so the table's median and 99th percentile are those of single
/// frames (a slow frame is not averaged away); every frame is kept, the slow ones most of all.
/// </summary>
public sealed class FrameStatisticsConfig : ManualConfig
{
    public const int MeasuredFrames = 600;

    public FrameStatisticsConfig()
    {
        AddJob(Job.Default
            .WithInvocationCount(1).WithUnrollFactor(1)
            .WithWarmupCount(60).WithIterationCount(MeasuredFrames)
            .WithOutlierMode(OutlierMode.DontRemove));
        AddColumn(StatisticColumn.Median, new PercentileColumn(99));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}

/// <summary>A percentile of the measured times, in milliseconds.</summary>
public sealed class PercentileColumn(int percent) : IColumn
{
    public string Id => "P" + percent;
    public string ColumnName => $"P{percent} [ms]";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"{percent}th percentile of the single-frame times, in milliseconds";
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        return statistics == null ? "-" : (statistics.Percentiles.Percentile(percent) / 1e6).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
    }
}
