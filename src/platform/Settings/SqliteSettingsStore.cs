using Microsoft.Data.Sqlite;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Settings;

/// <summary>
/// The settings store in one SQLite file (settings.db in the data directory): WAL journal with
/// synchronous=FULL, so every set is durable when it returns; connection pooling off, so the file can be
/// moved aside. Values are also kept in memory, so a get never touches the disk.
/// <para>
/// A file that is not a database or is corrupt is moved aside (never deleted), an error line is written,
/// and the store starts again from the backup taken at the last good start, or empty. A file that is
/// healthy but cannot be written (locked by another process, read-only) is left where it is: its values
/// are read, and changes are kept in memory and written as soon as the file accepts them again.
/// </para>
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.db";
    public const string BackupFileName = "settings.backup.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SettingsTable values = new();
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private bool writeFailing;

    private SqliteSettingsStore(string path) => FilePath = path;

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>Where a corrupt file was moved at open, if it was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>True when the store was rebuilt from the backup at open.</summary>
    public bool RestoredFromBackup { get; private set; }

    /// <summary>True while changes are held in memory because the file does not accept them.</summary>
    public bool HasUnsavedChanges => unsaved.Count > 0;

    /// <summary>Opens settings.db in <paramref name="dataDir"/>, creating the directory and the file when needed. Never throws.</summary>
    public static SqliteSettingsStore Open(string dataDir) => OpenFile(Path.Combine(dataDir, FileName));

    /// <summary>Opens the store at <paramref name="path"/>. Never throws: whatever is wrong with the file is logged and handled.</summary>
    public static SqliteSettingsStore OpenFile(string path)
    {
        var store = new SqliteSettingsStore(Path.GetFullPath(path));
        store.OpenOrRecover();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetString(string key, string value) => Set(key, SettingValue.Of(value ?? ""));

    public bool HasKey(string key) => values.HasKey(key);

    public IReadOnlyList<string> Keys => values.Keys;

    /// <summary>Copies the live database to <paramref name="destination"/> with SQLite's backup API.</summary>
    public bool BackupTo(string destination)
    {
        if (connection == null) return false;
        try
        {
            using var target = new SqliteConnection(ConnectionString(destination, SqliteOpenMode.ReadWriteCreate));
            target.Open();
            connection.BackupDatabase(target);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings backup to {destination} failed: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        upsert?.Dispose();
        connection?.Dispose();
        upsert = null;
        connection = null;
    }

    private void Set(string key, SettingValue value)
    {
        values.Set(key, value);
        unsaved.Add(key);
        WriteUnsaved();
    }

    private void WriteUnsaved()
    {
        if (upsert == null) return;
        try
        {
            foreach (var key in unsaved.ToArray())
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
                unsaved.Remove(key);
            }
            if (writeFailing)
            {
                writeFailing = false;
                Log.Info($"Settings are being saved to {FilePath} again.");
            }
        }
        catch (SqliteException e)
        {
            if (writeFailing) return;
            writeFailing = true;
            Log.Error($"Settings could not be saved to {FilePath} ({e.Message}); changes are kept until the file accepts them.");
        }
    }

    private void OpenOrRecover()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data directory of {FilePath} cannot be created ({e.Message}); settings are kept in memory for this run.");
            return;
        }

        switch (TryOpenReadWrite(FilePath))
        {
            case OpenResult.Ok:
                BackupTo(BackupPath);
                return;
            case OpenResult.Corrupt:
                MoveAside();
                if (RestoreFromBackup()) return;
                if (TryOpenReadWrite(FilePath) != OpenResult.Ok) Log.Error($"A fresh settings file could not be created at {FilePath}; settings are kept in memory for this run.");
                return;
            case OpenResult.NotWritable:
                ReadOnlyFallback();
                return;
        }
    }

    private enum OpenResult { Ok, Corrupt, NotWritable }

    private OpenResult TryOpenReadWrite(string path)
    {
        SqliteConnection? c = null;
        try
        {
            c = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
            c.Open();
            Execute(c, "PRAGMA busy_timeout = 250;");
            if (!QuickCheckPasses(c)) { c.Dispose(); return OpenResult.Corrupt; }
            Execute(c, "PRAGMA journal_mode = WAL;");
            Execute(c, "PRAGMA synchronous = FULL;");
            Execute(c, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
            var loaded = ReadAll(c);
            values.Clear();
            foreach (var kv in loaded) values.Set(kv.Key, kv.Value);
            connection = c;
            upsert = c.CreateCommand();
            upsert.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
                                 "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
            upsert.Parameters.Add("$key", SqliteType.Text);
            upsert.Parameters.Add("$kind", SqliteType.Integer);
            upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            upsert.Prepare();
            return OpenResult.Ok;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            c?.Dispose();
            Log.Error($"The settings file {path} is corrupt ({e.Message}).");
            return OpenResult.Corrupt;
        }
        catch (SqliteException e)
        {
            c?.Dispose();
            Log.Error($"The settings file {path} cannot be opened for writing ({e.Message}).");
            return OpenResult.NotWritable;
        }
    }

    /// <summary>Reads what the file holds without writing it; changes of this run stay in memory until it can be written.</summary>
    private void ReadOnlyFallback()
    {
        try
        {
            using var c = new SqliteConnection(ConnectionString(FilePath, SqliteOpenMode.ReadOnly));
            c.Open();
            foreach (var kv in ReadAll(c)) values.Set(kv.Key, kv.Value);
            Log.Error($"Settings are read from {FilePath}, but changes made now are kept only for this run.");
        }
        catch (SqliteException e)
        {
            Log.Error($"The settings file {FilePath} cannot be read either ({e.Message}); it is left untouched and settings are kept in memory for this run.");
        }
    }

    private void MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = FilePath + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = FilePath + ".corrupt-" + stamp + "-" + n;
        try
        {
            SqliteConnection.ClearAllPools();
            File.Move(FilePath, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
            MovedAsidePath = target;
            Log.Error($"The corrupt settings file was moved aside to {target}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The corrupt settings file {FilePath} could not be moved aside ({e.Message}); settings are kept in memory for this run.");
        }
    }

    private bool RestoreFromBackup()
    {
        if (MovedAsidePath == null || !File.Exists(BackupPath)) return false;
        try
        {
            using (var backup = new SqliteConnection(ConnectionString(BackupPath, SqliteOpenMode.ReadOnly)))
            {
                backup.Open();
                if (!QuickCheckPasses(backup) || ReadAll(backup).Count == 0) return false;
                using var restored = new SqliteConnection(ConnectionString(FilePath, SqliteOpenMode.ReadWriteCreate));
                restored.Open();
                backup.BackupDatabase(restored);
            }
            if (TryOpenReadWrite(FilePath) != OpenResult.Ok) return false;
            RestoredFromBackup = true;
            Log.Error($"Settings were restored from the backup {BackupPath}.");
            return true;
        }
        catch (SqliteException e)
        {
            Log.Error($"The settings backup {BackupPath} cannot be used ({e.Message}).");
            return false;
        }
    }

    private string BackupPath => Path.Combine(Path.GetDirectoryName(FilePath)!, BackupFileName);

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 2 }.ToString();

    private static bool QuickCheckPasses(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check;";
        return cmd.ExecuteScalar() as string == "ok";
    }

    private static Dictionary<string, SettingValue> ReadAll(SqliteConnection c)
    {
        var read = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        using var exists = c.CreateCommand();
        exists.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'settings';";
        if (Convert.ToInt64(exists.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0) return read;
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM settings;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(2)) continue;
            string key = r.GetString(0);
            var value = (SettingKind)r.GetInt32(1) switch
            {
                SettingKind.Int when r.GetFieldType(2) == typeof(long) => SettingValue.Of(ClampToInt(r.GetInt64(2))),
                SettingKind.Float when r.GetFieldType(2) == typeof(double) || r.GetFieldType(2) == typeof(long) => SettingValue.Of((float)r.GetDouble(2)),
                SettingKind.String when r.GetFieldType(2) == typeof(string) => SettingValue.Of(r.GetString(2)),
                _ => (SettingValue?)null,
            };
            if (value is { } v) read[key] = v;
            else Log.Error($"Settings key '{key}' holds a value of an unknown kind; it reads as absent.");
        }
        return read;
    }

    private static int ClampToInt(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
