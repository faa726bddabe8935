using System.Collections.Concurrent;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// Work handed to the game thread from any thread: the engine runs it in the outside-services phase of the
/// next frame, in the order it was posted. Posting after the run ended does nothing.
/// </summary>
public sealed class GameThreadInbox
{
    private readonly ConcurrentQueue<Action> queue = new();
    private volatile bool closed;

    public int PendingCount => queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!closed) queue.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call began; work posted while it runs waits for the next frame.</summary>
    internal void RunPosted()
    {
        if (queue.IsEmpty) return;
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"Work posted to the game thread threw {e.GetType().Name}: {e.Message}"); }
        }
    }

    internal void Close()
    {
        closed = true;
        queue.Clear();
    }
}

/// <summary>An outside service that hands its callbacks to the game once per frame, on the game thread.</summary>
public interface IFrameService
{
    /// <summary>Delivers the callbacks that are due; called by the engine between input and the frame updates.</summary>
    void DeliverCallbacks();
}
