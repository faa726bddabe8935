using MutantHideSeek.Platform.InputSystem;

namespace MutantHideSeek.Platform.Reporting;

/// <summary>
/// Records every report and every send of buffered events, in order, then passes them on to an inner
/// reporter when there is one (the local reporter that writes events.jsonl).
/// </summary>
public sealed class ReportRecorder(IEventReporter? inner = null) : IEventReporter
{
    /// <summary>A report or a send, in the order they happened.</summary>
    public readonly record struct Entry(ReportedEvent? Event)
    {
        public bool IsSend => Event == null;

        public override string ToString() => Event?.ToString() ?? "<send>";
    }

    private readonly List<Entry> entries = [];

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Every reported event, in order.</summary>
    public IReadOnlyList<ReportedEvent> Events => entries.Where(e => !e.IsSend).Select(e => e.Event!).ToArray();

    public int SendCount => entries.Count(e => e.IsSend);

    public IEnumerable<ReportedEvent> Named(string name) => Events.Where(e => e.Name == name);

    public void Report(string name, ReportParameters parameters)
    {
        entries.Add(new Entry(new ReportedEvent(name, parameters.Copy())));
        inner?.Report(name, parameters);
    }

    public void SendBufferedEvents()
    {
        entries.Add(new Entry(null));
        inner?.SendBufferedEvents();
    }

    public void Clear() => entries.Clear();
}

public enum HapticKind { Medium, Heavy }

/// <summary>Records haptic pulses; a pulse asked for while haptics are off is recorded as not delivered.</summary>
public sealed class HapticsRecorder(IHaptics? inner = null) : IHaptics
{
    public readonly record struct Pulse(HapticKind Kind, bool Delivered);

    private readonly List<Pulse> requests = [];
    private readonly List<bool> switches = [];
    private bool on;

    public bool IsOn => inner?.IsOn ?? on;

    /// <summary>Every pulse asked for, in order.</summary>
    public IReadOnlyList<Pulse> Requests => requests;

    /// <summary>The pulses that reached the device (haptics on).</summary>
    public IReadOnlyList<HapticKind> Pulses => requests.Where(p => p.Delivered).Select(p => p.Kind).ToArray();

    /// <summary>Every on/off switch, in order.</summary>
    public IReadOnlyList<bool> Switches => switches;

    public void SetOn(bool value)
    {
        on = value;
        switches.Add(value);
        inner?.SetOn(value);
    }

    public void MediumImpact() => Pulse_(HapticKind.Medium);

    public void HeavyImpact() => Pulse_(HapticKind.Heavy);

    public void Clear()
    {
        requests.Clear();
        switches.Clear();
    }

    private void Pulse_(HapticKind kind)
    {
        requests.Add(new Pulse(kind, IsOn));
        if (kind == HapticKind.Medium) inner?.MediumImpact();
        else inner?.HeavyImpact();
    }
}

/// <summary>
/// What the ad network was asked to do and what it showed, one line per call or delivered callback, in order
/// ("load rewarded", "show interstitial", "hidden rewarded", …), each with the run's real seconds when it
/// happened. Written by the local ad network; it never holds a key or an ad unit identifier.
/// </summary>
public sealed class AdsRecorder
{
    /// <summary>One call or callback and when it happened (real seconds since the run began).</summary>
    public readonly record struct Entry(double Seconds, string Text)
    {
        public override string ToString() => $"{Seconds:0.000} {Text}";
    }

    private readonly List<Entry> timeline = [];

    public IReadOnlyList<string> Entries => timeline.Select(e => e.Text).ToArray();

    public IReadOnlyList<Entry> Timeline => timeline;

    public void Record(string entry, double seconds = 0) => timeline.Add(new Entry(seconds, entry));

    public int Count(string entry) => timeline.Count(e => e.Text == entry);

    /// <summary>When <paramref name="entry"/> happened, in order.</summary>
    public IReadOnlyList<double> TimesOf(string entry) => timeline.Where(e => e.Text == entry).Select(e => e.Seconds).ToArray();

    public void Clear() => timeline.Clear();
}

/// <summary>Records every event logged to the analytics platform, in order, then passes it on to the platform.</summary>
public sealed class AnalyticsRecorder(External.IAnalyticsPlatform inner) : External.IAnalyticsPlatform
{
    public sealed record LoggedEvent(string Name, IReadOnlyList<External.AnalyticsParameter> Parameters)
    {
        public object? this[string name] => Parameters.FirstOrDefault(p => p.Name == name).Value;

        public override string ToString() => Name + "(" + string.Join(", ", Parameters) + ")";
    }

    private readonly List<LoggedEvent> events = [];
    private readonly object gate = new();

    /// <summary>Every logged event, in order.</summary>
    public IReadOnlyList<LoggedEvent> Events
    {
        get { lock (gate) return events.ToArray(); }
    }

    public IEnumerable<LoggedEvent> Named(string name) => Events.Where(e => e.Name == name);

    public External.AnalyticsApp DefaultInstance => inner.DefaultInstance;

    public Task<External.DependencyStatus> CheckAndFixDependenciesAsync() => inner.CheckAndFixDependenciesAsync();

    public void LogEvent(string name, params External.AnalyticsParameter[] parameters)
    {
        lock (gate) events.Add(new LoggedEvent(name, parameters.ToArray()));
        inner.LogEvent(name, parameters);
    }

    /// <summary>Forgets the events recorded so far (a long run keeps its memory flat).</summary>
    public void Clear()
    {
        lock (gate) events.Clear();
    }
}
