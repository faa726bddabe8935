using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace MutantHideSeek.Bench.Cast;

/// <summary>
/// One physics step of a hunt-horde match as the game plays it (<see cref="HuntMatch"/>): 6 bots released and running
/// their states, their cones looking ten times a second and rebuilding their meshes when they moved, overhead canvases,
/// and the player running a circle. One frame of 0.02 s holds exactly one physics step. Each iteration starts a fresh
/// match, lets it run 2 s past the release, then measures the next 250 steps (5 s of play); 30 warm-up iterations
/// let the JIT finish its second tier first.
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
    }

    [GlobalCleanup]
    public void Cleanup() => match?.Dispose();

    [Benchmark]
    public void Step() => match!.Step();
}
