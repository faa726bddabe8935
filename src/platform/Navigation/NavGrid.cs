using System.Numerics;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>
/// The run-time copy of one added <see cref="NavData"/>: its areas with the carving of obstacles on top,
/// and per-mask caches (which areas are allowed, connected regions, nearest allowed cell) rebuilt lazily
/// after the carving changes. Belongs to the navigation world.
/// </summary>
internal sealed class NavGrid
{
    private const int MaxMaskViews = 4;

    private readonly byte[] live;
    private readonly ushort[] carve;
    private readonly NavMaskView?[] views = new NavMaskView?[MaxMaskViews];
    private int viewClock;

    public NavGrid(NavData data)
    {
        Data = data;
        Width = data.Width;
        Depth = data.Depth;
        CellSize = data.CellSize;
        InverseCell = 1f / data.CellSize;
        Origin = data.Origin;
        live = data.Areas.ToArray();
        carve = new ushort[live.Length];
    }

    public NavData Data { get; }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    public float InverseCell { get; }

    public Vector2 Origin { get; }

    public int CellCount => live.Length;

    /// <summary>Areas with carving applied; <see cref="NavArea.NoCell"/> off the floor.</summary>
    public byte[] Live => live;

    /// <summary>Bumped whenever carving changes any cell.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when carving blocks a cell that was open.</summary>
    public int BlockVersion { get; private set; }

    /// <summary>Bumped when removing carving opens a cell again.</summary>
    public int OpenVersion { get; private set; }

    /// <summary>Cells (x0, z0, x1, z1) that carving blocked, and that it opened, since <see cref="BeginChangeEpoch"/>;
    /// empty when x0 > x1. The versions the epoch began at tell whether an agent saw every earlier change.</summary>
    public CellRect Blocked, Opened;

    public int EpochBlockVersion { get; private set; }

    public int EpochOpenVersion { get; private set; }

    /// <summary>Forgets the change rectangles: every agent has looked at them.</summary>
    public void BeginChangeEpoch()
    {
        Blocked = Opened = CellRect.Empty;
        EpochBlockVersion = BlockVersion;
        EpochOpenVersion = OpenVersion;
    }

    /// <summary>The cells under the box from <paramref name="min"/> to <paramref name="max"/> (x, z), grown by one cell.</summary>
    public CellRect RectOf(Vector2 min, Vector2 max) => new(
        (int)MathF.Floor((min.X - Origin.X) * InverseCell) - 1, (int)MathF.Floor((min.Y - Origin.Y) * InverseCell) - 1,
        (int)MathF.Floor((max.X - Origin.X) * InverseCell) + 1, (int)MathF.Floor((max.Y - Origin.Y) * InverseCell) + 1);

    // ---- Cells ----

    /// <summary>True when (x, z) lies over the grid (its border included).</summary>
    public bool Covers(Vector2 p) =>
        p.X >= Origin.X && p.Y >= Origin.Y && p.X < Origin.X + Width * CellSize && p.Y < Origin.Y + Depth * CellSize;

    /// <summary>The cell under (x, z), clamped onto the grid.</summary>
    public int CellOf(Vector2 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - Origin.X) * InverseCell), 0, Width - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Y - Origin.Y) * InverseCell), 0, Depth - 1);
        return z * Width + x;
    }

    public Vector2 CenterOf(int cell) => NavData.CellCenter(Origin, CellSize, cell % Width, cell / Width);

    public bool IsAllowed(int cell, NavMaskView view) => view.Allowed[live[cell]] != 0;

    public bool IsAllowedAt(Vector2 p, NavMaskView view) => Covers(p) && view.Allowed[live[CellOf(p)]] != 0;

    /// <summary>The cached view of <paramref name="mask"/> (at most four masks are kept; the least recently used is reused).</summary>
    public NavMaskView View(int mask)
    {
        int oldest = 0;
        for (int i = 0; i < MaxMaskViews; i++)
        {
            var v = views[i];
            if (v == null) { oldest = i; break; }
            if (v.Mask == mask) { v.LastUse = ++viewClock; return v; }
            if (v.LastUse < views[oldest]!.LastUse) oldest = i;
        }
        var view = views[oldest] ??= new NavMaskView(live.Length);
        view.Reset(mask);
        view.LastUse = ++viewClock;
        return view;
    }

    // ---- Line of sight and movement ----

    /// <summary>
    /// True when the segment a → b crosses only allowed cells. Where it passes exactly through a cell corner,
    /// both cells beside the corner must be allowed (no corner cutting).
    /// </summary>
    public bool LineOfSight(Vector2 a, Vector2 b, NavMaskView view)
    {
        var allowed = view.Allowed;
        float ax = (a.X - Origin.X) * InverseCell, az = (a.Y - Origin.Y) * InverseCell;
        float bx = (b.X - Origin.X) * InverseCell, bz = (b.Y - Origin.Y) * InverseCell;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth || (uint)ex >= (uint)Width || (uint)ez >= (uint)Depth) return false;
        int w = Width;
        if (allowed[live[z * w + x]] == 0) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int sz = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - ax) * tDeltaX : sx < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - az) * tDeltaZ : sz < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            bool stepX, stepZ;
            if (x == ex) { stepX = false; stepZ = true; }
            else if (z == ez) { stepX = true; stepZ = false; }
            else
            {
                float diff = tMaxX - tMaxZ;
                stepX = diff <= 1e-5f;
                stepZ = diff >= -1e-5f;
            }
            if (stepX && stepZ)
            {
                if (allowed[live[z * w + x + sx]] == 0 || allowed[live[(z + sz) * w + x]] == 0) return false;
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (stepX) { x += sx; tMaxX += tDeltaX; }
            else { z += sz; tMaxZ += tDeltaZ; }
            if (allowed[live[z * w + x]] == 0) return false;
        }
        return true;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> toward <paramref name="to"/> in short hops that stay on allowed cells,
    /// sliding along blocked cells; returns where the move ends. <paramref name="from"/> should be allowed.
    /// </summary>
    public Vector2 MoveConstrained(Vector2 from, Vector2 to, NavMaskView view)
    {
        var delta = to - from;
        float length = delta.Length();
        if (!(length > 0f)) return from;
        int hops = Math.Min(512, (int)MathF.Ceiling(length / (0.45f * CellSize)));
        var hop = delta / hops;
        var p = from;
        int cell = CellOf(p);
        for (int i = 0; i < hops; i++)
        {
            var q = p + hop;
            if (TryHop(cell, q, view, out int qc)) { p = q; cell = qc; continue; }
            var qx = new Vector2(q.X, p.Y);
            if (TryHop(cell, qx, view, out qc)) { p = qx; cell = qc; continue; }
            var qz = new Vector2(p.X, q.Y);
            if (TryHop(cell, qz, view, out qc)) { p = qz; cell = qc; continue; }
            break;
        }
        return p;
    }

    private bool TryHop(int fromCell, Vector2 q, NavMaskView view, out int qc)
    {
        qc = -1;
        if (!Covers(q)) return false;
        qc = CellOf(q);
        var allowed = view.Allowed;
        if (allowed[live[qc]] == 0) return false;
        if (qc == fromCell) return true;
        int w = Width;
        int fx = fromCell % w, fz = fromCell / w, qx = qc % w, qz = qc / w;
        if (fx != qx && fz != qz)
            return allowed[live[fz * w + qx]] != 0 && allowed[live[qz * w + fx]] != 0;
        return true;
    }

    // ---- Snapping ----

    /// <summary>
    /// The allowed point nearest to (x, z) <paramref name="p"/>: p itself on an allowed cell, else the closest point
    /// of the nearest allowed cell. False when the mask allows no cell of this grid.
    /// </summary>
    public bool Snap(Vector2 p, NavMaskView view, out Vector2 snapped, out int cell)
    {
        cell = CellOf(p);
        var allowed = view.Allowed;
        if (Covers(p) && allowed[live[cell]] != 0)
        {
            snapped = p;
            return true;
        }
        // The nearest cell of the baked data; carving may have closed it, then look further out from there.
        EnsureNearest(view);
        int n = view.Nearest[cell];
        if (n >= 0 && allowed[live[n]] == 0)
        {
            int ring = Math.Max(0, Math.Max(Math.Abs(n % Width - cell % Width), Math.Abs(n / Width - cell / Width)) - 1);
            n = NearestByRings(p, view, region: -1, ring);
        }
        if (n < 0)
        {
            snapped = p;
            cell = -1;
            return false;
        }
        cell = n;
        var c = CenterOf(n);
        float half = CellSize * 0.49f;
        snapped = new Vector2(Math.Clamp(p.X, c.X - half, c.X + half), Math.Clamp(p.Y, c.Y - half, c.Y + half));
        return true;
    }

    // ---- Connectivity ----

    /// <summary>The connected region of <paramref name="cell"/> under <paramref name="view"/>'s mask; 0 when the cell is not allowed.</summary>
    public int RegionOf(int cell, NavMaskView view)
    {
        EnsureRegions(view);
        return view.Regions[cell];
    }

    /// <summary>
    /// The cell of region <paramref name="region"/> whose centre is nearest to (x, z) <paramref name="p"/>,
    /// searched in square rings around p's cell; −1 when the region has no cell.
    /// </summary>
    public int NearestInRegion(Vector2 p, int region, NavMaskView view)
    {
        EnsureRegions(view);
        return NearestByRings(p, view, region, 0);
    }

    /// <summary>
    /// The cell nearest to <paramref name="p"/> that lies in <paramref name="region"/> (−1: any allowed cell),
    /// searched in square rings around p's cell from ring <paramref name="firstRing"/> on; −1 when there is none.
    /// </summary>
    private int NearestByRings(Vector2 p, NavMaskView view, int region, int firstRing)
    {
        var regions = view.Regions;
        var allowed = view.Allowed;
        int w = Width;
        int cx = Math.Clamp((int)MathF.Floor((p.X - Origin.X) * InverseCell), 0, w - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Y - Origin.Y) * InverseCell), 0, Depth - 1);
        float px = (p.X - Origin.X) * InverseCell - 0.5f, pz = (p.Y - Origin.Y) * InverseCell - 0.5f;
        int best = -1;
        float bestD = float.MaxValue;
        int maxRing = Math.Max(w, Depth);
        for (int r = firstRing; r <= maxRing; r++)
        {
            // Every cell of ring r is at least r − 1 cells from p (p may sit anywhere in its cell, or off the grid).
            float ringMin = MathF.Max(0f, r - 1f);
            if (best >= 0 && ringMin * ringMin > bestD) break;
            int z0 = cz - r, z1 = cz + r, x0 = cx - r, x1 = cx + r;
            for (int z = Math.Max(0, z0); z <= Math.Min(Depth - 1, z1); z++)
            {
                bool edgeRow = z == z0 || z == z1;
                int stepX = edgeRow ? 1 : Math.Max(1, x1 - x0);
                for (int x = x0; x <= x1; x += stepX)
                {
                    if ((uint)x >= (uint)w) continue;
                    int i = z * w + x;
                    if (region < 0 ? allowed[live[i]] == 0 : regions[i] != region) continue;
                    float ddx = x - px, ddz = z - pz;
                    float d = ddx * ddx + ddz * ddz;
                    if (d < bestD) { bestD = d; best = i; }
                }
            }
        }
        return best;
    }

    private void EnsureRegions(NavMaskView view)
    {
        if (view.RegionsVersion == Version) return;
        var regions = view.Regions;
        var stack = view.Scratch;
        var allowed = view.Allowed;
        Array.Clear(regions);
        int w = Width, next = 0;
        for (int seed = 0; seed < live.Length; seed++)
        {
            if (regions[seed] != 0 || allowed[live[seed]] == 0) continue;
            int label = ++next;
            int top = 0;
            stack[top++] = seed;
            regions[seed] = label;
            while (top > 0)
            {
                int c = stack[--top];
                // Corner cutting is forbidden, so diagonal moves never join what side steps do not: four neighbours suffice.
                Visit(c + 1); Visit(c - 1); Visit(c + w); Visit(c - w);
            }

            void Visit(int n)
            {
                if (regions[n] != 0 || allowed[live[n]] == 0) return;
                regions[n] = label;
                stack[top++] = n;
            }
        }
        view.RegionsVersion = Version;
    }

    /// <summary>
    /// For every cell, the nearest cell the mask allows in the baked data (carving aside, so it is built once per
    /// mask), by two raster sweeps that pass nearest-cell candidates on (8SSEDT).
    /// </summary>
    private void EnsureNearest(NavMaskView view)
    {
        if (view.NearestBuilt) return;
        var nearest = view.Nearest;
        var allowed = view.Allowed;
        var baked = Data.Areas;
        int w = Width, d = Depth;
        for (int i = 0; i < baked.Length; i++) nearest[i] = allowed[baked[i]] != 0 ? i : -1;

        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                Offer(x, z, x - 1, z); Offer(x, z, x, z - 1); Offer(x, z, x - 1, z - 1); Offer(x, z, x + 1, z - 1);
            }
            for (int x = w - 1; x >= 0; x--) Offer(x, z, x + 1, z);
        }
        for (int z = d - 1; z >= 0; z--)
        {
            for (int x = w - 1; x >= 0; x--)
            {
                Offer(x, z, x + 1, z); Offer(x, z, x, z + 1); Offer(x, z, x + 1, z + 1); Offer(x, z, x - 1, z + 1);
            }
            for (int x = 0; x < w; x++) Offer(x, z, x - 1, z);
        }
        view.NearestBuilt = true;

        void Offer(int x, int z, int nx, int nz)
        {
            if ((uint)nx >= (uint)w || (uint)nz >= (uint)d) return;
            int candidate = nearest[nz * w + nx];
            if (candidate < 0) return;
            int i = z * w + x;
            int current = nearest[i];
            if (current == candidate) return;
            if (current < 0 || Distance2(i, candidate) < Distance2(i, current)) nearest[i] = candidate;
        }

        int Distance2(int a, int b)
        {
            int ddx = a % w - b % w, ddz = a / w - b / w;
            return ddx * ddx + ddz * ddz;
        }
    }

    // ---- Carving ----

    /// <summary>
    /// Adds (<paramref name="delta"/> = +1) or removes (−1) one obstacle's carving: cells whose centre lies within
    /// the data's agent radius of <paramref name="shape"/> are not walkable while any carving covers them.
    /// </summary>
    public void Carve(in NavShape shape, int delta)
    {
        float grow = Data.AgentRadius;
        NavData.CellRange(Origin, CellSize, Width, Depth, shape, grow, out int x0, out int z0, out int x1, out int z1);
        var baseAreas = Data.Areas;
        bool blocked = false, opened = false;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                byte area = baseAreas[i];
                if (area == NavArea.NoCell) continue;
                float sd = shape.SignedDistance(NavData.CellCenter(Origin, CellSize, x, z));
                if (!(grow > 0f ? sd < grow : sd <= 0f)) continue;
                int count = carve[i] + delta;
                if (count < 0) count = 0;
                carve[i] = (ushort)Math.Min(count, ushort.MaxValue);
                byte now = count > 0 ? (byte)NavArea.NotWalkable : area;
                if (now == live[i]) continue;
                if (now == NavArea.NotWalkable) { blocked = true; Blocked = Blocked.Add(x, z); }
                else { opened = true; Opened = Opened.Add(x, z); }
                live[i] = now;
            }
        }
        if (blocked) BlockVersion++;
        if (opened) OpenVersion++;
        if (blocked || opened) Version++;
    }
}

/// <summary>A rectangle of cells, both corners included; empty when X0 > X1.</summary>
internal readonly record struct CellRect(int X0, int Z0, int X1, int Z1)
{
    public static readonly CellRect Empty = new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

    public bool IsEmpty => X0 > X1;

    public CellRect Add(int x, int z) => new(Math.Min(X0, x), Math.Min(Z0, z), Math.Max(X1, x), Math.Max(Z1, z));

    public bool Overlaps(CellRect o) => !IsEmpty && !o.IsEmpty && X0 <= o.X1 && o.X0 <= X1 && Z0 <= o.Z1 && o.Z0 <= Z1;
}

/// <summary>What one area mask sees of a grid: the allowed areas and the lazily built region and nearest-cell maps.</summary>
internal sealed class NavMaskView(int cells)
{
    /// <summary>1 for every area value (0..255) the mask lets an agent enter.</summary>
    public readonly byte[] Allowed = new byte[256];

    /// <summary>Connected region of each cell (0: not allowed).</summary>
    public readonly int[] Regions = new int[cells];

    /// <summary>Nearest allowed cell of each cell (−1: none).</summary>
    public readonly int[] Nearest = new int[cells];

    public readonly int[] Scratch = new int[cells];

    public int Mask { get; private set; }

    public int RegionsVersion = -1;

    public bool NearestBuilt;

    public int LastUse;

    public void Reset(int mask)
    {
        Mask = mask;
        RegionsVersion = -1;
        NearestBuilt = false;
        for (int a = 0; a < 256; a++)
            Allowed[a] = (byte)(a <= NavArea.MaxArea && a != NavArea.NotWalkable && ((mask >> a) & 1) != 0 ? 1 : 0);
    }
}
