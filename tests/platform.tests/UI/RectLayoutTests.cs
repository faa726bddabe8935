/*
 * Checks how RectTransform and Canvas turn anchors, pivot, offset and size into positions on
 * screen or in the world. A canvas sets the scale between its units and pixels or metres, and each
 * rectangle is laid out inside its parent's. The tests build a small tree, change one input, and
 * read the result back straight away, with no frame in between. Screen coordinates start at the
 * bottom left with y up, and the default host measures 1080×1920, where one canvas unit is one
 * pixel.
 */
namespace MutantHideSeek.Platform.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// On each axis the size is the anchor span plus sizeDelta, and the pivot point sits at the
    /// anchored position from the anchors. In the last row the anchors span 270 to 810, so the
    /// width is 540 + 0; vertically the pivot is at 960 + 100, and half of the height 60 below it
    /// gives 1030.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect min and size on a 1080×1920 canvas
        { "centred", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new(440, 910), new(200, 100) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20), new(100, 50) },
        { "top-right corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(970, 1850), new(100, 50) },
        { "stretched with an inset", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40, -40), new(20, 20), new(1040, 1880) },
        { "bottom bar", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 30), new(0, 120), new(0, 30), new(1080, 120) },
        { "pivot on the right edge", new(0.5f), new(0.5f), new(1, 0.5f), Vector2.Zero, new(200, 100), new(340, 910), new(200, 100) },
        { "offset from the anchors' mid point", new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f), new(0, 100), new(0, 60), new(270, 1030), new(540, 60) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_rectangle_is_placed_by_anchors_pivot_and_anchored_position(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchored, Vector2 sizeDelta, Vector2 expectedMin, Vector2 expectedSize)
    {
        using var t = UiKit.Host();
        var canvas = UiKit.ScreenCanvas();
        var rect = new SceneObject(name, canvas.Transform).AddComponent<RectTransform>();
        rect.Place(anchorMin, anchorMax, pivot, anchored, sizeDelta);

        var screen = rect.ScreenRect;
        AssertNear(expectedMin, screen.Min, name);
        AssertNear(expectedSize, screen.Size, name);
        AssertNear(expectedSize, rect.Size, name);

        // Half the screen halves every pixel value, the layout in canvas units stays.
        t.Engine.Input.SetScreenSize(540, 960);
        // The canvas scale is now 0.5, which applies to position and size alike, while Size stays
        // in canvas units.
        AssertNear(expectedMin * 0.5f, rect.ScreenRect.Min, name);
        AssertNear(expectedSize * 0.5f, rect.ScreenRect.Size, name);
        AssertNear(expectedSize, rect.Size, name);
    }

    /// <summary>
    /// Matching blends the width and height ratios by multiplication, not as a plain average:
    /// 1920×1080 against 1080×1920 gives 1.7778 and 0.5625, and at 0.5 the result is the square
    /// root of their product, 1. A match of 0 takes the width ratio, 1 the height ratio. Expand
    /// takes the smaller, so 4000×200 gives 200 / 1920. PixelUnits stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f)]
    [InlineData(540, 960, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 0.5f)]
    [InlineData(2160, 3840, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 2f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 0f, 1.7777778f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 1f, 0.5625f)]
    [InlineData(1, 1, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f / 1440f)]
    [InlineData(1920, 1080, CanvasScaleMode.Expand, 0.5f, 0.5625f)]
    [InlineData(4000, 200, CanvasScaleMode.Expand, 0.5f, 0.10416667f)]
    [InlineData(4000, 200, CanvasScaleMode.PixelUnits, 0.5f, 1f)]
    public void A_screen_canvas_scales_its_reference_resolution_to_the_screen(int width, int height, CanvasScaleMode mode, float match, float expected)
    {
        using var t = UiKit.Host(width, height);
        var canvas = UiKit.ScreenCanvas(mode: mode);
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 5);
        // The canvas covers the whole screen, so its size in units is the screen divided by the
        // scale: 4000×200 under Expand becomes 38400×1920.
        AssertNear(new Vector2(width, height) / expected, canvas.Size, "canvas size");
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(3840, 400)]
    [InlineData(200, 200)]
    [InlineData(16, 9)]
    public void Corner_elements_stay_on_screen_and_take_taps_at_any_screen_size(int width, int height)
    {
        using var t = UiKit.Host(width, height);
        var canvas = UiKit.ScreenCanvas();
        var topRight = new SceneObject("topRight", canvas.Transform).AddComponent<Image>();
        // Anchor and pivot share the corner, so the 20 units of inset point inwards whatever size
        // the canvas has.
        topRight.Rect.Place(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
        var bottomLeft = new SceneObject("bottomLeft", canvas.Transform).AddComponent<Image>();
        bottomLeft.Rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(20, 20), new Vector2(200, 100));
        var screen = new UiRect(0, 0, width, height);

        foreach (var image in new[] { topRight, bottomLeft })
        {
            var r = image.Rect.ScreenRect;
            Assert.True(screen.Contains(r.Min) && screen.Contains(r.Max), $"{image.Name} at {r} leaves the {width}×{height} screen");
            // bottomLeft is the later sibling and would win where the two overlap, so this also
            // shows that topRight is clear at its centre.
            var hit = t.Engine.Events.Raycast(r.Center);
            Assert.Same(image, hit.Graphic);
        }
    }

    [Fact]
    public void Rotation_and_scale_turn_the_corners_about_the_pivot_and_carry_to_children()
    {
        using var t = UiKit.Host();
        var canvas = UiKit.ScreenCanvas();
        var parent = UiKit.Rect(canvas, "parent", new Vector2(540, 960), new Vector2(200, 100));
        // The pivot is the centre, (540,960). A quarter turn takes an offset (x,y) to (-y,x), so
        // the bottom-left corner at (-100,-50) moves to (50,-100), which is (590,860).
        parent.LocalRotationDegrees = 90f;
        Span<Vector2> c = stackalloc Vector2[4];
        Assert.True(parent.GetScreenCorners(c));
        // Bottom-left, top-left, top-right, bottom-right of the unturned rectangle, turned a quarter counter-clockwise.
        AssertNear(new Vector2(590, 860), c[0], "bottom-left");
        AssertNear(new Vector2(490, 860), c[1], "top-left");
        AssertNear(new Vector2(490, 1060), c[2], "top-right");
        AssertNear(new Vector2(590, 1060), c[3], "bottom-right");
        Assert.Equal(90f, parent.LocalRotationDegrees, 3);

        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var child = new SceneObject("child", parent.Transform).AddComponent<RectTransform>();
        child.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 0), new Vector2(10, 10));
        // The child has no turn or scale of its own; both figures come down from the parent, on a
        // canvas whose own scale is 1.
        Assert.Equal(90f, child.ScreenRotationDegrees, 3);
        Assert.Equal(2f, child.PixelsPerUnit, 4);
        // 10 units along the parent's turned, doubled x axis: 20 pixels up from the parent's centre.
        AssertNear(new Vector2(540, 980), child.ScreenCenter, "child centre");
    }

    [Fact]
    public void A_child_is_laid_out_inside_its_parents_rectangle()
    {
        using var t = UiKit.Host();
        var canvas = UiKit.ScreenCanvas();
        var panel = new SceneObject("panel", canvas.Transform).AddComponent<RectTransform>();
        // Leaves the panel spanning x 100 to 980 and y 100 to 1820. The corner's right edge sits
        // at 980, so its left edge is at 930.
        panel.Stretch(inset: 100f);
        var corner = new SceneObject("corner", panel.Transform).AddComponent<RectTransform>();
        corner.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(50, 50));
        AssertNear(new Vector2(930, 100), corner.ScreenRect.Min, "corner");

        // A plain object between them groups without moving.
        var group = new SceneObject("group", panel.Transform);
        // The group has no RectTransform. The corner's anchors must still refer to the panel's
        // rectangle, or it would lose its place at the lower right.
        corner.Transform.SetParent(group.Transform, keepWorld: false);
        AssertNear(new Vector2(930, 100), corner.ScreenRect.Min, "corner under a plain object");
    }

    [Fact]
    public void Markers_at_anchored_positions_spread_evenly_about_the_panel_centre()
    {
        using var t = UiKit.Host();
        var canvas = UiKit.ScreenCanvas();
        var panel = UiKit.Rect(canvas, "panel", new Vector2(540, 1700), new Vector2(700, 80));
        var xs = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            var marker = new SceneObject("marker", panel.Transform).AddComponent<RectTransform>();
            marker.SizeDelta = new Vector2(60, 60);
            // A new RectTransform is anchored at its parent's centre. The six offsets run from
            // -250 to 250 and balance around 0, so the markers lie evenly about x = 540.
            marker.AnchoredPosition = new Vector2(i * 100 - 250, 0);
            xs.Add(marker.ScreenCenter.X);
        }
        Assert.Equal([290f, 390f, 490f, 590f, 690f, 790f], xs);
    }

    /// <summary>
    /// Code that works in screen pixels can write them into the anchored position directly. This
    /// needs all three conditions: one unit per pixel, both anchors at the bottom left, and a
    /// canvas that starts at the screen's origin.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void On_a_pixel_unit_canvas_anchored_bottom_left_the_anchored_position_is_the_screen_position(int width, int height)
    {
        using var t = UiKit.Host(width, height);
        var canvas = UiKit.ScreenCanvas(mode: CanvasScaleMode.PixelUnits);
        var arrow = new SceneObject("arrow", canvas.Transform).AddComponent<RectTransform>();
        arrow.Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(300, 500), new Vector2(100, 100));
        // The pivot is the middle of the arrow, so turning it doesn't move its centre.
        arrow.LocalRotationDegrees = 30f;
        AssertNear(new Vector2(300, 500), arrow.ScreenCenter, "arrow");
        Assert.Equal(30f, arrow.ScreenRotationDegrees, 3);
        Assert.Equal(1f, arrow.PixelsPerUnit, 5);
    }

    [Fact]
    public void The_anchored_position_is_the_transforms_local_position()
    {
        using var t = UiKit.Host();
        var canvas = UiKit.ScreenCanvas();
        var rect = new SceneObject("r", canvas.Transform).AddComponent<RectTransform>();
        rect.Transform.LocalPosition = new Vector3(10, 20, 5);
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
        // Both properties show one stored position. The two-component setter must leave z alone,
        // here 5, while AnchoredPosition3D below replaces it.
        rect.AnchoredPosition = new Vector2(-3, 4);
        Assert.Equal(new Vector3(-3, 4, 5), rect.Transform.LocalPosition);
        rect.AnchoredPosition3D = new Vector3(0, -0.65f, 0.577f);
        Assert.Equal(new Vector3(0, -0.65f, 0.577f), rect.Transform.LocalPosition);
    }

    [Fact]
    public void Set_size_keeps_the_anchors_and_gives_the_asked_size()
    {
        using var t = UiKit.Host();
        var canvas = UiKit.ScreenCanvas();
        var bar = new SceneObject("bar", canvas.Transform).AddComponent<RectTransform>();
        bar.Place(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 120));
        // The wanted size is turned into a sizeDelta by taking off the anchor span: 500 - 1080 =
        // -580 across, and 80 - 0 = 80 up. Since the anchors stay, the bar would still follow a
        // change of its parent's width.
        bar.SetSize(new Vector2(500, 80));
        Assert.Equal(new Vector2(-580, 80), bar.SizeDelta);
        AssertNear(new Vector2(500, 80), bar.Size, "size");
    }

    /// <summary>
    /// Opacity rises in a straight line from 80 % of the fade distance to the full distance. For 8
    /// m that is from 6.4 to 8, so 7.2 gives 0.8 / 1.6 = 0.5. The camera distance is passed in, so
    /// no camera is needed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]        // no fade set: drawn whole however near
    [InlineData(8f, 20f, 1f)]       // afar: whole
    [InlineData(8f, 8f, 1f)]        // at the fade distance: still whole
    [InlineData(8f, 7.2f, 0.5f)]    // half way to gone
    [InlineData(8f, 6.4f, 0f)]      // gone at 80 % of it
    [InlineData(8f, 0f, 0f)]
    public void A_world_canvas_fades_out_near_the_camera_only_when_asked(float fadeDistance, float cameraDistance, float opacity)
    {
        using var t = UiKit.Host();
        var canvas = new SceneObject("overhead").AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.NearFadeDistance = fadeDistance;
        Assert.Equal(opacity, canvas.NearFade(cameraDistance), 3);
    }

    [Fact]
    public void A_world_canvas_places_its_elements_in_metres_at_its_transform()
    {
        using var t = UiKit.Host();
        var canvas = new SceneObject("overhead").AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(100, 50);
        canvas.MetresPerUnit = 0.01f;
        canvas.Transform.Position = new Vector3(0, 2, 0);
        var bar = new SceneObject("bar", canvas.Transform).AddComponent<RectTransform>();
        // Fills the canvas, so the corners of the bar are those of the canvas: 100×50 units at
        // 0.01 m make 1 m by 0.5 m around (0,2,0).
        bar.Stretch();

        Span<Vector3> c = stackalloc Vector3[4];
        Assert.True(bar.GetWorldCorners(c));
        AssertNear(new Vector3(-0.5f, 1.75f, 0), c[0], "bottom-left");
        AssertNear(new Vector3(0.5f, 2.25f, 0), c[2], "top-right");

        // Corners are named in the canvas's own frame. After half a turn the bottom-left one lies
        // at +0.5 on the world's x axis, its height unchanged.
        canvas.Transform.Rotation = Rotations.Yaw(180f);
        Assert.True(bar.GetWorldCorners(c));
        AssertNear(new Vector3(0.5f, 1.75f, 0), c[0], "bottom-left turned");
    }

    /// <summary>
    /// A single bad component refuses the whole vector: (NaN,0) leaves (100,100) untouched and
    /// doesn't set y to 0. Each refused assignment logs one line.
    /// </summary>
    [Fact]
    public void Non_finite_layout_values_are_refused_with_an_error_line()
    {
        using var t = UiKit.Host();
        var canvas = UiKit.ScreenCanvas();
        var rect = UiKit.Rect(canvas, "r", new Vector2(100, 100), new Vector2(50, 50));
        rect.AnchoredPosition = new Vector2(float.NaN, 0);
        rect.SizeDelta = new Vector2(float.PositiveInfinity, 1);
        rect.AnchorMin = new Vector2(float.NaN);
        Assert.Equal(new Vector2(100, 100), rect.AnchoredPosition);
        Assert.Equal(new Vector2(50, 50), rect.SizeDelta);
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(3, t.Host.Log.Errors.Count(e => e.Contains("non-finite")));
    }

    /// <summary>
    /// The limit is a hundredth of a pixel or unit, which absorbs rounding in the scale. A NaN
    /// result fails too, since its distance is not below the limit.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// World positions are in metres, so the limit is tighter, a tenth of a millimetre.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
