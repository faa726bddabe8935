using System.Numerics;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>
/// Whether a drawn surface stands across a line of sight. The segment is taken into the renderer's local space and
/// met with its shape there: the sphere, the capsule and the upright cylinder exactly (a cone counts as its
/// cylinder), a cube, a flat shape or a mesh as its bounds box. Allocates nothing.
/// </summary>
public static class LineOfSight
{
    /// <summary>True when the segment from <paramref name="from"/> to <paramref name="to"/> (world) passes through what <paramref name="renderer"/> draws.</summary>
    public static bool Crosses(MeshRenderer renderer, Vector3 from, Vector3 to)
    {
        if (!Matrix4x4.Invert(renderer.Transform.WorldMatrix, out var toLocal)) return false;
        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(to, toLocal);
        var (min, max) = renderer.LocalBounds;
        // Every primitive lies inside its bounds: a segment that misses them misses the shape.
        if (!MeetsBox(a, b, min, max)) return false;
        if (renderer.Mesh != null) return true;
        return renderer.Shape switch
        {
            PrimitiveShape.Sphere => DistanceSquared(a, b, Vector3.Zero) <= 0.25f,
            PrimitiveShape.Capsule => DistanceSquared(a, b, new Vector3(0f, -0.25f, 0f), new Vector3(0f, 0.25f, 0f)) <= 0.0625f,
            PrimitiveShape.Cylinder or PrimitiveShape.Cone => MeetsUprightCylinder(a, b, 0.5f, -0.5f, 0.5f),
            PrimitiveShape.None => false,
            _ => true,
        };
    }

    /// <summary>The sphere holding what <paramref name="renderer"/> draws, in the world: a cheap test before <see cref="Crosses"/>.</summary>
    public static (Vector3 Centre, float Radius) WorldSphere(MeshRenderer renderer)
    {
        var world = renderer.Transform.WorldMatrix;
        var (min, max) = renderer.LocalBounds;
        var c = (min + max) * 0.5f;
        return (Vector3.Transform(c, world), Vector3.Distance(max, c) * LargestScale(world));
    }

    /// <summary>The world box (along the world axes) holding what <paramref name="renderer"/> draws.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer renderer)
    {
        var world = renderer.Transform.WorldMatrix;
        var (min, max) = renderer.LocalBounds;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, world);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return (lo, hi);
    }

    /// <summary>True when the segment comes within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    public static bool MeetsSphere(Vector3 from, Vector3 to, Vector3 centre, float radius) =>
        DistanceSquared(from, to, centre) <= radius * radius;

    /// <summary>True when the segment passes through the box from <paramref name="min"/> to <paramref name="max"/> (slabs along each axis).</summary>
    public static bool MeetsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        return Slab(a.X, d.X, min.X, max.X, ref t0, ref t1) && Slab(a.Y, d.Y, min.Y, max.Y, ref t0, ref t1) && Slab(a.Z, d.Z, min.Z, max.Z, ref t0, ref t1);
    }

    private static bool Slab(float start, float delta, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-9f) return start >= lo && start <= hi;
        float u = (lo - start) / delta, v = (hi - start) / delta;
        if (u > v) (u, v) = (v, u);
        t0 = MathF.Max(t0, u);
        t1 = MathF.Min(t1, v);
        return t0 <= t1;
    }

    /// <summary>True when the segment passes through the upright cylinder of <paramref name="radius"/> about the y axis from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private static bool MeetsUprightCylinder(Vector3 a, Vector3 b, float radius, float bottom, float top)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        if (!Slab(a.Y, d.Y, bottom, top, ref t0, ref t1)) return false;
        // |a.xz + t d.xz|² ≤ r² for some t in [t0, t1].
        float qa = d.X * d.X + d.Z * d.Z, qb = 2f * (a.X * d.X + a.Z * d.Z), qc = a.X * a.X + a.Z * a.Z - radius * radius;
        if (qa < 1e-12f) return qc <= 0f;
        float disc = qb * qb - 4f * qa * qc;
        if (disc < 0f) return false;
        float root = MathF.Sqrt(disc);
        float u = (-qb - root) / (2f * qa), v = (-qb + root) / (2f * qa);
        return MathF.Max(t0, u) <= MathF.Min(t1, v);
    }

    /// <summary>The squared distance from the segment a–b to the point p.</summary>
    private static float DistanceSquared(Vector3 a, Vector3 b, Vector3 p)
    {
        var d = b - a;
        float len = d.LengthSquared();
        float t = len > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, d) / len, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(a + d * t, p);
    }

    /// <summary>The squared distance between the segments a–b and p–q.</summary>
    private static float DistanceSquared(Vector3 a, Vector3 b, Vector3 p, Vector3 q)
    {
        var d1 = b - a;
        var d2 = q - p;
        var r = a - p;
        float e = d2.LengthSquared(), f = Vector3.Dot(d2, r), aa = d1.LengthSquared();
        float s, t;
        if (aa < 1e-12f)
        {
            s = 0f;
            t = e > 1e-12f ? Math.Clamp(f / e, 0f, 1f) : 0f;
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / aa, 0f, 1f);
            }
            else
            {
                float bb = Vector3.Dot(d1, d2), denom = aa * e - bb * bb;
                s = denom > 1e-12f ? Math.Clamp((bb * f - c * e) / denom, 0f, 1f) : 0f;
                t = (bb * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / aa, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((bb - c) / aa, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(a + d1 * s, p + d2 * t);
    }

    private static float LargestScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
