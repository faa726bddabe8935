/*
 * Checks how the engine takes in events from outside the game loop: calls posted from other
 * threads, screens that cover the game and application pauses. A Probe component journals its
 * callbacks, which shows where posted work falls relative to the updates and how often the game is
 * paused. The last test drives a NextFrameCalls queue by hand, without the engine's own frame
 * loop.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.External;

/// <summary>The engine's side of the outside services: work posted from other threads, and a screen that covers the game.</summary>
public class OutsideServicesPhaseTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_game_thread_in_the_next_frame_in_order_before_the_updates()
    {
        var journal = new List<string>();
        using var t = new TestHost(_ => new SceneObject("probe").AddComponent<Probe>().Journal = journal);
        t.Frames(1);
        int gameThread = Environment.CurrentManagedThreadId;
        var inbox = t.Engine.Services.GameThread;
        var threads = new List<int>();
        var worker = new Thread(() =>
        {
            inbox.Post(() => { journal.Add("first"); threads.Add(Environment.CurrentManagedThreadId); });
            // The inner call is posted while the queue is being run, so it must wait for a later
            // frame and not extend the current one.
            inbox.Post(() => { journal.Add("second"); inbox.Post(() => journal.Add("posted while running")); });
        });
        worker.Start();
        // Joining guarantees that both posts are queued before the frame runs, which makes the
        // order below certain.
        worker.Join();
        journal.Clear();

        t.Frames(1);
        // The number of fixed steps in a frame is not what is tested, so they are removed before
        // the exact comparison.
        journal.RemoveAll(e => e == "probe.fixed");
        Assert.Equal(["first", "second", "probe.update", "probe.late"], journal);
        Assert.Equal([gameThread], threads);
        t.Frames(1);
        // The journal was not cleared, so the entries of the previous frame are filtered out to
        // reach the newly run call.
        Assert.Equal("posted while running", journal.First(e => !e.StartsWith("probe.", StringComparison.Ordinal) && e is not ("first" or "second")));
    }

    [Fact]
    public void A_covering_screen_pauses_the_application_once_and_a_host_resume_under_it_does_not_resume_the_game()
    {
        var journal = new List<string>();
        using var t = new TestHost(_ => new SceneObject("probe").AddComponent<Probe>().Journal = journal);
        t.Frames(1);
        journal.Clear();

        // The cover pauses the game first. The host's pause and resume then happen beneath it and
        // must add no callbacks, so a single pause and resume pair remains.
        t.Engine.SetCovered(true);
        t.Host.SetApplicationPaused(true);
        t.Host.SetApplicationPaused(false);
        Assert.True(t.Engine.IsPaused);
        Assert.True(t.Host.Audio.Paused);
        t.Engine.SetCovered(false);

        Assert.Equal(["probe.pause", "probe.resume"], journal);
        Assert.False(t.Engine.IsPaused);
        Assert.False(t.Host.Audio.Paused);
    }

    // The hosts once paused the sound themselves, so a pause delivered to the engine alone left it playing.
    [Fact]
    public void A_pause_delivered_to_the_engine_pauses_the_sound_until_the_resume()
    {
        using var t = new TestHost(_ => { });
        t.Frames(1);
        // Goes straight to the engine and bypasses the host's SetApplicationPaused, so the engine
        // itself has to pause the sound.
        t.Engine.DeliverApplicationPause(true);
        Assert.True(t.Host.Audio.Paused);
        t.Engine.DeliverApplicationPause(false);
        Assert.False(t.Host.Audio.Paused);
    }

    // The social SDK once ran its posted calls unguarded: one that threw lost the others of that frame.
    [Fact]
    public void A_posted_call_that_throws_is_logged_and_the_later_ones_still_run_in_order()
    {
        using var t = new TestHost(_ => { });
        t.Frames(1);
        var calls = new NextFrameCalls("Test service");
        var ran = new List<string>();
        calls.Post(() => ran.Add("first"));
        calls.Post(() => throw new InvalidOperationException("broken listener"));
        calls.Post(() => ran.Add("third"));
        // No frame runs between the posts and this line, so this is the frame in which the calls
        // were posted.
        long frame = t.Engine.Time.FrameCount;
        calls.RunDue(frame);
        Assert.Empty(ran);   // not in the frame they were posted in
        // All three calls are due now. The second throws, yet RunDue must return normally and
        // still run the third.
        calls.RunDue(frame + 1);
        Assert.Equal(["first", "third"], ran);
        Assert.Single(t.Host.Log.Lines, l => l.Text == "Test service: a callback threw InvalidOperationException: broken listener");
    }
}
