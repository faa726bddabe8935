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

    /// <summary>The player's body, metres: its radius, and how high above a spawn point a prop still stands over it (the cameras look down from higher).</summary>
    private const float BodyRadius = 0.35f, ClearHeight = 6f;

    // The bonus level used to start the player at the arena's centre, inside arena 5's carousel and under its canopy.
    [Theory]
    [MemberData(nameof(ArenaNumbers))]
    public void No_spawn_point_and_no_start_of_the_player_stands_inside_or_under_a_prop(int number)
    {
        using var run = MatchIn(number, level: 5);
        var placer = ArenasPlacer.Instance!;
        var props = PropSurfaces(placer.GetArena()!.Transform).ToList();
        var places = placer.GettingWayPoints().Concat(placer.TutorialPlaces).Select(p => (p.Name, p.Transform.Position)).ToList();
        run.Manager.StartGame(GameManager.BONUS_LEVEL_MODE);
        places.Add(("the bonus level's start", Player.Instance!.Transform.Position));

        var faults = places.SelectMany(p => props.Where(r => StandsOver(r, p.Item2)).Select(r => $"{p.Item1} at {p.Item2} stands in or under {Path(r.Transform)}")).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>What a prop is drawn with: every opaque surface of the arena but its floor and its pickups.</summary>
    private static IEnumerable<MeshRenderer> PropSurfaces(Transform arena)
    {
        foreach (var r in RenderScene.Of(Engine.Require().World).MeshRenderers)
        {
            if (r.Transform.Root != arena.Root || r.Material is { Transparent: true }) continue;
            if (Path(r.Transform).Contains("/Floor/") || r.GetComponentInParent<Coin>() != null || r.GetComponentInParent<SimpleCoin>() != null) continue;
            yield return r;
        }
    }

    /// <summary>True when <paramref name="r"/> meets the upright column of the player's body over <paramref name="at"/>.</summary>
    private static bool StandsOver(MeshRenderer r, Vector3 at)
    {
        for (int k = 0; k <= 8; k++)
        {
            float a = MathF.Tau * k / 8f;
            var foot = at + (k == 8 ? Vector3.Zero : new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * BodyRadius) + new Vector3(0f, 0.05f, 0f);
            if (LineOfSight.Crosses(r, foot, foot + new Vector3(0f, ClearHeight, 0f))) return true;
        }
        return false;
    }

    private static string Path(Transform t) => t.Parent == null ? t.SceneObject.Name : Path(t.Parent) + "/" + t.SceneObject.Name;
}
