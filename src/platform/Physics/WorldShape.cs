using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider's shape in world space. Spheres and capsules are "round": a segment P0..P1 (one point for
/// a sphere) grown by <see cref="Radius"/>. A box is centred on P0 with unit axes and half extents.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Sphere or box centre; the lower end of a capsule's core segment.</summary>
    public Vector3 P0;

    /// <summary>The upper end of a capsule's core segment (P0 for a sphere or a box).</summary>
    public Vector3 P1;

    /// <summary>Metres; 0 for a box.</summary>
    public float Radius;

    /// <summary>Box half extents along its axes, metres.</summary>
    public Vector3 Half;

    public Vector3 AxisX, AxisY, AxisZ;

    /// <summary>World bounds.</summary>
    public Vector3 Min, Max;

    public readonly bool IsRound => Kind != ShapeKind.Box;

    public readonly Vector3 Centre => Kind == ShapeKind.Capsule ? (P0 + P1) * 0.5f : P0;

    /// <summary>Half the smallest thickness, metres: how far the shape may move in one go without skipping a thin wall.</summary>
    public readonly float HalfThickness => Kind == ShapeKind.Box ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    public readonly bool IsFinite =>
        Finite.IsFinite(Min) && Finite.IsFinite(Max) && Finite.IsFinite(P0) && Finite.IsFinite(P1) && float.IsFinite(Radius);

    public static WorldShape Sphere(Vector3 centre, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Sphere, P0 = centre, P1 = centre, Radius = radius };
        s.Min = centre - new Vector3(radius);
        s.Max = centre + new Vector3(radius);
        return s;
    }

    /// <summary>A capsule around the segment a..b; a zero-length segment gives a sphere.</summary>
    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        if (a == b) return Sphere(a, radius);
        var s = new WorldShape { Kind = ShapeKind.Capsule, P0 = a, P1 = b, Radius = radius };
        s.Min = Vector3.Min(a, b) - new Vector3(radius);
        s.Max = Vector3.Max(a, b) + new Vector3(radius);
        return s;
    }

    public static WorldShape Box(Vector3 centre, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            P0 = centre,
            P1 = centre,
            Half = half,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        };
        var extent = Vector3.Abs(s.AxisX) * half.X + Vector3.Abs(s.AxisY) * half.Y + Vector3.Abs(s.AxisZ) * half.Z;
        s.Min = centre - extent;
        s.Max = centre + extent;
        return s;
    }

    public readonly WorldShape Translated(Vector3 by)
    {
        var s = this;
        s.P0 += by;
        s.P1 += by;
        s.Min += by;
        s.Max += by;
        return s;
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - P0;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirectionToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 ToWorld(Vector3 local) => P0 + DirectionToWorld(local);
}
