/*
 * Checks how a screen canvas chooses its scale on portrait and landscape screens, and how a
 * LandscapePlacement swaps a rectangle's place. Each test opens a host with a screen size before
 * it builds scene objects through UiKit, then compares ScaleFactor or ScreenRect. Turning the
 * screen means a new size given to the engine's input, followed by one frame.
 */
namespace MutantHideSeek.Platform.Tests.UI;

/// <summary>Screen canvases that lay out anew on a landscape screen, and rectangles with a second place there.</summary>
public class LandscapeLayoutTests
{
    /// <summary>
    /// Expand takes the smaller of the two side ratios. 1200 × 400 against 1920 × 1080 gives 0.625
    /// and 0.370, so 400 / 1080 is expected.
    /// </summary>
    public static TheoryData<int, int, float> Screens => new()
    {
        { 540, 960, 0.5f },       // portrait: the portrait reference, 1080 × 1920
        { 1080, 1920, 1f },
        { 1000, 1000, 1000f / 1920f }, // square counts as portrait
        { 1920, 1080, 1f },       // landscape: the landscape reference, 1920 × 1080
        { 1200, 400, 400f / 1080f },
        { 2520, 1080, 1f },
        { 1280, 1024, 1280f / 1920f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_canvas_fits_its_landscape_reference_on_a_landscape_screen_and_its_own_on_a_portrait_one(int width, int height, float scale)
    {
        using var t = UiKit.Host(width, height);
        var canvas = UiKit.ScreenCanvas(mode: CanvasScaleMode.Expand);
        canvas.LandscapeReferenceResolution = new Vector2(1920, 1080);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(width > height, canvas.IsLandscape);
    }

    [Fact]
    public void A_canvas_without_a_landscape_reference_keeps_its_own_on_every_screen()
    {
        using var t = UiKit.Host(1920, 1080);
        var canvas = UiKit.ScreenCanvas(mode: CanvasScaleMode.Expand);
        // The portrait reference stays in force: the smaller of 1920 / 1080 and 1080 / 1920.
        Assert.Equal(1080f / 1920f, canvas.ScaleFactor, 4);
        // A reference with a negative side is not kept; the property reads back null.
        canvas.LandscapeReferenceResolution = new Vector2(-1, 1080);
        Assert.Null(canvas.LandscapeReferenceResolution);
    }

    [Fact]
    public void A_rectangle_takes_its_landscape_place_while_the_screen_is_wider_than_tall_and_its_own_again_when_it_turns()
    {
        using var t = UiKit.Host(1080, 1920);
        var canvas = UiKit.ScreenCanvas();
        var rect = UiKit.Rect(canvas, "Panel", new Vector2(540, 1700), new Vector2(900, 200));
        var place = rect.SceneObject.AddComponent<LandscapePlacement>();
        place.Landscape = RectPlacement.At(new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(400, 600));
        t.Frames(1);
        Assert.Equal(new UiRect(90, 1600, 900, 200), rect.ScreenRect);

        t.Engine.Input.SetScreenSize(1920, 1080);
        t.Frames(1);
        // The anchor lies at (480, 540); half of 400 × 600 taken off gives the corner (280, 240).
        Assert.Equal(new UiRect(280, 240, 400, 600), rect.ScreenRect);

        t.Engine.Input.SetScreenSize(1080, 1920);
        t.Frames(1);
        Assert.Equal(new UiRect(90, 1600, 900, 200), rect.ScreenRect);
    }

    [Fact]
    public void A_rectangle_shown_on_a_landscape_screen_is_in_its_landscape_place_at_once()
    {
        using var t = UiKit.Host(1920, 1080);
        var canvas = UiKit.ScreenCanvas();
        var rect = UiKit.Rect(canvas, "Panel", new Vector2(540, 1700), new Vector2(900, 200));
        rect.SceneObject.SetActive(false);
        rect.SceneObject.AddComponent<LandscapePlacement>().Landscape = RectPlacement.At(new Vector2(1f, 1f), new Vector2(-100, -100), new Vector2(100, 100));
        t.Frames(1);
        rect.SceneObject.SetActive(true);
        // No frame runs after the activation, so activating must itself apply the place. The
        // centre is (1920 − 100, 1080 − 100), and the corner lies 50 less each way.
        Assert.Equal(new UiRect(1770, 930, 100, 100), rect.ScreenRect);
    }
}
