using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using MutantHideSeek.Bench.Navigation;

namespace MutantHideSeek.Bench.Cast;

/// <summary>
/// Five hunt-horde matches in a row in one engine (<see cref="HuntMatch"/>), each played to its result screen and
/// the next started as --match starts one. For each match: the bytes allocated on the game thread in the steps
/// <see cref="MatchStepBench"/> measures, and in the rest of its play up to the result screen. A first match in
/// an engine of its own runs before, so the runtime's first-use costs (type set-up, its caches) are not counted.
/// The figures go to the log and to matches-in-a-row.txt.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class MatchesInARowBench
{
    private const int Matches = 5;

    [GlobalSetup]
    public void Setup()
    {
        using var first = new HuntMatch();
        first.Steps(HuntMatch.LeadInSteps + MatchStepBench.StepsPerIteration);
        first.Again();
    }

    [Benchmark]
    public void FiveMatches()
    {
        using var match = new HuntMatch();
        var lines = new List<string>();
        for (int m = 1; m <= Matches; m++)
        {
            if (m > 1) match.Again();
            match.Steps(HuntMatch.LeadInSteps);
            long measured = BytesOf(() => match.Steps(MatchStepBench.StepsPerIteration));
            int rest = 0;
            long restBytes = BytesOf(() =>
            {
                for (; !HuntMatch.ResultShown && rest < 5000; rest++) match.Step();
            });
            lines.Add($"match {m}: {measured} B in the {MatchStepBench.StepsPerIteration} steps MatchStepBench measures ({(double)measured / MatchStepBench.StepsPerIteration:0.##} B a step), " +
                $"{restBytes} B in the next {rest} up to the result screen ({(double)restBytes / Math.Max(1, rest):0.##} B a step)");
        }
        NavBenchKit.Report("matches-in-a-row.txt", string.Join(Environment.NewLine, lines));
    }

    private static long BytesOf(Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
