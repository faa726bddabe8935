using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace MutantHideSeek.Bench.Cast;

/// <summary>
/// One physics step of a hunt-horde match as the game plays it: the whole game booted headless straight into
/// the match (the practice floor's arena 7, so one bot carries a bat), 6 bots released and running their states,
/// their cones looking ten times a second and rebuilding their meshes every frame, overhead canvases, and the
/// player running a circle. One frame of 0.02 s holds exactly one physics step. Each iteration starts a fresh
/// match, lets it run 2 s past the release, then measures the next 250 steps (5 s of play); 30 warm-up iterations
/// let the JIT finish its second tier first.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 15, invocationCount: StepsPerIteration)]
public class MatchStepBench
{
    public const int StepsPerIteration = 250;
    public const float Dt = 0.02f;

    private HeadlessHost? host;
    private int step;

    [IterationSetup]
    public void StartMatch()
    {
        host?.Dispose();
        var store = new MemorySettingsStore();
        PlayerRecord.WriteNewPlayer(store);
        store.SetInt("LevelNumber", 3);
        store.SetInt("ArenaNumber", 7);
        store.SetInt("FreeMonstersOpen", 1);
        store.SetInt("PartsOpen", 3);
        host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            Settings = store,
            Seed = 21,
            FrameSeconds = Dt,
            GameOptions = new Dictionary<string, string> { ["match"] = GameManager.HUNT_HORDE_MODE },
        });
        host.Boot();
        step = 0;
        for (int i = 0; i < 160; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Step()
    {
        float t = step++ * Dt;
        host!.Input.SetJoystick(new Vector2(MathF.Cos(t * 0.8f), MathF.Sin(t * 0.8f)));
        host.Engine.RunFrame(Dt);
    }
}
