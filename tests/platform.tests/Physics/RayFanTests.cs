namespace MutantHideSeek.Platform.Tests.PhysicsTests;

/// <summary>A fan of rays from one origin gives, ray for ray, what the world's ray cast gives.</summary>
public class RayFanTests
{
    private const int Walls = 10, Props = 11;
    private static readonly LayerMask Mask = LayerMask.Of(0, Walls);

    /// <summary>A yard of turned boxes, spheres, upright and leaning capsules, triggers and props on another layer, drawn from a seed.</summary>
    private static void Yard(PhysicsScene s, ulong seed)
    {
        var r = new RandomSequence(seed);
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(r.Range(-8f, 8f), r.Range(0f, 1.2f), r.Range(-8f, 8f));
            int layer = r.Range(0, 4) switch { 0 => Props, 1 => 0, _ => Walls };
            bool trigger = r.Range(0, 6) == 0;
            switch (r.Range(0, 4))
            {
                case 0: s.Box("box", at, new Vector3(r.Range(0.2f, 2f), r.Range(0.2f, 1.5f), r.Range(0.2f, 2f)), r.Range(0f, 90f), layer, trigger); break;
                case 1: s.Sphere("sphere", at, r.Range(0.1f, 0.8f), layer, trigger); break;
                case 2: s.Capsule("pillar", at, r.Range(0.1f, 0.5f), r.Range(1f, 3f), layer, trigger); break;
                default:
                    var leaning = s.Capsule("leaning", at, r.Range(0.1f, 0.4f), r.Range(1f, 3f), layer, trigger);
                    leaning.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.Range(0.2f, 1.2f));
                    break;
            }
        }
    }

    private static Vector3 Flat(float degrees) => new(MathF.Sin(degrees * Rotations.Deg2Rad), 0f, MathF.Cos(degrees * Rotations.Deg2Rad));

    private static void AssertSame(PhysicsWorld world, RayFan fan, Vector3 origin, Vector3 direction, float length)
    {
        bool expected = world.Raycast(origin, direction, length, Mask, out var want);
        bool actual = fan.Raycast(direction, length, out var got);
        Assert.Equal(expected, actual);
        Assert.Equal((want.Point, want.Distance, want.Normal, want.Collider), (got.Point, got.Distance, got.Normal, got.Collider));
        // The lean form: the same distance, and the same point along the made-ready direction.
        var ready = new FanDirection(direction);
        Assert.Equal(expected, fan.Distance(ready, length, out float distance));
        if (expected) Assert.Equal((want.Point, want.Distance), (origin + ready.Unit * distance, distance));
    }

    /// <summary>The rays cast all at once give, ray for ray, what the world's ray cast gives each.</summary>
    private static void AssertSameAtOnce(PhysicsWorld world, RayFan fan, Vector3 origin, Vector3[] directions, float length)
    {
        var ready = directions.Select(d => new FanDirection(d)).ToArray();
        var distances = new float[ready.Length];
        var met = new bool[ready.Length];
        fan.Distances(ready, length, distances, met);
        for (int i = 0; i < ready.Length; i++)
        {
            bool expected = world.Raycast(origin, directions[i], length, Mask, out var want);
            Assert.Equal(expected, met[i]);
            if (expected) Assert.Equal((want.Point, want.Distance), (origin + ready[i].Unit * distances[i], distances[i]));
        }
    }

    // Columns: the yard's seed, the origin, the sector's middle yaw and full width in degrees (360: every direction).
    [Theory]
    [InlineData(1UL, 0f, 0.3f, 0f, 0f, 80f)]
    [InlineData(2UL, 1f, 0.08f, -2f, 135f, 80f)]
    [InlineData(3UL, -3f, 0.5f, 4f, -60f, 170f)]
    [InlineData(4UL, 2f, 1f, 2f, 200f, 30f)]
    [InlineData(5UL, 0f, 0.2f, 0f, 0f, 360f)]
    public void Every_ray_across_the_sector_meets_what_the_world_ray_cast_meets(ulong seed, float x, float y, float z, float middle, float width)
    {
        using var s = new PhysicsScene();
        Yard(s, seed);
        var origin = new Vector3(x, y, z);
        var fan = new RayFan();
        float first = middle - width / 2f, last = middle + width / 2f;
        fan.Aim(s.World, origin, 6f, Mask, Flat(first), width < 180f ? Flat(last) : Flat(first));
        for (int i = 0; i <= 2000; i++)
            AssertSame(s.World, fan, origin, Flat(first + (last - first) * i / 2000f), 6f);
        AssertSameAtOnce(s.World, fan, origin, Enumerable.Range(0, 2001).Select(i => Flat(first + (last - first) * i / 2000f)).ToArray(), 6f);
    }

    // Columns: a ray the fan does not cover by its sort → it still gives the world's answer.
    [Theory]
    [InlineData("longer than the reach")]
    [InlineData("outside the sector")]
    [InlineData("steeply down")]
    [InlineData("straight up")]
    [InlineData("after a wall moved")]
    public void A_ray_the_fan_was_not_aimed_for_gives_the_world_ray_casts_answer(string ray)
    {
        using var s = new PhysicsScene();
        Yard(s, 7UL);
        var origin = new Vector3(0f, 0.3f, 0f);
        var fan = new RayFan();
        fan.Aim(s.World, origin, 4f, Mask, Flat(-40f), Flat(40f));
        var wall = s.Box("wall", new Vector3(0f, 0.5f, 9f), new Vector3(3f, 1f, 0.3f), layer: Walls);
        s.World.Raycast(origin, Vector3.UnitZ, 1f, Mask, out _);   // files the new wall
        fan.Aim(s.World, origin, 4f, Mask, Flat(-40f), Flat(40f));
        var directions = new List<Vector3>();
        float length = 4f;
        for (int i = -40; i <= 40; i++)
        {
            Vector3 direction;
            (direction, length) = ray switch
            {
                "longer than the reach" => (Flat(i), 12f),
                "outside the sector" => (Flat(180f + i), 4f),
                "steeply down" => (Flat(i) * 0.0005f - Vector3.UnitY, 4f),
                "straight up" => (Vector3.UnitY, 4f),
                _ => (Flat(i), 4f),
            };
            if (ray == "after a wall moved" && i == -40) wall.Transform.Position = new Vector3(0f, 0.5f, 2f);
            AssertSame(s.World, fan, origin, direction, length);
            directions.Add(direction);
        }
        // Cast all at once, mixed with rays the fan covers: each still gives the world's answer.
        directions.AddRange(Enumerable.Range(-40, 81).Select(i => Flat(i)));
        AssertSameAtOnce(s.World, fan, origin, [.. directions], length);
    }

    // Columns: the yaw in degrees and distance of a box's centre from the origin, its side → whether the fan, aimed from
    // −40° to 40°, tries it. A box wholly across the line of an edge of the sector is left out; one over the line is kept.
    [Theory]
    [InlineData(-70f, 2f, 0.3f, false)]
    [InlineData(-47f, 2f, 0.6f, true)]
    [InlineData(70f, 2f, 0.3f, false)]
    [InlineData(47f, 2f, 0.6f, true)]
    [InlineData(180f, 1f, 0.5f, false)]
    [InlineData(0f, 3f, 0.5f, true)]
    public void A_fan_leaves_out_what_lies_wholly_beyond_an_edge_of_its_sector(float yaw, float distance, float side, bool tried)
    {
        using var s = new PhysicsScene();
        var origin = new Vector3(0f, 0.3f, 0f);
        s.Box("box", origin + Flat(yaw) * distance, new Vector3(side, 1f, side), layer: Walls);
        s.World.Raycast(origin, Vector3.UnitZ, 1f, Mask, out _);   // files the box
        var fan = new RayFan();
        fan.Aim(s.World, origin, 4f, Mask, Flat(-40f), Flat(40f));
        Assert.Equal(tried ? 1 : 0, fan.Candidates);
        for (int i = -400; i <= 400; i++) AssertSame(s.World, fan, origin, Flat(i / 10f), 4f);
    }

    [Fact]
    public void A_fan_aimed_again_nearby_sees_a_wall_that_came_into_its_reach_since_it_gathered()
    {
        using var s = new PhysicsScene();
        var origin = new Vector3(0f, 0.3f, 0f);
        var fan = new RayFan();
        fan.Aim(s.World, origin, 4f, Mask, Flat(-40f), Flat(40f));
        Assert.False(fan.Raycast(Vector3.UnitZ, 4f, out _));
        var wall = s.Box("wall", new Vector3(0f, 0.5f, 30f), new Vector3(3f, 1f, 0.3f), layer: Walls);
        wall.Transform.Position = new Vector3(0f, 0.5f, 3f);
        var moved = origin + new Vector3(0.2f, 0f, 0f);   // within the slack: the fan would keep what it gathered
        fan.Aim(s.World, moved, 4f, Mask, Flat(-40f), Flat(40f));
        Assert.True(fan.Raycast(Vector3.UnitZ, 4f, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(1, fan.Candidates);
    }
}
