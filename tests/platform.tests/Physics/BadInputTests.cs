/*
 * Feeds NaN, infinite, negative, zero and overflowing values to the queries, shapes, controllers
 * and bodies of a physics scene, then checks both the result and the scene's error log. Each test
 * builds its own scene, and the query tests put a valid sphere where a wrongly accepted call could
 * find it. Queries log only non-finite arguments and treat a zero direction, a negative length or
 * an empty mask as a quiet miss, whereas shape sizes log negative values too.
 */
namespace MutantHideSeek.Platform.Tests.PhysicsTests;

/// <summary>Bad numbers reach the physics from game code; none may throw, corrupt the grid or hide silently.</summary>
public class BadInputTests
{
    private static readonly LayerMask All = LayerMask.Everything;

    [Theory]
    [InlineData(float.NaN, 1f, -1, true)]
    [InlineData(float.PositiveInfinity, 1f, -1, true)]
    [InlineData(0f, float.NaN, -1, true)]
    [InlineData(0f, float.PositiveInfinity, -1, true)]
    [InlineData(0f, -1f, -1, false)]
    [InlineData(0f, 5f, 0, false)]
    public void A_bad_overlap_finds_nothing_and_only_a_non_finite_one_is_logged(float x, float radius, int mask, bool logged)
    {
        using var s = new PhysicsScene();
        s.Sphere("there", Vector3.Zero, 1f);
        var results = new List<Collider> { null! }; // cleared even when nothing is searched
        // The sphere covers the origin, so radius 5 in the last row would find it if the empty
        // mask were ignored. Mask −1 has every bit set.
        Assert.Equal(0, s.World.OverlapSphere(new Vector3(x, 0f, 0f), radius, new LayerMask(mask), results));
        Assert.Empty(results);
        Assert.Equal(logged, s.Errors.Any());
    }

    [Theory]
    [InlineData(float.NaN, 1f, 10f, true)]
    [InlineData(0f, float.NaN, 10f, true)]
    [InlineData(0f, float.NegativeInfinity, 10f, true)]
    [InlineData(0f, 1f, float.NaN, true)]
    [InlineData(0f, 0f, 10f, false)]   // a zero direction: nothing, quietly
    [InlineData(0f, 1f, -1f, false)]
    public void A_bad_ray_hits_nothing_and_only_a_non_finite_one_is_logged(float originX, float dirX, float maxDistance, bool logged)
    {
        using var s = new PhysicsScene();
        s.Sphere("there", new Vector3(5f, 0f, 0f), 1f);
        // The sphere spans x = 4 to 6, so a ray from 0 along +X with length 10 would hit it; each
        // row spoils just one of those three values.
        Assert.False(s.World.Raycast(new Vector3(originX, 0f, 0f), new Vector3(dirX, 0f, 0f), maxDistance, All, out var hit));
        Assert.Null(hit.Collider);
        Assert.Equal(logged, s.Errors.Any());
    }

    [Fact]
    public void A_collider_whose_world_shape_overflows_is_left_out_logged_once_and_back_once_finite()
    {
        using var s = new PhysicsScene();
        var parent = s.Object("giant", Vector3.Zero);
        var child = s.Sphere("child", Vector3.Zero, 1f);
        child.Transform.SetParent(parent.Transform);
        var body = child.SceneObject.AddComponent<RigidBody>();
        body.Velocity = Vector3.UnitX;
        // Shares its centre with the child, so an enter event would be heard if the child still
        // took part in the steps.
        s.Sphere("trigger", Vector3.Zero, 1f, trigger: true);
        s.Listen(child.SceneObject);

        parent.Transform.LocalScale = new Vector3(1e30f);
        child.Transform.LocalScale = new Vector3(1e30f); // lossy scale 1e60: infinite in floats
        s.Steps(3);
        Assert.DoesNotContain(child, s.World.OverlapSphere(Vector3.Zero, 5f, All));
        // Three steps ran with the bad shape, yet one error is expected: the message must not
        // repeat on each step.
        Assert.Single(s.Errors, e => e.Contains("non-finite world shape"));
        Assert.DoesNotContain("child enter trigger", s.Heard);

        child.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalScale = Vector3.One;
        // Queried before the next step, so restoring the scales must be enough to bring the
        // collider back. Using its current position keeps the check independent of how far the
        // velocity has carried it.
        Assert.Contains(child, s.World.OverlapSphere(child.Transform.Position, 0.1f, All));
        s.Steps();
        Assert.Contains("child enter trigger", s.Heard);
    }

    [Theory]
    [InlineData("sphere radius", float.NaN)]
    [InlineData("sphere radius", -1f)]
    [InlineData("capsule height", float.PositiveInfinity)]
    [InlineData("capsule height", -2f)]
    [InlineData("box size", float.NaN)]
    [InlineData("box size", -1f)]
    [InlineData("controller radius", -0.5f)]
    public void A_shape_refuses_a_non_finite_or_negative_size_and_says_so(string what, float value)
    {
        // All four shapes are built for every row, so the single error at the end also shows that
        // creating valid ones logs nothing.
        using var s = new PhysicsScene();
        var sphere = s.Sphere("s", Vector3.Zero, 1f);
        var capsule = s.Capsule("c", Vector3.Zero, 0.5f, 2f);
        var box = s.Box("b", Vector3.Zero, Vector3.One);
        var controller = s.Controller("cc", Vector3.Zero);
        switch (what)
        {
            case "sphere radius": sphere.Radius = value; Assert.Equal(1f, sphere.Radius); break;
            case "capsule height": capsule.Height = value; Assert.Equal(2f, capsule.Height); break;
            // Only Y is bad, but the whole vector must be refused, leaving the old size in place.
            case "box size": box.Size = new Vector3(1f, value, 1f); Assert.Equal(Vector3.One, box.Size); break;
            default: controller.Radius = value; Assert.Equal(0.5f, controller.Radius); break;
        }
        Assert.Single(s.Errors);
    }

    [Fact]
    public void A_non_finite_move_or_velocity_is_refused_and_logged()
    {
        using var s = new PhysicsScene();
        var cc = s.Controller("player", Vector3.Zero);
        var body = s.Body("bot", new Vector3(5f, 0.5f, 0f));
        cc.Move(new Vector3(float.NaN, 0f, 0f));
        cc.SimpleMove(new Vector3(0f, 0f, float.PositiveInfinity));
        body.AddImpulse(new Vector3(float.NaN, 0f, 0f));
        body.Velocity = new Vector3(float.NegativeInfinity, 0f, 0f);
        // Stepping after the four bad calls lets any NaN or infinity kept in the body's state show
        // up in its position.
        s.Steps(2);
        Assert.Equal(Vector3.Zero, cc.Transform.Position);
        Assert.Equal(new Vector3(5f, 0.5f, 0f), body.Transform.Position);
        // One error for each refused call, and none added by the steps.
        Assert.Equal(4, s.Errors.Count());
    }
}
