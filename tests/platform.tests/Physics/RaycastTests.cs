/*
 * Checks what a raycast through the physics world reports: which collider is hit first, how far
 * along the ray, at what point and with which normal. Each test builds its own PhysicsScene,
 * places shapes, casts through s.World and compares the hit with numbers worked out from the
 * placement. The last test has no such numbers: it loops over the colliders with Geometry.Raycast
 * and expects the world to agree. Several tests change colliders between two casts without running
 * a step, so the world must answer from the colliders' present state. Only constants are shared,
 * so the tests do not depend on order.
 */
namespace MutantHideSeek.Platform.Tests.PhysicsTests;

public class RaycastTests
{
    private static readonly LayerMask All = LayerMask.Everything;
    /// <summary>
    /// About 0.7071, both the sine and the cosine of 45°, so a vector of (Diagonal, 0, -Diagonal)
    /// has length 1 and can serve as a ray direction and as an expected normal.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    [Theory]
    // shape, origin, direction, expected distance, expected normal
    [InlineData("sphere", 0f, 0f, 0f, 1f, 0f, 0f, 4f, -1f, 0f, 0f)]
    [InlineData("sphere", 5f, 9f, 0f, 0f, -1f, 0f, 8f, 0f, 1f, 0f)]
    [InlineData("box", 0f, 0f, 0f, 1f, 0f, 0f, 4f, -1f, 0f, 0f)]
    [InlineData("box", 5f, 0f, -9f, 0f, 0f, 1f, 8f, 0f, 0f, -1f)]
    [InlineData("capsule", 0f, 0f, 0f, 1f, 0f, 0f, 4.5f, -1f, 0f, 0f)]   // the side
    [InlineData("capsule", 5f, 10f, 0f, 0f, -1f, 0f, 8f, 0f, 1f, 0f)]    // the top cap (y = 2)
    [InlineData("capsule", 5f, -10f, 0f, 0f, 1f, 0f, 8f, 0f, -1f, 0f)]   // the bottom cap
    public void A_ray_reports_where_it_enters_each_shape(string shape, float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        using var s = new PhysicsScene();
        // The shapes stand at x = 5, so the expected numbers follow from their half sizes. From
        // the origin the sphere and the box begin at 5 - 1 = 4 and the capsule's side at 5 - 0.5 =
        // 4.5. The capsule's height of 4 includes its caps, so a ray from y = 10 meets the top at
        // y = 2 after 8.
        Collider c = shape switch
        {
            "sphere" => s.Sphere("shape", new Vector3(5f, 0f, 0f), 1f),
            "box" => s.Box("shape", new Vector3(5f, 0f, 0f), new Vector3(2f)),
            _ => s.Capsule("shape", new Vector3(5f, 0f, 0f), 0.5f, 4f),
        };
        var origin = new Vector3(ox, oy, oz);
        var dir = new Vector3(dx, dy, dz);
        // The reported distance is in world units, not in multiples of the vector passed in: with
        // the direction three times too long, the sphere must still give 4 and not 4/3.
        Assert.True(s.World.Raycast(origin, dir * 3f, 100f, All, out var hit)); // the direction need not be unit
        Assert.Same(c, hit.Collider);
        Assert.Equal(distance, hit.Distance, 4);
        AssertClose(origin + dir * distance, hit.Point);
        AssertClose(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Fact]
    public void A_ray_meets_a_turned_box_on_its_turned_face()
    {
        using var s = new PhysicsScene();
        var box = s.Box("box", Vector3.Zero, new Vector3(2f), yawDegrees: 45f);
        var axisX = new Vector3(Diagonal, 0f, -Diagonal); // where the yaw turned the box's x axis
        // The ray starts 5 from the centre and runs along the box's own x axis. The box's half
        // size is 1, so it enters at 4, with a normal facing straight back along the ray. A cast
        // that ignored the rotation would give another distance and normal.
        Assert.True(s.World.Raycast(-5f * axisX, axisX, 10f, All, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(4f, hit.Distance, 4);
        AssertClose(-axisX, hit.Normal);
        // Along world x the same box shows its corner, √2 from the centre.
        Assert.True(s.World.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 10f, All, out hit));
        // The half diagonal of a square with side 2 is √2, so the corner is met at 5 - 1.414 =
        // 3.586.
        Assert.Equal(5f - MathF.Sqrt(2f), hit.Distance, 4);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(3.999f, false)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_hit_at_exactly_the_maximum_distance_counts_and_one_beyond_it_does_not(float maxDistance, bool hits)
    {
        using var s = new PhysicsScene();
        s.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(2f));
        // The wall is 2 wide around x = 5, so its near face is at exactly 4. The limit is
        // inclusive, and an infinite limit must work as an ordinary one.
        Assert.Equal(hits, s.World.Raycast(Vector3.Zero, Vector3.UnitX, maxDistance, All, out _));
    }

    [Fact]
    public void The_nearest_collider_is_hit_however_many_cells_lie_between()
    {
        using var s = new PhysicsScene();
        // Along the ray the surfaces begin at 30.5 (far), 6.5 (mid), 2.5 (near) and 39.75 (long
        // wall). They are added out of that order, so a cast that took the first collider added
        // would fail.
        var far = s.Sphere("far", new Vector3(31f, 0f, 0f), 0.5f);
        var mid = s.Box("mid", new Vector3(7f, 0f, 0f), new Vector3(1f));
        var near = s.Sphere("near", new Vector3(3f, 0f, 0f), 0.5f);
        // A long wall spanning many cells, crossed beyond the others.
        s.Box("long wall", new Vector3(40f, 0f, 0f), new Vector3(0.5f, 2f, 60f));
        for (int i = 0; i < 300; i++) s.Sphere("crowd" + i, new Vector3(-10f - i % 20, 0f, 10f + i / 20), 0.3f); // off the ray, to fill the grid

        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 100f, All, out var hit));
        Assert.Same(near, hit.Collider);
        // The colliders leave the ray one by one, each in a different way: the component is
        // disabled, its scene object is deactivated, or it is moved. No step runs in between, so
        // the next cast must already see each change.
        near.Enabled = false;
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 100f, All, out hit));
        Assert.Same(mid, hit.Collider);
        Assert.Equal(6.5f, hit.Distance, 4);
        mid.SceneObject.SetActive(false);
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 100f, All, out hit));
        Assert.Same(far, hit.Collider);
        far.Transform.Position = new Vector3(0f, 0f, 50f);
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 100f, All, out hit));
        Assert.Equal("long wall", hit.Collider!.Name);
        // The wall is 0.5 thick around x = 40, so its near face is at 40 - 0.25 = 39.75. Its
        // centre is on the ray, while its ends reach 30 to either side.
        Assert.Equal(39.75f, hit.Distance, 4);
    }

    [Fact]
    public void Rays_pass_triggers_unless_asked_and_pass_colliders_off_the_mask()
    {
        using var s = new PhysicsScene();
        // The three stand in a row with near faces at 2.5, 4.5 and 7.5. Whichever is reported
        // therefore shows exactly which nearer ones the trigger rule or the mask let the ray pass.
        var water = s.Box("water", new Vector3(3f, 0f, 0f), new Vector3(1f), trigger: true);
        var bot = s.Sphere("bot", new Vector3(5f, 0f, 0f), 0.5f, layer: 8);
        var wall = s.Box("wall", new Vector3(8f, 0f, 0f), new Vector3(1f), layer: 3);

        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 20f, All, out var hit));
        Assert.Same(bot, hit.Collider);
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 20f, All, out hit, includeTriggers: true));
        Assert.Same(water, hit.Collider);
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 20f, LayerMask.Of(3), out hit));
        Assert.Same(wall, hit.Collider);
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 20f, LayerMask.Of(4), out hit));
        // The variable still held the wall from the cast before, so this also shows that a miss
        // overwrites the old hit with an empty one.
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_it_and_hits_what_lies_beyond()
    {
        using var s = new PhysicsScene();
        s.Sphere("self", Vector3.Zero, 1f);
        s.Capsule("self capsule", Vector3.Zero, 0.5f, 2f);
        s.Box("self box", Vector3.Zero, new Vector3(1.5f));
        var wall = s.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(1f));
        // The ray leaves the three shapes at 0.5, 0.75 and 1. None of these exits may count as a
        // hit, so the first surface left is the wall's at 4.5.
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 20f, All, out var hit));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void Rays_from_outside_the_filled_grid_and_straight_down_find_their_colliders()
    {
        using var s = new PhysicsScene();
        var target = s.Sphere("target", new Vector3(5f, 0f, 0f), 1f);
        Assert.True(s.World.Raycast(new Vector3(-500f, 0f, 0f), Vector3.UnitX, float.PositiveInfinity, All, out var hit));
        Assert.Same(target, hit.Collider);
        // From x = -500 to the sphere's near side at x = 4 is 504.
        Assert.Equal(504f, hit.Distance, 3);
        // A vertical ray has no x or z part, so it never crosses from one grid column into
        // another. It must still find the sphere below, after 30 - 1 = 29.
        Assert.True(s.World.Raycast(new Vector3(5f, 30f, 0f), -Vector3.UnitY, float.PositiveInfinity, All, out hit));
        Assert.Equal(29f, hit.Distance, 4);
        // Both misses have no maximum distance, so the search has to end by itself: the first ray
        // passes 3 from the centre of a sphere of radius 1, the second points away from it.
        Assert.False(s.World.Raycast(new Vector3(5f, 30f, 3f), -Vector3.UnitY, float.PositiveInfinity, All, out _));
        Assert.False(s.World.Raycast(new Vector3(-500f, 0f, 0f), -Vector3.UnitX, float.PositiveInfinity, All, out _));
    }

    [Theory]
    [InlineData(500, false)]
    [InlineData(500, true)]   // a rare layer among many: the grid is walked
    [InlineData(60, true)]    // a rare layer among few: every slot is tried instead
    public void Rays_through_the_grid_or_a_scan_agree_with_a_check_of_every_collider(int colliders, bool rareLayer)
    {
        using var s = new PhysicsScene();
        // The fixed seed makes a run repeatable. Colliders and rays draw from the same sequence,
        // so adding or removing one draw changes all the later ones.
        var rng = new RandomSequence(5);
        var made = new List<Collider>();
        for (int i = 0; i < colliders; i++)
        {
            var p = new Vector3(rng.Range(-20f, 20f), rng.Range(0f, 1f), rng.Range(-20f, 20f));
            // Each twentieth collider goes to layer 3: 25 of 500, or 3 of 60. Those three are
            // numbers 0, 20 and 40, which i % 3 makes a sphere, a box and a capsule.
            int layer = rareLayer && i % 20 == 0 ? 3 : 0;
            made.Add((i % 3) switch
            {
                0 => s.Sphere("s" + i, p, rng.Range(0.1f, 0.6f), layer),
                1 => s.Capsule("c" + i, p, rng.Range(0.1f, 0.5f), rng.Range(0.5f, 2.5f), layer),
                _ => s.Box("b" + i, p, new Vector3(rng.Range(0.1f, 6f), 1f, rng.Range(0.1f, 1f)), rng.Range(0f, 360f), layer),
            });
        }
        var mask = rareLayer ? LayerMask.Of(3) : All;
        for (int q = 0; q < 400; q++)
        {
            // Colliders change layers between rays, so the layers' lists of colliders must keep up.
            if (q % 20 == 10)
            {
                // With 60 colliders, q = 10, 30, 50, 70 picks numbers 10, 30, 50, 10. The fourth
                // change thus puts collider 10 back on layer 0, so leaving the rare layer is tried
                // as well as joining it.
                var c = made[q * 7 % made.Count];
                c.SceneObject.Layer = c.Layer == 3 ? 0 : 3;
            }
            var origin = new Vector3(rng.Range(-25f, 25f), rng.Range(0f, 1f), rng.Range(-25f, 25f));
            float yaw = rng.Range(0f, 360f) * Rotations.Deg2Rad;
            var dir = new Vector3(MathF.Sin(yaw), rng.Range(-0.1f, 0.1f), MathF.Cos(yaw));
            float maxDistance = rng.Range(1f, 40f);
            bool any = s.World.Raycast(origin, dir, maxDistance, mask, out var hit);

            // The direction above is slightly longer than 1 when it has a vertical part. The
            // direct check gets it normalized, so that its t is a distance that can be compared
            // with hit.Distance.
            var unit = Vector3.Normalize(dir);
            float best = float.PositiveInfinity;
            Collider? expected = null;
            foreach (var c in made)
                if (mask.Contains(c.Layer) && Geometry.Raycast(c.ComputeShape(), origin, unit, maxDistance, out float t, out _) && t < best)
                {
                    // Narrows the search to the nearest hit so far. The comparison is strict, so
                    // of two equal distances the collider made first is kept.
                    best = t;
                    expected = c;
                }
            // Hit or miss is compared first, since distance and collider mean something only when
            // both sides found a hit.
            Assert.Equal(expected != null, any);
            if (expected == null) continue;
            Assert.Equal(best, hit.Distance, 1e-4f);
            Assert.Same(expected, hit.Collider);
        }
    }

    /// <summary>
    /// Compares by the length of the difference, so rounding in a single coordinate does not fail a
    /// test. The message shows both vectors, which a bare Assert.True would not.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
