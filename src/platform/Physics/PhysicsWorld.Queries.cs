using System.Numerics;

namespace MutantHideSeek.Platform;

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

        var reach = new Vector3(radius);
        Vector3 min = centre - reach, max = centre + reach;
        bool inGrid = ClampToFilled(min, max, out int x0, out int z0, out int x1, out int z1);
        if (inGrid && PreferScan(x0, z0, x1, z1))
        {
            for (int slot = 0; slot < slotCount; slot++)
                if (OverlapAccepts(slot, centre, radius, min, max, mask.Bits, includeTriggers)) results.Add(colliders[slot]!);
            return results.Count;
        }

        if (hitBits.Length * 64 < slotCount) hitBits = new ulong[(slotCount + 63) / 64];
        int s = NextStamp();
        int firstWord = int.MaxValue, lastWord = -1;
        if (inGrid)
        {
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    foreach (int slot in grid.Bucket(x, z))
                    {
                        ref var p = ref proxies[slot];
                        if (p.Stamp == s) continue;
                        p.Stamp = s;
                        if (!OverlapAccepts(slot, centre, radius, min, max, mask.Bits, includeTriggers)) continue;
                        Mark(slot, ref firstWord, ref lastWord);
                    }
                }
        }
        for (int i = 0; i < oversize.Count; i++)
        {
            int slot = oversize[i];
            if (OverlapAccepts(slot, centre, radius, min, max, mask.Bits, includeTriggers)) Mark(slot, ref firstWord, ref lastWord);
        }

        for (int w = firstWord; w <= lastWord; w++)
        {
            ulong bits = hitBits[w];
            if (bits == 0) continue;
            hitBits[w] = 0;
            while (bits != 0)
            {
                int bit = System.Numerics.BitOperations.TrailingZeroCount(bits);
                results.Add(colliders[(w << 6) + bit]!);
                bits &= bits - 1;
            }
        }
        return results.Count;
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
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        var dir = direction / length;
        FlushPlacements();
        if (liveCount == 0) return false;

        int s = NextStamp();
        float best = maxDistance;
        int bestSlot = -1;
        var bestNormal = Vector3.Zero;

        for (int i = 0; i < oversize.Count; i++)
            TryRay(oversize[i], origin, dir, mask.Bits, includeTriggers, ref best, ref bestSlot, ref bestNormal);

        if (!grid.IsEmpty) WalkCells(origin, dir, s, mask.Bits, includeTriggers, ref best, ref bestSlot, ref bestNormal);

        if (bestSlot < 0) return false;
        hit = new RaycastHit(origin + dir * best, best, bestNormal, colliders[bestSlot]!);
        return true;
    }

    /// <summary>Visits the grid cells under the ray in order (2-D DDA on x/z) until the nearest hit is behind the current cell.</summary>
    private void WalkCells(Vector3 origin, Vector3 dir, int s, int maskBits, bool includeTriggers, ref float best, ref int bestSlot, ref Vector3 bestNormal)
    {
        float cs = CellSize;
        // Clip the ray to the filled area of the grid.
        float tEnter = 0f, tExit = best;
        if (!ClipSlab(origin.X, dir.X, grid.MinX * cs, (grid.MaxX + 1) * cs, ref tEnter, ref tExit)) return;
        if (!ClipSlab(origin.Z, dir.Z, grid.MinZ * cs, (grid.MaxZ + 1) * cs, ref tEnter, ref tExit)) return;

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
                ref var p = ref proxies[slot];
                if (p.Stamp == s) continue;
                p.Stamp = s;
                TryRay(slot, origin, dir, maskBits, includeTriggers, ref best, ref bestSlot, ref bestNormal);
            }
            float tNext = MathF.Min(tMaxX, tMaxZ);
            if (!(tNext < best) || tNext > tExit) return;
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

    private void TryRay(int slot, Vector3 origin, Vector3 dir, int maskBits, bool includeTriggers, ref float best, ref int bestSlot, ref Vector3 bestNormal)
    {
        ref var p = ref proxies[slot];
        if (!p.Live || (p.IsTrigger && !includeTriggers)) return;
        if ((maskBits & (1 << owners[slot]!.Layer)) == 0) return;
        if (!Geometry.Raycast(p.Shape, origin, dir, best, out float t, out var normal)) return;
        if (bestSlot >= 0 && (t > best || (t == best && slot > bestSlot))) return;
        best = t;
        bestSlot = slot;
        bestNormal = normal;
    }

    private bool OverlapAccepts(int slot, Vector3 centre, float radius, Vector3 min, Vector3 max, int maskBits, bool includeTriggers)
    {
        ref var p = ref proxies[slot];
        return p.Live
            && Geometry.BoundsOverlap(p.Shape, min, max)
            && (includeTriggers || !p.IsTrigger)
            && (maskBits & (1 << owners[slot]!.Layer)) != 0
            && Geometry.OverlapsSphere(p.Shape, centre, radius);
    }

    private void Mark(int slot, ref int firstWord, ref int lastWord)
    {
        int w = slot >> 6;
        hitBits[w] |= 1UL << (slot & 63);
        if (w < firstWord) firstWord = w;
        if (w > lastWord) lastWord = w;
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

    /// <summary>Whether one look at every slot is cheaper than the bucket entries of these cells.</summary>
    private bool PreferScan(int x0, int z0, int x1, int z1)
    {
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        double entries = (double)grid.Entries * cells / Math.Max(1L, grid.FilledArea);
        return (entries + cells) * GridCostFactor > slotCount;
    }

    private static bool ClipSlab(float origin, float dir, float lo, float hi, ref float tEnter, ref float tExit)
    {
        if (dir == 0f) return origin >= lo && origin <= hi;
        float t1 = (lo - origin) / dir, t2 = (hi - origin) / dir;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tEnter) tEnter = t1;
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }
}
