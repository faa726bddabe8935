namespace MutantHideSeek;

/// <summary>
/// Works out an arena's spawn points from its layout: the player's place near the centre, the others spread on
/// two rings, each moved to the nearest spot of open floor that every other spot can walk to, clear of props (and of
/// what they hold over the floor: canopies, crowns, boards), water, paint, portals and pickups, and apart from one
/// another; and the centre place, the open spot nearest the centre, where the bonus level starts the player.
/// </summary>
internal static class ArenaSpawns
{
    /// <summary>Spawn points per arena: the player's place and the bots' way points.</summary>
    public const int Count = 10;

    // ---- Tuning, metres ----
    private const float Clearance = 0.6f, MinApart = 2.2f, SearchRadius = 6f, SearchStep = 0.25f;

    /// <summary>How high over a spot a prop's surface still covers it, metres: the cameras look down from above that.</summary>
    public const float CoverHeight = 6f;

    /// <summary>
    /// The plan's spawn points and centre place, worked out the first time they are asked for from the plan and its
    /// props as built under <paramref name="arena"/>.
    /// </summary>
    public static (IReadOnlyList<Vector2> SpawnPoints, Vector2 CentrePlace) Of(ArenaPlan plan, Transform arena)
    {
        if (plan.SpawnPoints.Count == 0)
        {
            var (spawns, centre) = Place(plan, arena);
            plan.SpawnPoints.AddRange(spawns);
            plan.CentrePlace = centre;
        }
        return (plan.SpawnPoints, plan.CentrePlace);
    }

    private static (List<Vector2> SpawnPoints, Vector2 CentrePlace) Place(ArenaPlan plan, Transform arena)
    {
        var grid = NavData.Bake(Layout(plan));
        var reachable = LargestRegion(grid);
        var avoid = Avoided(plan);
        var cover = CoverOf(arena);
        float r = Inradius(plan.Outline);
        var wanted = new List<Vector2> { new(0f, -0.15f * r) };
        for (int i = 0; i < 6; i++) wanted.Add(Polar(30f + 60f * i, 0.5f * r));
        for (int i = 0; i < Count - 7; i++) wanted.Add(Polar(90f + 120f * i, 0.8f * r));
        var chosen = new List<Vector2>();
        foreach (var w in wanted)
        {
            var spot = Nearest(w, grid, reachable, avoid, cover, chosen);
            if (spot is { } s) chosen.Add(s);
            else Log.Error($"Arena '{plan.Name}': no open floor near the spawn point {w}.");
        }
        var centre = Nearest(Vector2.Zero, grid, reachable, avoid, cover, []);
        if (centre == null) Log.Error($"Arena '{plan.Name}': no open floor near the centre; the centre place is the player's place.");
        return (chosen, centre ?? (chosen.Count > 0 ? chosen[0] : Vector2.Zero));
    }

    /// <summary>What the built props stand and hang over the floor with.</summary>
    private sealed record Cover(Transform Arena, List<(MeshRenderer Surface, Vector2 Min, Vector2 Max)> Surfaces);

    /// <summary>The surfaces of the props built under <paramref name="arena"/> (everything drawn but the floor, water and pickups), each with its box over the floor in the arena's (x, z).</summary>
    private static Cover CoverOf(Transform arena)
    {
        var list = new List<(MeshRenderer, Vector2, Vector2)>();
        void Walk(Transform t)
        {
            var obj = t.SceneObject;
            if (obj.Name == ArenaBuilder.FloorName || obj.GetComponent<Coin>() != null || obj.GetComponent<SimpleCoin>() != null) return;
            if (obj.GetComponent<MeshRenderer>() is { Material.Transparent: not true } r)
            {
                var (min, max) = LineOfSight.WorldBounds(r);
                var lo = new Vector3(float.MaxValue);
                var hi = new Vector3(float.MinValue);
                for (int k = 0; k < 8; k++)
                {
                    var p = arena.InverseTransformPoint(new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z));
                    lo = Vector3.Min(lo, p);
                    hi = Vector3.Max(hi, p);
                }
                if (hi.Y > 0.05f) list.Add((r, new Vector2(lo.X, lo.Z), new Vector2(hi.X, hi.Z)));
            }
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(arena);
        return new Cover(arena, list);
    }

    /// <summary>True when no prop's surface stands in or over the column of <see cref="Clearance"/> about <paramref name="p"/> (arena x, z).</summary>
    private static bool IsUncovered(Vector2 p, Cover cover)
    {
        var up = cover.Arena.TransformDirection(new Vector3(0f, CoverHeight, 0f));
        foreach (var (surface, min, max) in cover.Surfaces)
        {
            if (p.X + Clearance < min.X || p.X - Clearance > max.X || p.Y + Clearance < min.Y || p.Y - Clearance > max.Y) continue;
            for (int k = 0; k <= 8; k++)
            {
                var q = k == 8 ? p : p + Polar(45f * k, Clearance);
                var foot = cover.Arena.TransformPoint(new Vector3(q.X, 0.05f, q.Y));
                if (LineOfSight.Crosses(surface, foot, foot + up)) return false;
            }
        }
        return true;
    }

    /// <summary>Everything solid, baked: what stays, and the breakables too (a spawn must not stand in one).</summary>
    private static NavDataDef Layout(ArenaPlan plan)
    {
        var def = new NavDataDef
        {
            Name = plan.Name + " spawns",
            AgentRadius = ArenaBuilder.AgentRadius,
            Floor = plan.Shape == ArenaShape.Circle ? NavShape.Circle(Vector3.Zero, plan.Radius) : NavShape.Polygon([.. plan.Outline.Select(p => new Vector3(p.X, 0f, p.Y))]),
        };
        foreach (var shape in ArenaBuilder.Obstacles(plan)) def.Obstacles.Add(shape);
        foreach (var b in plan.Props.OfType<BreakableProp>()) def.Obstacles.Add(NavShape.Circle(new(b.At.X, 0f, b.At.Y), ArenaPieces.BreakableRadius));
        foreach (var p in plan.Props.OfType<PoolProp>()) def.Areas.Add(new NavAreaVolume(ArenaBuilder.PoolShape(p), NavArea.Water));
        return def;
    }

    private static List<(Vector2 At, float Radius)> Avoided(ArenaPlan plan)
    {
        var list = new List<(Vector2, float)>();
        foreach (var prop in plan.Props)
        {
            switch (prop)
            {
                case PortalPairProp p: list.Add((p.A, 1.4f)); list.Add((p.B, 1.4f)); break;
                case PaintProp p: list.Add((p.At, p.Radius + 0.4f)); break;
                case PickupProp p: list.Add((p.At, 0.8f)); break;
                case BreakableProp p: list.Add((p.At, 1.2f)); break;
                case PoolProp p: list.Add(((p.Min + p.Max) * 0.5f, (p.Max - p.Min).Length() * 0.5f + 0.6f)); break;
            }
        }
        return list;
    }

    private static Vector2? Nearest(Vector2 wanted, NavData grid, HashSet<int> reachable, List<(Vector2 At, float Radius)> avoid,
        Cover cover, List<Vector2> chosen)
    {
        for (float ring = 0f; ring <= SearchRadius; ring += SearchStep)
        {
            int steps = ring == 0f ? 1 : Math.Max(8, (int)(MathF.Tau * ring / SearchStep));
            for (int k = 0; k < steps; k++)
            {
                float a = MathF.Tau * k / steps;
                var p = wanted + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring;
                if (!IsOpen(p, grid, reachable) || !avoid.All(v => Vector2.Distance(p, v.At) > v.Radius) || !chosen.All(c => Vector2.Distance(p, c) >= MinApart)) continue;
                var spot = new Vector2(MathF.Round(p.X * 20f) / 20f, MathF.Round(p.Y * 20f) / 20f);
                if (IsUncovered(spot, cover)) return spot;
            }
        }
        return null;
    }

    private static bool IsOpen(Vector2 p, NavData grid, HashSet<int> reachable)
    {
        if (!reachable.Contains(CellIndex(grid, p))) return false;
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.Tau * k / 8f;
            var q = p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Clearance;
            if (grid.AreaAt(new Vector3(q.X, 0f, q.Y)) != NavArea.Walkable) return false;
        }
        return true;
    }

    /// <summary>The cells of the biggest connected patch of plain floor, by index.</summary>
    private static HashSet<int> LargestRegion(NavData grid)
    {
        var best = new HashSet<int>();
        var seen = new bool[grid.Width * grid.Depth];
        var queue = new Queue<int>();
        for (int start = 0; start < seen.Length; start++)
        {
            if (seen[start] || AreaOf(grid, start) != NavArea.Walkable) continue;
            var region = new HashSet<int>();
            seen[start] = true;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int c = queue.Dequeue();
                region.Add(c);
                int x = c % grid.Width, z = c / grid.Width;
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, nz = z + dz;
                        if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= grid.Width || nz >= grid.Depth) continue;
                        int n = nz * grid.Width + nx;
                        // No corner cutting: a diagonal step needs both sides open.
                        if (dx != 0 && dz != 0 && (AreaOf(grid, z * grid.Width + nx) != NavArea.Walkable || AreaOf(grid, nz * grid.Width + x) != NavArea.Walkable)) continue;
                        if (seen[n] || AreaOf(grid, n) != NavArea.Walkable) continue;
                        seen[n] = true;
                        queue.Enqueue(n);
                    }
            }
            if (region.Count > best.Count) best = region;
        }
        return best;
    }

    private static int AreaOf(NavData grid, int cell)
    {
        int x = cell % grid.Width, z = cell / grid.Width;
        float s = grid.CellSize;
        return grid.AreaAt(new Vector3(grid.Origin.X + (x + 0.5f) * s, 0f, grid.Origin.Y + (z + 0.5f) * s));
    }

    private static int CellIndex(NavData grid, Vector2 p)
    {
        int x = (int)MathF.Floor((p.X - grid.Origin.X) / grid.CellSize);
        int z = (int)MathF.Floor((p.Y - grid.Origin.Y) / grid.CellSize);
        return x < 0 || z < 0 || x >= grid.Width || z >= grid.Depth ? -1 : z * grid.Width + x;
    }

    /// <summary>The distance from the centre to the nearest edge of the outline.</summary>
    public static float Inradius(IReadOnlyList<Vector2> outline)
    {
        float best = float.MaxValue;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var a = outline[j];
            var ab = outline[i] - a;
            float t = Math.Clamp(Vector2.Dot(-a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, (a + ab * t).Length());
        }
        return best;
    }

    private static Vector2 Polar(float degrees, float radius)
    {
        float a = degrees * Rotations.Deg2Rad;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }
}
