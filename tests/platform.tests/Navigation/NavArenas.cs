namespace MutantHideSeek.Platform.Tests.Navigation;

/// <summary>Arenas shared by the tests (the benchmarks build the same one).</summary>
internal static class NavArenas
{
    /// <summary>40 × 40 m (160 × 160 cells of 0.25 m), agent radius 0.4 m: scattered boxes and cylinders, a wall with two gaps, a pond.</summary>
    public static NavDataDef Obstacles40()
    {
        var def = new NavDataDef
        {
            Name = "Obstacles40",
            Floor = NavShape.Box(Vector3.Zero, new Vector3(40f, 0f, 40f)),
            CellSize = 0.25f,
            AgentRadius = 0.4f,
        };
        var random = new RandomSequence(2024);
        for (int i = 0; i < 24; i++)
        {
            var c = new Vector3(random.Range(-17f, 17f), 0f, random.Range(-17f, 17f));
            if (i % 2 == 0) def.Obstacles.Add(NavShape.Box(c, new Vector3(random.Range(1f, 4f), 0f, random.Range(1f, 4f)), random.Range(0f, 90f)));
            else def.Obstacles.Add(NavShape.Circle(c, random.Range(0.5f, 1.5f)));
        }
        // A wall across x = 8 with gaps at z ≈ −10 and z ≈ 6.
        def.Obstacles.Add(NavShape.Box(new Vector3(8f, 0f, -15.5f), new Vector3(1f, 0f, 9f)));
        def.Obstacles.Add(NavShape.Box(new Vector3(8f, 0f, -2f), new Vector3(1f, 0f, 14f)));
        def.Obstacles.Add(NavShape.Box(new Vector3(8f, 0f, 14f), new Vector3(1f, 0f, 12f)));
        def.Areas.Add(new NavAreaVolume(NavShape.Circle(new Vector3(-10f, 0f, 10f), 4f), NavArea.Water));
        return def;
    }
}
