/*
 * Drives the mode menu, result screens and pause menu by key presses alone, checking where the
 * focus lands and what Submit does there. At boots a run and advances it to the wanted screen, and
 * each test disposes the run it gets. Keys.Walk gives the name of the focused object after each
 * press, so an expected array holds one entry per press.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Screens;

/// <summary>The match screens without a mouse: the focus on the mode menu, the result screens and the pause menu, and what a press does there.</summary>
public class MatchKeysTests
{
    /// <summary>A run standing at <paramref name="screen"/>: "menu", "win", "lose" (their second buttons shown) or "pause" (mid-hunt, paused by Esc).</summary>
    private static ScreenRun At(string screen)
    {
        switch (screen)
        {
            case "menu":
                var run = new ScreenRun(3);
                Assert.True(run.Host.RunUntil(() => run.Scene == GameManager.LobbyScene, 5));
                run.Manager.LoadScene(GameManager.MatchScene);
                run.Frames(3);
                return run;
            case "win" or "lose":
                var result = ScreenRun.AtResultScreen(win: screen == "win");
                // AtResultScreen stops while Next or Replay is still hidden. Another 1.1 seconds
                // brings it up, so the focus has two buttons to move between.
                result.Seconds(1.1);
                return result;
            default:
                var hunt = new ScreenRun(3, launch: GameManager.HUNT_HORDE_MODE);
                hunt.Seconds(4);
                Keys.Press(hunt.Host, "Back");
                hunt.Frames(1);
                return hunt;
        }
    }

    /// <summary>
    /// On the menu and result screens the first press only puts the focus on the top button, even
    /// when it is Up. The ends do not wrap: a third Down on the menu stays on Play Hide Horde
    /// Button.
    /// </summary>
    public static TheoryData<string, string, string[]> Orders => new()
    {
        { "menu", "Down Down Down Up", ["Play Hunt Horde Button", "Play Hide Horde Button", "Play Hide Horde Button", "Play Hunt Horde Button"] },
        { "win", "Down Down Up Up", ["Get Extra Coins Button", "Next Button", "Get Extra Coins Button", "Get Extra Coins Button"] },
        { "lose", "Up Down Down Up", ["Skip Button", "Replay Button", "Replay Button", "Skip Button"] },
        // Esc showed the focus on Resume, the pause menu's preferred button.
        { "pause", "Down Down Down Up Up Up", ["Settings Button", "Quit Button", "Quit Button", "Settings Button", "Resume Button", "Resume Button"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_focus_goes_through_each_screen_s_buttons_from_top_to_bottom(string screen, string presses, string[] expected)
    {
        using var run = At(screen);
        Assert.Equal(expected, Keys.Walk(run.Host, presses));
    }

    [Fact]
    public void A_press_on_the_mode_menu_starts_the_focused_mode()
    {
        using var run = At("menu");
        // The first Down lands on the hunt button, the second on the hide button, which Submit
        // then presses.
        Keys.Press(run.Host, "Down Down Submit");
        Assert.Equal(GameManager.HIDE_HORDE_MODE, GameManager.GameMode);
        Assert.False(run.Shown("Menu Panel"));
    }

    [Fact]
    public void A_press_on_the_lose_screen_s_replay_goes_back_to_the_lobby_with_the_level_unchanged()
    {
        using var run = At("lose");
        Keys.Press(run.Host, "Down Down Submit");
        run.Frames(2);
        Assert.Equal(GameManager.LobbyScene, run.Scene);
        Assert.Equal(3, run.Store.GetInt("LevelNumber"));
    }

    [Fact]
    public void The_pause_menu_s_settings_close_back_onto_its_settings_button()
    {
        using var run = At("pause");
        // Submit opens the settings with the focus on their music switch, and Back returns it to
        // the button that opened them.
        Assert.Equal(["Settings Button", "Music Switch", "Settings Button"], Keys.Walk(run.Host, "Down Submit Back"));
    }
}
