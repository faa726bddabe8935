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

    /// <summary>Entries a bucket holds in the table itself (a 32-byte run per bucket); a bucket that crowds past
    /// them moves its entries to an array of its own until it shrinks back. Moving shapes rarely crowd a cell so.</summary>
    private const int InlineSlots = 8, InlineShift = 3;

    private readonly float inverse;
    private readonly int zBits, xMask, zMask;
    private readonly int[] counts;
    private readonly int[] inline;
    private readonly int[]?[] spilled;

    public SpatialHash(float cellSize, int bucketCount)
    {
        if (bucketCount <= 0 || (bucketCount & (bucketCount - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(bucketCount), "Use a power of two.");
        CellSize = cellSize;
        inverse = 1f / cellSize;
        int bits = System.Numerics.BitOperations.Log2((uint)bucketCount);
        zBits = (bits + 1) / 2;
        zMask = (1 << zBits) - 1;
        xMask = (1 << (bits - zBits)) - 1;
        counts = new int[bucketCount];
        inline = new int[bucketCount << InlineShift];
        spilled = new int[]?[bucketCount];
        ResetBounds();
    }

    /// <summary>Edge of a cell, metres.</summary>
    public float CellSize { get; }

    /// <summary>Buckets in the table (a power of two).</summary>
    public int BucketCount => counts.Length;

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
        // An empty bucket is told by its count alone: its entries are not read.
        if (n == 0) return default;
        return n <= InlineSlots ? new ReadOnlySpan<int>(inline, b << InlineShift, n) : new ReadOnlySpan<int>(spilled[b], 0, n);
    }

    /// <summary>Where bucket <paramref name="b"/> holding <paramref name="n"/> entries keeps them.</summary>
    private Span<int> Stored(int b, int n) =>
        n <= InlineSlots ? new Span<int>(inline, b << InlineShift, InlineSlots) : spilled[b].AsSpan();

    public void Add(int slot, int x0, int z0, int x1, int z1)
    {
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int b = BucketIndex(x, z);
                int n = counts[b];
                if (n < InlineSlots) inline[(b << InlineShift) + n] = slot;
                else
                {
                    ref int[]? list = ref spilled[b];
                    if (n == InlineSlots)
                    {
                        // Crowded past the table's room: the entries move, in their order, to the bucket's own array.
                        if (list == null || list.Length <= InlineSlots) list = new int[2 * InlineSlots];
                        inline.AsSpan(b << InlineShift, InlineSlots).CopyTo(list);
                    }
                    else if (n == list!.Length) Array.Resize(ref list, n * 2);
                    list[n] = slot;
                }
                counts[b] = n + 1;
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
                int n = counts[b];
                var list = Stored(b, n);
                for (int i = 0; i < n; i++)
                {
                    if (list[i] != slot) continue;
                    list[i] = list[n - 1];
                    counts[b] = n - 1;
                    // Back within the table's room: the entries return to it, in their order.
                    if (n - 1 == InlineSlots) list[..InlineSlots].CopyTo(inline.AsSpan(b << InlineShift, InlineSlots));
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
