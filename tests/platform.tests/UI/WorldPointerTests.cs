/*
 * Checks which object receives a pointer when screen graphics, world canvases and 3-D colliders
 * compete for it. WorldPointerTests sets an OrthoCamera as the event system's World, so pixels
 * turn into metres by simple sums and only Ball colliders are met. PhysicsPointerTests uses a
 * Camera and sphere colliders instead. Pointer input is queued on the host and delivered by the
 * next frame, and components write what they receive into a journal whose order the tests compare.
 */
namespace MutantHideSeek.Platform.Tests.UI;

/// <summary>Pointer hits on world-space canvases and 3-D colliders, through a camera stand-in.</summary>
public class WorldPointerTests
{
    private static Kit.TestHost Host()
    {
        var t = UiKit.Host();
        t.Engine.Events.World = new OrthoCamera(t.Engine);
        return t;
    }

    /// <summary>
    /// Icons of one test share a journal, so the order of calls across objects can be checked. The
    /// ball's radius of 0.5 m covers 50 pixels around its centre.
    /// </summary>
    private static PointerProbe Icon(string name, Vector3 position, List<string> journal, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<Ball>();
        var probe = obj.AddComponent<PointerProbe>();
        probe.Label = name;
        probe.Journal = journal;
        return probe;
    }

    private static Canvas WorldCanvas(string name, Vector3 position)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(200, 100);
        canvas.MetresPerUnit = 0.01f;
        canvas.Transform.Position = position;
        return canvas;
    }

    [Fact]
    public void A_pointer_that_meets_no_graphic_reaches_the_collider_under_it_and_keeps_it_while_dragging()
    {
        using var t = Host();
        var journal = new List<string>();
        var icon = Icon("head", new Vector3(1, 2, 0), journal);
        var input = t.Host.Input;
        // Pixel (640, 1160) is world (1, 2), the icon's centre. The later points miss the ball,
        // yet the press has already bound the pointer to it. All four events wait for the single
        // frame below and must arrive in order.
        input.PointerDown(new Vector2(640, 1160));
        input.PointerDrag(new Vector2(700, 1300));
        input.PointerDrag(new Vector2(100, 100));
        input.PointerUp(new Vector2(100, 100));
        t.Frames(1);

        Assert.Equal(["head.down", "head.drag", "head.drag", "head.up"], journal);
        // The last copy is the release, which must still carry the point where the press began.
        Assert.Equal(new Vector2(640, 1160), icon.Copies[^1].PressPosition);
        // The hit carries what the 3-D side found along the pointer's ray, point and distance unchanged.
        var hit = t.Engine.Events.Raycast(new Vector2(640, 1160));
        var world = t.Engine.Events.World;
        Assert.True(world.TryScreenPointToRay(new Vector2(640, 1160), out var origin, out var direction));
        Assert.True(world.Raycast(origin, direction, t.Engine.Events.WorldPointerRange, LayerMask.Everything, true, out var ball, out var point, out float distance));
        Assert.Same(icon.GetComponent<Ball>(), hit.Collider);
        Assert.Same(ball, hit.Collider);
        Assert.Equal(point, hit.WorldPoint);
        Assert.Equal(distance, hit.Distance);
        Assert.True(hit.HasWorldPoint);
    }

    [Fact]
    public void The_nearest_collider_wins_and_the_pointer_mask_leaves_layers_out()
    {
        using var t = Host();
        var journal = new List<string>();
        Icon("far", new Vector3(0, 0, 5), journal);
        Icon("near", new Vector3(0, 0, 0), journal, layer: 8);
        t.Tap(new Vector2(540, 960));
        // Both balls lie on the same ray, so the first tap went to the nearer one. With layer 8
        // masked out, the ray passes through it to the far ball.
        t.Engine.Events.WorldPointerMask = ~LayerMask.Of(8).Bits;
        t.Tap(new Vector2(540, 960));
        Assert.Equal(["near.down", "near.up", "far.down", "far.up"], journal);
    }

    [Fact]
    public void A_screen_graphic_over_a_collider_takes_the_pointer_first()
    {
        using var t = Host();
        var journal = new List<string>();
        Icon("head", Vector3.Zero, journal);
        var canvas = UiKit.ScreenCanvas();
        var panel = UiKit.Element<PointerProbe>(canvas, "panel", new Vector2(540, 960), new Vector2(100));
        // The image gives the panel a graphic that a pointer can hit; the probe only listens.
        panel.SceneObject.AddComponent<Image>();
        panel.Journal = journal;
        panel.Label = "panel";
        t.Tap(new Vector2(540, 960));
        panel.SceneObject.SetActive(false);
        t.Tap(new Vector2(540, 960));
        Assert.Equal(["panel.down", "panel.up", "head.down", "head.up"], journal);
    }

    [Fact]
    public void A_button_on_a_world_canvas_is_clicked_through_the_camera_and_the_nearest_canvas_wins()
    {
        using var t = Host();
        var journal = new List<string>();
        // The card lies behind both canvases, so it gets a pointer only when neither canvas takes
        // it.
        Icon("card", new Vector3(0, 0, 3), journal);
        var near = WorldCanvas("near", new Vector3(0, 0, 1));
        var far = WorldCanvas("far", new Vector3(0, 0, 2));
        int nearClicks = 0, farClicks = 0;
        // The number only chooses which counter the button raises: 0 for the near canvas, 1 for
        // the far one.
        foreach (var (canvas, count) in new[] { (near, 0), (far, 1) })
        {
            var button = UiKit.Element<Image>(canvas, "unlock", new Vector2(100, 50), new Vector2(80, 40)).SceneObject.AddComponent<Button>();
            if (count == 0) button.Clicked.AddListener(() => nearClicks++);
            else button.Clicked.AddListener(() => farClicks++);
        }

        t.Tap(new Vector2(540, 960));
        Assert.Equal((1, 0), (nearClicks, farClicks));
        // The hit point lies on the near canvas's plane, z = 1.
        Assert.True(t.Engine.Events.Raycast(new Vector2(540, 960)).WorldPoint == new Vector3(0, 0, 1));

        near.Enabled = false;
        t.Tap(new Vector2(540, 960));
        Assert.Equal((1, 1), (nearClicks, farClicks));

        // Beside the buttons but on the canvases: nothing there takes the pointer, so the card behind gets it.
        t.Tap(new Vector2(540 + 45, 960));
        // 45 pixels is past the button's half width of 40 but within the ball's radius of 50. The
        // journal holds this tap alone, since the earlier ones ended at buttons.
        Assert.Equal(["card.down", "card.up"], journal);
    }

    [Fact]
    public void A_world_canvas_turned_away_from_the_camera_is_still_hit_where_it_shows()
    {
        using var t = Host();
        var canvas = WorldCanvas("overhead", new Vector3(0, 2, 0));
        canvas.Transform.Rotation = Rotations.Yaw(180f);
        // The centre is 50 units from the canvas's middle, which is 0.5 m. After the half turn it
        // shows at x = 540 − 50.
        var right = UiKit.Element<Image>(canvas, "right", new Vector2(150, 50), new Vector2(40, 40));
        // The canvas's own +x now points to world −x: its "right" element shows left of centre.
        Assert.Same(right, t.Engine.Events.Raycast(new Vector2(540 - 50, 1160)).Graphic);
        Assert.False(t.Engine.Events.Raycast(new Vector2(540 + 50, 1160)).IsHit);
        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.True(right.Rect.GetScreenCorners(corners));
        // Corners 0 and 2 are opposite each other, so their mean is the centre whichever way the
        // canvas is turned.
        Assert.True(Vector2.Distance(new Vector2(490, 1160), (corners[0] + corners[2]) * 0.5f) < 1e-3f);
    }

    [Fact]
    public void A_hit_on_a_child_collider_goes_to_the_parent_that_handles_pointers()
    {
        using var t = Host();
        var journal = new List<string>();
        var parent = new SceneObject("display");
        var probe = parent.AddComponent<PointerProbe>();
        probe.Journal = journal;
        probe.Label = "display";
        // The part has a collider but no handler of its own, so the hit has to climb to the
        // parent's probe.
        var part = new SceneObject("part", parent.Transform);
        part.AddComponent<Ball>();
        t.Tap(new Vector2(540, 960));
        Assert.Equal(["display.down", "display.up"], journal);
    }
}

/// <summary>
/// Takes the same path with an ordinary camera and the physics ray cast: Events.World is not
/// replaced here.
/// </summary>
public class PhysicsPointerTests
{
    private sealed class DraggedIcon : Component
    {
        public readonly List<string> Journal = [];
        protected internal override void OnPointerDown(PointerEvent e) => Journal.Add("down");
        protected internal override void OnDrag(PointerEvent e) => Journal.Add("drag");
        protected internal override void OnPointerUp(PointerEvent e) => Journal.Add("up");
    }

    [Fact]
    public void A_pointer_reaches_a_collider_through_the_main_camera_and_the_physics_ray_cast()
    {
        DraggedIcon? icon = null;
        // The scene is built in the host's callback, so the icon is carried out through a captured
        // variable.
        using var t = new Kit.TestHost(_ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            var part = new SceneObject("part icon");
            part.AddComponent<SphereCollider>().Radius = 1f;
            icon = part.AddComponent<DraggedIcon>();
            // This sphere is larger but its front is at z = 2, while the icon's is at z = −1. From
            // the camera at z = −10 the icon is met first, after 9 m against 12 m.
            var behind = new SceneObject("behind the icon");
            behind.Transform.Position = new Vector3(0, 0, 5);
            behind.AddComponent<SphereCollider>().Radius = 3f;
        });
        var centre = new Vector2(t.Engine.Input.ScreenWidth / 2f, t.Engine.Input.ScreenHeight / 2f);
        t.Host.Input.PointerDown(centre);
        // A frame after each event shows that the icon keeps the pointer from one frame to the
        // next, not just within one batch.
        t.Frames(1);
        t.Host.Input.PointerDrag(centre + new Vector2(300, 0));   // off the icon: the drag still goes to it
        t.Frames(1);
        t.Host.Input.PointerUp(centre + new Vector2(300, 0));
        t.Frames(1);
        Assert.Equal(["down", "drag", "up"], icon!.Journal);

        t.Host.Input.PointerDown(new Vector2(5, 5));   // a corner of the screen: nothing there
        t.Frames(1);
        // The count stays at three: the new press meets nothing, and the release has ended the
        // icon's hold on the pointer.
        Assert.Equal(3, icon.Journal.Count);
    }
}
