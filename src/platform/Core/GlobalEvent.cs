namespace MutantHideSeek.Platform.Core;

/// <summary>
/// An argument-less multicast notification declared as a static on its class.
/// Subscribe appends (the same listener may stand twice); Unsubscribe removes the last equal entry
/// (same target, same method); Raise calls the listeners of that moment in order, so changes made by a
/// listener take effect from the next raise, and one listener's exception does not stop the others.
/// </summary>
public sealed class GlobalEvent
{
    private readonly ListenerList<Action> listeners = new();

    public GlobalEvent(string? name = null) => Name = name ?? "GlobalEvent";

    /// <summary>A name for log lines; the declaring code may leave it out.</summary>
    public string Name { get; }

    public int ListenerCount => listeners.Count;

    public void Subscribe(Action listener) => listeners.Add(listener);

    public void Unsubscribe(Action listener) => listeners.RemoveLast(listener);

    public void Raise()
    {
        var snapshot = listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { ListenerFailure.Log(Name, snapshot[i], e); }
        }
    }

    /// <summary>Drops every listener; a new run starts from empty events.</summary>
    public void Clear() => listeners.Clear();
}

/// <summary>A notification with two arguments and the same rules as <see cref="GlobalEvent"/>.</summary>
public sealed class GlobalEvent<T1, T2>
{
    private readonly ListenerList<Action<T1, T2>> listeners = new();

    public GlobalEvent(string? name = null) => Name = name ?? "GlobalEvent";

    public string Name { get; }

    public int ListenerCount => listeners.Count;

    public void Subscribe(Action<T1, T2> listener) => listeners.Add(listener);

    public void Unsubscribe(Action<T1, T2> listener) => listeners.RemoveLast(listener);

    public void Raise(T1 a, T2 b)
    {
        var snapshot = listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](a, b); }
            catch (Exception e) { ListenerFailure.Log(Name, snapshot[i], e); }
        }
    }

    public void Clear() => listeners.Clear();
}

/// <summary>
/// Copy-on-write listener storage: adding or removing builds a new array, a raise walks the array it
/// read, so a raise allocates nothing and is never disturbed by the listeners it calls.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] items = [];

    public int Count => items.Length;

    public T[] Snapshot => items;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new T[items.Length + 1];
        items.CopyTo(grown, 0);
        grown[^1] = listener;
        items = grown;
    }

    public void RemoveLast(T listener)
    {
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (!items[i].Equals(listener)) continue;
            var shrunk = new T[items.Length - 1];
            Array.Copy(items, 0, shrunk, 0, i);
            Array.Copy(items, i + 1, shrunk, i, items.Length - i - 1);
            items = shrunk;
            return;
        }
    }

    public void Clear() => items = [];
}

/// <summary>The log line of a listener that threw: the event, the listener's class and method, and the exception.</summary>
internal static class ListenerFailure
{
    public static void Log(string eventName, Delegate listener, Exception e)
    {
        string who = listener.Target?.GetType().Name ?? listener.Method.DeclaringType?.Name ?? "?";
        Core.Log.Error($"{eventName}: listener {who}.{listener.Method.Name} threw {e.GetType().Name}: {e.Message}");
    }
}
