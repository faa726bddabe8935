using System.Globalization;
using System.Text;

namespace MutantHideSeek.Desktop.Soak;

/// <summary>
/// The balance report's tables from a soak's matches, as CSV files in a report folder: every match
/// (matches.csv), and per mode, per arena and per level: matches, wins, win rate, mean length, mean catches
/// and coins earned. tools/balance draws them.
/// </summary>
internal static class BalanceTables
{
    public const string MatchesFile = "matches.csv", ByModeFile = "by_mode.csv", ByArenaFile = "by_arena.csv", ByLevelFile = "by_level.csv";

    public const string GroupHeader = "matches,wins,losses,win_rate,mean_seconds,mean_catches,mean_bots,coins_earned,mean_coins";

    /// <summary>Why <paramref name="folder"/> cannot take the report, or null when it can (it is made when missing).</summary>
    public static string? Problem(string folder)
    {
        try
        {
            string full = Path.GetFullPath(folder);
            if (File.Exists(full)) return $"the report folder '{folder}' is a file.";
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, ".write-test-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"the report folder '{folder}' cannot be written ({e.Message}).";
        }
    }

    /// <summary>Writes the four tables; returns the files written.</summary>
    public static IReadOnlyList<string> Write(string folder, IReadOnlyList<MatchRecord> matches)
    {
        Directory.CreateDirectory(folder);
        var decided = matches.Where(m => m.Result != "none").ToList();
        var written = new List<string>();
        void Save(string name, string text)
        {
            string path = Path.Combine(folder, name);
            File.WriteAllText(path, text, new UTF8Encoding(false));
            written.Add(path);
        }
        Save(MatchesFile, MatchRecord.CsvHeader + "\n" + string.Concat(matches.Select(m => m.ToCsv() + "\n")));
        Save(ByModeFile, Grouped("mode", decided, m => m.Mode, StringComparer.Ordinal));
        Save(ByArenaFile, Grouped("arena", decided, m => m.Arena, Comparer<int>.Default));
        Save(ByLevelFile, Grouped("level", decided, m => m.Level, Comparer<int>.Default));
        return written;
    }

    private static string Grouped<TKey>(string keyName, IEnumerable<MatchRecord> matches, Func<MatchRecord, TKey> key, IComparer<TKey> order) where TKey : notnull
    {
        var b = new StringBuilder(keyName + "," + GroupHeader + "\n");
        foreach (var g in matches.GroupBy(key).OrderBy(g => g.Key, order))
        {
            var list = g.ToList();
            int wins = list.Count(m => m.Won);
            b.Append(string.Create(CultureInfo.InvariantCulture,
                $"{g.Key},{list.Count},{wins},{list.Count - wins},{(double)wins / list.Count:0.000},{list.Average(m => m.Seconds):0.00},{list.Average(m => m.Catches):0.00},{list.Average(m => m.Bots):0.00},{list.Sum(m => m.CoinsEarned)},{list.Average(m => m.CoinsEarned):0.0}\n"));
        }
        return b.ToString();
    }
}
