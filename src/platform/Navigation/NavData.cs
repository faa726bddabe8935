using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>A shape that gives the floor cells under it an area (for example <see cref="NavArea.Water"/>).</summary>
public readonly record struct NavAreaVolume(NavShape Shape, int Area);

/// <summary>
/// What navigation data is baked from. Start from the defaults and set what differs:
/// <code>var def = new NavDataDef { Name = "Circle", Floor = NavShape.Circle(Vector3.Zero, 12f) };</code>
/// Later area volumes override earlier ones; obstacles and <see cref="NavArea.NotWalkable"/> volumes
/// override every area.
/// </summary>
public sealed class NavDataDef
{
    /// <summary>Smallest and largest cell edge accepted, metres.</summary>
    public const float MinCellSize = 0.05f, MaxCellSize = 4f;

    /// <summary>Most cells a grid may hold; a finer request is coarsened to fit.</summary>
    public const int MaxCells = 4_000_000;

    /// <summary>Name used in log lines.</summary>
    public string Name { get; set; } = "NavData";

    /// <summary>Cell edge, metres [Limit: 0.05..4].</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Radius of the agents the data is for, metres [Limit: >= 0]: cells whose centre lies closer than
    /// this to an obstacle or to the floor's edge are not walkable. Carving uses it too.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>The walkable ground; cells outside it are no cells at all.</summary>
    public NavShape Floor { get; set; } = NavShape.Box(Vector3.Zero, new Vector3(20f, 0f, 20f));

    /// <summary>Props that block walking (cell centres inside, or within the agent radius, are not walkable).</summary>
    public List<NavShape> Obstacles { get; } = [];

    /// <summary>Areas marked on the floor, in order (later ones win).</summary>
    public List<NavAreaVolume> Areas { get; } = [];
}

/// <summary>
/// Baked navigation data: a grid of square cells over the floor, each holding an area index (0..31) or
/// no cell (off the floor). Plain, read-only data that content registers as a resource; added to the
/// navigation through <see cref="Navigation.Add"/>. The grid keeps a border of no cells on every side.
/// </summary>
public sealed class NavData
{
    private readonly byte[] areas;

    private NavData(string name, float cellSize, float agentRadius, Vector2 origin, int width, int depth, byte[] areas)
    {
        Name = name;
        CellSize = cellSize;
        AgentRadius = agentRadius;
        Origin = origin;
        Width = width;
        Depth = depth;
        this.areas = areas;
    }

    public string Name { get; }

    /// <summary>Cell edge, metres.</summary>
    public float CellSize { get; }

    /// <summary>The agent radius the data was eroded by, metres.</summary>
    public float AgentRadius { get; }

    /// <summary>World (x, z) of the grid's minimum corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public int CellCount => areas.Length;

    /// <summary>Cells of each area index 0..31 (a count per area, for content checks and tests).</summary>
    public int CountCells(int area)
    {
        int n = 0;
        foreach (var a in areas) if (a == area) n++;
        return n;
    }

    /// <summary>The area of the cell under world point <paramref name="position"/>; −1 off the floor or off the grid.</summary>
    public int AreaAt(Vector3 position)
    {
        int x = (int)MathF.Floor((position.X - Origin.X) / CellSize);
        int z = (int)MathF.Floor((position.Z - Origin.Y) / CellSize);
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Z) || x < 0 || z < 0 || x >= Width || z >= Depth) return -1;
        byte a = areas[z * Width + x];
        return a == NavArea.NoCell ? -1 : a;
    }

    internal ReadOnlySpan<byte> Areas => areas;

    /// <summary>Bakes <paramref name="def"/> into a grid. Never throws: bad values are logged and replaced by defaults, bad shapes are skipped.</summary>
    public static NavData Bake(NavDataDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        string name = string.IsNullOrEmpty(def.Name) ? "NavData" : def.Name;
        float cell = def.CellSize;
        if (!float.IsFinite(cell) || cell < NavDataDef.MinCellSize || cell > NavDataDef.MaxCellSize)
        {
            Log.Error($"NavData '{name}': cell size {cell} is outside {NavDataDef.MinCellSize}..{NavDataDef.MaxCellSize}; using 0.25.");
            cell = 0.25f;
        }
        float radius = def.AgentRadius;
        if (!float.IsFinite(radius) || radius < 0f)
        {
            Log.Error($"NavData '{name}': agent radius {radius} is not a distance; using 0.");
            radius = 0f;
        }
        var floor = def.Floor;
        if (!floor.IsValid)
        {
            Log.Error($"NavData '{name}': the floor {floor} is not a valid shape; the data has no cells.");
            return new NavData(name, cell, radius, Vector2.Zero, 3, 3, Filled(9));
        }

        floor.GetBounds(0f, out var min, out var max);
        float spanX = max.X - min.X, spanZ = max.Y - min.Y;
        while ((long)(MathF.Ceiling(spanX / cell) + 3) * (long)(MathF.Ceiling(spanZ / cell) + 3) > NavDataDef.MaxCells)
        {
            float coarser = cell * 1.25f;
            Log.Error($"NavData '{name}': {cell} m cells over {spanX} × {spanZ} m exceed {NavDataDef.MaxCells} cells; using {coarser} m.");
            cell = coarser;
        }

        // One border cell of no cell on each side, so a cell's eight neighbours always exist.
        var origin = new Vector2(MathF.Floor(min.X / cell) * cell - cell, MathF.Floor(min.Y / cell) * cell - cell);
        int width = (int)MathF.Ceiling((max.X - origin.X) / cell) + 2;
        int depth = (int)MathF.Ceiling((max.Y - origin.Y) / cell) + 2;
        var areas = Filled(width * depth);

        // The floor, shrunk by the agent radius: centres within the radius of the edge are not walkable.
        for (int z = 1; z < depth - 1; z++)
        {
            for (int x = 1; x < width - 1; x++)
            {
                float d = floor.SignedDistance(CellCenter(origin, cell, x, z));
                if (d <= 0f) areas[z * width + x] = d < -radius || radius == 0f ? (byte)NavArea.Walkable : (byte)NavArea.NotWalkable;
            }
        }

        foreach (var volume in def.Areas)
        {
            if (!volume.Shape.IsValid || volume.Area is < 0 or > NavArea.MaxArea)
            {
                Log.Error($"NavData '{name}': skipped the area volume {volume.Shape} with area {volume.Area}.");
                continue;
            }
            // A not-walkable volume blocks like an obstacle (grown by the radius); other areas paint their inside.
            float grow = volume.Area == NavArea.NotWalkable ? radius : 0f;
            Stamp(areas, origin, cell, width, depth, volume.Shape, grow, (byte)volume.Area, overrideBlocked: false);
        }
        foreach (var obstacle in def.Obstacles)
        {
            if (!obstacle.IsValid)
            {
                Log.Error($"NavData '{name}': skipped the obstacle {obstacle}.");
                continue;
            }
            Stamp(areas, origin, cell, width, depth, obstacle, radius, NavArea.NotWalkable, overrideBlocked: true);
        }
        return new NavData(name, cell, radius, origin, width, depth, areas);
    }

    internal static Vector2 CellCenter(Vector2 origin, float cell, int x, int z) =>
        new(origin.X + (x + 0.5f) * cell, origin.Y + (z + 0.5f) * cell);

    /// <summary>Cells of the grid whose centres lie within <paramref name="grow"/> metres of <paramref name="shape"/> (inside counts), clipped to the inner grid.</summary>
    internal static void CellRange(Vector2 origin, float cell, int width, int depth, in NavShape shape, float grow,
        out int x0, out int z0, out int x1, out int z1)
    {
        shape.GetBounds(grow, out var min, out var max);
        x0 = Math.Max(1, (int)MathF.Floor((min.X - origin.X) / cell));
        z0 = Math.Max(1, (int)MathF.Floor((min.Y - origin.Y) / cell));
        x1 = Math.Min(width - 2, (int)MathF.Ceiling((max.X - origin.X) / cell));
        z1 = Math.Min(depth - 2, (int)MathF.Ceiling((max.Y - origin.Y) / cell));
    }

    private static void Stamp(byte[] areas, Vector2 origin, float cell, int width, int depth, in NavShape shape, float grow, byte area, bool overrideBlocked)
    {
        CellRange(origin, cell, width, depth, shape, grow, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * width + x;
                byte current = areas[i];
                if (current == NavArea.NoCell) continue;
                if (current == NavArea.NotWalkable && !overrideBlocked) continue;
                float d = shape.SignedDistance(CellCenter(origin, cell, x, z));
                if (grow > 0f ? d < grow : d <= 0f) areas[i] = area;
            }
        }
    }

    private static byte[] Filled(int count)
    {
        var a = new byte[count];
        Array.Fill(a, NavArea.NoCell);
        return a;
    }

    public override string ToString() => $"NavData '{Name}' ({Width} × {Depth} cells of {CellSize} m)";
}
