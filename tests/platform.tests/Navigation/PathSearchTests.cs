namespace MutantHideSeek.Platform.Tests.Navigation;

/// <summary>Path searches through the query, without an engine.</summary>
public class PathSearchTests
{
    private static (NavGrid Grid, NavQuery Query) Make(NavDataDef def) => (new NavGrid(NavData.Bake(def)), new NavQuery());

    private static Vector2 P(float x, float z) => new(x, z);

    /// <summary>Every segment of the path, from the start, crosses only cells the mask allows.</summary>
    private static void AssertWalkable(NavGrid grid, int mask, Vector2 start, ReadOnlySpan<Vector3> corners)
    {
        var view = grid.View(mask);
        var at = start;
        foreach (var c in corners)
        {
            var next = new Vector2(c.X, c.Z);
            Assert.True(grid.LineOfSight(at, next, view), $"segment {at} → {next} crosses a blocked cell");
            at = next;
        }
    }

    [Fact]
    public void A_path_goes_around_the_end_of_a_wall()
    {
        // A wall across x = 0 for z in −6..6 on a 20 m floor: the way round passes z = ±6.
        var (grid, query) = Make(NavKit.Square().With(NavKit.WallAcrossX(6f)));
        var status = query.FindPath(grid, P(-5f, 0f), P(5f, 0f), -1);
        Assert.Equal(NavPathStatus.Complete, status);
        AssertWalkable(grid, -1, P(-5f, 0f), query.Corners);
        Assert.True(query.Corners.Length >= 2, "a wall in the way needs at least one corner");
        float length = NavKit.PathLength(new Vector3(-5f, 0f, 0f), query.Corners);
        // Straight is 10 m; round the end it is 2 × √(5² + 6²) ≈ 15.6 m.
        Assert.InRange(length, 15.3f, 16.5f);
        Assert.Equal(new Vector3(5f, 0f, 0f), query.Corners[^1]);
    }

    [Fact]
    public void A_path_threads_the_gap_in_a_wall()
    {
        // A wall across the whole floor with a 2 m gap centred on z = 3.
        var def = NavKit.Square(agentRadius: 0.25f).With(
            NavShape.Box(new Vector3(0f, 0f, -3.5f), new Vector3(1f, 0f, 13f)),
            NavShape.Box(new Vector3(0f, 0f, 7f), new Vector3(1f, 0f, 6f)));
        var (grid, query) = Make(def);
        Assert.Equal(NavPathStatus.Complete, query.FindPath(grid, P(-6f, -6f), P(6f, -6f), -1));
        AssertWalkable(grid, -1, P(-6f, -6f), query.Corners);
        bool throughGap = false;
        foreach (var c in query.Corners) throughGap |= MathF.Abs(c.X) <= 1f && c.Z is > 2f and < 4f;
        Assert.True(throughGap, "the path should turn in the gap");
    }

    [Fact]
    public void No_step_cuts_the_corner_between_two_diagonally_touching_blocks()
    {
        // 1 m cells; blocks on cells (0,0) and (−1,−1) in metres meet only at the point (0, 0).
        var def = NavKit.Square(size: 10f, cellSize: 1f).With(
            NavShape.Box(new Vector3(0.5f, 0f, 0.5f), new Vector3(1f, 0f, 1f)),
            NavShape.Box(new Vector3(-0.5f, 0f, -0.5f), new Vector3(1f, 0f, 1f)));
        var (grid, query) = Make(def);
        var a = P(-0.5f, 0.5f);
        var b = P(0.5f, -0.5f);
        Assert.False(grid.LineOfSight(a, b, grid.View(-1)));
        Assert.Equal(NavPathStatus.Complete, query.FindPath(grid, a, b, -1));
        AssertWalkable(grid, -1, a, query.Corners);
        // Squeezing through the touching corners would be √2 ≈ 1.41 m; around a block it is at least 2 m.
        Assert.True(NavKit.PathLength(new Vector3(a.X, 0f, a.Y), query.Corners) >= 2f - 1e-3f);
        Assert.True(query.CellPathLength >= 2f - 1e-3f);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 8)]   // eight diagonal steps: 8√2 m, not 16 m of straight steps
    [InlineData(-5, 5)]
    [InlineData(6, 2)]   // two diagonal steps and four straight ones
    public void The_cell_path_on_an_open_floor_is_as_short_as_eight_neighbour_steps_allow(int cellsX, int cellsZ)
    {
        // 1 m cells from the centre of one cell to the centre of another; a wrong step cost shows in the length.
        var (grid, query) = Make(NavKit.Square(size: 20f, cellSize: 1f));
        var from = P(-0.5f, -0.5f);
        Assert.Equal(NavPathStatus.Complete, query.FindPath(grid, from, from + P(cellsX, cellsZ), -1));
        int dx = Math.Abs(cellsX), dz = Math.Abs(cellsZ);
        float optimal = Math.Min(dx, dz) * MathF.Sqrt(2f) + Math.Abs(dx - dz);
        Assert.Equal(optimal, query.CellPathLength, 2);
    }

    [Theory]
    [InlineData(NavArea.WalkableOnlyMask, false)] // keeps to the bridge
    [InlineData(NavArea.AllAreasMask, true)]      // swims straight across
    [InlineData((1 << NavArea.Walkable) | (1 << NavArea.Water), true)]
    public void The_area_mask_decides_whether_a_path_may_cross_water(int mask, bool swims)
    {
        // Water across the floor at x = −2..2, except a dry bridge at z = 7..9.
        var def = NavKit.Square()
            .WithArea(NavShape.Box(new Vector3(0f, 0f, -1f), new Vector3(4f, 0f, 18f)), NavArea.Water)
            .WithArea(NavShape.Box(new Vector3(0f, 0f, 9.5f), new Vector3(4f, 0f, 1f)), NavArea.Water);
        var (grid, query) = Make(def);
        Assert.Equal(NavPathStatus.Complete, query.FindPath(grid, P(-6f, -6f), P(6f, -6f), mask));
        AssertWalkable(grid, mask, P(-6f, -6f), query.Corners);
        float length = NavKit.PathLength(new Vector3(-6f, 0f, -6f), query.Corners);
        if (swims) Assert.Equal(12f, length, 3);
        else Assert.True(length > 25f, $"a walkable-only path of {length} m must detour over the bridge");
        foreach (var c in query.Corners)
            if (!swims) Assert.NotEqual(NavArea.Water, grid.Live[grid.CellOf(new Vector2(c.X, c.Z))]);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_cell()
    {
        // A closed pen of walls, 4 m inside, around (5, 0); the goal (4, 0) is inside it, nearer its west wall.
        var def = NavKit.Square(agentRadius: 0f).With(
            NavShape.Box(new Vector3(2.5f, 0f, 0f), new Vector3(1f, 0f, 6f)),
            NavShape.Box(new Vector3(7.5f, 0f, 0f), new Vector3(1f, 0f, 6f)),
            NavShape.Box(new Vector3(5f, 0f, 2.5f), new Vector3(6f, 0f, 1f)),
            NavShape.Box(new Vector3(5f, 0f, -2.5f), new Vector3(6f, 0f, 1f)));
        var (grid, query) = Make(def);
        Assert.Equal(NavPathStatus.Partial, query.FindPath(grid, P(-6f, 0f), P(4f, 0f), -1));
        AssertWalkable(grid, -1, P(-6f, 0f), query.Corners);
        var end = query.Corners[^1];
        // The outside of the pen's west wall (x < 2) is the reachable floor nearest the goal.
        Assert.InRange(end.X, 1.6f, 2f);
        Assert.InRange(end.Z, -0.3f, 0.3f);
    }

    [Fact]
    public void A_star_finds_cell_paths_as_short_as_a_full_dijkstra_search()
    {
        var (grid, astar) = Make(BenchArena());
        var dijkstra = new NavQuery { HeuristicWeight = 0f };
        var random = new RandomSequence(7);
        int compared = 0;
        for (int i = 0; i < 200; i++)
        {
            var a = P(random.Range(-19f, 19f), random.Range(-19f, 19f));
            var b = P(random.Range(-19f, 19f), random.Range(-19f, 19f));
            var sa = astar.FindPath(grid, a, b, -1);
            var sd = dijkstra.FindPath(grid, a, b, -1);
            Assert.Equal(sd, sa);
            if (sa == NavPathStatus.None) continue;
            Assert.Equal(dijkstra.CellPathLength, astar.CellPathLength, 3);
            Assert.True(astar.Expanded <= dijkstra.Expanded);
            compared++;
        }
        Assert.True(compared > 150);
    }

    [Fact]
    public void Pulled_paths_never_cross_blocked_cells_and_are_never_longer_than_their_cell_paths()
    {
        var (grid, query) = Make(BenchArena());
        var random = new RandomSequence(11);
        for (int i = 0; i < 300; i++)
        {
            var a = P(random.Range(-19f, 19f), random.Range(-19f, 19f));
            var b = P(random.Range(-19f, 19f), random.Range(-19f, 19f));
            var status = query.FindPath(grid, a, b, NavArea.WalkableOnlyMask);
            if (status == NavPathStatus.None) continue;
            var view = grid.View(NavArea.WalkableOnlyMask);
            grid.Snap(a, view, out var start, out _);
            AssertWalkable(grid, NavArea.WalkableOnlyMask, start, query.Corners);
            float pulled = NavKit.PathLength(new Vector3(start.X, 0f, start.Y), query.Corners);
            // The cell path runs between cell centres; allow the half cells at both ends.
            Assert.True(pulled <= query.CellPathLength + grid.CellSize * 1.5f, $"pulled {pulled} m vs cells {query.CellPathLength} m");
        }
    }

    /// <summary>The benchmarks' 40 m arena: boxes, cylinders, a wall with gaps and a pond.</summary>
    internal static NavDataDef BenchArena() => NavArenas.Obstacles40();
}
