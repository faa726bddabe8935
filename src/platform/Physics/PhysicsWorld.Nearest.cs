using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

public sealed partial class PhysicsWorld
{
    /// <summary>Metres a shape may sit across a cell edge it was filed by, for the rounding of coordinate × inverse cell size.</summary>
    private const float CellEdgeMargin = 1e-3f;

    /// <summary>
    /// Of the colliders on <paramref name="mask"/> that touch or overlap the sphere, the one whose object's position
    /// lies nearest <paramref name="centre"/>, leaving out those whose root object is <paramref name="ignoreRoot"/>
    /// (a searcher's own); of equal distances the earlier registered wins; null when there is none. It is the
    /// nearest of <see cref="OverlapSphere(Vector3, float, LayerMask, List{Collider}, bool)"/>'s results by
    /// <c>Transform.Position</c>, found by walking the grid in rings of cells outward from the centre until no cell
    /// further out can hold a nearer one. Triggers count unless <paramref name="includeTriggers"/> is false. Allocates
    /// nothing. A negative radius or an empty mask finds nothing; a non-finite centre or radius is logged and finds nothing.
    /// </summary>
    public Collider? Nearest(Vector3 centre, float radius, LayerMask mask, SceneObject? ignoreRoot = null, bool includeTriggers = true)
    {
        if (!Finite.Check(centre, "nearest centre") || !Finite.Check(radius, "nearest radius")) return null;
        if (radius < 0f || mask.Bits == 0) return null;
        FlushPlacements();
        if (liveCount == 0) return null;

        var search = new NearestSearch(new SphereQuery(centre, radius, mask.Bits, includeTriggers), ignoreRoot) { OnMask = CountOn(mask.Bits) };
        var walked = ChooseNearestWalk(mask.Bits, search.Query);
        if (walked == null)
        {
            TryMaskMembers(ref search, -1);
        }
        else
        {
            for (int i = 0; i < oversize.Count; i++) TryNearest(oversize[i], ref search);
            WalkRings(walked, ref search);
        }
        return search.BestSlot >= 0 ? colliders[search.BestSlot] : null;
    }

    /// <summary>Slots a world needs before a nearest query may make and walk the coarse grid; below it the grid or a scan is cheap enough.</summary>
    private const int CoarseMinSlots = 1024;

    /// <summary>
    /// The grid whose ring walk is reckoned cheapest for this query, or null when trying each collider on the mask is cheaper.
    /// A walk is reckoned to look at the cells within twice the spacing of the mask's colliders at the grid's density
    /// (the whole rectangle of the query if smaller) and the entries they hold. In a large world the coarse grid wins
    /// where those colliders stand far apart, and is made at the first query it wins.
    /// </summary>
    private SpatialHash? ChooseNearestWalk(int maskBits, in SphereQuery q)
    {
        if (ScanOnly || grid.IsEmpty) return null;
        int onMask = CountOn(maskBits);
        if (onMask == 0) return null;
        double fine = WalkEstimate(CellSize, grid.FilledArea, grid.Entries, onMask, q);
        double broad = double.PositiveInfinity;
        if (slotCount >= CoarseMinSlots)
        {
            long coarseArea = coarse?.FilledArea ?? grid.FilledArea / (CoarseScale * CoarseScale) + 1;
            long coarseEntries = coarse?.Entries ?? liveCount - oversize.Count;
            broad = WalkEstimate(CoarseCellSize, coarseArea, coarseEntries, onMask, q);
        }
        if (Math.Min(fine, broad) >= onMask) return null;
        if (fine <= broad) return grid;
        EnsureCoarse();
        return coarse;
    }

    private static double WalkEstimate(float cellSize, long filledArea, long entries, int onMask, in SphereQuery q)
    {
        if (filledArea <= 0) return double.PositiveInfinity;
        double spacing = Math.Sqrt((double)filledArea / onMask);
        double across = 2.0 * q.Radius / cellSize + 1;
        double side = Math.Min(2.0 * spacing + 1, across);
        return side * side * (1.0 + (double)entries / filledArea);
    }

    /// <summary>A nearest query being run: its sphere, the root it leaves out and the nearest so far.</summary>
    private struct NearestSearch(SphereQuery query, SceneObject? ignoreRoot)
    {
        public readonly SphereQuery Query = query;
        public readonly SceneObject? IgnoreRoot = ignoreRoot;
        public float BestDistanceSquared = float.PositiveInfinity;
        public int BestSlot = -1;

        /// <summary>Entries and cells the walk has looked at, and the colliders on the mask: past those, the walk turns to trying the mask's colliders.</summary>
        public int Looked, OnMask;
    }

    /// <summary>
    /// Visits the cells of the query's rectangle ring by ring around the centre's cell. After ring k every shape not yet
    /// seen lies outside the square of rings 0..k, so its object is at least that square's distance from the centre
    /// (less <see cref="pivotReach"/>); once that is beyond the nearest found, the walk ends. A walk that has looked at
    /// more entries than there are colliders on the mask finishes by trying those it has not seen.
    /// </summary>
    private void WalkRings(SpatialHash hash, ref NearestSearch search)
    {
        ref readonly var q = ref search.Query;
        int x0 = Math.Max(hash.Cell(q.Min.X), hash.MinX), z0 = Math.Max(hash.Cell(q.Min.Z), hash.MinZ);
        int x1 = Math.Min(hash.Cell(q.Max.X), hash.MaxX), z1 = Math.Min(hash.Cell(q.Max.Z), hash.MaxZ);
        if (x0 > x1 || z0 > z1) return;
        var centre = q.Centre;
        int cx = Math.Clamp(hash.Cell(centre.X), x0, x1), cz = Math.Clamp(hash.Cell(centre.Z), z0, z1);
        int rings = Math.Max(Math.Max(cx - x0, x1 - cx), Math.Max(cz - z0, z1 - cz));
        int s = NextStamp();
        for (int k = 0; k <= rings; k++)
        {
            if (k > 0 && search.BestSlot >= 0)
            {
                float gap = SquareGap(centre, hash.CellSize, cx, cz, k - 1) - pivotReach - CellEdgeMargin;
                if (gap > 0f && gap * gap > search.BestDistanceSquared) return;
            }
            if (search.Looked > search.OnMask)
            {
                TryMaskMembers(ref search, s);
                return;
            }
            int ax = Math.Max(cx - k, x0), bx = Math.Min(cx + k, x1), az = Math.Max(cz - k, z0), bz = Math.Min(cz + k, z1);
            for (int x = ax; x <= bx; x++)
            {
                // The ring's cells on this column: all of them on its two edge columns, its top and bottom cells between.
                bool edge = x == cx - k || x == cx + k;
                for (int z = az; z <= bz; z++)
                {
                    if (!edge && z != cz - k && z != cz + k) { z = cz + k - 1; continue; }
                    VisitCell(hash, x, z, s, ref search);
                }
            }
        }
    }

    /// <summary>Tries every collider on the query's layers, but those stamped <paramref name="seen"/> by a walk.</summary>
    private void TryMaskMembers(ref NearestSearch search, int seen)
    {
        for (uint bits = (uint)search.Query.MaskBits; bits != 0; bits &= bits - 1)
            foreach (int slot in roster.Of(System.Numerics.BitOperations.TrailingZeroCount(bits)))
                if (entries[slot].Stamp != seen) TryNearest(slot, ref search);
    }

    private void VisitCell(SpatialHash hash, int x, int z, int s, ref NearestSearch search)
    {
        var bucket = hash.Bucket(x, z);
        search.Looked += bucket.Length + 1;
        foreach (int slot in bucket)
        {
            ref var e = ref entries[slot];
            if (e.Stamp == s) continue;
            e.Stamp = s;
            TryNearest(slot, ref search);
        }
    }

    /// <summary>Takes the slot as the nearest so far when it passes the filters, is nearer (or as near and earlier) and touches the sphere.</summary>
    private void TryNearest(int slot, ref NearestSearch search)
    {
        ref readonly var e = ref entries[slot];
        ref readonly var q = ref search.Query;
        if (!e.Live || (e.IsTrigger && !q.IncludeTriggers) || (q.MaskBits & (1 << e.Layer)) == 0) return;
        float d = Vector3.DistanceSquared(q.Centre, pivots[slot]);
        if (!(d < search.BestDistanceSquared || (d == search.BestDistanceSquared && slot < search.BestSlot))) return;
        if (!Touches(e, q.Min, q.Max) || !(Inside(e.Min, e.Max, q) || Geometry.OverlapsSphere(proxies[slot].Shape, q.Centre, q.Radius))) return;
        if (search.IgnoreRoot != null && colliders[slot]!.Transform.Root.SceneObject == search.IgnoreRoot) return;
        search.BestDistanceSquared = d;
        search.BestSlot = slot;
    }

    /// <summary>Distance on the x/z plane from <paramref name="centre"/> to the edge of the square of cells (of edge <paramref name="cs"/>) within <paramref name="k"/> rings of (cx, cz).</summary>
    private static float SquareGap(Vector3 centre, float cs, int cx, int cz, int k)
    {
        float west = centre.X - (cx - k) * cs, east = (cx + k + 1) * cs - centre.X;
        float south = centre.Z - (cz - k) * cs, north = (cz + k + 1) * cs - centre.Z;
        return MathF.Min(MathF.Min(west, east), MathF.Min(south, north));
    }

    /// <summary>How far on the x/z plane <paramref name="pivot"/> lies outside the bounds; 0 inside them.</summary>
    private static float PivotReach(Vector3 pivot, Vector3 min, Vector3 max)
    {
        float dx = MathF.Max(MathF.Max(min.X - pivot.X, pivot.X - max.X), 0f);
        float dz = MathF.Max(MathF.Max(min.Z - pivot.Z, pivot.Z - max.Z), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
