/*
 * Checks how a match begins: the countdown of each mode, the panels around it, and the choice
 * between tutorial, bonus level and menu. Timeline turns a run into text lines, one for each frame
 * with a change, which are compared whole with the expected sequences, so a shift of a single
 * frame fails. Modes are either named at launch, which opens the match at once, or reached by
 * loading the match scene by hand and pressing a menu button. Times count from the frame in which
 * GameIsStart is raised, not from the start of the run.
 */
using System.Globalization;
using System.Text;

namespace MutantHideSeek.Game.Tests.Screens;

public class StartSequenceTests
{
    /// <summary>
    /// Must equal the default frame length of ScreenRun, because Timeline turns frame counts into
    /// seconds with it.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// What the screen does frame by frame from the match start (the frame of "GameIsStart"): changes of the digits,
    /// the headline and the mode caption, the countdown's tick and go sounds, the battle flag, the first second of
    /// the survival timer, and the countdown panel going. One line per frame in which something changed.
    /// </summary>
    private static List<string> Timeline(ScreenRun run, double seconds, Action<double>? at = null)
    {
        var lines = new List<string>();
        int frame = 0;
        int? start = null;
        // Subscribe before running any frame, or an early GameIsStart would be missed and the list
        // would stay empty. The callback reads the loop's own counter, so it records the frame
        // being run.
        GameManager.GameIsStart.Subscribe(() => start = frame);
        // These hold what was last noted. The panel starts as shown and the texts as empty, so
        // only departures from that are listed.
        string digits = "", header = "", mode = "";
        bool battle = false, timer = false, panel = true;
        AudioVoice tick = default, go = default;
        // The 2 extra seconds leave room for the frames before the match starts: for 9 seconds the
        // loop allows about 110 frames.
        for (frame = 1; frame * Frame <= seconds + 2; frame++)
        {
            // Called before the frame runs, with the time that frame will have. It is first called
            // for the frame after the start, as the start is not yet known earlier.
            if (start != null) at?.Invoke((frame - start.Value) * (double)Frame);
            run.Frames(1);
            if (start == null) continue;
            // The starting frame itself is 0.0, and 21 frames later is "2.1" once rounded for the
            // line.
            double t = (frame - start.Value) * (double)Frame;
            // As a double, 0.1f is slightly above 0.1, so 90 frames come to just over 9. With
            // seconds at 9, the last frame looked at is therefore 8.9.
            if (t > seconds) break;
            var s = run.Screen;
            var sound = run.Sound;
            var line = new StringBuilder();
            // Joins the changes of one frame with spaces. The order of the checks below is the
            // order of words in the expected lines, so moving a check breaks them.
            void Note(string what) => line.Append(line.Length == 0 ? "" : " ").Append(what);
            if (s.countDown!.Text != digits) Note("digits=" + (digits = s.countDown.Text));
            if (s.countDownHeader!.Text != header) Note("header=" + (header = s.countDownHeader.Text));
            if (s.levelMode!.Text != mode) Note("mode=" + (mode = s.levelMode.Text));
            if (Started(sound.countdown!, ref tick)) Note("tick");
            if (Started(sound.countdown_start!, ref go)) Note("go");
            // Only the battle's start belongs to the sequence (a catch may end the battle early; the sequence runs on).
            if (GameManager.BattleStarted && !battle) { battle = true; Note("battle"); }
            // Noted once, when the remaining time first drops below its full value. Later seconds
            // add nothing.
            if (!timer && UIMain.SecondsForSurvival < UIMain.SurvivalSeconds) { timer = true; Note("timer"); }
            if (s.countDownPanel!.ActiveSelf != panel) { panel = s.countDownPanel.ActiveSelf; Note(panel ? "panel shown" : "panel hidden"); }
            if (line.Length > 0) lines.Add(t.ToString("0.0", CultureInfo.InvariantCulture) + " " + line);
        }
        return lines;
    }

    /// <summary>True when the source started a new voice since the last look (a voice that ended is not a start).</summary>
    private static bool Started(AudioSource source, ref AudioVoice last)
    {
        // Remembering the last voice lets the same source be noted again: the countdown sound
        // gives three ticks, one for each digit. An idle source has no voice and leaves the memory
        // as it is.
        var now = source.Voice;
        if (now.IsNone || now == last) return false;
        last = now;
        return true;
    }

    // The timer's first second shows in the frame after the one that starts it: the timer counts in the screen's
    // frame update, before the routines of that frame run.
    public static TheoryData<string, int, string[]> Sequences => new()
    {
        { "tutorial_mode", 0, ["0.5 header=倒计时 mode=溜到背后抓人", "2.5 digits=03 tick", "3.5 digits=02 tick", "4.5 digits=01 tick",
            "5.5 digits= header=抓住所有人类！ go battle", "5.6 timer", "8.5 header= panel hidden"] },
        { "seek_mode", 3, ["0.5 header=倒计时", "2.5 digits=03 tick", "3.5 digits=02 tick", "4.5 digits=01 tick",
            "5.5 digits= header=I’ll be dogged if you ain’t out! go battle", "8.5 header= panel hidden"] },
        { "hide_mode", 3, ["0.0 header=是时候躲起来了", "2.0 digits=03 tick", "3.0 digits=02 tick", "4.0 digits=01 tick",
            "5.0 digits= header=Hide quickly! go battle", "7.0 header= panel hidden"] },
        { "hunt_horde_mode", 3, ["0.1 header=准备好狩猎了吗？", "2.1 digits=03 tick", "3.1 digits=02 tick", "4.1 digits=01 tick",
            "5.1 digits= header=是时候狩猎了！ go battle", "5.2 timer", "7.1 header= panel hidden"] },
        { "hide_horde_mode", 3, ["0.0 header=准备好躲起来了吗？", "2.0 digits=03 tick", "3.0 digits=02 tick", "4.0 digits=01 tick",
            "5.0 digits= header=快点躲起来！ go battle", "5.1 timer", "7.0 header= panel hidden"] },
        { "bonus_level_mode", 5, ["0.0 header=准备好收金币了吗？", "2.0 digits=03 tick", "3.0 digits=02 tick", "4.0 digits=01 tick",
            "5.0 digits= header=是时候发财了！ go battle", "5.1 timer", "7.0 header= panel hidden"] },
    };

    /// <summary>
    /// Nine seconds reach past the latest expected change, the panel going at 8.5, so an unexpected
    /// change shortly after it would also show up. The logged errors are put in the failure
    /// message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_mode_runs_its_countdown_with_its_texts_sounds_and_flags_at_their_times(string mode, int level, string[] expected)
    {
        using var run = new ScreenRun(level, launch: mode);
        Assert.Equal(expected, Timeline(run, 9));
        Assert.True(!run.Host.Log.Errors.Any(), string.Join("\n", run.Host.Log.Errors));
    }

    [Theory]
    [InlineData("tutorial_mode", false, false)]
    [InlineData("seek_mode", false, false)]
    [InlineData("hide_mode", false, true)]
    [InlineData("hunt_horde_mode", true, false)]
    [InlineData("hide_horde_mode", true, false)]
    [InlineData("bonus_level_mode", true, false)]
    public void The_timer_panel_and_the_hint_appear_when_each_sequence_says(string mode, bool timerPanelAtOneSecond, bool hintDuringCountdown)
    {
        // Level 5 is used for every mode, since a mode named at launch is started whatever the
        // level would have chosen.
        using var run = new ScreenRun(5, launch: mode);
        run.Seconds(1.05);
        var s = run.Screen;
        Assert.Equal(timerPanelAtOneSecond, s.GamePanel!.ActiveSelf);
        // At about 3 seconds all modes are showing digits, whether they count from 2.0 or from
        // 2.5. The next wait ends at about 6, past the latest battle start at 5.5.
        run.Seconds(2);
        Assert.Equal(hintDuringCountdown, s.MotivationPanel!.ActiveSelf);
        run.Seconds(3);
        Assert.True(s.GamePanel.ActiveSelf && s.MotivationPanel.ActiveSelf, "after the countdown the timer panel and the hint are up");
        // The survival panel's object is up from the scene's start in every mode, so the game manager always finds it.
        Assert.True(s.SurvivalPanel!.ActiveSelf);
    }

    /// <summary>
    /// Multiples of five lead to the bonus level, except 0, which is the tutorial. The other levels
    /// wait at the menu.
    /// </summary>
    [Theory]
    [InlineData(0, "tutorial")]
    [InlineData(1, "menu")]
    [InlineData(4, "menu")]
    [InlineData(5, "bonus")]
    [InlineData(7, "menu")]
    [InlineData(10, "bonus")]
    [InlineData(95, "bonus")]
    public void The_level_decides_between_the_tutorial_the_bonus_level_and_the_menu(int level, string start)
    {
        using var run = new ScreenRun(level);
        run.Frames(1);
        // No mode was asked for at launch, so the match scene has to be loaded by hand. The two
        // frames after it let the scene open and make its choice.
        run.Manager.LoadScene(GameManager.MatchScene);
        run.Frames(2);
        Assert.Equal("关卡 " + level.ToString(CultureInfo.InvariantCulture), run.Screen.levelNumber!.Text);
        Assert.Equal(start == "menu", run.Screen.MenuPanel!.ActiveSelf);
        string? expectedMode = start switch { "tutorial" => GameManager.TUTORIAL_MODE, "bonus" => GameManager.BONUS_LEVEL_MODE, _ => null };
        // A match waiting at the menu has not started, so it has sent no "level_start" and the
        // mode is null. SingleOrDefault also fails the test if two were sent.
        Assert.Equal(expectedMode, run.Host.Reports.Named("level_start").SingleOrDefault()?["game_mode"]);
    }

    [Fact]
    public void The_menu_shows_only_the_hunt_horde_and_hide_horde_buttons_and_a_press_starts_that_mode_with_a_click()
    {
        using var run = new ScreenRun(3);
        run.Frames(1);
        run.Manager.LoadScene(GameManager.MatchScene);
        run.Frames(2);
        // The buttons are looked up by name even when hidden, so the seek and hide buttons must
        // exist but stay inactive.
        Assert.Equal((true, true, false, false),
            (run.Shown("Play Hunt Horde Button"), run.Shown("Play Hide Horde Button"), run.Shown("Play Hide Button"), run.Shown("Play Seek Button")));
        var click = run.Sound.click!.Voice;

        run.Click("Play Hide Horde Button");

        Assert.Equal(GameManager.HIDE_HORDE_MODE, GameManager.GameMode);
        Assert.False(run.Screen.MenuPanel!.ActiveSelf);
        Assert.NotEqual(click, run.Sound.click.Voice);
        Assert.Single(run.Host.Reports.Named("level_start"));
    }

    [Fact]
    public void A_menu_press_under_two_fingers_starts_nothing_and_plays_nothing()
    {
        using var run = new ScreenRun(3);
        run.Frames(1);
        run.Manager.LoadScene(GameManager.MatchScene);
        run.Frames(2);
        var click = run.Sound.click!.Voice;
        // Click invokes the button whatever the touch count, so it is the button's handler that
        // has to refuse the press.
        run.Host.Input.SetTouchCount(2);

        run.Click("Play Hunt Horde Button");

        Assert.True(run.Screen.MenuPanel!.ActiveSelf);
        Assert.Equal(click, run.Sound.click.Voice);
        Assert.Empty(run.Host.Reports.Named("level_start"));
    }

    [Fact]
    public void Without_a_player_a_camera_or_a_placer_each_step_is_logged_and_the_countdown_still_starts_the_battle()
    {
        using var run = new ScreenRun(3);
        run.Frames(1);
        run.Manager.LoadScene(GameManager.MatchScene);
        run.Frames(2);
        foreach (var c in new Component?[] { BotPlacer.Instance, MainCamera.Instance, Player.Instance })
            if (c != null) SceneObject.Destroy(c.SceneObject);
        // The frame lets the destroyed objects go before the mode starts and looks for them.
        run.Frames(1);
        run.Click("Play Hunt Horde Button");
        run.Seconds(6);
        Assert.True(GameManager.BattleStarted);
        // The missing player and camera must leave these exact messages in the log, but not as
        // errors, which the last check rules out.
        Assert.Contains("UIMain: no player in this match; the player's step is skipped.", run.Host.Log.Texts);
        Assert.Contains("UIMain: no camera controller in this match; the camera's step is skipped.", run.Host.Log.Texts);
        Assert.Empty(run.Host.Log.Errors);
    }
}
