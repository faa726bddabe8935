using BenchmarkDotNet.Attributes;

namespace MutantHideSeek.Bench.Navigation;

/// <summary>
/// One path search (search and string pulling) on the 40 m arena, averaged over 1,000 seeded start/goal pairs:
/// A* against Dijkstra on the same grid and open list (the heuristic set to 0). The clean-up also measures the
/// latency of every pair on its own and reports median and 99th percentile.
/// </summary>
[MemoryDiagnoser]
public class NavPathBench
{
    private const int PairCount = 1000;

    private NavGrid grid = null!;
    private NavMaskView view = null!;
    private readonly NavQuery astar = new();
    private readonly NavQuery dijkstra = new() { HeuristicWeight = 0f };
    private (Vector2 Start, int StartCell, Vector2 Goal, int GoalCell)[] pairs = [];
    private Vector2 penGoal;
    private int penGoalCell;
    private NavShape door;

    [GlobalSetup]
    public void Setup()
    {
        var def = NavBenchKit.Obstacles40();
        // A closed pen in the south-west corner: a goal inside it cannot be reached.
        def.Obstacles.Add(NavShape.Box(new Vector3(-17f, 0f, -14f), new Vector3(6f, 0f, 0.6f)));
        def.Obstacles.Add(NavShape.Box(new Vector3(-14f, 0f, -17f), new Vector3(0.6f, 0f, 6f)));
        grid = new NavGrid(NavData.Bake(def));
        view = grid.View(NavArea.AllAreasMask);
        pairs = NavBenchKit.Pairs(grid, PairCount, seed: 99);
        grid.Snap(new Vector2(-18.5f, -18.5f), view, out penGoal, out penGoalCell);
        door = NavShape.Box(new Vector3(10f, 0f, 10f), new Vector3(1f, 0f, 1f));
    }

    /// <summary>Measures each pair on its own once the benchmarks have run, so the code is fully compiled by then.</summary>
    [GlobalCleanup]
    public void MeasureLatencies()
    {
        var a = NavBenchKit.Latencies(PairCount, 5, i => Search(astar, i));
        var d = NavBenchKit.Latencies(PairCount, 3, i => Search(dijkstra, i));
        var u = NavBenchKit.Latencies(50, 1, _ => UnreachableAfterCarving());
        NavBenchKit.Report("nav-path-latency.txt",
            $"// Path latency over {PairCount} pairs (fastest of 5 runs each, µs): " +
            $"A* median {NavBenchKit.Percentile(a, 0.5):F1}, p90 {NavBenchKit.Percentile(a, 0.9):F1}, p99 {NavBenchKit.Percentile(a, 0.99):F1}, max {a[^1]:F1}; " +
            $"Dijkstra median {NavBenchKit.Percentile(d, 0.5):F1}, p99 {NavBenchKit.Percentile(d, 0.99):F1}; " +
            $"median ratio {NavBenchKit.Percentile(d, 0.5) / NavBenchKit.Percentile(a, 0.5):F1}×; " +
            $"unreachable goal after carving median {NavBenchKit.Percentile(u, 0.5):F1}, max {u[^1]:F1}");
    }

    private void Search(NavQuery query, int i)
    {
        var (s, sc, g, gc) = pairs[i];
        query.Begin(grid, view, s, sc, g, gc);
        int budget = int.MaxValue;
        query.Update(ref budget);
        query.Finish();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = PairCount)]
    public int DijkstraPerPair()
    {
        int corners = 0;
        for (int i = 0; i < PairCount; i++)
        {
            Search(dijkstra, i);
            corners += dijkstra.Corners.Length;
        }
        return corners;
    }

    [Benchmark(OperationsPerInvoke = PairCount)]
    public int AStarPerPair()
    {
        int corners = 0;
        for (int i = 0; i < PairCount; i++)
        {
            Search(astar, i);
            corners += astar.Corners.Length;
        }
        return corners;
    }

    /// <summary>A goal inside the sealed pen, with the region map rebuilt first (as after any carving change): the worst case of a search.</summary>
    [Benchmark]
    public NavPathStatus UnreachableAfterCarving()
    {
        grid.Carve(door, +1);
        grid.Carve(door, -1);
        var (s, sc, _, _) = pairs[0];
        astar.Begin(grid, view, s, sc, penGoal, penGoalCell);
        int budget = int.MaxValue;
        astar.Update(ref budget);
        return astar.Finish();
    }
}
