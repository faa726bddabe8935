using MutantHideSeek.Desktop.Rendering;

namespace MutantHideSeek.Desktop.Tests;

/// <summary>What the 3-D pass leaves out of a frame and how finely it draws round shapes.</summary>
public class ViewTests
{
    // A camera at (0, 10, -10) looking down 45 degrees at the origin, 60 degrees high, a portrait window of 540 x 960.
    private static readonly ViewVolume View = new(new Vector3(0f, 10f, -10f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f),
        verticalFov: 60f, aspect: 540f / 960f, near: 0.3f, far: 100f, screenHeight: 960f);

    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "the point looked at", Vector3.Zero, 0.1f, true },
        { "beside the view, far to the right", new Vector3(30f, 0f, 0f), 1f, false },
        { "beside the view, reaching into it", new Vector3(8f, 0f, 0f), 4f, true },
        { "behind the camera", new Vector3(0f, 15f, -15f), 1f, false },
        { "beyond the far plane", new Vector3(0f, -70f, 70f), 1f, false },
        { "round the camera itself", new Vector3(0f, 10f, -10f), 1f, true },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_is_drawn_only_when_some_of_it_may_be_in_view(string what, Vector3 centre, float radius, bool seen)
    {
        Assert.True(View.Sees(centre, radius) == seen, $"{what}: seen {!seen}, expected {seen}");
        Assert.True(default(ViewVolume).Sees(centre, radius), "a view not yet set sees everything");
    }

    [Fact]
    public void A_shape_twice_as_far_is_half_as_wide_on_the_screen()
    {
        float near = View.PixelsAcross(Vector3.Zero, 1f);
        float far = View.PixelsAcross(new Vector3(0f, -10f, 10f), 1f);
        // 1 m at 14.1 m in a 60-degree, 960-pixel view is 58.8 pixels.
        Assert.Equal(960f / 2f / MathF.Tan(MathF.PI / 6f) / MathF.Sqrt(200f), near, 2);
        Assert.Equal(near / 2f, far, 2);
    }

    public static TheoryData<float, int, int> Levels => new()
    {
        // radius in pixels, level drawn before (-1: none), level expected
        { 1f, -1, 0 },
        { 6f, -1, 1 },
        { 12f, -1, 3 },
        { 200f, -1, ShapeDetail.FinestLevel },
        // Growing past a level's bound goes finer at once.
        { 6f, 0, 1 },
        // Shrinking just under a bound keeps the finer level; well under it the coarser one is taken.
        { ShapeDetail.MaxRadiusPixels(0) * 0.95f, 1, 1 },
        { ShapeDetail.MaxRadiusPixels(0) * 0.8f, 1, 0 },
        { 1f, ShapeDetail.FinestLevel, 0 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Round_shapes_take_the_coarsest_level_that_keeps_their_outline(float radiusPixels, int previous, int expected)
    {
        int level = ShapeDetail.Level(radiusPixels, previous);
        Assert.Equal(expected, level);
        // Whatever the level, its outline is within the allowed error of the true circle.
        float segments = ShapeDetail.LevelSegments[level];
        Assert.True(radiusPixels * (1f - MathF.Cos(MathF.PI / segments)) <= ShapeDetail.MaxErrorPixels + 1e-4f || level == ShapeDetail.FinestLevel);
    }

    [Fact]
    public void Each_level_of_a_round_shape_is_made_once_and_known_again()
    {
        var detail = new ShapeDetail();
        var coarse = detail.Mesh(PrimitiveShape.Sphere, 0)!;
        Assert.Same(coarse, detail.Mesh(PrimitiveShape.Sphere, 0));
        Assert.Equal(0, detail.LevelOf(PrimitiveShape.Sphere, coarse));
        Assert.Equal(-1, detail.LevelOf(PrimitiveShape.Capsule, coarse));
        Assert.True(coarse.TriangleCount < detail.Mesh(PrimitiveShape.Sphere, ShapeDetail.FinestLevel)!.TriangleCount);
        // A cube has one level only.
        Assert.Same(detail.Mesh(PrimitiveShape.Cube, 0), detail.Mesh(PrimitiveShape.Cube, ShapeDetail.FinestLevel));
        Assert.Null(detail.Mesh(PrimitiveShape.None, 0));
    }

    public static TheoryData<string, PrimitiveShape, Matrix4x4, float> Outlines => new()
    {
        // A trunk 0.4 m wide and 1.6 m tall is round across its 0.4 m, not its height.
        { "an upright trunk", PrimitiveShape.Cylinder, Matrix4x4.CreateScale(0.4f, 1.6f, 0.4f), 0.2f },
        { "a wheel lying on its side", PrimitiveShape.Cylinder, Matrix4x4.CreateScale(0.7f, 0.22f, 0.7f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(1f, 0.35f, 2f), 0.35f },
        { "a flat cone", PrimitiveShape.Cone, Matrix4x4.CreateScale(2.4f, 0.5f, 2.4f), 1.2f },
        { "a squashed sphere is as round as its widest axis", PrimitiveShape.Sphere, Matrix4x4.CreateScale(0.9f, 0.35f, 0.95f), 0.475f },
        { "a tall capsule", PrimitiveShape.Capsule, Matrix4x4.CreateScale(0.7f, 1.9f, 0.7f), 0.95f },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void A_round_shape_is_made_as_finely_as_its_round_outline_is_wide(string what, PrimitiveShape shape, Matrix4x4 world, float radius)
    {
        Assert.True(MathF.Abs(ShapeDetail.RoundRadius(shape, world) - radius) < 1e-4f, $"{what}: {ShapeDetail.RoundRadius(shape, world)} m, expected {radius} m");
        // The drawn mesh's widest ring is that round: its vertices lie that far from the axis (the scale applied).
        var mesh = new ShapeDetail().Mesh(shape, ShapeDetail.FinestLevel)!;
        float widest = 0f;
        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, world) - Vector3.Transform(new Vector3(0f, v.Y, 0f), world);
            if (shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone) widest = MathF.Max(widest, p.Length());
        }
        if (shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone) Assert.True(MathF.Abs(widest - radius) < 1e-3f, $"{what}: the mesh is {widest} m round");
    }
}
