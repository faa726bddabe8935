/*
 * Turns the match rows of a balance run into PNG charts. DrawAll keeps only decided matches,
 * passes them to one method per kind of chart and collects the path each returns. Those methods
 * group the rows by arena, mode or level, reduce each group to a rate or mean, and finish through
 * Save, so pictures share one size. The chosen modes without matches are left out, while the
 * charts across modes are drawn even from an empty list.
 */
using ScottPlot;

namespace MutantHideSeek.Balance;

/// <summary>
/// The balance plots of a soak: win rate per arena for each mode a player chooses (bars coloured by band: too hard,
/// fair, too easy), win rate per mode, match length and catches per arena, and coins earned per level.
/// </summary>
internal static class BalancePlots
{
    // ---- Tuning ----

    /// <summary>Below this win rate an arena counts as too hard, above the other as too easy (shares 0 to 1).</summary>
    public const double TooHard = 0.3, TooEasy = 0.85;

    /// <summary>Picture size, pixels.</summary>
    public const int Width = 1200, Height = 600;

    /// <summary>The modes the menu offers, whose results depend on the arena.</summary>
    public static readonly string[] ChosenModes = ["hunt_horde_mode", "hide_horde_mode"];

    /// <summary>
    /// The band colours serve both the bars and the threshold lines in the arena chart, so a bar
    /// matches the line it crossed.
    /// </summary>
    private static readonly Color hard = Color.FromHex("#D9534F"), fair = Color.FromHex("#5CB85C"), easy = Color.FromHex("#3B7DDD");
    private static readonly Color[] modeColours = [Color.FromHex("#E8803A"), Color.FromHex("#3B7DDD"), Color.FromHex("#8E5CF2"), Color.FromHex("#5CB85C")];

    /// <summary>Draws every plot into <paramref name="folder"/>; returns the files written.</summary>
    public static List<string> DrawAll(IReadOnlyList<MatchRow> rows, string folder)
    {
        var written = new List<string>();
        // Undecided matches are dropped once here, so the rates and means below count finished
        // results only.
        var decided = rows.Where(r => r.Decided).ToList();
        foreach (string mode in ChosenModes)
        {
            var ofMode = decided.Where(r => r.Mode == mode).ToList();
            // The group must not be empty, or there would be a picture without bars.
            if (ofMode.Count > 0) written.Add(WinRateByArena(ofMode, mode, folder));
        }
        written.Add(WinRateByMode(decided, folder));
        written.Add(PerArena(decided, folder, "match_length_by_arena.png", "Mean match length per arena", "seconds from the countdown's end to the result", r => r.Seconds));
        written.Add(PerArena(decided, folder, "catches_by_arena.png", "Mean catches per match per arena", "bots caught", r => r.Catches));
        written.Add(CoinsByLevel(decided, folder));
        return written;
    }

    private static string WinRateByArena(List<MatchRow> rows, string mode, string folder)
    {
        var plot = new Plot();
        foreach (var g in rows.GroupBy(r => r.Arena).OrderBy(g => g.Key))
        {
            // The cast keeps the division from truncating to 0 or 1, and a group has at least one
            // row, so the divisor is not zero. The band limits are exclusive: 6 wins of 20 give
            // 0.3, which is still fair, while 5 of 20 is too hard.
            double rate = g.Count(r => r.Won) / (double)g.Count();
            plot.Add.Bar(new Bar
            {
                Position = g.Key,
                Value = rate * 100,
                FillColor = rate < TooHard ? hard : rate > TooEasy ? easy : fair,
                Label = g.Count().ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        Band(plot, TooHard * 100, hard, "too hard below");
        Band(plot, TooEasy * 100, easy, "too easy above");
        plot.Title($"{Pretty(mode)}: win rate per arena (number on a bar: matches played)");
        plot.XLabel("arena");
        plot.YLabel("wins, %");
        // The 10 above 100 % leaves room for the label over a full bar.
        plot.Axes.SetLimitsY(0, 110);
        // The range is fixed, so charts of different runs line up. An arena numbered above 40
        // would fall outside the view.
        plot.Axes.SetLimitsX(-1, 40);
        plot.ShowLegend(Alignment.UpperRight);
        return Save(plot, folder, $"win_rate_by_arena_{mode}.png");
    }

    private static string WinRateByMode(List<MatchRow> rows, string folder)
    {
        var plot = new Plot();
        // Ordinal order does not depend on the machine's culture, so modes keep their places from
        // run to run.
        var modes = rows.GroupBy(r => r.Mode).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        var ticks = new List<Tick>();
        for (int i = 0; i < modes.Count; i++)
        {
            var g = modes[i];
            double rate = g.Count(r => r.Won) / (double)g.Count();
            plot.Add.Bar(new Bar { Position = i, Value = rate * 100, FillColor = modeColours[i % modeColours.Length], Label = $"{g.Count(r => r.Won)} of {g.Count()}" });
            // The tick shares the bar's position i, which puts the mode's name under its own bar.
            ticks.Add(new Tick(i, Pretty(g.Key)));
        }
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual([.. ticks]);
        plot.Title("Win rate per mode (label: wins of matches)");
        plot.YLabel("wins, %");
        plot.Axes.SetLimitsY(0, 110);
        return Save(plot, folder, "win_rate_by_mode.png");
    }

    /// <summary>
    /// Plots the mean of value per arena, one line for each chosen mode with matches. File, title
    /// and unit are passed in, so a new per-arena measure needs only another call in DrawAll.
    /// </summary>
    private static string PerArena(List<MatchRow> rows, string folder, string file, string title, string unit, Func<MatchRow, double> value)
    {
        var plot = new Plot();
        int colour = 0;
        foreach (string mode in ChosenModes)
        {
            var groups = rows.Where(r => r.Mode == mode).GroupBy(r => r.Arena).OrderBy(g => g.Key).ToList();
            if (groups.Count == 0) continue;
            // The colour advances only for modes that are drawn, so a mode's colour depends on
            // which others have matches. The index does not wrap: ChosenModes must not outgrow
            // modeColours, now two against four.
            var line = plot.Add.Scatter(groups.Select(g => (double)g.Key).ToArray(), groups.Select(g => g.Average(value)).ToArray(), modeColours[colour++]);
            line.LegendText = Pretty(mode);
            line.MarkerSize = 7;
        }
        plot.Title(title);
        plot.XLabel("arena");
        plot.YLabel(unit);
        plot.Axes.SetLimitsX(-1, 40);
        plot.ShowLegend(Alignment.UpperRight);
        return Save(plot, folder, file);
    }

    /// <summary>
    /// Covers every mode in the rows, not just the chosen ones, so the colour index wraps and a
    /// fifth mode would repeat the first colour.
    /// </summary>
    private static string CoinsByLevel(List<MatchRow> rows, string folder)
    {
        var plot = new Plot();
        int colour = 0;
        foreach (var g in rows.GroupBy(r => r.Mode).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            // Ordered by level; each dot is the mean over that level's matches within one mode.
            var byLevel = g.GroupBy(r => r.Level).OrderBy(l => l.Key).ToList();
            var dots = plot.Add.ScatterPoints(byLevel.Select(l => (double)l.Key).ToArray(), byLevel.Select(l => l.Average(r => r.CoinsEarned)).ToArray(), modeColours[colour++ % modeColours.Length]);
            dots.LegendText = Pretty(g.Key);
            dots.MarkerSize = 6;
        }
        plot.Title("Coins earned per level (mean of its matches, tripled coins included)");
        plot.XLabel("level");
        plot.YLabel("coins");
        plot.ShowLegend(Alignment.UpperLeft);
        return Save(plot, folder, "coins_by_level.png");
    }

    /// <summary>
    /// y is in percent like the axis, not a share: 0.3 is passed as 30 and the legend reads "too
    /// hard below 30 %".
    /// </summary>
    private static void Band(Plot plot, double y, Color colour, string text)
    {
        var line = plot.Add.HorizontalLine(y, 2, colour, LinePattern.Dashed);
        line.LegendText = $"{text} {y:0} %";
    }

    /// <summary>
    /// The suffix goes first, while its underscore is still there to match: "hunt_horde_mode"
    /// becomes "hunt horde".
    /// </summary>
    private static string Pretty(string mode) => mode.Replace("_mode", "").Replace('_', ' ');

    /// <summary>
    /// File names are fixed, so a second run into the same folder writes to the same paths.
    /// </summary>
    private static string Save(Plot plot, string folder, string file)
    {
        string path = Path.Combine(folder, file);
        plot.SavePng(path, Width, Height);
        return path;
    }
}
