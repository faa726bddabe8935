using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.World;

/// <summary>
/// Every arena, placed in the match as a player would meet it: its name, its navigation data, every spawn point
/// on open floor and reachable by the most restricted bots (those with weapons keep out of water), no error lines.
/// </summary>
public class ArenaBootTests
{
    public static TheoryData<int> ArenaNumbers => [.. Enumerable.Range(0, ArenasPlacer.ArenaCount)];

    /// <summary>Boots a run into the match scene with <paramref name="arena"/> stored as the arena to play.</summary>
    internal static GameRun MatchIn(int arena, int level = 1)
    {
        var store = new MemorySettingsStore();
        PlayerRecord.WriteNewPlayer(store);
        store.SetInt("LevelNumber", level);
        store.SetInt("ArenaNumber", arena);
        var run = new GameRun(store);
        run.Frames(1);
        run.Host.Engine.Scenes.Load(GameManager.MatchScene);
        run.Frames(3);
        return run;
    }

    [Theory]
    [MemberData(nameof(ArenaNumbers))]
    public void The_arena_is_placed_with_its_navigation_data_and_every_spawn_point_is_reachable(int number)
    {
        var log = new LogView();
        using var run = MatchIn(number);

        var placer = ArenasPlacer.Instance;
        Assert.NotNull(placer);
        var arena = placer.GetArena();
        Assert.NotNull(arena);
        Assert.Equal(arena.GetArenaName(), ArenasPlacer.LevelName);
        Assert.True(Navigation.Contains(placer.navDataInstance));
        var points = placer.GettingWayPoints();
        Assert.True(points.Length >= 7, $"{points.Length} spawn points");
        Assert.Equal(4, placer.TutorialPlaces.Length);
        if (number == 0) Assert.Same(arena.tutorialPlaces[0], placer.TutorialPlaces[0]);

        Span<Vector3> corners = stackalloc Vector3[256];
        var start = points[0].Transform.Position;
        foreach (var point in points.Concat(placer.TutorialPlaces))
        {
            var at = point.Transform.Position;
            Assert.True(Navigation.AreaAt(at) == NavArea.Walkable, $"{point.Name} at {at} stands on area {Navigation.AreaAt(at)}");
            var status = Navigation.FindPath(start, at, NavArea.WalkableOnlyMask, corners, out _);
            Assert.True(status == NavPathStatus.Complete, $"{point.Name} at {at} cannot be reached from {start}: {status}");
        }
        Assert.Empty(log.Errors);
    }
}
