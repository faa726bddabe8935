using System.Globalization;
using Microsoft.Data.Sqlite;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Settings;

/// <summary>
/// Opening the store, and what it does with the files it finds:
/// <list type="bullet">
/// <item>a healthy file with values: read; its WAL is folded in; then a new backup is written beside it, read
/// back and only then put in place of the previous one;</item>
/// <item>a missing file, a file of 0 bytes, a file without values, or a corrupt one: rebuilt from the backup
/// when the backup holds values, else started anew; whatever was there (with its -wal and -shm) is first
/// moved aside, never deleted, and one error line says what happened;</item>
/// <item>a healthy file that cannot be written (a read-only file or folder): its values are read and
/// changes are kept for this run only, said once;</item>
/// <item>a data folder that cannot be created: values live in memory for this run.</item>
/// </list>
/// </summary>
public sealed partial class SqliteSettingsStore
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const string NoSettings = "holds no settings";
    private static readonly string[] journalSuffixes = ["-wal", "-shm"];

    private enum OpenResult { Ok, Corrupt, NotWritable }

    private string RestoringPath => FilePath + ".restoring";

    private string NewBackupPath => BackupPath + ".new";

    private void OpenOrRecover()
    {
        if (LibraryProblem.Value is { } problem)
        {
            // A broken install: nothing is moved or rebuilt, so a run that can read the files finds them as they were.
            Log.Error($"The SQLite library could not be loaded ({problem}: it is missing or does not fit this machine); settings are kept " +
                      $"in memory for this run and the files beside {FilePath} are left for a run that can read them. Reinstalling the game mends this.");
            return;
        }
        if (!CreateDirectory()) return;
        RemoveScratchFiles();

        if (Directory.Exists(FilePath))
        {
            Log.Error($"The settings file {FilePath} is a folder; it is left untouched and settings are kept in memory for this run.");
            return;
        }
        if (!File.Exists(FilePath))
        {
            // A first start, or a file deleted by hand: its journal files alone are not a database.
            Recover("is missing", moveFile: false, asideKind: "orphan");
            return;
        }
        // SQLite takes a 0-byte file for a new database and deletes a -wal beside it: decide before it opens.
        if (new FileInfo(FilePath).Length == 0)
        {
            Recover("is empty (0 bytes)", moveFile: true, asideKind: "empty");
            return;
        }

        var (result, reason) = TryOpenReadWrite(FilePath);
        switch (result)
        {
            case OpenResult.Ok when values.Count > 0:
                FoldJournal();
                RefreshBackup();
                return;
            case OpenResult.Ok:
                // No values: a first start stopped early, or a record lost; the backup decides which.
                if (ReadBackup(out _) != null)
                {
                    CloseConnection();
                    Recover(NoSettings, moveFile: true, asideKind: "empty");
                }
                return;
            case OpenResult.Corrupt:
                Recover($"is corrupt ({reason})", moveFile: true, asideKind: "corrupt");
                return;
            default:
                ReadOnlyFallback(reason);
                return;
        }
    }

    private bool CreateDirectory()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data directory of {FilePath} cannot be created ({e.Message}); settings are kept in memory for this run.");
            return false;
        }
    }

    /// <summary>
    /// The file at <see cref="FilePath"/> is missing or holds nothing usable: move what is there aside and
    /// rebuild it from the backup, or start anew. One line says what happened, unless this is a plain first start.
    /// </summary>
    private void Recover(string problem, bool moveFile, string asideKind)
    {
        bool journals = journalSuffixes.Any(s => File.Exists(FilePath + s));
        var backup = ReadBackup(out string backupProblem);
        bool backupDamaged = backup == null && File.Exists(BackupPath) && !backupProblem.EndsWith(NoSettings, StringComparison.Ordinal);
        if (asideKind != "corrupt" && !journals && backup == null && !backupDamaged)
        {
            // Nothing was ever saved here (a first start, or one stopped before it wrote anything): nothing to say.
            if (!OpenFresh(out string error))
                Log.Error($"A settings file cannot be created at {FilePath} ({error}); settings are kept in memory for this run.");
            return;
        }

        string what = $"The settings file {FilePath} {problem}";
        if (moveFile || journals)
        {
            string? aside = MoveAside(asideKind, moveFile, out string moveError);
            if (aside == null)
            {
                UseBackupForThisRun(backup, $"{what} and could not be moved aside ({moveError})");
                return;
            }
            what += moveFile ? $"; it was moved aside to {aside}" : $"; its leftover journal files were moved aside to {aside}-wal/-shm";
        }

        if (backup != null)
        {
            string? restoreError = RestoreFromBackup(backup);
            if (restoreError == null)
            {
                Log.Error($"{what}; the settings were restored from the backup {BackupPath} ({backup.Count} values).");
                return;
            }
            UseBackupForThisRun(backup, $"{what}; the backup {BackupPath} could not be put in its place ({restoreError})");
            return;
        }

        if (OpenFresh(out string freshError))
            Log.Error($"{what}; {backupProblem}, so the game starts with new settings.");
        else
            Log.Error($"{what}; {backupProblem}, and a new settings file could not be created ({freshError}): settings are kept in memory for this run.");
    }

    /// <summary>The backup's values for this run only, when the file cannot be rebuilt from it; nothing on disk is touched.</summary>
    private void UseBackupForThisRun(Dictionary<string, SettingValue>? backup, string what)
    {
        CloseConnection();
        values.Clear();
        if (backup == null)
        {
            Mode = SettingsStoreMode.MemoryOnly;
            Log.Error($"{what}; settings are kept in memory for this run.");
            return;
        }
        foreach (var (key, value) in backup) values.Set(key, value);
        Mode = SettingsStoreMode.ReadOnly;
        Log.Error($"{what}; the backup's {backup.Count} values are used, and changes made in this run are kept only until it ends.");
    }

    /// <summary>Why SQLite's library does not load on this machine, or null when it does; found out once per process.</summary>
    private static readonly Lazy<string?> LibraryProblem = new(() =>
    {
        try
        {
            using var probe = new SqliteConnection("Data Source=:memory:");
            return null;
        }
        catch (Exception e) when (e is TypeInitializationException || e.GetBaseException() is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return e.GetBaseException().GetType().Name;
        }
    });

    private bool OpenFresh(out string error)
    {
        var (result, reason) = TryOpenReadWrite(FilePath);
        error = reason;
        if (result == OpenResult.Ok) return true;
        CloseConnection();
        values.Clear();
        Mode = SettingsStoreMode.MemoryOnly;
        return false;
    }

    private (OpenResult Result, string Reason) TryOpenReadWrite(string path)
    {
        SqliteConnection? c = null;
        try
        {
            c = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
            c.Open();
            // SQLite opens a file it may not write read-only, without a word.
            if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1)
            {
                c.Dispose();
                return (OpenResult.NotWritable, "the file is read-only");
            }
            Execute(c, "PRAGMA busy_timeout = 250;");
            if (QuickCheck(c) is { } damage)
            {
                c.Dispose();
                return (OpenResult.Corrupt, damage);
            }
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
            Mode = SettingsStoreMode.ReadWrite;
            return (OpenResult.Ok, "");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            c?.Dispose();
            return (OpenResult.Corrupt, e.Message);
        }
        catch (SqliteException e)
        {
            c?.Dispose();
            return (OpenResult.NotWritable, e.Message);
        }
    }

    private void CloseConnection()
    {
        upsert?.Dispose();
        connection?.Dispose();
        upsert = null;
        connection = null;
    }

    /// <summary>Copies the WAL into the file, so the file alone holds everything read at this start.</summary>
    private void FoldJournal()
    {
        try { Execute(connection!, "PRAGMA wal_checkpoint(TRUNCATE);"); }
        catch (SqliteException e) { Log.Error($"The journal of {FilePath} could not be folded into it ({e.Message})."); }
    }

    /// <summary>
    /// Writes a backup of what was read at this start to a new file, reads it back, and only then puts it in
    /// place of the previous backup, which is kept whenever anything goes wrong.
    /// </summary>
    private void RefreshBackup()
    {
        string fresh = NewBackupPath;
        try
        {
            DeleteWithJournals(fresh);
            using (var target = new SqliteConnection(ConnectionString(fresh, SqliteOpenMode.ReadWriteCreate)))
            {
                target.Open();
                connection!.BackupDatabase(target);
                // A backup is one self-contained file: it can be read where no -shm can be created.
                Execute(target, "PRAGMA journal_mode = DELETE;");
            }
            using (var check = new SqliteConnection(ImmutableConnectionString(fresh)))
            {
                check.Open();
                if (QuickCheck(check) is { } damage) throw new IOException("the new copy does not read back: " + damage);
                if (!values.SameAs(ReadAll(check))) throw new IOException("the new copy does not hold the same values");
            }
            DeleteWithJournals(BackupPath, keepFile: true);
            File.Move(fresh, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings backup {BackupPath} could not be renewed ({e.Message}); the previous backup is kept.");
            TryDelete(fresh);
        }
    }

    /// <summary>The backup's values when it is readable and holds any; otherwise null and why, in words.</summary>
    private Dictionary<string, SettingValue>? ReadBackup(out string problem)
    {
        if (!File.Exists(BackupPath))
        {
            problem = "there is no backup";
            return null;
        }
        try
        {
            using var c = new SqliteConnection(ImmutableConnectionString(BackupPath));
            c.Open();
            if (QuickCheck(c) is { } damage)
            {
                problem = $"the backup {BackupPath} is damaged too ({damage})";
                return null;
            }
            var read = ReadAll(c);
            problem = read.Count == 0 ? $"the backup {BackupPath} {NoSettings}" : "";
            return read.Count == 0 ? null : read;
        }
        catch (SqliteException e)
        {
            problem = $"the backup {BackupPath} cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>Builds the file from the backup beside it and opens it; null on success, else what went wrong.</summary>
    private string? RestoreFromBackup(Dictionary<string, SettingValue> backup)
    {
        string restoring = RestoringPath;
        try
        {
            DeleteWithJournals(restoring);
            using (var source = new SqliteConnection(ImmutableConnectionString(BackupPath)))
            using (var target = new SqliteConnection(ConnectionString(restoring, SqliteOpenMode.ReadWriteCreate)))
            {
                source.Open();
                target.Open();
                source.BackupDatabase(target);
                Execute(target, "PRAGMA journal_mode = DELETE;");
            }
            // The file's place is empty here (moved aside or missing), so the rebuilt file appears whole or not at all.
            File.Move(restoring, FilePath);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            TryDelete(restoring);
            return e.Message;
        }

        var (result, reason) = TryOpenReadWrite(FilePath);
        if (result != OpenResult.Ok) return reason;
        if (!values.SameAs(backup)) return "the rebuilt file does not hold the backup's values";
        RestoredFromBackup = true;
        return null;
    }

    /// <summary>Moves the file (when <paramref name="moveFile"/>) and its -wal and -shm aside under one new name; null and why when it cannot.</summary>
    private string? MoveAside(string kind, bool moveFile, out string error)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.{kind}-{stamp}";
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++) target = $"{FilePath}.{kind}-{stamp}-{n}";
        try
        {
            SqliteConnection.ClearAllPools();
            if (moveFile) File.Move(FilePath, target);
            foreach (var suffix in journalSuffixes)
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
            MovedAsidePath = target;
            error = "";
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Reads what the file holds without writing it; changes of this run stay in memory.</summary>
    private void ReadOnlyFallback(string writeError)
    {
        // Read-only access to a WAL file needs a -shm beside it; where none can be made (a read-only folder),
        // the file is read as it stands on disk.
        string? readError = null;
        foreach (bool immutable in new[] { false, true })
        {
            try
            {
                using var c = new SqliteConnection(immutable ? ImmutableConnectionString(FilePath) : ConnectionString(FilePath, SqliteOpenMode.ReadOnly));
                c.Open();
                var read = ReadAll(c);
                values.Clear();
                foreach (var kv in read) values.Set(kv.Key, kv.Value);
                Mode = SettingsStoreMode.ReadOnly;
                string unread = immutable && new FileInfo(FilePath + "-wal") is { Exists: true, Length: > 0 }
                    ? $" (its latest changes, in {FilePath}-wal, could not be read)"
                    : "";
                Log.Error($"The settings file {FilePath} cannot be written ({writeError}); its {read.Count} values are read{unread}, " +
                          "and changes made in this run are kept only until it ends.");
                return;
            }
            catch (SqliteException e)
            {
                readError = e.Message;
            }
        }
        values.Clear();
        Mode = SettingsStoreMode.MemoryOnly;
        Log.Error($"The settings file {FilePath} can be neither written ({writeError}) nor read ({readError}); " +
                  "it is left untouched and settings are kept in memory for this run.");
    }

    /// <summary>Scratch files of a start that was stopped while writing a backup or rebuilding the file.</summary>
    private void RemoveScratchFiles()
    {
        DeleteWithJournals(RestoringPath);
        DeleteWithJournals(NewBackupPath);
    }

    private static void DeleteWithJournals(string path, bool keepFile = false)
    {
        if (!keepFile) TryDelete(path);
        foreach (var suffix in new[] { "-journal", "-wal", "-shm" }) TryDelete(path + suffix);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 2 }.ToString();

    /// <summary>Reads a file that no one writes without locks, -wal or -shm (a backup, or a file in a read-only folder).</summary>
    private static string ImmutableConnectionString(string path) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = "file:" + path.Replace('\\', '/').Replace("%", "%25").Replace("?", "%3f").Replace("#", "%23") + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString();

    /// <summary>Null when SQLite finds the file sound, else its first complaint.</summary>
    private static string? QuickCheck(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check;";
        string? first = cmd.ExecuteScalar() as string;
        return first == "ok" ? null : "quick check: " + (first ?? "no answer");
    }

    private static Dictionary<string, SettingValue> ReadAll(SqliteConnection c)
    {
        var read = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        using var exists = c.CreateCommand();
        exists.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'settings';";
        if (Convert.ToInt64(exists.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return read;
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
