using BenchmarkDotNet.Attributes;

namespace MutantHideSeek.Bench.Physics;

/// <summary>
/// One physics step with moving bodies on a 40 m walled arena, as bots are: a rigid body with a solid sphere
/// and a trigger sphere, among props and water triggers. The baseline is the same step with the spatial hash
/// switched off, so every contact and trigger search scans all colliders.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const float Dt = 0.02f;
    private const float SolidRadius = 0.35f;
    private const float TriggerRadius = 0.6f;
    private const int Props = 60;
    private const int Waters = 8;

    private BenchArena arena = null!;
    private RigidBody[] bodies = [];
    private Vector3[] headings = [];
    private int stepIndex;

    [Params(12, 100, 1_000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        arena = new BenchArena();
        var rng = new RandomSequence(9);
        float h = BenchArena.Half;
        Wall(new Vector3(0f, 1f, h + 0.5f), new Vector3(2f * h + 2f, 2f, 1f));
        Wall(new Vector3(0f, 1f, -h - 0.5f), new Vector3(2f * h + 2f, 2f, 1f));
        Wall(new Vector3(h + 0.5f, 1f, 0f), new Vector3(1f, 2f, 2f * h));
        Wall(new Vector3(-h - 0.5f, 1f, 0f), new Vector3(1f, 2f, 2f * h));
        for (int i = 0; i < Props; i++) arena.Prop(i, rng);
        for (int i = 0; i < Waters; i++)
        {
            var water = new SceneObject("water" + i);
            water.Transform.Position = new Vector3(rng.Range(-h, h), 0f, rng.Range(-h, h));
            var box = water.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 1f, 4f);
            box.IsTrigger = true;
        }

        bodies = new RigidBody[Bodies];
        headings = new Vector3[64];
        for (int i = 0; i < headings.Length; i++)
        {
            float yaw = i * MathF.Tau / headings.Length;
            headings[i] = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * 2f; // 2 m/s
        }
        for (int i = 0; i < Bodies; i++)
        {
            var bot = new SceneObject("bot" + i) { Layer = 8 };
            bot.Transform.Position = new Vector3(rng.Range(-h + 1f, h - 1f), SolidRadius, rng.Range(-h + 1f, h - 1f));
            bot.AddComponent<SphereCollider>().Radius = SolidRadius;
            var trigger = bot.AddComponent<SphereCollider>();
            trigger.Radius = TriggerRadius;
            trigger.IsTrigger = true;
            bodies[i] = bot.AddComponent<RigidBody>();
        }

        // Reach the steady state: the crowd spread out, the pair tables grown.
        for (int i = 0; i < 1000; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => arena.Dispose();

    [Benchmark]
    public void Step()
    {
        arena.World.ScanOnly = false;
        Turn();
        arena.World.Step(Dt);
    }

    /// <summary>The same step with every search a scan of all colliders.</summary>
    [Benchmark(Baseline = true)]
    public void ScanStep()
    {
        arena.World.ScanOnly = true;
        Turn();
        arena.World.Step(Dt);
    }

    /// <summary>Each body turns its heading a little every step, so contacts and trigger pairs keep changing.</summary>
    private void Turn()
    {
        int s = stepIndex++;
        for (int i = 0; i < bodies.Length; i++) bodies[i].Velocity = headings[(i * 7 + s / 10) & 63];
    }

    private void Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
