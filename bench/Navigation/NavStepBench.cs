using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using MutantHideSeek.Bench.Core;

namespace MutantHideSeek.Bench.Navigation;

/// <summary>
/// Agents on the 40 m arena chasing and fleeing, each setting its destination every step: a chaser's is its
/// quarry's position, a fleer's the point mirrored from its pursuer through itself. As the game's states
/// time out, every agent switches between chasing and fleeing every 3 s (staggered) and picks another
/// agent each time, so the crowd keeps moving instead of settling into corners.
/// </summary>
internal sealed class ChaseScene : IDisposable
{
    public const float Dt = 0.02f;
    private const int RoleSteps = 150;

    private readonly HeadlessHost host;
    private readonly NavAgent[] agents;
    private readonly Transform[] transforms;
    private readonly int[] other;
    private readonly int[] phase;
    private readonly RandomSequence random;
    private int step;

    public ChaseScene(int count, ulong seed = 7)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 2);
        host = new HeadlessHost(new BenchContent(_ => { }), new HeadlessOptions { Seed = seed, FrameSeconds = Dt });
        host.Boot();
        World = host.Engine.Navigation;
        World.Add(NavData.Bake(NavBenchKit.Obstacles40()));
        random = new RandomSequence(seed);
        agents = new NavAgent[count];
        transforms = new Transform[count];
        other = new int[count];
        phase = new int[count];
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("agent" + i);
            obj.Transform.Position = new Vector3(random.Range(-19f, 19f), 0f, random.Range(-19f, 19f));
            var agent = obj.AddComponent<NavAgent>();
            agent.Speed = random.Range(3f, 7f);
            agent.Acceleration = 8f;
            agent.AvoidanceRadius = 0.4f;
            agent.StoppingDistance = i % 2 == 0 ? 1f : 0f;
            agent.AreaMask = i % 3 == 0 ? NavArea.WalkableOnlyMask : NavArea.AllAreasMask;
            agents[i] = agent;
            transforms[i] = obj.Transform;
            phase[i] = random.Range(0, 2 * RoleSteps);
            other[i] = PickOther(i);
        }
    }

    public NavigationWorld World { get; }

    public int Count => agents.Length;

    private int PickOther(int i)
    {
        int j = random.Range(0, agents.Length - 1);
        return j >= i ? j + 1 : j;
    }

    private bool Chasing(int i) => (step + phase[i]) / RoleSteps % 2 == 0;

    private Vector3 Goal(int i, Vector3 p)
    {
        if ((step + phase[i]) % RoleSteps == 0) other[i] = PickOther(i);
        var q = transforms[other[i]].Position;
        return Chasing(i) ? q : 2f * p - q;
    }

    /// <summary>What the game's states do in their physics step: a destination per agent.</summary>
    public void SetDestinations()
    {
        for (int i = 0; i < agents.Length; i++) agents[i].Destination = Goal(i, transforms[i].Position);
    }

    /// <summary>One physics step of navigation, with the destinations set first.</summary>
    public void Step()
    {
        SetDestinations();
        World.Step(Dt);
        step++;
    }

    /// <summary>The same destinations, then each object moved straight toward its destination: no grid, no paths.</summary>
    public void PlainStep()
    {
        for (int i = 0; i < agents.Length; i++)
        {
            var p = transforms[i].Position;
            var to = Goal(i, p) - p;
            float d = to.Length();
            float s = MathF.Min(d, agents[i].Speed * Dt);
            if (d > 1e-4f) transforms[i].Position = p + to * (s / d);
        }
        step++;
    }

    public void Dispose() => host.Dispose();
}

/// <summary>One navigation step with 12, 100 and 1,000 chasing and fleeing agents, against moving the same objects straight.</summary>
[MemoryDiagnoser]
public class NavStepBench
{
    private ChaseScene scene = null!;

    [Params(12, 100, 1000)]
    public int Agents;

    [GlobalSetup]
    public void Setup()
    {
        scene = new ChaseScene(Agents);
        // Settle: paths searched, buffers grown.
        for (int i = 0; i < 500; i++) scene.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark(Baseline = true)]
    public void StraightMoves() => scene.PlainStep();

    [Benchmark]
    public void NavigationStep() => scene.Step();
}

/// <summary>
/// Runs 30,000 navigation steps after a settling second and counts what they allocate on this thread and the
/// garbage collections they cause; the figures go to the log and to nav-step-allocation.txt.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class NavStepAllocationBench
{
    private const int Steps = 30_000;

    private ChaseScene scene = null!;

    [Params(100, 1000)]
    public int Agents;

    [GlobalSetup]
    public void Setup()
    {
        scene = new ChaseScene(Agents);
        for (int i = 0; i < 500; i++) scene.Step();
    }

    private long bytes, searches, straight, mended;
    private int gen0, gen1, gen2;

    [GlobalCleanup]
    public void Cleanup()
    {
        // Formatted here, not in the measured method, so the text does not count as the steps' allocation.
        NavBenchKit.Report($"nav-step-allocation-{Agents}.txt",
            $"// {Steps} steps with {Agents} agents: {bytes} bytes allocated ({(double)bytes / Steps:F2} per step); " +
            $"collections gen0 {gen0}, gen1 {gen1}, gen2 {gen2}; per step {searches / (double)Steps:F1} searches, " +
            $"{straight / (double)Steps:F1} straight paths, {mended / (double)Steps:F1} mended paths");
        scene.Dispose();
    }

    [Benchmark]
    public long ThirtyThousandSteps()
    {
        int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
        long s0 = scene.World.SearchCount, d0 = scene.World.StraightPathCount, m0 = scene.World.RepairedPathCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Steps; i++) scene.Step();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        gen0 = GC.CollectionCount(0) - c0;
        gen1 = GC.CollectionCount(1) - c1;
        gen2 = GC.CollectionCount(2) - c2;
        searches = scene.World.SearchCount - s0;
        straight = scene.World.StraightPathCount - d0;
        mended = scene.World.RepairedPathCount - m0;
        return bytes;
    }
}
