/*
 * Checks when routines start, resume, end and start over, and how waits and scheduled calls follow
 * the scaled clock. Most tests take a host and a Runner from Make, start a body on the Runner and
 * step frames, then compare journal entries of the form "step@frame". Bodies come in two kinds:
 * iterators, which run through once, and RoutineSteps, which can be started again from step 0.
 * With the default frame of 0.1 s, the frame numbers in the expected entries follow directly from
 * the waits.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Journal = [];

        /// <summary>
        /// Logs an entry before each wait and a "-done" entry after the last one, so a count of 2
        /// gives a0, a1 and a-done. The code up to the first wait runs inside StartRoutine.
        /// </summary>
        public IEnumerator<Wait> Steps(string name, float seconds, int count)
        {
            for (int i = 0; i < count; i++)
            {
                Journal.Add($"{name}{i}@{Time.FrameCount}");
                yield return Wait.Seconds(seconds);
            }
            Journal.Add($"{name}-done@{Time.FrameCount}");
        }
    }

    /// <summary>A body that can start over: logs "name{step}@frame" at each of its steps, 0.25 s apart.</summary>
    private sealed class Counted(Runner owner, string name, int steps) : RoutineSteps
    {
        /// <summary>
        /// The result says whether another step follows: with two steps, index 0 returns true and
        /// index 1 false. The wait set on the last step does not prolong the routine, which has
        /// ended as soon as that step returns.
        /// </summary>
        protected override bool Step(int index, out Wait wait)
        {
            wait = Wait.Seconds(0.25f);
            owner.Journal.Add($"{name}{index}@{Time.FrameCount}");
            return index < steps - 1;
        }
    }

    /// <summary>
    /// The scene callback has run by the time the constructor returns, so the Runner is set. The
    /// host is handed over undisposed, and callers keep it in a using variable for the length of
    /// the test.
    /// </summary>
    private static (TestHost, Runner) Make(float frameSeconds = 0.1f)
    {
        Runner? r = null;
        var t = new TestHost(new HeadlessOptions { FrameSeconds = frameSeconds }, _ => r = new SceneObject("r").AddComponent<Runner>());
        return (t, r!);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_resumes_when_its_scaled_seconds_are_over()
    {
        var (t, r) = Make();
        using var _ = t;
        t.Frames(1);
        var routine = r.StartRoutine(r.Steps("a", 0.25f, 2));
        Assert.Equal(["a0@1"], r.Journal);
        t.Frames(6);
        // Started at 0.1 s: resumes at the first frame at or after 0.35 s (frame 4, 0.4 s), then after 0.65 s (frame 7).
        Assert.Equal(["a0@1", "a1@4", "a-done@7"], r.Journal);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_stopped_routine_does_not_resume_and_disabling_the_component_does_not_stop_it()
    {
        var (t, r) = Make();
        using var _ = t;
        var stopped = r.StartRoutine(r.Steps("s", 0.1f, 5));
        var kept = r.StartRoutine(r.Steps("k", 0.1f, 2));
        // The first step already ran inside StartRoutine, so exactly one "s" entry remains. The
        // other routine still reaches its end although its component is disabled on the next line.
        r.StopRoutine(stopped);
        r.Enabled = false;
        t.Frames(4);
        Assert.False(stopped.IsRunning);
        Assert.Single(r.Journal, j => j.StartsWith('s'));
        Assert.Contains(r.Journal, j => j.StartsWith("k-done"));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void A_routine_ends_when_its_object_is_deactivated_or_destroyed(string how)
    {
        Runner? r = null;
        SceneObject? parent = null;
        using var t = new TestHost(new HeadlessOptions { FrameSeconds = 0.1f }, _ =>
        {
            parent = new SceneObject("parent");
            r = new SceneObject("r", parent.Transform).AddComponent<Runner>();
        });
        var routine = r!.StartRoutine(r.Steps("x", 0.1f, 10));
        switch (how)
        {
            case "deactivate": r.SceneObject.SetActive(false); break;
            case "deactivate parent": parent!.SetActive(false); break;
            // Unlike the two deactivations, this leaves the object alive through the next frame.
            default: SceneObject.Destroy(r.SceneObject); break;
        }
        t.Frames(1);  // a destruction happens at the end of this frame, a deactivation has already happened
        int steps = r.Journal.Count;
        t.Frames(3);
        Assert.False(routine.IsRunning);
        Assert.Equal(steps, r.Journal.Count);
        // With destruction, the 0.1 s wait ends in the first frame before the object goes at the
        // end of it, so x0 and x1 are logged. After a deactivation x0 is the only entry.
        Assert.Equal(how == "destroy" ? 2 : 1, steps);
        if (how != "destroy")
        {
            // Reactivating does not bring a routine back.
            r.SceneObject.SetActive(true);
            parent!.SetActive(true);
            t.Frames(3);
            Assert.Equal(steps, r.Journal.Count);
        }
    }

    [Fact]
    public void A_routine_started_through_a_kept_handle_runs_once_at_a_time()
    {
        var (t, r) = Make();
        using var _ = t;
        Routine? kept = null;
        var first = r.StartRoutineOnce(ref kept, () => r.Steps("once", 0.2f, 1));
        // The kept routine is still waiting, so this call returns it and the new body does not
        // run. Once it has ended, the same call with the same handle starts a new one.
        var second = r.StartRoutineOnce(ref kept, () => r.Steps("twice", 0.2f, 1));
        Assert.Same(first, second);
        Assert.DoesNotContain(r.Journal, j => j.StartsWith("twice"));
        t.Frames(3);
        Assert.False(kept!.IsRunning);
        r.StartRoutineOnce(ref kept, () => r.Steps("again", 0.2f, 1));
        Assert.Contains(r.Journal, j => j.StartsWith("again"));
    }

    [Fact]
    public void A_made_routine_waits_for_its_start_and_one_that_ended_runs_again_from_the_start_of_its_body()
    {
        var (t, r) = Make();
        using var _ = t;
        var routine = r.MakeRoutine(new Counted(r, "a", 2), "Counted");
        t.Frames(1);
        Assert.False(routine.IsRunning);
        Assert.Empty(r.Journal);

        // StartRoutine on a made routine returns true when it starts it and false when it is
        // already running.
        Assert.True(r.StartRoutine(routine));
        Assert.False(r.StartRoutine(routine));
        t.Frames(3);
        Assert.False(routine.IsRunning);
        Assert.True(r.StartRoutine(routine));
        t.Frames(3);
        // Started at 0.1 s and again at 0.4 s: each run steps at its start and 0.25 s later.
        Assert.Equal(["a0@1", "a1@4", "a0@4", "a1@7"], r.Journal);
    }

    [Fact]
    public void A_routine_started_again_runs_after_those_started_before_it_and_once_per_wait_though_stopped_in_the_same_frame()
    {
        var (t, r) = Make();
        using var _ = t;
        var again = r.MakeRoutine(new Counted(r, "a", 3));
        r.StartRoutine(again);
        r.StartRoutine(r.Steps("b", 0.25f, 2));
        // Stopped and started at once: its first entry is still listed, and must neither run nor keep the routine's place.
        r.StopRoutine(again);
        Assert.True(r.StartRoutine(again));
        t.Frames(6);
        // The restart logs a0 a second time at once and puts the routine behind b, so b1 comes
        // before a1 in frame 3. Waits of 0.25 s end at 0.3 s and, counted from there, at 0.6 s:
        // frames 3 and 6.
        Assert.Equal(["a0@0", "b0@0", "a0@0", "b1@3", "a1@3", "b-done@6", "a2@6"], r.Journal);
    }

    [Fact]
    public void A_routine_is_not_started_when_its_body_cannot_start_over_or_it_is_not_the_callers_or_its_object_is_inactive()
    {
        var (t, r) = Make();
        using var _ = t;
        var iterator = r.StartRoutine(r.Steps("i", 0.1f, 1), "Steps");
        t.Frames(2);
        // The routine has ended by now, but an iterator cannot go back to its start, so the call
        // returns false and logs an error with the routine's name.
        Assert.False(r.StartRoutine(iterator));
        Assert.Contains(t.Host.Log.Errors, e => e.Contains("cannot start routine Steps again"));

        var other = new SceneObject("other").AddComponent<Runner>();
        var made = r.MakeRoutine(new Counted(r, "m", 1));
        // The routine was made by another component, and only that one may start it.
        Assert.False(other.StartRoutine(made));
        r.SceneObject.SetActive(false);
        Assert.False(r.StartRoutine(made));
        Assert.Contains(t.Host.Log.Errors, e => e.Contains("cannot start routine") && e.Contains("inactive"));
        // None of the refused starts ran even the first step, which would otherwise have logged
        // "m0" at once.
        Assert.DoesNotContain(r.Journal, j => j.StartsWith('m'));
    }

    [Fact]
    public void Next_frame_and_end_of_frame_waits_resume_in_their_own_phases()
    {
        var (t, r) = Make();
        using var _ = t;
        IEnumerator<Wait> Frames()
        {
            r.Journal.Add("start@" + Time.FrameCount);
            yield return Wait.EndOfFrame;
            r.Journal.Add("end@" + Time.FrameCount);
            // Yielded at the end of a frame, this waits for the end of the following frame and
            // does not resume in the same one.
            yield return Wait.EndOfFrame;
            r.Journal.Add("end@" + Time.FrameCount);
            yield return Wait.NextFrame;
            r.Journal.Add("next@" + Time.FrameCount);
        }
        t.Frames(1);
        r.StartRoutine(Frames());
        t.Frames(3);
        // Started between frames 1 and 2: the first end-of-frame wait ends in frame 2, the second in frame 3.
        Assert.Equal(["start@1", "end@2", "end@3", "next@4"], r.Journal);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends()
    {
        var (t, r) = Make();
        using var _ = t;
        IEnumerator<Wait> Broken()
        {
            // Waits first, so that the exception comes while a frame resumes the routine and not
            // inside StartRoutine.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken routine");
        }
        var routine = r.StartRoutine(Broken(), "Broken");
        t.Frames(2);
        Assert.False(routine.IsRunning);
        Assert.Contains(t.Host.Log.Errors, e => e.Contains("routine Broken") && e.Contains("broken routine"));
    }

    [Fact]
    public void Time_scale_zero_stops_seconds_waits_and_scheduled_calls()
    {
        var (t, r) = Make();
        using var _ = t;
        r.StartRoutine(r.Steps("p", 0.2f, 1));
        int calls = 0;
        r.Schedule(() => calls++, 0.2f);
        // Set after both the routine and the call are pending, so their 0.2 s must stand still
        // through ten frames and run on once the scale is 1 again.
        t.Engine.Time.TimeScale = 0f;
        t.Frames(10);
        Assert.Equal(0, calls);
        Assert.Single(r.Journal);
        t.Engine.Time.TimeScale = 1f;
        t.Frames(3);
        Assert.Equal(1, calls);
        // The two entries are p0, logged at the start, and p-done, logged after the wait.
        Assert.Equal(2, r.Journal.Count);
    }

    [Fact]
    public void A_scheduled_call_of_a_destroyed_component_never_runs()
    {
        var (t, r) = Make();
        using var _ = t;
        int calls = 0;
        r.Schedule(() => calls++, 0.3f);
        // The component goes at the end of the first frame, at 0.1 s, well before the call is due
        // at 0.3 s; five frames carry the clock past that moment.
        SceneObject.Destroy(r.SceneObject);
        t.Frames(5);
        Assert.Equal(0, calls);
    }
}
