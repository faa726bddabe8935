/*
 * Drives agents over small baked floors and checks their walking, stopping, turning, warping,
 * avoidance, sliding and path searches. A test creates its agent in the host's scene callback,
 * sets Destination, steps frames and reads the agent's state. Setting a destination in a new cell
 * only marks a path as pending; the search and the movement happen in the stepped frames. A frame
 * lasts NavKit.Step, and 50 of them make one second, which the expected distances rely on.
 */
namespace MutantHideSeek.Platform.Tests.Navigation;

public class NavAgentTests
{
    private static NavData OpenFloor() => NavData.Bake(NavKit.Square());

    /// <summary>
    /// The wall fills x −0.5..0.5 and is 12 m long, so a walk between (−5, 0) and (5, 0) has to go
    /// round one of its ends.
    /// </summary>
    private static NavData Walled() => NavData.Bake(NavKit.Square().With(NavKit.WallAcrossX(6f)));

    [Fact]
    public void An_agent_walks_to_its_destination_and_arrives_with_no_distance_left()
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(OpenFloor(), _ => agent = NavKit.Agent(new Vector3(-5f, 0f, 0f)));
        agent!.Destination = new Vector3(5f, 0f, 2f);
        // Both flags are needed: straight after the destination is set the search is still
        // pending, and a missing path alone would look like an arrival.
        bool arrived = t.Host.RunUntil(() => !agent.HasPath && !agent.PathPending, 10);
        Assert.True(arrived);
        Assert.Equal(new Vector3(5f, 0f, 2f), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Remaining_distance_is_straight_while_pending_and_along_the_path_once_searched()
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(Walled(), _ => agent = NavKit.Agent(new Vector3(-5f, 0f, 0f)));
        t.Frames(1);
        agent!.Destination = new Vector3(5f, 0f, 0f);
        Assert.True(agent.PathPending);
        // Until the search has run there is no path to measure, so the distance is the straight 10
        // m from x −5 to x 5.
        Assert.Equal(10f, agent.RemainingDistance, 3);
        t.Frames(1);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // Measured from the position after the frame, as the agent may already have moved in the
        // frame that found the path.
        float along = NavKit.PathLength(agent.Transform.Position, agent.PathCorners);
        Assert.Equal(along, agent.RemainingDistance, 3);
        // Even a path touching the wall's corners takes two legs of 7.5 m (4.5 across, 6 along)
        // and 1 m past the end, 16 m in all.
        Assert.True(along > 15f, $"around the wall is longer than straight: {along}");
    }

    /// <summary>
    /// With a stopping distance the path is kept after the halt, so waiting for HasPath to turn
    /// false would not end; the test steps a fixed time instead.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void An_agent_halts_at_its_stopping_distance_and_keeps_its_path(float stoppingDistance)
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(OpenFloor(), _ =>
        {
            agent = NavKit.Agent(new Vector3(-6f, 0f, 0f), speed: 3f, acceleration: 8f);
            agent.StoppingDistance = stoppingDistance;
        });
        agent!.Destination = new Vector3(4f, 0f, 0f);
        // 300 frames are 6 s, enough for at most 9 m at 3 m/s with the ramps up and down.
        t.Frames(300);
        Assert.True(agent.HasPath);
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 2);
        Assert.Equal(4f - stoppingDistance, agent.Transform.Position.X, 2);
        Assert.Equal(0f, agent.Velocity.Length(), 3);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(4f)]
    [InlineData(6f)]
    [InlineData(7f)]
    public void An_agent_covers_its_speed_each_second_after_accelerating(float speed)
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(OpenFloor(), _ => agent = NavKit.Agent(new Vector3(-9f, 0f, 0f), speed: speed, acceleration: 8f));
        agent!.Destination = new Vector3(9f, 0f, 0f);
        // Reaching 7 m/s at 8 m/s² takes 0.875 s, so every row is at full speed after this first
        // second. After two seconds the fastest has gone about 11 of its 18 m and is not yet
        // braking, so the second between x1 and x2 is pure cruising.
        t.Frames(50);
        float x1 = agent.Transform.Position.X;
        t.Frames(50);
        float x2 = agent.Transform.Position.X;
        Assert.Equal(speed, x2 - x1, 2);
        Assert.Equal(speed, agent.Velocity.Length(), 2);
        // The first second loses speed² / (2 × acceleration) metres to the ramp up (less half a step, as steps are discrete).
        Assert.Equal(speed - speed * speed / 16f, x1 + 9f, 0.1f);
    }

    [Fact]
    public void A_stopped_agent_brakes_stands_and_then_walks_on()
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(OpenFloor(), _ => agent = NavKit.Agent(new Vector3(-8f, 0f, 0f), speed: 4f, acceleration: 8f));
        agent!.Destination = new Vector3(8f, 0f, 0f);
        t.Frames(50);
        agent.IsStopped = true;
        // Shedding 4 m/s at 8 m/s² takes 0.5 s, so after this second the agent stands and its
        // position can be compared exactly.
        t.Frames(50);
        float held = agent.Transform.Position.X;
        t.Frames(50);
        Assert.Equal(held, agent.Transform.Position.X);
        // Stopping pauses the walk without dropping the path, which is why clearing IsStopped is
        // enough to go on.
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        Assert.True(t.Host.RunUntil(() => !agent.HasPath, 10));
        Assert.Equal(8f, agent.Transform.Position.X, 4);
    }

    [Fact]
    public void The_destination_snaps_onto_the_nearest_allowed_cell()
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(Walled(), _ => agent = NavKit.Agent(new Vector3(-5f, 0f, 0f)));
        agent!.Destination = new Vector3(0.2f, 3f, 1f); // inside the wall (x −0.5..0.5)
        // Reading the property back gives the snapped point, before any frame has run.
        var d = agent.Destination;
        Assert.Equal(0f, d.Y);
        Assert.Equal(NavArea.Walkable, NavigationSystem.Navigation.AreaAt(d));
        // From x 0.2 the wall's +x face is nearer (0.3 m against 0.7 m), so the point moves out on
        // that side. The range leaves room for the agent radius and the cell size; z must stay as
        // it was.
        Assert.InRange(d.X, 0.5f, 0.9f);
        Assert.Equal(1f, d.Z, 0.01f);
    }

    [Fact]
    public void A_move_within_the_same_cell_moves_the_path_end_without_a_new_search()
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(Walled(), _ => agent = NavKit.Agent(new Vector3(-5f, 0f, 0f)));
        agent!.Destination = new Vector3(5.1f, 0f, 0.1f);
        t.Frames(1);
        Assert.False(agent.PathPending);
        agent.Destination = new Vector3(5.2f, 0f, 0.2f); // same 0.25 m cell
        Assert.False(agent.PathPending);
        // The last corner is moved at once, without a frame, so the path still ends exactly at the
        // new destination.
        Assert.Equal(new Vector3(5.2f, 0f, 0.2f), agent.PathCorners[^1]);
        agent.Destination = new Vector3(5.6f, 0f, 0.2f); // the next cell
        // 5.6 is 0.4 m further on, more than a cell's width, so it cannot share the cell and needs
        // a new search.
        Assert.True(agent.PathPending);
    }

    [Theory]
    [InlineData(90f, 0.5f, 45f)]   // limited: 90°/s for 0.5 s
    [InlineData(720f, 0.5f, 90f)]  // fast enough to face the motion
    [InlineData(0f, 0.5f, 0f)]     // 0 leaves the rotation alone
    public void An_agent_turns_toward_its_motion_at_its_angular_speed(float degreesPerSecond, float seconds, float expectedYaw)
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(OpenFloor(), _ =>
        {
            agent = NavKit.Agent(new Vector3(-8f, 0f, 0f));
            agent.AngularSpeed = degreesPerSecond;
        });
        agent!.Destination = new Vector3(8f, 0f, 0f); // along +x: yaw 90°
        // 0.5 s is 25 frames; rounding keeps a quotient just under 25 from being cut to 24.
        t.Frames((int)MathF.Round(seconds / NavKit.Step));
        // Compared to the whole degree: 90°/s for 0.5 s gives 45°, while 720°/s would allow 360°
        // but stops at the motion's 90°.
        Assert.Equal(expectedYaw, Rotations.YawOf(agent.Transform.Rotation), 0);
    }

    [Theory]
    [InlineData(3f, 2f, 3f, 2f)]      // open floor: exactly there
    [InlineData(0.1f, 3f, 0.55f, 3f)] // into the wall (x −0.5..0.5): beside it
    [InlineData(30f, 1f, 9.9f, 1f)]   // off the floor: onto its edge
    public void A_warp_places_the_agent_on_the_nearest_allowed_point_and_drops_its_path(float x, float z, float expectX, float expectZ)
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(Walled(), _ => agent = NavKit.Agent(new Vector3(-5f, 0f, 0f)));
        agent!.Destination = new Vector3(5f, 0f, 0f);
        // Gives the agent a path and some motion first, so that the warp has something to drop.
        t.Frames(3);
        // The target is 2 m up; the agent must still land at floor height, as the check on Y
        // shows.
        Assert.True(agent.Warp(new Vector3(x, 2f, z)));
        var p = agent.Transform.Position;
        Assert.Equal(expectX, p.X, 0.2f);
        Assert.Equal(expectZ, p.Z, 0.01f);
        Assert.Equal(0f, p.Y);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // The old destination must be dropped along with the path, or the agent would set off
        // again during these frames.
        t.Frames(10);
        Assert.Equal(p, agent.Transform.Position);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void Avoiding_agents_keep_apart_and_others_pass_through_each_other(float radius, bool keepApart)
    {
        NavAgent? a = null, b = null;
        using var t = NavKit.Host(OpenFloor(), _ =>
        {
            a = NavKit.Agent(new Vector3(-5f, 0f, 0f), speed: 2f, avoidance: radius, name: "a");
            // The two walk head on in lanes only 0.05 m apart, so without avoidance they pass
            // almost through each other.
            b = NavKit.Agent(new Vector3(5f, 0f, 0.05f), speed: 2f, avoidance: radius, name: "b");
        });
        a!.Destination = new Vector3(5f, 0f, 0f);
        b!.Destination = new Vector3(-5f, 0f, 0.05f);
        float closest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            t.Frames(1);
            // Sampled each frame, as the closest moment is in mid-walk. Without avoidance the
            // agents near each other by 0.08 m a frame, so some sample is within 0.04 m along x;
            // with the 0.05 m between lanes that is about 0.064 m, under the 0.1 limit.
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        // Two radii of 0.5 would ideally keep 1 m between centres; 0.6 allows for some squeezing
        // as they pass.
        if (keepApart) Assert.True(closest > 0.6f, $"closest {closest}");
        else Assert.True(closest < 0.1f, $"closest {closest}");
        // Both still get where they were going.
        Assert.Equal(5f, a.Transform.Position.X, 0.5f);
        Assert.Equal(-5f, b.Transform.Position.X, 0.5f);
    }

    [Fact]
    public void A_rigid_body_impulse_slides_the_agent_which_then_walks_on()
    {
        NavAgent? agent = null;
        RigidBody? body = null;
        using var t = NavKit.Host(OpenFloor(), _ =>
        {
            agent = NavKit.Agent(new Vector3(0f, 0f, 0f), speed: 2f);
            body = agent.SceneObject.AddComponent<RigidBody>();
        });
        // With both components on one object the agent moves it, and the body only supplies the
        // sliding velocity.
        Assert.True(body!.DrivenByAgent);
        agent!.Destination = new Vector3(0f, 0f, 8f);
        t.Frames(1);
        var before = agent.Transform.Position;
        body.Velocity = new Vector3(5f, 0f, 0f); // as AddImpulse would leave it; nothing else slows it here
        t.Frames(1);
        var after = agent.Transform.Position;
        // The slide adds to the walk instead of replacing it: in one 0.02 s step 5 m/s gives 0.1 m
        // along x, while walking at 2 m/s gives 0.04 m along z.
        Assert.Equal(5f * NavKit.Step, after.X - before.X, 4);
        Assert.Equal(2f * NavKit.Step, after.Z - before.Z, 4);
        // Cleared by hand, because the sideways velocity would otherwise persist and keep the
        // agent from its destination.
        body.Velocity = Vector3.Zero;
        Assert.True(t.Host.RunUntil(() => !agent.HasPath, 10));
        Assert.Equal(new Vector3(0f, 0f, 8f), agent.Transform.Position);
        // Disabling the agent gives the body back its own motion.
        agent.Enabled = false;
        Assert.False(body.DrivenByAgent);
    }

    [Fact]
    public void A_slide_into_a_wall_stops_at_the_wall()
    {
        NavAgent? agent = null;
        RigidBody? body = null;
        using var t = NavKit.Host(Walled(), _ =>
        {
            agent = NavKit.Agent(new Vector3(-3f, 0f, 0f));
            body = agent.SceneObject.AddComponent<RigidBody>();
        });
        t.Frames(1);
        // From x −3 the step would end at x 7, on open floor beyond the wall. Checking the end
        // point alone would accept it; the way there has to be checked.
        body!.Velocity = new Vector3(500f, 0f, 0f); // 10 m in one step, through the wall if unchecked
        t.Frames(1);
        var p = agent!.Transform.Position;
        // The agent must end on the near side, up against the wall, not stay at x −3 or come out
        // behind it.
        Assert.InRange(p.X, -1f, -0.5f);
        Assert.Equal(NavArea.Walkable, NavigationSystem.Navigation.AreaAt(p));
    }

    [Fact]
    public void An_agent_moved_by_its_transform_walks_on_from_there()
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(Walled(), _ => agent = NavKit.Agent(new Vector3(-5f, 0f, 0f)));
        agent!.Destination = new Vector3(-5f, 0f, 8f);
        t.Frames(5);
        // Writes the transform directly, without Warp, so the destination is kept and the old path
        // no longer starts where the agent stands. Getting back means going round the wall.
        agent.Transform.Position = new Vector3(5f, 0f, 0f); // the other side of the wall
        Assert.True(t.Host.RunUntil(() => !agent.HasPath && !agent.PathPending, 20));
        Assert.Equal(new Vector3(-5f, 0f, 8f), agent.Transform.Position);
    }

    [Fact]
    public void A_path_whose_destination_creeps_is_mended_without_searching_and_stays_walkable()
    {
        NavAgent? agent = null;
        // At 0.5 m/s the agent moves about 0.01 m a frame, so the changes to the path come from
        // the creeping destination and hardly from walking.
        using var t = NavKit.Host(Walled(), _ => agent = NavKit.Agent(new Vector3(-5f, 0f, 0f), speed: 0.5f));
        var world = t.Engine.Navigation;
        agent!.Destination = new Vector3(5f, 0f, 0f);
        t.Frames(1);
        long searches = world.SearchCount;
        Assert.Equal(1, searches);
        // Runs exactly as many creeps as may be repaired in a row; the one after the loop must
        // search again.
        for (int i = 1; i <= NavigationWorld.MaxRepairs; i++)
        {
            // Creep a third of a metre per step: a new cell each time, never far from the old end.
            var target = new Vector3(5f, 0f, -0.33f * i);
            agent.Destination = target;
            t.Frames(1);
            // An unchanged count proves that the path was mended and not quietly searched again.
            Assert.Equal(searches, world.SearchCount);
            Assert.Equal(target, agent.PathCorners[^1]);
            var at = new Vector2(agent.Transform.Position.X, agent.Transform.Position.Z);
            float along = 0f;
            foreach (var c in agent.PathCorners)
            {
                // Walks the legs in order, starting at the agent, because a mend that only moved
                // the last corner could cut through the wall. The mask −1 has all bits set, so no
                // area is excluded.
                Assert.True(NavigationSystem.Navigation.LineOfSight(new Vector3(at.X, 0f, at.Y), c, -1), $"mend {i}: {at} → {c} is blocked");
                along += Vector2.Distance(at, new Vector2(c.X, c.Z));
                at = new Vector2(c.X, c.Z);
            }
            Assert.Equal(along, agent.RemainingDistance, 3);
        }
        Assert.Equal(NavigationWorld.MaxRepairs, world.RepairedPathCount);
        // One creep past the limit costs a full search.
        agent.Destination = new Vector3(5f, 0f, -0.33f * (NavigationWorld.MaxRepairs + 1));
        t.Frames(1);
        Assert.Equal(searches + 1, world.SearchCount);
    }

    /// <summary>A pond across the middle of the floor (x −3..3), with a dry strip at z 8..10.</summary>
    private static NavData Pond() => NavData.Bake(NavKit.Square(agentRadius: 0.25f)
        .WithArea(NavShape.Box(new Vector3(0f, 0f, -1f), new Vector3(6f, 0f, 18f)), NavArea.Water));

    /// <summary>
    /// The dry route leads round by the strip at z 8..10, the wet one straight across at z −4. The
    /// mask alone decides which is taken.
    /// </summary>
    [Theory]
    [InlineData(NavArea.WalkableOnlyMask, false)]
    [InlineData(NavArea.AllAreasMask, true)]
    public void A_walkable_only_agent_keeps_out_of_water_while_an_agent_of_every_area_swims_across(int mask, bool swims)
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(Pond(), _ =>
        {
            agent = NavKit.Agent(new Vector3(-6f, 0f, -4f), speed: 6f);
            agent.AreaMask = mask;
        });
        agent!.Destination = new Vector3(6f, 0f, -4f);
        bool wet = false;
        // Stepped by hand because the area underfoot has to be sampled after each frame. The cap
        // of 1000 frames ends a walk that never arrives, and the position check below then fails.
        for (int i = 0; i < 1000 && (agent.HasPath || agent.PathPending); i++)
        {
            t.Frames(1);
            wet |= NavigationSystem.Navigation.AreaAt(agent.Transform.Position) == NavArea.Water;
        }
        Assert.Equal(swims, wet);
        Assert.Equal(new Vector3(6f, 0f, -4f), agent.Transform.Position);
    }

    [Fact]
    public void An_agent_sent_somewhere_unreachable_walks_to_the_nearest_reachable_point_and_stops_there()
    {
        // Water across the whole floor: the far side cannot be reached on foot.
        var data = NavData.Bake(NavKit.Square(agentRadius: 0.25f).WithArea(NavShape.Box(Vector3.Zero, new Vector3(2f, 0f, 20f)), NavArea.Water));
        NavAgent? agent = null;
        using var t = NavKit.Host(data, _ =>
        {
            agent = NavKit.Agent(new Vector3(-6f, 0f, 2f), speed: 6f);
            agent.AreaMask = NavArea.WalkableOnlyMask;
        });
        agent!.Destination = new Vector3(6f, 0f, 2f);
        t.Frames(1);
        // A partial path is still walked; it ends at the reachable point closest to the
        // destination.
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(t.Host.RunUntil(() => !agent.HasPath, 10));
        var p = agent.Transform.Position;
        // The water covers x −1..1, so the agent stops on the near bank, within about a cell of
        // the edge.
        Assert.InRange(p.X, -1.3f, -1f);
        Assert.Equal(2f, p.Z, 0.2f);
        // The distance counts to the end of the partial path, not to the destination across the
        // water.
        Assert.Equal(0f, agent.RemainingDistance);
        // Once there the agent must rest: no repeated search and no creeping along the bank.
        t.Frames(20);
        Assert.Equal(p, agent.Transform.Position);
    }

    [Fact]
    public void A_search_spread_over_steps_by_a_small_budget_still_brings_the_agent_there()
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(Walled(), _ => agent = NavKit.Agent(new Vector3(-5f, 0f, 0f)));
        // Set before the destination, so the search runs under the small budget from its first
        // step.
        t.Engine.Navigation.MaxSearchNodesPerStep = 20;
        agent!.Destination = new Vector3(5f, 0f, 0f);
        t.Frames(3);
        Assert.True(agent.PathPending, "20 cells a step cannot finish a search round a 12 m wall in 3 steps");
        // Arrival shows that an unfinished search carries on from step to step; one that began
        // anew each frame would never get past its first 20 cells.
        Assert.True(t.Host.RunUntil(() => !agent.HasPath && !agent.PathPending, 60));
        Assert.Equal(new Vector3(5f, 0f, 0f), agent.Transform.Position);
    }
}
