/*
 * Drives buttons and toggles with simulated pointer input on a test host and checks clicks, looks
 * and listener calls. Each test starts a host with UiKit.Host, builds its elements, feeds pointer
 * events at fixed screen positions and runs frames so that they take effect. The button tests
 * share a Fixture that places one button with a label, and a separate image to press instead, and
 * counts clicks. The UiEvent test needs no host, as it only adds, removes and invokes listeners.
 */
namespace MutantHideSeek.Platform.Tests.UI;

public class ButtonTests
{
    private static readonly Vector2 OnButton = new(540, 960);
    /// <summary>
    /// The label's centre: the button's corner lies at (540 - 150, 960 - 60) = (390, 900), and the
    /// label sits (150, 40) from there, which gives (540, 940).
    /// </summary>
    private static readonly Vector2 OnLabel = new(540, 940);
    private static readonly Vector2 Elsewhere = new(100, 100);

    private sealed class Fixture
    {
        public readonly Button Button;
        public readonly Image Image;
        public int Clicks;

        public Fixture()
        {
            var canvas = UiKit.ScreenCanvas();
            Image = UiKit.Element<Image>(canvas, "play", OnButton, new Vector2(300, 120));
            Button = Image.SceneObject.AddComponent<Button>();
            var label = UiKit.Element<TextLabel>(Image, "caption", new Vector2(150, 40), new Vector2(200, 40));
            // Makes the label itself catch the pointer, so a press on it reaches the button only
            // if the click is passed up to the parent.
            label.RaycastTarget = true;
            // Gives the pointer something else to hit, so "elsewhere" means another element and
            // not empty space.
            UiKit.Element<Image>(canvas, "elsewhere", Elsewhere, new Vector2(50));
            Button.Clicked.AddListener(() => Clicks++);
        }
    }

    /// <summary>
    /// Each row holds a name for the failure message, the pointer steps and the expected clicks.
    /// What counts is where the pointer goes down and where it comes up: dragging off in between
    /// does not cancel the click, and the button and its label count as one target.
    /// </summary>
    public static TheoryData<string, (PointerPhase Phase, Vector2 At)[], int> Paths => new()
    {
        { "down and up on the button", [(PointerPhase.Down, OnButton), (PointerPhase.Up, OnButton)], 1 },
        { "down on the button, up elsewhere", [(PointerPhase.Down, OnButton), (PointerPhase.Up, Elsewhere)], 0 },
        { "down elsewhere, up on the button", [(PointerPhase.Down, Elsewhere), (PointerPhase.Up, OnButton)], 0 },
        { "dragged off and back before the up", [(PointerPhase.Down, OnButton), (PointerPhase.Drag, Elsewhere), (PointerPhase.Drag, OnButton), (PointerPhase.Up, OnButton)], 1 },
        { "down and up on the button's label", [(PointerPhase.Down, OnLabel), (PointerPhase.Up, OnLabel)], 1 },
        { "down on the button, up on its label", [(PointerPhase.Down, OnButton), (PointerPhase.Up, OnLabel)], 1 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_click_fires_on_the_up_over_the_button_that_went_down(string path, (PointerPhase Phase, Vector2 At)[] steps, int clicks)
    {
        using var t = UiKit.Host();
        var f = new Fixture();
        foreach (var (phase, at) in steps)
        {
            switch (phase)
            {
                case PointerPhase.Down: t.Host.Input.PointerDown(at); break;
                case PointerPhase.Drag: t.Host.Input.PointerDrag(at); break;
                case PointerPhase.Up: t.Host.Input.PointerUp(at); break;
            }
            // Each step gets its own frame, as with a real finger, instead of all of them arriving
            // together.
            t.Frames(1);
        }
        // Uses Assert.True with a message because a plain comparison of counts would not say which
        // path failed.
        Assert.True(clicks == f.Clicks, $"{path}: {f.Clicks} clicks, expected {clicks}");
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_taps_and_shows_its_disabled_look()
    {
        using var t = UiKit.Host();
        var f = new Fixture();
        var disabled = new Sprite("greyed", 8, 8, _ => { });
        f.Button.Looks = SelectableLooks.Default with { DisabledSprite = disabled };
        f.Button.Interactable = false;
        t.Tap(OnButton);
        Assert.Equal(0, f.Clicks);
        Assert.Equal(SelectableState.Disabled, f.Button.State);
        // The disabled colour and the disabled sprite apply together; setting one does not replace
        // the other.
        Assert.Equal(SelectableLooks.Default.DisabledColor, f.Image.Tint);
        Assert.Same(disabled, f.Image.DrawSprite);

        f.Button.Interactable = true;
        t.Tap(OnButton);
        Assert.Equal(1, f.Clicks);
        // Enabling the button again must also undo the grey look, so the tint returns to white
        // after the tap.
        Assert.Equal(Color.White, f.Image.Tint);
    }

    [Fact]
    public void A_press_shows_the_pressed_look_only_while_the_pointer_is_over_the_button()
    {
        using var t = UiKit.Host();
        var f = new Fixture();
        var ready = new Sprite("ready", 8, 8, _ => { });
        var pressed = new Sprite("pressed", 8, 8, _ => { });
        f.Image.Sprite = ready;
        f.Button.Looks = SelectableLooks.Default with { PressedSprite = pressed };
        var input = t.Host.Input;

        input.PointerDown(OnButton);
        t.Frames(1);
        Assert.Equal((SelectableState.Pressed, pressed), (f.Button.State, f.Image.DrawSprite));
        Assert.Equal(SelectableLooks.Default.PressedColor, f.Image.DrawColor);

        // Leaving the button while still holding it restores the normal state and sprite, although
        // the press itself is not over.
        input.PointerDrag(Elsewhere);
        t.Frames(1);
        Assert.Equal((SelectableState.Normal, ready), (f.Button.State, f.Image.DrawSprite));

        input.PointerDrag(OnButton);
        // The drag back and the release fall into the same frame, so the look seen afterwards must
        // be the released one and not a leftover pressed one.
        input.PointerUp(OnButton);
        t.Frames(1);
        Assert.Equal((SelectableState.Normal, ready), (f.Button.State, f.Image.DrawSprite));
    }

    [Theory]
    [InlineData("one finger", false, null, 1)]
    [InlineData("a second finger held elsewhere", true, null, 2)]
    [InlineData("a scripted touch count of two", false, 2, 2)]
    public void Click_listeners_see_the_frames_touch_count(string situation, bool secondFinger, int? scripted, int expected)
    {
        using var t = UiKit.Host();
        var f = new Fixture();
        var seen = new List<int>();
        // Reads the static Input.TouchCount from inside the listener, because the count has to be
        // right at the moment of the click; after the tap the finger is already up.
        f.Button.Clicked.AddListener(() => seen.Add(Input.TouchCount));
        if (secondFinger)
        {
            // The held finger has pointer id 1 and is never lifted, so the tap that follows makes
            // it two touches.
            t.Host.Input.PointerDown(Elsewhere, pointerId: 1);
            t.Frames(1);
        }
        // Null leaves the count to the real pointers, while a number replaces it: with 2 scripted,
        // a single finger is seen as two.
        t.Host.Input.SetTouchCount(scripted);
        t.Tap(OnButton);
        // Comparing the whole list also checks that the listener ran exactly once.
        Assert.True(seen.SequenceEqual([expected]), $"{situation}: listener saw [{string.Join(", ", seen)}]");
    }

    [Fact]
    public void A_listener_may_remove_every_listener_during_the_click()
    {
        using var t = UiKit.Host();
        var f = new Fixture();
        var calls = new List<string>();
        // Drops the fixture's own counting listener, so that only the two added here are on the
        // list.
        f.Button.Clicked.RemoveAllListeners();
        f.Button.Clicked.AddListener(() => { calls.Add("first"); f.Button.Clicked.RemoveAllListeners(); });
        f.Button.Clicked.AddListener(() => calls.Add("second"));
        t.Tap(OnButton);
        t.Tap(OnButton);
        // The call that removed them still runs the listeners it began with; the next call has none.
        Assert.Equal(["first", "second"], calls);
        Assert.Equal(0, f.Button.Clicked.ListenerCount);
        Assert.Empty(t.Host.Log.Errors);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_next_one_runs()
    {
        using var t = UiKit.Host();
        var f = new Fixture();
        f.Button.Clicked.RemoveAllListeners();
        // The throwing listener is added first on purpose; placed last, it could not show that the
        // ones after it still run.
        f.Button.Clicked.AddListener(() => throw new InvalidOperationException("no ad"));
        f.Button.Clicked.AddListener(() => f.Clicks++);
        t.Tap(OnButton);
        Assert.Equal(1, f.Clicks);
        Assert.Contains(t.Host.Log.Errors, e => e.Contains("Button on 'play' Clicked") && e.Contains("no ad"));
    }

    [Fact]
    public void Remove_listener_takes_out_the_last_equal_entry_only()
    {
        var clicked = new UiEvent();
        var calls = new List<int>();
        void One() => calls.Add(1);
        void Two() => calls.Add(2);
        clicked.AddListener(One);
        clicked.AddListener(Two);
        clicked.AddListener(One);
        // Each use of One makes a new delegate, but delegates with the same target and method are
        // equal, so it is found. The list One, Two, One becomes One, Two and calls 1, 2; removing
        // the first match instead would call 2, 1.
        clicked.RemoveListener(One);
        // This lambda equals no entry, so removing it must change nothing and must not throw.
        clicked.RemoveListener(() => calls.Add(3));
        clicked.Invoke();
        Assert.Equal([1, 2], calls);
    }
}

/// <summary>
/// Checks that a toggle flips on a tap, shows or hides its checkmark to match, and tells its
/// listeners only when the state really changes through IsOn or a click.
/// </summary>
public class ToggleTests
{
    private static readonly Vector2 At = new(200, 200);

    [Fact]
    public void A_click_flips_the_toggle_and_tells_listeners_the_new_state()
    {
        using var t = UiKit.Host();
        var canvas = UiKit.ScreenCanvas();
        var toggle = UiKit.Element<Image>(canvas, "music", At, new Vector2(120, 60)).SceneObject.AddComponent<Toggle>();
        var knob = UiKit.Element<Image>(toggle, "check", new Vector2(60, 30), new Vector2(40));
        // The knob covers the middle of the toggle, exactly where the tap lands, so it is taken
        // out of hit testing and the toggle's own image receives the tap.
        knob.RaycastTarget = false;
        toggle.Checkmark = knob;
        var values = new List<bool>();
        toggle.ValueChanged.AddListener(values.Add);

        t.Tap(At);
        Assert.True(toggle.IsOn && knob.Enabled);
        t.Tap(At);
        Assert.False(toggle.IsOn || knob.Enabled);
        Assert.Equal([true, false], values);

        toggle.Interactable = false;
        t.Tap(At);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Only_a_change_of_state_notifies_and_set_without_notify_never_does()
    {
        using var t = UiKit.Host();
        var toggle = new SceneObject("vibration").AddComponent<Toggle>();
        var values = new List<bool>();
        toggle.ValueChanged.AddListener(values.Add);
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        toggle.IsOn = false;
        // Of the four steps only the last notifies: off to off is no change, the silent call
        // switches it on without a word, on to on is no change, and on to off reports false.
        Assert.Equal([false], values);
    }
}
