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
/// What the ad network was asked to do and what it showed, one line per call or callback
/// ("load rewarded", "show interstitial", "hidden rewarded", …), written by the ad network.
/// </summary>
public sealed class AdsRecorder
{
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries => entries;

    public void Record(string entry) => entries.Add(entry);

    public int Count(string entry) => entries.Count(e => e == entry);

    public void Clear() => entries.Clear();
}
