using System.Numerics;
using EngineMesh = MutantHideSeek.Platform.Rendering.Mesh;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// Round primitives (spheres, capsules, cylinders, cones) made at a few levels of detail, the level picked by the
/// radius a shape is seen at on the screen: a door knob a few pixels wide gets a few dozen triangles instead of
/// hundreds, while its outline stays within <see cref="MaxErrorPixels"/> of the true curve. Software OpenGL pays
/// for every vertex and triangle it is handed, so this keeps props cheap without changing how they look: the levels
/// step two segments at a time, so a shape gets hardly more than its size needs.
/// </summary>
internal sealed class ShapeDetail
{
    /// <summary>Segments around a round shape at each level, coarsest first; the last is the full primitive.</summary>
    public static readonly int[] LevelSegments = [6, 8, 10, 12, 14, 16, 18, 20, PrimitiveMeshes.Segments];

    /// <summary>Largest gap allowed between a level's outline and the true curve, pixels.</summary>
    public const float MaxErrorPixels = 0.5f;

    /// <summary>A shape goes to a coarser level only once it is this share smaller than that level's bound, so one near a bound does not flip between two levels.</summary>
    public const float Hysteresis = 0.15f;

    private readonly EngineMesh?[,] meshes = new EngineMesh?[Enum.GetValues<PrimitiveShape>().Length, LevelSegments.Length];

    public static int FinestLevel => LevelSegments.Length - 1;

    public static bool IsRound(PrimitiveShape shape) =>
        shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone;

    /// <summary>The largest on-screen radius, pixels, that <paramref name="level"/> draws within <see cref="MaxErrorPixels"/>.</summary>
    public static float MaxRadiusPixels(int level) =>
        level >= FinestLevel ? float.PositiveInfinity : MaxErrorPixels / (1f - MathF.Cos(MathF.PI / LevelSegments[level]));

    /// <summary>
    /// The level for a shape seen <paramref name="radiusPixels"/> in radius that was drawn at <paramref name="previous"/>
    /// (−1: not drawn before): finer at once when the shape grows, coarser only past the hysteresis.
    /// </summary>
    public static int Level(float radiusPixels, int previous)
    {
        int wanted = LevelFor(radiusPixels, 1f);
        if (previous < 0 || wanted >= previous) return wanted;
        return Math.Max(wanted, Math.Min(previous, LevelFor(radiusPixels, 1f - Hysteresis)));
    }

    private static int LevelFor(float radiusPixels, float share)
    {
        int level = 0;
        while (level < FinestLevel && !(radiusPixels <= MaxRadiusPixels(level) * share)) level++;
        return level;
    }

    /// <summary>
    /// The radius, metres, of the round outline of <paramref name="shape"/> placed by <paramref name="world"/>: a cylinder's or
    /// a cone's is its cross-section's (across its local x and z, however long it is), a sphere's or a capsule's its
    /// largest half-axis (round primitives are 1 m across before their scale).
    /// </summary>
    public static float RoundRadius(PrimitiveShape shape, in Matrix4x4 world)
    {
        float x = world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13;
        float y = world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23;
        float z = world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33;
        float across = shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone ? MathF.Max(x, z) : MathF.Max(x, MathF.Max(y, z));
        return 0.5f * MathF.Sqrt(across);
    }

    /// <summary>The mesh of <paramref name="shape"/> at <paramref name="level"/> (shapes that are not round have one level); null for none.</summary>
    public EngineMesh? Mesh(PrimitiveShape shape, int level)
    {
        int s = (int)shape;
        if ((uint)s >= (uint)meshes.GetLength(0) || shape == PrimitiveShape.None) return null;
        if (!IsRound(shape)) level = FinestLevel;
        level = Math.Clamp(level, 0, FinestLevel);
        return meshes[s, level] ??= PrimitiveMeshes.Create(shape, LevelSegments[level]);
    }

    /// <summary>The level <paramref name="mesh"/> is of <paramref name="shape"/>, or −1 when it is none of them.</summary>
    public int LevelOf(PrimitiveShape shape, EngineMesh? mesh)
    {
        int s = (int)shape;
        if (mesh == null || (uint)s >= (uint)meshes.GetLength(0)) return -1;
        for (int level = 0; level <= FinestLevel; level++)
            if (ReferenceEquals(meshes[s, level], mesh)) return level;
        return -1;
    }
}
