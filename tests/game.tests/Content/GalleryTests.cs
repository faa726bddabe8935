/*
 * Boots the gallery content in a headless host and checks it through the live engine: the clips on
 * show, a sliding toggle knob, a figure steered by the joystick and the switch between two camera
 * views. xUnit builds a new instance of the class for each test, so every test starts from a
 * freshly booted scene and disposes its host at the end. The tests find objects by component type
 * or by name, feed input through the host or the components, and run frames before they read the
 * outcome.
 */
namespace MutantHideSeek.Game.Tests.Content;

/// <summary>The content gallery on the engine's components, run headless at the default window size.</summary>
public sealed class GalleryTests : IDisposable
{
    private readonly HeadlessHost host = new(new GalleryContent(), new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public GalleryTests() => host.Boot();

    public void Dispose() => host.Dispose();

    private static IEnumerable<T> All<T>() where T : Component =>
        Engine.Require().AllObjects.SelectMany(o => o.Components.OfType<T>());

    /// <summary>
    /// Single throws when no object or more than one has the name, so a test cannot go on with the
    /// wrong figure.
    /// </summary>
    private static SceneObject Named(string name) => Engine.Require().AllObjects.Single(o => o.Name == name);

    [Fact]
    public void Every_clip_plays_on_one_figure_and_a_run_logs_no_error()
    {
        host.RunSeconds(2);
        // Both sides are sorted and compared as sequences, so a clip that is absent, played twice
        // or replaced by an animator without a clip (a null name) fails the test.
        var playing = All<Animator>().Select(a => a.CurrentClip?.Name).Order(StringComparer.Ordinal);
        Assert.Equal(CharacterAnimations.Names.Order(StringComparer.Ordinal), playing);
        host.RunSeconds(8); // the falling figure stands up and falls again; the burst fires; the bar empties
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_toggle_knob_slides_ten_canvas_units_a_frame_to_the_side_the_toggle_is_on()
    {
        var controls = All<GalleryControls>().Single();
        host.RunFrames(1);
        float start = controls.Knob!.AnchoredPosition.X;
        controls.Toggle!.IsOn = !controls.Toggle.IsOn;
        float target = controls.Toggle.IsOn ? controls.KnobOnX : controls.KnobOffX;
        var steps = new List<float>();
        // Eight frames at ten units each cover at most 80 units, so the distance between the two
        // knob positions must stay within that.
        for (int i = 0; i < 8; i++)
        {
            float before = controls.Knob.AnchoredPosition.X;
            host.RunFrames(1);
            steps.Add(MathF.Abs(controls.Knob.AnchoredPosition.X - before));
        }
        // The absolute steps add up to the plain distance only if the knob does not overshoot and
        // come back.
        Assert.Equal(MathF.Abs(target - start), steps.Sum(), 3);
        Assert.All(steps, s => Assert.InRange(s, 0f, GalleryControls.KnobStepPerFrame + 1e-3f));
        Assert.Equal(GalleryControls.KnobStepPerFrame, steps[0], 3);
        Assert.Equal(target, controls.Knob.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Dragging_in_the_joystick_area_swims_the_figure_the_way_of_the_drag_and_letting_go_stops_it()
    {
        var swimmer = Named("Figure joystick");
        var stick = All<VirtualJoystick>().Single();
        host.RunFrames(2);
        var start = swimmer.Transform.Position;
        var centre = stick.Rect.ScreenCenter;
        host.Input.PointerDown(centre);
        host.RunFrames(1);
        host.Input.PointerDrag(centre + new Vector2(0f, 200f)); // up the screen: away from the camera
        host.RunSeconds(0.3);
        Assert.True(stick.IsVisible);
        Assert.Equal("swimming", swimmer.GetComponent<Animator>()!.CurrentClip!.Name);
        Assert.True(swimmer.Transform.Position.Z > start.Z + 0.1f, $"moved from {start} to {swimmer.Transform.Position}");

        host.Input.PointerUp(centre + new Vector2(0f, 200f));
        // Two frames pass before the resting position is taken; after that the position must match
        // exactly, so even a slight drift fails.
        host.RunFrames(2);
        var stopped = swimmer.Transform.Position;
        host.RunSeconds(0.2);
        Assert.False(stick.IsVisible);
        Assert.Equal(stopped, swimmer.Transform.Position);
        Assert.Equal("treading_water", swimmer.GetComponent<Animator>()!.CurrentClip!.Name);
    }

    [Fact]
    public void The_play_button_switches_the_rig_to_the_swimmer_view_and_back()
    {
        var rig = All<CameraRig>().Single();
        host.RunFrames(2);
        var overview = rig.LiveCamera;
        // The screen centre is read once and serves both clicks, so the button has to stay in
        // place when the view changes.
        var button = Named("Play Button").GetComponent<Image>()!.Rect.ScreenCenter;
        host.Input.PointerDown(button);
        host.Input.PointerUp(button);
        host.RunFrames(2);
        Assert.NotSame(overview, rig.LiveCamera);
        Assert.Same(Named("Figure joystick").Transform, rig.LiveCamera!.Follow);
        host.Input.PointerDown(button);
        host.Input.PointerUp(button);
        host.RunFrames(2);
        Assert.Same(overview, rig.LiveCamera);
    }
}
