namespace MutantHideSeek.Platform.External;

/// <summary>
/// An analytics platform: an asynchronous check (and repair) of its dependencies at start-up, whose task may
/// complete on a worker thread, and an event log of named events with string or double parameters.
/// </summary>
public interface IAnalyticsPlatform
{
    /// <summary>Checks the platform's dependencies and fixes what it can; the task may complete on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default application handle, usable once the check reported <see cref="DependencyStatus.Available"/>.</summary>
    AnalyticsApp DefaultInstance { get; }

    /// <summary>Logs an event; the parameters are copied.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableOther,
}

/// <summary>The analytics platform's application handle.</summary>
public sealed record AnalyticsApp(string Name);

/// <summary>A named event parameter with a string or double value.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value) : this(name, (object)(value ?? "")) { }

    public AnalyticsParameter(string name, double value) : this(name, (object)value) { }

    private AnalyticsParameter(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A string or a double.</summary>
    public object Value { get; }

    public override string ToString() => $"{Name}={Value}";
}

/// <summary>Event names the analytics platform predefines.</summary>
public static class AnalyticsEventNames
{
    public const string Login = "login";
}
