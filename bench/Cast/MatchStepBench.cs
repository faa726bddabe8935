using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace MutantHideSeek.Bench.Cast;

/// <summary>
/// One physics step of a hunt-horde match as the game plays it (<see cref="HuntMatch"/>): 6 bots released and
/// running their states, their cones looking ten times a second and rebuilding their meshes when something near them moved, overhead
/// canvases, and the player running a circle. Each iteration starts a fresh match in a new engine, lets it run
/// 160 steps, then measures the next 250 (5 s: the countdown's last second, the release at step 256 and 3 s of
/// play); 30 warm-up iterations let the JIT finish its second tier first.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 15, invocationCount: StepsPerIteration)]
public class MatchStepBench
{
    public const int StepsPerIteration = 250;

    private HuntMatch? match;

    [IterationSetup]
    public void StartMatch()
    {
        match?.Dispose();
        match = new HuntMatch();
        match.Steps(HuntMatch.LeadInSteps);
    }

    [GlobalCleanup]
    public void Cleanup() => match?.Dispose();

    [Benchmark]
    public void Step() => match!.Step();
}
