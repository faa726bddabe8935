/*
 * Runs component work spread over time, either as iterators that pause on yielded waits or as
 * single delayed calls. Starting a routine steps it at once to its first yield; each step then
 * stores the wait with the current frame, pass and time, and later passes compare those stamps
 * with the clock to decide whether to step again. Stopping only flags a routine and disposes its
 * iterator, and the next pass drops it from the list. Delayed calls sit in a separate list, and
 * failures in either are reported without halting the rest.
 */
namespace MutantHideSeek.Platform.Core;

/// <summary>
/// NextFrame is the zero value, so a default Wait means the next frame; keep it first.
/// </summary>
internal enum WaitKind { NextFrame, Seconds, EndOfFrame }

/// <summary>What a routine waits for before it goes on.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Duration;

    private Wait(WaitKind kind, float duration)
    {
        Kind = kind;
        Duration = duration;
    }

    /// <summary>Scaled seconds; the routine goes on in the first later frame at or after that time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Goes on in the next frame, after the frame updates.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>Goes on at the end of this frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);
}

/// <summary>A handle on a started routine.</summary>
public sealed class Routine
{
    internal readonly IEnumerator<Wait> Body;
    internal WaitKind Waiting;
    internal double ResumeAt;
    internal long YieldFrame;
    /// <summary>
    /// Number of the pass during or after which the routine last yielded. An EndOfFrame yielded in
    /// frame pass 7 is due in end-of-frame pass 8, within the same frame.
    /// </summary>
    internal long YieldPhase;

    internal Routine(Component owner, IEnumerator<Wait> body, string name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }

    public string Name { get; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        // The flag is cleared before Dispose, which runs the iterator's pending finally blocks, so
        // a Stop called from one of them returns here.
        if (!IsRunning) return;
        IsRunning = false;
        try { Body.Dispose(); }
        catch (Exception e) { Log.Error($"{Owner.GetType().Name} routine {Name} threw while stopping: {e.Message}"); }
    }

    public override string ToString() => $"Routine {Name} of {Owner}";
}

/// <summary>Runs every started routine in start order at the waits of the frame.</summary>
internal sealed class RoutineRunner(SceneWorld world)
{
    private readonly List<Routine> running = [];
    private long phase;

    /// <summary>
    /// Includes stopped routines until the next pass removes them.
    /// </summary>
    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator<Wait> body, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, name ?? body.GetType().Name);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"{owner.GetType().Name} cannot start routine {routine.Name} on inactive or destroyed '{owner.SceneObject.Name}'.");
            routine.IsRunning = false;
            return routine;
        }
        // Listed before its first step, so routines started inside that step come after it in the
        // order.
        running.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.Stop();
    }

    public void StopAllOf(SceneObject obj)
    {
        foreach (var r in running)
            if (r.Owner.SceneObjectOrNull == obj) r.Stop();
    }

    /// <summary>Resumes routines whose next-frame or seconds wait is over.</summary>
    public void RunFrameWaits() => Run(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void RunEndOfFrameWaits() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        long thisPhase = ++phase;
        long frame = world.Time.FrameCount;
        double now = world.Time.ElapsedSeconds;
        // The count is fixed here: routines started during the pass are appended beyond it and
        // already had their first step.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            bool due = endOfFrame
                ? r.Waiting == WaitKind.EndOfFrame && r.YieldPhase < thisPhase
                : r.YieldFrame < frame && (r.Waiting == WaitKind.NextFrame || (r.Waiting == WaitKind.Seconds && now >= r.ResumeAt - 1e-6));
            if (due) Step(r);
        }
        // Removal waits until the loop ends, since removing earlier would shift the indexes.
        running.RemoveAll(static r => !r.IsRunning);
    }

    private void Step(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            Lifecycle.ReportFailure(r.Owner, "routine " + r.Name, e);
            more = false;
        }
        // The body may have stopped its own routine during MoveNext; its wait is then ignored.
        if (!r.IsRunning) return;
        if (!more)
        {
            r.IsRunning = false;
            return;
        }
        var wait = r.Body.Current;
        r.Waiting = wait.Kind;
        r.YieldFrame = world.Time.FrameCount;
        r.YieldPhase = phase;
        // Counted from the actual resume time: Seconds(0.5) yielded at 10.02 ends at 10.52.
        // Negative durations count as zero.
        r.ResumeAt = world.Time.ElapsedSeconds + Math.Max(0f, wait.Duration);
    }
}

/// <summary>Delayed calls of components' operations, run after the routines of a frame.</summary>
internal sealed class Scheduler(SceneWorld world)
{
    private struct Entry
    {
        public Component Owner;
        public Action Call;
        public double Due;
        public long Order;
    }

    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];
    private long order;

    public int Count => entries.Count;

    public void Add(Component owner, Action call, float seconds)
    {
        ArgumentNullException.ThrowIfNull(call);
        // NaN would pass the due test at once, and positive infinity would never come due.
        if (!float.IsFinite(seconds)) { Log.Error($"{owner.GetType().Name} scheduled a call after {seconds} s; refused."); return; }
        entries.Add(new Entry { Owner = owner, Call = call, Due = world.Time.ElapsedSeconds + Math.Max(0f, seconds), Order = order++ });
    }

    public void CancelAll(Component owner) => entries.RemoveAll(e => e.Owner == owner);

    public void RunDue()
    {
        double now = world.Time.ElapsedSeconds;
        // Walking backwards keeps RemoveAt from shifting unvisited entries. Due entries leave the
        // list before any call runs, so a call scheduled by one of them waits for the next RunDue,
        // even with zero delay.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Due > now + 1e-6) continue;
            due.Add(entries[i]);
            entries.RemoveAt(i);
        }
        if (due.Count == 0) return;
        // Restores time order after the backward scan; Order settles ties, as List.Sort is not
        // stable.
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var e in due)
        {
            if (e.Owner.IsDestroyed) continue;
            try { e.Call(); }
            catch (Exception ex) { Lifecycle.ReportFailure(e.Owner, "scheduled " + e.Call.Method.Name, ex); }
        }
        due.Clear();
    }
}
