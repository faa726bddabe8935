using Microsoft.Data.Sqlite;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Settings;

/// <summary>How a settings store keeps what is set.</summary>
public enum SettingsStoreMode
{
    /// <summary>Every set is on disk when it returns.</summary>
    ReadWrite,

    /// <summary>The file's values were read, but it cannot be written: changes last until the run ends.</summary>
    ReadOnly,

    /// <summary>No file could be used: values live in memory for this run.</summary>
    MemoryOnly,
}

/// <summary>
/// The settings store in one SQLite file (settings.db in the data directory): WAL journal with
/// synchronous=FULL, so every set is durable when it returns; connection pooling off, so the file can be
/// moved aside. Values are also kept in memory, so a get never touches the disk.
/// <para>
/// Opening never loses what an earlier start read: a missing, empty, corrupt or foreign file is rebuilt from the
/// backup taken at the last good start (whatever was there is first moved aside, never deleted); a value that
/// does not read is mended alone; a healthy file that cannot be written is read and left alone. See
/// SqliteSettingsStore.Open.cs and SqliteSettingsStore.Repair.cs.
/// </para>
/// <para>
/// A write that fails (a full disk) is said once; the changes are kept and written at the next change that
/// succeeds, and whatever is still unsaved when the store is closed is named in one line.
/// </para>
/// </summary>
public sealed partial class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.db";
    public const string BackupFileName = "settings.backup.db";

    /// <summary>The store of debug runs, beside the player's: a debug record never touches the player's progress.</summary>
    public const string DebugFileName = "settings.debug.db";

    private static readonly IReadOnlyDictionary<string, SettingValue> noFallbacks = new Dictionary<string, SettingValue>();

    private readonly SettingsTable values = new();
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly IReadOnlyDictionary<string, SettingValue> fallbackValues;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;

    /// <summary>Why the last write failed, while writes fail; null while they succeed.</summary>
    private string? writeProblem;

    /// <summary>The file could not be opened for writing because the disk was full: each change tries it again.</summary>
    private bool reopenWhenWritable;

    private bool disposed;

    private SqliteSettingsStore(string path, IReadOnlyDictionary<string, SettingValue>? fallbacks)
    {
        FilePath = path;
        BackupPath = BackupPathOf(path);
        fallbackValues = fallbacks ?? noFallbacks;
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>The copy of the file taken at the last start that read it: settings.db → settings.backup.db.</summary>
    public string BackupPath { get; }

    /// <summary>Where a corrupt or empty file (or the journal files of a missing one) was moved at open, if it was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>True when the store was rebuilt from the backup at open.</summary>
    public bool RestoredFromBackup { get; private set; }

    public SettingsStoreMode Mode { get; private set; } = SettingsStoreMode.MemoryOnly;

    /// <summary>True while changes are held in memory because the file does not accept them.</summary>
    public bool HasUnsavedChanges => unsaved.Count > 0;

    /// <summary>
    /// Opens <paramref name="fileName"/> in <paramref name="dataDir"/>, creating the directory and the file when needed.
    /// Never throws. <paramref name="fallbacks"/>: the value a key takes when its stored value cannot be read and the
    /// backup holds none for it (a new player's); a key without one is then removed.
    /// </summary>
    public static SqliteSettingsStore Open(string dataDir, string fileName = FileName, IReadOnlyDictionary<string, SettingValue>? fallbacks = null) =>
        OpenFile(Path.Combine(dataDir, fileName), fallbacks);

    /// <summary>Opens the store at <paramref name="path"/>. Never throws: whatever is wrong with the file is logged and handled.</summary>
    public static SqliteSettingsStore OpenFile(string path, IReadOnlyDictionary<string, SettingValue>? fallbacks = null)
    {
        var store = new SqliteSettingsStore(Path.GetFullPath(path), fallbacks);
        store.OpenOrRecover();
        return store;
    }

    /// <summary>The backup's path for a store file: "name.db" gives "name.backup.db".</summary>
    public static string BackupPathOf(string path)
    {
        string dir = Path.GetDirectoryName(path) ?? "";
        string name = Path.GetFileName(path);
        string stem = name.EndsWith(".db", StringComparison.OrdinalIgnoreCase) ? name[..^3] : name;
        return Path.Combine(dir, stem + ".backup.db");
    }

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetString(string key, string value) => Set(key, SettingValue.Of(value));

    public bool HasKey(string key) => values.HasKey(key);

    public IReadOnlyList<string> Keys => values.Keys;

    public void SetAll(IReadOnlyList<KeyValuePair<string, SettingValue>> entries)
    {
        foreach (var (key, value) in entries)
        {
            values.Set(key, value);
            unsaved.Add(key);
        }
        WriteUnsaved();
    }

    /// <summary>Writes what is unsaved once more, names in one line what still is, and closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (unsaved.Count > 0) WriteUnsaved();
        if (unsaved.Count > 0)
            Log.Error($"Progress not saved to {FilePath} when the game ended ({UnsavedBecause()}), and lost: {DescribeUnsaved()}.");
        CloseConnection();
    }

    /// <summary>Runs a pragma on the open connection and gives its answer as text (for tests); null when no file is open.</summary>
    internal string? Pragma(string statement)
    {
        if (connection == null) return null;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA " + statement + ";";
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Set(string key, SettingValue value)
    {
        values.Set(key, value);
        unsaved.Add(key);
        WriteUnsaved();
    }

    /// <summary>Writes every unsaved key in one transaction; on failure they stay unsaved and are tried again at the next set.</summary>
    private void WriteUnsaved()
    {
        if (connection == null && reopenWhenWritable) TryReopen();
        if (upsert == null || connection == null) return;
        try
        {
            using (var transaction = connection.BeginTransaction())
            {
                upsert.Transaction = transaction;
                foreach (var key in unsaved)
                {
                    var v = values[key];
                    upsert.Parameters[0].Value = key;
                    upsert.Parameters[1].Value = (int)v.Kind;
                    upsert.Parameters[2].Value = v.Kind switch
                    {
                        SettingKind.Int => v.Int,
                        SettingKind.Float => v.Float,
                        _ => v.Text!,
                    };
                    upsert.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            unsaved.Clear();
            if (writeProblem != null)
            {
                writeProblem = null;
                Log.Info($"Progress is being saved to {FilePath} again.");
            }
        }
        catch (SqliteException e)
        {
            if (writeProblem != null) return;
            writeProblem = Problem(e);
            Log.Error($"Progress is not being saved to {FilePath}: {writeProblem}. The game plays on and tries again at each change; {UnsavedAtTheEnd}.");
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

    /// <summary>After a full disk at open: opens the file for writing again, keeping the values of this run.</summary>
    private void TryReopen()
    {
        if (OpenForWriting(FilePath).Result != OpenResult.Ok)
        {
            CloseConnection();
            Mode = SettingsStoreMode.ReadOnly;
            return;
        }
        reopenWhenWritable = false;
        Log.Info($"The settings file {FilePath} can be written again; the changes of this run are being saved.");
    }

    private const string UnsavedAtTheEnd = "what is still unsaved when it ends is lost, and named then";

    private string UnsavedBecause() => writeProblem ?? Mode switch
    {
        SettingsStoreMode.ReadOnly => "the file cannot be written",
        SettingsStoreMode.MemoryOnly => "no settings file could be used",
        _ => "the last write failed",
    };

    /// <summary>The unsaved keys with their values, in ordinal order, the first few by name.</summary>
    private string DescribeUnsaved() =>
        DescribeList([.. unsaved.Order(StringComparer.Ordinal).Select(k => $"{k} {values[k]}")], named: 12);
}
