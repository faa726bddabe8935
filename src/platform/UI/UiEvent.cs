using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.UI;

/// <summary>
/// Listeners of a UI control's event (a click, a value change), called in the order added. Each call sees
/// the listeners as they were when it began: listeners added or removed by a listener (even all of them)
/// take effect at the next call. A listener that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly UiListeners<Action> listeners;

    public UiEvent() : this(null, "Event") { }

    internal UiEvent(Component? owner, string name) => listeners = new UiListeners<Action>(owner, name);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last listener equal to <paramref name="listener"/> (same target and method), if any.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var snapshot = listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { listeners.Report(snapshot[i], e); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> whose listeners receive a value (a toggle's new state).</summary>
public sealed class UiEvent<T>
{
    private readonly UiListeners<Action<T>> listeners;

    public UiEvent() : this(null, "Event") { }

    internal UiEvent(Component? owner, string name) => listeners = new UiListeners<Action<T>>(owner, name);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes the last listener equal to <paramref name="listener"/> (same target and method), if any.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        var snapshot = listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { listeners.Report(snapshot[i], e); }
        }
    }
}

/// <summary>The listeners of one UI event (core copy-on-write storage) with the owner named in log lines.</summary>
internal sealed class UiListeners<T>(Component? owner, string name) where T : Delegate
{
    private readonly ListenerList<T> items = new();

    public T[] Snapshot => items.Snapshot;

    public int Count => items.Count;

    public void Add(T? listener)
    {
        if (listener == null) { Log.Error($"{Describe()}: refused a null listener."); return; }
        items.Add(listener);
    }

    public void Remove(T? listener)
    {
        if (listener != null) items.RemoveLast(listener);
    }

    public void Clear() => items.Clear();

    public void Report(Delegate listener, Exception e) => ListenerFailure.Log(Describe(), listener, e);

    private string Describe() => owner == null ? name : $"{owner.GetType().Name} on '{owner.SceneObjectOrNull?.Name ?? "?"}' {name}";
}
