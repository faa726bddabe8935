/*
 * Checks how a CameraRig drives the main camera from competing virtual cameras: choice by
 * priority, cuts, blends, following and damping. Make builds the scene inside a TestHost; a test
 * then changes priorities or targets and runs host.Frames, because the rig's reaction is read from
 * s.Rig and s.Camera after frames have passed. Time is counted in frames of 0.05 s, so a 1 s blend
 * spans 20 of them. Each test disposes the host it receives.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Rendering;

public class CameraRigTests
{
    private sealed class Scene
    {
        /// <summary>
        /// Null until the setup callback in Make fills them in, so read these after Make has
        /// returned.
        /// </summary>
        public CameraRig Rig = null!;
        public Camera Camera = null!;
        public VirtualCamera A = null!, B = null!;
    }

    /// <summary>Two fixed virtual cameras 10 m apart, frames of 0.05 s.</summary>
    private static (TestHost, Scene) Make(int priorityA = 5, int priorityB = 1)
    {
        var s = new Scene();
        var host = new TestHost(new HeadlessOptions { FrameSeconds = 0.05f }, _ =>
        {
            var main = new SceneObject("main") { Tag = Camera.MainCameraTag };
            s.Camera = main.AddComponent<Camera>();
            s.Rig = main.AddComponent<CameraRig>();
            // The two differ in X and in field of view, so both values show how far a blend has
            // come.
            s.A = Fixed("a", new Vector3(0, 5, 0), 40f, priorityA);
            s.B = Fixed("b", new Vector3(10, 5, 0), 70f, priorityB);
        });
        return (host, s);
    }

    private static VirtualCamera Fixed(string name, Vector3 position, float fov, int priority)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var v = obj.AddComponent<VirtualCamera>();
        v.FieldOfView = fov;
        v.Priority = priority;
        return v;
    }

    [Fact]
    public void The_first_live_camera_is_cut_to_without_a_blend()
    {
        var (host, s) = Make();
        using var _ = host;
        host.Frames(1);
        Assert.Same(s.A, s.Rig.LiveCamera);
        Assert.False(s.Rig.IsBlending);
        Assert.Equal(new Vector3(0, 5, 0), s.Camera.Transform.Position);
        Assert.Equal(40f, s.Camera.FieldOfView);
    }

    [Fact]
    public void Raising_a_priority_blends_to_that_camera_over_the_blend_time_and_then_holds_it()
    {
        var (host, s) = Make();
        using var _ = host;
        host.Frames(1);
        s.B.Priority = 20;
        // This frame makes B live but leaves the blend at its start, which is why the ten frames
        // below land on exactly 0.5 s.
        host.Frames(1);
        Assert.Same(s.B, s.Rig.LiveCamera);
        Assert.True(s.Rig.IsBlending);

        host.Frames(10); // 0.5 s into a 1 s ease-in-out blend: halfway
        // A symmetric ease equals the linear mix at half time: 5 between 0 and 10, and 55 between
        // 40 and 70.
        Assert.Equal(5f, s.Camera.Transform.Position.X, 2);
        Assert.Equal(55f, s.Camera.FieldOfView, 1);

        host.Frames(3); // 0.65 s: an eased blend is past the linear share
        Assert.True(s.Camera.Transform.Position.X > 6.5f, $"at {s.Camera.Transform.Position.X}");

        // 10 + 3 + 7 frames make 20, or 1 s, which ends the blend.
        host.Frames(7);
        Assert.False(s.Rig.IsBlending);
        Assert.Equal(new Vector3(10, 5, 0), s.Camera.Transform.Position);
        host.Frames(5);
        Assert.Equal(new Vector3(10, 5, 0), s.Camera.Transform.Position);
        Assert.Equal(70f, s.Camera.FieldOfView);
    }

    [Theory]
    [InlineData(10, 10, "b")] // a tie goes to the camera raised last
    [InlineData(20, 10, "a")]
    [InlineData(10, 100, "b")]
    public void The_highest_priority_wins_and_a_tie_goes_to_the_last_raised(int a, int b, string expected)
    {
        var (host, s) = Make(priorityA: 1, priorityB: 1);
        using var _ = host;
        s.A.Priority = a;
        // Set second, so with 10 and 10 B is the one raised last.
        s.B.Priority = b;
        host.Frames(1);
        Assert.Equal(expected, s.Rig.LiveCamera!.Name);
    }

    [Fact]
    public void Disabling_the_live_camera_blends_back_to_the_next_priority()
    {
        var (host, s) = Make();
        using var _ = host;
        host.Frames(1);
        s.A.Enabled = false;
        host.Frames(1);
        Assert.Same(s.B, s.Rig.LiveCamera);
        Assert.True(s.Rig.IsBlending);
        host.Frames(25);
        Assert.Equal(new Vector3(10, 5, 0), s.Camera.Transform.Position);
    }

    [Fact]
    public void A_blend_interrupted_halfway_starts_from_the_picture_on_screen()
    {
        var (host, s) = Make();
        using var _ = host;
        host.Frames(1);
        s.B.Priority = 20;
        // One frame starts the blend and ten carry it to the middle, near X = 5.
        host.Frames(11);
        var midway = s.Camera.Transform.Position;
        s.A.Priority = 30;
        host.Frames(1);
        // A new blend's first frame shows its starting point. Starting from B's own place at X =
        // 10 would jump about 5 m.
        Assert.True(Vector3.Distance(midway, s.Camera.Transform.Position) < 1e-4f, $"jumped from {midway} to {s.Camera.Transform.Position}");
    }

    [Fact]
    public void A_following_camera_keeps_its_offset_from_the_target_and_looks_at_it()
    {
        var (host, s) = Make();
        using var _ = host;
        var target = new SceneObject("target").Transform;
        var follow = new SceneObject("follow").AddComponent<VirtualCamera>();
        follow.Follow = target;
        follow.LookAt = target;
        follow.FollowOffset = new Vector3(0, 6, -4);
        follow.Priority = 50;
        s.Rig.BlendTime = 0f;
        host.Frames(1);
        target.Position = new Vector3(3, 0, 7);
        host.Frames(1);
        // Target plus offset: (3, 0, 7) + (0, 6, -4) = (3, 6, 3).
        Assert.True(Vector3.Distance(new Vector3(3, 6, 3), s.Camera.Transform.Position) < 1e-4f, $"at {s.Camera.Transform.Position}");
        var toTarget = Vector3.Normalize(target.Position - s.Camera.Transform.Position);
        Assert.True(Vector3.Dot(toTarget, s.Camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void Position_damping_closes_about_63_percent_of_the_gap_per_damping_time()
    {
        var (host, s) = Make();
        using var _ = host;
        var target = new SceneObject("target").Transform;
        var follow = new SceneObject("follow").AddComponent<VirtualCamera>();
        follow.Follow = target;
        follow.FollowOffset = Vector3.Zero;
        follow.PositionDamping = 0.5f;
        follow.Priority = 50;
        s.Rig.BlendTime = 0f;
        host.Frames(1);
        target.Position = new Vector3(10, 0, 0);
        host.Frames(10);
        // Ten frames are 0.5 s, one damping time, so 1/e of the gap is left and X is about 6.32.
        // The decay has to be exponential: closing a plain tenth (0.05 / 0.5) per frame would
        // leave 0.9^10 = 0.349 and give 6.51.
        Assert.Equal(10f * (1f - MathF.Exp(-1f)), s.Camera.Transform.Position.X, 2);
    }
}
