using System.Numerics;

namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>A contact between two shapes: <see cref="Separation"/> below 0 is a penetration of that depth.</summary>
internal struct ContactInfo
{
    /// <summary>Metres between the surfaces; negative while they overlap.</summary>
    public float Separation;

    /// <summary>Unit normal pointing from the second shape toward the first.</summary>
    public Vector3 Normal;

    /// <summary>A point on the second shape's surface.</summary>
    public Vector3 Point;
}

/// <summary>Exact overlap, ray and contact tests between world shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Mostly compared with squared lengths, so a segment shorter than about 1e-6 m counts as a
    /// point and is never divided by.
    /// </summary>
    private const float Epsilon = 1e-12f;

    /// <summary>Whether the shape and the sphere touch or overlap (a touch at exactly the radius counts).</summary>
    public static bool OverlapsSphere(in WorldShape s, Vector3 centre, float radius)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                float r = radius + s.Radius;
                return Vector3.DistanceSquared(centre, s.P0) <= r * r;
            }
            case ShapeKind.Capsule:
            {
                float r = radius + s.Radius;
                return PointSegmentDistanceSquared(centre, s.P0, s.P1) <= r * r;
            }
            default:
            {
                // Distance to the box along each of its axes: how far the point lies beyond the face.
                var d = centre - s.P0;
                // Each term is 0 while the centre lies between that pair of faces, so a centre
                // inside the box overlaps at any radius. A centre 0.3 past the x face and 0.4 past
                // the y face is 0.5 from the box's edge.
                float x = MathF.Max(MathF.Abs(Vector3.Dot(d, s.AxisX)) - s.Half.X, 0f);
                float y = MathF.Max(MathF.Abs(Vector3.Dot(d, s.AxisY)) - s.Half.Y, 0f);
                float z = MathF.Max(MathF.Abs(Vector3.Dot(d, s.AxisZ)) - s.Half.Z, 0f);
                return x * x + y * y + z * z <= radius * radius;
            }
        }
    }

    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= Epsilon) return a;
        // The projection is clamped so the result stays on the segment. With a = (0,0,0), b =
        // (4,0,0) and p = (5,1,0), t is 20 / 16 = 1.25, clamped to 1, which gives b.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points of segments p1..q1 and p2..q2 (either may be a point).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            // The first segment is a point, so this is a plain projection of p1 onto the second; e
            // is above Epsilon here because the case of two points has returned.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator falls to 0 as the segments become parallel and many pairs are
                // equally close; starting from the middle puts the contact of parallel capsules
                // near their middle where they overlap there.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0.5f;
                // The best t for the chosen s. If it falls off the second segment it is pinned to
                // that end and s is solved again, or the pair would not be closest. For x from 0
                // to 4 at y = 0 against x from 3 to 5 at y = 1, s = 0.5 gives t = -0.5; pinned to
                // 0, s becomes 12 / 16 = 0.75, and both points have x = 3.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ---- Rays ----

    /// <summary>
    /// The first entry of the ray (unit <paramref name="dir"/>) into the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside the shape does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        Raycast<WithNormal>(s, StartRay(s, origin), origin, dir, maxDistance, out distance, out normal);

    /// <summary>
    /// The same from a start worked out beforehand for this shape and origin (<see cref="StartRay"/>): the same distance, bit
    /// for bit, and the same normal unless <typeparamref name="TNormal"/> leaves it out (then it is zero).
    /// </summary>
    public static bool Raycast<TNormal>(in WorldShape s, in RayStart start, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        where TNormal : struct, INormalChoice
    {
        if (start.Inside)
        {
            distance = 0f;
            normal = default;
            return false;
        }
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere<TNormal>(s.P0, start.FromP0, start.EndP0, origin, dir, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                return RayCapsule<TNormal>(s, start, origin, dir, maxDistance, out distance, out normal);
            default:
                return RayBox<TNormal>(s, start, dir, maxDistance, out distance, out normal);
        }
    }

    /// <summary>What the ray tests against the shape need of the origin alone, for as many rays from it as the caller casts.</summary>
    public static RayStart StartRay(in WorldShape s, Vector3 origin)
    {
        var start = new RayStart();
        float r = s.Radius;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                start.FromP0 = origin - s.P0;
                start.EndP0 = start.FromP0.LengthSquared() - r * r;
                start.Inside = start.EndP0 < 0f;
                break;
            case ShapeKind.Capsule:
                start.Inside = PointSegmentDistanceSquared(origin, s.P0, s.P1) < r * r;
                start.FromP0 = origin - s.P0;
                start.FromP1 = origin - s.P1;
                start.EndP0 = start.FromP0.LengthSquared() - r * r;
                start.EndP1 = start.FromP1.LengthSquared() - r * r;
                var ba = s.P1 - s.P0;
                start.AxisSquared = ba.LengthSquared();
                start.AlongAxis = Vector3.Dot(ba, start.FromP0);
                start.Side = start.AxisSquared * start.FromP0.LengthSquared() - start.AlongAxis * start.AlongAxis - r * r * start.AxisSquared;
                break;
            default:
                start.FromP0 = s.ToLocal(origin);
                var h = s.Half;
                start.Inside = MathF.Abs(start.FromP0.X) < h.X && MathF.Abs(start.FromP0.Y) < h.Y && MathF.Abs(start.FromP0.Z) < h.Z;
                break;
        }
        return start;
    }

    /// <param name="m">The origin less the centre.</param>
    /// <param name="c">|m|² − r²: below zero inside.</param>
    private static bool RaySphere<TNormal>(Vector3 centre, Vector3 m, float c, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        where TNormal : struct, INormalChoice
    {
        distance = 0f;
        normal = default;
        if (c < 0f) return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxDistance) return false;
        distance = t;
        if (!TNormal.Wanted) return true;
        var n = origin + dir * t - centre;
        float len = n.Length();
        normal = len > 1e-6f ? n / len : -dir;
        return true;
    }

    private static bool RayCapsule<TNormal>(in WorldShape s, in RayStart start, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        where TNormal : struct, INormalChoice
    {
        distance = 0f;
        normal = default;
        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;

        // The side of the cylinder between the two end spheres.
        var ba = s.P1 - s.P0;
        var oa = start.FromP0;
        float baba = start.AxisSquared, bard = Vector3.Dot(ba, dir), baoa = start.AlongAxis;
        float a = baba - bard * bard;
        if (a > 1e-9f * baba)
        {
            float b = baba * Vector3.Dot(dir, oa) - baoa * bard;
            float h = b * b - a * start.Side;
            if (h >= 0f)
            {
                float t = (-b - MathF.Sqrt(h)) / a;
                float y = baoa + t * bard;
                if (t >= 0f && y >= 0f && y <= baba)
                {
                    best = t;
                    if (TNormal.Wanted) bestNormal = Vector3.Normalize(origin + dir * t - (s.P0 + ba * (y / baba)));
                }
            }
        }
        // The end spheres: the first entry into the union is the nearest entry into any part.
        if (RaySphere<TNormal>(s.P0, start.FromP0, start.EndP0, origin, dir, best, out float t0, out var n0) && t0 < best) { best = t0; bestNormal = n0; }
        if (RaySphere<TNormal>(s.P1, start.FromP1, start.EndP1, origin, dir, best, out float t1, out var n1) && t1 < best) { best = t1; bestNormal = n1; }

        if (best > maxDistance) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    private static bool RayBox<TNormal>(in WorldShape s, in RayStart start, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        where TNormal : struct, INormalChoice
    {
        distance = 0f;
        normal = default;
        var o = start.FromP0;
        var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        var h = s.Half;

        float tEnter = float.NegativeInfinity, tExit = maxDistance;
        int enterAxis = -1;
        float enterSign = 0f;
        // Axis by axis, in order: of equal entries the first axis's face is the one entered.
        if (!BoxSlab(o.X, d.X, h.X, 0, ref tEnter, ref tExit, ref enterAxis, ref enterSign)
            || !BoxSlab(o.Y, d.Y, h.Y, 1, ref tEnter, ref tExit, ref enterAxis, ref enterSign)
            || !BoxSlab(o.Z, d.Z, h.Z, 2, ref tEnter, ref tExit, ref enterAxis, ref enterSign)) return false;
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        if (!TNormal.Wanted) return true;
        var localNormal = Vector3.Zero;
        SetComponent(ref localNormal, enterAxis, enterSign);
        normal = s.DirectionToWorld(localNormal);
        return true;
    }

    // ---- Contacts ----

    /// <summary>Whether two shapes touch or overlap.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            float r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.P0, b.P0) <= r * r;
        }
        // Overlap is symmetric, so the arguments can be turned to make the sphere the query; this
        // avoids building a full contact.
        if (a.Kind == ShapeKind.Sphere) return OverlapsSphere(b, a.P0, a.Radius);
        if (b.Kind == ShapeKind.Sphere) return OverlapsSphere(a, b.P0, b.Radius);
        return Contact(a, b).Separation <= 0f;
    }

    /// <summary>The contact of shape <paramref name="a"/> against shape <paramref name="b"/> (normal from b toward a).</summary>
    public static ContactInfo Contact(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere) return SphereSphere(a, b);
        if (a.IsRound && b.IsRound) return RoundRound(a, b);
        if (a.IsRound) return RoundBox(a, b);
        if (b.IsRound)
        {
            // Worked along x: box a has its face at 1, and sphere b of radius 0.5 is centred at 3.
            // RoundBox gives separation 1.5, normal +x and point 1; the point moves to 2.5, on the
            // sphere, and the normal becomes -x, from b toward a.
            var flipped = RoundBox(b, a);
            // RoundBox gives the point on the box (a here); move it onto b's surface and turn the normal.
            flipped.Point += flipped.Normal * flipped.Separation;
            flipped.Normal = -flipped.Normal;
            return flipped;
        }
        return BoxBox(a, b);
    }

    private static ContactInfo SphereSphere(in WorldShape a, in WorldShape b) => RoundContact(a.P0, b.P0, a, b);

    private static ContactInfo RoundRound(in WorldShape a, in WorldShape b)
    {
        // A sphere takes part as a segment of no length, which relies on its P0 and P1 being the
        // same point.
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        return RoundContact(ca, cb, a, b);
    }

    /// <summary>The contact of round shapes whose cores come closest at <paramref name="ca"/> and <paramref name="cb"/>.</summary>
    private static ContactInfo RoundContact(Vector3 ca, Vector3 cb, in WorldShape a, in WorldShape b)
    {
        var diff = ca - cb;
        float d = diff.Length();
        Vector3 n;
        if (d > 1e-6f) n = diff / d;
        else
        {
            // Cores meet: separate horizontally by the centres, or along x as a last resort.
            var c = a.Centre - b.Centre;
            c.Y = 0f;
            n = c.LengthSquared() > 1e-12f ? Vector3.Normalize(c) : Vector3.UnitX;
        }
        // Cores 0.8 apart with radii of 0.5 each give a separation of -0.2.
        return new ContactInfo { Separation = d - a.Radius - b.Radius, Normal = n, Point = cb + n * b.Radius };
    }

    /// <summary>Round shape a against box b.</summary>
    private static ContactInfo RoundBox(in WorldShape a, in WorldShape b)
    {
        var p = b.ToLocal(a.P0);
        var q = b.ToLocal(a.P1);
        var h = b.Half;
        float t = ClosestParameterToBox(p, q, h);
        var s = p + (q - p) * t;
        var clamped = Vector3.Clamp(s, -h, h);
        var diff = s - clamped;
        float d2 = diff.LengthSquared();
        // Beyond this the core is outside the box and the direction to its nearest point is a
        // usable normal. At or near 0 that direction is undefined, so a face is chosen below.
        if (d2 > 1e-12f)
        {
            float d = MathF.Sqrt(d2);
            return new ContactInfo
            {
                Separation = d - a.Radius,
                Normal = b.DirectionToWorld(diff / d),
                Point = b.ToWorld(clamped),
            };
        }

        // The core is inside the box: leave through the face that needs the least travel.
        float bestDepth = float.PositiveInfinity;
        int axis = 0;
        float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float lo = MathF.Min(Component(p, i), Component(q, i));
            float hi = MathF.Max(Component(p, i), Component(q, i));
            float hi_ = Component(h, i);
            // Travel is measured for the whole core, not just its nearest point, so that both ends
            // clear the face. With half extent 1 and ends at -0.2 and 0.6, leaving upward takes
            // 1.2 and downward 1.6. Ties keep the earlier axis, and the positive side first.
            float up = hi_ - lo, down = hi + hi_;
            if (up < bestDepth) { bestDepth = up; axis = i; sign = 1f; }
            if (down < bestDepth) { bestDepth = down; axis = i; sign = -1f; }
        }
        var localNormal = Vector3.Zero;
        SetComponent(ref localNormal, axis, sign);
        var onFace = s;
        SetComponent(ref onFace, axis, sign * Component(h, axis));
        return new ContactInfo
        {
            Separation = -(bestDepth + a.Radius),
            Normal = b.DirectionToWorld(localNormal),
            Point = b.ToWorld(onFace),
        };
    }

    /// <summary>
    /// The parameter t in 0..1 of the point of segment p..q (box-local) nearest the box of half extents h.
    /// The squared distance is piecewise quadratic in t between the slab crossings; each piece is minimised exactly.
    /// </summary>
    private static float ClosestParameterToBox(Vector3 p, Vector3 q, Vector3 h)
    {
        var d = q - p;
        if (d.LengthSquared() <= Epsilon) return 0f;
        // Room for both ends and at most two crossings on each of three axes.
        Span<float> breaks = stackalloc float[8];
        int n = 0;
        breaks[n++] = 0f;
        for (int i = 0; i < 3; i++)
        {
            float di = Component(d, i);
            if (MathF.Abs(di) < 1e-12f) continue;
            float pi = Component(p, i), hi = Component(h, i);
            float ta = (-hi - pi) / di, tb = (hi - pi) / di;
            if (ta > 0f && ta < 1f) breaks[n++] = ta;
            if (tb > 0f && tb < 1f) breaks[n++] = tb;
        }
        breaks[n++] = 1f;
        breaks[..n].Sort();

        float bestT = 0f, bestF = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float t0 = breaks[k], t1 = breaks[k + 1];
            // No face plane is crossed inside a piece, so its midpoint shows which axes lie
            // outside the box, and beyond which face, for the whole piece.
            float tm = 0.5f * (t0 + t1);
            float num = 0f, den = 0f;
            for (int i = 0; i < 3; i++)
            {
                float pi = Component(p, i), di = Component(d, i), hi = Component(h, i);
                float v = pi + di * tm;
                float bound;
                if (v > hi) bound = hi;
                else if (v < -hi) bound = -hi;
                else continue;
                num += di * (bound - pi);
                den += di * di;
            }
            // Setting the derivative of the squared distance to 0 gives num / den. When den is 0
            // the distance does not change along the piece, so the middle serves. For x from 3 to
            // -1 and half extent 1, the first piece is 0..0.5 with num = 8 and den = 16, so t =
            // 0.5, right on the face.
            float t = den > Epsilon ? Math.Clamp(num / den, t0, t1) : tm;
            var at = p + d * t;
            float f = Vector3.DistanceSquared(at, Vector3.Clamp(at, -h, h));
            if (f < bestF) { bestF = f; bestT = t; }
        }
        return bestT;
    }

    /// <summary>Separating-axis test of two boxes: the axis of least overlap, or of the widest gap when apart.</summary>
    private static ContactInfo BoxBox(in WorldShape a, in WorldShape b)
    {
        // Three face axes from each box and up to nine cross products of their edges.
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX; axes[1] = a.AxisY; axes[2] = a.AxisZ;
        axes[3] = b.AxisX; axes[4] = b.AxisY; axes[5] = b.AxisZ;
        int n = 6;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(axes[i], axes[3 + j]);
                float len2 = c.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise reliably; the
                // face axes already cover that case.
                if (len2 > 1e-8f) axes[n++] = c / MathF.Sqrt(len2);
            }

        var between = a.P0 - b.P0;
        float bestOverlap = float.PositiveInfinity, worstGap = float.NegativeInfinity;
        Vector3 bestAxis = Vector3.UnitX, gapAxis = Vector3.UnitX;
        for (int k = 0; k < n; k++)
        {
            var l = axes[k];
            float ra = Radius(a, l), rb = Radius(b, l);
            float dist = Vector3.Dot(between, l);
            // Projected half lengths of 1 and 1 with centres 1.5 apart overlap by 0.5; with
            // centres 3 apart they give -1, a gap of 1.
            float overlap = ra + rb - MathF.Abs(dist);
            // Turned to point from b toward a, as the contact normal requires.
            var oriented = dist >= 0f ? l : -l;
            if (overlap < 0f)
            {
                if (-overlap > worstGap) { worstGap = -overlap; gapAxis = oriented; }
            }
            else if (overlap < bestOverlap - 1e-6f)
            {
                // A later axis must win by more than 1e-6, so on near ties the face axes, tested
                // first, beat the edge axes and the normal does not flip on rounding.
                bestOverlap = overlap;
                bestAxis = oriented;
            }
        }
        var point = ClosestOnBox(b, a.P0);
        // One separating axis is enough to prove the boxes apart, so a gap takes precedence over
        // any overlap found on other axes. The separation is the gap along that axis: aligned
        // boxes 3 apart in x and 4 in z report 4.
        if (worstGap > float.NegativeInfinity)
            return new ContactInfo { Separation = worstGap, Normal = gapAxis, Point = point };
        return new ContactInfo { Separation = -bestOverlap, Normal = bestAxis, Point = point };
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be a unit vector. A box of half
    /// extents 1 seen along the diagonal between its x and y axes gives about 1.414.
    /// </summary>
    private static float Radius(in WorldShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>
    /// A point already inside the box comes back unchanged, not moved to the surface.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 world) =>
        box.ToWorld(Vector3.Clamp(box.ToLocal(world), -box.Half, box.Half));

    /// <summary>Narrows the ray's span inside the box by one axis's pair of faces; false once the span is empty or the ray runs outside them.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool BoxSlab(float oi, float di, float hi, int axis, ref float tEnter, ref float tExit, ref int enterAxis, ref float enterSign)
    {
        if (MathF.Abs(di) < 1e-12f) return !(oi < -hi || oi > hi);
        float inv = 1f / di;
        float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
        float sign = -1f;
        if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
        if (t1 > tEnter) { tEnter = t1; enterAxis = axis; enterSign = sign; }
        if (t2 < tExit) tExit = t2;
        return !(tEnter > tExit);
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static void SetComponent(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}

/// <summary>
/// What a ray's test against one shape needs of the ray's origin alone (<see cref="Geometry.StartRay"/>), so that many rays
/// from one origin work it out once. The fields' meaning depends on the shape's kind.
/// </summary>
internal struct RayStart
{
    /// <summary>The origin lies inside the shape: no ray from it enters the shape.</summary>
    public bool Inside;

    /// <summary>A box: the origin in the box's frame. A sphere or a capsule: the origin less P0.</summary>
    public Vector3 FromP0;

    /// <summary>A capsule: the origin less P1.</summary>
    public Vector3 FromP1;

    /// <summary>The squared distance from the origin to P0 (and to P1) less the squared radius: below zero inside that end's sphere.</summary>
    public float EndP0, EndP1;

    /// <summary>A capsule: its core segment's squared length, the origin's offset along it (times the length), and the side's constant term.</summary>
    public float AxisSquared, AlongAxis, Side;
}

/// <summary>Whether a ray test works out the normal at its hit, chosen when it is compiled: its distance is the same either way.</summary>
internal interface INormalChoice
{
    static abstract bool Wanted { get; }
}

internal readonly struct WithNormal : INormalChoice
{
    public static bool Wanted => true;
}

internal readonly struct DistanceOnly : INormalChoice
{
    public static bool Wanted => false;
}
