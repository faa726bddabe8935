using System.Globalization;
using Microsoft.Data.Sqlite;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Settings;

/// <summary>
/// Opening the store, and what it does with the files it finds:
/// <list type="bullet">
/// <item>a healthy file with values: read; its WAL is folded in; then a new backup is written beside it, read
/// back and only then put in place of the previous one;</item>
/// <item>a missing file, a file of 0 bytes, a file without values, a corrupt one, one whose settings table has
/// another shape, a folder, a link (the store opens only a file of its own, never what a link points at) or a pipe:
/// rebuilt from the backup when the backup holds values, else started anew (a table of another shape gives its
/// readable values to the new file); whatever was there (with its -wal and -shm) is first moved aside, never
/// deleted, and one error line says what happened;</item>
/// <item>a file whose values read but for some: those are mended alone (SqliteSettingsStore.Repair.cs);</item>
/// <item>a healthy file that cannot be written (a read-only file or folder, a full disk): its values are read and
/// changes are kept for this run only, said once; on a full disk each change tries the file again;</item>
/// <item>a data folder that cannot be created: values live in memory for this run.</item>
/// </list>
/// </summary>
public sealed partial class SqliteSettingsStore
{
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;

    /// <summary>Free space under which a failed write is put down to a full disk, bytes.</summary>
    private const long NearlyFullBytes = 128 << 10;
    private const string NoSettings = "holds no settings";
    private static readonly string[] journalSuffixes = ["-wal", "-shm"];

    private enum OpenResult { Ok, Corrupt, Unusable, NotWritable }

    /// <summary>What the last open read, until it is mended or backed up.</summary>
    private StoredRows? readAtOpen;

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

        if (NotAFileOfItsOwn() is { } foreign)
        {
            Recover(foreign.Problem, moveFile: Exists(FilePath), asideKind: foreign.Kind);
            return;
        }
        if (!File.Exists(FilePath))
        {
            // A first start, or a file deleted by hand: its journal files alone are not a database.
            Recover("is missing", moveFile: false, asideKind: "orphan", quietWhenNothingSaved: true);
            return;
        }
        // SQLite takes a 0-byte file for a new database and deletes a -wal beside it: decide before it opens.
        if (new FileInfo(FilePath).Length == 0)
        {
            // A pipe or socket reads as 0 bytes too, and SQLite would wait on it for ever.
            if (!IsSeekableFile(FilePath)) Recover("is not a regular file (a pipe or socket)", moveFile: true, asideKind: "unusable");
            else Recover("is empty (0 bytes)", moveFile: true, asideKind: "empty", quietWhenNothingSaved: true);
            return;
        }

        var (result, reason) = TryOpenReadWrite(FilePath);
        switch (result)
        {
            case OpenResult.Ok when !readAtOpen!.AllRead:
                FoldJournal();
                RepairUnreadable(readAtOpen);
                return;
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
            case OpenResult.Unusable:
                Recover($"cannot be used ({reason})", moveFile: true, asideKind: "unusable", salvage: true);
                return;
            default:
                ReadOnlyFallback(reason);
                return;
        }
    }

    /// <summary>
    /// A link or a folder where the file or one of its journal files belongs, with the word its aside name
    /// takes; null when there is none. What a link points at is never opened, moved or written.
    /// </summary>
    private (string Problem, string Kind)? NotAFileOfItsOwn()
    {
        foreach (string path in new[] { FilePath }.Concat(journalSuffixes.Select(s => FilePath + s)))
        {
            string subject = path == FilePath ? "" : $"has a journal file {Path.GetFileName(path)} that ";
            if (new FileInfo(path).LinkTarget is { } target)
                return ($"{subject}is a link to {target}, and the game keeps its settings only in a file of its own", "link");
            if (Directory.Exists(path)) return ($"{subject}is a folder", "folder");
        }
        return null;
    }

    /// <summary>False for a pipe or a socket in a file's place; true for a file, and for one that cannot be opened for writing.</summary>
    private static bool IsSeekableFile(string path)
    {
        try
        {
            // Read-write: opening a pipe so never waits for a writer.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return stream.CanSeek;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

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
    /// rebuild it from the backup, or start anew (with <paramref name="salvage"/>, with the values the file moved
    /// aside still gives). One line says what happened, unless <paramref name="quietWhenNothingSaved"/> and this
    /// is a plain first start.
    /// </summary>
    private void Recover(string problem, bool moveFile, string asideKind, bool quietWhenNothingSaved = false, bool salvage = false)
    {
        bool journals = journalSuffixes.Any(s => Exists(FilePath + s));
        var backup = ReadBackup(out string backupProblem);
        bool backupDamaged = backup == null && Exists(BackupPath) && !backupProblem.EndsWith(NoSettings, StringComparison.Ordinal);
        if (quietWhenNothingSaved && !journals && backup == null && !backupDamaged)
        {
            // Nothing was ever saved here (a first start, or one stopped before it wrote anything): nothing to say.
            if (!OpenFresh(out string error))
                Log.Error($"A settings file cannot be created at {FilePath} ({error}); settings are kept in memory for this run.");
            return;
        }

        string what = $"The settings file {FilePath} {problem}";
        string? aside = null;
        if (moveFile || journals)
        {
            aside = MoveAside(asideKind, moveFile, out string moveError);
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
                if (!readAtOpen!.AllRead) RepairUnreadable(readAtOpen);
                return;
            }
            UseBackupForThisRun(backup, $"{what}; the backup {BackupPath} could not be put in its place ({restoreError})");
            return;
        }

        var salvaged = salvage && moveFile && aside != null ? ReadValuesAside(aside) : null;
        if (!OpenFresh(out string freshError))
        {
            Log.Error($"{what}; {backupProblem}, and a new settings file could not be created ({freshError}): settings are kept in memory for this run.");
            return;
        }
        if (salvaged is { Count: > 0 })
        {
            SetAll([.. salvaged.OrderBy(kv => kv.Key, StringComparer.Ordinal)]);
            Log.Error($"{what}; {backupProblem}, so the {salvaged.Count} values it still gave were carried into a new settings file.");
            return;
        }
        Log.Error($"{what}; {backupProblem}, so the game starts with new settings.");
    }

    /// <summary>The values a file moved aside still gives (read as it stands, never written), or null when it gives none.</summary>
    private static Dictionary<string, SettingValue>? ReadValuesAside(string path)
    {
        try
        {
            using var c = new SqliteConnection(ImmutableConnectionString(path));
            c.Open();
            return ReadRows(c).Values;
        }
        catch (SqliteException)
        {
            return null;
        }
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

    /// <summary>Opens <paramref name="path"/> for writing and takes its values; on failure nothing of it is kept.</summary>
    private (OpenResult Result, string Reason) TryOpenReadWrite(string path)
    {
        var (result, reason, rows) = OpenForWriting(path);
        if (result != OpenResult.Ok) return (result, reason);
        values.Clear();
        foreach (var kv in rows!.Values) values.Set(kv.Key, kv.Value);
        readAtOpen = rows;
        return (result, reason);
    }

    /// <summary>
    /// Opens <paramref name="path"/> read-write, checks it and prepares the write; the connection is kept only
    /// when all of that succeeds. The file's rows are returned, never taken into the store's values here.
    /// </summary>
    private (OpenResult Result, string Reason, StoredRows? Rows) OpenForWriting(string path)
    {
        SqliteConnection? c = null;
        SqliteCommand? command = null;
        try
        {
            c = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
            c.Open();
            // SQLite opens a file it may not write read-only, without a word.
            if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1)
            {
                c.Dispose();
                return (OpenResult.NotWritable, "the file is read-only", null);
            }
            Execute(c, "PRAGMA busy_timeout = 250;");
            if (QuickCheck(c) is { } damage)
            {
                c.Dispose();
                return (OpenResult.Corrupt, damage, null);
            }
            if (ShapeProblem(c) is { } shape)
            {
                c.Dispose();
                return (OpenResult.Unusable, shape, null);
            }
            Execute(c, "PRAGMA journal_mode = WAL;");
            Execute(c, "PRAGMA synchronous = FULL;");
            Execute(c, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
            var rows = ReadRows(c);
            command = c.CreateCommand();
            command.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
                                  "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
            command.Parameters.Add("$key", SqliteType.Text);
            command.Parameters.Add("$kind", SqliteType.Integer);
            command.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            command.Prepare();
            connection = c;
            upsert = command;
            Mode = SettingsStoreMode.ReadWrite;
            return (OpenResult.Ok, "", rows);
        }
        catch (SqliteException e)
        {
            command?.Dispose();
            c?.Dispose();
            return e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase
                ? (OpenResult.Corrupt, e.Message, null)
                : (OpenResult.NotWritable, Problem(e), null);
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
        catch (SqliteException e) { Log.Error($"The journal of {FilePath} could not be folded into it ({Problem(e)})."); }
    }

    /// <summary>For tests: called on the calling thread with the new backup's path once it is written, before it is read back.</summary>
    [ThreadStatic]
    internal static Action<string>? NewBackupWritten;

    /// <summary>
    /// Writes a backup of what was read at this start to a new file, reads it back and compares it with what the
    /// live file gave, and only then puts it in place of the previous backup, which is kept whenever anything goes wrong.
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
            NewBackupWritten?.Invoke(fresh);
            using (var check = new SqliteConnection(ImmutableConnectionString(fresh)))
            {
                check.Open();
                if (QuickCheck(check) is { } damage) throw new IOException("the new copy does not read back: " + damage);
                var copied = ReadRows(check);
                if (!copied.AllRead || !values.SameAs(copied.Values)) throw new IOException("the new copy does not hold the same values");
            }
            DeleteWithJournals(BackupPath, keepFile: true);
            File.Move(fresh, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            string kept = File.Exists(BackupPath) ? "the previous backup is kept" : "there is no backup yet";
            Log.Error($"The settings backup {BackupPath} could not be renewed ({Problem(e)}); {kept}.");
            DeleteWithJournals(fresh);
        }
    }

    /// <summary>The backup's values when it is readable and holds any; otherwise null and why, in words.</summary>
    private Dictionary<string, SettingValue>? ReadBackup(out string problem)
    {
        if (new FileInfo(BackupPath).LinkTarget is { } target)
        {
            problem = $"the backup {BackupPath} is a link to {target}, which the game does not read";
            return null;
        }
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
            var read = ReadRows(c).Values;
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
            DeleteWithJournals(restoring);
            return Problem(e);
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
        for (int n = 2; Exists(target) || Exists(target + "-wal"); n++) target = $"{FilePath}.{kind}-{stamp}-{n}";
        try
        {
            SqliteConnection.ClearAllPools();
            if (moveFile) MovePath(FilePath, target);
            foreach (var suffix in journalSuffixes)
                if (Exists(FilePath + suffix)) MovePath(FilePath + suffix, target + suffix);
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

    /// <summary>Renames a file, a folder or a link (the link itself, never what it points at).</summary>
    private static void MovePath(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }

    /// <summary>Reads what the file holds without writing it; changes of this run stay in memory.</summary>
    private void ReadOnlyFallback(string writeError)
    {
        // A file read as it stands on disk makes no -wal or -shm beside it; only changes left in a -wal need the
        // read-only access of a WAL file, which makes a -shm (where the folder lets it).
        bool journalLeft = new FileInfo(FilePath + "-wal") is { Exists: true, Length: > 0 };
        string? readError = null;
        foreach (bool immutable in journalLeft ? new[] { false, true } : [true])
        {
            try
            {
                using var c = new SqliteConnection(immutable ? ImmutableConnectionString(FilePath) : ConnectionString(FilePath, SqliteOpenMode.ReadOnly));
                c.Open();
                var rows = ReadRows(c);
                values.Clear();
                foreach (var kv in rows.Values) values.Set(kv.Key, kv.Value);
                Mode = SettingsStoreMode.ReadOnly;
                string unread = immutable && new FileInfo(FilePath + "-wal") is { Exists: true, Length: > 0 }
                    ? $" (its latest changes, in {FilePath}-wal, could not be read)"
                    : "";
                // A full disk may have room again later: each change tries the file again.
                reopenWhenWritable = DiskIsFull(FilePath);
                if (reopenWhenWritable)
                    Log.Error($"Progress is not being saved to {FilePath}: {writeError}. Its {rows.Values.Count} values are read{unread}; " +
                              $"the game plays on and tries again at each change; {UnsavedAtTheEnd}.");
                else
                    Log.Error($"The settings file {FilePath} cannot be written ({writeError}); its {rows.Values.Count} values are read{unread}, " +
                              "and changes made in this run are kept only until it ends.");
                if (!rows.AllRead) RepairUnreadable(rows);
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

    /// <summary>What went wrong with a file operation, in words: a full disk is said as such.</summary>
    private string Problem(Exception e) =>
        (e as SqliteException)?.SqliteErrorCode == SqliteFull || DiskIsFull(FilePath)
            ? $"the disk that holds {Path.GetDirectoryName(FilePath)} is full"
            : e.Message;

    /// <summary>True when the disk that holds <paramref name="path"/> has (almost) no room left.</summary>
    private static bool DiskIsFull(string path)
    {
        try
        {
            string folder = Path.GetDirectoryName(path)!;
            var drive = new DriveInfo(OperatingSystem.IsWindows() ? Path.GetPathRoot(folder)! : folder);
            return drive.AvailableFreeSpace < NearlyFullBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
