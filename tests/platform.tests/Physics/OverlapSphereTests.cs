/*
 * Checks which colliders a sphere overlap query returns, and in what order, by placing shapes in a
 * fresh physics world and querying it. The small scenes compare the result with distances worked
 * out by hand. The two random scenes compare it with a plain filter over a list kept in creation
 * order, so a missing, repeated or misplaced collider fails the test. Every test builds and
 * disposes its own scene, so no colliders carry over from one to the next.
 */
namespace MutantHideSeek.Platform.Tests.PhysicsTests;

/// <summary>
/// The expected lists are ordered: comparing them with the hits checks registration order as well
/// as membership.
/// </summary>
public class OverlapSphereTests
{
    private static readonly LayerMask All = LayerMask.Everything;

    /// <summary>
    /// Maps the shape names in the test rows to colliders, so a new name needs an arm here or the
    /// row fails with the ArgumentException. The expected radii in the rows depend on these sizes
    /// and positions; change them together.
    /// </summary>
    private static Collider Build(PhysicsScene s, string shape) => shape switch
    {
        // Each shape's nearest surface to the origin lies 4 m away along +x (the capsule's top is at y = 2).
        "sphere" => s.Sphere("shape", new Vector3(5f, 0f, 0f), radius: 1f),
        "scaled sphere" => Scaled(s.Sphere("shape", new Vector3(5f, 0f, 0f), radius: 0.5f), 2f),
        "box" => s.Box("shape", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f)),
        "capsule" => s.Capsule("shape", new Vector3(5f, 0f, 0f), radius: 1f, height: 4f),
        // A long thin box turned 45°: its length runs along (1, 0, -1), its thin side faces (1, 0, 1).
        "turned box" => s.Box("shape", Vector3.Zero, new Vector3(6f, 1f, 0.2f), yawDegrees: 45f),
        "upright capsule" => s.Capsule("shape", Vector3.Zero, radius: 0.5f, height: 4f),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Scales the object and leaves the collider's own radius alone, so the query must apply the
    /// transform: 0.5 times 2 gives the same 1 m sphere as the unscaled case. Returns the collider
    /// so that it fits in a switch arm.
    /// </summary>
    private static Collider Scaled(Collider c, float scale)
    {
        c.Transform.LocalScale = new Vector3(scale);
        return c;
    }

    /// <summary>
    /// Rows mostly come in pairs, one at the exact distance and one about 0.01 m short, which pins
    /// the boundary as inclusive. For the box seen from (4, 4, 0), the nearest point is (4, 1, 0),
    /// so 3 touches and 2.99 does not. The radius 0 row has its centre inside the turned box, 2.83
    /// m along a half length of 3 m.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0f, 0f, 0f, 4f, true)]
    [InlineData("sphere", 0f, 0f, 0f, 3.99f, false)]
    [InlineData("scaled sphere", 0f, 0f, 0f, 4f, true)]
    [InlineData("scaled sphere", 0f, 0f, 0f, 3.99f, false)]
    [InlineData("box", 0f, 0f, 0f, 4f, true)]
    [InlineData("box", 0f, 0f, 0f, 3.99f, false)]
    [InlineData("box", 4f, 4f, 0f, 3f, true)]      // over the box's top edge (4, 1, 0)
    [InlineData("box", 4f, 4f, 0f, 2.99f, false)]
    [InlineData("capsule", 0f, 0f, 0f, 4f, true)]
    [InlineData("capsule", 0f, 0f, 0f, 3.99f, false)]
    [InlineData("upright capsule", 0f, 5f, 0f, 3f, true)]     // top of the cap at y = 2
    [InlineData("upright capsule", 0f, 5f, 0f, 2.99f, false)]
    [InlineData("upright capsule", 3f, 1.5f, 0f, 2.5f, true)]  // the side, not the cap: 3 - 0.5
    [InlineData("upright capsule", 3f, 1.5f, 0f, 2.49f, false)]
    [InlineData("turned box", 2f, 0f, -2f, 0f, true)]          // on the box's length, 2.83 m from its centre
    [InlineData("turned box", 2f, 0f, 2f, 2.8f, true)]         // across its thin side: 2.83 - 0.1
    [InlineData("turned box", 2f, 0f, 2f, 2.7f, false)]
    public void A_query_finds_a_shape_that_touches_it_at_exactly_the_radius_and_not_one_just_beyond(
        string shape, float x, float y, float z, float radius, bool found)
    {
        using var s = new PhysicsScene();
        var c = Build(s, shape);
        var hits = s.World.OverlapSphere(new Vector3(x, y, z), radius, All);
        Assert.Equal(found, hits.Contains(c));
    }

    [Fact]
    public void Results_come_in_registration_order_wherever_the_colliders_stand()
    {
        using var s = new PhysicsScene();
        var rng = new RandomSequence(7);
        var made = new List<Collider>();
        for (int i = 0; i < 400; i++)
        {
            var p = new Vector3(rng.Range(-20f, 20f), 0f, rng.Range(-20f, 20f));
            made.Add(i % 3 == 0 ? s.Box("b" + i, p, new Vector3(0.6f), rng.Range(0f, 90f)) : s.Sphere("s" + i, p, 0.3f));
        }
        // A moved collider keeps its place in the order; so does a disabled one once it is enabled again.
        made[10].Transform.Position = new Vector3(1f, 0f, 1f);
        // Switched off and on before any query has run, and only then moved.
        made[20].Enabled = false;
        made[20].Enabled = true;
        made[20].Transform.Position = new Vector3(-1f, 0f, 1f);

        var hits = new List<Collider>();
        // Colliders lie at most about 28.3 m from the origin (20 times the square root of 2), so
        // radius 100 takes in all 400. The same list is passed each time, so hits left over from a
        // smaller radius would break the comparison.
        foreach (float radius in new[] { 3f, 6f, 100f })
        {
            s.World.OverlapSphere(Vector3.Zero, radius, All, hits);
            var expected = made.Where(c => Geometry.OverlapsSphere(c.ComputeShape(), Vector3.Zero, radius)).ToList();
            Assert.Equal(expected, hits);
            // Both moved colliders now stand about 1.41 m from the origin, inside even the
            // smallest radius, so their place in the order is tested on every pass.
            Assert.Contains(made[10], hits);
            Assert.Contains(made[20], hits);
        }
    }

    /// <summary>
    /// Bit n of the mask selects layer n. -1 has every bit set, and 1 &lt;&lt; 31 is the sign bit,
    /// so layer 31 must work although the mask is then negative. Layer 7 is next to an occupied
    /// layer and must find nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, "a b c")]
    [InlineData(0, "")]
    [InlineData(1 << 0, "a")]
    [InlineData(1 << 8, "b")]
    [InlineData((1 << 8) | (1 << 31), "b c")]
    [InlineData(1 << 7, "")]
    public void A_mask_selects_the_layers_of_the_colliders_objects(int maskBits, string expected)
    {
        using var s = new PhysicsScene();
        s.Sphere("a", new Vector3(1f, 0f, 0f), layer: 0);
        s.Sphere("b", new Vector3(2f, 0f, 0f), layer: 8);
        s.Sphere("c", new Vector3(3f, 0f, 0f), layer: 31);
        var hits = s.World.OverlapSphere(Vector3.Zero, 10f, new LayerMask(maskBits));
        Assert.Equal(expected, string.Join(' ', hits.Select(h => h.Name)));
    }

    [Fact]
    public void A_layer_change_is_seen_by_the_next_query()
    {
        using var s = new PhysicsScene();
        var bot = s.Sphere("bot", Vector3.Zero);
        var mutants = LayerMask.Of(8);
        // This query runs while the object is still on layer 0, so the next one must notice the
        // change rather than repeat an earlier answer.
        Assert.Empty(s.World.OverlapSphere(Vector3.Zero, 1f, mutants));
        bot.SceneObject.Layer = 8;
        Assert.Equal([bot], s.World.OverlapSphere(Vector3.Zero, 1f, mutants));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    public void A_collider_that_leaves_the_world_is_not_found_and_one_that_comes_back_keeps_its_place(string how)
    {
        using var s = new PhysicsScene();
        var parent = s.Object("parent", Vector3.Zero);
        var first = s.Sphere("first", new Vector3(1f, 0f, 0f));
        // The parent stands at the origin, unturned and unscaled, so the child's local and world
        // positions agree and it stays 1 m out.
        first.Transform.SetParent(parent.Transform);
        var second = s.Sphere("second", new Vector3(2f, 0f, 0f));

        switch (how)
        {
            case "disable collider": first.Enabled = false; break;
            case "deactivate object": first.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // Only the destroyed case runs a step before the query; the other three must take
            // effect at once.
            default: SceneObject.Destroy(first.SceneObject); s.Steps(); break;
        }
        Assert.Equal([second], s.World.OverlapSphere(Vector3.Zero, 5f, All));

        if (how == "destroy object") return;
        // Sets all three switches whichever one was turned off; the other two already hold these
        // values. A destroyed object has nothing to bring back, hence the return above.
        first.Enabled = true;
        first.SceneObject.SetActive(true);
        parent.SetActive(true);
        Assert.Equal([first, second], s.World.OverlapSphere(Vector3.Zero, 5f, All));
    }

    [Fact]
    public void Triggers_are_found_unless_the_query_leaves_them_out()
    {
        using var s = new PhysicsScene();
        var solid = s.Sphere("solid", new Vector3(1f, 0f, 0f));
        var trigger = s.Sphere("trigger", new Vector3(2f, 0f, 0f), trigger: true);
        Assert.Equal([solid, trigger], s.World.OverlapSphere(Vector3.Zero, 5f, All));
        Assert.Equal([solid], s.World.OverlapSphere(Vector3.Zero, 5f, All, includeTriggers: false));
        // Becoming solid lets it through the same query that left it out, still after the earlier
        // registered collider.
        trigger.IsTrigger = false;
        Assert.Equal([solid, trigger], s.World.OverlapSphere(Vector3.Zero, 5f, All, includeTriggers: false));
    }

    [Fact]
    public void A_moved_turned_resized_or_reparented_collider_is_found_where_it_is_now_without_a_step()
    {
        using var s = new PhysicsScene();
        var box = s.Box("box", new Vector3(10f, 0f, 0f), new Vector3(4f, 1f, 0.2f));
        var near = new Vector3(0f, 0f, 1.5f);
        Assert.Empty(s.World.OverlapSphere(near, 0.1f, All));

        box.Transform.Position = Vector3.Zero;
        Assert.Empty(s.World.OverlapSphere(near, 0.1f, All));   // thin along z: 1.5 m off its face
        box.Transform.Rotation = Rotations.Yaw(90f);             // now its length runs along z
        Assert.Equal([box], s.World.OverlapSphere(near, 0.1f, All));

        // The half length drops from 2 m to 1 m, leaving the query centre 0.5 m past the end,
        // beyond its 0.1 m radius.
        box.Size = new Vector3(2f, 1f, 0.2f);                    // now 1 m long each way
        Assert.Empty(s.World.OverlapSphere(near, 0.1f, All));

        var holder = s.Object("holder", new Vector3(30f, 0f, 0f));
        holder.Transform.LocalScale = new Vector3(2f);
        // With keepWorld false the box takes on the holder's scale, so its 1 m half length becomes
        // 2 m and reaches z = 1.9.
        box.Transform.SetParent(holder.Transform, keepWorld: false);
        box.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal([box], s.World.OverlapSphere(new Vector3(30f, 0f, 1.9f), 0.1f, All)); // scaled to 2 m each way
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(250f)]   // spread over more cells than the grid has buckets: it grows them and files every shape again
    public void Queries_through_the_grid_agree_with_a_check_of_every_collider(float spread)
    {
        // The grid, its shared buckets, colliders spanning many cells and the oversize list must neither drop nor repeat a collider.
        using var s = new PhysicsScene();
        var rng = new RandomSequence(11);
        var made = new List<Collider>();
        for (int i = 0; i < 600; i++)
        {
            var p = new Vector3(rng.Range(-spread, spread), rng.Range(0f, 2f), rng.Range(-spread, spread));
            // Shape goes by i % 4 and layer by i % 3, which share no factor, so each kind of shape
            // occurs on each layer.
            made.Add((i % 4) switch
            {
                0 => s.Sphere("s" + i, p, rng.Range(0.1f, 1.5f), layer: i % 3),
                1 => s.Capsule("c" + i, p, rng.Range(0.1f, 0.6f), rng.Range(0.5f, 3f), layer: i % 3),
                2 => s.Box("b" + i, p, new Vector3(rng.Range(0.1f, 8f), 1f, rng.Range(0.1f, 2f)), rng.Range(0f, 360f), layer: i % 3),
                _ => s.Sphere("t" + i, p, rng.Range(0.1f, 1f), layer: i % 3, trigger: true),
            });
        }
        // Its top face is at y = 0 and it is on layer 0, which the mask includes, so it is a
        // candidate in every query.
        made.Add(s.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f)));
        var hits = new List<Collider>();
        var mask = LayerMask.Of(0, 2);
        for (int q = 0; q < 300; q++)
        {
            var centre = new Vector3(rng.Range(-spread - 15f, spread + 15f), rng.Range(-1f, 3f), rng.Range(-spread - 15f, spread + 15f));
            // Every tenth query is 20 to 60 m wide in radius, the rest at most 8 m, so both broad
            // and local searches are compared.
            float radius = q % 10 == 0 ? rng.Range(20f, 60f) : rng.Range(0f, 8f);
            bool triggers = q % 2 == 0;
            s.World.OverlapSphere(centre, radius, mask, hits, triggers);
            // The expected list tests every collider directly for layer, trigger and overlap. It
            // shares the shape geometry with the test above on ordering, so what this checks is
            // the search; the hand-worked distances check the geometry.
            var expected = made.Where(c => mask.Contains(c.Layer) && (triggers || !c.IsTrigger)
                && Geometry.OverlapsSphere(c.ComputeShape(), centre, radius)).ToList();
            Assert.Equal(expected, hits);
        }
    }
}
