using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>Kinds of <see cref="NavShape"/>.</summary>
public enum NavShapeKind { None, Circle, Box, Polygon }

/// <summary>
/// A footprint on the ground plane: a disc, an oriented box or a simple polygon. Positions are world
/// points whose y is ignored. Used for floors, baked obstacles, area volumes and carving.
/// </summary>
public readonly struct NavShape
{
    private readonly Vector2[]? points;

    private NavShape(NavShapeKind kind, Vector2 center, Vector2 halfSize, float radius, float yawDegrees, Vector2[]? points)
    {
        Kind = kind;
        Center = center;
        HalfSize = halfSize;
        Radius = radius;
        YawDegrees = yawDegrees;
        this.points = points;
    }

    public NavShapeKind Kind { get; }

    /// <summary>Centre as (x, z), metres.</summary>
    public Vector2 Center { get; }

    /// <summary>Half extents of a box along its own x and z axes, metres.</summary>
    public Vector2 HalfSize { get; }

    /// <summary>Radius of a circle, metres.</summary>
    public float Radius { get; }

    /// <summary>Turn of a box about the up axis, degrees (positive turns +z toward +x).</summary>
    public float YawDegrees { get; }

    /// <summary>Corners of a polygon as (x, z), in order (either winding).</summary>
    public ReadOnlySpan<Vector2> Points => points;

    /// <summary>A disc (floor) or a cylinder's footprint of <paramref name="radius"/> metres.</summary>
    public static NavShape Circle(Vector3 center, float radius) =>
        new(NavShapeKind.Circle, new Vector2(center.X, center.Z), default, radius, 0f, null);

    /// <summary>A box of full extents <paramref name="size"/> (x and z used, metres) turned by <paramref name="yawDegrees"/>.</summary>
    public static NavShape Box(Vector3 center, Vector3 size, float yawDegrees = 0f) =>
        new(NavShapeKind.Box, new Vector2(center.X, center.Z), new Vector2(MathF.Abs(size.X), MathF.Abs(size.Z)) * 0.5f, 0f, yawDegrees, null);

    /// <summary>A simple polygon through <paramref name="corners"/> (at least 3; y ignored).</summary>
    public static NavShape Polygon(params Vector3[] corners)
    {
        var pts = new Vector2[corners.Length];
        var sum = Vector2.Zero;
        for (int i = 0; i < corners.Length; i++)
        {
            pts[i] = new Vector2(corners[i].X, corners[i].Z);
            sum += pts[i];
        }
        return new NavShape(NavShapeKind.Polygon, corners.Length > 0 ? sum / corners.Length : default, default, 0f, 0f, pts);
    }

    /// <summary>True when every number is finite and the shape has extent (radius, size or three corners).</summary>
    public bool IsValid
    {
        get
        {
            switch (Kind)
            {
                case NavShapeKind.Circle:
                    return Finite.IsFinite(Center) && float.IsFinite(Radius) && Radius > 0f;
                case NavShapeKind.Box:
                    return Finite.IsFinite(Center) && Finite.IsFinite(HalfSize) && float.IsFinite(YawDegrees) && HalfSize.X > 0f && HalfSize.Y > 0f;
                case NavShapeKind.Polygon:
                    if (points == null || points.Length < 3) return false;
                    foreach (var p in points) if (!Finite.IsFinite(p)) return false;
                    return true;
                default:
                    return false;
            }
        }
    }

    /// <summary>The axis-aligned (x, z) bounds, grown by <paramref name="margin"/> metres on every side.</summary>
    public void GetBounds(float margin, out Vector2 min, out Vector2 max)
    {
        switch (Kind)
        {
            case NavShapeKind.Circle:
                min = Center - new Vector2(Radius + margin);
                max = Center + new Vector2(Radius + margin);
                return;
            case NavShapeKind.Box:
                AxesOf(YawDegrees, out var right, out var forward);
                var ext = new Vector2(
                    MathF.Abs(right.X) * HalfSize.X + MathF.Abs(forward.X) * HalfSize.Y,
                    MathF.Abs(right.Y) * HalfSize.X + MathF.Abs(forward.Y) * HalfSize.Y);
                min = Center - ext - new Vector2(margin);
                max = Center + ext + new Vector2(margin);
                return;
            case NavShapeKind.Polygon:
                min = new Vector2(float.MaxValue);
                max = new Vector2(float.MinValue);
                foreach (var p in points!)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                min -= new Vector2(margin);
                max += new Vector2(margin);
                return;
            default:
                min = max = Center;
                return;
        }
    }

    /// <summary>Signed distance from (x, z) point <paramref name="p"/> to the outline: negative inside, metres.</summary>
    public float SignedDistance(Vector2 p)
    {
        switch (Kind)
        {
            case NavShapeKind.Circle:
                return Vector2.Distance(p, Center) - Radius;
            case NavShapeKind.Box:
            {
                AxesOf(YawDegrees, out var right, out var forward);
                var d = p - Center;
                var q = new Vector2(MathF.Abs(Vector2.Dot(d, right)), MathF.Abs(Vector2.Dot(d, forward))) - HalfSize;
                float outside = Vector2.Max(q, Vector2.Zero).Length();
                float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
                return outside + inside;
            }
            case NavShapeKind.Polygon:
            {
                var pts = points!;
                float best = float.MaxValue;
                bool inside = false;
                for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
                {
                    var a = pts[j];
                    var b = pts[i];
                    var ab = b - a;
                    float lenSq = ab.LengthSquared();
                    float t = lenSq > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lenSq, 0f, 1f) : 0f;
                    best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
                    if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
                }
                float dist = MathF.Sqrt(best);
                return inside ? -dist : dist;
            }
            default:
                return float.MaxValue;
        }
    }

    /// <summary>True when (x, z) point <paramref name="p"/> lies inside or on the outline.</summary>
    public bool Contains(Vector2 p) => SignedDistance(p) <= 0f;

    /// <summary>This shape moved to <paramref name="center"/> (x, z) and turned to <paramref name="yawDegrees"/>; circles and boxes only.</summary>
    internal NavShape Placed(Vector2 center, float yawDegrees, Vector2 scale) => Kind switch
    {
        NavShapeKind.Circle => new NavShape(Kind, center, default, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), 0f, null),
        NavShapeKind.Box => new NavShape(Kind, center, HalfSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), 0f, yawDegrees, null),
        _ => this,
    };

    // Right = rotate(+x), forward = rotate(+z), as (x, z).
    private static void AxesOf(float yawDegrees, out Vector2 right, out Vector2 forward)
    {
        float a = yawDegrees * Rotations.Deg2Rad;
        float s = MathF.Sin(a), c = MathF.Cos(a);
        right = new Vector2(c, -s);
        forward = new Vector2(s, c);
    }

    public override string ToString() => Kind switch
    {
        NavShapeKind.Circle => $"Circle({Center}, r {Radius})",
        NavShapeKind.Box => $"Box({Center}, half {HalfSize}, yaw {YawDegrees})",
        NavShapeKind.Polygon => $"Polygon({points!.Length} corners)",
        _ => "None",
    };
}
