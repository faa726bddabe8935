using BenchmarkDotNet.Attributes;

namespace MutantHideSeek.Bench.Physics;

/// <summary>
/// One physics step with moving bodies on a 40 m walled arena, as bots are: a rigid body with a solid sphere
/// and a trigger sphere, among props and water triggers. The baseline does the same work on plain arrays with
/// every pair tested: integrate, push apart, find the trigger overlaps.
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

    // The baseline's plain arrays.
    private Vector3[] positions = [];
    private Vector3[] velocities = [];
    private WorldShape[] statics = [];
    private readonly HashSet<long> overlaps = new(1 << 16);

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
        statics = arena.Engine.AllObjects
            .SelectMany(o => o.Components.OfType<Collider>())
            .Where(c => c.GetComponent<RigidBody>() == null && !c.IsTrigger)
            .Select(c => c.ComputeShape()).ToArray();
        positions = bodies.Select(b => b.Transform.Position).ToArray();
        velocities = new Vector3[Bodies];

        // Reach the steady state: the crowd spread out, the pair tables grown.
        for (int i = 0; i < 300; i++) Step();
        for (int i = 0; i < 50; i++) NaiveStep();
    }

    [GlobalCleanup]
    public void Cleanup() => arena.Dispose();

    [Benchmark]
    public void Step()
    {
        // Each body turns its heading a little every step, so contacts and trigger pairs keep changing.
        int s = stepIndex++;
        for (int i = 0; i < bodies.Length; i++) bodies[i].Velocity = headings[(i * 7 + s / 10) & 63];
        arena.World.Step(Dt);
    }

    /// <summary>The same phases with every pair tested and no grid, on plain arrays.</summary>
    [Benchmark(Baseline = true)]
    public int NaiveStep()
    {
        int s = stepIndex++;
        int n = positions.Length;
        for (int i = 0; i < n; i++)
        {
            velocities[i] = headings[(i * 7 + s / 10) & 63];
            positions[i] += velocities[i] * Dt;
        }
        for (int i = 0; i < n; i++)
        {
            var me = WorldShape.Sphere(positions[i], SolidRadius);
            for (int k = 0; k < statics.Length; k++)
            {
                var c = Geometry.Contact(me, statics[k]);
                if (c.Separation < 0f)
                {
                    positions[i] += c.Normal * -c.Separation;
                    me = WorldShape.Sphere(positions[i], SolidRadius);
                }
            }
            for (int j = i + 1; j < n; j++)
            {
                var d = positions[i] - positions[j];
                float dist2 = d.LengthSquared();
                if (dist2 >= 4f * SolidRadius * SolidRadius || dist2 < 1e-12f) continue;
                float dist = MathF.Sqrt(dist2);
                var push = d / dist * ((2f * SolidRadius - dist) * 0.5f);
                positions[i] += push;
                positions[j] -= push;
            }
        }
        overlaps.Clear();
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                if (Vector3.DistanceSquared(positions[i], positions[j]) <= (TriggerRadius + SolidRadius) * (TriggerRadius + SolidRadius))
                    overlaps.Add((long)i << 32 | (uint)j);
        return overlaps.Count;
    }

    private void Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
