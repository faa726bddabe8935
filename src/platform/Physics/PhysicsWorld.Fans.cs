using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

public sealed partial class PhysicsWorld
{
    internal void AimFan(RayFan fan, Vector3 origin, float reach, LayerMask mask, Vector3 from, Vector3 to)
    {
        bool sameWorld = fan.World == this;
        fan.World = this;
        fan.Count = 0;
        fan.Origin = origin;
        fan.MaskBits = mask.Bits;
        fan.Reach = Finite.IsFinite(origin) && float.IsFinite(reach) && reach >= 0f ? reach : -1f;
        if (fan.Reach < 0f) return;   // every ray goes to Raycast, which says what is wrong
        AimSector(fan, from, to);
        if (!sameWorld || !GatheredStillHold(fan, origin, reach, mask))
        {
            fan.GatheredAt = origin;
            fan.GatheredReach = reach + RayFan.Slack;
            fan.GatheredMask = mask.Bits;
            OverlapSphere(origin, fan.GatheredReach, mask, fan.Gathered, includeTriggers: false);
            fan.GatheredAtChange = solidChangeCount;
        }
        fan.AimedAtChange = solidChangeCount;
        float reachSquared = (reach + RayFan.Margin) * (reach + RayFan.Margin);
        // A ray a turn test lets into the sector strays at most its tolerance across an edge's line, times its length.
        float outside = -2f * RayFan.Tolerance * (reach + 1f);
        foreach (var c in fan.Gathered)
        {
            if (!c.InWorld) continue;
            int slot = c.Slot;
            ref readonly var e = ref entries[slot];
            if (!e.Live || e.IsTrigger || (mask.Bits & (1 << e.Layer)) == 0) continue;
            if (DistanceSquaredToBox(origin, e.Min, e.Max) > reachSquared) continue;
            if (!fan.Everywhere && OutsideSector(fan, e, origin, outside)) continue;
            bool surrounds = proxies[slot].Shape is { IsRound: true } round && round.P0.X == round.P1.X && round.P0.Z == round.P1.Z
                ? DirectionsCovered(round, origin, out var right, out var left)
                : DirectionsCovered(e, origin, out right, out left);
            if (!surrounds && !fan.Everywhere && !RayFan.Within(right, fan.From, fan.To) && !RayFan.Within(fan.From, right, left)) continue;
            // A ray from inside a shape never enters it.
            var start = Geometry.StartRay(proxies[slot].Shape, origin);
            if (start.Inside) continue;
            fan.Grow(fan.Count + 1);
            fan.Tried[fan.Count] = slot;
            fan.Starts[fan.Count] = start;
            fan.Right[fan.Count] = right;
            fan.Left[fan.Count] = left;
            fan.Surrounds[fan.Count] = surrounds;
            fan.Count++;
        }
    }

    /// <summary>The sector's edges, unit, the second a positive turn from the first; every direction when they are too close to equal or opposite to tell.</summary>
    private static void AimSector(RayFan fan, Vector3 from, Vector3 to)
    {
        var f = new Vector2(from.X, from.Z);
        var t = new Vector2(to.X, to.Z);
        float lf = f.Length(), lt = t.Length();
        fan.Everywhere = !(lf > 0f && lt > 0f && float.IsFinite(lf) && float.IsFinite(lt));
        if (fan.Everywhere) return;
        f /= lf;
        t /= lt;
        float turn = RayFan.Turn(f, t);
        if (MathF.Abs(turn) < 1e-6f)
        {
            fan.Everywhere = true;
            return;
        }
        if (turn < 0f) (f, t) = (t, f);
        fan.From = f;
        fan.To = t;
    }

    private bool GatheredStillHold(RayFan fan, Vector3 origin, float reach, LayerMask mask) =>
        fan.GatheredReach >= 0f && fan.GatheredMask == mask.Bits
        && Vector3.Distance(origin, fan.GatheredAt) + reach <= fan.GatheredReach
        && !SolidsChangedSince(fan.GatheredAtChange, fan.GatheredAt, fan.GatheredReach, mask);

    /// <summary>
    /// Whether the slot's bounds, grown by the margin, lie wholly across the line of one of the sector's edges, on the
    /// side away from the sector, by more than <paramref name="outside"/>: then no ray the fan takes can meet them.
    /// </summary>
    private static bool OutsideSector(RayFan fan, in Entry e, Vector3 origin, float outside)
    {
        float x0 = e.Min.X - RayFan.Margin - origin.X, x1 = e.Max.X + RayFan.Margin - origin.X;
        float z0 = e.Min.Z - RayFan.Margin - origin.Z, z1 = e.Max.Z + RayFan.Margin - origin.Z;
        // The largest turn from the first edge to a corner, and from a corner to the last edge (turn(a, p) = a.x p.z − a.y p.x).
        var f = fan.From;
        var t = fan.To;
        float fromFirst = f.X * (f.X > 0f ? z1 : z0) - f.Y * (f.Y > 0f ? x0 : x1);
        float toLast = t.Y * (t.Y > 0f ? x1 : x0) - t.X * (t.X > 0f ? z0 : z1);
        return fromFirst < outside || toLast < outside;
    }

    /// <summary>
    /// The directions on the plane from <paramref name="origin"/> that meet the slot's bounds, grown by the margin: from
    /// <paramref name="right"/> turning positively to <paramref name="left"/>. True when the origin lies within them (every direction).
    /// </summary>
    private static bool DirectionsCovered(in Entry e, Vector3 origin, out Vector2 right, out Vector2 left)
    {
        float x0 = e.Min.X - RayFan.Margin - origin.X, x1 = e.Max.X + RayFan.Margin - origin.X;
        float z0 = e.Min.Z - RayFan.Margin - origin.Z, z1 = e.Max.Z + RayFan.Margin - origin.Z;
        right = left = default;
        if (x0 <= 0f && x1 >= 0f && z0 <= 0f && z1 >= 0f) return true;
        Span<Vector2> corners = [new(x0, z0), new(x1, z0), new(x1, z1), new(x0, z1)];
        right = left = corners[0];
        for (int i = 1; i < 4; i++)
        {
            if (RayFan.Turn(right, corners[i]) < 0f) right = corners[i];
            if (RayFan.Turn(corners[i], left) < 0f) left = corners[i];
        }
        right = Vector2.Normalize(right);
        left = Vector2.Normalize(left);
        return false;
    }

    /// <summary>
    /// The same for an upright round shape (a sphere, or a capsule standing on its axis), whose shadow on the plane is a
    /// circle: from tangent to tangent, tighter than its bounds' corners.
    /// </summary>
    private static bool DirectionsCovered(in WorldShape round, Vector3 origin, out Vector2 right, out Vector2 left)
    {
        right = left = default;
        var centre = new Vector2(round.P0.X - origin.X, round.P0.Z - origin.Z);
        float radius = round.Radius + RayFan.Margin;
        float distance = centre.Length();
        if (!(distance > radius * 1.001f)) return true;
        var toward = centre / distance;
        var side = new Vector2(-toward.Y, toward.X);
        float sine = radius / distance, cosine = MathF.Sqrt(1f - sine * sine);
        right = Vector2.Normalize(toward * cosine - side * sine);
        left = Vector2.Normalize(toward * cosine + side * sine);
        return false;
    }

    private static float DistanceSquaredToBox(Vector3 p, Vector3 min, Vector3 max) =>
        Vector3.DistanceSquared(p, Vector3.Clamp(p, min, max));

    internal bool FanRaycast(RayFan fan, in FanDirection direction, float maxDistance, out RaycastHit hit)
    {
        int slot = FanNearest<WithNormal>(fan, direction, maxDistance, out float distance, out var normal);
        if (slot == NotCovered) return Raycast(fan.Origin, direction.Vector, maxDistance, fan.MaskBits, out hit);
        hit = slot < 0 ? default : new RaycastHit(fan.Origin + direction.Unit * distance, distance, normal, colliders[slot]!);
        return slot >= 0;
    }

    internal void FanDistances(RayFan fan, ReadOnlySpan<FanDirection> directions, float maxDistance, Span<float> distances, Span<bool> met)
    {
        if (moved.Count > 0) FlushPlacements();
        int n = directions.Length;
        if (fan.RaySlots.Length < n) fan.RaySlots = new int[Math.Max(n, fan.RaySlots.Length * 2)];
        var slots = fan.RaySlots.AsSpan(0, n);
        bool aimed = fan.Reach >= 0f && maxDistance <= fan.Reach && fan.AimedAtChange == solidChangeCount;
        bool none = maxDistance < 0f || fan.MaskBits == 0;
        // Each ray's slot as FanNearest starts it: −1 with the full length to go, or NotCovered.
        for (int i = 0; i < n; i++)
        {
            ref readonly var d = ref directions[i];
            distances[i] = none ? 0f : maxDistance;
            slots[i] = !aimed || !d.Sortable || (!none && !fan.Everywhere && !RayFan.Within(d.Heading, fan.From, fan.To)) ? NotCovered : -1;
        }
        var origin = fan.Origin;
        for (int c = 0; c < fan.Count && !none; c++)
        {
            bool surrounds = fan.Surrounds[c];
            var right = fan.Right[c];
            var left = fan.Left[c];
            int slot = fan.Tried[c];
            ref readonly var start = ref fan.Starts[c];
            ref readonly var e = ref entries[slot];
            ref readonly var shape = ref proxies[slot].Shape;
            for (int i = 0; i < n; i++)
            {
                ref readonly var d = ref directions[i];
                int best = slots[i];
                if (best == NotCovered || !(surrounds || RayFan.Within(d.Heading, right, left))) continue;
                // TryRay and Offer for this slot, with what stays the same across the rays read once.
                float t0 = 0f, t1 = distances[i];
                if (!Slab(origin.X, d.Unit.X, d.Inverse.X, e.Min.X, e.Max.X, ref t0, ref t1)
                    || !Slab(origin.Z, d.Unit.Z, d.Inverse.Z, e.Min.Z, e.Max.Z, ref t0, ref t1)
                    || !Slab(origin.Y, d.Unit.Y, d.Inverse.Y, e.Min.Y, e.Max.Y, ref t0, ref t1)) continue;
                if (!Geometry.Raycast<DistanceOnly>(shape, start, origin, d.Unit, distances[i], out float t, out _)) continue;
                if (best >= 0 && (t > distances[i] || (t == distances[i] && slot > best))) continue;
                distances[i] = t;
                slots[i] = slot;
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (slots[i] != NotCovered)
            {
                met[i] = slots[i] >= 0;
                continue;
            }
            met[i] = Raycast(fan.Origin, directions[i].Vector, maxDistance, fan.MaskBits, out var hit);
            distances[i] = hit.Distance;
        }
    }

    /// <summary><see cref="FanNearest{TNormal}"/>'s answer for a ray that only the full search can answer exactly.</summary>
    private const int NotCovered = -2;

    /// <summary>The slot of the nearest solid collider the fan's ray meets (−1: none), with its distance and (when wanted) its normal; <see cref="NotCovered"/> for a ray the fan was not aimed for.</summary>
    private int FanNearest<TNormal>(RayFan fan, in FanDirection direction, float maxDistance, out float distance, out Vector3 normal)
        where TNormal : struct, INormalChoice
    {
        distance = 0f;
        normal = default;
        if (moved.Count > 0) FlushPlacements();
        if (fan.Reach < 0f || !(maxDistance <= fan.Reach) || fan.AimedAtChange != solidChangeCount || !direction.Sortable) return NotCovered;
        if (maxDistance < 0f || fan.MaskBits == 0) return -1;
        var flat = direction.Heading;
        if (!fan.Everywhere && !RayFan.Within(flat, fan.From, fan.To)) return NotCovered;

        // Most rays point where no gathered collider lies: they miss without further work.
        int first = 0;
        while (first < fan.Count && !fan.Surrounds[first] && !RayFan.Within(flat, fan.Right[first], fan.Left[first])) first++;
        if (first == fan.Count) return -1;

        var ray = new RayQuery(fan.Origin, direction.Unit, direction.Inverse, maxDistance, fan.MaskBits, includeTriggers: false);
        for (int i = first; i < fan.Count; i++)
            if (fan.Surrounds[i] || RayFan.Within(flat, fan.Right[i], fan.Left[i])) TryRay<TNormal>(fan.Tried[i], fan.Starts[i], ref ray);
        distance = ray.Best;
        normal = ray.BestNormal;
        return ray.BestSlot;
    }
}
