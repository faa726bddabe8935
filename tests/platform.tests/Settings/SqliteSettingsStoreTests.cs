/*
 * Drives the settings store against real SQLite files and judges it by what a later open, a second
 * connection or the raw bytes show. A typical test saves values, closes the store, damages, locks
 * or edits the file, then opens it again and checks the values, the log lines and the backup.
 * Order matters throughout: a store has to be disposed before its file is compared or reopened as
 * a later run would find it, and a LogView is created just before the open whose lines are
 * counted. A small class at the end checks how the data folder is chosen.
 */
using Microsoft.Data.Sqlite;

namespace MutantHideSeek.Platform.Tests.Settings;

public sealed class SqliteSettingsStoreTests : SettingsFolder
{
    [Fact]
    public void Values_of_every_kind_survive_closing_and_reopening_the_file()
    {
        // The block closes the first store before the second opens, so the values below can come
        // only from the file.
        using (var store = SqliteSettingsStore.Open(dir))
        {
            store.SetInt("LevelNumber", 23);
            store.SetFloat("SM_MusicVolume", 0.35f);
            store.SetString("GameMode", "hunt_horde_mode");
            // The second set of the same key must replace the 23, not add a row: 24 is read back
            // and the key is listed once.
            store.SetInt("LevelNumber", 24);
        }
        using var reopened = SqliteSettingsStore.Open(dir);
        Assert.Equal(24, reopened.GetInt("LevelNumber"));
        Assert.Equal(0.35f, reopened.GetFloat("SM_MusicVolume"));
        Assert.Equal("hunt_horde_mode", reopened.GetString("GameMode"));
        // Keys come back sorted, not in the order they were set, which was LevelNumber,
        // SM_MusicVolume, GameMode.
        Assert.Equal(["GameMode", "LevelNumber", "SM_MusicVolume"], reopened.Keys);
    }

    [Fact]
    public void A_set_is_on_disk_when_it_returns()
    {
        using var store = SqliteSettingsStore.Open(dir);
        store.SetInt("CoinCounter", 400);
        // A second connection sees the value while the store is still open.
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT value FROM settings WHERE key = 'CoinCounter'";
        // SQLite hands an integer back as a boxed long, so the expected value has to be 400L; an
        // int 400 would not compare equal.
        Assert.Equal(400L, cmd.ExecuteScalar());
    }

    /// <summary>
    /// One kind is written per row and all three getters are then tried. With "float", GetFloat
    /// gives 7.5 while GetInt gives -1 and GetString gives "none": a number is not converted
    /// between kinds, although HasKey is true whatever the kind.
    /// </summary>
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_key_read_as_another_kind_than_written_gives_the_default(string written)
    {
        using var store = SqliteSettingsStore.Open(dir);
        switch (written)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 7.5f); break;
            default: store.SetString("k", "seven"); break;
        }
        Assert.True(store.HasKey("k"));
        Assert.Equal(written == "int" ? 7 : -1, store.GetInt("k", -1));
        Assert.Equal(written == "float" ? 7.5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(written == "string" ? "seven" : "none", store.GetString("k", "none"));
        Assert.False(store.HasKey("absent"));
        Assert.Equal(3, store.GetInt("absent", 3));
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside_and_a_fresh_store_is_used()
    {
        var garbage = "this is not a database, just the bytes of a broken save"u8.ToArray();
        File.WriteAllBytes(DbPath, garbage);
        // Created before the open, because the line about moving the file aside is written during
        // it.
        var log = new LogView();

        using (var store = SqliteSettingsStore.Open(dir))
        {
            Assert.NotNull(store.MovedAsidePath);
            Assert.Equal(garbage, File.ReadAllBytes(store.MovedAsidePath!));
            Assert.Empty(store.Keys);
            store.SetInt("LevelNumber", 1);
        }
        Assert.Contains(log.Errors, e => e.Contains("moved aside"));
        using var reopened = SqliteSettingsStore.Open(dir);
        Assert.Equal(1, reopened.GetInt("LevelNumber"));
        // The second start finds a sound file, so nothing is moved and the path stays null.
        Assert.Null(reopened.MovedAsidePath);
    }

    /// <summary>A -wal with committed changes, as a stopped run leaves it: copied from a store that is still open.</summary>
    private byte[] LiveJournal()
    {
        // A folder of its own keeps this store's files apart from those of the test that asked for
        // the journal.
        string other = Directory.CreateTempSubdirectory("mhs-settings-wal-").FullName;
        try
        {
            using var store = SqliteSettingsStore.Open(other);
            store.SetInt("LevelNumber", 99);
            // The store still has the -wal open for writing, so the copy must share reading,
            // writing and deleting or the open can fail on Windows.
            using var copy = File.Open(Path.Combine(other, SqliteSettingsStore.FileName + "-wal"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var bytes = new MemoryStream();
            copy.CopyTo(bytes);
            // The bytes are taken before the store is disposed; closing the last connection would
            // fold the -wal into the database and delete it.
            return bytes.ToArray();
        }
        finally
        {
            // Pooled connections can keep the file open after the store is disposed, which would
            // make deleting the folder fail on Windows.
            SqliteConnection.ClearAllPools();
            Directory.Delete(other, recursive: true);
        }
    }

    /// <summary>
    /// The texts are instructions as well as test names: Damage picks its action by how they start
    /// and reads the size from the third word, and the ending "-wal left" asks for a journal.
    /// Rewording one can change what is tested.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "deleted", "deleted, its -wal left", "truncated to 0 bytes", "truncated to 0 bytes, its -wal left",
        "truncated to 100 bytes", "truncated to 4096 bytes", "truncated to 6000 bytes", "truncated to 8000 bytes",
        "overwritten by other bytes", "emptied of its values",
    };

    // Each of these once lost the progress, or restored it without a word: an empty or missing file was
    // taken for a new player and the good backup then overwritten with the empty record.
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_missing_empty_or_damaged_file_is_rebuilt_from_the_backup_with_one_line_saying_so(string damage)
    {
        SaveAndStartAgain();
        byte[] backupBefore = File.ReadAllBytes(Path.Combine(dir, SqliteSettingsStore.BackupFileName));
        // The journal comes from another store and holds LevelNumber 99, so replaying it into the
        // rebuilt file would put a value there that this player never saved.
        byte[] journal = damage.EndsWith("-wal left") ? LiveJournal() : [];
        Damage(damage);
        // Null only where the file was deleted. A file cut to 0 bytes gives an empty array, and so
        // still counts as something to move aside.
        byte[]? damaged = File.Exists(DbPath) ? File.ReadAllBytes(DbPath) : null;
        var log = new LogView();

        using (var store = SqliteSettingsStore.Open(dir))
        {
            Assert.True(store.RestoredFromBackup);
            AssertTheSavedValues(store);
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("restored from the backup", line.Text);
            bool somethingMoved = damaged != null || journal.Length > 0;
            // Plain "deleted" leaves nothing to move, so the line must not claim a move; "deleted,
            // its -wal left" has only the journal, and that alone must be reported once.
            Assert.Equal(somethingMoved ? 1 : 0, CountOf("moved aside", line.Text));
            // What was there is kept aside, byte for byte, with the -wal that belonged to it.
            if (damaged != null) Assert.Equal(damaged, File.ReadAllBytes(store.MovedAsidePath!));
            if (journal.Length > 0) Assert.Equal(journal, File.ReadAllBytes(store.MovedAsidePath + "-wal"));
            store.SetInt("LevelNumber", 42);
        }
        // Neither the rebuild nor the later set to 42 may touch the backup, which is compared byte
        // for byte.
        Assert.Equal(backupBefore, File.ReadAllBytes(Path.Combine(dir, SqliteSettingsStore.BackupFileName)));
        Assert.False(File.Exists(DbPath + "-wal") || File.Exists(DbPath + "-shm"), "journal files left beside the rebuilt file");

        // A new log leaves out the restore line, so the empty check covers the second start alone:
        // after one rebuild the file is an ordinary one again.
        log = new LogView();
        using var next = SqliteSettingsStore.Open(dir);
        Assert.Equal(42, next.GetInt("LevelNumber"));
        Assert.False(next.RestoredFromBackup);
        Assert.Empty(log.Lines);

        void Damage(string what)
        {
            if (what.StartsWith("deleted")) File.Delete(DbPath);
            else if (what.StartsWith("truncated to "))
            {
                using var f = File.Open(DbPath, FileMode.Open);
                // For "truncated to 4096 bytes" the third word is 4096. The comma in "0 bytes, its
                // -wal left" comes after the number, so it does not disturb the parse.
                f.SetLength(int.Parse(what.Split(' ')[2]));
            }
            else if (what.StartsWith("overwritten")) File.WriteAllBytes(DbPath, new byte[8192].Select((_, i) => (byte)(i * 31)).ToArray());
            else
            {
                using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
                c.Open();
                using var cmd = c.CreateCommand();
                // The result is a valid database with its table but no rows, which no check of the
                // file format alone would notice.
                cmd.CommandText = "DELETE FROM settings;";
                cmd.ExecuteNonQuery();
            }
            if (journal.Length > 0) File.WriteAllBytes(DbPath + "-wal", journal);
        }
    }

    [Fact]
    public void Changes_made_while_another_process_locks_the_file_are_kept_and_written_once_it_is_free()
    {
        using (var seed = SqliteSettingsStore.Open(dir)) seed.SetInt("LevelNumber", 5);
        var log = new LogView();
        using var store = SqliteSettingsStore.Open(dir);

        // Not a using declaration, since the lock has to end in the middle of the test. Without
        // pooling, Dispose closes the connection and so rolls back the open transaction.
        var locker = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        locker.Open();
        using (var begin = locker.CreateCommand()) { begin.CommandText = "BEGIN EXCLUSIVE;"; begin.ExecuteNonQuery(); }

        // The write fails against the lock, yet the call does not throw: the value is served from
        // memory and marked as unsaved.
        store.SetInt("LevelNumber", 6);
        Assert.Equal(6, store.GetInt("LevelNumber"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(log.Errors, e => e.StartsWith($"Progress is not being saved to {DbPath}: "));

        locker.Dispose();
        // Setting a different key also writes the 6 held over from before, which is why nothing is
        // left unsaved and both values are read after reopening.
        store.SetInt("CoinCounter", 10);
        Assert.False(store.HasUnsavedChanges);
        store.Dispose();

        using var reopened = SqliteSettingsStore.Open(dir);
        Assert.Equal(6, reopened.GetInt("LevelNumber"));
        Assert.Equal(10, reopened.GetInt("CoinCounter"));
    }

    // A start on a full disk said "the previous backup is kept" where there was none.
    [Theory]
    [InlineData(true, "the previous backup is kept.")]
    [InlineData(false, "there is no backup yet.")]
    public void A_backup_that_cannot_be_renewed_leaves_the_previous_one_in_place_and_says_whether_there_is_one(bool previous, string said)
    {
        if (previous) SaveAndStartAgain();
        byte[]? before = previous ? File.ReadAllBytes(BackupPath) : null;
        // Makes the live file differ from any backup. In the row without a previous backup,
        // neither this first open nor the set may create one, or the message expected below would
        // be wrong.
        using (var store = SqliteSettingsStore.Open(dir)) store.SetInt("LevelNumber", 50);
        // A folder under that name makes creating the file fail without needing a full disk.
        Directory.CreateDirectory(BackupPath + ".new"); // where the new copy would be written
        var log = new LogView();

        using (var store = SqliteSettingsStore.Open(dir)) Assert.Equal(50, store.GetInt("LevelNumber"));

        var line = Assert.Single(log.Errors);
        Assert.Contains("could not be renewed", line);
        Assert.EndsWith(said, line);
        // Where there was no backup both sides are null, so this also checks that the failed
        // attempt left none behind.
        Assert.Equal(before, File.Exists(BackupPath) ? File.ReadAllBytes(BackupPath) : null);
    }

    public static TheoryData<string> CopyFaults => new() { "a value changed", "a row added", "a row removed" };

    // Nothing caught a backup put in place without being compared with the live file first.
    [Theory]
    [MemberData(nameof(CopyFaults))]
    public void A_new_backup_that_differs_from_the_live_file_never_replaces_the_previous_one(string fault)
    {
        SaveAndStartAgain();
        byte[] before = File.ReadAllBytes(BackupPath);
        using (var store = SqliteSettingsStore.Open(dir)) store.SetInt("LevelNumber", 50);
        // The hook runs on the finished copy before it is compared, which lets the test spoil it.
        // Each fault needs its own check: 49 against 50 is a wrong value, the extra row is missing
        // from the live file, and the deleted one is missing from the copy.
        SqliteSettingsStore.NewBackupWritten = copy => Execute(fault switch
        {
            "a value changed" => "UPDATE settings SET value = 49 WHERE key = 'LevelNumber';",
            "a row added" => "INSERT INTO settings VALUES ('Extra', 1, 1);",
            _ => "DELETE FROM settings WHERE key = 'GameMode';",
        }, copy);
        var log = new LogView();
        try
        {
            using var store = SqliteSettingsStore.Open(dir);
            Assert.Equal(50, store.GetInt("LevelNumber"));
        }
        finally
        {
            // The hook is static and would otherwise go on spoiling copies made by later tests,
            // even when this one fails.
            SqliteSettingsStore.NewBackupWritten = null;
        }

        Assert.Contains("could not be renewed (the new copy does not hold the same values); the previous backup is kept.", Assert.Single(log.Errors));
        Assert.Equal(before, File.ReadAllBytes(BackupPath));
        Assert.False(File.Exists(BackupPath + ".new"));
    }

    /// <summary>
    /// The words "rebuilds" and "mends" in these texts choose both the preparation and the expected
    /// result, so they must stay in them.
    /// </summary>
    public static TheoryData<string> Starts => new() { "a first start", "a start that reads the file", "a start that rebuilds it from the backup", "a start that mends a value" };

    // Nothing checked that writes are durable when they return (synchronous FULL in WAL) on every way the file is opened.
    [Theory]
    [MemberData(nameof(Starts))]
    public void Every_start_writes_with_a_write_ahead_journal_synchronised_in_full(string start)
    {
        if (start != "a first start") SaveAndStartAgain();
        if (start.Contains("rebuilds")) File.Delete(DbPath);
        // Kind 9 is none the store knows, so the open has to mend that row and list its key in
        // RepairedKeys.
        if (start.Contains("mends")) Execute("UPDATE settings SET kind = 9 WHERE key = 'GameMode';");

        using var store = SqliteSettingsStore.Open(dir);
        Assert.Equal(start.Contains("rebuilds"), store.RestoredFromBackup);
        Assert.Equal(start.Contains("mends"), store.RepairedKeys.Count > 0);
        // SQLite reports FULL as 2. The setting belongs to a connection, not to the file, so it
        // has to be asked through the store itself.
        Assert.Equal(("wal", "2"), (store.Pragma("journal_mode"), store.Pragma("synchronous")));
    }

    [Fact]
    public void A_start_folds_the_journal_into_the_file_so_the_file_alone_holds_what_it_read()
    {
        // Changes still in the -wal, as a run that was stopped leaves them.
        using var running = SqliteSettingsStore.Open(dir);
        running.SetInt("LevelNumber", 7);
        running.SetString("GameMode", "hide_horde_mode");

        using (var next = SqliteSettingsStore.Open(dir))
        {
            // The journal must be emptied, not just copied into the database. The file still
            // exists because the first store is open; without it, Length would throw.
            Assert.Equal(0, new FileInfo(DbPath + "-wal").Length);
            string copy = Path.Combine(dir, "copy.db");
            // Only the main file is copied, so a value still waiting in the -wal would be missing
            // from the copy.
            File.Copy(DbPath, copy);
            using var alone = SqliteSettingsStore.OpenFile(copy);
            Assert.Equal((7, "hide_horde_mode"), (alone.GetInt("LevelNumber"), alone.GetString("GameMode")));
        }
    }

    // This test once passed with the transaction removed: an exclusive lock on the file made even the first row fail.
    [Fact]
    public void All_values_set_together_are_written_in_one_transaction()
    {
        using var store = SqliteSettingsStore.Open(dir);
        store.SetInt("Before", 1);
        // The file refuses one key of the three: none of the set may reach it.
        Execute("CREATE TRIGGER refuse_b BEFORE INSERT ON settings WHEN NEW.key = 'B' BEGIN SELECT RAISE(ABORT, 'B is refused'); END;");
        // A comes before the refused B. Written row by row, A would already be on disk and the
        // check below would find A and Before.
        store.SetAll([new("A", SettingValue.Of(1)), new("B", SettingValue.Of("two")), new("C", SettingValue.Of(3f))]);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(["Before"], RowsOnDisk());

        Execute("DROP TRIGGER refuse_b;");
        // A later set carries the refused three along with D, so A, B and C reach the file without
        // being set again.
        store.SetAll([new("D", SettingValue.Of(4))]);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(["A", "B", "Before", "C", "D"], RowsOnDisk());
    }

    /// <summary>
    /// Reads through a connection of its own, so it sees committed rows and not what the store
    /// holds in memory. The order is SQLite's byte order, which puts "B" ahead of "Before".
    /// </summary>
    private string[] RowsOnDisk()
    {
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key FROM settings ORDER BY key;";
        using var r = cmd.ExecuteReader();
        var keys = new List<string>();
        while (r.Read()) keys.Add(r.GetString(0));
        return [.. keys];
    }

    public static TheoryData<string> Unwritables => new() { "folder", "file" };

    // With the data folder made unwritable, both opens once failed and the game started with no progress.
    [Theory]
    [MemberData(nameof(Unwritables))]
    public void A_healthy_file_that_cannot_be_written_is_read_and_changes_are_kept_for_the_run(string unwritable)
    {
        SaveAndStartAgain();
        byte[] before = File.ReadAllBytes(DbPath);
        // Declared outside the store's block so that the file is still unwritable when the store
        // closes and reports what was lost.
        using var locked = Unwritable.Make(unwritable == "folder" ? dir : DbPath);
        var log = new LogView();

        using (var store = SqliteSettingsStore.Open(dir))
        {
            AssertTheSavedValues(store);
            Assert.Equal(SettingsStoreMode.ReadOnly, store.Mode);
            store.SetInt("LevelNumber", 42);
            Assert.Equal(42, store.GetInt("LevelNumber"));
        }

        // One line comes from the open and one from the close, so the count is right only after
        // the store is disposed.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains($"{DbPath} cannot be written", log.Lines[0].Text);
        Assert.Contains("its 3 values are read, and changes made in this run are kept only until it ends", log.Lines[0].Text);
        Assert.Equal($"Progress not saved to {DbPath} when the game ended (the file cannot be written), and lost: LevelNumber 42.", log.Lines[1].Text);
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void Stored_integers_outside_the_32_bit_range_read_clamped_not_as_a_crash()
    {
        // Opening and closing once creates the table that the insert below needs.
        using (SqliteSettingsStore.Open(dir)) { }
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // 99999999999 is above the int maximum of 2147483647 and must read as that maximum.
            // Kind 9 is unknown, so the key Odd must count as absent.
            cmd.CommandText = "INSERT INTO settings (key, kind, value) VALUES ('LevelNumber', 1, 99999999999), ('Odd', 9, 'x');";
            cmd.ExecuteNonQuery();
        }
        using var store = SqliteSettingsStore.Open(dir);
        Assert.Equal(int.MaxValue, store.GetInt("LevelNumber"));
        Assert.False(store.HasKey("Odd"));
    }
}

/// <summary>
/// Checks that a given path is used, made absolute against the current directory, and that null
/// falls back to a rooted path ending in the game's folder name.
/// </summary>
public class DataDirectoryTests
{
    [Fact]
    public void An_explicit_data_directory_wins_and_the_default_is_a_per_user_folder_of_the_game()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataDirectory.Resolve("some/dir"));
        var fallback = DataDirectory.Resolve(null);
        Assert.EndsWith(DataDirectory.AppFolder, fallback);
        Assert.True(Path.IsPathRooted(fallback));
    }
}
