/*
 * Parses a soak's matches.csv into typed rows for the balance plots. TryRead checks the header,
 * then converts line by line and stops at the first bad one, so the caller gets either the whole
 * table or a one-sentence problem to print.
 */
using System.Globalization;

namespace MutantHideSeek.Balance;

/// <summary>One row of a soak's matches.csv.</summary>
internal sealed record MatchRow(int Match, int Level, int Arena, string Mode, string Result, double Seconds, int Catches, int Bots, int CoinsEarned)
{
    public bool Won => Result == "win";

    /// <summary>
    /// Any other result text is accepted by TryRead and leaves both Won and Decided false, so a
    /// rate of wins should divide by decided rows, not by all rows.
    /// </summary>
    public bool Decided => Result is "win" or "lose";

    /// <summary>The columns this tool reads, as the soak writes them.</summary>
    public const string Header = "match,level,arena,mode,result,seconds,catches,bots,coins_earned,level_after";

    /// <summary>Reads matches.csv; on failure <paramref name="problem"/> names the line and what is wrong.</summary>
    public static bool TryRead(string path, out List<MatchRow> rows, out string problem)
    {
        rows = [];
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Other exception types pass through to the caller.
            problem = $"{path} cannot be read ({e.Message}).";
            return false;
        }
        // The exact header match fixes the column order that the indexes below rely on; change
        // them together.
        if (lines.Length == 0 || lines[0].Trim() != Header)
        {
            problem = $"{path} is not a soak's match table (its first line should be \"{Header}\").";
            return false;
        }
        var inv = CultureInfo.InvariantCulture;
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var f = lines[i].Split(',');
            // Ten fields are required although level_after (f[9]) is never parsed.
            // NumberStyles.None rejects signs and spaces, so "-1" fails as a level but passes as
            // coins.
            if (f.Length != 10
                || !int.TryParse(f[0], NumberStyles.None, inv, out int match)
                || !int.TryParse(f[1], NumberStyles.None, inv, out int level)
                || !int.TryParse(f[2], NumberStyles.None, inv, out int arena)
                || !double.TryParse(f[5], NumberStyles.Float, inv, out double seconds)
                || !int.TryParse(f[6], NumberStyles.None, inv, out int catches)
                || !int.TryParse(f[7], NumberStyles.None, inv, out int bots)
                || !int.TryParse(f[8], NumberStyles.AllowLeadingSign, inv, out int coins))
            {
                problem = $"{path}: line {i + 1} cannot be read ('{lines[i]}').";
                return false;
            }
            rows.Add(new MatchRow(match, level, arena, f[3], f[4], seconds, catches, bots, coins));
        }
        problem = "";
        return true;
    }
}
