/*
 * Checks how an Animator picks a clip from named bools, moves its time on and blends from one clip
 * to the next. Make builds a headless host with 0.05 s frames and one figure whose clips turn the
 * head by different yaws, so HeadYaw can tell from a sampled pose which clip, or which mix of two,
 * is showing. Tests set bools directly or through Select, run frames to let time pass, and then
 * read the animator. The last two tests use broken clips and count the error lines as well as
 * looking at the pose.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A clip that turns the head by a fixed yaw, so a pose shows which clip made it.</summary>
    private static AnimationClip HeadTurn(string name, float degrees, bool loop = true, float length = 1f) =>
        new(name, length, loop, (_, pose) => pose[Bone.Head] = Rotations.Yaw(degrees));

    /// <summary>
    /// Select clears these before it sets one, so a bool added to Controller belongs here too; left
    /// out, it would stay true and could win over the clip being selected.
    /// </summary>
    private static readonly string[] Names = ["idle", "walk", "attack", "fear"];

    /// <summary>
    /// Clips are tried in the order they are added, and the constructor's default plays when none
    /// of their bools is true. With walk and idle both true, idle is found first. The fade tests
    /// calculate with these yaws, so changing one changes their expected angles.
    /// </summary>
    private static AnimatorController Controller(float crossFade = 0.15f)
    {
        // "attack" comes first so that it shows while set on top of another bool.
        var controller = new AnimatorController("test", HeadTurn("default", -10f)) { CrossFade = crossFade };
        controller.Add("attack", HeadTurn("attack", 30f));
        controller.Add("idle", HeadTurn("idle", 0f));
        controller.Add("walk", HeadTurn("walk", 90f));
        controller.Add("fear", HeadTurn("fear", 60f, loop: false, length: 0.5f));
        return controller;
    }

    /// <summary>
    /// The callback fills the local while the host is being constructed, which is why it can be
    /// returned as non-null. The caller owns the host and has to dispose it.
    /// </summary>
    private static (TestHost, Animator) Make(float crossFade = 0.15f)
    {
        Animator? animator = null;
        var host = new TestHost(new HeadlessOptions { FrameSeconds = 0.05f }, _ =>
        {
            animator = new SceneObject("figure").AddComponent<Animator>();
            animator.Controller = Controller(crossFade);
        });
        return (host, animator!);
    }

    private static float HeadYaw(Animator animator)
    {
        var pose = new Pose();
        animator.SamplePose(pose);
        return Rotations.YawOf(pose[Bone.Head]);
    }

    /// <summary>
    /// Passes through a moment in which no listed bool is true. The reselection test depends on
    /// that moment not counting as a switch to default and back.
    /// </summary>
    private static void Select(Animator animator, string name)
    {
        foreach (var n in Names) animator.SetBool(n, false);
        animator.SetBool(name, true);
    }

    [Theory]
    [InlineData(new string[0], "default")]
    [InlineData(new[] { "walk" }, "walk")]
    [InlineData(new[] { "walk", "idle" }, "idle")]
    [InlineData(new[] { "walk", "attack" }, "attack")]
    [InlineData(new[] { "Attack" }, "default")] // another parameter: case matters
    [InlineData(new[] { "State_1", "fear" }, "fear")]
    public void The_first_clip_in_controller_order_whose_bool_is_true_plays(string[] trueBools, string expected)
    {
        var (host, animator) = Make();
        using var _ = host;
        foreach (var b in trueBools) animator.SetBool(b, true);
        Assert.Equal(expected, animator.CurrentClip!.Name);
    }

    [Fact]
    public void Unknown_parameters_are_remembered_and_reading_one_never_set_gives_false()
    {
        var (host, animator) = Make();
        using var _ = host;
        animator.SetBool("State_1", true);
        Assert.True(animator.GetBool("State_1"));
        Assert.True(animator.HasParameter("State_1"));
        Assert.Contains("walk", animator.ParameterNames);
        Assert.False(animator.GetBool("never"));
        Assert.False(animator.GetBool(""));
        Assert.Empty(host.Host.Log.Errors);
    }

    [Fact]
    public void A_bool_set_on_top_of_a_selected_one_shows_until_the_next_selection_clears_it()
    {
        var (host, animator) = Make();
        using var _ = host;
        Select(animator, "walk");
        animator.SetBool("attack", true);
        Assert.Equal("attack", animator.CurrentClip!.Name);
        Select(animator, "walk");
        Assert.Equal("walk", animator.CurrentClip!.Name);
        Assert.False(animator.GetBool("attack"));
    }

    [Fact]
    public void A_change_of_clip_cross_fades_from_the_old_pose_to_the_new_one()
    {
        var (host, animator) = Make(crossFade: 0.2f);
        using var _ = host;
        Select(animator, "idle");
        // Only 0.1 s pass here, half of a 0.2 s fade. The 0 degrees expected below therefore also
        // require that the first selection did not fade in from default, which would still read
        // about -5.
        host.Frames(2);
        Select(animator, "walk");
        Assert.True(animator.IsFading);
        Assert.Equal(0f, HeadYaw(animator), 2);
        host.Frames(2); // 0.1 s of 0.2 s
        Assert.Equal(0.5f, animator.FadeWeight, 3);
        Assert.Equal(45f, HeadYaw(animator), 1);
        host.Frames(2);
        Assert.False(animator.IsFading);
        Assert.Equal(90f, HeadYaw(animator), 2);
    }

    [Fact]
    public void A_fade_interrupted_halfway_continues_from_the_blended_pose_without_a_jump()
    {
        var (host, animator) = Make(crossFade: 0.2f);
        using var _ = host;
        Select(animator, "idle");
        host.Frames(1);
        Select(animator, "walk");
        host.Frames(2);
        // Halfway from 0 to 90 degrees this is about 45. The next fade has to start from that
        // blend, because starting from 0 or 90 would show as a jump; four frames then cover its
        // 0.2 s and land on 30.
        float before = HeadYaw(animator);
        Select(animator, "attack");
        Assert.Equal(before, HeadYaw(animator), 2);
        host.Frames(4);
        Assert.Equal(30f, HeadYaw(animator), 2);
    }

    [Fact]
    public void Reselecting_the_playing_clip_keeps_its_time_and_starts_no_fade()
    {
        var (host, animator) = Make();
        using var _ = host;
        Select(animator, "walk");
        // Four frames make 0.2 s, longer than the 0.15 s fade, so a fade seen after the second
        // Select could only come from that Select.
        host.Frames(4);
        Select(animator, "walk");
        Assert.False(animator.IsFading);
        Assert.Equal(0.2f, animator.CurrentTime, 3);
    }

    [Theory]
    [InlineData("walk", 1.5f, 1f, 1.5f)]   // looping, 1 s: cycles plus a fraction
    [InlineData("fear", 1.5f, 1f, 1f)]     // held at the end of 0.5 s
    [InlineData("walk", 1.5f, 0.5f, 0.75f)] // half time scale
    public void Clip_time_advances_with_scaled_frame_time(string clip, float seconds, float timeScale, float normalized)
    {
        var (host, animator) = Make();
        using var _ = host;
        Select(animator, clip);
        Time.TimeScale = timeScale;
        host.Host.RunSeconds(seconds);
        Assert.Equal(normalized, animator.NormalizedTime, 2);
    }

    [Fact]
    public void A_clip_whose_pose_function_fails_gives_the_rest_pose_and_one_error_line()
    {
        var (host, animator) = Make(crossFade: 0f);
        using var _ = host;
        var broken = new AnimatorController("broken", new AnimationClip("bad", 1f, true, (_, _) => throw new InvalidOperationException("no")));
        animator.Controller = broken;
        var pose = new Pose();
        animator.SamplePose(pose);
        // Sampling again repeats the failure, yet the log must still hold one line, so a broken
        // clip cannot flood it.
        animator.SamplePose(pose);
        Assert.Equal(Quaternion.Identity, pose[Bone.Head]);
        Assert.Single(host.Host.Log.Errors);
    }

    [Fact]
    public void A_clip_that_gives_unnormalised_or_non_finite_rotations_is_made_safe()
    {
        var clip = new AnimationClip("sloppy", 1f, true, (_, pose) =>
        {
            // Dividing by the length 3 gives identity, whereas a NaN cannot be normalised and has
            // to be replaced.
            pose[Bone.Head] = new Quaternion(0, 0, 0, 3);
            pose[Bone.Neck] = new Quaternion(float.NaN, 0, 0, 1);
        });
        var log = new LogView();
        var pose = new Pose();
        clip.Sample(0.5f, pose);
        Assert.Equal(Quaternion.Identity, pose[Bone.Head]);
        Assert.Equal(Quaternion.Identity, pose[Bone.Neck]);
        Assert.Single(log.Errors);
    }
}
