/*
 * Checks what happens between the moment a match is decided and its result screen: the celebration
 * or the wait, the sounds, the panels and the single "level_finish" report. DecidedHuntHorde
 * raises the decision and returns without running another frame, so the tests see the immediate
 * effects first and count their seconds from zero. Further tests raise a second result at chosen
 * moments, to pin down which of the two prevails. The tutorial has its own test, because its win
 * goes to the lobby with no win screen.
 */
namespace MutantHideSeek.Game.Tests.Screens;

public class ResultSequenceTests
{
    /// <summary>A hunt horde match past its countdown, decided by <paramref name="catches"/> catches of 7 places (6 bots).</summary>
    private static ScreenRun DecidedHuntHorde(int catches)
    {
        var run = new ScreenRun(3, launch: GameManager.HUNT_HORDE_MODE);
        run.Seconds(6);
        var placer = new SceneObject("Placer").AddComponent<BotPlacer>();
        placer.AmountBots = 7;
        // Of the 6 bots, 4 catches win and 3 lose, so these two values sit on either side of the
        // limit. Both numbers must be in place before the event is raised.
        SurvivalPanel.Instance!.DeathCounter = catches;
        SurvivalPanel.AllBotsIsDeath.Raise();
        return run;
    }

    /// <summary>
    /// Gives "none" when the source holds no clip, so a failed comparison shows a readable name
    /// instead of a null error.
    /// </summary>
    private static string Jingle(ScreenRun run) => run.Sound.shortSample!.Clip?.Name ?? "none";

    [Fact]
    public void A_win_celebrates_for_five_seconds_then_shows_the_win_screen_and_sends_its_report()
    {
        using var run = DecidedHuntHorde(catches: 4);
        var s = run.Screen;
        Assert.True(s.confetti!.IsPlaying);
        Assert.True(Player.PlayerIsWin);
        Assert.False(s.GamePanel!.ActiveSelf || s.SurvivalPanel!.ActiveSelf);
        Assert.Equal("win_new_level", Jingle(run));
        Assert.True(run.Sound.win_dance!.IsPlaying);
        run.Seconds(4.9);
        Assert.False(s.WinPanel!.ActiveSelf);
        // The report goes out with the win screen, not with the decision: there is none at 4.9
        // seconds and one at 5.1.
        Assert.Empty(run.Host.Reports.Named("level_finish"));
        run.Seconds(0.2);
        Assert.True(s.WinPanel.ActiveSelf);
        Assert.True(s.cameraForParts!.Enabled);
        Assert.Equal("win", run.Host.Reports.Named("level_finish").Single()["result"]);
    }

    [Fact]
    public void A_loss_shows_the_lose_screen_after_three_seconds_with_its_jingle_and_report()
    {
        using var run = DecidedHuntHorde(catches: 3);
        var s = run.Screen;
        Assert.True(Player.PlayerIsLose);
        Assert.False(s.GamePanel!.ActiveSelf);
        run.Seconds(2.9);
        Assert.False(s.LosePanel!.ActiveSelf);
        run.Seconds(0.2);
        Assert.Equal((true, false, true), (s.LosePanel.ActiveSelf, s.SurvivalPanel!.ActiveSelf, s.cameraForParts!.Enabled));
        Assert.Equal("lose", Jingle(run));
        Assert.Equal("lose", run.Host.Reports.Named("level_finish").Single()["result"]);
    }

    [Fact]
    public void A_loss_reported_while_a_win_celebrates_takes_over_and_the_match_sends_one_report()
    {
        using var run = DecidedHuntHorde(catches: 4);
        run.Seconds(2);
        GameManager.GameResultLose.Raise();   // a result the game manager would not send: the screen still shows the loss
        // Six seconds outlast both the 3 left of the celebration and the 3 of the loss, so a win
        // screen still pending would have shown by now.
        run.Seconds(6);
        var s = run.Screen;
        Assert.Equal((false, true), (s.WinPanel!.ActiveSelf, s.LosePanel!.ActiveSelf));
        Assert.Single(run.Host.Reports.Named("level_finish"));
    }

    // Columns: catches deciding the match (3 lose, 4 win), seconds until the stray result, the stray result,
    // and the result screens shown in the end.
    [Theory]
    [InlineData(3, 1.0, "win", false, true)]     // no win after a loss
    [InlineData(3, 1.0, "lose", false, true)]    // no second lose sequence
    [InlineData(4, 5.2, "lose", true, false)]    // the win screen is up and reported: it stays
    public void A_stray_result_after_the_match_has_its_sequence_changes_nothing(int catches, double after, string stray, bool winShown, bool loseShown)
    {
        using var run = DecidedHuntHorde(catches);
        // After 1.0 second a loss is still inside its three-second wait. After 5.2 the win screen,
        // due at 5, is already up.
        run.Seconds(after);
        (stray == "win" ? GameManager.GameResultWin : GameManager.GameResultLose).Raise();
        run.Seconds(6);
        Assert.Equal((winShown, loseShown), (run.Screen.WinPanel!.ActiveSelf, run.Screen.LosePanel!.ActiveSelf));
        // For a loss, both the confetti and the win flag must be off, so a stray win may not even
        // begin to celebrate.
        Assert.Equal(winShown, run.Screen.confetti!.IsPlaying || Player.PlayerIsWin);
        Assert.Single(run.Host.Reports.Named("level_finish"));
    }

    [Fact]
    public void Winning_the_tutorial_sends_its_report_and_goes_to_the_lobby_at_the_next_level_without_a_win_screen()
    {
        using var run = new ScreenRun(0, launch: GameManager.TUTORIAL_MODE);
        run.Seconds(6);
        UIMain.TimeIsOver.Raise();
        // The panel is taken now because Screen reads the current UIMain, and the match scene is
        // gone once the lobby loads.
        var winPanel = run.Screen.WinPanel!;
        run.Seconds(5.1);
        Assert.False(winPanel.ActiveSelf);
        Assert.Equal(GameManager.LobbyScene, run.Scene);
        var finish = run.Host.Reports.Named("level_finish").Single();
        // The report names the level just played, 0, while the store already holds the next one,
        // 1.
        Assert.Equal(("win", 0), ((string)finish["result"]!, (int)finish["level_number"]!));
        Assert.Equal(1, run.Store.GetInt("LevelNumber"));
    }
}
