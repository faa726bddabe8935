using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Navigation;

/// <summary>
/// Avoiding agents that meet head-on. The fault these pin: the crowd pushed neighbours apart only along the
/// line between them, straight against each one's path, so two agents met on one line stopped about 0.6 m
/// apart (their bodies touching) and walked in place for good; nothing noticed that they made no headway.
/// </summary>
public class CrowdPassingTests
{
    /// <summary>Agents tuned as the game's walkers: 3 m/s, quick to speed up, a 0.35 m avoidance radius.</summary>
    private const float Speed = 3f, Acceleration = 14f, Avoidance = 0.35f;

    /// <summary>An agent on a 60 kg body with a 0.3 m capsule (when <paramref name="body"/>), so physics keeps the two apart too.</summary>
    private static NavAgent Walker(Vector3 at, string name, bool body = true)
    {
        var agent = NavKit.Agent(at, speed: Speed, acceleration: Acceleration, avoidance: Avoidance, name: name);
        if (!body) return agent;
        var rb = agent.SceneObject.AddComponent<RigidBody>();
        rb.Mass = 60f;
        rb.Drag = 5f;
        var capsule = agent.SceneObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        return agent;
    }

    /// <summary>
    /// A 20 m floor eroded by 0.4 m (as the arenas are), with walls the whole floor long on either side of a
    /// corridor along x of <paramref name="width"/> metres centred on z = <paramref name="centre"/>, or none.
    /// </summary>
    private static NavData Floor(float? width = null, float centre = 0f)
    {
        var def = NavKit.Square(agentRadius: 0.4f);
        if (width is { } w)
        {
            def.With(NavShape.Box(new Vector3(0f, 0f, centre + w / 2f + 0.5f), new Vector3(20f, 0f, 1f)),
                NavShape.Box(new Vector3(0f, 0f, centre - w / 2f - 0.5f), new Vector3(20f, 0f, 1f)));
        }
        return NavData.Bake(def);
    }

    /// <summary>Sends a and b to each other's start and steps until both have arrived or <paramref name="seconds"/> have passed; the least distance between them.</summary>
    private static float Cross(TestHost t, NavAgent a, NavAgent b, float seconds, out bool arrived)
    {
        var aGoal = b.Transform.Position;
        var bGoal = a.Transform.Position;
        a.Destination = aGoal;
        b.Destination = bGoal;
        float closest = float.MaxValue;
        arrived = false;
        for (int i = 0; i < seconds / NavKit.Step && !arrived; i++)
        {
            t.Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
            arrived = Vector3.Distance(a.Transform.Position, aGoal) < 0.05f && Vector3.Distance(b.Transform.Position, bGoal) < 0.05f;
        }
        return closest;
    }

    [Theory]
    [InlineData(false, 0f)]     // agents alone, on exactly one line
    [InlineData(true, 0f)]      // on bodies whose capsules physics keeps apart
    [InlineData(true, 0.01f)]   // a centimetre off one line
    [InlineData(true, -0.2f)]   // well off it, the other way
    public void Two_agents_sent_through_each_other_step_aside_pass_and_both_arrive(bool bodies, float offset)
    {
        NavAgent? a = null, b = null;
        using var t = NavKit.Host(Floor(), _ =>
        {
            a = Walker(new Vector3(-5f, 0f, 0f), "a", bodies);
            b = Walker(new Vector3(5f, 0f, offset), "b", bodies);
        });

        float closest = Cross(t, a!, b!, 8f, out bool arrived);

        Assert.True(arrived, $"a at {a!.Transform.Position}, b at {b!.Transform.Position} after 8 s: they did not get past each other");
        Assert.True(closest > 0.55f, $"they passed through each other: closest {closest}");
    }

    // Open to an agent's centre (0.25 m cells whose centres keep 0.4 m from the walls): 1.6 m leaves 1 m, room
    // for two side by side with a little to spare; 2.4 m leaves 1.5 m.
    [Theory]
    [InlineData(1.6f)]
    [InlineData(2.4f)]
    public void Two_agents_meeting_head_on_in_a_corridor_wide_enough_for_two_pass_each_other(float width)
    {
        NavAgent? a = null, b = null;
        using var t = NavKit.Host(Floor(width), _ =>
        {
            a = Walker(new Vector3(-6f, 0f, 0f), "a");
            b = Walker(new Vector3(6f, 0f, 0f), "b");
        });

        Cross(t, a!, b!, 10f, out bool arrived);

        Assert.True(arrived, $"a at {a!.Transform.Position}, b at {b!.Transform.Position} after 10 s in a {width} m corridor");
    }

    [Fact]
    public void Two_agents_that_cannot_pass_in_a_corridor_one_agent_wide_report_they_are_stuck_and_go_on_once_one_is_sent_back()
    {
        // 1 m between the walls, centred on a row of cells, leaves that row of 0.25 m open to an agent's centre.
        const float lane = 0.125f;
        NavAgent? a = null, b = null;
        using var t = NavKit.Host(Floor(1f, lane), _ =>
        {
            a = Walker(new Vector3(-6f, 0f, lane), "a");
            b = Walker(new Vector3(6f, 0f, lane), "b");
        });
        var aGoal = new Vector3(6f, 0f, lane);
        a!.Destination = aGoal;
        b!.Destination = new Vector3(-6f, 0f, lane);
        Assert.True(t.Host.RunUntil(() => Vector3.Distance(a.Transform.Position, b.Transform.Position) < 0.8f, 5), "they never met");
        Assert.False(a.IsStuck || b.IsStuck);

        bool stuck = t.Host.RunUntil(() => a.IsStuck && b.IsStuck, NavigationWorld.StuckSeconds + 0.5);

        Assert.True(stuck, $"a stuck {a.IsStuck}, b stuck {b.IsStuck}, {Vector3.Distance(a.Transform.Position, b.Transform.Position)} m apart");
        var bGoal = new Vector3(9.5f, 0f, lane); // back out of the corridor, as its owner would choose
        b.Destination = bGoal;
        Assert.True(t.Host.RunUntil(() => !a.IsStuck && !b.IsStuck, 1), "neither got going again");
        Assert.True(t.Host.RunUntil(() => !a.HasPath && !b.HasPath, 10), $"a at {a.Transform.Position}, b at {b.Transform.Position}");
        Assert.True(Vector3.Distance(aGoal, a.Transform.Position) < 0.05f, $"a at {a.Transform.Position}");
        Assert.True(Vector3.Distance(bGoal, b.Transform.Position) < 0.05f, $"b at {b.Transform.Position}");
    }

    /// <summary>A fallen walker: its capsule still solid, its body kinematic, no agent of the crowd any more (the navigation does not know it).</summary>
    private static void Fallen(Vector3 at)
    {
        var fallen = Walker(at, "fallen");
        fallen.Enabled = false;
        fallen.SceneObject.GetComponent<RigidBody>()!.IsKinematic = true;
    }

    // Rows: the fallen bodies. The agent walks from (−5, 0) to (5, 0); its right is −z.
    [Theory]
    [InlineData(new[] { 0f, 0f })]                          // one in the way
    [InlineData(new[] { 0f, 0f, 0.1f, -0.6f, 0.1f, 0.6f })] // three across its way, shoulder to shoulder
    public void An_agent_held_up_by_bodies_the_navigation_does_not_know_reports_it_is_stuck_then_steps_round_them(float[] bodies)
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(Floor(), _ =>
        {
            agent = Walker(new Vector3(-5f, 0f, 0f), "agent");
            for (int i = 0; i < bodies.Length; i += 2) Fallen(new Vector3(bodies[i], 0f, bodies[i + 1]));
        });
        var goal = new Vector3(5f, 0f, 0f);
        agent!.Destination = goal;
        Assert.True(t.Host.RunUntil(() => agent.IsStuck, 4), $"never stuck: at {agent.Transform.Position}");
        Assert.InRange(agent.Transform.Position.X, -0.7f, -0.5f); // against the one in the way

        bool arrived = t.Host.RunUntil(() => !agent.HasPath, 4);

        Assert.True(arrived, $"at {agent.Transform.Position}, {agent.RemainingDistance} m to go");
        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 0.05f, $"at {agent.Transform.Position}");
    }

    [Fact]
    public void Agents_sent_to_one_spot_gather_round_it_and_those_crowded_out_stop_where_they_stand()
    {
        // Twelve agents from a ring, each to halt 1 m from the centre: the 1 m circle holds about eight.
        const int count = 12;
        var agents = new NavAgent[count];
        using var t = NavKit.Host(Floor(), _ =>
        {
            for (int i = 0; i < count; i++)
            {
                float angle = i * MathF.Tau / count;
                agents[i] = Walker(new Vector3(6f * MathF.Cos(angle), 0f, 6f * MathF.Sin(angle)), "agent " + i);
                agents[i].StoppingDistance = 1f;
            }
        });
        foreach (var agent in agents) agent.Destination = Vector3.Zero;

        t.Host.RunSeconds(8);
        var before = agents.Select(a => a.Transform.Position).ToArray();
        t.Host.RunSeconds(1);

        for (int i = 0; i < count; i++)
        {
            var a = agents[i];
            float moved = Vector3.Distance(before[i], a.Transform.Position);
            string what = $"agent {i}: {a.RemainingDistance} m to go, {moved} m in the last second, at {a.Transform.Position}";
            Assert.True(a.RemainingDistance <= a.StoppingDistance + 0.05f, what); // arrived: no agent still wants to move
            Assert.True(moved < 0.05f, what);
            Assert.True(a.Transform.Position.Length() < 3f, what); // gathered
            Assert.False(a.IsStuck, what);
        }
        Assert.Contains(agents, a => a.HasPath);  // some halted at their stopping distance, keeping their path
        Assert.Contains(agents, a => !a.HasPath); // some were crowded out: their path ended where they stand
    }

    [Fact]
    public void A_crowd_rounding_the_end_of_a_wall_together_all_get_round_it()
    {
        // A wall along z from −8 to 1; six agents west of it, each sent to its mirror east of it, round the wall's end.
        var data = NavData.Bake(NavKit.Square(agentRadius: 0.4f).With(NavShape.Box(new Vector3(0f, 0f, -3.5f), new Vector3(1f, 0f, 9f))));
        var agents = new NavAgent[6];
        using var t = NavKit.Host(data, _ =>
        {
            for (int i = 0; i < agents.Length; i++)
                agents[i] = Walker(new Vector3(-2f - 0.8f * (i % 2), 0f, -1f - 0.8f * (i / 2)), "agent " + i);
        });
        foreach (var a in agents) a.Destination = a.Transform.Position with { X = -a.Transform.Position.X };

        bool round = t.Host.RunUntil(() => agents.All(a => !a.HasPath && !a.PathPending), 15);

        Assert.True(round, string.Join("; ", agents.Select(a => $"{a.Name} at {a.Transform.Position}, {a.RemainingDistance} m to go")));
    }
}
