using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

/// <summary>
/// The files of a run, for the window and --headless alike: the data folder (--data-dir, else the per-user
/// one), held by this run alone for as long as it lives, its settings store (settings.db, or settings.debug.db
/// with --debug, so a debug record never touches the player's progress) and the event reporter. A folder that
/// cannot be used leaves the run in memory; a store that can only be read keeps the reports in memory too, so
/// such a run touches nothing on disk.
/// </summary>
internal sealed class RunFiles : IDisposable
{
    private readonly DataFolderLock? folderLock;

    private RunFiles(string dataDir, DataFolderLock? folderLock, ISettingsStore settings, bool reportsOnDisk, bool withReporter)
    {
        DataDir = dataDir;
        this.folderLock = folderLock;
        Settings = settings;
        ReportsDir = reportsOnDisk ? dataDir : null;
        Reporter = withReporter && reportsOnDisk ? new LocalEventReporter(dataDir) : null;
    }

    public string DataDir { get; }

    /// <summary>The folder the reports are written to; null when the run keeps them in memory (no folder, or a store that can only be read).</summary>
    public string? ReportsDir { get; }

    public ISettingsStore Settings { get; }

    /// <summary>The events.jsonl writer; null when the run keeps nothing on disk or writes its reports itself.</summary>
    public LocalEventReporter? Reporter { get; }

    /// <summary>
    /// Opens the run's files, with an event reporter when <paramref name="withReporter"/>. Null, after a line on
    /// the standard error, when another copy of the game holds the data folder: nothing of it is touched then.
    /// Otherwise never fails: a folder that cannot be created is logged and the run keeps its settings in memory.
    /// </summary>
    public static RunFiles? Open(LaunchOptions options, bool withReporter) => Take(options, withReporter)?.Invoke();

    /// <summary>
    /// The quick half of <see cref="Open"/>: makes the data folder and takes it for this run, and returns what opens
    /// its store, the slow half, which a caller may run on a worker. Null, after a line on the standard error, when
    /// another copy of the game holds the folder.
    /// </summary>
    public static Func<RunFiles>? Take(LaunchOptions options, bool withReporter)
    {
        string dataDir = DataDirectory.Resolve(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The data folder {dataDir} cannot be created ({e.Message}); progress is kept in memory for this run.");
            return () => new RunFiles(dataDir, null, new MemorySettingsStore(), reportsOnDisk: false, withReporter: false);
        }
        var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.InUse)
        {
            Console.Error.WriteLine($"MutantHideSeek: another copy of the game is using the data folder {dataDir}. " +
                "Close it first, or give this one a folder of its own with --data-dir.");
            return null;
        }
        if (folderLock.Problem != null)
            Log.Info($"The data folder {dataDir} cannot hold the lock that keeps a second copy of the game out of it ({folderLock.Problem}).");
        return () => OpenStore(options, dataDir, folderLock, withReporter);
    }

    private static RunFiles OpenStore(LaunchOptions options, string dataDir, DataFolderLock folderLock, bool withReporter)
    {
        string fileName = options.Debug ? SqliteSettingsStore.DebugFileName : SqliteSettingsStore.FileName;
        var sqlite = SqliteSettingsStore.Open(dataDir, fileName, PlayerRecord.Fallbacks);
        ISettingsStore store = TracedSettingsStore.Wanted ? new TracedSettingsStore(sqlite, Console.Out) : sqlite;
        return new RunFiles(dataDir, folderLock, store, reportsOnDisk: sqlite.Mode != SettingsStoreMode.ReadOnly, withReporter);
    }

    /// <summary>Writes what is left of the reports, closes the store (its journal folded into the file), then lets the folder go.</summary>
    public void Dispose()
    {
        Reporter?.Dispose();
        (Settings as IDisposable)?.Dispose();
        folderLock?.Dispose();
    }
}
