using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace MutantHideSeek.Bench.Physics;

/// <summary>
/// Sphere overlaps, nearest queries and rays among props spread over a 40 m arena, each against a plain scan of
/// every collider's world shape with the same exact tests (the baseline of its category).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsQueryBench
{
    private const int Queries = 256;

    /// <summary>Layer of one prop in a hundred, for rays that look for something rare (as sight rays look for walls).</summary>
    private const int RareLayer = 3;

    private BenchArena arena = null!;
    private Collider[] all = [];
    private WorldShape[] shapes = [];
    private int[] layers = [];
    private Vector3[] positions = [];
    private readonly List<Collider> results = new(16384);
    private readonly Vector3[] centres = new Vector3[Queries];
    private readonly Vector3[] directions = new Vector3[Queries];

    [Params(100, 1_000, 10_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        arena = new BenchArena();
        var rng = new RandomSequence(42);
        all = new Collider[Colliders];
        for (int i = 0; i < Colliders; i++) all[i] = arena.Prop(i, rng, layer: i % 100 == 0 ? RareLayer : 0);
        shapes = all.Select(c => c.ComputeShape()).ToArray();
        layers = all.Select(c => c.Layer).ToArray();
        positions = all.Select(c => c.Transform.Position).ToArray();
        for (int i = 0; i < Queries; i++)
        {
            centres[i] = new Vector3(rng.Range(-BenchArena.Half, BenchArena.Half), 0.5f, rng.Range(-BenchArena.Half, BenchArena.Half));
            float yaw = rng.Range(0f, 360f) * Rotations.Deg2Rad;
            directions[i] = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        }
        // Grow the result list and the world's buffers before measuring.
        Overlap10();
        Overlap100();
    }

    [GlobalCleanup]
    public void Cleanup() => arena.Dispose();

    // ---- Radius 3 ----

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("Overlap r=3")]
    public int Scan3() => ScanAll(3f);

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("Overlap r=3")]
    public int Overlap3() => OverlapAll(3f);

    // ---- Radius 10 ----

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("Overlap r=10")]
    public int Scan10() => ScanAll(10f);

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("Overlap r=10")]
    public int Overlap10() => OverlapAll(10f);

    // ---- Radius 100: the whole arena ----

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("Overlap r=100")]
    public int Scan100() => ScanAll(100f);

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("Overlap r=100")]
    public int Overlap100() => OverlapAll(100f);

    // ---- The nearest prop within 10 m, by its position ----

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("Nearest r=10")]
    public int ScanNearest10() => ScanNearest(10f);

    /// <summary>The way before the nearest query: an overlap, then the nearest of its results.</summary>
    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("Nearest r=10")]
    public int OverlapThenNearest10()
    {
        int found = 0;
        var world = arena.World;
        for (int q = 0; q < Queries; q++)
        {
            world.OverlapSphere(centres[q], 10f, LayerMask.Everything, results);
            Collider? best = null;
            float bestDistance = float.PositiveInfinity;
            foreach (var c in results)
            {
                float d = Vector3.DistanceSquared(centres[q], c.Transform.Position);
                if (d < bestDistance) { bestDistance = d; best = c; }
            }
            if (best != null) found++;
        }
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("Nearest r=10")]
    public int Nearest10()
    {
        int found = 0;
        var world = arena.World;
        for (int q = 0; q < Queries; q++)
            if (world.Nearest(centres[q], 10f, LayerMask.Everything) != null) found++;
        return found;
    }

    // ---- Rays of 20 m that stop at the first prop ----

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("Ray 20 m")]
    public float ScanRay() => ScanRays(-1);

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("Ray 20 m")]
    public float Ray() => Rays(LayerMask.Everything);

    // ---- Rays of 20 m on a layer that one prop in a hundred carries: most run their whole length ----

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("Ray 20 m, rare layer")]
    public float ScanRayRare() => ScanRays(1 << RareLayer);

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("Ray 20 m, rare layer")]
    public float RayRare() => Rays(LayerMask.Of(RareLayer));

    private int OverlapAll(float radius)
    {
        int found = 0;
        var world = arena.World;
        for (int q = 0; q < Queries; q++) found += world.OverlapSphere(centres[q], radius, LayerMask.Everything, results);
        return found;
    }

    /// <summary>The plain way: every collider's cached world shape, tested in creation order.</summary>
    private int ScanAll(float radius)
    {
        int found = 0;
        for (int q = 0; q < Queries; q++)
        {
            results.Clear();
            var c = centres[q];
            for (int i = 0; i < shapes.Length; i++)
                if (Geometry.OverlapsSphere(shapes[i], c, radius)) results.Add(all[i]);
            found += results.Count;
        }
        return found;
    }

    /// <summary>The plain way: every collider's cached shape and position, the nearest that overlaps kept.</summary>
    private int ScanNearest(float radius)
    {
        int found = 0;
        for (int q = 0; q < Queries; q++)
        {
            var c = centres[q];
            int best = -1;
            float bestDistance = float.PositiveInfinity;
            for (int i = 0; i < shapes.Length; i++)
            {
                float d = Vector3.DistanceSquared(c, positions[i]);
                if (d < bestDistance && Geometry.OverlapsSphere(shapes[i], c, radius)) { bestDistance = d; best = i; }
            }
            if (best >= 0) found++;
        }
        return found;
    }

    private float Rays(LayerMask mask)
    {
        float total = 0f;
        var world = arena.World;
        for (int q = 0; q < Queries; q++)
            if (world.Raycast(centres[q], directions[q], 20f, mask, out var hit)) total += hit.Distance;
        return total;
    }

    private float ScanRays(int maskBits)
    {
        float total = 0f;
        for (int q = 0; q < Queries; q++)
        {
            float best = 20f;
            bool any = false;
            for (int i = 0; i < shapes.Length; i++)
            {
                if ((maskBits & (1 << layers[i])) == 0) continue;
                if (Geometry.Raycast(shapes[i], centres[q], directions[q], best, out float t, out _) && (!any || t < best))
                {
                    best = t;
                    any = true;
                }
            }
            if (any) total += best;
        }
        return total;
    }
}
