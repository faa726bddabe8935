using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit(Vector3 point, float distance, Vector3 normal, Collider collider)
{
    /// <summary>World point where the ray entered the collider.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>Metres from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; } = distance;

    /// <summary>Unit surface normal at <see cref="Point"/>, facing the ray.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>The collider hit; null in a default value.</summary>
    public Collider? Collider { get; } = collider;

    public SceneObject? SceneObject => Collider?.SceneObject;

    public Transform? Transform => Collider?.Transform;
}

public sealed partial class PhysicsWorld
{
    /// <summary>How much dearer a grid entry is than a slot of the plain scan; past that the scan is used.</summary>
    private const double GridCostFactor = 1.5;

    /// <summary>A ray's walk pays this many entries' worth for each cell it enters; trying one collider of its layers costs this many.</summary>
    private const double RayCellCost = 2, RayTryCost = 4;

    /// <summary>Metres by which bounds must miss a query's sphere before the shape is left out unread.</summary>
    private const float BoundsMargin = 1e-3f;

    private ulong[] hitBits = new ulong[1];

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on <paramref name="mask"/> that touch or
    /// overlap the sphere, in the order the colliders were first registered, and returns their count.
    /// Triggers are included unless <paramref name="includeTriggers"/> is false. Allocates nothing once the list
    /// has grown. A negative radius or an empty mask finds nothing; a non-finite centre or radius is logged and finds nothing.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, LayerMask mask, List<Collider> results, bool includeTriggers = true)
    {
        if (results == null)
        {
            Log.Error("OverlapSphere was given no results list.");
            return 0;
        }
        results.Clear();
        if (!Finite.Check(centre, "overlap centre") || !Finite.Check(radius, "overlap radius")) return 0;
        if (radius < 0f || mask.Bits == 0) return 0;
        FlushPlacements();
        if (liveCount == 0) return 0;

        var query = new SphereQuery(centre, radius, mask.Bits, includeTriggers);
        if (hitBits.Length * 64 < slotCount) hitBits = new ulong[(slotCount + 63) / 64];
        int firstWord = int.MaxValue, lastWord = -1, found = 0;
        bool inGrid = ClampToFilled(query.Min, query.Max, out int x0, out int z0, out int x1, out int z1);
        if (Inside(everythingMin, everythingMax, query))
        {
            // The sphere holds every shape: only the filters decide.
            for (int slot = 0; slot < slotCount; slot++)
            {
                ref readonly var e = ref entries[slot];
                if (e.Live && (includeTriggers || !e.IsTrigger) && (mask.Bits & (1 << e.Layer)) != 0) Mark(slot, ref firstWord, ref lastWord, ref found);
            }
        }
        else if (inGrid && PreferScan(x0, z0, x1, z1))
        {
            // The bounds test is written out here with the bounds in locals: it runs for every slot.
            var es = entries;
            float minX = query.Min.X, minY = query.Min.Y, minZ = query.Min.Z, maxX = query.Max.X, maxY = query.Max.Y, maxZ = query.Max.Z;
            int n = Math.Min(slotCount, es.Length);
            for (int slot = 0; slot < n; slot++)
            {
                ref readonly var e = ref es[slot];
                if (e.Min.X > maxX || e.Max.X < minX || e.Min.Z > maxZ || e.Max.Z < minZ || e.Min.Y > maxY || e.Max.Y < minY) continue;
                if (Accepts(e, slot, query)) Mark(slot, ref firstWord, ref lastWord, ref found);
            }
        }
        else
        {
            // Written out, as the step's gathering of candidates is (see Gather): a shared visitor cost here.
            int s = NextStamp();
            if (inGrid)
            {
                // Cells of the rectangle's corners that lie wholly outside the sphere's reach on the x/z plane are
                // passed by: a shape that touches the sphere is also filed under a cell that meets it.
                float reach = radius + BoundsMargin, reachSquared = reach * reach;
                for (int x = x0; x <= x1; x++)
                {
                    float dx = AxisGap(centre.X, x);
                    for (int z = z0; z <= z1; z++)
                    {
                        float dz = AxisGap(centre.Z, z);
                        if (dx * dx + dz * dz > reachSquared) continue;
                        foreach (int slot in grid.Bucket(x, z))
                        {
                            ref var e = ref entries[slot];
                            if (e.Stamp == s) continue;
                            e.Stamp = s;
                            if (Accepts(e, slot, query)) Mark(slot, ref firstWord, ref lastWord, ref found);
                        }
                    }
                }
            }
            for (int i = 0; i < oversize.Count; i++)
            {
                int slot = oversize[i];
                if (Accepts(entries[slot], slot, query)) Mark(slot, ref firstWord, ref lastWord, ref found);
            }
        }

        // Emitted in slot order straight into the list's storage (no per-item store checks).
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(results, found);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(results);
        int k = 0;
        for (int w = firstWord; w <= lastWord; w++)
        {
            ulong bits = hitBits[w];
            if (bits == 0) continue;
            hitBits[w] = 0;
            while (bits != 0)
            {
                int bit = System.Numerics.BitOperations.TrailingZeroCount(bits);
                span[k++] = colliders[(w << 6) + bit]!;
                bits &= bits - 1;
            }
        }
        return found;
    }

    /// <summary>The colliders that touch or overlap the sphere, in a new list (for code off the hot path).</summary>
    public List<Collider> OverlapSphere(Vector3 centre, float radius, LayerMask mask, bool includeTriggers = true)
    {
        var results = new List<Collider>();
        OverlapSphere(centre, radius, mask, results, includeTriggers);
        return results;
    }

    /// <summary>
    /// The nearest collider on <paramref name="mask"/> that the ray enters within <paramref name="maxDistance"/>
    /// metres (a hit at exactly that distance counts; infinity is allowed). Triggers are ignored unless
    /// <paramref name="includeTriggers"/> is set; a collider that contains the origin is not hit. Of hits at the
    /// same distance the earlier registered collider wins. A zero direction finds nothing; a non-finite origin,
    /// direction or distance is logged and finds nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (!Finite.Check(origin, "ray origin") || !Finite.Check(direction, "ray direction")) return false;
        if (float.IsNaN(maxDistance))
        {
            Log.Error("Rejected a NaN ray length.");
            return false;
        }
        if (maxDistance < 0f || mask.Bits == 0) return false;
        // Scaled by the largest component first, so neither a tiny nor a huge direction loses its length.
        float largest = MathF.Max(MathF.Abs(direction.X), MathF.Max(MathF.Abs(direction.Y), MathF.Abs(direction.Z)));
        if (!(largest > 0f)) return false;
        var dir = Vector3.Normalize(direction / largest);
        FlushPlacements();
        if (liveCount == 0) return false;

        var ray = new RayQuery(origin, dir, maxDistance, mask.Bits, includeTriggers);
        if (PreferRayScan(ray))
        {
            ScanRay(ref ray);
        }
        else
        {
            for (int i = 0; i < oversize.Count; i++) TryRay(oversize[i], ref ray);
            WalkCells(ref ray, NextStamp());
        }

        if (ray.BestSlot < 0) return false;
        hit = new RaycastHit(origin + dir * ray.Best, ray.Best, ray.BestNormal, colliders[ray.BestSlot]!);
        return true;
    }

    /// <summary>A sphere overlap being run: its sphere, bounds and filters.</summary>
    private readonly struct SphereQuery(Vector3 centre, float radius, int maskBits, bool includeTriggers)
    {
        public readonly Vector3 Centre = centre;
        public readonly float Radius = radius;
        public readonly float RadiusSquared = radius * radius;
        public readonly Vector3 Min = centre - new Vector3(radius);
        public readonly Vector3 Max = centre + new Vector3(radius);
        public readonly int MaskBits = maskBits;
        public readonly bool IncludeTriggers = includeTriggers;
    }

    /// <summary>A ray being cast: origin, unit direction and its inverse, filters, and the nearest hit so far.</summary>
    private struct RayQuery(Vector3 origin, Vector3 dir, Vector3 inverse, float maxDistance, int maskBits, bool includeTriggers)
    {
        public RayQuery(Vector3 origin, Vector3 dir, float maxDistance, int maskBits, bool includeTriggers)
            : this(origin, dir, new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z), maxDistance, maskBits, includeTriggers)
        {
        }

        public readonly Vector3 Origin = origin;
        public readonly Vector3 Dir = dir;
        public readonly Vector3 Inverse = inverse;
        public readonly int MaskBits = maskBits;
        public readonly bool IncludeTriggers = includeTriggers;
        public float Best = maxDistance;
        public int BestSlot = -1;
        public Vector3 BestNormal;
    }

    /// <summary>Visits the grid cells under the ray in order (2-D DDA on x/z) until the nearest hit is behind the current cell.</summary>
    private void WalkCells(ref RayQuery ray, int s)
    {
        float cs = CellSize;
        var origin = ray.Origin;
        var dir = ray.Dir;
        // Clip the ray to the filled area of the grid.
        float tEnter = 0f, tExit = ray.Best;
        if (!Slab(origin.X, dir.X, ray.Inverse.X, grid.MinX * cs, (grid.MaxX + 1) * cs, ref tEnter, ref tExit)) return;
        if (!Slab(origin.Z, dir.Z, ray.Inverse.Z, grid.MinZ * cs, (grid.MaxZ + 1) * cs, ref tEnter, ref tExit)) return;

        var start = origin + dir * tEnter;
        int ix = Math.Clamp(grid.Cell(start.X), grid.MinX, grid.MaxX);
        int iz = Math.Clamp(grid.Cell(start.Z), grid.MinZ, grid.MaxZ);
        int stepX = dir.X > 0f ? 1 : dir.X < 0f ? -1 : 0;
        int stepZ = dir.Z > 0f ? 1 : dir.Z < 0f ? -1 : 0;
        float tMaxX = stepX == 0 ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * cs - origin.X) / dir.X;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * cs - origin.Z) / dir.Z;
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : cs / MathF.Abs(dir.X);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : cs / MathF.Abs(dir.Z);

        while (true)
        {
            foreach (int slot in grid.Bucket(ix, iz))
            {
                ref var e = ref entries[slot];
                if (e.Stamp == s) continue;
                e.Stamp = s;
                TryRay(slot, ref ray);
            }
            float tNext = MathF.Min(tMaxX, tMaxZ);
            if (!(tNext < ray.Best) || tNext > tExit) return;
            if (tMaxX < tMaxZ)
            {
                ix += stepX;
                tMaxX += tDeltaX;
                if (ix < grid.MinX || ix > grid.MaxX) return;
            }
            else
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
                if (iz < grid.MinZ || iz > grid.MaxZ) return;
            }
        }
    }

    /// <summary>
    /// Whether trying the colliders on the ray's layers is cheaper than walking the grid: for a mask that few colliders
    /// carry, since such a ray seldom stops at a hit and so is reckoned to walk its whole length.
    /// </summary>
    private bool PreferRayScan(in RayQuery ray)
    {
        if (ScanOnly || grid.IsEmpty) return true;
        float span = (grid.MaxX - grid.MinX + 1 + grid.MaxZ - grid.MinZ + 1) * CellSize;
        double cells = (MathF.Abs(ray.Dir.X) + MathF.Abs(ray.Dir.Z)) * MathF.Min(ray.Best, span) / CellSize + 1;
        double entriesPerCell = (double)grid.Entries / grid.FilledArea;
        return CountOn(ray.MaskBits) * RayTryCost < cells * (RayCellCost + entriesPerCell);
    }

    /// <summary>Tries every collider on the ray's layers: the same nearest hit as the walk (ties go to the earlier slot either way).</summary>
    private void ScanRay(ref RayQuery ray)
    {
        for (uint bits = (uint)ray.MaskBits; bits != 0; bits &= bits - 1)
            foreach (int slot in roster.Of(System.Numerics.BitOperations.TrailingZeroCount(bits))) TryRay(slot, ref ray);
    }

    private void TryRay(int slot, ref RayQuery ray)
    {
        ref var e = ref entries[slot];
        if (!e.Live || (e.IsTrigger && !ray.IncludeTriggers) || (ray.MaskBits & (1 << e.Layer)) == 0) return;
        if (!RayMeetsBounds(e, ray)) return;
        if (!Geometry.Raycast(proxies[slot].Shape, ray.Origin, ray.Dir, ray.Best, out float t, out var normal)) return;
        Offer(slot, t, normal, ref ray);
    }

    /// <summary>The same for a slot that passed the filters already, from its start worked out for the ray's origin.</summary>
    private void TryRay<TNormal>(int slot, in RayStart start, ref RayQuery ray) where TNormal : struct, INormalChoice
    {
        if (!RayMeetsBounds(entries[slot], ray)) return;
        if (!Geometry.Raycast<TNormal>(proxies[slot].Shape, start, ray.Origin, ray.Dir, ray.Best, out float t, out var normal)) return;
        Offer(slot, t, normal, ref ray);
    }

    /// <summary>Keeps a hit if it is the nearest so far; of hits at the same distance the earlier registered collider's.</summary>
    private static void Offer(int slot, float t, Vector3 normal, ref RayQuery ray)
    {
        if (ray.BestSlot >= 0 && (t > ray.Best || (t == ray.Best && slot > ray.BestSlot))) return;
        ray.Best = t;
        ray.BestSlot = slot;
        ray.BestNormal = normal;
    }

    /// <summary>Slab test of the ray against the slot's bounds within the nearest hit so far.</summary>
    private static bool RayMeetsBounds(in Entry e, in RayQuery ray)
    {
        float t0 = 0f, t1 = ray.Best;
        return Slab(ray.Origin.X, ray.Dir.X, ray.Inverse.X, e.Min.X, e.Max.X, ref t0, ref t1)
            && Slab(ray.Origin.Z, ray.Dir.Z, ray.Inverse.Z, e.Min.Z, e.Max.Z, ref t0, ref t1)
            && Slab(ray.Origin.Y, ray.Dir.Y, ray.Inverse.Y, e.Min.Y, e.Max.Y, ref t0, ref t1);
    }

    private static bool Slab(float origin, float dir, float inverse, float lo, float hi, ref float t0, ref float t1)
    {
        if (dir == 0f) return origin >= lo && origin <= hi;
        float a = (lo - origin) * inverse, b = (hi - origin) * inverse;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>Whether a slot passes the query: bounds, trigger and layer filters, then the exact test
    /// (skipped when the bounds lie wholly inside the sphere).</summary>
    private bool Accepts(in Entry e, int slot, in SphereQuery q)
    {
        if (!e.Live || !Touches(e, q.Min, q.Max)) return false;
        if ((e.IsTrigger && !q.IncludeTriggers) || (q.MaskBits & (1 << e.Layer)) == 0) return false;
        if (Inside(e.Min, e.Max, q)) return true;
        // Bounds beyond the sphere hold no part of the shape: the exact test, which reads the shape, is skipped.
        return !Beyond(e.Min, e.Max, q) && Geometry.OverlapsSphere(proxies[slot].Shape, q.Centre, q.Radius);
    }

    private void Mark(int slot, ref int firstWord, ref int lastWord, ref int found)
    {
        int w = slot >> 6;
        hitBits[w] |= 1UL << (slot & 63);
        found++;
        if (w < firstWord) firstWord = w;
        if (w > lastWord) lastWord = w;
    }

    /// <summary>Whether the bounds lie wholly inside the query's sphere.</summary>
    private static bool Inside(Vector3 min, Vector3 max, in SphereQuery q)
    {
        var c = q.Centre;
        float fx = MathF.Max(c.X - min.X, max.X - c.X);
        float fy = MathF.Max(c.Y - min.Y, max.Y - c.Y);
        float fz = MathF.Max(c.Z - min.Z, max.Z - c.Z);
        return fx * fx + fy * fy + fz * fz <= q.RadiusSquared;
    }

    /// <summary>Distance along one axis from <paramref name="coordinate"/> to grid cell <paramref name="cell"/>'s span; 0 within it.</summary>
    private static float AxisGap(float coordinate, int cell)
    {
        // The edge cells of the grid's range also hold every shape beyond it.
        if (cell <= -SpatialHash.CellLimit || cell >= SpatialHash.CellLimit) return 0f;
        float lo = cell * CellSize;
        return MathF.Max(MathF.Max(lo - coordinate, coordinate - (lo + CellSize)), 0f);
    }

    /// <summary>Whether the bounds lie clearly outside the query's sphere (by more than a millimetre, so rounding never drops a shape that touches it).</summary>
    private static bool Beyond(Vector3 min, Vector3 max, in SphereQuery q)
    {
        var c = q.Centre;
        var nearest = Vector3.Clamp(c, min, max);
        float reach = q.Radius + BoundsMargin;
        return Vector3.DistanceSquared(c, nearest) > reach * reach;
    }

    /// <summary>The cells under the bounds, clamped to the filled area of the grid; false when they miss it.</summary>
    private bool ClampToFilled(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(grid.Cell(min.X), grid.MinX);
        z0 = Math.Max(grid.Cell(min.Z), grid.MinZ);
        x1 = Math.Min(grid.Cell(max.X), grid.MaxX);
        z1 = Math.Min(grid.Cell(max.Z), grid.MaxZ);
        return !grid.IsEmpty && x0 <= x1 && z0 <= z1;
    }

    /// <summary>Every query and contact search scans all slots instead of the grid: a baseline for measurements.</summary>
    internal bool ScanOnly { get; set; }

    /// <summary>Whether one look at every slot is cheaper than the bucket entries of these cells.</summary>
    private bool PreferScan(int x0, int z0, int x1, int z1)
    {
        if (ScanOnly) return true;
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        double entries = (double)grid.Entries * cells / Math.Max(1L, grid.FilledArea);
        return (entries + cells) * GridCostFactor > slotCount;
    }

}
