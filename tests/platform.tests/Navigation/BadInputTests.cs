/*
 * Feeds invalid values to navigation agents and to the static navigation queries and checks that
 * they are refused without an exception. The agent tests bake a small floor with NavKit, place an
 * agent in a headless host, apply the bad value and then check the error log, the agent's state
 * and often that it can still walk. The query tests check the answers that stand for "nothing
 * found" and how a path is reported when the caller's buffer is too short.
 */
namespace MutantHideSeek.Platform.Tests.Navigation;

/// <summary>Bad values reach the navigation from content and game code; none may throw out of the engine.</summary>
public class BadInputTests
{
    /// <summary>
    /// Each row spoils one coordinate and leaves the other at 0, so a check that looked at x alone
    /// would fail.
    /// </summary>
    public static TheoryData<float, float> NonFinite => new()
    {
        { float.NaN, 0f },
        { 0f, float.NaN },
        { float.PositiveInfinity, 0f },
        { 0f, float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void A_non_finite_destination_is_rejected_with_an_error_and_the_old_one_kept(float x, float z)
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(NavData.Bake(NavKit.Square()), _ => agent = NavKit.Agent(new Vector3(-5f, 0f, 0f)));
        // A valid destination is set first, so that keeping the old value can be told apart from
        // clearing it. The agent must then really arrive there.
        agent!.Destination = new Vector3(5f, 0f, 0f);
        agent.Destination = new Vector3(x, 0f, z);
        Assert.Single(t.Host.Log.Errors);
        Assert.Equal(new Vector3(5f, 0f, 0f), agent.Destination);
        Assert.True(t.Host.RunUntil(() => !agent.HasPath && !agent.PathPending, 10));
        Assert.Equal(new Vector3(5f, 0f, 0f), agent.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void A_non_finite_warp_is_rejected_with_an_error_and_the_agent_stays(float x, float z)
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(NavData.Bake(NavKit.Square()), _ => agent = NavKit.Agent(new Vector3(-5f, 0f, 2f)));
        t.Frames(1);
        Assert.False(agent!.Warp(new Vector3(x, 0f, z)));
        Assert.Single(t.Host.Log.Errors);
        t.Frames(1);
        Assert.Equal(new Vector3(-5f, 0f, 2f), agent.Transform.Position);
    }

    /// <summary>
    /// Expected positions lie on the nearest cell that can be walked. In the last row x = 0.4 is
    /// inside a prop 1 wide around the origin, from -0.5 to 0.5, so the nearest way out is past its
    /// right side, at about 0.6.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 9.9f, 0f)]    // far off the floor: onto its nearest edge
    [InlineData(-50f, -50f, -9.9f, -9.9f)]
    [InlineData(0.4f, 0f, 0.6f, 0f)]    // inside a prop
    public void A_destination_off_every_area_is_snapped_to_the_nearest_allowed_cell(float x, float z, float expectX, float expectZ)
    {
        NavAgent? agent = null;
        var data = NavData.Bake(NavKit.Square().With(NavShape.Box(Vector3.Zero, new Vector3(1f, 0f, 1f))));
        using var t = NavKit.Host(data, _ => agent = NavKit.Agent(new Vector3(-5f, 0f, 3f), speed: 8f));
        agent!.Destination = new Vector3(x, 0f, z);
        // The tolerance of 0.15 leaves room for the snapping to cells.
        Assert.Equal(expectX, agent.Destination.X, 0.15f);
        Assert.Equal(expectZ, agent.Destination.Z, 0.15f);
        Assert.True(t.Host.RunUntil(() => !agent.HasPath && !agent.PathPending, 20));
        // Exact equality: the agent ends on the snapped destination that it reports, not on the
        // point that was asked for.
        Assert.Equal(agent.Destination, agent.Transform.Position);
        Assert.Empty(t.Host.Log.Errors);
    }

    [Fact]
    public void A_destination_no_cell_allows_is_ignored_with_one_error_however_often_it_is_set()
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(NavData.Bake(NavKit.Square()), _ =>
        {
            agent = NavKit.Agent(new Vector3(-5f, 0f, 0f));
            // A mask holds one bit per area, so this agent accepts water and nothing else.
            agent.AreaMask = 1 << NavArea.Water; // the floor has no water
        });
        for (int i = 0; i < 10; i++)
        {
            Assert.False(agent!.SetDestination(new Vector3(5f, 0f, 0f)));
            t.Frames(1);
        }
        // Ten refused calls in ten different frames leave one error, so code that retries each
        // frame does not flood the log.
        Assert.Single(t.Host.Log.Errors);
        Assert.False(agent!.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    /// <summary>
    /// Each row pairs a setter with the getter of the same property, so one test body can compare
    /// the value before and after.
    /// </summary>
    public static TheoryData<string, Action<NavAgent>, Func<NavAgent, float>> BadTuning => new()
    {
        { "speed NaN", a => a.Speed = float.NaN, a => a.Speed },
        { "speed below 0", a => a.Speed = -1f, a => a.Speed },
        { "acceleration 0", a => a.Acceleration = 0f, a => a.Acceleration },
        { "angular speed ∞", a => a.AngularSpeed = float.PositiveInfinity, a => a.AngularSpeed },
        { "stopping distance below 0", a => a.StoppingDistance = -2f, a => a.StoppingDistance },
        { "avoidance radius NaN", a => a.AvoidanceRadius = float.NaN, a => a.AvoidanceRadius },
    };

    [Theory]
    [MemberData(nameof(BadTuning))]
    public void Bad_tuning_values_are_rejected_with_an_error_and_the_old_value_kept(string what, Action<NavAgent> set, Func<NavAgent, float> get)
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(NavData.Bake(NavKit.Square()), _ => agent = NavKit.Agent(Vector3.Zero));
        float before = get(agent!);
        set(agent!);
        // NaN equals nothing, itself included, so this comparison also fails if a NaN was stored.
        Assert.True(before == get(agent!), what);
        Assert.Single(t.Host.Log.Errors);
        // The agent must still be able to walk: it covers 3 units within 200 frames using the
        // values it kept.
        agent!.Destination = new Vector3(3f, 0f, 0f);
        t.Frames(200);
        Assert.Equal(new Vector3(3f, 0f, 0f), agent.Transform.Position);
    }

    [Fact]
    public void Queries_with_bad_points_or_no_data_answer_nothing_without_throwing()
    {
        // Starts without any navigation data, so the first group of queries fails for that reason
        // although its points are valid.
        using var t = NavKit.Host(null);
        Span<Vector3> corners = stackalloc Vector3[4];
        var nan = new Vector3(float.NaN, 0f, 0f);
        Assert.Equal(NavPathStatus.None, NavigationSystem.Navigation.FindPath(Vector3.Zero, Vector3.One, -1, corners, out int n));
        Assert.Equal(0, n);
        Assert.False(NavigationSystem.Navigation.SamplePosition(Vector3.Zero, -1, out _));
        Assert.Equal(-1, NavigationSystem.Navigation.AreaAt(Vector3.Zero));

        // With data present, the queries below can fail only because of their NaN point or, in the
        // last one, their mask. A mask of -1 has all bits set and admits every area; 0 admits
        // none.
        NavigationSystem.Navigation.Add(NavData.Bake(NavKit.Square()));
        Assert.Equal(NavPathStatus.None, NavigationSystem.Navigation.FindPath(nan, Vector3.One, -1, corners, out _));
        Assert.Equal(NavPathStatus.None, NavigationSystem.Navigation.FindPath(Vector3.Zero, nan, -1, corners, out _));
        Assert.False(NavigationSystem.Navigation.SamplePosition(nan, -1, out _));
        Assert.False(NavigationSystem.Navigation.LineOfSight(nan, Vector3.Zero, -1));
        Assert.Equal(-1, NavigationSystem.Navigation.AreaAt(nan));
        Assert.Equal(NavPathStatus.None, NavigationSystem.Navigation.FindPath(Vector3.Zero, Vector3.One, 0, corners, out _));
    }

    [Fact]
    public void A_path_longer_than_the_callers_buffer_fills_the_buffer_and_reports_its_full_length()
    {
        // Six walls stand at x = -12.5 to 12.5, 5 apart. Each is 26 long on a floor of 30 and
        // shifted by 2, up for even i and down for odd, which leaves a gap of 4 at alternating
        // ends. The path from x = -14 to 14 has to zigzag through them.
        var def = NavKit.Square(size: 30f, agentRadius: 0f);
        for (int i = 0; i < 6; i++)
            def.Obstacles.Add(NavShape.Box(new Vector3(-12.5f + 5f * i, 0f, i % 2 == 0 ? 2f : -2f), new Vector3(1f, 0f, 26f)));
        using var t = NavKit.Host(NavData.Bake(def));
        Vector3 from = new(-14f, 0f, 0f), to = new(14f, 0f, 0f);
        Span<Vector3> two = stackalloc Vector3[2];
        var status = NavigationSystem.Navigation.FindPath(from, to, -1, two, out int count);
        Assert.Equal(NavPathStatus.Complete, status);
        Assert.True(count > 2, $"a zigzag through six walls has more than two corners, got {count}");

        // The short buffer holds the first corners of the same path that a large buffer gets whole.
        var all = new Vector3[64];
        Assert.Equal(status, NavigationSystem.Navigation.FindPath(from, to, -1, all, out int fullCount));
        // The count is the full number of corners even when the buffer held fewer, so a caller
        // must limit it to the buffer's length before reading corners.
        Assert.Equal(fullCount, count);
        Assert.Equal(all.AsSpan(0, 2).ToArray(), two.ToArray());
    }
}
