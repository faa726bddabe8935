namespace MutantHideSeek.Platform.Tests.PhysicsTests;

/// <summary>
/// The nearest query: of the colliders a sphere overlap finds, the one whose object stands nearest the centre,
/// the searcher's own left out, the earlier registered of equal distances; found by walking rings of cells.
/// </summary>
public class NearestTests
{
    private static readonly LayerMask All = LayerMask.Everything;

    [Fact]
    public void The_nearest_is_measured_to_the_objects_position_and_the_earlier_of_two_as_near_wins()
    {
        using var s = new PhysicsScene();
        // A big box whose object stands 3 m away, though its surface is 0.5 m from the centre.
        var box = s.Box("box", new Vector3(3f, 0f, 0f), new Vector3(5f, 1f, 1f));
        var first = s.Sphere("first", new Vector3(0f, 0f, 2f), 0.2f);
        var second = s.Sphere("second", new Vector3(0f, 0f, -2f), 0.2f);
        Assert.Same(first, s.World.Nearest(Vector3.Zero, 5f, All));
        first.Transform.Position = new Vector3(0f, 0f, 3.5f);
        Assert.Same(second, s.World.Nearest(Vector3.Zero, 5f, All));
        second.Transform.Position = new Vector3(0f, 0f, -4f);
        Assert.Same(box, s.World.Nearest(Vector3.Zero, 5f, All));
        Assert.Null(s.World.Nearest(new Vector3(0f, 0f, 40f), 5f, All));
    }

    [Fact]
    public void The_searchers_own_colliders_are_left_out_children_included()
    {
        using var s = new PhysicsScene();
        var searcher = s.Sphere("searcher", Vector3.Zero, 0.5f).SceneObject;
        var arm = new SceneObject("arm", searcher.Transform);
        arm.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        arm.AddComponent<SphereCollider>().Radius = 0.2f;
        var other = s.Sphere("other", new Vector3(4f, 0f, 0f), 0.5f);
        Assert.Same(other, s.World.Nearest(Vector3.Zero, 10f, All, ignoreRoot: searcher));
        Assert.Same(searcher.GetComponent<SphereCollider>(), s.World.Nearest(Vector3.Zero, 10f, All));
    }

    [Theory]
    [InlineData(300, 8f, 25f)]
    [InlineData(1500, 3f, 25f)]    // a crowd: the walk ends a ring or two out
    [InlineData(1500, 12f, 150f)]  // spread out: the grid grows its buckets
    public void The_nearest_agrees_with_the_nearest_of_an_overlaps_results(int colliders, float queryRadius, float spread)
    {
        // Offsets that put objects outside their shapes' bounds, children of searchers, equal positions,
        // triggers, layers and a floor too large for the grid must not change which collider is the nearest.
        using var s = new PhysicsScene();
        var rng = new RandomSequence(17);
        var roots = new List<SceneObject>();
        for (int i = 0; i < colliders; i++)
        {
            var p = new Vector3(rng.Range(-spread, spread), rng.Range(0f, 1f), rng.Range(-spread, spread));
            if (i % 50 == 7) p = roots[^1].Transform.Position;
            Collider c = (i % 4) switch
            {
                0 => s.Sphere("s" + i, p, rng.Range(0.1f, 0.8f), layer: i % 3),
                1 => s.Capsule("c" + i, p, rng.Range(0.1f, 0.5f), rng.Range(0.5f, 2f), layer: i % 3),
                2 => s.Box("b" + i, p, new Vector3(rng.Range(0.2f, 3f), 1f, rng.Range(0.2f, 1f)), rng.Range(0f, 360f), layer: i % 3),
                _ => s.Sphere("t" + i, p, rng.Range(0.1f, 1f), layer: i % 3, trigger: true),
            };
            if (i % 9 == 0) c.Center = new Vector3(rng.Range(-3f, 3f), rng.Range(0f, 1f), rng.Range(-3f, 3f));
            if (i % 11 == 0)
            {
                var child = new SceneObject("child" + i, c.Transform) { Layer = i % 3 };
                child.Transform.LocalPosition = new Vector3(rng.Range(-1f, 1f), 0f, rng.Range(-1f, 1f));
                child.AddComponent<SphereCollider>().Radius = 0.3f;
            }
            roots.Add(c.SceneObject);
        }
        s.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f * spread, 1f, 4f * spread));

        var found = new List<Collider>();
        for (int q = 0; q < 300; q++)
        {
            // Moved, put on other layers and switched off and on between queries, so the grids and the layers' lists keep up.
            if (q % 10 == 5)
                for (int m = 0; m < 50; m++)
                {
                    var obj = roots[rng.Range(0, roots.Count)];
                    obj.Transform.Position += new Vector3(rng.Range(-12f, 12f), 0f, rng.Range(-12f, 12f));
                    if (m % 3 == 0) obj.Layer = rng.Range(0, 3);
                    if (m % 7 == 0 && obj.GetComponent<Collider>() is { } collider) collider.Enabled = !collider.Enabled;
                }
            var centre = new Vector3(rng.Range(-spread - 5f, spread + 5f), rng.Range(-1f, 2f), rng.Range(-spread - 5f, spread + 5f));
            float radius = q % 10 == 0 ? rng.Range(20f, 60f) : rng.Range(0f, queryRadius);
            var mask = (q % 3) switch { 0 => All, 1 => LayerMask.Of(1), _ => LayerMask.Of(0, 2) };
            bool triggers = q % 2 == 0;
            var ignore = q % 4 == 0 ? null : roots[rng.Range(0, roots.Count)];

            s.World.OverlapSphere(centre, radius, mask, found, triggers);
            Collider? expected = null;
            float best = float.PositiveInfinity;
            foreach (var c in found)
            {
                if (c.Transform.Root.SceneObject == ignore) continue;
                float d = Vector3.DistanceSquared(centre, c.Transform.Position);
                if (d < best) { best = d; expected = c; }
            }
            Assert.Same(expected, s.World.Nearest(centre, radius, mask, ignore, triggers));
        }
    }
}
