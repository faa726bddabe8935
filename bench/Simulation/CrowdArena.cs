namespace MutantHideSeek.Bench.Simulation;

/// <summary>
/// Navigation data for a square arena of any size, at the density of props of the 40 m benchmark arena: each
/// 40 m tile holds 12 boxes, 12 cylinders and a pond, scattered as that arena's are (its wall left out).
/// </summary>
internal static class CrowdArena
{
    private static readonly Dictionary<float, NavData> baked = [];

    /// <summary>Edge of the arena that holds <paramref name="bots"/> at the density of 12 on the 40 m arena, metres.</summary>
    public static float SideFor(int bots) => 40f * MathF.Sqrt(bots / 12f);

    /// <summary>The arena's navigation data, baked once per size (engines share it, each with its own grid).</summary>
    public static NavData Baked(float side)
    {
        if (!baked.TryGetValue(side, out var data)) baked[side] = data = NavData.Bake(Of(side));
        return data;
    }

    public static NavDataDef Of(float side, ulong seed = 2024)
    {
        var def = new NavDataDef
        {
            Name = $"Crowd{side:0}",
            Floor = NavShape.Box(Vector3.Zero, new Vector3(side, 0f, side)),
            CellSize = 0.25f,
            AgentRadius = 0.4f,
        };
        var random = new RandomSequence(seed);
        int tiles = (int)MathF.Ceiling(side / 40f);
        float first = -(tiles - 1) * 20f, edge = side / 2f - 1f;
        for (int tx = 0; tx < tiles; tx++)
            for (int tz = 0; tz < tiles; tz++)
            {
                var tile = new Vector3(first + tx * 40f, 0f, first + tz * 40f);
                for (int i = 0; i < 24; i++)
                {
                    var c = tile + new Vector3(random.Range(-17f, 17f), 0f, random.Range(-17f, 17f));
                    if (MathF.Abs(c.X) > edge || MathF.Abs(c.Z) > edge) continue;
                    if (i % 2 == 0) def.Obstacles.Add(NavShape.Box(c, new Vector3(random.Range(1f, 4f), 0f, random.Range(1f, 4f)), random.Range(0f, 90f)));
                    else def.Obstacles.Add(NavShape.Circle(c, random.Range(0.5f, 1.5f)));
                }
                var pond = tile + new Vector3(-10f, 0f, 10f);
                if (MathF.Abs(pond.X) < edge - 4f && MathF.Abs(pond.Z) < edge - 4f)
                    def.Areas.Add(new NavAreaVolume(NavShape.Circle(pond, 4f), NavArea.Water));
            }
        return def;
    }
}
