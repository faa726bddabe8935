/*
 * Checks how NavData.Bake turns a floor, obstacles and area volumes into a grid, reading cells
 * back with AreaAt and CountCells. No host or agent is needed, since baked data can be queried
 * directly. AreaAt tells two kinds of closed place apart: −1 where there is no floor,
 * NavArea.NotWalkable where floor is blocked or too near an edge. Bad input is expected to be
 * logged and replaced or skipped, so a bake still returns usable data.
 */
namespace MutantHideSeek.Platform.Tests.Navigation;

public class NavDataBakeTests
{
    /// <summary>
    /// One floor holding each kind of shape, spaced so that they don't affect each other: the box
    /// covers x 3..5, the cylinder x −5..−3, the water z 5..7 and the triangle z −6..−5. Erosion by
    /// the 0.5 m radius reaches x 2.5 on the box's near side, between the 2.3 and 2.7 samples.
    /// </summary>
    private static NavData Sample()
    {
        var def = new NavDataDef
        {
            Floor = NavShape.Circle(Vector3.Zero, 10f),
            AgentRadius = 0.5f,
            CellSize = 0.25f,
        };
        def.Obstacles.Add(NavShape.Box(new Vector3(4f, 0f, 0f), new Vector3(2f, 1f, 2f)));
        def.Obstacles.Add(NavShape.Circle(new Vector3(-4f, 0f, 0f), 1f));
        def.Areas.Add(new NavAreaVolume(NavShape.Box(new Vector3(0f, 0f, 6f), new Vector3(4f, 0f, 2f)), NavArea.Water));
        def.Areas.Add(new NavAreaVolume(NavShape.Polygon(new(0f, 0f, -5f), new(1f, 0f, -6f), new(-1f, 0f, -6f)), NavArea.NotWalkable));
        return NavData.Bake(def);
    }

    [Theory]
    [InlineData(0f, 0f, NavArea.Walkable)]        // open floor
    [InlineData(12f, 0f, -1)]                     // off the disc
    [InlineData(9.8f, 0f, NavArea.NotWalkable)]   // within the agent radius of the floor's edge
    [InlineData(4f, 0f, NavArea.NotWalkable)]     // inside the box
    [InlineData(2.7f, 0f, NavArea.NotWalkable)]   // 0.3 m from the box: eroded by the 0.5 m radius
    [InlineData(2.3f, 0f, NavArea.Walkable)]      // 0.7 m from the box
    [InlineData(-4f, 0.5f, NavArea.NotWalkable)]  // inside the cylinder
    [InlineData(-5.3f, 0f, NavArea.NotWalkable)]  // 0.3 m from the cylinder
    [InlineData(-5.7f, 0f, NavArea.Walkable)]     // 0.7 m from the cylinder
    [InlineData(0f, 6f, NavArea.Water)]           // water is not eroded
    [InlineData(0f, -5.7f, NavArea.NotWalkable)]  // a not-walkable polygon volume
    public void Baking_gives_each_cell_the_area_of_the_shapes_over_it(float x, float z, int expected)
    {
        Assert.Equal(expected, Sample().AreaAt(new Vector3(x, 0f, z)));
    }

    /// <summary>
    /// Both points would give the opposite answer if the turn were ignored, as the box would then
    /// lie along z.
    /// </summary>
    [Fact]
    public void A_turned_box_blocks_along_its_turned_axes()
    {
        // A 1 × 8 m box along z turned by +90°: its long side then lies along +x.
        var data = NavData.Bake(NavKit.Square().With(NavShape.Box(Vector3.Zero, new Vector3(1f, 0f, 8f), 90f)));
        Assert.Equal(NavArea.NotWalkable, data.AreaAt(new Vector3(3f, 0f, 0f)));
        Assert.Equal(NavArea.Walkable, data.AreaAt(new Vector3(0f, 0f, 3f)));
    }

    [Fact]
    public void A_concave_polygon_floor_leaves_its_notch_off_the_floor()
    {
        // An L: the square 0..10 × 0..10 without its quarter 5..10 × 5..10.
        var def = new NavDataDef
        {
            AgentRadius = 0f,
            Floor = NavShape.Polygon(new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 5f), new(5f, 0f, 5f), new(5f, 0f, 10f), new(0f, 0f, 10f)),
        };
        var data = NavData.Bake(def);
        Assert.Equal(NavArea.Walkable, data.AreaAt(new Vector3(2f, 0f, 8f)));
        Assert.Equal(NavArea.Walkable, data.AreaAt(new Vector3(8f, 0f, 2f)));
        // (8, 8) is inside the polygon's bounding square but in the notch, so a mere bounds check
        // would get it wrong.
        Assert.Equal(-1, data.AreaAt(new Vector3(8f, 0f, 8f)));
    }

    /// <summary>
    /// Volumes are applied in the order they were added, and obstacles override them. At the origin
    /// the circles of radius 3 and 1 overlap and the later one gives 2; 2 m away along z only the
    /// water reaches.
    /// </summary>
    [Fact]
    public void Later_area_volumes_win_but_never_open_a_blocked_cell()
    {
        var def = NavKit.Square(agentRadius: 0f)
            .WithArea(NavShape.Circle(Vector3.Zero, 3f), NavArea.Water)
            .WithArea(NavShape.Circle(Vector3.Zero, 1f), 2)
            .With(NavShape.Circle(new Vector3(2f, 0f, 0f), 0.5f));
        // Lies wholly within the obstacle and asks for walkable ground, which must not reopen its
        // cells.
        def.Areas.Add(new NavAreaVolume(NavShape.Circle(new Vector3(2f, 0f, 0f), 0.4f), NavArea.Walkable));
        var data = NavData.Bake(def);
        Assert.Equal(2, data.AreaAt(Vector3.Zero));
        Assert.Equal(NavArea.Water, data.AreaAt(new Vector3(0f, 0f, 2f)));
        Assert.Equal(NavArea.NotWalkable, data.AreaAt(new Vector3(2f, 0f, 0f)));
    }

    [Fact]
    public void The_cell_size_sets_the_grid_and_a_border_of_no_cells_surrounds_the_floor()
    {
        var data = NavData.Bake(NavKit.Square(size: 40f, cellSize: 0.25f));
        // 40 m at 0.25 m makes 160 cells a side; the range allows up to 4 more for the border.
        Assert.InRange(data.Width, 160, 164);
        Assert.InRange(data.Depth, 160, 164);
        // The exact count shows that the border cells are not walkable floor.
        Assert.Equal(160 * 160, data.CountCells(NavArea.Walkable));
        // Origin holds the grid's low corner, with world z in its Y. A point 0.1 m in from there
        // falls in a border cell, so it reads as off the floor.
        Assert.Equal(-1, data.AreaAt(new Vector3(data.Origin.X + 0.1f, 0f, data.Origin.Y + 0.1f)));
    }

    [Theory]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(0.25f, float.PositiveInfinity)]
    [InlineData(0.25f, -2f)]
    public void Bad_cell_sizes_and_radii_are_logged_and_replaced(float cellSize, float radius)
    {
        var log = new LogView();
        // The floor is left at its default, so the last check also shows that the replaced values
        // give a grid with open ground at the origin.
        var data = NavData.Bake(new NavDataDef { CellSize = cellSize, AgentRadius = radius });
        Assert.NotEmpty(log.Errors);
        Assert.True(data.CellSize > 0f && float.IsFinite(data.CellSize));
        Assert.True(data.AgentRadius >= 0f && float.IsFinite(data.AgentRadius));
        Assert.Equal(NavArea.Walkable, data.AreaAt(Vector3.Zero));
    }

    [Fact]
    public void Bad_shapes_are_skipped_with_a_log_and_a_bad_floor_gives_no_cells()
    {
        var log = new LogView();
        // Two bad obstacles, a circle at a NaN position and a box without size; the volume below
        // with area 40 is the third bad entry.
        var def = NavKit.Square().With(NavShape.Circle(new Vector3(float.NaN, 0f, 0f), 1f), NavShape.Box(Vector3.Zero, Vector3.Zero));
        def.Areas.Add(new NavAreaVolume(NavShape.Circle(Vector3.Zero, 1f), 40));
        var data = NavData.Bake(def);
        // One error per bad shape, so each is reported and none stops the others from being
        // checked.
        Assert.Equal(3, log.Errors.Count());
        // The empty box and the rejected volume both lie at the origin, so it would not read as
        // walkable if either had been applied.
        Assert.Equal(NavArea.Walkable, data.AreaAt(Vector3.Zero));

        // Two points enclose no area, so the floor is unusable; the bake still returns data that
        // can be queried.
        var empty = NavData.Bake(new NavDataDef { Floor = NavShape.Polygon(Vector3.Zero, Vector3.UnitX) });
        Assert.Equal(-1, empty.AreaAt(Vector3.Zero));
        Assert.Equal(0, empty.CountCells(NavArea.Walkable));
    }
}
