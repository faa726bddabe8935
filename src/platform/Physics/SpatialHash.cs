namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>
/// A uniform grid of square cells on the x/z plane, wrapped onto a fixed table of buckets: the table is a
/// rectangle of cells (z the faster axis, as the callers' loops run), and a cell maps to the bucket of its
/// coordinates modulo the table's sides, so neighbouring cells sit side by side in memory. A bucket lists
/// the slots of the shapes whose bounds touch a cell that maps to it; cells that share a bucket (a table's
/// side apart) only cost extra candidates, which the callers filter by bounds anyway.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>Cell coordinates are clamped to ±this; shapes beyond it share the edge cells.</summary>
    public const int CellLimit = 1 << 20;

    /// <summary>Entries a bucket has room for before it grows: moving shapes that crowd into a cell rarely pass it.</summary>
    private const int InitialBucketSize = 8;

    private readonly float inverse;
    private readonly int zBits, xMask, zMask;
    private readonly int[][] buckets;
    private readonly int[] counts;

    public SpatialHash(float cellSize, int bucketCount)
    {
        if (bucketCount <= 0 || (bucketCount & (bucketCount - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(bucketCount), "Use a power of two.");
        CellSize = cellSize;
        inverse = 1f / cellSize;
        int bits = System.Numerics.BitOperations.Log2((uint)bucketCount);
        zBits = (bits + 1) / 2;
        zMask = (1 << zBits) - 1;
        xMask = (1 << (bits - zBits)) - 1;
        buckets = new int[bucketCount][];
        counts = new int[bucketCount];
        for (int i = 0; i < bucketCount; i++) buckets[i] = new int[InitialBucketSize];
        ResetBounds();
    }

    /// <summary>Edge of a cell, metres.</summary>
    public float CellSize { get; }

    /// <summary>Buckets in the table (a power of two).</summary>
    public int BucketCount => buckets.Length;

    /// <summary>Cell entries held (a shape counts once per cell it touches).</summary>
    public int Entries { get; private set; }

    /// <summary>Smallest and largest cell coordinates ever filled since the last <see cref="Clear"/>.</summary>
    public int MinX { get; private set; }
    public int MinZ { get; private set; }
    public int MaxX { get; private set; }
    public int MaxZ { get; private set; }

    public bool IsEmpty => Entries == 0;

    /// <summary>Cells in the rectangle of filled cell coordinates; 0 when nothing is held.</summary>
    public long FilledArea => IsEmpty ? 0 : (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);

    public int Cell(float coordinate)
    {
        float c = MathF.Floor(coordinate * inverse);
        if (c < -CellLimit) return -CellLimit;
        if (c > CellLimit) return CellLimit;
        return (int)c;
    }

    /// <summary>The bucket of cell (x, z): its coordinates wrapped onto the table's sides.</summary>
    public int BucketIndex(int x, int z) => ((x & xMask) << zBits) | (z & zMask);

    public ReadOnlySpan<int> Bucket(int x, int z)
    {
        int b = BucketIndex(x, z);
        int n = counts[b];
        // An empty bucket is told by its count alone: its array is not read.
        return n == 0 ? default : new ReadOnlySpan<int>(buckets[b], 0, n);
    }

    public void Add(int slot, int x0, int z0, int x1, int z1)
    {
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int b = BucketIndex(x, z);
                ref int[] list = ref buckets[b];
                if (counts[b] == list.Length) Array.Resize(ref list, list.Length * 2);
                list[counts[b]++] = slot;
            }
        Entries += (x1 - x0 + 1) * (z1 - z0 + 1);
        if (x0 < MinX) MinX = x0;
        if (z0 < MinZ) MinZ = z0;
        if (x1 > MaxX) MaxX = x1;
        if (z1 > MaxZ) MaxZ = z1;
    }

    public void Remove(int slot, int x0, int z0, int x1, int z1)
    {
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int b = BucketIndex(x, z);
                var list = buckets[b];
                int n = counts[b];
                for (int i = 0; i < n; i++)
                {
                    if (list[i] != slot) continue;
                    list[i] = list[n - 1];
                    counts[b] = n - 1;
                    Entries--;
                    break;
                }
            }
    }

    public void Clear()
    {
        Array.Clear(counts);
        Entries = 0;
        ResetBounds();
    }

    private void ResetBounds()
    {
        MinX = MinZ = int.MaxValue;
        MaxX = MaxZ = int.MinValue;
    }
}
