using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace MutantHideSeek.Bench.Cast;

/// <summary>
/// What the vision cones' drawing costs of a match step: the step of <see cref="MatchStepBench"/> with the cones drawn
/// as the game draws them, and with their drawing switched off (their meshes taken away; they go on looking and setting
/// their bots' flags, so the match plays the same). The cones' share of the step is (drawn − not drawn) / drawn.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 15, invocationCount: MatchStepBench.StepsPerIteration)]
public class MatchConesBench
{
    private HuntMatch? match;

    [Params(true, false)]
    public bool ConesDrawn { get; set; }

    [IterationSetup]
    public void StartMatch()
    {
        match?.Dispose();
        match = new HuntMatch();
        match.Steps(HuntMatch.LeadInSteps);
        if (ConesDrawn) return;
        foreach (var obj in match.Engine.AllObjects)
            if (obj.GetComponent<FieldOfView>() is { } cone) cone.viewMesh = null;
    }

    [GlobalCleanup]
    public void Cleanup() => match?.Dispose();

    [Benchmark]
    public void Step() => match!.Step();
}
