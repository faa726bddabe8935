/*
 * Drives focus with navigation commands and checks which control holds it and which clicks arrive.
 * Each test builds a host and a layout, runs one frame before any press, then sends commands
 * through Press and reads the result with Focused. While no focus is shown, a direction or Submit
 * only brings it up and does nothing else, so many sequences here begin with a press that does not
 * move.
 */
namespace MutantHideSeek.Platform.Tests.UI;

/// <summary>The keys' and the gamepad's focus: where it goes, what it presses and what it cannot reach.</summary>
public class FocusNavigationTests
{
    /// <summary>
    /// Six buttons in two rows (A B C over D E F, 240 units apart) and a wide one (W) below them, on a canvas whose
    /// units are the screen's pixels; every click is written down.
    /// </summary>
    private sealed class Screen
    {
        public readonly Canvas Canvas = UiKit.ScreenCanvas();
        public readonly Dictionary<string, Button> Buttons = [];
        public readonly List<string> Clicks = [];

        public Screen()
        {
            // Y grows upwards, so 1400 is the upper row and A is the top left control.
            foreach (var (name, x, y) in new[] { ("A", 300, 1400), ("B", 540, 1400), ("C", 780, 1400), ("D", 300, 1000), ("E", 540, 1000), ("F", 780, 1000) })
                Add(Canvas, name, new Vector2(x, y), new Vector2(200, 120));
            Add(Canvas, "W", new Vector2(540, 500), new Vector2(700, 120));
        }

        public Button Add(Component parent, string name, Vector2 centre, Vector2 size)
        {
            var button = UiKit.Element<Image>(parent, name, centre, size).SceneObject.AddComponent<Button>();
            // Records the name rather than a count, so tests can tell which button was pressed and
            // in what order.
            button.Clicked.AddListener(() => Clicks.Add(name));
            Buttons[name] = button;
            return button;
        }
    }

    /// <summary>
    /// Runs a frame after each command, so every press acts on the focus the one before it left.
    /// Sending them all first would test the queue instead.
    /// </summary>
    private static void Press(Kit.TestHost t, params NavigationCommand[] presses)
    {
        foreach (var p in presses)
        {
            t.Host.Input.Navigate(p);
            t.Frames(1);
        }
    }

    private static string? Focused(Kit.TestHost t) => t.Engine.Events.Focus.Current?.SceneObject.Name;

    [Fact]
    public void Nothing_is_focused_until_a_key_and_the_first_press_shows_the_top_left_control_without_pressing_it()
    {
        using var t = UiKit.Host();
        var screen = new Screen();
        t.Frames(1);
        Assert.False(t.Engine.Events.Focus.IsShown);

        // Submit is the hardest case for this rule, since it would click A if the press were not
        // used up by showing the focus.
        Press(t, NavigationCommand.Submit);
        Assert.True(t.Engine.Events.Focus.IsShown);
        Assert.Equal("A", Focused(t));
        Assert.Empty(screen.Clicks);
    }

    /// <summary>
    /// Every path starts on A. "Right Right Right" stays on C because there is no wrapping round.
    /// "Right Right Down Down Up" goes B, C, F, W and then E, not back to F, because E is straight
    /// above the middle of W.
    /// </summary>
    public static TheoryData<string, string> Paths => new()
    {
        { "Right Right", "C" },
        { "Right Right Right", "C" },
        { "Left", "A" },
        { "Down", "D" },
        { "Right Down", "E" },
        { "Right Right Down Left", "E" },
        { "Down Down", "W" },
        { "Right Right Down Down Up", "E" },
        { "Down Down Up Up", "B" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Each_step_goes_to_the_nearest_control_in_its_direction(string path, string expected)
    {
        using var t = UiKit.Host();
        _ = new Screen();
        t.Frames(1);
        Press(t, NavigationCommand.Down); // shows the focus on A
        // Each word is parsed as the name of a NavigationCommand, so a misspelt one throws.
        Press(t, [.. path.Split(' ').Select(Enum.Parse<NavigationCommand>)]);
        Assert.True(expected == Focused(t), $"{path}: on {Focused(t)}, expected {expected}");
    }

    [Fact]
    public void A_preferred_control_takes_the_first_focus_over_the_top_left_one()
    {
        using var t = UiKit.Host();
        var screen = new Screen();
        screen.Buttons["E"].IsPreferred = true;
        t.Frames(1);
        // Up is used up by showing the focus on E; had it moved as well, the focus would be on B.
        Press(t, NavigationCommand.Up);
        Assert.Equal("E", Focused(t));
    }

    [Fact]
    public void Submit_presses_the_focused_control_once_and_a_control_that_is_not_interactable_is_stepped_over()
    {
        using var t = UiKit.Host();
        var screen = new Screen();
        screen.Buttons["B"].Interactable = false;
        t.Frames(1);
        // The first Right shows A, the second passes over B to C, and Submit then clicks C.
        Press(t, NavigationCommand.Right, NavigationCommand.Right, NavigationCommand.Submit);
        Assert.Equal("C", Focused(t));
        Assert.Equal(["C"], screen.Clicks);
    }

    [Fact]
    public void A_panel_over_the_screen_keeps_the_focus_among_its_own_controls_and_its_closing_gives_it_back_to_the_control_it_covered()
    {
        using var t = UiKit.Host();
        var screen = new Screen();
        var panel = new SceneObject("Panel", screen.Canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f); // blocks every control below it
        screen.Add(panel.GetComponent<Image>()!, "OK", new Vector2(540, 800), new Vector2(300, 120));
        screen.Add(panel.GetComponent<Image>()!, "Cancel", new Vector2(540, 600), new Vector2(300, 120));
        panel.SetActive(false);
        t.Frames(1);
        // Down shows A, Down goes to D and Right to E, the control the panel is about to cover.
        Press(t, NavigationCommand.Down, NavigationCommand.Down, NavigationCommand.Right);
        Assert.Equal("E", Focused(t));

        panel.SetActive(true);
        t.Frames(1);
        // One frame is enough to move the focus into the panel; no key is pressed.
        Assert.Equal("OK", Focused(t));
        // None of these has a target inside the panel. Up would reach E if covered controls still
        // counted.
        Press(t, NavigationCommand.Up, NavigationCommand.Left, NavigationCommand.Right);
        Assert.Equal("OK", Focused(t));
        Press(t, NavigationCommand.Down);
        Assert.Equal("Cancel", Focused(t));

        panel.SetActive(false);
        t.Frames(1);
        Assert.Equal("E", Focused(t));

        // A control that goes without a panel over it leaves the focus to the nearest one: from F to E beside it, not W below.
        Press(t, NavigationCommand.Right);
        Assert.Equal("F", Focused(t));
        screen.Buttons["F"].SceneObject.SetActive(false);
        t.Frames(1);
        Assert.Equal("E", Focused(t));
    }

    [Fact]
    public void Back_presses_the_back_control_on_screen_and_with_none_asks_for_the_menu_for_one_frame()
    {
        using var t = UiKit.Host();
        var screen = new Screen();
        screen.Buttons["F"].IsBack = true;
        var focus = t.Engine.Events.Focus;
        t.Frames(1);

        // Back clicks F although no focus has been shown yet, so unlike a direction it is not used
        // up by showing one.
        Press(t, NavigationCommand.Back);
        Assert.Equal(["F"], screen.Clicks);
        Assert.False(focus.MenuRequested);

        screen.Buttons["F"].SceneObject.SetActive(false);
        Press(t, NavigationCommand.Back);
        Assert.True(focus.MenuRequested);
        // The request lasts a single frame, so code that wants it has to look in each one.
        t.Frames(1);
        Assert.False(focus.MenuRequested);

        Press(t, NavigationCommand.Menu);
        Assert.True(focus.MenuRequested);
        Assert.Equal(["F"], screen.Clicks);
    }

    [Fact]
    public void The_pointer_going_down_hides_the_focus_and_the_next_key_shows_it_where_it_was()
    {
        using var t = UiKit.Host();
        var screen = new Screen();
        t.Frames(1);
        Press(t, NavigationCommand.Down, NavigationCommand.Right);
        // The tap is clear of every button: W, the nearest, spans 190 to 890 across and 440 to 560
        // up. It therefore hides the focus without clicking.
        t.Tap(new Vector2(50, 50));
        Assert.False(t.Engine.Events.Focus.IsShown);

        Press(t, NavigationCommand.Submit);
        Assert.True(t.Engine.Events.Focus.IsShown);
        Assert.Equal("B", Focused(t));
        Assert.Empty(screen.Clicks);
    }

    [Fact]
    public void A_control_the_keys_may_not_reach_is_never_focused()
    {
        using var t = UiKit.Host();
        var screen = new Screen();
        screen.Buttons["A"].Navigable = false;
        t.Frames(1);
        var visited = new List<string?>();
        foreach (var p in new[] { NavigationCommand.Down, NavigationCommand.Left, NavigationCommand.Up, NavigationCommand.Left, NavigationCommand.Left })
        {
            Press(t, p);
            visited.Add(Focused(t));
        }
        // Without A, the first focus falls on B. Left from B finds D, which is lower but the only
        // control to its left; Up returns to B, Left goes to D again, and the last Left has
        // nowhere to go.
        Assert.Equal(["B", "D", "B", "D", "D"], visited);
    }

    [Fact]
    public void An_object_of_the_world_is_focused_and_pressed_where_the_camera_shows_it_unless_a_graphic_covers_it()
    {
        using var t = UiKit.Host();
        // This camera shows one world unit as 100 pixels around the centre at 540, so x = -2 lands
        // at 340.
        t.Engine.Events.World = new OrthoCamera(t.Engine);
        var card = new SceneObject("Card");
        card.Transform.Position = new Vector3(-2, 0, 0); // seen at (340, 960)
        card.AddComponent<Ball>();
        var press = card.AddComponent<WorldFocusable>();
        int presses = 0;
        press.Pressed.AddListener(() => presses++);
        var canvas = UiKit.ScreenCanvas();
        UiKit.Element<Image>(canvas, "Button", new Vector2(740, 960), new Vector2(200, 120)).SceneObject.AddComponent<Button>();
        t.Frames(1);

        Press(t, NavigationCommand.Left, NavigationCommand.Left, NavigationCommand.Submit);
        Assert.Equal("Card", Focused(t));
        Assert.Equal(1, presses);
        Assert.True(press.TryGetFocusRect(out var ring));
        // The unit square becomes 100 by 100 pixels around (340, 960), hence the corner at (290,
        // 910).
        Assert.Equal(new UiRect(290, 910, 100, 100), ring); // its own transform's unit square, as the camera shows it

        // Spans 190 to 490 across, hiding the card but not the button, which starts at 640. The
        // focus must then move to the button without a key.
        var cover = UiKit.Element<Image>(canvas, "Cover", new Vector2(340, 960), new Vector2(300, 300));
        t.Frames(1);
        Assert.Equal("Button", Focused(t));
        cover.SceneObject.SetActive(false);
        Press(t, NavigationCommand.Left);
        Assert.Equal("Card", Focused(t));
    }

    [Fact]
    public void A_burst_of_presses_between_two_frames_is_taken_up_to_the_queue_bound_and_an_unknown_press_is_refused()
    {
        using var t = UiKit.Host();
        var screen = new Screen();
        t.Frames(1);
        // Sends eight more than the queue holds, all before a frame runs; the surplus is dropped.
        for (int i = 0; i < InputState.MaxQueuedNavigation + 8; i++) t.Host.Input.Navigate(NavigationCommand.Submit);
        // The queue is already full here, yet the unknown value must still be reported in the log.
        t.Host.Input.Navigate((NavigationCommand)99);
        t.Frames(2);
        // The first press shows the focus; every later one presses A.
        Assert.Equal(InputState.MaxQueuedNavigation - 1, screen.Clicks.Count);
        Assert.Contains(t.Host.Log.Errors, e => e.Contains("unknown navigation command 99"));
    }
}
