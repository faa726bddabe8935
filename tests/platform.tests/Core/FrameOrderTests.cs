/*
 * Checks the order of phases within a frame and how frame time is divided into physics steps.
 * OrderProbe writes a word into its journal from each phase, and tests compare the whole journal
 * or count its "fixed" entries; DeltaProbe notes the delta time seen in a physics step and in an
 * update. The host's fixed frame length decides how many steps fall into a frame. Other tests
 * cover the limits on step length and the number of frames in a span of seconds.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Removes its own object at the end of its second frame, so its journal covers two frames at
    /// the longest.
    /// </summary>
    private sealed class OrderProbe : Component
    {
        public readonly List<string> Journal = [];

        protected internal override void OnStart()
        {
            Journal.Add("start");
            StartRoutine(FrameWaits());
            StartRoutine(EndOfFrameWaits());
            // A delay of 1 ms is shorter than a frame, but the call is still not made in the frame
            // that scheduled it.
            Schedule(() => Journal.Add("scheduled"), 0.001f);
        }

        protected internal override void OnFixedStep() => Journal.Add("fixed");
        protected internal override void OnUpdate() => Journal.Add("update");
        protected internal override void OnLateUpdate() => Journal.Add("late");

        private IEnumerator<Wait> FrameWaits()
        {
            yield return Wait.NextFrame;
            Journal.Add("routine");
        }

        private IEnumerator<Wait> EndOfFrameWaits()
        {
            // Waiting for the next frame first moves the end-of-frame entry into frame 2, behind
            // that frame's other entries.
            yield return Wait.NextFrame;
            yield return Wait.EndOfFrame;
            Journal.Add("end-of-frame");
            // The object is destroyed in the same frame, after the end-of-frame routines, which
            // makes "destroy" the last entry.
            SceneObject.Destroy(SceneObject);
        }

        protected internal override void OnDestroy() => Journal.Add("destroy");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        OrderProbe? probe = null;
        using var t = new TestHost(new HeadlessOptions { FrameSeconds = 0.02f }, _ => probe = new SceneObject("p").AddComponent<OrderProbe>());
        t.Frames(2);
        // Frame 1: start, one physics step, update, late (the 1 ms call is due in frame 2).
        // Frame 2: a physics step, update, routine, scheduled call, late, end-of-frame routine, destruction.
        Assert.Equal(
            ["start", "fixed", "update", "late",
             "fixed", "update", "routine", "scheduled", "late", "end-of-frame", "destroy"],
            probe!.Journal);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_a_hitch_is_capped()
    {
        OrderProbe? probe = null;
        using var t = new TestHost(new HeadlessOptions { FrameSeconds = 5f }, _ => probe = new SceneObject("p").AddComponent<OrderProbe>());
        t.Frames(1);
        // A 5 s frame is cut to 1/3 s: 16 steps of 0.02 s, not 250.
        Assert.Equal(16, probe!.Journal.Count(j => j == "fixed"));
        Assert.Equal(1f / 3f, t.Engine.Time.UnscaledDeltaTime, 5);

        // With time standing still no further steps may come, although 16 steps left about 0.013 s
        // of the capped frame over.
        t.Engine.Time.TimeScale = 0f;
        int before = probe.Journal.Count(j => j == "fixed");
        t.Frames(3);
        Assert.Equal(before, probe.Journal.Count(j => j == "fixed"));
        Assert.Equal(0f, t.Engine.Time.DeltaTime);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(0.0005f)]
    [InlineData(0.2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_physics_step_outside_a_millisecond_to_a_tenth_of_a_second_is_refused(float step)
    {
        // A step of 0 never drained the accumulator and hung the frame.
        using var t = new TestHost();
        t.Engine.Time.FixedDeltaTime = step;
        // A refused value leaves the default step in force, and the frame run below must still
        // come to an end.
        Assert.Equal(EngineTime.DefaultFixedDeltaTime, t.Engine.Time.FixedDeltaTime);
        Assert.Contains(t.Host.Log.Errors, e => e.StartsWith("Rejected physics step"));
        t.Frames(1);
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.1f)]
    public void The_ends_of_the_physics_step_range_are_accepted(float step)
    {
        using var t = new TestHost();
        t.Engine.Time.FixedDeltaTime = step;
        Assert.Equal(step, t.Engine.Time.FixedDeltaTime);
        Assert.Empty(t.Host.Log.Errors);
    }

    [Fact]
    public void A_frame_runs_a_bounded_number_of_physics_steps_and_forgets_the_rest()
    {
        OrderProbe? probe = null;
        using var t = new TestHost(new HeadlessOptions { FrameSeconds = 5f }, _ => probe = new SceneObject("p").AddComponent<OrderProbe>());
        t.Engine.Time.FixedDeltaTime = 0.001f;
        // Both frames hit the step limit, hence twice the maximum. What is still owed must be less
        // than one 1 ms step, and falling behind twice gives a single log line.
        t.Frames(2);
        // 1/3 s of 1 ms steps would be 333 a frame; the owed rest is dropped, not carried into the next frame.
        Assert.Equal(2 * EngineTime.MaxFixedStepsPerFrame, probe!.Journal.Count(j => j == "fixed"));
        Assert.True(t.Engine.Time.FixedAccumulator < 0.001, $"still owed {t.Engine.Time.FixedAccumulator} s");
        Assert.Single(t.Host.Log.Lines, l => l.Text.StartsWith("Physics fell behind"));
    }

    [Fact]
    public void Delta_time_inside_a_physics_step_is_the_step_length()
    {
        var seen = new List<float>();
        using var t = new TestHost(new HeadlessOptions { FrameSeconds = 0.05f }, _ =>
            new SceneObject("p").AddComponent(new DeltaProbe(seen)));
        t.Frames(1);
        // A 0.05 s frame holds two steps of 0.02 s with 0.01 s left over. Time.DeltaTime reads as
        // the step length inside them and as the frame length again in the update.
        Assert.Equal([0.02f, 0.02f, 0.05f], seen);
    }

    [Theory]
    [InlineData(0.02f, 1.0, 50)]
    [InlineData(1f / 60f, 1.0, 60)]
    [InlineData(0.1f, 12.9, 129)]
    public void Running_seconds_runs_the_whole_frames_they_hold(float frameSeconds, double seconds, long frames)
    {
        using var t = new TestHost(new HeadlessOptions { FrameSeconds = frameSeconds }, _ => { });
        // Floats make the division inexact: 12.9 / 0.1f is slightly under 129 and 1 / 0.02f
        // slightly over 50. Plain truncation would lose a frame in the first case, and rounding up
        // would add one in the second.
        t.Host.RunSeconds(seconds);
        Assert.Equal(frames, t.Engine.Time.FrameCount);
    }

    private sealed class DeltaProbe(List<float> seen) : Component
    {
        protected internal override void OnFixedStep() => seen.Add(Time.DeltaTime);
        protected internal override void OnUpdate() => seen.Add(Time.DeltaTime);
    }
}
