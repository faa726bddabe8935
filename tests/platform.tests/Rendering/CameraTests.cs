/*
 * Checks the camera's mapping between world and screen, its picking rays, the lookup of the main
 * camera and the refusal of non-finite input. Make places one tagged camera in a TestHost with a
 * portrait screen of 1080 by 1920, so the view axis lands on pixel (540, 960). Screen points carry
 * the depth along the view axis in Z, and screen Y grows upward. No test runs a frame: results are
 * read straight after the camera is placed or changed.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Rendering;

public class CameraTests
{
    private static (TestHost Host, Camera Camera) Make(Vector3 position, Vector3 euler, float fov = 60f)
    {
        // Assigned inside the setup callback, which has to have run by the time the host is
        // constructed, as the value is returned right after.
        Camera? camera = null;
        var host = new TestHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 }, _ =>
        {
            var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
            obj.Transform.Position = position;
            obj.Transform.EulerAngles = euler;
            camera = obj.AddComponent<Camera>();
            camera.FieldOfView = fov;
        });
        return (host, camera!);
    }

    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { new Vector3(0, 10, -10), new Vector3(45, 0, 0), new Vector3(1, 0, 2) },
        { new Vector3(3, 2, 1), new Vector3(10, 130, 0), new Vector3(-4, 1, -3) },
        { new Vector3(0, 1, 0), new Vector3(-20, -75, 5), new Vector3(-6, 3, 2) },
        { new Vector3(0, 5, 0), new Vector3(30, 0, 0), new Vector3(0.5f, 0, -8) }, // behind the camera
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_point_projected_to_the_screen_and_back_at_its_depth_is_the_same_point(Vector3 position, Vector3 euler, Vector3 point)
    {
        var (host, camera) = Make(position, euler);
        using var _ = host;
        var screen = camera.WorldToScreen(point);
        // Screen X and Y alone fix a line, not a point; the depth kept in Z picks the place on it.
        // Behind the camera the negative depth mirrors the offsets going out and mirrors them back
        // on return.
        var back = camera.ScreenToWorld(screen);
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"expected {point}, got {back} via {screen}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, 60f)]
    [InlineData(-15f, -140f)]
    public void Points_right_of_and_above_the_view_axis_project_right_of_and_above_the_screen_centre(float pitch, float yaw)
    {
        var (host, camera) = Make(new Vector3(1, 4, -2), new Vector3(pitch, yaw, 0));
        using var _ = host;
        var t = camera.Transform;
        var ahead = t.Position + t.Forward * 6f;
        var centre = camera.WorldToScreen(ahead);
        var right = camera.WorldToScreen(ahead + t.Right);
        var up = camera.WorldToScreen(ahead + t.Up);
        Assert.Equal(540f, centre.X, 2);
        Assert.Equal(960f, centre.Y, 2);
        Assert.Equal(6f, centre.Z, 3);
        // At 60 degrees the focal length is 960 / tan 30, about 1663 pixels, so 1 m at a depth of
        // 6 m moves the point some 277 pixels, far beyond the 50 asked for.
        Assert.True(right.X > 540f + 50f && MathF.Abs(right.Y - 960f) < 0.01f, $"right of the axis went to {right}");
        Assert.True(up.Y > 960f + 50f && MathF.Abs(up.X - 540f) < 0.01f, $"above the axis went to {up}");
    }

    [Fact]
    public void Projection_scales_sideways_offsets_by_the_focal_length_in_pixels()
    {
        // 90 degrees over 1920 pixels: 960 pixels per metre at a depth of 1 m.
        var (host, camera) = Make(Vector3.Zero, Vector3.Zero, fov: 90f);
        using var _ = host;
        var s = camera.WorldToScreen(new Vector3(1f, -0.5f, 2f));
        // Offsets are divided by depth: 1 * 960 / 2 = 480 to the right and 0.5 * 960 / 2 = 240
        // down.
        Assert.Equal(540f + 480f, s.X, 2);
        Assert.Equal(960f - 240f, s.Y, 2);
        Assert.Equal(2f, s.Z, 4);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_and_mirrored_screen_offsets()
    {
        var (host, camera) = Make(Vector3.Zero, Vector3.Zero);
        using var _ = host;
        var s = camera.WorldToScreen(new Vector3(1f, 0f, -3f));
        Assert.Equal(-3f, s.Z, 4);
        // Dividing by a depth of -3 flips the sign: 1663 / -3 is about -554, which puts X near
        // -14.
        Assert.True(s.X < 540f, $"behind and to the right should mirror to the left, got {s}");
    }

    [Fact]
    public void A_ray_through_the_screen_point_of_a_world_point_passes_through_that_point()
    {
        var (host, camera) = Make(new Vector3(0, 8, -6), new Vector3(50, 10, 0));
        using var _ = host;
        var target = new Vector3(2f, 0f, 3f);
        var s = camera.WorldToScreen(target);
        var ray = camera.ScreenPointToRay(new Vector2(s.X, s.Y));
        var toTarget = target - ray.Origin;
        // Projects the target onto the ray, which gives the nearest point wherever on the line the
        // ray begins. The dot product is a distance only for a unit direction, hence the length
        // check below.
        var closest = ray.GetPoint(Vector3.Dot(toTarget, ray.Direction));
        Assert.True(Vector3.Distance(closest, target) < 1e-3f, $"ray missed by {Vector3.Distance(closest, target)}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main_camera()
    {
        var (host, camera) = Make(Vector3.Zero, Vector3.Zero);
        using var _ = host;
        // Enabled but untagged, so it must not step in when the tagged camera is switched off
        // below.
        new SceneObject("other").AddComponent<Camera>();
        Assert.Same(camera, Camera.Main);
        camera.Enabled = false;
        Assert.Null(Camera.Main);
        camera.Enabled = true;
        // The component is enabled again first, so the null below can come only from the inactive
        // object.
        camera.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Non_finite_input_is_refused_with_an_error_line_instead_of_throwing()
    {
        var (host, camera) = Make(Vector3.Zero, Vector3.Zero);
        using var _ = host;
        Assert.Equal(Vector3.Zero, camera.WorldToScreen(new Vector3(float.NaN, 0, 0)));
        camera.FieldOfView = float.PositiveInfinity;
        // The refused value leaves the 60 degrees that Make set by default.
        Assert.Equal(60f, camera.FieldOfView);
        Assert.Equal(2, host.Host.Log.Errors.Count());
    }
}
