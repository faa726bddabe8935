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

/// <summary>A handle on a routine: started, or made to be started later (<see cref="Component.MakeRoutine"/>).</summary>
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

    /// <summary>Counts the starts; the runner's entry of an earlier start is stale and skipped.</summary>
    internal int Run;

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

/// <summary>
/// A routine body written as a class, so one object can run again and again (<see cref="Component.StartRoutine(Routine)"/>)
/// and nothing is allocated per run: each start calls <see cref="Step"/> with 0, then 1, 2 … at its waits.
/// </summary>
public abstract class RoutineSteps : IEnumerator<Wait>
{
    private int next;
    private Wait current;

    /// <summary>Runs step <paramref name="index"/> of this run (0 at the start) up to its wait; false ends the routine.</summary>
    protected abstract bool Step(int index, out Wait wait);

    public bool MoveNext() => Step(next++, out current);

    public void Reset() => next = 0;

    public Wait Current => current;

    object System.Collections.IEnumerator.Current => current;

    public virtual void Dispose() { }
}

/// <summary>Runs every started routine in start order at the waits of the frame.</summary>
internal sealed class RoutineRunner(SceneWorld world)
{
    /// <summary>A start of a routine, in start order; stale once the routine has been started again.</summary>
    private readonly record struct Entry(Routine Routine, int Run)
    {
        public bool IsCurrent => Routine.IsRunning && Routine.Run == Run;
    }

    /// <summary>Routines running at once that a new world has room for before the list grows.</summary>
    private const int InitialRoutines = 128;

    private readonly List<Entry> running = new(InitialRoutines);
    private long phase;

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator<Wait> body, string? name)
    {
        var routine = Make(owner, body, name);
        Start(routine);
        return routine;
    }

    /// <summary>A routine of <paramref name="owner"/> that is not running yet.</summary>
    public static Routine Make(Component owner, IEnumerator<Wait> body, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new Routine(owner, body, name ?? body.GetType().Name) { IsRunning = false };
    }

    /// <summary>Starts a routine that is not running: made and never started, or ended (its body is reset first).</summary>
    public bool Start(Routine routine)
    {
        if (routine.IsRunning) return false;
        var owner = routine.Owner;
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"{owner.GetType().Name} cannot start routine {routine.Name} on inactive or destroyed '{owner.SceneObject.Name}'.");
            return false;
        }
        if (routine.Run > 0 && !ResetBody(routine)) return false;
        routine.IsRunning = true;
        routine.Run++;
        running.Add(new Entry(routine, routine.Run));
        Step(routine);
        return true;
    }

    private static bool ResetBody(Routine routine)
    {
        try
        {
            routine.Body.Reset();
            return true;
        }
        catch (NotSupportedException)
        {
            Log.Error($"{routine.Owner.GetType().Name} cannot start routine {routine.Name} again: its body cannot be reset (write it as RoutineSteps).");
            return false;
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var e in running)
            if (e.Routine.Owner == owner) e.Routine.Stop();
    }

    public void StopAllOf(SceneObject obj)
    {
        foreach (var e in running)
            if (e.Routine.Owner.SceneObjectOrNull == obj) e.Routine.Stop();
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
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var e = running[i];
            if (!e.IsCurrent) continue;
            var r = e.Routine;
            bool due = endOfFrame
                ? r.Waiting == WaitKind.EndOfFrame && r.YieldPhase < thisPhase
                : r.YieldFrame < frame && (r.Waiting == WaitKind.NextFrame || (r.Waiting == WaitKind.Seconds && now >= r.ResumeAt - 1e-6));
            if (due) Step(r);
        }
        running.RemoveAll(static e => !e.IsCurrent);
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
