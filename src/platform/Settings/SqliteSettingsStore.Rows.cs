using System.Globalization;
using Microsoft.Data.Sqlite;

namespace MutantHideSeek.Platform.Settings;

/// <summary>
/// Reading the settings table defensively: a row whose kind or value is not one this store writes is an
/// unreadable value, named with what is wrong, never an exception; and a table this store cannot write is told
/// apart from one it can.
/// </summary>
public sealed partial class SqliteSettingsStore
{
    private static readonly string[] tableColumns = ["key", "kind", "value"];

    /// <summary>What a settings table holds: the values that read, and the rows that do not.</summary>
    private sealed class StoredRows
    {
        public Dictionary<string, SettingValue> Values { get; } = new(StringComparer.Ordinal);

        /// <summary>The keys whose row cannot be read, with what is wrong with it in words.</summary>
        public Dictionary<string, string> Unreadable { get; } = new(StringComparer.Ordinal);

        /// <summary>Rows without a key: nothing can read them.</summary>
        public int Keyless { get; set; }

        public bool AllRead => Unreadable.Count == 0 && Keyless == 0;
    }

    /// <summary>
    /// Null when the file has no settings table yet, or one of the columns key, kind and value with key its
    /// primary key; else how it differs, in words.
    /// </summary>
    private static string? ShapeProblem(SqliteConnection c)
    {
        using var kind = c.CreateCommand();
        kind.CommandText = "SELECT type FROM sqlite_master WHERE name = 'settings' COLLATE NOCASE AND type IN ('table', 'view');";
        if (kind.ExecuteScalar() is not string type) return null;
        if (type != "table") return "its settings are a view, not a table";

        var columns = new List<(string Name, long Key)>();
        using (var info = c.CreateCommand())
        {
            info.CommandText = "SELECT name, pk FROM pragma_table_info('settings');";
            using var r = info.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(0).ToLowerInvariant(), r.GetInt64(1)));
        }
        var names = columns.Select(col => col.Name).ToArray();
        if (names.Length != tableColumns.Length || tableColumns.Any(n => !names.Contains(n)))
            return $"its settings table has the columns {string.Join(", ", names)} instead of {string.Join(", ", tableColumns)}";
        if (columns.Count(col => col.Key > 0) != 1 || columns.Single(col => col.Name == "key").Key != 1)
            return "its settings table does not have the key as its primary key";
        return null;
    }

    /// <summary>Every row of the settings table, none when there is no table. Never throws for what a row holds.</summary>
    private static StoredRows ReadRows(SqliteConnection c)
    {
        var rows = new StoredRows();
        using var exists = c.CreateCommand();
        exists.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'settings' COLLATE NOCASE;";
        if (Convert.ToInt64(exists.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return rows;
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM settings;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0))
            {
                rows.Keyless++;
                continue;
            }
            string key = r.GetString(0);
            var (value, problem) = ReadValue(r);
            if (value is { } v) rows.Values[key] = v;
            else rows.Unreadable[key] = problem;
        }
        return rows;
    }

    /// <summary>The value of the current row, or null and what is wrong with it.</summary>
    private static (SettingValue? Value, string Problem) ReadValue(SqliteDataReader r)
    {
        if (r.IsDBNull(1)) return (null, "has no kind");
        if (r.GetFieldType(1) != typeof(long)) return (null, $"has {Excerpt(r, 1)} for its kind");
        long stored = r.GetInt64(1);
        if (stored is < (long)SettingKind.Int or > (long)SettingKind.String)
            return (null, "has an unknown kind (" + stored.ToString(CultureInfo.InvariantCulture) + ")");
        var kind = (SettingKind)stored;
        if (r.IsDBNull(2)) return (null, $"holds nothing where {KindName(kind)} belongs");
        Type type = r.GetFieldType(2);
        SettingValue? value = kind switch
        {
            SettingKind.Int when type == typeof(long) => SettingValue.Of(ClampToInt(r.GetInt64(2))),
            SettingKind.Float when type == typeof(double) || type == typeof(long) => SettingValue.Of((float)r.GetDouble(2)),
            SettingKind.String when type == typeof(string) => SettingValue.Of(r.GetString(2)),
            _ => null,
        };
        return value is { } v ? (v, "") : (null, $"holds {Excerpt(r, 2)} where {KindName(kind)} belongs");
    }

    private static string KindName(SettingKind kind) => kind switch
    {
        SettingKind.Int => "a whole number",
        SettingKind.Float => "a number",
        _ => "a text",
    };

    /// <summary>A stored field in a few words for a log line: what it is and the start of it.</summary>
    private static string Excerpt(SqliteDataReader r, int ordinal)
    {
        Type type = r.GetFieldType(ordinal);
        if (type == typeof(long)) return "the whole number " + r.GetInt64(ordinal).ToString(CultureInfo.InvariantCulture);
        if (type == typeof(double)) return "the number " + r.GetDouble(ordinal).ToString("R", CultureInfo.InvariantCulture);
        if (type == typeof(string))
        {
            const int shown = 24;
            string text = r.GetString(ordinal);
            return "the text \"" + (text.Length > shown ? text[..shown] + "…" : text) + "\"";
        }
        return r.GetBytes(ordinal, 0, null, 0, 0).ToString(CultureInfo.InvariantCulture) + " bytes of data";
    }

    private static int ClampToInt(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
