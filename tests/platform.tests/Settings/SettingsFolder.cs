using Microsoft.Data.Sqlite;

namespace MutantHideSeek.Platform.Tests.Settings;

/// <summary>A data folder of its own for a test of the settings store, with a record saved in it and SQL to damage it.</summary>
public abstract class SettingsFolder : IDisposable
{
    protected readonly string dir = Directory.CreateTempSubdirectory("mhs-settings-").FullName;

    public virtual void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    protected string DbPath => Path.Combine(dir, SqliteSettingsStore.FileName);

    protected string BackupPath => Path.Combine(dir, SqliteSettingsStore.BackupFileName);

    /// <summary>Settings as a player's record holds them, written and then read at a second start, so a backup exists.</summary>
    protected void SaveAndStartAgain()
    {
        using (var store = SqliteSettingsStore.Open(dir))
        {
            store.SetInt("LevelNumber", 41);
            store.SetString("GameMode", "hunt_horde_mode");
            store.SetFloat("SM_MusicVolume", 0.5f);
        }
        using (SqliteSettingsStore.Open(dir)) { }
    }

    protected static void AssertTheSavedValues(ISettingsStore store) =>
        Assert.Equal((41, "hunt_horde_mode", 0.5f, 3),
            (store.GetInt("LevelNumber"), store.GetString("GameMode"), store.GetFloat("SM_MusicVolume"), store.Keys.Count));

    /// <summary>Runs <paramref name="sql"/> on the database at <paramref name="path"/> (the settings file when null).</summary>
    protected void Execute(string sql, string? path = null)
    {
        using var c = new SqliteConnection($"Data Source={path ?? DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>The settings table rebuilt without the constraints on its kind and value, as another program could leave it.</summary>
    protected void LoosenTable() => Execute(
        "CREATE TABLE loose (key TEXT PRIMARY KEY NOT NULL, kind, value) WITHOUT ROWID; INSERT INTO loose SELECT key, kind, value FROM settings; " +
        "DROP TABLE settings; ALTER TABLE loose RENAME TO settings;");

    protected static int CountOf(string part, string text) => (text.Length - text.Replace(part, "").Length) / part.Length;
}
