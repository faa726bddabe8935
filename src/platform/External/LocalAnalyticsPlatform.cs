using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.Reporting;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// The local analytics platform: its dependency check runs on a worker thread and makes sure analytics.jsonl in
/// the data folder can be written (a <see cref="ReportFile"/>: a regular file, bounded by rotation); every logged
/// event is then appended to it as a JSON line, in order, in the background. Without a data folder events are kept in
/// memory only. Events logged before the check finished are written after it.
/// </summary>
public sealed class LocalAnalyticsPlatform : IAnalyticsPlatform, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly TimeSpan checkDelay;
    private readonly object gate = new();
    private readonly TaskCompletionSource<DependencyStatus> checkResult = new();
    private readonly ManualResetEventSlim checkSettled = new();
    private Task<DependencyStatus>? check;
    private readonly ReportFile? file;
    private Task writing = Task.CompletedTask;

    /// <param name="dataDir">Where analytics.jsonl is kept; null keeps nothing on disk.</param>
    /// <param name="checkDelay">How long the dependency check takes before it answers (a slow device).</param>
    public LocalAnalyticsPlatform(string? dataDir, TimeSpan? checkDelay = null)
    {
        file = dataDir == null ? null : new ReportFile(Path.Combine(dataDir, FileName));
        this.checkDelay = checkDelay ?? TimeSpan.Zero;
    }

    /// <summary>The file events are appended to, or null.</summary>
    public string? FilePath => file?.Path;

    public AnalyticsApp DefaultInstance { get; } = new("[DEFAULT]");

    /// <summary>The check was started and has not yet completed with every callback it runs inline.</summary>
    public bool IsCheckPending
    {
        get { lock (gate) return check != null && !checkSettled.IsSet; }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        lock (gate) return StartCheck();
    }

    /// <summary>
    /// Waits (at most <paramref name="timeout"/>) until a started check has completed and the callbacks attached to run
    /// synchronously with its completion have returned: a host that steps frames deterministically waits here.
    /// </summary>
    public bool WaitForCheck(TimeSpan timeout) => !IsCheckPending || checkSettled.Wait(timeout);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        string line = JsonLinesFile.ToJsonLine(name, DateTime.UtcNow, parameters.Select(p => (p.Name, (object?)p.Value)));
        lock (gate)
        {
            var after = StartCheck();
            writing = Task.WhenAll(writing, after).ContinueWith(_ => Append(line), TaskScheduler.Default);
        }
    }

    /// <summary>Waits (at most <paramref name="timeout"/>) until every logged event is on disk.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        Task pending;
        lock (gate) pending = writing;
        try { return pending.Wait(timeout ?? TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { return true; }
    }

    public void Dispose() => Flush();

    private Task<DependencyStatus> StartCheck()
    {
        if (check != null) return check;
        check = checkResult.Task;
        ThreadPool.UnsafeQueueUserWorkItem(_ => RunCheck(), null);
        return check;
    }

    /// <summary>On a worker thread: the check, then its completion (continuations attached to run synchronously run here).</summary>
    private void RunCheck()
    {
        DependencyStatus status;
        try { status = Check(); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            status = DependencyStatus.UnavailableInvalid;
        }
        checkResult.SetResult(status);
        checkSettled.Set();
    }

    private DependencyStatus Check()
    {
        if (checkDelay > TimeSpan.Zero) Thread.Sleep(checkDelay);
        if (file == null) return DependencyStatus.Available;
        if (!file.Prepare()) return DependencyStatus.UnavailableOther;
        try
        {
            using (new FileStream(file.Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    private void Append(string line)
    {
        if (file != null && check is { IsCompletedSuccessfully: true, Result: DependencyStatus.Available }) file.Append([line]);
    }
}
