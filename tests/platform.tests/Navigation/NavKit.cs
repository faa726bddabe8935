using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Navigation;

/// <summary>Small navigation fixtures: square floors with props, a host stepping one physics step per frame, agents.</summary>
internal static class NavKit
{
    public const float Step = 0.02f;

    /// <summary>A square floor of <paramref name="size"/> metres centred on the origin.</summary>
    public static NavDataDef Square(float size = 20f, float agentRadius = 0f, float cellSize = 0.25f) => new()
    {
        Name = "Square",
        Floor = NavShape.Box(Vector3.Zero, new Vector3(size, 0f, size)),
        AgentRadius = agentRadius,
        CellSize = cellSize,
    };

    public static NavDataDef With(this NavDataDef def, params NavShape[] obstacles)
    {
        def.Obstacles.AddRange(obstacles);
        return def;
    }

    public static NavDataDef WithArea(this NavDataDef def, NavShape shape, int area)
    {
        def.Areas.Add(new NavAreaVolume(shape, area));
        return def;
    }

    /// <summary>A wall across x = 0 from z = −<paramref name="halfLength"/> to +<paramref name="halfLength"/>, 1 m thick.</summary>
    public static NavShape WallAcrossX(float halfLength, float centerZ = 0f) =>
        NavShape.Box(new Vector3(0f, 0f, centerZ), new Vector3(1f, 0f, 2f * halfLength));

    /// <summary>A host whose single scene adds <paramref name="data"/> (if any) and then runs <paramref name="build"/>.</summary>
    public static TestHost Host(NavData? data, Action<RunContext>? build = null, ulong seed = 1) =>
        new(new HeadlessOptions { FrameSeconds = Step, Seed = seed }, run =>
        {
            if (data != null) NavigationSystem.Navigation.Add(data);
            build?.Invoke(run);
        });

    public static NavAgent Agent(Vector3 position, float speed = 4f, float acceleration = 1000f, float avoidance = 0f, string name = "agent")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AvoidanceRadius = avoidance;
        return agent;
    }

    public static float PathLength(Vector3 start, ReadOnlySpan<Vector3> corners)
    {
        float length = 0f;
        var at = start;
        foreach (var c in corners)
        {
            length += Vector3.Distance(at, c);
            at = c;
        }
        return length;
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
