/*
 * Checks how BotPlacer fills a match, at three depths. The table tests call its pure lookups
 * directly; the CastStage tests add a bare placer and drive one decision of it; the MatchRun tests
 * let the real match spawn everybody and then inspect bots, arrows, layers and cameras. Progress
 * such as opened parts, free monsters and level is read from static GameManager fields, so a test
 * sets these before it creates the placer. Where a test checks both spawn and release, it asserts
 * the spawned state first and only then calls UntilReleased.
 */
using MutantHideSeek.Game.Tests.Cast;

namespace MutantHideSeek.Game.Tests.Bots;

/// <summary>The placer's tables (arming, costumes) and the four spawns of a match, in the real match scene.</summary>
public class BotPlacerTests
{
    // Columns: arena number → bats, shields.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(5, 1, 0)]
    [InlineData(9, 1, 0)]
    [InlineData(12, 2, 1)]
    [InlineData(15, 2, 2)]
    [InlineData(19, 2, 2)]
    [InlineData(20, 3, 3)]
    [InlineData(25, 3, 3)]
    public void The_arena_number_arms_the_first_bots(int arena, int bats, int shields) =>
        Assert.Equal((bats, shields), BotPlacer.ArmingOf(arena));

    // Columns: stored arena number → the arena played (out of range: logged and wrapped into 1 to 39).
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(39, 39, false)]
    [InlineData(40, 1, true)]
    [InlineData(45, 6, true)]
    [InlineData(-1, 38, true)]
    [InlineData(int.MinValue, 28, true)]
    public void An_arena_number_out_of_range_is_logged_and_wrapped(int stored, int played, bool logged)
    {
        // Opened before the call so that it can catch the error line.
        var log = new LogView();
        // Wrapping goes in steps of 39, so 40 gives 1, 45 gives 6 and -1 gives 38. For
        // int.MinValue the remainder is -11, which gives 28. 0 is in range and stays 0, which is
        // why 39 is not turned into it.
        Assert.Equal(played, BotPlacer.ArenaInRange(stored));
        Assert.Equal(logged, log.Errors.Any());
    }

    // Columns: PartsOpen, FreeMonstersOpen → the first mutant's costume.
    [Theory]
    [InlineData(45, 9, "Mix")]
    [InlineData(44, 9, "FreddyRabbit")]
    [InlineData(0, 0, "Skeletone")]
    [InlineData(8, 1, "Siren")]
    [InlineData(40, 19, "Mix")]
    [InlineData(40, 20, "Mix")]
    [InlineData(40, 21, "Mix")]
    [InlineData(40, -1, "Mix")]
    public void The_first_mutant_wears_the_mixed_costume_unless_the_opened_parts_complete_a_monster(int partsOpen, int free, string costume)
    {
        using var stage = new CastStage();
        // Both counters are set before the placer exists. The rows show how narrow the match is:
        // 44 parts with 9 free monsters name a monster, and one part more gives the mix.
        GameManager.PartsOpen = partsOpen;
        GameManager.FreeMonstersOpen = free;
        var placer = new SceneObject("placer").AddComponent<BotPlacer>();
        Assert.Equal(costume, placer.FirstMutantCostume());
    }

    // Columns: FreeMonstersOpen, level → the mixed head, or -1 for a head drawn from monsters 0 to F.
    [Theory]
    [InlineData(1, 3, 12)]
    [InlineData(0, 94, 8)]
    [InlineData(18, 50, 80)]
    [InlineData(19, 50, 80)]
    [InlineData(20, 50, 80)]
    [InlineData(3, 95, -1)]
    public void The_mixed_costume_takes_its_head_by_the_free_monsters_up_to_level_94_and_the_rest_from_the_open_monsters(int free, int level, int head)
    {
        using var stage = new CastStage();
        GameManager.FreeMonstersOpen = free;
        GameManager.LevelNumber = level;
        var placer = new SceneObject("placer").AddComponent<BotPlacer>();
        // Gives the placer its first frame before the mixed list is read.
        stage.Steps();
        var mix = GameManager.BotPartsList!;
        Assert.Equal(4, mix.Count);
        // The fixed heads follow 4 * (free + 2) and stop at 80: 0 gives 8, 1 gives 12, and 18, 19
        // and 20 all give 80. Such a head lies outside the open monsters, so a randomly drawn one
        // cannot pass by luck. At level 95 with 3 free monsters the head must be 0, 4, 8 or 12.
        if (head >= 0) Assert.Equal(head, mix[0]);
        else Assert.Contains(mix[0], Enumerable.Range(0, free + 1).Select(k => 4 * k));
        // Part numbers run in fours, one monster after another, with the type as the remainder.
        // With 1 free monster, type 2 may be part 2 or 6; the range is free + 1 long because
        // monster 0 is open from the start.
        for (int type = 1; type < 4; type++) Assert.Contains(mix[type], Enumerable.Range(0, free + 1).Select(k => 4 * k + type));
        Assert.NotNull(placer);
    }

    [Fact]
    public void Hunt_horde_puts_the_mutant_player_on_way_point_0_and_armed_bots_with_arrows_on_the_rest()
    {
        using var run = new MatchRun(GameManager.HUNT_HORDE_MODE, arena: 12);
        var placer = run.Placer;
        var player = Player.Instance!;
        var points = ArenasPlacer.Instance!.GettingWayPoints();
        Assert.True(player.IsInfected);
        Assert.Equal(CastLayers.Mutant, player.SceneObject.Layer);
        Assert.Equal(points[0].Transform.Position, player.Transform.Position, new Vector3Near(0.05f));
        // AmountBots counts the player's place too, hence one bot fewer.
        Assert.Equal(placer.AmountBots - 1, run.Bots.Count);
        // Arena 12 gives two bats and one shield, as in the arming table. Both are dealt from the
        // front of the list, so bot 0 carries a bat and a shield and bot 1 only a bat.
        Assert.Equal([true, true, false, false, false, false], run.Bots.Select(b => b.HaveBat));
        Assert.Equal([true, false, false, false, false, false], run.Bots.Select(b => b.HaveShield));
        Assert.Equal(run.Bots.Count, placer.arrows.Count);
        // Arrows are kept in the order of the bots: the arrow at an index must be the very object
        // that the bot at that index holds.
        Assert.All(run.Bots, b => Assert.Same(b.Arrow2D, placer.arrows[run.Bots.ToList().IndexOf(b)]));
        Assert.Null(placer.botMutant);
        var cameras = MainCamera.Instance!;
        Assert.Equal(10, cameras.CM_WaitCam!.Priority);
        Assert.Same(player.Transform, cameras.CM_WaitCam.Follow);
        Assert.Same(player.Transform, cameras.CM_SeekCam!.LookAt);
        Assert.Empty(run.Host.Log.Errors);
    }

    [Fact]
    public void Hide_horde_picks_one_bot_as_the_mutant_gives_no_arrows_and_infects_it_at_release()
    {
        // Eight parts and one free monster are the costume table's row for Siren, the name
        // expected of the mutant below.
        using var run = new MatchRun(GameManager.HIDE_HORDE_MODE, partsOpen: 8, freeMonstersOpen: 1);
        var placer = run.Placer;
        Assert.Equal(CastLayers.HidingPlayer, Player.Instance!.SceneObject.Layer);
        Assert.False(Player.Instance.IsInfected);
        Assert.Empty(placer.arrows);
        Assert.Contains(placer.botMutant, run.Bots.Select(b => b.SceneObject));
        Assert.Equal(10, MainCamera.Instance!.CM_HideCam!.Priority);

        // The chosen bot is known from the spawn on, but its infection and the single arrow
        // pointing at it are checked only after the release.
        run.UntilReleased(0.2);
        var mutants = run.Bots.Where(b => b.IsInfected).ToList();
        var mutant = Assert.Single(mutants);
        Assert.Same(placer.botMutant, mutant.SceneObject);
        Assert.Equal("Siren", mutant.botName);
        Assert.Single(placer.arrows);
        Assert.Same(mutant.SceneObject, placer.arrows[0].GetComponent<TargetUI>()!.Target);
        Assert.Empty(run.Host.Log.Errors);
    }

    [Fact]
    public void The_tutorial_places_three_bots_but_releases_only_the_second_and_third()
    {
        using var run = new MatchRun(GameManager.TUTORIAL_MODE, level: 0, arena: 0);
        var all = MatchRun.AllBots();
        Assert.Equal(3, all.Count);
        Assert.Equal(2, run.Bots.Count);
        // Finds the bot that was placed but left out of run.Bots; Single also fails if more than
        // one was left out.
        var first = all.Single(b => !run.Bots.Contains(b));
        Assert.True(first.Arrow3D!.ActiveSelf);
        Assert.Equal(3, run.Placer.arrows.Count);
        Assert.Same(first.Transform, MainCamera.Instance!.CM_WaitCam!.Follow);

        run.UntilReleased();
        Assert.All(run.Bots, b => Assert.True(b.CanMove));
        Assert.False(first.CanMove);
        Assert.Empty(run.Host.Log.Errors);
    }

    // Arena 5's carousel stands on the centre (its canopy reaches 1.8 m from it): the player used to start in its pole.
    // Arena 3 has nothing there but a line of coins, which the start keeps a step away from.
    [Theory]
    [InlineData(3, 0f, 0.5f)]
    [InlineData(5, 2.4f, 3f)]
    public void The_bonus_level_has_only_the_mutant_player_at_the_open_spot_nearest_the_centre(int arena, float nearest, float farthest)
    {
        using var run = new MatchRun(GameManager.BONUS_LEVEL_MODE, level: 5, arena: arena);
        Assert.Empty(MatchRun.AllBots());
        Assert.True(Player.Instance!.IsInfected);
        var at = Player.Instance.Transform.Position;
        // Measured flat on the ground, ignoring height. The 0.05 m of slack applies to the far
        // limit only, so in arena 5 the player must stand between 2.4 and 3.05 m from the centre,
        // clear of the canopy.
        Assert.InRange(new Vector2(at.X, at.Z).Length(), nearest, farthest + 0.05f);
        Assert.Equal(0f, at.Y, 0.05f);
        Assert.Equal(10, MainCamera.Instance!.CM_HideCam!.Priority);
        Assert.Empty(run.Host.Log.Errors);
    }

    [Fact]
    public void An_arena_with_too_few_way_points_gets_the_bots_that_fit_and_an_error_line()
    {
        using var stage = new CastStage();
        var arena = new SceneObject("arena").AddComponent<ArenasPlacer>();
        arena.wayPoints = [.. Enumerable.Range(0, 3).Select(i => new SceneObject("point " + i) { Transform = { Position = new Vector3(i * 2f, 0f, 0f) } })];
        var placer = new SceneObject("placer").AddComponent<BotPlacer>();
        placer.AmountBots = 7;
        placer.playerTemplate = stage.Resources.Load<ObjectTemplate>(PlayerTemplate.Path);
        placer.botTemplate = stage.Resources.Load<ObjectTemplate>(BotTemplate.Path);
        var log = new LogView();
        // Called directly, without running a frame first, so the three hand-made way points are
        // what the placer has to work with.
        placer.SpawnHuntHordeMode();
        // Seven places are wanted and three points exist; the player takes one, which leaves two
        // bots. The shortage must be logged once, not once for each missing bot.
        Assert.Equal(2, placer.allBots.Count);
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData("hide_horde_mode", true)]
    [InlineData("hunt_horde_mode", false)]
    [InlineData("tutorial_mode", false)]
    public void When_the_last_mutant_falls_the_first_standing_bot_becomes_the_next_only_in_hide_horde(string mode, bool chosen)
    {
        using var stage = new CastStage(mode);
        var placer = new SceneObject("placer").AddComponent<BotPlacer>();
        var fallen = stage.Bot(new Vector3(-6f, 0f, 0f));
        var standing = stage.Bot(new Vector3(6f, 0f, 0f));
        // Nothing is spawned here, so the list is filled by hand. The fallen bot comes first,
        // which makes the placer pass over it to reach the standing one.
        placer.allBots.AddRange([fallen.SceneObject, standing.SceneObject]);
        stage.Steps();
        fallen.botIsDeath = true;
        placer.ActivateNextMutant();
        Assert.Equal(chosen, standing.IsInfected);
        Assert.False(fallen.IsInfected);
        // Outside hide horde no mutant may be recorded either, so botMutant has to stay null.
        Assert.Equal(chosen ? standing.SceneObject : null, placer.botMutant);
    }
}
