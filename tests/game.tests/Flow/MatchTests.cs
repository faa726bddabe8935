/*
 * Checks how a match is started, timed, decided and reported, and what survives a scene load, a
 * pause and a quit. A test fills a settings store, builds a GameRun over it, starts a mode through
 * the manager and raises a static ending event: TimeIsOver, AllBotsIsDeath or PlayerLose. The
 * manager then works out the result from the panel's catches, the placer's bot count and
 * PlayerIsLose, so these have to be set before the event is raised. Outcomes are read back from
 * the manager's static state, the reports, the log and the store. Tests of an interrupted game
 * build a second GameRun over the same store.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Flow;

/// <summary>
/// The first table calls the rule directly, with no run behind it. In hunt_horde_mode more than
/// half the bots must be caught: 4 of 7 and 5 of 8 win, 4 of 8 loses, and 0 of 0 loses too. In
/// seek_mode the level sets the number: 0 catches are enough on level 1, level 2 wants 3 and level
/// 3 wants 4. The event tests below choose their counts to fall on a known side of these limits.
/// </summary>
public class MatchTests
{
    // Columns: mode, level number, catches, AmountBots, player caught → win (true), loss (false), undecided (null).
    [Theory]
    [InlineData("seek_mode", 1, 0, 0, false, true)]
    [InlineData("seek_mode", 2, 3, 0, false, true)]
    [InlineData("seek_mode", 2, 2, 0, false, false)]
    [InlineData("seek_mode", 3, 4, 0, false, true)]
    [InlineData("seek_mode", 3, 3, 0, false, false)]
    [InlineData("seek_mode", 40, 3, 0, false, false)]
    [InlineData("hunt_horde_mode", 7, 4, 7, false, true)]
    [InlineData("hunt_horde_mode", 7, 3, 7, false, false)]
    [InlineData("hunt_horde_mode", 7, 5, 8, false, true)]
    [InlineData("hunt_horde_mode", 7, 4, 8, false, false)]
    [InlineData("hunt_horde_mode", 7, 0, 0, false, false)]
    [InlineData("tutorial_mode", 0, 0, 0, true, true)]
    [InlineData("bonus_level_mode", 5, 0, 0, true, true)]
    [InlineData("hide_mode", 3, 0, 0, true, false)]
    [InlineData("hide_mode", 3, 0, 0, false, true)]
    [InlineData("hide_horde_mode", 3, 9, 7, true, false)]
    [InlineData("hide_horde_mode", 3, 0, 7, false, true)]
    [InlineData("", 3, 9, 7, false, null)]
    [InlineData("capture_the_flag", 3, 9, 7, false, null)]
    public void Each_mode_decides_the_match_by_its_rule(string mode, int level, int catches, int amountBots, bool caught, bool? expected) =>
        Assert.Equal(expected, GameManager.Decide(mode, level, catches, amountBots, caught));

    /// <summary>
    /// Hands back a run that is still open, so the caller has to dispose it.
    /// </summary>
    private static (GameRun Run, SurvivalPanel Panel, BotPlacer Placer) MatchWith(int level, int amountBots)
    {
        var run = new GameRun(GameRun.StoreAtLevel(level, arenaNumber: 7));
        // The frame takes the run from the start-up scene to the lobby, so the panel and the
        // placer are made after that scene change and not before it.
        run.Frames(1);
        var panel = new SceneObject("SurvivalPanel").AddComponent<SurvivalPanel>();
        var placer = new SceneObject("BotPlacer").AddComponent<BotPlacer>();
        placer.AmountBots = amountBots;
        return (run, panel, placer);
    }

    [Fact]
    public void The_first_ending_event_decides_the_match_from_the_panel_and_the_placer_and_later_ones_change_nothing()
    {
        var (run, panel, placer) = MatchWith(level: 7, amountBots: 7);
        // Despite its name this is a real variable, not a discard: it disposes the run that
        // MatchWith opened.
        using var _ = run;
        var arrow = new SceneObject("arrow");
        placer.arrows.Add(arrow);
        int wins = 0, losses = 0;
        GameManager.GameResultWin.Subscribe(() => wins++);
        GameManager.GameResultLose.Subscribe(() => losses++);

        run.Manager.StartGame(GameManager.HUNT_HORDE_MODE);
        // StartGame does not stand in for the battle itself; the flag is set by hand so that the
        // assertion below can show the result clearing it.
        GameManager.BattleStarted = true;
        // 3 of 7 is one catch short in hunt_horde_mode, so the time running out is a loss; the 4
        // set further down would be a win.
        panel.DeathCounter = 3;
        UIMain.TimeIsOver.Raise();
        Assert.Equal((0, 1, false, false), (wins, losses, GameManager.BattleStatusIsWin, GameManager.BattleStarted));
        Assert.False(arrow.ActiveSelf);

        // One match, one result: a later ending event that would read as a win is ignored.
        panel.DeathCounter = 4;
        SurvivalPanel.AllBotsIsDeath.Raise();
        Assert.Equal((0, 1, false), (wins, losses, GameManager.BattleStatusIsWin));
        // One start and two ending events give a single pulse in all, so a pulse for each ending
        // event would fail here.
        Assert.Equal([HapticKind.Medium], run.Host.Haptics.Pulses);
    }

    /// <summary>
    /// Level 3 of seek_mode wants 4 catches. With no panel in the scene the count is taken as 0, so
    /// the ending event gives a loss instead of an exception.
    /// </summary>
    [Fact]
    public void Without_panel_or_placer_the_rule_reads_no_catches_and_no_bots()
    {
        using var run = new GameRun(GameRun.StoreAtLevel(3));
        run.Manager.StartGame(GameManager.SEEK_MODE);
        Player.PlayerLose.Raise();
        Assert.False(GameManager.BattleStatusIsWin);
        // The result is already among the parameters once the match is decided, before
        // SentEventLevelFinish is called.
        Assert.Equal("lose", run.Manager.eventParameters["result"]);
    }

    /// <summary>
    /// An unknown name gets no result, yet the rest of the start still runs: the level count goes
    /// from 0 to 1 and level_start is reported. The start and the ending event are the two steps
    /// that need the mode, and the log holds two complaints.
    /// </summary>
    [Fact]
    public void An_unknown_mode_still_counts_reports_and_starts_but_decides_nothing()
    {
        using var run = new GameRun(GameRun.StoreAtLevel(3));
        int starts = 0, results = 0;
        GameManager.GameIsStart.Subscribe(() => starts++);
        GameManager.GameResultWin.Subscribe(() => results++);
        GameManager.GameResultLose.Subscribe(() => results++);

        run.Manager.StartGame("no_such_mode");
        Player.PlayerLose.Raise();

        Assert.Equal((1, 0), (starts, results));
        Assert.Equal(1, GameManager.LevelCount);
        Assert.Equal(2, run.Host.Log.Count("Check game mode"));
        Assert.Single(run.Reports.Named("level_start"));
        Assert.Equal([HapticKind.Medium], run.Host.Haptics.Pulses);
    }

    [Theory]
    [InlineData("tutorial_mode", "SelectTutorialMode")]
    [InlineData("bonus_level_mode", "SelectBonusLevelMode")]
    [InlineData("hide_mode", "SelectHideMode")]
    [InlineData("seek_mode", "SelectSeekMode")]
    [InlineData("hunt_horde_mode", "SelectHuntHordeMode")]
    [InlineData("hide_horde_mode", "SelectHideHordeMode")]
    public void Starting_a_match_raises_its_mode_selection_before_counting_and_reporting(string mode, string selection)
    {
        using var run = new GameRun(GameRun.StoreAtLevel(4));
        // Each listener writes down the count and the reports as they stand when its event is
        // raised, so the journal shows the order inside StartGame and not just its end state.
        var journal = new List<string>();
        foreach (var e in new[] { GameManager.SelectTutorialMode, GameManager.SelectBonusLevelMode, GameManager.SelectHideMode,
                                  GameManager.SelectSeekMode, GameManager.SelectHuntHordeMode, GameManager.SelectHideHordeMode })
            e.Subscribe(() => journal.Add($"{e.Name} count={GameManager.LevelCount} reports={run.Reports.Events.Count}"));
        GameManager.GameIsStart.Subscribe(() => journal.Add($"GameIsStart reports={run.Reports.Events.Count} sends={run.Reports.SendCount}"));

        run.Manager.StartGame(mode);

        // The selection sees count 0 and no report, and GameIsStart comes after the report has
        // been recorded and sent. Comparing the whole journal also proves that none of the other
        // five selection events was raised.
        Assert.Equal([$"{selection} count=0 reports=0", "GameIsStart reports=1 sends=1"], journal);
        Assert.Equal(mode, run.Store.GetString("GameMode"));
        Assert.Equal(1, run.Store.GetInt("LevelCount"));
        Assert.Contains("GameIsStart", run.Host.Log.Texts);
    }

    /// <summary>
    /// Arena 12 and level 7 differ on purpose: they show that level_name is built from the arena
    /// number. The stored count of 9 is reported as 10 because the start has already raised it.
    /// </summary>
    [Fact]
    public void Level_reports_carry_their_parameters_in_order_with_their_types()
    {
        var store = GameRun.StoreAtLevel(7, arenaNumber: 12);
        store.SetInt("LevelCount", 9);
        store.SetInt("LevelLoop", 2);
        using var run = new GameRun(store, frameSeconds: 0.1f);
        run.Manager.StartGame(GameManager.HUNT_HORDE_MODE);
        GameManager.BattleStarted = true;
        // 12.9 seconds of battle must be reported as 12: the time is cut to whole seconds, where
        // rounding would give 13.
        run.Seconds(12.9);
        // Panel and placer are made only now, long after the start, and their 5 of 7 catches still
        // win. The manager therefore has to look them up when the ending event comes, not when the
        // match starts.
        var placer = new SceneObject("p").AddComponent<BotPlacer>();
        placer.AmountBots = 7;
        new SceneObject("s").AddComponent<SurvivalPanel>().DeathCounter = 5;
        SurvivalPanel.AllBotsIsDeath.Raise();
        run.Manager.SentEventLevelFinish();

        var start = Assert.Single(run.Reports.Named("level_start"));
        Assert.Equal(["level_name:12_hide_and_seek", "level_number:7", "level_count:10", "level_loop:2", "game_mode:hunt_horde_mode"],
            start.Parameters.Select(p => $"{p.Name}:{p.Value}"));
        // The types need their own check, because a number sent as text would look the same in the
        // name:value strings above.
        Assert.Equal([typeof(string), typeof(int), typeof(int), typeof(int), typeof(string)], start.Parameters.Select(p => p.Value.GetType()));

        var finish = Assert.Single(run.Reports.Named("level_finish"));
        Assert.Equal(["level_name:12_hide_and_seek", "level_number:7", "level_count:10", "level_loop:2", "time:12", "result:win", "progress:100", "game_mode:hunt_horde_mode"],
            finish.Parameters.Select(p => $"{p.Name}:{p.Value}"));
        Assert.Equal([typeof(string), typeof(int), typeof(int), typeof(int), typeof(int), typeof(string), typeof(int), typeof(string)],
            finish.Parameters.Select(p => p.Value.GetType()));
        Assert.Contains("Time: 12", run.Host.Log.Texts);
        // The last entry has to be a send, so that level_finish is not left waiting in the queue.
        Assert.True(run.Reports.Entries[^1].IsSend);
    }

    [Fact]
    public void The_match_clock_runs_only_while_the_battle_is_on_and_stops_at_the_result()
    {
        // A quarter of a second is exact in binary, so 12 frames add up to exactly 3 and the clock
        // can be compared without a tolerance.
        using var run = new GameRun(GameRun.StoreAtLevel(3), frameSeconds: 0.25f);
        run.Manager.StartGame(GameManager.HIDE_HORDE_MODE);
        run.Seconds(2);
        Assert.Equal(0f, run.Manager.time);
        GameManager.BattleStarted = true;
        run.Seconds(3);
        Player.PlayerIsLose = true;  // the player sets it before it raises
        Player.PlayerLose.Raise();
        run.Seconds(3);
        Assert.Equal(3f, run.Manager.time);
        Assert.Equal(0, run.Manager.progress);
    }

    [Fact]
    public void A_decided_match_keeps_its_first_result_in_the_report_it_sends()
    {
        // Arena and level are not at issue here; the panel is kept because its counter is changed
        // between the events, while the placer is only needed in the scene with its 7 bots.
        var (run, panel, _) = MatchWith(level: 3, amountBots: 7);
        using var _r = run;
        run.Manager.StartGame(GameManager.HUNT_HORDE_MODE);
        panel.DeathCounter = 7;
        SurvivalPanel.AllBotsIsDeath.Raise();   // a win
        Player.PlayerLose.Raise();              // ignored: the match has its result
        panel.DeathCounter = 1;
        UIMain.TimeIsOver.Raise();              // ignored too, though it would read as a loss
        // The counter now stands at 1 of 7, so a report that worked the result out again would say
        // lose and 0 instead of win and 100.
        run.Manager.SentEventLevelFinish();
        var finish = Assert.Single(run.Reports.Named("level_finish"));
        Assert.Equal(("win", 100), ((string)finish["result"]!, (int)finish["progress"]!));
        Assert.True(GameManager.BattleStatusIsWin);
    }

    /// <summary>
    /// A pause in a match sets a stored flag in case the game never comes back. The normal finish
    /// has to clear it, or the next start would report the same level again as game_closed.
    /// </summary>
    [Fact]
    public void A_pause_during_a_match_followed_by_a_normal_finish_sends_one_report_and_clears_the_flag()
    {
        using var run = new GameRun(GameRun.StoreAtLevel(3));
        run.Manager.StartGame(GameManager.HIDE_MODE);
        run.Host.SetApplicationPaused(true);
        Assert.Equal(1, run.Store.GetInt("IsNeedToSendEventOnStart"));
        run.Host.SetApplicationPaused(false);
        Player.PlayerLose.Raise();
        run.Manager.SentEventLevelFinish();
        Assert.Single(run.Reports.Named("level_finish"));
        Assert.Equal(0, run.Store.GetInt("IsNeedToSendEventOnStart"));
    }

    /// <summary>
    /// Leaving the using block without a Quit plays the part of a killed process. The store is what
    /// joins the two runs, so the flag, the level count and the mode must have reached it before
    /// the first run ended.
    /// </summary>
    [Fact]
    public void A_pause_without_a_later_report_sends_game_closed_at_the_next_start()
    {
        var store = GameRun.StoreAtLevel(3, arenaNumber: 3);
        using (var first = new GameRun(store))
        {
            first.Manager.StartGame(GameManager.HUNT_HORDE_MODE);
            first.Host.SetApplicationPaused(true);
        }   // the process dies without a quit

        using var second = new GameRun(store);
        // The overdue report is sent while the second run is being built; no frame is needed.
        var closed = Assert.Single(second.Reports.Named("level_finish"));
        // This report has seven parameters: unlike a normal finish it carries no progress.
        Assert.Equal(["level_name:3_hide_and_seek", "level_number:3", "level_count:1", "level_loop:1", "time:0", "result:game_closed", "game_mode:hunt_horde_mode"],
            closed.Parameters.Select(p => $"{p.Name}:{p.Value}"));
        Assert.Equal(0, store.GetInt("IsNeedToSendEventOnStart"));
        Assert.True(second.Reports.Entries[^1].IsSend);
    }

    /// <summary>Where a quit finds the game: what it did since it started, from a stored record at level 3.</summary>
    public static TheoryData<string, Action<GameRun>, string[]> QuitMoments => new()
    {
        { "in the lobby, no match started", _ => { }, [] },
        { "in a match", run => run.Manager.StartGame(GameManager.HIDE_HORDE_MODE), ["leave hide_horde_mode"] },
        { "on the lose screen", run => { StartAndDecide(run, lose: true); run.Manager.SentEventLevelFinish(); }, ["lose hide_horde_mode"] },
        { "on the win screen", run => { StartAndDecide(run, lose: false); run.Manager.SentEventLevelFinish(); }, ["win hide_horde_mode"] },
        { "in the lobby after a won level", run => { StartAndDecide(run, lose: false); run.Manager.SentEventLevelFinish(); run.Manager.NextLevel(); run.Frames(1); }, ["win hide_horde_mode"] },
        { "during the celebration before the win screen", run => StartAndDecide(run, lose: false), ["leave hide_horde_mode"] },
    };

    /// <summary>
    /// hide_horde_mode is decided by PlayerIsLose alone, so no panel or placer is needed. The flag
    /// must be set before the event, which decides the match at once. No report is sent here: a
    /// caller that quits straight afterwards gets "leave" even though the match was won.
    /// </summary>
    private static void StartAndDecide(GameRun run, bool lose)
    {
        run.Manager.StartGame(GameManager.HIDE_HORDE_MODE);
        Player.PlayerIsLose = lose;
        UIMain.TimeIsOver.Raise();
    }

    // A quit from the lobby once reported a "leave" for a level that never started (game mode "new_player" or a
    // stale one), and a quit from a result screen a second "level_finish" after its "win" or "lose".
    [Theory]
    [MemberData(nameof(QuitMoments))]
    public void Quitting_reports_leave_only_for_a_level_that_started_and_has_no_result_report_yet(string moment, Action<GameRun> before, string[] expected)
    {
        using var run = new GameRun(GameRun.StoreAtLevel(3));
        run.Frames(1);
        before(run);
        run.Host.Quit();

        var finishes = run.Reports.Named("level_finish").Select(e => $"{e["result"]} {e["game_mode"]}").ToArray();
        // The comparison is done by hand so that a failure names the moment and lists the reports
        // that were sent.
        Assert.True(expected.SequenceEqual(finishes), $"{moment}: [{string.Join(", ", finishes)}]");
        Assert.Equal(0, run.Store.GetInt("IsNeedToSendEventOnStart"));
    }

    // With the "leave" gone from a quit in the lobby, a pause there once left "game_closed" due at the next start.
    [Fact]
    public void A_pause_and_a_clean_quit_in_the_lobby_leave_no_report_for_the_next_start()
    {
        var store = GameRun.StoreAtLevel(3);
        using (var first = new GameRun(store))
        {
            first.Frames(1);
            first.Host.SetApplicationPaused(true);
            first.Host.SetApplicationPaused(false);
            first.Host.Quit();
        }
        // A quit in the lobby sends no report that could clear the pause flag on its way, so only
        // a second start over the same store shows whether anything was left due.
        using var second = new GameRun(store);
        Assert.Empty(second.Reports.Named("level_finish"));
    }

    [Fact]
    public void The_manager_survives_scene_loads_keeps_its_listeners_and_sends_the_start_up_scene_to_the_lobby()
    {
        using var run = new GameRun();
        Assert.Equal(GameManager.StartupScene, Scenes.Active.Index);
        run.Frames(1);
        Assert.Equal(GameManager.LobbyScene, Scenes.Active.Index);
        var manager = run.Manager;
        // Three rounds make six scene loads. A manager that subscribed again on each load would
        // end with 7 listeners per event and handle one ending several times, and a count of 0
        // would mean matches that never end.
        for (int i = 0; i < 3; i++)
        {
            manager.LoadScene(GameManager.MatchScene);
            run.Frames(1);
            manager.RestartGame();
            run.Frames(1);
        }
        Assert.Same(manager, GameManager.Instance);
        Assert.Equal((1, 1, 1), (Player.PlayerLose.ListenerCount, SurvivalPanel.AllBotsIsDeath.ListenerCount, UIMain.TimeIsOver.ListenerCount));
        Assert.NotNull(GameManager.PlayerPartsList);
        Assert.Empty(run.Host.Log.Errors);
    }

    /// <summary>
    /// The newcomer does not give way: Instance moves to it, and the first manager is left alive
    /// beside it. The checks run without a frame in between, so this happens while the component is
    /// being added.
    /// </summary>
    [Fact]
    public void A_second_manager_logs_the_duplicate_and_takes_over_while_the_first_keeps_running()
    {
        using var run = new GameRun(GameRun.StoreAtLevel(3));
        var first = run.Manager;
        var second = new SceneObject("second").AddComponent<GameManager>();
        Assert.Contains("Another instance of GameManager already exists", run.Host.Log.Errors);
        Assert.Same(second, GameManager.Instance);
        Assert.False(first.IsDestroyed);
    }

    /// <summary>
    /// CloseGame only asks for the quit, so code after it in the same frame still runs. Single also
    /// makes sure that the match is reported as left once, not twice.
    /// </summary>
    [Fact]
    public void Close_game_quits_the_application_after_the_frame()
    {
        using var run = new GameRun(GameRun.StoreAtLevel(3));
        run.Frames(1);
        run.Manager.StartGame(GameManager.HUNT_HORDE_MODE);
        run.Manager.CloseGame();
        Assert.False(run.Host.HasQuit);
        run.Frames(1);
        Assert.True(run.Host.HasQuit);
        Assert.Equal("leave", run.Reports.Named("level_finish").Single()["result"]);
    }
}

public class SoundHooksTests
{
    [Fact]
    public void A_match_start_plays_the_appearance_sound_and_the_next_level_silences_jingle_and_match_music()
    {
        using var run = new GameRun(GameRun.StoreAtLevel(3));
        run.Frames(1);
        var obj = new SceneObject("SoundManager");
        var sound = obj.AddComponent<SoundManager>();
        // 4410 samples at 44100 a second last a tenth of a second, so IsPlaying is checked before
        // any frame can run the clip out.
        var clip = new AudioClip("blip", new float[4410], 44100, 1);
        sound.appear_gameplay = obj.AddComponent<AudioSource>();
        sound.appear_gameplay.Clip = clip;
        sound.gameMusic = obj.AddComponent<AudioSource>();
        sound.shortSample = obj.AddComponent<AudioSource>();
        // Both volumes start above zero, otherwise the zeros checked after NextLevel would prove
        // nothing.
        sound.gameMusic.Volume = 0.5f;
        sound.shortSample.Volume = 0.8f;

        run.Manager.StartGame(GameManager.SEEK_MODE);
        Assert.True(sound.appear_gameplay.IsPlaying);

        run.Manager.NextLevel();
        // The silence is checked before the next frame, so it has to come from NextLevel itself
        // and not from the scene change that follows.
        Assert.Equal((0f, 0f), (sound.gameMusic.Volume, sound.shortSample.Volume));
        run.Frames(1);
        Assert.Same(sound, SoundManager.Instance);   // it survives the scene load
    }
}
