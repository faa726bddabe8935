/*
 * Covers adding and removing baked data while a host runs: the handles that name each addition,
 * and what agents do as data comes and goes. Add returns a handle, which Remove and Contains
 * accept until that addition is gone; after that they return false. Hosts start with null data
 * here so that the test itself controls each addition. Agents keep their destination while data is
 * missing and set off by themselves once it is there.
 */
namespace MutantHideSeek.Platform.Tests.Navigation;

public class NavDataLifetimeTests
{
    [Fact]
    public void Handles_name_their_addition_until_removed_and_stale_or_empty_handles_are_harmless()
    {
        var data = NavData.Bake(NavKit.Square());
        using var t = NavKit.Host(null);
        var first = NavigationSystem.Navigation.Add(data);
        Assert.False(first.IsEmpty);
        Assert.True(NavigationSystem.Navigation.Contains(first));
        Assert.True(NavigationSystem.Navigation.Remove(first));
        Assert.False(NavigationSystem.Navigation.Contains(first));
        Assert.False(NavigationSystem.Navigation.Remove(first));

        // The freed slot is reused; the old handle must not name the new addition.
        var second = NavigationSystem.Navigation.Add(data);
        // The slot index is the same again, so the handle's other value must differ; otherwise the
        // old handle would remove the new addition.
        Assert.Equal(first.Index, second.Index);
        Assert.NotEqual(first, second);
        Assert.False(NavigationSystem.Navigation.Remove(first));
        Assert.True(NavigationSystem.Navigation.Contains(second));

        Assert.False(NavigationSystem.Navigation.Remove(NavDataHandle.Empty));
        // An index beyond the slots and, on the next line, a negative one must be refused without
        // an exception.
        Assert.False(NavigationSystem.Navigation.Remove(new NavDataHandle(99, 12345)));
        Assert.False(NavigationSystem.Navigation.Remove(new NavDataHandle(-1, 1)));
        // None of the refused removals may have touched the one live addition.
        Assert.Equal(1, t.Engine.Navigation.DataCount);
    }

    [Fact]
    public void A_handle_from_an_earlier_run_is_stale_in_the_next()
    {
        var data = NavData.Bake(NavKit.Square());
        NavDataHandle old;
        // The host is disposed at the end of this statement, so the handle outlives its run.
        using (NavKit.Host(null)) old = NavigationSystem.Navigation.Add(data);
        using var t = NavKit.Host(null);
        var fresh = NavigationSystem.Navigation.Add(data);
        // Handles must differ between runs too, or the first addition of a new run could answer to
        // one kept from the last.
        Assert.False(NavigationSystem.Navigation.Contains(old));
        Assert.False(NavigationSystem.Navigation.Remove(old));
        Assert.True(NavigationSystem.Navigation.Contains(fresh));
    }

    [Fact]
    public void Adding_no_data_logs_an_error_and_gives_the_empty_handle()
    {
        using var t = NavKit.Host(null);
        var handle = NavigationSystem.Navigation.Add(null);
        Assert.True(handle.IsEmpty);
        // Exactly one error is logged, and the call returns normally instead of throwing.
        Assert.Single(t.Host.Log.Errors);
        Assert.Equal(0, t.Engine.Navigation.DataCount);
    }

    [Fact]
    public void The_same_data_added_twice_gives_two_handles_and_agents_walk_on_while_one_remains()
    {
        var data = NavData.Bake(NavKit.Square());
        NavAgent? agent = null;
        using var t = NavKit.Host(null, _ => agent = NavKit.Agent(new Vector3(-6f, 0f, 0f)));
        var a = NavigationSystem.Navigation.Add(data);
        var b = NavigationSystem.Navigation.Add(data);
        Assert.NotEqual(a, b);
        agent!.Destination = new Vector3(6f, 0f, 0f);
        t.Frames(10);
        // Removed in mid-walk; the agent must still arrive, on the other addition of the same
        // data.
        NavigationSystem.Navigation.Remove(a);
        Assert.True(t.Host.RunUntil(() => !agent.HasPath && !agent.PathPending, 10));
        Assert.Equal(new Vector3(6f, 0f, 0f), agent.Transform.Position);
    }

    [Fact]
    public void Agents_stop_when_their_data_is_removed_and_walk_on_when_data_is_added_again()
    {
        var data = NavData.Bake(NavKit.Square());
        NavAgent? agent = null;
        using var t = NavKit.Host(null, _ => agent = NavKit.Agent(new Vector3(-6f, 0f, 0f), speed: 3f));
        var handle = NavigationSystem.Navigation.Add(data);
        agent!.Destination = new Vector3(6f, 0f, 0f);
        t.Frames(50);
        NavigationSystem.Navigation.Remove(handle);
        // Agents notice the removal in the next step, so the held position is taken after it.
        t.Frames(1);
        var held = agent.Transform.Position;
        t.Frames(50);
        Assert.Equal(held, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnNavigation);
        // Without a path the distance is the straight line to the destination, which the agent has
        // kept.
        Assert.Equal(Vector3.Distance(held, new Vector3(6f, 0f, 0f)), agent.RemainingDistance, 3);

        // The destination is not set again: adding data is enough to start the walk.
        NavigationSystem.Navigation.Add(data);
        Assert.True(t.Host.RunUntil(() => !agent.HasPath && !agent.PathPending, 10));
        Assert.Equal(new Vector3(6f, 0f, 0f), agent.Transform.Position);
    }

    [Fact]
    public void Without_data_agents_stand_still_and_walk_once_data_arrives()
    {
        NavAgent? agent = null;
        using var t = NavKit.Host(null, _ => agent = NavKit.Agent(new Vector3(-2f, 0f, 1f)));
        agent!.Destination = new Vector3(3f, 0f, 1f);
        // Set a second time so that the check below proves the message is logged once, not for
        // each attempt or frame.
        agent.Destination = new Vector3(3f, 0f, 1f);
        t.Frames(20);
        Assert.Equal(new Vector3(-2f, 0f, 1f), agent.Transform.Position);
        Assert.Equal(1, t.Host.Log.Texts.Count(l => l.Contains("no navigation data under it")));
        // Waiting for data is a normal state, so the message must not be logged as an error.
        Assert.Empty(t.Host.Log.Errors);

        NavigationSystem.Navigation.Add(NavData.Bake(NavKit.Square()));
        Assert.True(t.Host.RunUntil(() => !agent.HasPath && !agent.PathPending, 10));
        Assert.Equal(new Vector3(3f, 0f, 1f), agent.Transform.Position);
    }

    [Fact]
    public void Removing_every_data_from_a_scene_that_goes_leaves_the_next_scene_clean()
    {
        // As an arena placer does: add on start, remove when disabled by the scene change.
        var data = NavData.Bake(NavKit.Square());
        // Two scenes with a placer each, sharing one data object; the second is loaded by its
        // index below.
        using var t = new Kit.TestHost(new HeadlessOptions { FrameSeconds = NavKit.Step },
            _ => new SceneObject("placer").AddComponent(new Placer(data)),
            _ => new SceneObject("placer").AddComponent(new Placer(data)));
        t.Frames(1);
        Assert.Equal(1, t.Engine.Navigation.DataCount);
        t.Engine.Scenes.Load(1);
        t.Frames(2);
        // Still 1: the old placer removed its addition and the new one made its own. A count of 2
        // would mean that data leaks across scene changes.
        Assert.Equal(1, t.Engine.Navigation.DataCount);
    }

    /// <summary>
    /// Owns one addition at a time. The handle is the only link to it, so it has to be kept from
    /// start to disable.
    /// </summary>
    private sealed class Placer(NavData data) : Component
    {
        private NavDataHandle handle;

        protected internal override void OnStart()
        {
            // Makes a repeated start replace the addition instead of stacking another. On the
            // first start the handle is still the default and there is nothing to remove.
            NavigationSystem.Navigation.Remove(handle);
            handle = NavigationSystem.Navigation.Add(data);
        }

        protected internal override void OnDisable() => NavigationSystem.Navigation.Remove(handle);
    }
}
