namespace MutantHideSeek.Platform.Core;

/// <summary>
/// Logs the exceptions thrown by components' callbacks without flooding the log: the first failure of each
/// (component, callback) is written in full, later ones of the same pair are only counted, and the counts
/// go out as one summary line at most every <see cref="SummaryInterval"/> seconds of real time (and once
/// more within that time after the failures stop).
/// </summary>
internal sealed class CallbackFailures
{
    /// <summary>Shortest real time between two summary lines, seconds.</summary>
    public const double SummaryInterval = 1.0;

    private readonly Dictionary<(Component Component, string Callback), int> repeats = [];
    private readonly List<(Component Component, string Callback)> pendingOrder = [];
    private double windowStart;

    /// <summary>Destroyed components are forgotten once this many pairs are known.</summary>
    private const int ForgetAbove = 256;

    /// <summary>Pairs whose repeats are counted but not yet summarised.</summary>
    public int PendingCount => pendingOrder.Count;

    public void Report(Component c, string callback, Exception e, double now)
    {
        var key = (c, callback);
        if (!repeats.TryGetValue(key, out int count))
        {
            if (repeats.Count >= ForgetAbove) ForgetDestroyed();
            repeats[key] = 0;
            Log.Error(FullLine(c, callback, e));
            return;
        }
        if (count == 0)
        {
            if (pendingOrder.Count == 0) windowStart = now;
            pendingOrder.Add(key);
        }
        repeats[key] = count + 1;
        FlushIfDue(now);
    }

    /// <summary>Writes the summary of counted repeats when one is due; cheap when nothing is pending.</summary>
    public void FlushIfDue(double now)
    {
        if (pendingOrder.Count == 0 || now - windowStart < SummaryInterval) return;
        var parts = new List<string>(pendingOrder.Count);
        foreach (var key in pendingOrder)
        {
            parts.Add($"{Describe(key.Component, key.Callback)} ×{repeats[key]}");
            repeats[key] = 0;
        }
        pendingOrder.Clear();
        Log.Error($"Repeated failures in the last {now - windowStart:0.0} s: {string.Join(", ", parts)}");
        ForgetDestroyed();
    }

    /// <summary>The full line of a first failure: component, callback, object, exception and where it was thrown.</summary>
    public static string FullLine(Component c, string callback, Exception e)
    {
        string at = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        return $"{Describe(c, callback)} threw {e.GetType().Name}: {e.Message} {at}".TrimEnd();
    }

    private static string Describe(Component c, string callback) =>
        $"{c.GetType().Name}.{callback} on '{c.SceneObjectOrNull?.Name ?? "?"}'";

    private void ForgetDestroyed()
    {
        List<(Component, string)>? gone = null;
        foreach (var key in repeats.Keys)
            if (key.Component.IsDestroyed) (gone ??= []).Add(key);
        if (gone == null) return;
        foreach (var key in gone) repeats.Remove(key);
    }
}
