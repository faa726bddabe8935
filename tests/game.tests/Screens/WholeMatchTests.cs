/*
 * Drives matches by scene changes and button clicks, then checks what they leave in the store, the
 * reports, the event listeners and the error log. PlayFromTheLobby is the common path: it dresses
 * the lobby character, waits for the match scene, removes the bot placer, clicks a mode, waits for
 * the result panel and clicks its way back to the lobby. The last test launches the bonus level
 * directly, because it only needs a match without a sound manager. Each wait has a limit, so a
 * stuck match fails instead of hanging.
 */
namespace MutantHideSeek.Game.Tests.Screens;

/// <summary>Whole matches as a player goes through them: from the lobby's portal to the result screen and back to the lobby.</summary>
public class WholeMatchTests
{
    /// <summary>Puts the skeleton card's four parts on the lobby character, as drops on it do; it then walks into the portal.</summary>
    private static void DressAsTheSkeleton()
    {
        // Single requires exactly one TableOfChoise in the scene; objects without the component
        // yield null, which OfType drops.
        var skeletonCard = Engine.Require().AllObjects.Select(o => o.GetComponent<TableOfChoise>()).OfType<TableOfChoise>().Single().monstersFree[0];
        foreach (var collection in skeletonCard.collectionsList)
        {
            var icon = collection.SceneObject.GetComponentInChildren<DragTarget>(includeInactive: true)!;
            var part = icon.GetComponent<PartCharacter>()!;
            // A part that is refused fails here, rather than later as a character that never
            // reaches the portal.
            Assert.True(icon.AttachPart(part.ID_part, part.GetTypeOfPart()));
        }
    }

    /// <summary>
    /// Plays a menu mode from the lobby until its result screen, then leaves it by its button. The match has no bot
    /// placer, so its result comes from the timer alone.
    /// </summary>
    private static void PlayFromTheLobby(ScreenRun run, string modeButton, string resultPanel, string leaveButton)
    {
        Assert.True(run.Host.RunUntil(() => run.Scene == GameManager.LobbyScene, 2));
        run.Frames(1);
        DressAsTheSkeleton();
        Assert.True(run.Host.RunUntil(() => run.Scene == GameManager.MatchScene, 10), "the dressed character never reached the portal");
        // The four part ids show that what was put on in the lobby came along into the match.
        Assert.Equal([0, 1, 2, 3], GameManager.PlayerPartsList);
        // Removed before the mode is chosen, so no bots come in to decide the match before the
        // timer does. The pattern also accepts a scene without a placer.
        if (BotPlacer.Instance is { } placer) SceneObject.Destroy(placer.SceneObject);
        run.Frames(1);
        run.Click(modeButton);
        // The limit has to cover the countdown as well as the full 30 s of the timer.
        Assert.True(run.Host.RunUntil(() => run.Shown(resultPanel), 45), $"{resultPanel} never showed");
        run.Seconds(1.1);
        run.Click(leaveButton);
        run.Frames(2);
        Assert.Equal(GameManager.LobbyScene, run.Scene);
    }

    [Fact]
    public void A_hunt_horde_match_lost_on_time_is_replayed_from_the_lobby_without_progress()
    {
        using var run = new ScreenRun(3);
        PlayFromTheLobby(run, "Play Hunt Horde Button", "Lose Panel", "Replay Button");

        // Level and arena are still 3 after the loss, yet LevelCount becomes 1, just as it does
        // after a win.
        Assert.Equal((3, 3, 1, 0), (run.Store.GetInt("LevelNumber"), run.Store.GetInt("ArenaNumber"), run.Store.GetInt("LevelCount"), run.Store.GetInt("IsNeedToSendEventOnStart")));
        var start = run.Host.Reports.Named("level_start").Single();
        var finish = run.Host.Reports.Named("level_finish").Single();
        Assert.Equal("hunt_horde_mode", start["game_mode"]);
        // The values are strings and numbers together, so they are compared as objects. A time of
        // 30 means that the whole timer ran out.
        Assert.Equal(["lose", 0, 30, "hunt_horde_mode"], new[] { finish["result"], finish["progress"], finish["time"], finish["game_mode"] });
        Assert.Equal("hunt_horde_mode", run.Store.GetString("GameMode"));
    }

    [Fact]
    public void A_hide_horde_match_survived_to_the_end_advances_the_level_from_the_lobby()
    {
        using var run = new ScreenRun(3, partsOpen: 3);
        PlayFromTheLobby(run, "Play Hide Horde Button", "Win Panel", "Next Button");

        // The win moves level, arena and open parts from 3 to 4 each, while LevelCount goes to 1
        // for the one match played.
        Assert.Equal((4, 4, 4, 1), (run.Store.GetInt("LevelNumber"), run.Store.GetInt("ArenaNumber"), run.Store.GetInt("PartsOpen"), run.Store.GetInt("LevelCount")));
        var finish = run.Host.Reports.Named("level_finish").Single();
        Assert.Equal(["win", 100, 30, "hide_horde_mode"], new[] { finish["result"], finish["progress"], finish["time"], finish["game_mode"] });
        Assert.Equal("", GameManager.GameMode);
    }

    [Fact]
    public void Going_to_a_match_and_back_leaves_no_listener_of_the_match_screen_behind()
    {
        using var run = new ScreenRun(3);
        Assert.True(run.Host.RunUntil(() => run.Scene == GameManager.LobbyScene, 2));
        run.Frames(1);
        // These events are static and outlive the scene, so a screen that did not unsubscribe
        // would still be counted after it is gone.
        var events = new[] { Player.FirstSwipe, GameManager.GameResultWin, GameManager.GameResultLose, BotPlacer.BotsReady, Player.PickUpItem,
            Player.PickUpSimpleCoin, AdsPanel.RewardedReady, AdsPanel.RewardedReceivedExtraCoins, AdsPanel.RewardedReceivedSkipLevel, CoinsButton.BuyNewPart };
        // ToArray fixes the counts now. Left lazy, the query would read them after the match and
        // compare them with themselves.
        var before = events.Select(e => e.ListenerCount).ToArray();
        PlayFromTheLobby(run, "Play Hunt Horde Button", "Lose Panel", "Replay Button");
        Assert.Equal(before, events.Select(e => e.ListenerCount));
        Assert.Empty(run.Host.Log.Errors);
    }

    [Fact]
    public void Without_a_sound_manager_a_match_still_runs_from_its_countdown_to_its_result_screen()
    {
        // The bonus level is won whatever ends it.
        using var run = new ScreenRun(5, launch: GameManager.BONUS_LEVEL_MODE, partsOpen: 4, ads: ScreenRun.NoAds);
        run.Frames(1);
        // Destroyed after the first frame, so the match has started with a sound manager and must
        // then cope with losing it.
        SceneObject.Destroy(SoundManager.Instance!.SceneObject);
        Assert.True(run.Host.RunUntil(() => run.Shown("Win Panel"), 45));
        run.Seconds(1.1);
        run.Click("Next Button");
        run.Frames(2);
        Assert.Equal(GameManager.LobbyScene, run.Scene);
        Assert.Empty(run.Host.Log.Errors);
    }
}
