using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using MutantHideSeek.Bench.Core;
using MutantHideSeek.Bench.Navigation;

namespace MutantHideSeek.Bench.Simulation;

/// <summary>
/// Bots on an arena (the 40 m benchmark arena unless a side is given) as the game runs them: each has a navigation
/// agent, a solid sphere and a trigger sphere, and in its physics step asks for the nearest other bot as the game's
/// states do (<see cref="PhysicsWorld.Nearest"/>), then chases it or flees from it (switching every 3 s). One engine
/// frame of 0.02 s holds exactly one physics step: the bots' steps, navigation, then physics with its contacts and triggers.
/// </summary>
internal sealed class BotCrowd : IDisposable
{
    public const float Dt = 0.02f;
    public const int BotLayer = 9;

    private sealed class Bot : Component
    {
        public NavAgent Agent = null!;
        public float SearchRadius = 10f;
        public int Phase;
        private int steps;

        /// <summary>The nearest other bot within the search radius, as the game's states ask for it.</summary>
        public Transform? FindNearest() =>
            MutantHideSeek.Platform.PhysicsSystem.Physics.Nearest(Transform.Position, SearchRadius, LayerMask.Of(BotLayer), SceneObject, includeTriggers: false)?.Transform;

        protected internal override void OnFixedStep()
        {
            var here = Transform.Position;
            var nearest = FindNearest();
            steps++;
            if (nearest == null) return;
            bool chasing = (steps + Phase) / 150 % 2 == 0;
            Agent.Destination = chasing ? nearest.Position : 2f * here - nearest.Position;
        }
    }

    private readonly HeadlessHost host;
    private readonly List<Bot> bots = [];

    public BotCrowd(int count, float searchRadius = 10f, ulong seed = 7, float arenaSide = 40f)
    {
        var random = new RandomSequence(seed);
        float spread = arenaSide / 2f - 1f;
        host = new HeadlessHost(new BenchContent(_ =>
        {
            for (int i = 0; i < count; i++)
            {
                var obj = new SceneObject("bot" + i) { Layer = BotLayer };
                obj.Transform.Position = new Vector3(random.Range(-spread, spread), 0f, random.Range(-spread, spread));
                obj.AddComponent<SphereCollider>().Radius = 0.4f;
                var trigger = obj.AddComponent<SphereCollider>();
                trigger.Radius = 0.6f;
                trigger.IsTrigger = true;
                obj.AddComponent<RigidBody>().Drag = 4f;
                var agent = obj.AddComponent<NavAgent>();
                agent.Speed = random.Range(3f, 7f);
                agent.Acceleration = 8f;
                agent.AvoidanceRadius = 0.4f;
                var bot = obj.AddComponent<Bot>();
                bots.Add(bot);
                bot.Agent = agent;
                bot.SearchRadius = searchRadius;
                bot.Phase = random.Range(0, 300);
            }
        }), new HeadlessOptions { Seed = seed, FrameSeconds = Dt });
        host.Boot();
        host.Engine.Navigation.Add(arenaSide == 40f ? NavData.Bake(NavBenchKit.Obstacles40()) : CrowdArena.Baked(arenaSide));
    }

    public MutantHideSeek.Platform.Runtime.Engine Engine => host.Engine;

    public void Step() => host.Engine.RunFrame(Dt);

    /// <summary>Each bot's search for its nearest other bot once, nothing else; returns how many found one.</summary>
    public int Searches()
    {
        int found = 0;
        foreach (var bot in bots)
            if (bot.FindNearest() != null) found++;
        return found;
    }

    public void Dispose() => host.Dispose();
}

/// <summary>
/// One frame (one physics step) of 12 to 1,000 bots that each search, steer, move and collide. The 10 m
/// search is the game's; on a fixed arena it finds more bots as the crowd grows, so its cost per bot grows
/// too. The 2 m search keeps the neighbourhood about constant and shows what the engine itself costs per bot.
/// </summary>
[MemoryDiagnoser]
public class SimulationStepBench
{
    private BotCrowd crowd = null!;

    [Params(12, 100, 500, 1000)]
    public int Bots;

    [Params(2f, 10f)]
    public float SearchRadius;

    [GlobalSetup]
    public void Setup()
    {
        crowd = new BotCrowd(Bots, SearchRadius);
        for (int i = 0; i < 500; i++) crowd.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => crowd.Dispose();

    [Benchmark]
    public void Step() => crowd.Step();
}

/// <summary>30,000 steps after a settling second: the bytes they allocate on this thread and the collections they cause.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class SimulationAllocationBench
{
    private BotCrowd crowd = null!;

    [Params(100)]
    public int Bots;

    [GlobalSetup]
    public void Setup()
    {
        crowd = new BotCrowd(Bots);
        for (int i = 0; i < 50; i++) crowd.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => crowd.Dispose();

    [Benchmark]
    public void ThirtyThousandSteps()
    {
        int gcBefore = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30_000; i++) crowd.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int collections = GC.CollectionCount(0) - gcBefore;
        NavBenchKit.Report("simulation-allocation.txt",
            $"{Bots} bots, 30,000 steps: {bytes} bytes allocated on the game thread, {collections} gen-0 collections");
    }
}
