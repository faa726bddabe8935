using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Settings;

/// <summary>
/// Values that do not read are mended one by one, the rest of the record untouched: each takes the backup's value
/// for its key when the backup holds one, else the value the store was opened with for that key (a new player's),
/// else its row is removed. One line names every key and where its value came from, and a start that mended
/// anything leaves the backup as it was.
/// </summary>
public sealed partial class SqliteSettingsStore
{
    private readonly List<string> repaired = [];

    /// <summary>The keys whose stored values could not be read at open and were mended.</summary>
    public IReadOnlyList<string> RepairedKeys => repaired;

    /// <summary>Mends what <paramref name="rows"/> could not read, in memory and, when the file can be written, on disk.</summary>
    private void RepairUnreadable(StoredRows rows)
    {
        var backup = ReadBackup(out _);
        var told = new List<string>();
        var removed = new List<string>();
        foreach (var (key, problem) in rows.Unreadable.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            repaired.Add(key);
            if (backup != null && backup.TryGetValue(key, out var saved))
            {
                Mend(key, saved);
                told.Add($"'{key}' {problem} and takes the backup's value {saved}");
            }
            else if (fallbackValues.TryGetValue(key, out var fresh))
            {
                Mend(key, fresh);
                told.Add($"'{key}' {problem} and takes a new player's value {fresh}");
            }
            else
            {
                removed.Add(key);
                told.Add($"'{key}' {problem} and is removed");
            }
        }
        if (rows.Keyless > 0) told.Add(rows.Keyless == 1 ? "a row without a key is removed" : $"{rows.Keyless} rows without a key are removed");
        RemoveRows(removed, rows.Keyless > 0);
        WriteUnsaved();

        int count = rows.Unreadable.Count + rows.Keyless;
        string howMany = count == 1 ? "a value" : $"{count} values";
        string backupKept = File.Exists(BackupPath) ? $"; the backup {BackupPath} is kept as it was" : "";
        string thisRun = connection == null ? " (for this run only: the file is not written)" : "";
        Log.Error($"The settings file {FilePath} held {howMany} that could not be read{thisRun}: {DescribeList(told)}{backupKept}.");
    }

    private void Mend(string key, SettingValue value)
    {
        values.Set(key, value);
        unsaved.Add(key);
    }

    /// <summary>Deletes the rows of <paramref name="keys"/> (and the rows without a key), in one transaction.</summary>
    private void RemoveRows(IReadOnlyList<string> keys, bool keyless)
    {
        if (connection == null || (keys.Count == 0 && !keyless)) return;
        try
        {
            using var transaction = connection.BeginTransaction();
            using var delete = connection.CreateCommand();
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM settings WHERE key = $key;";
            var parameter = delete.Parameters.Add("$key", Microsoft.Data.Sqlite.SqliteType.Text);
            foreach (var key in keys)
            {
                parameter.Value = key;
                delete.ExecuteNonQuery();
            }
            if (keyless)
            {
                delete.CommandText = "DELETE FROM settings WHERE key IS NULL;";
                delete.Parameters.Clear();
                delete.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Log.Error($"The unreadable rows of {FilePath} could not be removed ({Problem(e)}); they read as absent and are tried again at the next start.");
        }
    }

    /// <summary>The first few items of a list for a log line, then how many more.</summary>
    private static string DescribeList(IReadOnlyList<string> items, int named = 6) =>
        items.Count <= named
            ? string.Join("; ", items)
            : string.Join("; ", items.Take(named)) + $"; and {items.Count - named} more";
}
