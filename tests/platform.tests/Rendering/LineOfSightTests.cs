using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Rendering;

/// <summary>Which drawn surfaces stand across a line of sight: the round primitives by their real shape, not their box.</summary>
public class LineOfSightTests
{
    private static MeshRenderer Shape(PrimitiveShape shape, Vector3 at, Vector3 scale, float yaw = 0f)
    {
        var obj = new SceneObject(shape.ToString());
        obj.Transform.Position = at;
        obj.Transform.Rotation = Rotations.Yaw(yaw);
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        return r;
    }

    // Columns: shape, its scale, its yaw, the sight line's two ends (the shape stands at the origin), crossed.
    public static TheoryData<PrimitiveShape, Vector3, float, Vector3, Vector3, bool> Cases => new()
    {
        // A 2 m ball: a line 0.9 m from its centre meets it; one through the corner of its box, 1.2 m off, does not.
        { PrimitiveShape.Sphere, new Vector3(2f), 0f, new Vector3(-5f, 0.9f, 0f), new Vector3(5f, 0.9f, 0f), true },
        { PrimitiveShape.Sphere, new Vector3(2f), 0f, new Vector3(-5f, 0.85f, -0.85f), new Vector3(5f, 0.85f, -0.85f), false },
        // A squashed ball (a tree's crown, 3 m wide and 1 m tall) is met by its own shape: 1.2 m out sideways, not 0.6 m up.
        { PrimitiveShape.Sphere, new Vector3(3f, 1f, 3f), 0f, new Vector3(1.2f, -3f, 0f), new Vector3(1.2f, 3f, 0f), true },
        { PrimitiveShape.Sphere, new Vector3(3f, 1f, 3f), 0f, new Vector3(-5f, 0.6f, 0f), new Vector3(5f, 0.6f, 0f), false },
        // A line that stops short of the shape does not cross it.
        { PrimitiveShape.Cube, Vector3.One, 0f, new Vector3(-5f, 0f, 0f), new Vector3(-0.6f, 0f, 0f), false },
        { PrimitiveShape.Cube, Vector3.One, 0f, new Vector3(-5f, 0f, 0f), new Vector3(-0.4f, 0f, 0f), true },
        // A long thin wall turned 45°: a line past its end in the world's axes misses it although its world box holds the line.
        { PrimitiveShape.Cube, new Vector3(6f, 2f, 0.3f), 45f, new Vector3(1.8f, -1f, 1.8f), new Vector3(1.8f, 3f, 1.8f), false },
        { PrimitiveShape.Cube, new Vector3(6f, 2f, 0.3f), 45f, new Vector3(1.5f, -1f, -1.5f), new Vector3(1.5f, 3f, -1.5f), true },
        // An upright 1 m cylinder: a line down its side's corner region misses, one through its rim meets it.
        { PrimitiveShape.Cylinder, Vector3.One, 0f, new Vector3(0.45f, -2f, 0.45f), new Vector3(0.45f, 2f, 0.45f), false },
        { PrimitiveShape.Cylinder, Vector3.One, 0f, new Vector3(0.3f, -2f, 0.3f), new Vector3(0.3f, 2f, 0.3f), true },
        { PrimitiveShape.Cylinder, Vector3.One, 0f, new Vector3(-2f, 0.6f, 0f), new Vector3(2f, 0.6f, 0f), false },
        // A capsule is round at its caps: a line grazing its box's top corner misses, one through its cap meets it.
        { PrimitiveShape.Capsule, Vector3.One, 0f, new Vector3(-2f, 0.45f, 0.2f), new Vector3(2f, 0.45f, 0.2f), false },
        { PrimitiveShape.Capsule, Vector3.One, 0f, new Vector3(-2f, 0.4f, 0f), new Vector3(2f, 0.4f, 0f), true },
        // A flat plane is crossed by a line through it, not by one running beside it.
        { PrimitiveShape.Plane, new Vector3(4f), 0f, new Vector3(1f, 1f, 1f), new Vector3(1f, -1f, 1f), true },
        { PrimitiveShape.Plane, new Vector3(4f), 0f, new Vector3(3f, 1f, 1f), new Vector3(3f, -1f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sight_line_crosses_a_surface_only_where_its_shape_stands(PrimitiveShape shape, Vector3 scale, float yaw, Vector3 from, Vector3 to, bool crossed)
    {
        using var host = new TestHost();
        var r = Shape(shape, Vector3.Zero, scale, yaw);
        Assert.Equal(crossed, LineOfSight.Crosses(r, from, to));
        Assert.Equal(crossed, LineOfSight.Crosses(r, to, from));
    }

    [Fact]
    public void A_mesh_is_crossed_where_its_bounds_are_and_a_shape_moved_away_no_longer_is()
    {
        using var host = new TestHost();
        var obj = new SceneObject("mesh");
        var r = obj.AddComponent<MeshRenderer>();
        var mesh = new Mesh("slab");
        mesh.SetVertices([new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 1f, 0.5f)]);
        mesh.SetTriangles([0, 1, 2]);
        r.Mesh = mesh;
        Assert.True(LineOfSight.Crosses(r, new Vector3(1f, 0.5f, -3f), new Vector3(1f, 0.5f, 3f)));
        Assert.False(LineOfSight.Crosses(r, new Vector3(3f, 0.5f, -3f), new Vector3(3f, 0.5f, 3f)));

        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        Assert.False(LineOfSight.Crosses(r, new Vector3(1f, 0.5f, -3f), new Vector3(1f, 0.5f, 3f)));
        var (min, max) = LineOfSight.WorldBounds(r);
        Assert.Equal(new Vector3(0f, 5f, 0f), min);
        Assert.Equal(new Vector3(2f, 6f, 0.5f), max);
    }
}
