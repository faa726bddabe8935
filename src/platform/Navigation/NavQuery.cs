using System.Numerics;
using System.Runtime.CompilerServices;

namespace MutantHideSeek.Platform;

/// <summary>
/// Path searches over a <see cref="NavGrid"/>: A* with eight neighbours and no corner cutting, the cell path
/// then pulled tight by line of sight. Node arrays are stamped with a search generation and kept between
/// searches, so a search in steady state allocates nothing. A search can be run at once
/// (<see cref="FindPath"/>) or sliced over several steps (<see cref="Begin"/>, <see cref="Update"/>, <see cref="Finish"/>).
/// One search at a time; belongs to its caller.
/// </summary>
internal sealed class NavQuery
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepX = [1, -1, 0, 0, 1, -1, 1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, 1, -1, -1];

    private float[] g = [];
    private float[] f = [];
    private int[] parent = [];
    private int[] heapIndex = [];
    private uint[] stamp = [];
    private int[] heap = [];
    private int heapCount;
    private uint generation;

    private int[] cellPath = new int[256];
    private Vector3[] corners = new Vector3[32];
    private int cornerCount;

    private NavGrid? grid;
    private NavMaskView? view;
    private Vector2 startPos, goalPos;
    private int startCell, goalCell, goalX, goalZ;
    private bool searching, found;
    private readonly int[] offsets = new int[8];

    /// <summary>Heuristic weight: 1 for A*, 0 for a plain Dijkstra search (the benchmarks' baseline).</summary>
    public float HeuristicWeight { get; set; } = 1f;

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
        startCell = startC;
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
        goalX = goalC % on.Width;
        goalZ = goalC / on.Width;
        Expanded = 0;
        found = false;

        EnsureCapacity(on.CellCount);
        if (++generation == 0)
        {
            Array.Clear(stamp);
            generation = 1;
        }
        int w = on.Width;
        for (int d = 0; d < 8; d++) offsets[d] = StepZ[d] * w + StepX[d];

        heapCount = 0;
        stamp[startC] = generation;
        g[startC] = 0f;
        f[startC] = Heuristic(startC % w, startC / w);
        parent[startC] = -1;
        Push(startC);
        searching = true;
    }

    /// <summary>Expands up to <paramref name="budget"/> cells (the budget is reduced by what was used); true when the search is over.</summary>
    public bool Update(ref int budget)
    {
        if (!searching) return true;
        var live = grid!.Live;
        var allowed = view!.Allowed;
        int w = grid.Width;
        var offs = offsets;
        while (heapCount > 0)
        {
            if (budget <= 0) return false;
            budget--;
            int cur = Pop();
            Expanded++;
            if (cur == goalCell) { found = true; break; }
            int cx = cur % w, cz = cur / w;
            float gc = g[cur];
            // Side neighbours first: a diagonal step needs both side cells open (no corner cutting).
            bool e = allowed[live[cur + 1]] != 0, wst = allowed[live[cur - 1]] != 0;
            bool n = allowed[live[cur + w]] != 0, s = allowed[live[cur - w]] != 0;
            if (e) Relax(cur, cur + 1, cx + 1, cz, gc + 1f);
            if (wst) Relax(cur, cur - 1, cx - 1, cz, gc + 1f);
            if (n) Relax(cur, cur + w, cx, cz + 1, gc + 1f);
            if (s) Relax(cur, cur - w, cx, cz - 1, gc + 1f);
            if (e && n && allowed[live[cur + offs[4]]] != 0) Relax(cur, cur + offs[4], cx + 1, cz + 1, gc + Diagonal);
            if (wst && n && allowed[live[cur + offs[5]]] != 0) Relax(cur, cur + offs[5], cx - 1, cz + 1, gc + Diagonal);
            if (e && s && allowed[live[cur + offs[6]]] != 0) Relax(cur, cur + offs[6], cx + 1, cz - 1, gc + Diagonal);
            if (wst && s && allowed[live[cur + offs[7]]] != 0) Relax(cur, cur + offs[7], cx - 1, cz - 1, gc + Diagonal);
        }
        searching = false;
        return true;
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
        CellPathLength = g[goalCell] * grid!.CellSize;
        int count = 0;
        for (int c = goalCell; c >= 0; c = parent[c])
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Heuristic(int x, int z)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi + (Diagonal - 1f) * lo) * HeuristicWeight;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(int from, int n, int nx, int nz, float ng)
    {
        if (stamp[n] != generation)
        {
            stamp[n] = generation;
            g[n] = ng;
            f[n] = ng + Heuristic(nx, nz);
            parent[n] = from;
            Push(n);
            return;
        }
        int at = heapIndex[n];
        if (at < 0 || ng >= g[n]) return;
        f[n] += ng - g[n];
        g[n] = ng;
        parent[n] = from;
        SiftUp(at);
    }

    private void EnsureCapacity(int cells)
    {
        if (stamp.Length >= cells) return;
        g = new float[cells];
        f = new float[cells];
        parent = new int[cells];
        heapIndex = new int[cells];
        stamp = new uint[cells];
        heap = new int[cells];
        generation = 0;
    }

    // ---- Binary heap of cells, ordered by f, ties to the larger g (the deeper cell) ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Before(int a, int b)
    {
        float fa = f[a], fb = f[b];
        return fa < fb || (fa == fb && g[a] > g[b]);
    }

    private void Push(int cell)
    {
        heap[heapCount] = cell;
        heapIndex[cell] = heapCount;
        SiftUp(heapCount++);
    }

    private int Pop()
    {
        int top = heap[0];
        heapIndex[top] = -1;
        int lastCell = heap[--heapCount];
        if (heapCount > 0)
        {
            heap[0] = lastCell;
            heapIndex[lastCell] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int at)
    {
        int cell = heap[at];
        while (at > 0)
        {
            int up = (at - 1) >> 1;
            int other = heap[up];
            if (!Before(cell, other)) break;
            heap[at] = other;
            heapIndex[other] = at;
            at = up;
        }
        heap[at] = cell;
        heapIndex[cell] = at;
    }

    private void SiftDown(int at)
    {
        int cell = heap[at];
        while (true)
        {
            int child = 2 * at + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && Before(heap[child + 1], heap[child])) child++;
            int other = heap[child];
            if (!Before(other, cell)) break;
            heap[at] = other;
            heapIndex[other] = at;
            at = child;
        }
        heap[at] = cell;
        heapIndex[cell] = at;
    }
}
