/*
 * Checks how obstacle props block cells of the running navigation grid and how agents respond when
 * those cells close or open. A test hosts baked data, creates props and agents in the scene
 * callback or later, then reads areas through the static NavigationSystem.Navigation. Switching a
 * prop's Enabled shows in area queries at once, while agent paths and moved or destroyed props are
 * read after a stepped frame. The using declaration on the host ends one run before another
 * starts, which matters because the navigation entry point is static.
 */
namespace MutantHideSeek.Platform.Tests.Navigation;

public class CarvingTests
{
    /// <summary>
    /// Places the object before adding the obstacle but sets Size afterwards, so carving has to use
    /// the size as it stands after the component was added. Callers run it in a host's scene
    /// callback or while a host is live.
    /// </summary>
    private static NavObstacle Prop(Vector3 at, Vector3 size, string name = "prop")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var o = obj.AddComponent<NavObstacle>();
        o.Size = size;
        return o;
    }

    [Fact]
    public void Carving_across_a_path_sends_the_agent_round_and_uncarving_straightens_it_again()
    {
        NavAgent? agent = null;
        NavObstacle? prop = null;
        using var t = NavKit.Host(NavData.Bake(NavKit.Square(agentRadius: 0.25f)), _ =>
        {
            agent = NavKit.Agent(new Vector3(-8f, 0f, 0f), speed: 3f);
            prop = Prop(new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 8f));
            // Starts disabled so that the first path is straight and gives a baseline to compare
            // with.
            prop.Enabled = false;
        });
        agent!.Destination = new Vector3(8f, 0f, 0f);
        t.Frames(5);
        // A straight path has one corner, the destination; the agent's own position is not
        // counted.
        Assert.Equal(1, agent.PathCorners.Length);

        prop!.Enabled = true;
        // Read before any frame is stepped: enabling the prop must carve the grid at once, and
        // only the path may wait for the next frame.
        Assert.Equal(NavArea.NotWalkable, NavigationSystem.Navigation.AreaAt(Vector3.Zero));
        t.Frames(1);
        Assert.True(agent.PathCorners.Length >= 2, "the carved wall should bend the path");
        foreach (var c in agent.PathCorners) Assert.NotEqual(NavArea.NotWalkable, NavigationSystem.Navigation.AreaAt(c));

        // 60 frames are 1.2 s, at most 3.6 m at speed 3, so the agent is still short of the wall
        // at x −0.5 when it opens again.
        t.Frames(60);
        prop.Enabled = false;
        Assert.Equal(NavArea.Walkable, NavigationSystem.Navigation.AreaAt(Vector3.Zero));
        t.Frames(1);
        Assert.Equal(1, agent.PathCorners.Length);
        Assert.True(t.Host.RunUntil(() => !agent.HasPath, 20));
        Assert.Equal(new Vector3(8f, 0f, 0f), agent.Transform.Position);
    }

    /// <summary>
    /// The door fills x 2..3 and z −3..3, overlapping the ends of both side walls so that no gap is
    /// left beside it.
    /// </summary>
    [Fact]
    public void Opening_a_door_turns_a_partial_path_into_a_complete_one()
    {
        // A pen (walls round (5, 0)) whose only way in, on its west side, is shut by a door prop.
        var def = NavKit.Square(agentRadius: 0.25f).With(
            NavShape.Box(new Vector3(7.5f, 0f, 0f), new Vector3(1f, 0f, 6f)),
            NavShape.Box(new Vector3(5f, 0f, 2.5f), new Vector3(6f, 0f, 1f)),
            NavShape.Box(new Vector3(5f, 0f, -2.5f), new Vector3(6f, 0f, 1f)));
        NavAgent? agent = null;
        NavObstacle? door = null;
        using var t = NavKit.Host(NavData.Bake(def), _ =>
        {
            agent = NavKit.Agent(new Vector3(-6f, 0f, 0f), speed: 4f);
            door = Prop(new Vector3(2.5f, 0f, 0f), new Vector3(1f, 1f, 6f), "door");
        });
        agent!.Destination = new Vector3(5f, 0f, 0f);
        t.Frames(1);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // Deactivates the whole object instead of the component, which must uncarve too. The
        // destination is not set again, so the agent has to search anew because the grid changed.
        door!.SceneObject.SetActive(false);
        t.Frames(1);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(t.Host.RunUntil(() => !agent.HasPath, 20));
        Assert.Equal(new Vector3(5f, 0f, 0f), agent.Transform.Position);
    }

    [Fact]
    public void Carving_changes_the_running_grid_never_the_shared_data()
    {
        var data = NavData.Bake(NavKit.Square());
        // The block ends the first run, and its prop with it, before the same data is hosted again
        // below.
        using (var t = NavKit.Host(data, _ => Prop(new Vector3(3f, 0f, 3f), Vector3.One)))
        {
            Assert.Equal(NavArea.NotWalkable, NavigationSystem.Navigation.AreaAt(new Vector3(3f, 0f, 3f)));
            Assert.Equal(NavArea.Walkable, data.AreaAt(new Vector3(3f, 0f, 3f)));
        }
        // The next run (another arena on the same resource) has its own props only.
        using var next = NavKit.Host(data);
        Assert.Equal(NavArea.Walkable, NavigationSystem.Navigation.AreaAt(new Vector3(3f, 0f, 3f)));
    }

    [Fact]
    public void A_prop_carves_data_added_after_it_and_every_addition_of_it()
    {
        var data = NavData.Bake(NavKit.Square());
        // Hosted without data, so the prop exists before there is a grid to carve.
        using var t = NavKit.Host(null, _ => Prop(new Vector3(-3f, 0f, 0f), Vector3.One));
        var first = NavigationSystem.Navigation.Add(data);
        var second = NavigationSystem.Navigation.Add(data);
        Assert.Equal(NavArea.NotWalkable, NavigationSystem.Navigation.AreaAt(new Vector3(-3f, 0f, 0f)));
        // With the first addition gone the query is answered by the second, which shows that it
        // was carved as well.
        NavigationSystem.Navigation.Remove(first);
        Assert.Equal(NavArea.NotWalkable, NavigationSystem.Navigation.AreaAt(new Vector3(-3f, 0f, 0f)));
        Assert.True(NavigationSystem.Navigation.Contains(second));
    }

    [Fact]
    public void Overlapping_props_keep_their_shared_cells_carved_until_both_are_gone()
    {
        NavObstacle? a = null, b = null;
        using var t = NavKit.Host(NavData.Bake(NavKit.Square()), _ =>
        {
            a = Prop(new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 2f), "a");
            b = Prop(new Vector3(1f, 0f, 0f), new Vector3(2f, 1f, 2f), "b");
        });
        // Prop a covers x −1..1 and b covers x 0..2, so x 0.5 lies under both, while x −0.7 lies
        // under a alone.
        var shared = new Vector3(0.5f, 0f, 0f);
        a!.Enabled = false;
        Assert.Equal(NavArea.NotWalkable, NavigationSystem.Navigation.AreaAt(shared));
        Assert.Equal(NavArea.Walkable, NavigationSystem.Navigation.AreaAt(new Vector3(-0.7f, 0f, 0f)));
        // Destruction is checked after a frame, unlike the Enabled switch above.
        SceneObject.Destroy(b!.SceneObject);
        t.Frames(1);
        Assert.Equal(NavArea.Walkable, NavigationSystem.Navigation.AreaAt(shared));
        Assert.Equal(0, t.Engine.Navigation.CarvingObstacleCount);
    }

    /// <summary>
    /// Blocked and free points are offsets from the prop's centre. The box has half sizes 0.25 and
    /// 1.5, so 1.2 m is inside along its length and outside across it. The scaled circle has radius
    /// 1: (0.8, 0.8) is 1.13 m out and free, though a square of the same width would cover it.
    /// </summary>
    [Theory]
    [InlineData(NavObstacleShape.Box, 0f, 0f, 1.2f, 1.2f, 0f)]      // unturned 0.5 × 3 box: long along z
    [InlineData(NavObstacleShape.Box, 90f, 1.2f, 0f, 0f, 1.2f)]     // turned +90°: long along x
    [InlineData(NavObstacleShape.Circle, 0f, 0.9f, 0f, 0.8f, 0.8f)] // radius 0.5 scaled by 2
    public void A_prop_carves_its_turned_and_scaled_footprint_and_follows_its_object(
        NavObstacleShape shape, float yaw, float blockedX, float blockedZ, float freeX, float freeZ)
    {
        NavObstacle? prop = null;
        // With agent radius 0 the blocked cells are not widened, so the points test the bare
        // footprint.
        using var t = NavKit.Host(NavData.Bake(NavKit.Square(agentRadius: 0f)), _ =>
        {
            prop = Prop(new Vector3(-4f, 0f, 0f), new Vector3(0.5f, 1f, 3f));
            prop.Shape = shape;
            prop.Transform.Rotation = Rotations.Yaw(yaw);
            if (shape == NavObstacleShape.Circle) prop.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        });
        static int At(float x, float z) => NavigationSystem.Navigation.AreaAt(new Vector3(x, 0f, z));
        Assert.Equal(NavArea.NotWalkable, At(-4f, 0f));
        Assert.Equal(NavArea.NotWalkable, At(-4f + blockedX, blockedZ));
        Assert.Equal(NavArea.Walkable, At(-4f + freeX, freeZ));

        prop!.Transform.Position = new Vector3(4f, 0f, 0f);
        t.Frames(1);
        // The cells at the old place must be given back, not just new ones carved.
        Assert.Equal(NavArea.Walkable, At(-4f, 0f));
        Assert.Equal(NavArea.NotWalkable, At(4f + blockedX, blockedZ));
    }

    [Fact]
    public void An_agent_standing_where_a_prop_appears_is_put_beside_it()
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(NavData.Bake(NavKit.Square(agentRadius: 0.25f)), _ => agent = NavKit.Agent(new Vector3(0.3f, 0f, 0f)));
        t.Frames(1);
        Prop(Vector3.Zero, new Vector3(2f, 1f, 2f));
        t.Frames(1);
        var p = agent!.Transform.Position;
        Assert.Equal(NavArea.Walkable, NavigationSystem.Navigation.AreaAt(p));
        // The nearest way out from x 0.3 is the face at x 1. Adding the 0.25 m agent radius gives
        // 1.25, and the upper bound leaves room for whole cells.
        Assert.InRange(p.X, 1.25f, 1.6f);
    }
}
