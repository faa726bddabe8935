using System.Numerics;
using System.Runtime.CompilerServices;
using MutantHideSeek.Platform;
using EngineMesh = MutantHideSeek.Platform.Rendering.Mesh;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// The inside of a closed convex primitive (a box, a sphere or a cylinder, however stretched) drawn opaque, in raylib
/// space: a triangle wholly inside it is hidden from every eye outside it, so still geometry leaves it out (a tree's
/// second crown where it sinks into the first, a post's top inside its lamp). The inside is what the drawn facets
/// enclose, not the true curve: a sphere's is the ball touching its nearest facet.
/// </summary>
internal readonly struct InnerSolid
{
    /// <summary>How far inside a point must lie, in the primitive's unit size, to count as hidden (a face on the surface is not).</summary>
    public const float Depth = 2e-3f;

    private static readonly ConditionalWeakTable<EngineMesh, StrongBox<float>> inscribed = new();

    private readonly Matrix4x4 toLocal;
    private readonly PrimitiveShape shape;
    private readonly float radius;

    private InnerSolid(Matrix4x4 toLocal, PrimitiveShape shape, float radius, Vector3 min, Vector3 max)
    {
        this.toLocal = toLocal;
        this.shape = shape;
        this.radius = radius;
        Min = min;
        Max = max;
    }

    /// <summary>The box (raylib space) the solid fills.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>Whether a primitive of <paramref name="shape"/> is closed and convex.</summary>
    public static bool Encloses(PrimitiveShape shape) => shape is PrimitiveShape.Cube or PrimitiveShape.Sphere or PrimitiveShape.Cylinder;

    /// <summary>The inside of <paramref name="shape"/> drawn with <paramref name="mesh"/> under the engine matrix <paramref name="world"/>; null when it has none.</summary>
    public static InnerSolid? Of(PrimitiveShape shape, EngineMesh mesh, in Matrix4x4 world)
    {
        if (!Encloses(shape) || mesh.IndexCount == 0) return null;
        var m = world * Conversions.Mirror;
        if (!Matrix4x4.Invert(m, out var toLocal)) return null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        float radius = 0.5f;
        if (shape != PrimitiveShape.Cube)
        {
            if (!inscribed.TryGetValue(mesh, out var known)) inscribed.AddOrUpdate(mesh, known = new StrongBox<float>(Inscribed(mesh, shape)));
            radius = known.Value;
        }
        return new InnerSolid(toLocal, shape, radius, min, max);
    }

    /// <summary>
    /// The nearest plane of a facet to the centre (a sphere's) or to the axis (a cylinder's sides, which stand upright):
    /// the radius of the round solid the facets hold.
    /// </summary>
    private static float Inscribed(EngineMesh mesh, PrimitiveShape shape)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        float least = 0.5f;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = v[t[i]];
            var n = Vector3.Cross(v[t[i + 1]] - a, v[t[i + 2]] - a);
            float length = n.Length();
            if (length < 1e-12f) continue;
            n /= length;
            // A cylinder's caps bound its height, not its radius.
            if (shape == PrimitiveShape.Cylinder && MathF.Abs(n.Y) > 0.5f) continue;
            least = MathF.Min(least, MathF.Abs(Vector3.Dot(n, a)));
        }
        return least;
    }

    /// <summary>Whether the point (raylib space) lies inside the solid by at least <see cref="Depth"/>.</summary>
    public bool Holds(Vector3 p)
    {
        var q = Vector3.Transform(p, toLocal);
        const float half = 0.5f - Depth;
        switch (shape)
        {
            case PrimitiveShape.Cube:
                return MathF.Abs(q.X) <= half && MathF.Abs(q.Y) <= half && MathF.Abs(q.Z) <= half;
            case PrimitiveShape.Sphere:
                return q.LengthSquared() <= (radius - Depth) * (radius - Depth);
            case PrimitiveShape.Cylinder:
                return MathF.Abs(q.Y) <= half && q.X * q.X + q.Z * q.Z <= (radius - Depth) * (radius - Depth);
            default:
                return false;
        }
    }

    /// <summary>Whether the box (raylib space) overlaps the solid's.</summary>
    public bool Meets(Vector3 min, Vector3 max) =>
        min.X <= Max.X && max.X >= Min.X && min.Y <= Max.Y && max.Y >= Min.Y && min.Z <= Max.Z && max.Z >= Min.Z;
}
