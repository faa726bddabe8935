/*
 * Checks the input state that game code polls: pointers, touch count, screen size and joystick.
 * Pointer events are queued by the host side and take effect when the next frame runs, so those
 * tests step frames between sending and reading. The scripted touch count, the screen size and the
 * joystick are read back at once, without a frame. The static Input reads the same state that the
 * tests set through the host or the engine.
 */
namespace MutantHideSeek.Platform.Tests.UI;

public class InputStateTests
{
    private sealed class TouchRecorder(List<string> frames) : Component
    {
        /// <summary>
        /// Reads the state from inside the frame, where the down and up flags still hold; after the
        /// frame a lifted pointer is no longer counted.
        /// </summary>
        protected internal override void OnUpdate() =>
            frames.Add($"{Input.TouchCount} held:{Input.IsPointerHeld(0)} down:{Input.PointerWentDown(0)} up:{Input.PointerWentUp(0)}");
    }

    /// <summary>
    /// In the frame of the up the pointer still counts as 1 but is not held. A down and up queued
    /// together share one frame with both flags set, so a quick tap isn't lost to code that polls
    /// once per frame.
    /// </summary>
    [Fact]
    public void A_pointer_counts_from_the_frame_it_goes_down_to_the_end_of_the_frame_it_goes_up()
    {
        using var t = UiKit.Host();
        var frames = new List<string>();
        new SceneObject("recorder").AddComponent(new TouchRecorder(frames));
        var input = t.Host.Input;
        t.Frames(1);
        frames.Clear();

        input.PointerDown(new Vector2(10, 10));
        t.Frames(2);
        input.PointerUp(new Vector2(10, 10));
        t.Frames(2);
        input.PointerDown(new Vector2(10, 10));
        input.PointerUp(new Vector2(10, 10));
        t.Frames(2);

        Assert.Equal([
            "1 held:True down:True up:False", "1 held:True down:False up:False",
            "1 held:False down:False up:True", "0 held:False down:False up:False",
            "1 held:False down:True up:True", "0 held:False down:False up:False"], frames);
    }

    [Fact]
    public void A_scripted_touch_count_overrides_the_pointers_until_cleared()
    {
        using var t = UiKit.Host();
        var input = t.Engine.Input;
        t.Host.Input.PointerDown(Vector2.One);
        t.Frames(1);
        t.Host.Input.SetTouchCount(3);
        Assert.Equal(3, input.TouchCount);
        t.Host.Input.SetTouchCount(-2);
        Assert.Equal(0, input.TouchCount);
        // Null hands the count back to the real pointers, of which one is still down.
        t.Host.Input.SetTouchCount(null);
        Assert.Equal(1, input.TouchCount);
    }

    [Fact]
    public void Pointers_beyond_the_limit_and_events_beyond_the_queue_are_dropped_with_one_error_line_each()
    {
        using var t = UiKit.Host();
        var input = t.Engine.Input;
        // The loop runs to MaxPointers inclusive, one id more than fits, so the last id is the one
        // dropped and named in the log.
        for (int id = 0; id <= InputState.MaxPointers; id++) input.PointerDown(new Vector2(id, id), id);
        t.Frames(1);
        Assert.Equal(InputState.MaxPointers, input.TouchCount);
        Assert.Single(t.Host.Log.Errors, e => e.Contains($"Dropped pointer {InputState.MaxPointers}"));

        for (int i = 0; i < InputState.MaxQueuedEvents + 10; i++) input.PointerDrag(Vector2.One);
        Assert.Single(t.Host.Log.Errors, e => e.Contains("Dropped pointer events"));
        t.Frames(1);
        // The frame before this emptied the queue. Were it still full, the up would be dropped and
        // the count would stay at MaxPointers.
        input.PointerUp(Vector2.One, 0);
        t.Frames(1);
        Assert.Equal(InputState.MaxPointers - 1, input.TouchCount);
    }

    [Theory]
    [InlineData(0, -5, 1, 1)]
    [InlineData(800, 600, 800, 600)]
    public void The_screen_size_is_at_least_one_pixel(int width, int height, int expectedWidth, int expectedHeight)
    {
        using var t = UiKit.Host();
        t.Engine.Input.SetScreenSize(width, height);
        Assert.Equal((expectedWidth, expectedHeight), (Input.ScreenWidth, Input.ScreenHeight));
    }

    /// <summary>
    /// (3,4) has length 5 and becomes (0.6,0.8), while (0.3,0.4) has length 0.5 and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.4f, 0.3f, 0.4f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void Directional_input_is_shortened_to_length_one_and_non_finite_values_are_refused(float x, float y, float ex, float ey)
    {
        using var t = UiKit.Host();
        t.Host.Input.SetJoystick(new Vector2(x, y));
        Assert.True(Vector2.Distance(new Vector2(ex, ey), Input.DirectionalInput) < 1e-5f, $"got {Input.DirectionalInput}");
    }
}
