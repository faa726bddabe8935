using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>
/// Path searches over a <see cref="NavGrid"/>: A* with eight neighbours and no corner cutting, the cell path
/// then pulled tight by line of sight. A search can run at once (<see cref="FindPath"/>) or be sliced over
/// several steps (<see cref="Begin"/>, <see cref="Update"/>, <see cref="Finish"/>). Node arrays are stamped
/// with a search generation and kept between searches, so a search in steady state allocates nothing.
/// <para>
/// The open list is a bucket queue over f (Dial's method). Step costs are integers and the octile heuristic
/// is consistent, so f never falls and every open f lies within two diagonal steps of the smallest: a ring of
/// buckets indexed by f holds them all, and a push or a pop costs O(1) where a binary heap pays a sift per
/// operation (a bitmap of occupied buckets skips the empty ones). Buckets are last in, first out, so of equal f the cell opened last, the deeper one, comes
/// first. A cheaper way to an open cell pushes it again; the stale entry is skipped when it comes off.
/// </para>
/// One search at a time; belongs to its caller.
/// </summary>
internal sealed class NavQuery
{
    /// <summary>Step costs (a straight step is 1000 units); integers, so equal f values tie exactly.</summary>
    private const int Straight = 1000, Diagonal = 1414;

    /// <summary>A power of two above the widest spread of open f values (2 × <see cref="Diagonal"/>).</summary>
    private const int BucketCount = 4096;
    private const int BucketMask = BucketCount - 1;

    private struct Node
    {
        public uint Stamp;     // 2 × generation while open, 2 × generation + 1 once closed
        public int G;          // cost from the start, step-cost units
        public int Parent;     // previous cell, −1 at the start
    }

    private struct OpenEntry
    {
        public int Cell;
        public int G;          // the cost it was pushed with; another cost on the node means it is stale
        public ushort X, Z;    // the cell's coordinates, so no division is needed when it comes off
        public int Next;       // next entry of the same bucket, −1 at the end
    }

    // Directions: east, west, north, south, then the diagonals NE, NW, SE, SW.
    private static readonly int[] StepX = [1, -1, 0, 0, 1, -1, 1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, 1, -1, -1];
    private readonly int[] directionOffset = new int[8];

    private Node[] nodes = [];
    private OpenEntry[] pool = [];
    private int poolCount, openCount, cursorF;
    private readonly int[] bucketHead = new int[BucketCount];
    private readonly ulong[] occupied = new ulong[BucketCount / 64]; // bit b: bucket b holds entries
    private uint generation, open;
    private int heuristicScale = 1;

    private int[] cellPath = new int[256];
    private Vector3[] corners = new Vector3[32];
    private int cornerCount;

    private NavGrid? grid;
    private NavMaskView? view;
    private Vector2 startPos, goalPos;
    private int goalCell, goalX, goalZ;
    private bool searching, found;

    /// <summary>Heuristic weight: 1 for A*, 0 for a plain Dijkstra search (the benchmarks' baseline).</summary>
    public float HeuristicWeight
    {
        get => heuristicScale;
        set => heuristicScale = value > 0f ? 1 : 0;
    }

    /// <summary>Cells taken off the open list by the last search.</summary>
    public int Expanded { get; private set; }

    /// <summary>Length of the last search's cell path before it was pulled tight, metres.</summary>
    public float CellPathLength { get; private set; }

    /// <summary>What the last finished search found.</summary>
    public NavPathStatus Status { get; private set; }

    /// <summary>True while a begun search still has work to do.</summary>
    public bool InProgress => searching;

    /// <summary>The grid version the current search began on.</summary>
    public int SearchVersion { get; private set; }

    /// <summary>Corners of the last finished path, from the first one after the start to its end.</summary>
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, cornerCount);

    /// <summary>Searches at once from <paramref name="start"/> to <paramref name="goal"/> (both snapped onto allowed cells); the path is in <see cref="Corners"/>.</summary>
    public NavPathStatus FindPath(NavGrid on, Vector2 start, Vector2 goal, int mask)
    {
        var maskView = on.View(mask);
        if (!on.Snap(start, maskView, out start, out int sc) || !on.Snap(goal, maskView, out goal, out int gc))
        {
            searching = false;
            cornerCount = 0;
            Status = NavPathStatus.None;
            return Status;
        }
        Begin(on, maskView, start, sc, goal, gc);
        int budget = int.MaxValue;
        Update(ref budget);
        return Finish();
    }

    /// <summary>
    /// Begins a search between two allowed cells. When the goal lies in another connected region than the
    /// start, the goal becomes the start region's cell nearest to it and the path will be partial.
    /// </summary>
    public void Begin(NavGrid on, NavMaskView maskView, Vector2 start, int startC, Vector2 goal, int goalC)
    {
        grid = on;
        view = maskView;
        SearchVersion = on.Version;
        startPos = start;
        Status = NavPathStatus.Complete;
        int startRegion = on.RegionOf(startC, maskView);
        if (startRegion != on.RegionOf(goalC, maskView))
        {
            int near = on.NearestInRegion(goal, startRegion, maskView);
            var c = on.CenterOf(near);
            float half = on.CellSize * 0.49f;
            goal = new Vector2(Math.Clamp(goal.X, c.X - half, c.X + half), Math.Clamp(goal.Y, c.Y - half, c.Y + half));
            goalC = near;
            Status = NavPathStatus.Partial;
        }
        goalPos = goal;
        goalCell = goalC;
        int w = on.Width;
        goalX = goalC % w;
        goalZ = goalC / w;
        for (int d = 0; d < 8; d++) directionOffset[d] = StepZ[d] * w + StepX[d];
        Expanded = 0;
        found = false;

        EnsureCapacity(on.CellCount);
        if (++generation >= uint.MaxValue / 2)
        {
            Array.Clear(nodes);
            generation = 1;
        }
        Array.Clear(occupied);
        open = generation * 2;

        ref var first = ref nodes[startC];
        first.Stamp = open;
        first.G = 0;
        first.Parent = -1;
        poolCount = 0;
        openCount = 0;
        int sx = startC % w, sz = startC / w;
        cursorF = Octile(sx, sz, goalX, goalZ) * heuristicScale;
        int b = cursorF & BucketMask;
        occupied[b >> 6] |= 1UL << b;
        bucketHead[b] = 0;
        pool[poolCount++] = new OpenEntry { Cell = startC, G = 0, X = (ushort)sx, Z = (ushort)sz, Next = -1 };
        openCount = 1;
        searching = true;
    }

    /// <summary>Expands up to <paramref name="budget"/> cells (the budget is reduced by what was used); true when the search is over.</summary>
    public bool Update(ref int budget)
    {
        if (!searching) return true;
        // Locals and refs throughout: writes through refs would otherwise make the JIT reload every field.
        // Indexes need no checks: cells come off the queue from inside the grid, and its border of no cells
        // is never entered, so every neighbour index lies inside the arrays.
        ref byte live = ref MemoryMarshal.GetArrayDataReference(grid!.Live);
        ref byte allowed = ref MemoryMarshal.GetArrayDataReference(view!.Allowed);
        ref Node nodeBase = ref MemoryMarshal.GetArrayDataReference(nodes);
        ref int heads = ref MemoryMarshal.GetArrayDataReference(bucketHead);
        ref ulong bits = ref MemoryMarshal.GetArrayDataReference(occupied);
        ref int offsets = ref MemoryMarshal.GetArrayDataReference(directionOffset);
        ref int stepX = ref MemoryMarshal.GetArrayDataReference(StepX);
        ref int stepZ = ref MemoryMarshal.GetArrayDataReference(StepZ);
        int w = grid.Width;
        uint openStamp = open;
        int gx = goalX, gz = goalZ, goal = goalCell, scale = heuristicScale;
        int left = budget, expanded = 0, f = cursorF, used = poolCount, pending = openCount;
        bool reached = false;
        while (pending > 0 && left > 0)
        {
            // The smallest f with a non-empty bucket, at or after the cursor.
            int b = f & BucketMask;
            ulong word = Unsafe.Add(ref bits, b >> 6) & (ulong.MaxValue << b);
            while (word == 0)
            {
                f += 64 - (f & 63);
                b = f & BucketMask;
                word = Unsafe.Add(ref bits, b >> 6);
            }
            int skip = System.Numerics.BitOperations.TrailingZeroCount(word) - (b & 63);
            f += skip;
            b += skip;
            if (pool.Length - used < 8) Array.Resize(ref pool, pool.Length * 2);
            ref OpenEntry poolBase = ref MemoryMarshal.GetArrayDataReference(pool);
            ref int head = ref Unsafe.Add(ref heads, b);
            var top = Unsafe.Add(ref poolBase, head);
            head = top.Next;
            if (head < 0) Unsafe.Add(ref bits, b >> 6) &= ~(1UL << b);
            pending--;
            int cur = top.Cell;
            ref Node node = ref Unsafe.Add(ref nodeBase, cur);
            if (node.Stamp != openStamp || node.G != top.G) continue; // closed, or a stale entry
            node.Stamp = openStamp + 1;
            left--;
            expanded++;
            if (cur == goal) { reached = true; break; }
            int cx = top.X, cz = top.Z, gc = node.G;
            // Open directions as bits (0..3 sides, 4..7 diagonals); a diagonal needs both its side cells open.
            int sides = Unsafe.Add(ref allowed, Unsafe.Add(ref live, cur + 1))
                      | Unsafe.Add(ref allowed, Unsafe.Add(ref live, cur - 1)) << 1
                      | Unsafe.Add(ref allowed, Unsafe.Add(ref live, cur + w)) << 2
                      | Unsafe.Add(ref allowed, Unsafe.Add(ref live, cur - w)) << 3;
            int dirs = sides;
            if ((sides & 0b0101) == 0b0101) dirs |= Unsafe.Add(ref allowed, Unsafe.Add(ref live, cur + w + 1)) << 4;
            if ((sides & 0b0110) == 0b0110) dirs |= Unsafe.Add(ref allowed, Unsafe.Add(ref live, cur + w - 1)) << 5;
            if ((sides & 0b1001) == 0b1001) dirs |= Unsafe.Add(ref allowed, Unsafe.Add(ref live, cur - w + 1)) << 6;
            if ((sides & 0b1010) == 0b1010) dirs |= Unsafe.Add(ref allowed, Unsafe.Add(ref live, cur - w - 1)) << 7;
            while (dirs != 0)
            {
                int d = BitOperations.TrailingZeroCount(dirs);
                dirs &= dirs - 1;
                int nb = cur + Unsafe.Add(ref offsets, d);
                int ng = gc + (d < 4 ? Straight : Diagonal);
                ref Node next = ref Unsafe.Add(ref nodeBase, nb);
                uint stamp = next.Stamp;
                if (stamp == openStamp) { if (ng >= next.G) continue; }
                else if (stamp == openStamp + 1) continue;
                next.Stamp = openStamp;
                next.G = ng;
                next.Parent = cur;
                int nx = cx + Unsafe.Add(ref stepX, d), nz = cz + Unsafe.Add(ref stepZ, d);
                int bucket = (ng + Octile(nx, nz, gx, gz) * scale) & BucketMask;
                ref ulong occupiedWord = ref Unsafe.Add(ref bits, bucket >> 6);
                ref int bucketFirst = ref Unsafe.Add(ref heads, bucket);
                ulong bit = 1UL << bucket;
                if ((occupiedWord & bit) == 0) { occupiedWord |= bit; bucketFirst = -1; }
                ref OpenEntry entry = ref Unsafe.Add(ref poolBase, used);
                entry.Cell = nb;
                entry.G = ng;
                entry.X = (ushort)nx;
                entry.Z = (ushort)nz;
                entry.Next = bucketFirst;
                bucketFirst = used++;
                pending++;
            }
        }
        cursorF = f;
        poolCount = used;
        openCount = pending;
        budget = left;
        Expanded += expanded;
        if (reached) found = true;
        if (reached || pending == 0)
        {
            searching = false;
            return true;
        }
        return false;
    }

    /// <summary>Ends the search and pulls its cell path tight; the corners are in <see cref="Corners"/>.</summary>
    public NavPathStatus Finish()
    {
        searching = false;
        cornerCount = 0;
        if (!found)
        {
            // Only a cut-off search gets here: the start and goal regions were checked to match.
            Status = NavPathStatus.None;
            return Status;
        }
        CellPathLength = nodes[goalCell].G * grid!.CellSize / Straight;
        int count = 0;
        for (int c = goalCell; c >= 0; c = nodes[c].Parent)
        {
            if (count == cellPath.Length) Array.Resize(ref cellPath, count * 2);
            cellPath[count++] = c;
        }
        Array.Reverse(cellPath, 0, count);
        PullTight(count);
        return Status;
    }

    /// <summary>
    /// String pulling over the cell path: from each anchor, the furthest path cell in sight (found by galloping,
    /// then halving) becomes the next corner; the goal point ends the path.
    /// </summary>
    private void PullTight(int count)
    {
        var on = grid!;
        var v = view!;
        var anchor = startPos;
        int i = 0, last = count - 1;
        while (true)
        {
            if (on.LineOfSight(anchor, goalPos, v)) { AddCorner(goalPos); return; }
            int lo = i, hi = last, k = 1;
            while (i + k < last)
            {
                if (!on.LineOfSight(anchor, on.CenterOf(cellPath[i + k]), v)) { hi = i + k; break; }
                lo = i + k;
                k *= 2;
            }
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (on.LineOfSight(anchor, on.CenterOf(cellPath[mid]), v)) lo = mid; else hi = mid;
            }
            if (lo == i) lo = i + 1;
            if (lo >= last) { AddCorner(goalPos); return; }
            anchor = on.CenterOf(cellPath[lo]);
            AddCorner(anchor);
            i = lo;
        }
    }

    private void AddCorner(Vector2 p)
    {
        if (cornerCount == corners.Length) Array.Resize(ref corners, cornerCount * 2);
        corners[cornerCount++] = new Vector3(p.X, 0f, p.Y);
    }

    /// <summary>Octile distance between two cells in step-cost units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Octile(int x, int z, int gx, int gz)
    {
        int dx = Abs(x - gx), dz = Abs(z - gz);
        int lo = dz + ((dx - dz) & ((dx - dz) >> 31)); // min(dx, dz) without a branch
        return Straight * (dx + dz - 2 * lo) + Diagonal * lo;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Abs(int v) => (v ^ (v >> 31)) - (v >> 31);

    private void EnsureCapacity(int cells)
    {
        if (nodes.Length >= cells) return;
        nodes = new Node[cells];
        pool = new OpenEntry[Math.Max(pool.Length, 2 * cells + 16)];
        generation = 0;
    }
}
