namespace MutantHideSeek.Platform.Reporting;

/// <summary>The event-reporting service: named events with ordered parameters, buffered until sent.</summary>
public interface IEventReporter
{
    /// <summary>Reports an event; the parameters are copied, so the caller may reuse its map at once.</summary>
    void Report(string name, ReportParameters parameters);

    /// <summary>Asks the service to deliver what it has buffered now.</summary>
    void SendBufferedEvents();
}

/// <summary>One reported parameter: a name and a string, 32-bit integer, boolean or double value.</summary>
public readonly record struct ReportParameter(string Name, object Value)
{
    public override string ToString() => $"{Name}={Value}";
}

/// <summary>A reported event with its parameters in order.</summary>
public sealed record ReportedEvent(string Name, IReadOnlyList<ReportParameter> Parameters)
{
    public object? this[string name] => Parameters.FirstOrDefault(p => p.Name == name).Value;

    public bool Has(string name) => Parameters.Any(p => p.Name == name);

    public IEnumerable<string> ParameterNames => Parameters.Select(p => p.Name);

    public override string ToString() => Name + "(" + string.Join(", ", Parameters) + ")";
}

/// <summary>
/// An ordered map from parameter names to values, as the game fills it for a report: a new name is
/// appended, setting an existing name replaces its value in place.
/// </summary>
public sealed class ReportParameters
{
    private readonly List<ReportParameter> items = [];

    public int Count => items.Count;

    public IReadOnlyList<ReportParameter> Items => items;

    public object? this[string name] => items.FirstOrDefault(p => p.Name == name).Value;

    public ReportParameters Set(string name, string value) => Put(name, value ?? "");

    public ReportParameters Set(string name, int value) => Put(name, value);

    public ReportParameters Set(string name, bool value) => Put(name, value);

    public ReportParameters Set(string name, double value) => Put(name, value);

    public bool ContainsKey(string name) => items.Any(p => p.Name == name);

    public void Clear() => items.Clear();

    public IReadOnlyList<ReportParameter> Copy() => items.ToArray();

    private ReportParameters Put(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = items.FindIndex(p => p.Name == name);
        if (i >= 0) items[i] = new ReportParameter(name, value);
        else items.Add(new ReportParameter(name, value));
        return this;
    }
}
