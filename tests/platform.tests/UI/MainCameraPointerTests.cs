/*
 * Checks that drawing position and pointer hits agree for canvases that stand in the 3D world.
 * Each test places a camera, a card canvas or both, then asks for the screen position of an
 * element and casts a pointer at the screen. Both answers depend on the object tagged as main
 * camera, so they must fail together when it is missing or faces away. The host's screen is
 * 1080×1920, which puts its centre at (540,960).
 */
namespace MutantHideSeek.Platform.Tests.UI;

/// <summary>World canvases hit and projected through the real main camera.</summary>
public class MainCameraPointerTests
{
    /// <summary>
    /// The tag is what makes this the main camera. With no rotation it looks along +Z.
    /// </summary>
    private static Camera MainCamera(Vector3 position, Quaternion rotation)
    {
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// The card is centred on the given position; at 0.01 m per unit it measures 2 m by 1 m.
    /// </summary>
    private static Canvas Card(Vector3 position)
    {
        var canvas = new SceneObject("card canvas").AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(200, 100);
        canvas.Transform.Position = position;
        return canvas;
    }

    [Fact]
    public void A_button_on_a_world_canvas_is_clicked_where_the_main_camera_shows_it()
    {
        using var t = UiKit.Host();
        MainCamera(new Vector3(0, 1, -5), Quaternion.Identity);
        var card = Card(new Vector3(0.5f, 1, 0));
        var unlock = UiKit.Element<Image>(card, "unlock", new Vector2(150, 50), new Vector2(60, 40)).SceneObject.AddComponent<Button>();
        int clicks = 0;
        unlock.Clicked.AddListener(() => clicks++);

        var shown = unlock.GetComponent<Image>()!.Rect.ScreenCenter;
        // 0.5 m + 0.5 m right of the camera's axis at 5 m: right of the screen centre, level with it.
        Assert.True(shown.X > 540f && MathF.Abs(shown.Y - 960f) < 0.01f, $"shown at {shown}");
        // The tap goes to the position the projection reported, so the click proves that the ray
        // cast back through the camera reaches the same element.
        t.Tap(shown);
        Assert.Equal(1, clicks);
        // The screen centre lies on the card but left of the button, which spans x = 0.7 to 1.3 m.
        // A canvas without a graphic at that point isn't hit.
        Assert.False(t.Engine.Events.Raycast(new Vector2(540, 960)).IsHit);
    }

    [Fact]
    public void Without_a_main_camera_world_canvases_take_no_pointer()
    {
        using var t = UiKit.Host();
        var card = Card(Vector3.Zero);
        var image = UiKit.Element<Image>(card, "face", new Vector2(100, 50), new Vector2(200, 100));
        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.False(image.Rect.GetScreenCorners(corners));
        Assert.False(t.Engine.Events.Raycast(new Vector2(540, 960)).IsHit);

        var camera = MainCamera(new Vector3(0, 0, -3), Quaternion.Identity);
        Assert.Same(image, t.Engine.Events.Raycast(new Vector2(540, 960)).Graphic);
        // The tag is looked up anew, so removing it takes effect without a frame in between.
        camera.SceneObject.Tag = "Untagged";
        Assert.False(t.Engine.Events.Raycast(new Vector2(540, 960)).IsHit);
    }

    [Fact]
    public void A_world_canvas_behind_the_camera_is_not_hit_nor_projected()
    {
        using var t = UiKit.Host();
        // The camera looks along -Z while the card sits on its axis at z = 2. A projection that
        // ignored the sign of the depth would still put the card on the screen centre.
        MainCamera(Vector3.Zero, Rotations.Yaw(180f));
        var card = Card(new Vector3(0, 0, 2));
        var image = UiKit.Element<Image>(card, "face", new Vector2(100, 50), new Vector2(200, 100));
        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.False(image.Rect.GetScreenCorners(corners));
        Assert.False(t.Engine.Events.Raycast(new Vector2(540, 960)).IsHit);
    }
}
