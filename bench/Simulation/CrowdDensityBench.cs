using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace MutantHideSeek.Bench.Simulation;

/// <summary>
/// One frame of 12 to 1,000 bots at the density of 12 on the 40 m arena: the arena grows with the crowd
/// (<see cref="CrowdArena"/>, 365 m across for 1,000), so each bot's 10 m search holds as many others at every
/// size and what a bot costs should not grow with the crowd. Each iteration places a fresh crowd, lets it run
/// 10 s (500 steps), then measures the next 250, so every size is measured at the same point of its play; 30
/// warm-up iterations let the JIT finish its second tier first.
/// The Per bot column is the mean over the bots: of a whole step, and of the step's searches alone.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerBotConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 15, invocationCount: MeasuredSteps)]
public class CrowdDensityBench
{
    public const int SettleSteps = 500, MeasuredSteps = 250;

    private BotCrowd? crowd;

    [Params(12, 100, 300, 1000)]
    public int Bots;

    [IterationSetup]
    public void PlaceCrowd()
    {
        crowd?.Dispose();
        crowd = new BotCrowd(Bots, searchRadius: 10f, arenaSide: CrowdArena.SideFor(Bots));
        for (int i = 0; i < SettleSteps; i++) crowd.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => crowd?.Dispose();

    [Benchmark]
    public void Step() => crowd!.Step();

    /// <summary>Only the searches of the step: each bot's nearest query once.</summary>
    [Benchmark]
    public int Searches() => crowd!.Searches();

    private sealed class PerBotConfig : ManualConfig
    {
        public PerBotConfig() => AddColumn(new PerBotColumn());
    }

    /// <summary>The mean step time divided by the benchmark's Bots parameter.</summary>
    private sealed class PerBotColumn : IColumn
    {
        public string Id => nameof(PerBotColumn);
        public string ColumnName => "Per bot";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => "Mean time of a step over its bots (1 μs = 1 microsecond)";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (summary[benchmarkCase]?.ResultStatistics is not { } stats) return "-";
            int bots = Convert.ToInt32(benchmarkCase.Parameters[nameof(Bots)], System.Globalization.CultureInfo.InvariantCulture);
            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{stats.Mean / bots / 1000.0:0.000} μs");
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
