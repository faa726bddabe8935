/*
 * Follows the survival timer through the static seconds left, the digits, the fill bar, the
 * time-over event and the end sound, and checks what may start or hold it. Two tests wait until
 * the seconds first drop below the full time and then step single frames of 0.25 s, so each value
 * can be worked out exactly. The others raise FirstSwipe or change the time scale at chosen
 * moments of the countdown. Subscriptions are made before the timer runs, so no raise is missed.
 */
namespace MutantHideSeek.Game.Tests.Screens;

public class SurvivalTimerTests
{
    [Fact]
    public void The_timer_counts_down_at_quarter_second_frames_to_one_time_over_with_the_end_sound_once()
    {
        using var run = new ScreenRun(5, launch: GameManager.BONUS_LEVEL_MODE, frameSeconds: 0.25f);
        int timeOver = 0;
        UIMain.TimeIsOver.Subscribe(() => timeOver++);
        // Stops at the first frame that has taken time off, so the loop below starts with 30 -
        // 0.25 = 29.75 s left.
        run.Host.RunUntil(() => UIMain.Instance != null && UIMain.SecondsForSurvival < UIMain.SurvivalSeconds, 10);
        var s = run.Screen;
        int ends = 0;
        AudioVoice endVoice = default;
        var seen = new List<string>();
        // Frame 1 is the timer's first frame; the rows are the frames worth a look.
        int[] look = [1, 2, 3, 6, 112, 113, 120, 121, 125];
        for (int frame = 1; frame <= 125; frame++)
        {
            // The wait above has already run frame 1, so only the later passes step the game.
            if (frame > 1) run.Frames(1);
            var voice = run.Sound.timer_end!.Voice;
            // A start is counted when the voice differs from the last one heard. A sound that
            // plays on over many frames keeps its voice and counts once, and a silent frame has no
            // voice and is skipped.
            if (!voice.IsNone && voice != endVoice) { endVoice = voice; ends++; }
            if (look.Contains(frame))
                seen.Add($"{frame}: {UIMain.SecondsForSurvival:0.00} s \"{s.textTimer!.Text}\" fill {s.timeProgress!.FillAmount:0.000} over {timeOver} end sounds {ends}");
        }
        // After frame n the time left is 30 - 0.25n and the fill is that over 30: frame 113 gives
        // 1.75 s and 1.75 / 30 = 0.058. Frame 121 gives -0.25 s, where the fill reads 0 and not a
        // negative number.
        Assert.Equal(
        [
            "1: 29.75 s \"30\" fill 0.992 over 0 end sounds 0",
            "2: 29.50 s \"30\" fill 0.983 over 0 end sounds 0",   // 29.5 rounds to the even 30
            "3: 29.25 s \"29\" fill 0.975 over 0 end sounds 0",
            "6: 28.50 s \"28\" fill 0.950 over 0 end sounds 0",   // and 28.5 to the even 28
            "112: 2.00 s \"2\" fill 0.067 over 0 end sounds 0",   // not yet below 2 s
            "113: 1.75 s \"2\" fill 0.058 over 0 end sounds 1",
            "120: 0.00 s \"0\" fill 0.000 over 0 end sounds 1",   // 0 is not below 0
            "121: -0.25 s \"0\" fill 0.000 over 1 end sounds 1",
            "125: -0.25 s \"0\" fill 0.000 over 1 end sounds 1",  // stopped: later frames change nothing
        ], seen);
    }

    [Fact]
    public void A_frame_that_jumps_below_zero_shows_zero_raises_time_over_once_and_still_plays_the_end_sound()
    {
        using var run = new ScreenRun(5, launch: GameManager.BONUS_LEVEL_MODE, frameSeconds: 0.25f);
        int timeOver = 0;
        UIMain.TimeIsOver.Subscribe(() => timeOver++);
        run.Host.RunUntil(() => UIMain.Instance != null && UIMain.SecondsForSurvival < UIMain.SurvivalSeconds, 10);
        // From 0.2 s left, with the end sound not yet played, one frame lands below 0.
        UIMain.SecondsForSurvival = 0.2f;
        // 0.2 - 0.25 = -0.05, so this one frame passes both the 2 s mark of the end sound and
        // zero.
        run.Frames(1);
        Assert.Equal(("0", 1, true), (run.Screen.textTimer!.Text, timeOver, run.Sound.timer_end!.IsPlaying));
        // The timer stays below 0 during these frames, so a check that did not stop after the
        // first raise would count up to 9.
        run.Frames(8);
        Assert.Equal(1, timeOver);
    }

    [Fact]
    public void A_swipe_in_the_tutorial_only_hides_the_hint_while_a_swipe_in_hide_mode_starts_the_timer_during_the_countdown()
    {
        using (var tutorial = new ScreenRun(0, launch: GameManager.TUTORIAL_MODE))
        {
            tutorial.Seconds(1);
            Player.FirstSwipe.Raise();
            tutorial.Seconds(4.2);
            // Exact equality is right here: a timer that has not started has had nothing
            // subtracted.
            Assert.Equal(UIMain.SurvivalSeconds, UIMain.SecondsForSurvival);
            Assert.False(GameManager.BattleStarted);
        }
        using var hide = new ScreenRun(3, launch: GameManager.HIDE_MODE);
        hide.Seconds(3);
        Assert.True(hide.Screen.MotivationPanel!.ActiveSelf);
        Player.FirstSwipe.Raise();
        hide.Seconds(0.5);
        Assert.False(hide.Screen.MotivationPanel.ActiveSelf);
        // Half a second after the swipe about 29.5 s are left, and the range allows for frame
        // steps. The next line shows that the battle has not begun, so the swipe and not the
        // countdown's end started the timer.
        Assert.InRange(UIMain.SecondsForSurvival, 29f, 29.9f);
        Assert.False(GameManager.BattleStarted);
    }

    [Fact]
    public void A_swipe_after_the_result_starts_no_timer()
    {
        using var run = new ScreenRun(3, launch: GameManager.HIDE_MODE);
        run.Seconds(3);
        Player.PlayerIsLose = true;   // the player sets it before it raises
        // The loss has to come before the swipe, so that the swipe meets a match already decided.
        Player.PlayerLose.Raise();
        Player.FirstSwipe.Raise();
        run.Seconds(2);
        Assert.Equal(UIMain.SurvivalSeconds, UIMain.SecondsForSurvival);
        // This brings the run to 8 seconds, long enough for the countdown to have ended.
        run.Seconds(3);
        Assert.False(GameManager.BattleStarted, "the countdown's end does not restart a decided match");
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_countdown_and_the_timer()
    {
        using var run = new ScreenRun(3, launch: GameManager.HUNT_HORDE_MODE);
        run.Seconds(6);
        float left = UIMain.SecondsForSurvival;
        string digits = run.Screen.countDownHeader!.Text;
        Time.TimeScale = 0f;
        run.Seconds(5);
        // The seconds are compared exactly, since even one frame of progress during the 5 seconds
        // would change them.
        Assert.Equal((left, digits), (UIMain.SecondsForSurvival, run.Screen.countDownHeader.Text));
        // Restoring the scale in the same run shows that the timer was only held and goes on from
        // where it stood.
        Time.TimeScale = 1f;
        run.Seconds(1);
        Assert.True(UIMain.SecondsForSurvival < left);
    }
}
