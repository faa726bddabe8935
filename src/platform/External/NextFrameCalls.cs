using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// Calls an outside service posts for the game: each runs in the outside-services phase of a frame after the one
/// it was posted in, never inside a call of the game, and one that throws is logged without stopping the others.
/// Running them allocates nothing.
/// </summary>
internal sealed class NextFrameCalls(string service)
{
    private readonly List<(long Frame, Action Call)> posted = [];
    private readonly List<(long Frame, Action Call)> due = [];

    /// <summary>The running world's frame, 0 without one.</summary>
    public static long CurrentFrame => SceneWorld.Current?.Time.FrameCount ?? 0;

    /// <summary>The running world's unscaled clock, seconds, 0 without one.</summary>
    public static double Now => SceneWorld.Current?.Time.UnscaledElapsedSeconds ?? 0;

    public void Post(Action call) => posted.Add((CurrentFrame, call));

    /// <summary>Runs, in order, the calls posted before <paramref name="frame"/>.</summary>
    public void RunDue(long frame)
    {
        if (posted.Count == 0) return;
        due.Clear();
        int kept = 0;
        for (int i = 0; i < posted.Count; i++)
        {
            var p = posted[i];
            if (p.Frame < frame) due.Add(p);
            else posted[kept++] = p;
        }
        posted.RemoveRange(kept, posted.Count - kept);
        foreach (var (_, call) in due) Guard(call);
    }

    public void Guard(Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"{service}: a callback threw {e.GetType().Name}: {e.Message}"); }
    }
}
