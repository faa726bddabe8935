using Microsoft.Data.Sqlite;

namespace MutantHideSeek.Platform.Tests.Settings;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("mhs-settings-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string DbPath => Path.Combine(dir, SqliteSettingsStore.FileName);

    [Fact]
    public void Values_of_every_kind_survive_closing_and_reopening_the_file()
    {
        using (var store = SqliteSettingsStore.Open(dir))
        {
            store.SetInt("LevelNumber", 23);
            store.SetFloat("SM_MusicVolume", 0.35f);
            store.SetString("GameMode", "hunt_horde_mode");
            store.SetInt("LevelNumber", 24);
        }
        using var reopened = SqliteSettingsStore.Open(dir);
        Assert.Equal(24, reopened.GetInt("LevelNumber"));
        Assert.Equal(0.35f, reopened.GetFloat("SM_MusicVolume"));
        Assert.Equal("hunt_horde_mode", reopened.GetString("GameMode"));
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
        Assert.Equal(400L, cmd.ExecuteScalar());
    }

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
        Assert.Null(reopened.MovedAsidePath);
    }

    [Fact]
    public void A_corrupt_file_is_rebuilt_from_the_backup_of_the_last_good_start()
    {
        using (var store = SqliteSettingsStore.Open(dir)) store.SetInt("LevelNumber", 41);
        // The next start backs up the good file; then the file is damaged.
        using (SqliteSettingsStore.Open(dir)) { }
        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(DbPath);
        for (int i = 0; i < 100; i++) bytes[i] ^= 0x5A;
        File.WriteAllBytes(DbPath, bytes);

        using var recovered = SqliteSettingsStore.Open(dir);
        Assert.True(recovered.RestoredFromBackup);
        Assert.NotNull(recovered.MovedAsidePath);
        Assert.Equal(41, recovered.GetInt("LevelNumber"));
    }

    [Fact]
    public void Changes_made_while_another_process_locks_the_file_are_kept_and_written_once_it_is_free()
    {
        using (var seed = SqliteSettingsStore.Open(dir)) seed.SetInt("LevelNumber", 5);
        var log = new LogView();
        using var store = SqliteSettingsStore.Open(dir);

        var locker = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        locker.Open();
        using (var begin = locker.CreateCommand()) { begin.CommandText = "BEGIN EXCLUSIVE;"; begin.ExecuteNonQuery(); }

        store.SetInt("LevelNumber", 6);
        Assert.Equal(6, store.GetInt("LevelNumber"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(log.Errors, e => e.Contains("could not be saved"));

        locker.Dispose();
        store.SetInt("CoinCounter", 10);
        Assert.False(store.HasUnsavedChanges);
        store.Dispose();

        using var reopened = SqliteSettingsStore.Open(dir);
        Assert.Equal(6, reopened.GetInt("LevelNumber"));
        Assert.Equal(10, reopened.GetInt("CoinCounter"));
    }

    [Fact]
    public void A_path_that_cannot_be_opened_is_left_untouched_and_settings_live_in_memory()
    {
        Directory.CreateDirectory(DbPath); // a directory where the file should be
        var log = new LogView();
        using var store = SqliteSettingsStore.Open(dir);
        store.SetInt("LevelNumber", 3);
        Assert.Equal(3, store.GetInt("LevelNumber"));
        Assert.True(Directory.Exists(DbPath));
        Assert.Null(store.MovedAsidePath);
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void Stored_integers_outside_the_32_bit_range_read_clamped_not_as_a_crash()
    {
        using (SqliteSettingsStore.Open(dir)) { }
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "INSERT INTO settings (key, kind, value) VALUES ('LevelNumber', 1, 99999999999), ('Odd', 9, 'x');";
            cmd.ExecuteNonQuery();
        }
        using var store = SqliteSettingsStore.Open(dir);
        Assert.Equal(int.MaxValue, store.GetInt("LevelNumber"));
        Assert.False(store.HasKey("Odd"));
    }
}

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
