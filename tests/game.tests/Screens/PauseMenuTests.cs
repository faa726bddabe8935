/*
 * Checks when a running match pauses, which reasons hold the pause, and what resuming or quitting
 * leaves behind. Most tests start from MidHunt, then send keys, clicks or window events through
 * the host and read Menu, GamePause and Time.TimeScale. The host keeps running frames while the
 * time scale is 0, so a test can let seconds pass and prove that the match stood still. Pause
 * reasons are held separately, and play resumes only once none is left.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Screens;

/// <summary>The pause menu: what pauses a match, what holds it paused, and what leaving it by its buttons records.</summary>
public class PauseMenuTests
{
    /// <summary>A hunt horde match at level 3 a second after its countdown.</summary>
    private static ScreenRun MidHunt()
    {
        var run = new ScreenRun(3, launch: GameManager.HUNT_HORDE_MODE);
        if (!run.Host.RunUntil(() => GameManager.BattleStarted, 10))
        {
            // The caller's using has not received the run yet, so it is disposed here before
            // Assert.Fail throws.
            run.Dispose();
            Assert.Fail("the hunt never started");
        }
        run.Seconds(1);
        return run;
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the UIMain of the run that is live now.
    /// </summary>
    private static PauseMenu Menu => UIMain.Instance!.GetComponent<PauseMenu>()!;

    [Fact]
    public void Esc_mid_hunt_holds_the_match_still_under_the_overlay_until_Esc_on_it_resumes()
    {
        using var run = MidHunt();
        Keys.Press(run.Host, "Back");
        Assert.True(Menu.IsOpen);
        Assert.True(GamePause.IsHeld(GamePause.Menu));
        Assert.Equal(0f, Time.TimeScale);
        // Read after the pause has taken hold, so the timer and position must match exactly three
        // seconds later.
        float left = UIMain.SecondsForSurvival;
        var player = Player.Instance!.Transform.Position;
        run.Seconds(3);
        Assert.Equal(left, UIMain.SecondsForSurvival);
        Assert.Equal(player, Player.Instance!.Transform.Position);

        Keys.Press(run.Host, "Back");
        Assert.False(Menu.IsOpen);
        Assert.False(GamePause.IsPaused);
        run.Seconds(1);
        // The margin of 0.9 leaves room for one 0.1-second frame in the second that was run.
        Assert.True(UIMain.SecondsForSurvival < left - 0.9f, $"the timer stood at {UIMain.SecondsForSurvival} after a second of play from {left}");
    }

    [Fact]
    public void Losing_the_window_s_focus_pauses_the_match_and_its_sound_and_coming_back_leaves_it_paused()
    {
        using var run = MidHunt();
        // The window delivers both when it goes to the background, and both again when it comes back.
        run.Host.SetApplicationPaused(true);
        run.Host.SetApplicationFocus(false);
        run.Frames(1);
        Assert.True(Menu.IsOpen);
        Assert.True(run.Host.Audio.Paused);

        run.Host.SetApplicationPaused(false);
        run.Host.SetApplicationFocus(true);
        run.Seconds(2);
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        // The sound comes back with the window, while the time scale stays 0 because the menu
        // still holds its own reason.
        Assert.False(run.Host.Audio.Paused);

        run.Click("Resume Button");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_trip_to_the_background_without_the_focus_lost_leaves_the_match_running()
    {
        using var run = MidHunt();
        run.Host.SetApplicationPaused(true);
        // No frame runs between the two calls, and no focus event is sent. The test above differs
        // in sending SetApplicationFocus(false), and there the menu opens.
        run.Host.SetApplicationPaused(false);
        run.Frames(1);
        Assert.False(Menu.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_menu_request_pauses_nothing_before_the_match_starts_nor_after_its_result()
    {
        // The block disposes the first run before the second boots, since both are reached through
        // the same static instances, such as UIMain.Instance behind Menu.
        using (var run = ScreenRun.AtResultScreen(win: false))
        {
            Keys.Press(run.Host, "Menu");
            // Tries the other way into the pause as well: neither the key nor a lost focus may
            // open the menu once the result is shown.
            run.Host.SetApplicationFocus(false);
            run.Frames(1);
            Assert.False(Menu.IsOpen);
            Assert.False(GamePause.IsPaused);
        }

        using var menu = new ScreenRun(3);
        Assert.True(menu.Host.RunUntil(() => menu.Scene == GameManager.LobbyScene, 5));
        menu.Manager.LoadScene(GameManager.MatchScene);
        menu.Frames(3);
        Keys.Press(menu.Host, "Back");
        Assert.True(menu.Shown("Menu Panel"));
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void Settings_over_the_overlay_hold_their_own_reason_so_closing_them_leaves_the_match_paused()
    {
        using var run = MidHunt();
        Keys.Press(run.Host, "Menu");
        run.Click("Settings Button");
        Assert.True(GamePause.IsHeld(GamePause.Settings) && GamePause.IsHeld(GamePause.Menu));

        Keys.Press(run.Host, "Back");
        Assert.False(GamePause.IsHeld(GamePause.Settings));
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, Time.TimeScale);

        // The menu request on the overlay resumes; with the settings open it closes them first.
        run.Click("Settings Button");
        // This press only closes the settings, so the overlay is still open after it; the next one
        // resumes the match.
        Keys.Press(run.Host, "Menu");
        Assert.True(Menu.IsOpen);
        Keys.Press(run.Host, "Menu");
        Assert.False(Menu.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Quit_to_the_lobby_reports_the_level_as_left_and_records_nothing_else()
    {
        using var run = MidHunt();
        Player.PickUpItem.Raise();
        // Taken after the pickup, so anything the pickup itself stores is already in the baseline
        // and only writes made by quitting would show as a difference.
        var stored = run.Store.Snapshot().ToList();
        Keys.Press(run.Host, "Back");
        // Read while the match is paused, and cut to whole seconds because the report is compared
        // with an int.
        int seconds = (int)run.Manager.time;
        run.Click("Quit Button");
        run.Frames(2);

        Assert.Equal(GameManager.LobbyScene, run.Scene);
        Assert.Equal(1f, Time.TimeScale);
        var finish = run.Host.Reports.Named("level_finish").Single();
        Assert.Equal(["leave", seconds, "hunt_horde_mode"], new[] { finish["result"], finish["time"], finish["game_mode"] });
        Assert.DoesNotContain(finish.Parameters, p => p.Name == "progress");
        Assert.Equal(stored, run.Store.Snapshot());
        Assert.Equal(0, run.Store.GetInt("IsNeedToSendEventOnStart"));
    }
}
