namespace MutantHideSeek.Platform.Tests.Settings;

/// <summary>Rows the store did not write the way it writes them: each is mended alone, never read as a new player's record or a crash.</summary>
public sealed class SettingsRepairTests : SettingsFolder
{
    private static readonly Dictionary<string, SettingValue> newPlayer = new()
    {
        ["LevelNumber"] = SettingValue.Of(0),
        ["CoinCounter"] = SettingValue.Of(0),
    };

    public static TheoryData<string, string, string> UnreadableRows => new()
    {
        // The row's kind and value as SQL, and what the line says of them.
        { "1", "'41'", "holds the text \"41\" where a whole number belongs" },
        { "1", "41.5", "holds the number 41.5 where a whole number belongs" },
        { "1", "x'3431'", "holds 2 bytes of data where a whole number belongs" },
        { "1", "NULL", "holds nothing where a whole number belongs" },
        { "9", "41", "has an unknown kind (9)" },
        { "99999999999", "41", "has an unknown kind (99999999999)" },
        { "NULL", "41", "has no kind" },
        { "'1'", "41", "has the text \"1\" for its kind" },
    };

    // Each of these read as absent, so the game took the record for a new player's (coins, parts and arena reset)
    // and the next start backed that up over the good backup; a kind out of range or NULL crashed every start.
    [Theory]
    [MemberData(nameof(UnreadableRows))]
    public void An_unreadable_value_takes_the_backups_value_alone_and_the_backup_is_kept(string kind, string value, string said)
    {
        SaveAndStartAgain();
        // The file has moved on since the backup: a value of its own that the mending must keep.
        using (var store = SqliteSettingsStore.Open(dir)) store.SetInt("CoinCounter", 70);
        byte[] backupBefore = File.ReadAllBytes(BackupPath);
        LoosenTable();
        Execute($"UPDATE settings SET kind = {kind}, value = {value} WHERE key = 'LevelNumber';");
        var log = new LogView();

        using (var store = SqliteSettingsStore.Open(dir, fallbacks: newPlayer))
        {
            Assert.Equal((41, 70, "hunt_horde_mode"), (store.GetInt("LevelNumber"), store.GetInt("CoinCounter"), store.GetString("GameMode")));
            Assert.Equal(["LevelNumber"], store.RepairedKeys);
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains($"held a value that could not be read: 'LevelNumber' {said} and takes the backup's value 41; the backup {BackupPath} is kept as it was.", line.Text);
        }
        Assert.Equal(backupBefore, File.ReadAllBytes(BackupPath));

        // The mended value is on disk: the next start reads the file whole and says nothing.
        log = new LogView();
        using var next = SqliteSettingsStore.Open(dir);
        Assert.Equal((41, 70), (next.GetInt("LevelNumber"), next.GetInt("CoinCounter")));
        Assert.Empty(next.RepairedKeys);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("CoinCounter", "takes a new player's value 0", 0)]
    [InlineData("Unlisted", "is removed", -1)]
    public void An_unreadable_value_the_backup_lacks_takes_a_new_players_value_or_is_removed(string key, string said, int after)
    {
        using (var store = SqliteSettingsStore.Open(dir))
        {
            store.SetInt("LevelNumber", 41);
            store.SetInt(key, 70);
        }
        Execute($"UPDATE settings SET kind = 9 WHERE key = '{key}';");
        var log = new LogView();

        using (var store = SqliteSettingsStore.Open(dir, fallbacks: newPlayer))
        {
            Assert.Equal((41, after), (store.GetInt("LevelNumber"), store.GetInt(key, -1)));
            Assert.Contains($"'{key}' has an unknown kind (9) and {said}.", Assert.Single(log.Errors));
        }
        using var next = SqliteSettingsStore.Open(dir);
        Assert.Equal((41, after), (next.GetInt("LevelNumber"), next.GetInt(key, -1)));
        Assert.Empty(next.RepairedKeys);
    }

    [Fact]
    public void Values_that_do_not_read_in_a_file_that_cannot_be_written_are_mended_for_the_run()
    {
        SaveAndStartAgain();
        Execute("UPDATE settings SET value = 'x' WHERE key = 'LevelNumber';");
        byte[] before = File.ReadAllBytes(DbPath);
        var log = new LogView();
        using (Unwritable.Make(DbPath))
        using (var store = SqliteSettingsStore.Open(dir))
        {
            Assert.Equal(SettingsStoreMode.ReadOnly, store.Mode);
            Assert.Equal(41, store.GetInt("LevelNumber"));
        }
        Assert.Contains(log.Errors, e => e.Contains("held a value that could not be read (for this run only: the file is not written): 'LevelNumber'"));
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }
}

/// <summary>What sits where the settings file belongs and is not a file this store can use: treated as damaged, never followed or kept open.</summary>
public sealed class SettingsForeignFileTests : SettingsFolder
{
    private readonly string elsewhere = Directory.CreateTempSubdirectory("mhs-elsewhere-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(elsewhere, recursive: true);
    }

    private string OtherProgramsDatabase => Path.Combine(elsewhere, "other.db");

    public static TheoryData<string, string> Foreign => new()
    {
        { "a settings table without a primary key", "cannot be used (its settings table does not have the key as its primary key)" },
        { "a settings table of other columns", "cannot be used (its settings table has the columns name, kind, value instead of key, kind, value)" },
        { "a view named settings", "cannot be used (its settings are a view, not a table)" },
        { "a folder", "is a folder" },
        { "a link to itself", "is a link to" },
        { "a link to another program's database", "is a link to" },
        { "a link to nowhere", "is a link to" },
        { "a journal that links elsewhere", "has a journal file settings.db-wal that is a link to" },
        { "a pipe", "is not a regular file (a pipe or socket)" },
    };

    // A table of another shape stuck the game at the mode menu (a failed prepare left a disposed connection in use);
    // a folder or a link loop played a new player in memory while the backup held the record; a link to another
    // program's database got a settings table added to it, and one to nowhere made a file there.
    [Theory]
    [MemberData(nameof(Foreign))]
    public void What_the_store_cannot_use_is_moved_aside_and_the_settings_rebuilt_from_the_backup(string what, string said)
    {
        SaveAndStartAgain();
        byte[] backupBefore = File.ReadAllBytes(BackupPath);
        MakeOtherProgramsDatabase();
        byte[] otherBefore = File.ReadAllBytes(OtherProgramsDatabase);
        Put(what);
        var log = new LogView();

        using (var store = SqliteSettingsStore.Open(dir))
        {
            Assert.True(store.RestoredFromBackup, string.Join("\n", log.Texts));
            AssertTheSavedValues(store);
            var line = Assert.Single(log.Lines);
            Assert.Contains($"The settings file {DbPath} {said}", line.Text);
            Assert.Contains($"moved aside to {store.MovedAsidePath}", line.Text);
            Assert.Contains("the settings were restored from the backup", line.Text);
            Assert.True(File.Exists(store.MovedAsidePath) || Directory.Exists(store.MovedAsidePath), "nothing was moved aside");
            store.SetInt("LevelNumber", 42);
        }

        Assert.Equal(backupBefore, File.ReadAllBytes(BackupPath));
        Assert.Equal(otherBefore, File.ReadAllBytes(OtherProgramsDatabase));
        Assert.False(File.Exists(Path.Combine(elsewhere, "nowhere.db")), "a file was made where a link pointed");
        Assert.Null(new FileInfo(DbPath).LinkTarget);
        log = new LogView();
        using var next = SqliteSettingsStore.Open(dir);
        Assert.Equal(42, next.GetInt("LevelNumber"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_table_of_another_shape_without_a_backup_gives_its_readable_values_to_a_new_file()
    {
        using (var store = SqliteSettingsStore.Open(dir))
        {
            store.SetInt("LevelNumber", 24);
            store.SetInt("CoinCounter", 300);
        }
        Put("a settings table without a primary key");
        var log = new LogView();

        using (var store = SqliteSettingsStore.Open(dir))
        {
            Assert.Equal((24, 300), (store.GetInt("LevelNumber"), store.GetInt("CoinCounter")));
            Assert.Contains("there is no backup, so the 2 values it still gave were carried into a new settings file", Assert.Single(log.Errors));
            store.SetInt("LevelNumber", 25);
        }
        using var next = SqliteSettingsStore.Open(dir);
        Assert.Equal((25, 300), (next.GetInt("LevelNumber"), next.GetInt("CoinCounter")));
    }

    private void MakeOtherProgramsDatabase() => Execute("CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('not the game''s');", OtherProgramsDatabase);

    private void Put(string what)
    {
        switch (what)
        {
            case "a settings table without a primary key":
                Execute("CREATE TABLE plain (key, kind, value); INSERT INTO plain SELECT * FROM settings; DROP TABLE settings; ALTER TABLE plain RENAME TO settings;");
                break;
            case "a settings table of other columns":
                Execute("ALTER TABLE settings RENAME COLUMN key TO name;");
                break;
            case "a view named settings":
                Execute("ALTER TABLE settings RENAME TO stored; CREATE VIEW settings AS SELECT * FROM stored;");
                break;
            case "a folder":
                File.Delete(DbPath);
                Directory.CreateDirectory(DbPath);
                break;
            case "a link to itself":
                File.Delete(DbPath);
                File.CreateSymbolicLink(DbPath, DbPath);
                break;
            case "a link to another program's database":
                File.Delete(DbPath);
                File.CreateSymbolicLink(DbPath, OtherProgramsDatabase);
                break;
            case "a link to nowhere":
                File.Delete(DbPath);
                File.CreateSymbolicLink(DbPath, Path.Combine(elsewhere, "nowhere.db"));
                break;
            case "a journal that links elsewhere":
                File.CreateSymbolicLink(DbPath + "-wal", OtherProgramsDatabase);
                break;
            case "a pipe":
                File.Delete(DbPath);
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", DbPath)) mkfifo.WaitForExit();
                break;
            default:
                throw new ArgumentException(what);
        }
    }
}

/// <summary>Writes that fail, as on a full disk: said once, tried again at each change, and what is lost named at the end.</summary>
public sealed class SettingsFullDiskTests : SettingsFolder
{
    /// <summary>The file may grow no more: SQLite answers every write that needs a new page with SQLITE_FULL, as on a full disk.</summary>
    private static void FillTheDisk(SqliteSettingsStore store) => store.Pragma("max_page_count = " + store.Pragma("page_count"));

    private static void MakeRoom(SqliteSettingsStore store) => store.Pragma("max_page_count = 1000000");

    /// <summary>A value that needs pages of its own.</summary>
    private static string Bulky(char c) => new(c, 20_000);

    // A full disk: writes failed from level 2, the game played on to level 9, exited and said nothing of what it lost.
    [Fact]
    public void Failing_writes_say_once_that_progress_is_not_saved_and_the_end_names_what_was_lost()
    {
        var store = SqliteSettingsStore.Open(dir);
        store.SetInt("LevelNumber", 1);
        FillTheDisk(store);
        var log = new LogView();

        store.SetString("Notes", Bulky('a'));
        store.SetInt("LevelNumber", 9);
        store.SetInt("CoinCounter", 120);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(9, store.GetInt("LevelNumber"));
        var notSaving = Assert.Single(log.Errors);
        Assert.StartsWith($"Progress is not being saved to {DbPath}: the disk that holds {dir} is full.", notSaving);

        store.Dispose();
        var end = log.Errors.Last();
        Assert.StartsWith($"Progress not saved to {DbPath} when the game ended (the disk that holds {dir} is full), and lost: ", end);
        Assert.Contains("CoinCounter 120; LevelNumber 9; Notes \"aaaa", end);
        Assert.Equal(2, log.Errors.Count());

        using var next = SqliteSettingsStore.Open(dir);
        Assert.Equal((1, false), (next.GetInt("LevelNumber"), next.HasKey("CoinCounter")));
    }

    [Fact]
    public void Once_there_is_room_again_the_next_change_writes_everything_kept_and_the_end_says_nothing()
    {
        var store = SqliteSettingsStore.Open(dir);
        FillTheDisk(store);
        store.SetString("Notes", Bulky('a'));
        store.SetInt("LevelNumber", 2);
        var log = new LogView();

        MakeRoom(store);
        store.SetInt("CoinCounter", 30);
        store.Dispose();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal([$"Progress is being saved to {DbPath} again."], log.Texts);
        using var next = SqliteSettingsStore.Open(dir);
        Assert.Equal((2, 30, 20_000), (next.GetInt("LevelNumber"), next.GetInt("CoinCounter"), next.GetString("Notes").Length));
    }
}
