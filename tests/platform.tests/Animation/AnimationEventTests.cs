/*
 * Checks when an Animator calls the handlers bound to a clip's named events: over loops, chosen
 * cycles, clips that play once, cross-fades, changed speeds and failing handlers. Stage builds a
 * controller from the given clips, starts a host with a fixed frame length and notes the game time
 * of each call in Heard. A test binds its names first, then selects a clip with Play, advances
 * with Seconds and compares the times or counts. Two last tests need no host and look at what a
 * clip accepts and how it orders its events.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Animation;

/// <summary>The named moments of clips, announced to what is bound to them as an animator plays the clips.</summary>
public class AnimationEventTests
{
    /// <summary>
    /// Events are heard at the ends of frames, so the expected times are multiples of this step: a
    /// moment at 0.23 s is heard at 0.25 s. Another value here shifts them.
    /// </summary>
    private const float Frame = 0.05f;

    private static AnimationClip Clip(string name, float length, bool loop, params AnimationEvent[] events) =>
        new(name, length, loop, (_, _) => { }) { Events = events };

    /// <summary>An animator over <paramref name="clips"/> (each selected by the bool of its name), and the moments
    /// (seconds of game time) at which each bound event name was heard.</summary>
    private sealed class Stage : IDisposable
    {
        private readonly TestHost host;

        public Stage(params AnimationClip[] clips)
        {
            // "rest" goes to the constructor and not through Add, so it has no bool of its own
            // here, and it carries no events that could mix with those under test. The 0.2 s fade
            // is what the test of switching clips relies on.
            var controller = new AnimatorController("test", Clip("rest", 1f, true)) { CrossFade = 0.2f };
            foreach (var clip in clips) controller.Add(clip.Name, clip);
            Animator? made = null;
            // The callback has to run before the TestHost constructor returns, because the
            // animator it makes is read straight afterwards.
            host = new TestHost(new HeadlessOptions { FrameSeconds = Frame }, _ =>
            {
                made = new SceneObject("figure").AddComponent<Animator>();
                made.Controller = controller;
            });
            Animator = made!;
        }

        public Animator Animator { get; }

        public HeadlessHost Host => host.Host;

        public Dictionary<string, List<float>> Heard { get; } = [];

        public void Listen(params string[] names)
        {
            foreach (string name in names)
            {
                // Call this once per name: a second call would replace the list and bind a second
                // handler, and each moment would then be noted twice.
                Heard[name] = [];
                Animator.Bind(name, () => Heard[name].Add(Time.Elapsed));
            }
        }

        public void Play(string clip)
        {
            // Clears every bool first, so that just one clip is selected. When the clip is already
            // playing, its bool goes off and on again with no frame in between, which the
            // reselecting test depends on.
            foreach (var p in Animator.ParameterNames) Animator.SetBool(p, false);
            Animator.SetBool(clip, true);
        }

        public void Seconds(double s) => Host.RunSeconds(s);

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_looping_clip_announces_each_moment_once_per_cycle_in_the_frame_that_reaches_it()
    {
        // The events are given out of time order, and two of them share a name, so both land in
        // one list. In the third cycle the later step falls at 2 + 0.73 s and is heard at 2.75 s.
        using var stage = new Stage(Clip("walk", 1f, true, new AnimationEvent(0.23f, "step"), new AnimationEvent(0.73f, "step"), new AnimationEvent(0.48f, "breath")));
        stage.Listen("step", "breath");
        stage.Play("walk");
        stage.Seconds(3.0);

        // The clip starts with the first frame's update, so a moment t of cycle k is heard in the frame that ends just after k + t.
        Assert.Equal([0.25f, 0.75f, 1.25f, 1.75f, 2.25f, 2.75f], stage.Heard["step"].Select(t => MathF.Round(t, 2)));
        Assert.Equal([0.5f, 1.5f, 2.5f], stage.Heard["breath"].Select(t => MathF.Round(t, 2)));
    }

    [Fact]
    public void A_moment_at_the_very_start_is_announced_as_the_clip_starts_and_at_every_new_cycle()
    {
        // With a length of 0.98 s the new cycles start at 0.98 and 1.96 s, between frames, and are
        // heard at 1.0 and 2.0 s. A length of 1 s would put them right on a frame's end, where
        // float rounding could decide the frame.
        using var stage = new Stage(Clip("spin", 0.98f, true, new AnimationEvent(0f, "start")));
        stage.Listen("start");
        stage.Play("spin");
        stage.Seconds(2.5);
        Assert.Equal([0.05f, 1f, 2f], stage.Heard["start"].Select(t => MathF.Round(t, 2)));
    }

    /// <summary>
    /// Cycles count from 0 and seven of them are played. A first cycle of 2 with a step of 2 gives
    /// 2, 4 and 6; a step of 0 means the first cycle only; a first cycle of 9 is not reached.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData(0, 3, new[] { 0, 3, 6 })]
    [InlineData(2, 2, new[] { 2, 4, 6 })]
    [InlineData(1, 0, new[] { 1 })]
    [InlineData(0, 0, new[] { 0 })]
    [InlineData(9, 1, new int[0])]
    public void A_moment_comes_on_its_first_cycle_then_on_every_nth_after_it(int cycle, int every, int[] cycles)
    {
        using var stage = new Stage(Clip("dance", 1f, true, new AnimationEvent(0.5f, "beat", cycle, every)));
        stage.Listen("beat");
        stage.Play("dance");
        stage.Seconds(7.0);
        // The beat lies in the middle of the cycle, so cycle k is heard near k + 0.5 s and the
        // floor gives k even if rounding moves it by a frame.
        Assert.Equal(cycles, stage.Heard["beat"].Select(t => (int)MathF.Floor(t)));
    }

    [Fact]
    public void A_clip_that_plays_once_announces_its_moments_once_however_long_it_is_held()
    {
        // "land" sits exactly at the clip's length, so the end itself must count as reached; the
        // clip is then held for three more seconds without repeating it.
        using var stage = new Stage(Clip("death", 1f, false, new AnimationEvent(0.1f, "fall"), new AnimationEvent(1f, "land")));
        stage.Listen("fall", "land");
        stage.Play("death");
        stage.Seconds(4.0);
        Assert.Single(stage.Heard["fall"]);
        Assert.Single(stage.Heard["land"]);
    }

    [Fact]
    public void A_new_clip_announces_from_its_own_start_and_the_clip_faded_out_announces_nothing_more()
    {
        using var stage = new Stage(Clip("walk", 1f, true, new AnimationEvent(0.1f, "step")), Clip("idle", 1f, true, new AnimationEvent(0.3f, "pause")));
        stage.Listen("step", "pause");
        stage.Play("walk");
        stage.Seconds(1.0);
        stage.Play("idle"); // the walk fades out over 0.2 s, through its next step at 1.1 s
        stage.Seconds(1.0);
        Assert.Equal([0.1f], stage.Heard["step"].Select(t => MathF.Round(t, 2)));
        // Idle was selected at 1.0 s and its event lies 0.3 s in, so the new clip counts from zero
        // and does not take over the walk's time.
        Assert.Equal([1.3f], stage.Heard["pause"].Select(t => MathF.Round(t, 2)));
    }

    [Fact]
    public void Reselecting_the_playing_clip_goes_on_with_its_cycle_and_announces_no_moment_twice()
    {
        using var stage = new Stage(Clip("walk", 0.98f, true, new AnimationEvent(0f, "start"), new AnimationEvent(0.48f, "step")));
        stage.Listen("start", "step");
        stage.Play("walk");
        stage.Seconds(0.6);
        stage.Play("walk");
        stage.Seconds(0.6);
        // A restart at 0.6 s would show up as another "start" at 0.65 s and a second "step" at
        // about 1.1 s. Here the only later start is the new cycle at 0.98 s.
        Assert.Equal([0.05f, 1f], stage.Heard["start"].Select(t => MathF.Round(t, 2)));
        Assert.Single(stage.Heard["step"]);
    }

    [Fact]
    public void A_standing_animator_announces_nothing_and_a_long_frame_announces_only_its_latest_cycles()
    {
        using var stage = new Stage(Clip("walk", 0.1f, true, new AnimationEvent(0.05f, "step")));
        stage.Listen("step");
        stage.Play("walk");
        stage.Animator.Speed = 0f;
        stage.Seconds(1.0);
        Assert.Empty(stage.Heard["step"]);

        // 0.05 s of frame at 20 times the speed crosses ten cycles of 0.1 s.
        stage.Animator.Speed = 20f;
        stage.Seconds(Frame);
        // The clip has one event per cycle and nothing was heard before this frame, so the count
        // equals the number of cycles announced, which the cap keeps below the ten crossed.
        Assert.Equal(Animator.MaxCyclesPerUpdate, stage.Heard["step"].Count);
    }

    [Fact]
    public void Handlers_of_one_moment_run_in_the_order_bound_and_one_that_fails_is_logged_once_without_stopping_the_others()
    {
        using var stage = new Stage(Clip("walk", 0.5f, true, new AnimationEvent(0.25f, "step")));
        var order = new List<string>();
        stage.Animator.Bind("step", () => order.Add("first"));
        // Bound between two working handlers, so "third" in the list shows that the failure did
        // not end the round. The step comes at 0.25 and 0.75 s: this throws twice, yet a single
        // error is logged.
        stage.Animator.Bind("step", () => throw new InvalidOperationException("broken sound"));
        stage.Animator.Bind("step", () => order.Add("third"));
        stage.Play("walk");
        stage.Seconds(1.0);

        Assert.Equal(["first", "third", "first", "third"], order);
        var error = Assert.Single(stage.Host.Log.Errors);
        Assert.Contains("'step'", error);
        Assert.Contains("broken sound", error);
    }

    [Theory]
    [InlineData(-0.1f, "step")]
    [InlineData(1.1f, "step")]
    [InlineData(float.NaN, "step")]
    [InlineData(0.5f, "")]
    public void A_clip_refuses_a_moment_outside_its_length_or_without_a_name(float time, string name)
    {
        // Event and clip are both created inside the lambda, so either may do the refusing, and
        // ThrowsAny also accepts types derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => Clip("walk", 1f, true, new AnimationEvent(time, name)));
    }

    [Fact]
    public void A_clip_keeps_its_moments_in_time_order()
    {
        var clip = Clip("walk", 1f, true, new AnimationEvent(0.75f, "b"), new AnimationEvent(0.25f, "a"));
        Assert.Equal(["a", "b"], clip.Events.Select(e => e.Name));
    }
}
