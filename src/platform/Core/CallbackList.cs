namespace MutantHideSeek.Platform.Core;

/// <summary>
/// Callbacks called in the order they were added. Unlike a multicast delegate, which is copied whenever one is
/// added or removed, adding and removing allocates nothing once the list has grown; a callback must not add or
/// remove callbacks of the list it is called from.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Action> calls = new(2);

    public void Add(Action call) => calls.Add(call);

    /// <summary>Removes the last entry equal to <paramref name="call"/>, as a delegate's -= does.</summary>
    public void Remove(Action call)
    {
        int i = calls.LastIndexOf(call);
        if (i >= 0) calls.RemoveAt(i);
    }

    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++) calls[i]();
    }
}
