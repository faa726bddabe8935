using MutantHideSeek.Desktop.Replay;
using MutantHideSeek.Desktop.Soak;

namespace MutantHideSeek.Desktop.Tests.Proof;

/// <summary>Tests that run the engine in this process: one at a time (the engine and the game's statics are one per process).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine in this process";
}

/// <summary>
/// The built-in player through a short soak, the version CI runs of the thousand-match one: a new player's
/// first thirty matches, every mode they meet, ads taken, closed early and refused, trips to the background,
/// no bot jammed for long, and nothing left behind.
/// </summary>
[Collection(EngineCollection.Name)]
public class SoakTests
{
    public const int Matches = 30;

    // The jam: the crowd's steering once held bots met head-on walking in place for good (10 s in match 28 here).
    [Fact]
    public void A_new_players_first_thirty_matches_play_every_mode_they_meet_without_a_fault()
    {
        using var session = new HeadlessSession(new SessionSetup { Seed = 7, Autoplay = true, AdFill = LocalAdNetworkOptions.DesktopFillRate });
        using var watch = new SoakWatch(session);
        using var jams = new JamWatch(session);

        bool stalled = SoakRun.Play(session, watch, Matches);

        var summary = new SoakSummary(watch, session, TimeSpan.FromMinutes(1), 7, Matches, stalled, session.Finish(), jams).Text();
        Assert.False(stalled, summary);
        Assert.Equal(Matches, watch.Decided);
        Assert.Equal(0, watch.Exceptions);
        Assert.True(watch.ErrorLines == 0, summary);
        Assert.True(watch.LapsedListeners == 0 && watch.LeakyLoads == 0, summary);
        var modes = watch.Matches.GroupBy(m => m.Mode).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal([GameManager.BONUS_LEVEL_MODE, GameManager.HIDE_HORDE_MODE, GameManager.HUNT_HORDE_MODE, GameManager.TUTORIAL_MODE], modes.Keys.Order(StringComparer.Ordinal));
        // Each mode is won by the player's own play (the hide horde also lost, or nothing is tested of it).
        Assert.All(modes.Values, list => Assert.Contains(list, m => m.Won));
        Assert.Contains(modes[GameManager.HUNT_HORDE_MODE], m => m.Catches > m.Bots / 2);
        Assert.Contains(modes[GameManager.BONUS_LEVEL_MODE], m => m.CoinsEarned > 0);
        Assert.True(GameManager.LevelNumber >= 20, summary);
        Assert.True(watch.Matches.Select(m => m.Arena).Distinct().Count() >= 20, summary);
        Assert.True(watch.Interstitials > 0 && watch.RewardedWatched > 0 && watch.RewardedClosedEarly > 0, summary);
        Assert.True(session.Player!.Pauses > 0, summary);
        Assert.True(jams.WithinGoal, summary);
    }

    [Fact]
    public void A_new_players_first_thirty_matches_by_keys_and_pad_alone_reach_every_control_and_never_touch_the_pointer()
    {
        using var session = new HeadlessSession(new SessionSetup { Seed = 7, Autoplay = true, ByKeys = true, AdFill = LocalAdNetworkOptions.DesktopFillRate, Record = true });
        using var watch = new SoakWatch(session);

        bool stalled = SoakRun.Play(session, watch, Matches);

        var summary = new SoakSummary(watch, session, TimeSpan.FromMinutes(1), 7, Matches, stalled, session.Finish()).Text();
        Assert.False(stalled, summary);
        Assert.Equal(Matches, watch.Decided);
        Assert.True(watch.Exceptions == 0 && watch.ErrorLines == 0, summary);
        Assert.True(watch.LapsedListeners == 0 && watch.LeakyLoads == 0, summary);
        Assert.True(session.Player!.PressesGivenUp == 0, summary);
        Assert.True(GameManager.LevelNumber >= 20, summary);
        Assert.True(watch.Interstitials > 0 && watch.RewardedWatched > 0, summary);
        Assert.True(session.Player.Pauses > 0, summary);
        var inputs = session.Tape!.Frames.Values.SelectMany(f => f).ToList();
        Assert.DoesNotContain(inputs, c => c.Kind is InputKind.PointerDown or InputKind.PointerDrag or InputKind.PointerUp);
        Assert.Contains(inputs, c => c.Kind == InputKind.Navigate && c.Press == NavigationCommand.Submit);
        Assert.Contains(inputs, c => c.Kind == InputKind.Navigate && c.Press == NavigationCommand.Back);
    }

    // The soak of seed 11 stalled at match 12,535 ("no scene load for 300 game seconds"): the built-in player kept
    // its clock in a float, which stops advancing by a frame's 0.02 s at 2^19 s (six game days), so its next press
    // never came due. Here the player's clock reaches that age at once, in the lobby.
    [Fact]
    public void The_built_in_player_goes_on_pressing_after_six_game_days_of_play()
    {
        using var session = new HeadlessSession(new SessionSetup { Seed = 11, Autoplay = true });
        session.Boot();
        while (session.Host.Engine.Scenes.Active?.Index != GameManager.LobbyScene) session.RunFrame();
        session.Player!.Step(1 << 19);
        bool matchStarted = false;
        session.SceneLoaded += scene => matchStarted |= scene.Index == GameManager.MatchScene;

        for (int frame = 0; frame < 60 / SessionSetup.AutoplayFrameSeconds && !matchStarted; frame++) session.RunFrame();

        Assert.True(matchStarted, $"no match began in a minute of the lobby; the player pressed {session.Player.Presses} times");
    }

    // Two lobbies of seed 7 had 581 enabled components each, yet one had a listener more of RewardedReceivedPart and
    // of PartWasBought, and the summary said "1 loads differ" beside "passed". That lobby had one more open head
    // collection (18 components, the collection subscribing both events) and two coin price tags fewer (9 each):
    // another content, which the soak compared with the first lobby of as many components.
    [Fact]
    public void Two_lobbies_of_as_many_components_but_other_kinds_are_compared_apart_and_one_kind_in_any_order_together()
    {
        Type[] collection = [typeof(Collection), typeof(DragTarget), typeof(PartCharacter), typeof(ParticleEffect), typeof(Rotator), typeof(SphereCollider),
                             .. Enumerable.Repeat(typeof(MeshRenderer), 12)];
        Type[] priceTag = [typeof(Canvas), typeof(Button), typeof(CoinsButton), typeof(Image), typeof(Image), typeof(RectTransform), typeof(RectTransform), typeof(RectTransform), typeof(TextLabel)];
        Type[] rest = [typeof(CharacterConfigurator), typeof(TableOfChoise), .. Enumerable.Repeat(typeof(MeshRenderer), 200)];
        Type[] oneMoreCollection = [.. rest, .. collection, .. collection];
        Type[] twoMorePriceTags = [.. rest, .. collection, .. priceTag, .. priceTag];
        Assert.Equal(oneMoreCollection.Length, twoMorePriceTags.Length);

        string Key(IEnumerable<Type> types) => SoakWatch.SceneKey(GameManager.LobbyScene, null, types);

        Assert.NotEqual(Key(oneMoreCollection), Key(twoMorePriceTags));
        Assert.Equal(Key(oneMoreCollection), Key(oneMoreCollection.Reverse()));
    }

    [Fact]
    public void The_balance_tables_count_each_match_once_per_mode_arena_and_level()
    {
        MatchRecord M(int n, int level, int arena, string mode, string result, int coins) =>
            new() { Number = n, Level = level, Arena = arena, Mode = mode, Result = result, Seconds = 10 * n, Catches = n, Bots = 6, CoinsEarned = coins };
        var matches = new[]
        {
            M(1, 0, 0, GameManager.TUTORIAL_MODE, "win", 0),
            M(2, 1, 1, GameManager.HUNT_HORDE_MODE, "win", 100),
            M(3, 2, 2, GameManager.HUNT_HORDE_MODE, "lose", 0),
            M(4, 2, 2, GameManager.HUNT_HORDE_MODE, "win", 300),
            M(5, 3, 3, GameManager.HIDE_HORDE_MODE, "none", 0),
        };
        string dir = Directory.CreateTempSubdirectory("mhs-balance-").FullName;
        try
        {
            BalanceTables.Write(dir, matches);

            Assert.Equal(6, File.ReadAllLines(Path.Combine(dir, BalanceTables.MatchesFile)).Length);
            var byMode = File.ReadAllLines(Path.Combine(dir, BalanceTables.ByModeFile));
            Assert.Equal("mode," + BalanceTables.GroupHeader, byMode[0]);
            Assert.Equal("hunt_horde_mode,3,2,1,0.667,30.00,3.00,6.00,400,133.3", byMode[1]);
            Assert.Equal(3, byMode.Length); // the undecided match is in matches.csv only
            Assert.Equal("2,2,1,1,0.500,35.00,3.50,6.00,300,150.0", File.ReadAllLines(Path.Combine(dir, BalanceTables.ByArenaFile))[3]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_hunts_figures_count_only_decided_hunts_and_a_loss_to_bat_hits_apart_from_one_to_the_clock()
    {
        MatchRecord M(string mode, string result, float seconds, bool killed = false) =>
            new() { Mode = mode, Result = result, Seconds = seconds, PlayerKilled = killed };
        var figures = HuntFigures.Of(
        [
            M(GameManager.HUNT_HORDE_MODE, "win", 8f),
            M(GameManager.HUNT_HORDE_MODE, "lose", 12f, killed: true),
            M(GameManager.HUNT_HORDE_MODE, "lose", 30f),
            M(GameManager.HUNT_HORDE_MODE, "win", 20f),
            M(GameManager.HUNT_HORDE_MODE, "none", 1f, killed: true),
            M(GameManager.HIDE_HORDE_MODE, "lose", 3f, killed: true),
        ]);
        Assert.Equal(new HuntFigures(4, 0.5, 16.0, 1, 0.25), figures);
        Assert.Equal(7.0, HuntFigures.Median([9, 7, 1]));
        Assert.Equal(default, HuntFigures.Of([]));
    }
}
