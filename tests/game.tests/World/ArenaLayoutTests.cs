/*
 * Examines the arena plans as data, without booting a match. The first two tests count names,
 * shapes and features over the whole set. The per-arena test has Footprints turn a plan's props
 * into flat shapes, samples each with Inside, and measures the samples against the floor and the
 * other shapes by signed distance, which is negative inside a shape and positive outside. Faults
 * are collected and reported together, so one run shows all that is wrong with an arena.
 */
namespace MutantHideSeek.Game.Tests.World;

/// <summary>
/// The forty arena plans as a designer would check them before play: names that pick the right navigation data,
/// props that stand inside the floor and apart from one another, pools well inside, and enough of every kind of
/// feature across the arenas.
/// </summary>
public class ArenaLayoutTests
{
    /// <summary>
    /// Built once and shared by all the tests, which only read it.
    /// </summary>
    private static readonly ArenaPlan[] Plans = ArenaLayouts.All();

    /// <summary>
    /// The numbers are used as indexes into Plans, so ArenaCount must not exceed the number of
    /// plans.
    /// </summary>
    public static TheoryData<int> ArenaNumbers => [.. Enumerable.Range(0, ArenasPlacer.ArenaCount)];

    [Fact]
    public void There_are_forty_arenas_the_tutorial_first_and_each_name_matches_its_outline()
    {
        Assert.Equal(40, Plans.Length);
        Assert.True(Plans[0].IsTutorial);
        Assert.Contains("_hide_and_seek", Plans[0].Name);
        Assert.Equal(4, Plans[0].TutorialPlaces.Count);
        // Fewer distinct names than plans would mean that two arenas share a name.
        Assert.Equal(Plans.Length, Plans.Select(p => p.Name).Distinct().Count());
        foreach (var p in Plans.Skip(1))
        {
            Assert.False(p.IsTutorial);
            Assert.Equal(p.Shape == ArenaShape.Circle, p.Name.Contains("_hide_and_seek"));
            // The "_hide_and_seek" mark outranks "Square": a name with both counts as a circle,
            // which is also how the placer picks navigation data.
            Assert.Equal(p.Shape == ArenaShape.Square, p.Name.Contains("Square") && !p.Name.Contains("_hide_and_seek"));
        }
        // Going through the enum's values means that a newly added shape also has to appear in at
        // least twelve arenas.
        foreach (var shape in Enum.GetValues<ArenaShape>())
            Assert.True(Plans.Count(p => p.Shape == shape) >= 12, $"only {Plans.Count(p => p.Shape == shape)} arenas of shape {shape}");
    }

    [Fact]
    public void Every_kind_of_feature_appears_in_several_arenas_and_pools_only_where_the_navigation_data_has_water()
    {
        // Counts plans and not props, so an arena with three pools adds one.
        int With<T>() => Plans.Count(p => p.Props.OfType<T>().Any());
        Assert.True(With<PoolProp>() >= 10);
        Assert.True(Plans.Count(p => p.Props.OfType<WallProp>().Any(w => w.Doorways.Length > 0)) >= 8);
        Assert.True(With<PaintProp>() >= 15);
        Assert.True(With<BreakableProp>() >= 12);
        Assert.True(With<SpinnerProp>() >= 6);
        Assert.True(With<PortalPairProp>() >= 6);
        Assert.All(Plans, p => Assert.True(p.Props.OfType<PickupProp>().Count() >= 4, p.Name));
        // The circular arenas share one navigation data without water, so none of them has a pool.
        Assert.DoesNotContain(Plans, p => ArenaBuilder.SharesNavigation(p) && p.Props.OfType<PoolProp>().Any());
    }

    [Theory]
    [MemberData(nameof(ArenaNumbers))]
    public void Props_stand_inside_the_floor_and_apart_from_one_another(int number)
    {
        var plan = Plans[number];
        // Plan coordinates are flat: their Y becomes the world's z.
        var floor = plan.Shape == ArenaShape.Circle ? NavShape.Circle(Vector3.Zero, plan.Radius) : NavShape.Polygon([.. plan.Outline.Select(p => new Vector3(p.X, 0f, p.Y))]);
        var shapes = Footprints(plan).ToList();
        var faults = new List<string>();
        // A prop may reach 5 cm past the edge before it is reported. Walls are exempt from this
        // check.
        foreach (var (name, shape, isWall) in shapes)
            if (!isWall && Inside(shape).Any(q => floor.SignedDistance(q) > 0.05f)) faults.Add($"{name} at {shape.Center} leaves the floor");
        // Starting j after i compares each pair once and no shape with itself.
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
            {
                // Walls may join or cross one another, so only a wall against something else is
                // checked.
                if (shapes[i].IsWall && shapes[j].IsWall) continue;
                // A coin may hover over water: the swimmer picks it up.
                if (IsPair(shapes[i].Name, shapes[j].Name, "pickup", "pool") || IsPair(shapes[i].Name, shapes[j].Name, "pickup", "paint")) continue;
                var b = shapes[j].Shape;
                // Overlaps up to 10 cm deep are let through: a sample 0.05 m inside the other
                // shape measures -0.05 and passes, one 0.2 m inside measures -0.2 and is a fault.
                if (Inside(shapes[i].Shape).Any(q => b.SignedDistance(q) < -0.1f))
                    faults.Add($"{shapes[i].Name} at {shapes[i].Shape.Center} overlaps {shapes[j].Name} at {b.Center}");
            }
        // Pools have a stricter rule than other props: a sample 0.6 m from the edge measures -0.6,
        // which is above -1 and so a fault.
        foreach (var pool in plan.Props.OfType<PoolProp>())
            if (Inside(ArenaBuilder.PoolShape(pool)).Any(q => floor.SignedDistance(q) > -1f)) faults.Add($"pool at {pool.Min} is within 1 m of the edge");
        Assert.True(faults.Count == 0, plan.Name + ":\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Gives each prop its name, its shape on the ground and whether it is a wall. A kind of prop
    /// without a case here yields nothing and so goes unchecked; a new kind needs its own case.
    /// </summary>
    private static IEnumerable<(string Name, NavShape Shape, bool IsWall)> Footprints(ArenaPlan plan)
    {
        foreach (var prop in plan.Props)
        {
            switch (prop)
            {
                case FurnitureProp f: yield return (f.Kind.ToString(), PropKit.FootprintOf(f.Kind).Shape(f.At, f.Yaw), false); break;
                case WallProp w:
                    // One wall can yield several footprints, one for each stretch.
                    foreach (var (a, b) in ArenaPieces.WallStretches(w)) yield return ("wall", ArenaBuilder.WallShape(a, b, w.Thickness), true);
                    break;
                case SpinnerProp s: yield return ("spinner " + s.Kind, NavShape.Circle(new(s.At.X, 0f, s.At.Y), ArenaPieces.SpinnerRadius(s.Kind)), false); break;
                case BreakableProp b: yield return ("breakable " + b.Kind, NavShape.Circle(new(b.At.X, 0f, b.At.Y), ArenaPieces.BreakableRadius), false); break;
                case PoolProp p: yield return ("pool", ArenaBuilder.PoolShape(p), false); break;
                // The exemptions in the overlap check match the starts of the names "pickup",
                // "pool" and "paint", so renaming one of them here would turn its exemption off.
                case PickupProp p: yield return ("pickup " + p.Kind, NavShape.Circle(new(p.At.X, 0f, p.At.Y), 0.3f), false); break;
                case PaintProp p: yield return ("paint", NavShape.Circle(new(p.At.X, 0f, p.At.Y), p.Radius), false); break;
                case PortalPairProp p:
                    yield return ("portal", NavShape.Circle(new(p.A.X, 0f, p.A.Y), ArenaPieces.PortalRadius), false);
                    yield return ("portal", NavShape.Circle(new(p.B.X, 0f, p.B.Y), ArenaPieces.PortalRadius), false);
                    break;
            }
        }
    }

    /// <summary>
    /// Either order counts, because the order of a pair follows the order of the props in the plan.
    /// Matching only the start ignores the kind that follows some names.
    /// </summary>
    private static bool IsPair(string a, string b, string x, string y) =>
        (a.StartsWith(x, StringComparison.Ordinal) && b.StartsWith(y, StringComparison.Ordinal)) || (a.StartsWith(y, StringComparison.Ordinal) && b.StartsWith(x, StringComparison.Ordinal));

    /// <summary>Points on a 0.1 m grid inside the shape.</summary>
    private static IEnumerable<Vector2> Inside(NavShape shape)
    {
        shape.GetBounds(0f, out var min, out var max);
        // Samples start half a step in, at the centres of the grid's cells: a circle of radius 0.3
        // around 0 is tried at -0.25, -0.15 and so on up to 0.25. The bounds are flat, so their Y
        // is z.
        for (float x = min.X + 0.05f; x < max.X; x += 0.1f)
            for (float z = min.Y + 0.05f; z < max.Y; z += 0.1f)
                if (shape.SignedDistance(new Vector2(x, z)) < -0.02f) yield return new Vector2(x, z);
    }
}
