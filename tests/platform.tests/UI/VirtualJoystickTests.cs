/*
 * Checks the on-screen joystick from raw pointer input to its Direction. Joystick builds one over
 * the lower half of the screen. The tests queue pointer events or directional input on the host
 * and run a frame to deliver them, then read the stick's state. Expected directions are the drag's
 * offset from the press divided by the radius in pixels, which shrinks with the canvas on a
 * smaller screen.
 */
namespace MutantHideSeek.Platform.Tests.UI;

public class VirtualJoystickTests
{
    /// <summary>A joystick over the bottom half of a portrait screen with a radius of 100 canvas units.</summary>
    private static VirtualJoystick Joystick()
    {
        var canvas = UiKit.ScreenCanvas();
        var stick = new SceneObject("joystick", canvas.Transform).AddComponent<VirtualJoystick>();
        // Anchors from (0, 0) to (1, 0.5) with no extra size stretch the area over the full width
        // and lower half. Presses above that must miss it.
        stick.Rect.Place(Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        stick.Radius = 100f;
        return stick;
    }

    /// <summary>
    /// At a width of 1080 one canvas unit is one pixel, so a 50 pixel drag gives 50 / 100 = 0.5,
    /// and one of 200 is capped at 1. With a dead zone of 0.2, a drag of 20 gives 0 and one of 60
    /// gives (0.6 - 0.2) / 0.8 = 0.5. At a width of 540 the radius is 50 pixels, so 25 pixels
    /// already give 0.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 0f, 540, 400, 590, 400, 0.5f, 0f)]
    [InlineData(1080, 0f, 540, 400, 540, 600, 0f, 1f)]
    [InlineData(1080, 0f, 540, 400, 640, 500, 0.70711f, 0.70711f)]
    [InlineData(1080, 0f, 100, 100, 100, 20, 0f, -0.8f)]
    [InlineData(1080, 0.2f, 540, 400, 560, 400, 0f, 0f)]
    [InlineData(1080, 0.2f, 540, 400, 600, 400, 0.5f, 0f)]
    [InlineData(540, 0f, 270, 200, 295, 200, 0.5f, 0f)]
    public void A_drag_from_where_the_stick_went_down_gives_a_direction_of_length_at_most_one(
        int screenWidth, float deadZone, float downX, float downY, float dragX, float dragY, float ex, float ey)
    {
        // Multiplying before dividing keeps the integer height exact: 1080 gives 1920 and 540
        // gives 960.
        using var t = UiKit.Host(screenWidth, screenWidth * 16 / 9);
        var stick = Joystick();
        stick.DeadZone = deadZone;
        t.Host.Input.PointerDown(new Vector2(downX, downY));
        t.Host.Input.PointerDrag(new Vector2(dragX, dragY));
        t.Frames(1);
        var d = stick.Direction;
        Assert.True(Vector2.Distance(new Vector2(ex, ey), d) < 1e-4f, $"direction {d}, expected ({ex}, {ey})");
        Assert.True(d.Length() <= 1f + 1e-6f);
    }

    [Fact]
    public void The_stick_shows_where_the_drag_began_with_its_handle_held_within_the_radius()
    {
        using var t = UiKit.Host(540, 960);
        var stick = Joystick();
        Assert.False(stick.IsVisible);
        t.Host.Input.PointerDown(new Vector2(200, 300));
        // The finger moves 200 pixels up, but the radius is 50 on this half-size screen, so the
        // handle stops at 300 + 50 = 350 while the base stays at the press.
        t.Host.Input.PointerDrag(new Vector2(200, 500));
        t.Frames(1);
        Assert.True(stick.IsVisible);
        Assert.Equal(new Vector2(200, 300), stick.BaseScreenPosition);
        Assert.Equal(50f, stick.RadiusPixels, 4);
        Assert.Equal(new Vector2(200, 350), stick.HandleScreenPosition);

        t.Host.Input.PointerUp(new Vector2(200, 500));
        t.Frames(1);
        Assert.False(stick.IsVisible);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_press_outside_the_area_does_not_take_the_stick()
    {
        using var t = UiKit.Host();
        var stick = Joystick();
        // The area ends at y = 960 on this 1920-high screen, so a press at 1500 lies above it.
        t.Host.Input.PointerDown(new Vector2(540, 1500));
        t.Host.Input.PointerDrag(new Vector2(640, 1500));
        t.Frames(1);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// The two inputs are compared by length, not added: a drag of 50 gives 0.5 and beats 0.3, but
    /// loses to -1. In the fourth row both have length 1 and the stick is taken.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(50f, 0f, 0f, 0.3f, 0.5f, 0f)]
    [InlineData(50f, 0f, 0f, -1f, 0f, -1f)]
    [InlineData(300f, 0f, 0.6f, 0.8f, 1f, 0f)]
    [InlineData(30f, 40f, 0f, 0f, 0.3f, 0.4f)]
    public void The_longer_of_the_stick_and_the_directional_input_wins(float dragX, float dragY, float keysX, float keysY, float ex, float ey)
    {
        using var t = UiKit.Host();
        var stick = Joystick();
        t.Host.Input.SetJoystick(new Vector2(keysX, keysY));
        // A row without a drag sends no press at all, so the directional input acts on a stick
        // that is not held.
        if (dragX != 0f || dragY != 0f)
        {
            t.Host.Input.PointerDown(new Vector2(540, 400));
            t.Host.Input.PointerDrag(new Vector2(540 + dragX, 400 + dragY));
        }
        t.Frames(1);
        Assert.True(Vector2.Distance(new Vector2(ex, ey), stick.Direction) < 1e-4f, $"direction {stick.Direction}");
    }

    [Fact]
    public void An_inactive_or_disabled_joystick_gives_no_direction_and_lets_go()
    {
        using var t = UiKit.Host();
        var stick = Joystick();
        t.Host.Input.SetJoystick(new Vector2(1, 0));
        t.Host.Input.PointerDown(new Vector2(540, 400));
        t.Host.Input.PointerDrag(new Vector2(540, 500));
        t.Frames(1);
        // Deactivating must drop the hold although no pointer-up was sent. After reactivation only
        // the directional input (1, 0) counts, not the old upward drag. Disabling the component
        // silences that input too.
        stick.SceneObject.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        stick.SceneObject.SetActive(true);
        Assert.False(stick.IsHeld);
        Assert.Equal(new Vector2(1, 0), stick.Direction);
        stick.Enabled = false;
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
