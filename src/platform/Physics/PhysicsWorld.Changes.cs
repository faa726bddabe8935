using System.Numerics;

namespace MutantHideSeek.Platform.PhysicsSystem;

public sealed partial class PhysicsWorld
{
    /// <summary>Changes of solid colliders remembered; a caller further behind than this is told that something changed.</summary>
    public const int RememberedChanges = 512;

    /// <summary>Where a solid collider changed: the bounds it had before and after, and its layers then and now.</summary>
    private struct SolidChange
    {
        public Vector3 Min, Max;
        public int LayerBits;
    }

    private readonly SolidChange[] solidChanges = new SolidChange[RememberedChanges];
    private int solidChangeCount;

    /// <summary>For each layer, the count of solid changes just after the latest on it (0: none yet), so that a question about layers that did not change is answered without reading the remembered changes.</summary>
    private readonly int[] layerChangedAt = new int[32];

    /// <summary>
    /// Counts the changes so far of solid colliders (not triggers) that rays and solid searches can notice: one
    /// placed, moved, turned or resized, switched on or off, moved to another layer, or made a trigger or solid.
    /// Keep it and pass it to <see cref="SolidsChangedSince"/> later.
    /// </summary>
    public int SolidChangeCount
    {
        get
        {
            FlushPlacements();
            return solidChangeCount;
        }
    }

    /// <summary>
    /// Whether a solid collider on <paramref name="mask"/> whose bounds touched the sphere, before or after its change,
    /// changed since <paramref name="since"/> (an earlier <see cref="SolidChangeCount"/>): a ray from the sphere's centre
    /// no longer than its radius may then meet something else. True when more than <see cref="RememberedChanges"/>
    /// changes happened since and one of them on the mask's layers, as it can no longer tell where; changes on other
    /// layers alone (characters walking, however many) are passed over without being read. Allocates nothing.
    /// </summary>
    public bool SolidsChangedSince(int since, Vector3 centre, float radius, LayerMask mask)
    {
        FlushPlacements();
        int missed = solidChangeCount - since;
        if (missed <= 0 || LatestChangeOn(mask.Bits) <= since) return false;
        if (missed > RememberedChanges) return true;
        var min = centre - new Vector3(radius);
        var max = centre + new Vector3(radius);
        for (int n = since; n < solidChangeCount; n++)
        {
            ref readonly var c = ref solidChanges[n & (RememberedChanges - 1)];
            if ((c.LayerBits & mask.Bits) == 0) continue;
            if (c.Min.X > max.X || c.Max.X < min.X || c.Min.Z > max.Z || c.Max.Z < min.Z || c.Min.Y > max.Y || c.Max.Y < min.Y) continue;
            return true;
        }
        return false;
    }

    /// <summary>Notes that a solid collider's bounds or layers changed (a box holding both the old and the new).</summary>
    private void NoteSolidChange(Vector3 min, Vector3 max, int layerBits)
    {
        ref var c = ref solidChanges[solidChangeCount & (RememberedChanges - 1)];
        c.Min = min;
        c.Max = max;
        c.LayerBits = layerBits;
        solidChangeCount++;
        for (uint bits = (uint)layerBits; bits != 0; bits &= bits - 1) layerChangedAt[BitOperations.TrailingZeroCount(bits)] = solidChangeCount;
    }

    /// <summary>The count of solid changes just after the latest on any of the layers (0: none yet).</summary>
    private int LatestChangeOn(int layerBits)
    {
        int latest = 0;
        for (uint bits = (uint)layerBits; bits != 0; bits &= bits - 1) latest = Math.Max(latest, layerChangedAt[BitOperations.TrailingZeroCount(bits)]);
        return latest;
    }

    /// <summary>Notes a live solid slot's shape change from <paramref name="before"/> to its shape now, unless they are the same.</summary>
    private void NoteReshaped(int slot, in WorldShape before, bool wasLive)
    {
        ref readonly var e = ref entries[slot];
        if (e.IsTrigger) return;
        ref readonly var now = ref proxies[slot].Shape;
        if (!wasLive)
        {
            NoteSolidChange(now.Min, now.Max, 1 << e.Layer);
            return;
        }
        if (SameShape(before, now)) return;
        NoteSolidChange(Vector3.Min(before.Min, now.Min), Vector3.Max(before.Max, now.Max), 1 << e.Layer);
    }

    private static bool SameShape(in WorldShape a, in WorldShape b) =>
        a.Kind == b.Kind && a.P0 == b.P0 && a.P1 == b.P1 && a.Radius == b.Radius && a.Half == b.Half
        && a.AxisX == b.AxisX && a.AxisY == b.AxisY && a.AxisZ == b.AxisZ && a.Min == b.Min && a.Max == b.Max;
}
