namespace MutantHideSeek.Platform.Reporting;

/// <summary>
/// The local event-reporting service: keeps reports in a buffer and, when asked to send, appends them as JSON
/// lines to events.jsonl in the data directory (a <see cref="ReportFile"/>: a regular file, bounded by rotation).
/// The disk work runs in the background, in order, so a frame never waits on it; <see cref="Flush"/> (at quit)
/// waits for it to finish.
/// </summary>
public sealed class LocalEventReporter : IEventReporter, IDisposable
{
    public const string FileName = "events.jsonl";

    private readonly List<string> buffer = [];
    private readonly object gate = new();
    private readonly ReportFile file;
    private Task writing = Task.CompletedTask;

    public LocalEventReporter(string dataDir)
    {
        file = new ReportFile(System.IO.Path.Combine(dataDir, FileName));
    }

    /// <summary>The file the events are appended to.</summary>
    public string Path => file.Path;

    public int BufferedCount => buffer.Count;

    public void Report(string name, ReportParameters parameters) => buffer.Add(JsonLinesFile.ToJsonLine(name, DateTime.UtcNow, parameters.Items.Select(p => (p.Name, (object?)p.Value))));

    public void SendBufferedEvents()
    {
        if (buffer.Count == 0) return;
        var lines = buffer.ToArray();
        buffer.Clear();
        lock (gate) writing = writing.ContinueWith(_ => file.Append(lines), TaskScheduler.Default);
    }

    /// <summary>Sends what is buffered and waits (at most <paramref name="timeout"/>) until it is on disk.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        SendBufferedEvents();
        Task pending;
        lock (gate) pending = writing;
        return pending.Wait(timeout ?? TimeSpan.FromSeconds(5));
    }

    public void Dispose() => Flush();
}
