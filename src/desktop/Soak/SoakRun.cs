using System.Diagnostics;
using System.Globalization;
using System.Text;
using MutantHideSeek.Desktop.Replay;
using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop.Soak;

/// <summary>
/// --headless --autoplay --matches N: the built-in player plays N matches in a row from a new player whose
/// record is kept in memory (nothing on disk is touched, the player's own progress included), with the local
/// ad network's fill and seeded trips to the background, then prints what the run came to. --report DIR writes
/// the balance tables there; --record FILE keeps the input to replay.
/// </summary>
internal static class SoakRun
{
    /// <summary>Game seconds without a scene load after which the run counts as stuck and stops.</summary>
    public const double StallSeconds = 300;

    public static int Run(LaunchOptions options, QuitSignals signals, TextWriter output)
    {
        int matches = options.Matches!.Value;
        ulong seed = options.Seed ?? 1;
        var setup = new SessionSetup
        {
            Seed = seed,
            Autoplay = true,
            ByKeys = options.ByKeys,
            AdFill = options.AdFill ?? LocalAdNetworkOptions.DesktopFillRate,
            Offline = options.Offline,
            DebugMode = options.Debug,
            GameOptions = options.GameOptions(),
            Record = options.RecordPath != null,
        };
        using var session = new HeadlessSession(setup);
        using var watch = new SoakWatch(session);
        using var jams = new JamWatch(session);
        var clock = Stopwatch.StartNew();
        bool stalled = Play(session, watch, matches, () => signals.Requested);
        clock.Stop();
        string hash = session.Finish();
        var summary = new SoakSummary(watch, session, clock.Elapsed, seed, matches, stalled, hash, jams);
        output.Write(summary.Text());

        if (options.ReportPath is { } folder)
        {
            try
            {
                foreach (string file in BalanceTables.Write(folder, watch.Matches)) output.WriteLine($"Report: {file}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"MutantHideSeek: the report could not be written to '{folder}' ({e.Message}).");
                return ExitCodes.BadCommandLine;
            }
        }
        if (options.RecordPath is { } path && !SaveTape(session.Tape!, path)) return ExitCodes.BadCommandLine;
        ConsoleLog.ErrorsOnly = true;
        session.Host.Quit();
        return summary.Passed ? ExitCodes.Ok : ExitCodes.SoakFailed;
    }

    /// <summary>Boots the session and plays until <paramref name="matches"/> matches are over; true when it stalled instead.</summary>
    public static bool Play(HeadlessSession session, SoakWatch watch, int matches, Func<bool>? stop = null)
    {
        session.Boot();
        long lastLoadFrame = 0;
        session.SceneLoaded += _ => lastLoadFrame = session.Frames;
        long stallFrames = (long)(StallSeconds / session.FrameSeconds);
        bool stalled = false;
        while (watch.Matches.Count < matches && stop?.Invoke() != true && !session.Host.HasQuit)
        {
            session.RunFrame();
            if (session.Frames - lastLoadFrame > stallFrames)
            {
                stalled = true;
                break;
            }
        }
        watch.Finish();
        return stalled;
    }

    public static bool SaveTape(InputTape tape, string path)
    {
        try
        {
            tape.Save(path);
            Console.WriteLine($"Recorded {tape.FrameCount} frames ({tape.CommandCount} inputs) to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"MutantHideSeek: the recording could not be written to '{path}' ({e.Message}).");
            return false;
        }
    }
}

/// <summary>What a soak came to, in lines a person reads, and whether it met its goals.</summary>
internal sealed class SoakSummary(SoakWatch watch, HeadlessSession session, TimeSpan wall, ulong seed, int asked, bool stalled, string hash, JamWatch? jams = null)
{
    /// <summary>Managed memory at the end may exceed that after the first match by this share.</summary>
    public const double MemoryAllowance = 0.10;

    /// <summary>The end's heap against the one after the first match, as a share, less what the log's bounded ring of lines filled in between.</summary>
    public double? MemoryGrowth =>
        watch.MemoryAfterFirstMatch is { } first && first > 0
            ? (watch.MemoryAtEnd - (watch.LogRingAtEnd - watch.LogRingAfterFirstMatch) - first) / (double)first
            : null;

    public bool MemoryWithinAllowance => MemoryGrowth is not { } growth || growth <= MemoryAllowance;

    /// <summary>
    /// No stall, no exception, no listener left behind (by a destroyed component, or more listeners than the first load
    /// with the same components had): the faults a soak fails on.
    /// </summary>
    public bool Passed => !stalled && watch.Exceptions == 0 && watch.LapsedListeners == 0 && watch.LeakyLoads == 0 && watch.Matches.Count >= asked;

    public string Text()
    {
        var b = new StringBuilder();
        void Line(FormattableString s) => b.Append(s.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var matches = watch.Matches;
        double minutes = wall.TotalMinutes;
        Line($"Soak: {matches.Count} of {asked} matches, seed {seed}, a new player kept in memory, {session.Frames} frames of {SessionSetup.AutoplayFrameSeconds} s ({session.Frames * (double)SessionSetup.AutoplayFrameSeconds / 60:0.0} game minutes) in {wall.TotalSeconds:0.0} s: {(minutes > 0 ? matches.Count / minutes : 0):0} matches a minute");
        foreach (var g in matches.GroupBy(m => m.Mode).OrderBy(g => g.Key, StringComparer.Ordinal))
            Line($"  {(g.Key.Length == 0 ? "(no mode)" : g.Key),-18} {g.Count(),5} matches, {g.Count(m => m.Won),5} won, {g.Count(m => m.Result == "lose"),5} lost, {g.Count(m => m.Result == "none"),3} undecided");
        Line($"Wins {matches.Count(m => m.Won)}, losses {matches.Count(m => m.Result == "lose")}; arenas played {matches.Select(m => m.Arena).Distinct().Count()} of {GameManager.ArenaCount}");
        var hunt = HuntFigures.Of(matches);
        Line($"Hunt horde: {hunt.Decided} decided, {hunt.WinShare * 100:0.0} % won, median length {hunt.MedianSeconds:0.00} s, {hunt.LostToBatsShare * 100:0.0} % lost to bat hits ({hunt.LostToBats})");
        double swimming = watch.SwimmingSeconds;
        Line($"Swimming: {swimming:0} s by all characters in matches, {watch.SwimmingOutsideWaterSeconds:0.00} s of it ({(swimming > 0 ? watch.SwimmingOutsideWaterSeconds / swimming * 100 : 0):0.0} %) outside any pool's water");
        if (jams != null) b.Append(jams.Text());
        Line($"Level reached {GameManager.LevelNumber} (loop {GameManager.LevelLoop}, arena {GameManager.ArenaNumber}); coins {GameManager.CoinCounter}, {matches.Sum(m => m.CoinsEarned)} earned in matches");
        if (session.Player is { ByKeys: true } keys)
        {
            Line($"By keys and pad alone: presses {keys.Presses} ({keys.PressesGivenUp} whose control the focus never reached); pauses {keys.Pauses}, by Esc and by the window's focus lost in turn; full-screen ads shown {watch.AdsShown}: {watch.Interstitials} interstitials, {watch.RewardedWatched} rewarded watched to their reward, {watch.RewardedClosedEarly} closed early");
            foreach (var (name, count) in keys.GivenUpOn) Line($"  {count,5} × not reached: {name}");
        }
        else
            Line($"Presses {session.Player?.Presses ?? 0}; trips to the background {session.Player?.Pauses ?? 0}; full-screen ads shown {watch.AdsShown}: {watch.Interstitials} interstitials, {watch.RewardedWatched} rewarded watched to their reward, {watch.RewardedClosedEarly} closed early");
        Line($"Error lines {watch.ErrorLines}, exceptions caught by the engine {watch.Exceptions}");
        foreach (var (text, count) in watch.DistinctErrors.OrderByDescending(e => e.Value))
            Line($"  {count,5} × {text}");
        Line($"Listener counts of {watch.GlobalEventCount} global events after {watch.SceneLoads} scene loads, each against the first load of its scene with the same enabled components of every type ({watch.Contents} such contents): {(watch.LeakyLoads == 0 ? "every one the same" : $"{watch.LeakyLoads} loads differ")}; listeners of destroyed components: {watch.LapsedListeners}");
        foreach (string d in watch.ListenerDifferences) Line($"  {d}");
        string first = watch.MemoryAfterFirstMatch is { } m1 ? Mb(m1) : "-";
        string raw = watch.MemoryAfterFirstMatch is { } m2 && m2 > 0 ? $"{(watch.MemoryAtEnd - m2) * 100.0 / m2:+0.0;-0.0} %" : "-";
        Line($"Managed memory: {Mb(watch.MemoryAtStart)} at the start, {first} after the first match, {Mb(watch.MemoryAtEnd)} at the end ({raw})");
        Line($"  of which the log's ring of its last {Log.Capacity} lines filled {Mb(watch.LogRingAtEnd - watch.LogRingAfterFirstMatch)}; without it {(MemoryGrowth is { } growth ? $"{growth * 100:+0.0;-0.0} %" : "-")} ({(MemoryWithinAllowance ? "within" : "OVER")} the 10 % allowance)");
        if (stalled) Line($"STALLED: no scene load for {SoakRun.StallSeconds} game seconds (scene {session.Host.Engine.Scenes.Active?.Index}); the run stopped");
        Line($"State hash {hash}");
        Line($"Soak {(Passed ? "passed" : "FAILED")}");
        return b.ToString();
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0 MB", CultureInfo.InvariantCulture);
}

/// <summary>
/// The hunt horde's balance in a soak: its decided matches, the share won, the median length from the countdown's
/// end to the result, and the share lost because the player fell to bat hits (the rest of the losses ran out of time).
/// </summary>
internal readonly record struct HuntFigures(int Decided, double WinShare, double MedianSeconds, int LostToBats, double LostToBatsShare)
{
    public static HuntFigures Of(IEnumerable<MatchRecord> matches)
    {
        var hunts = matches.Where(m => m.Mode == GameManager.HUNT_HORDE_MODE && m.Result != "none").ToList();
        if (hunts.Count == 0) return default;
        int killed = hunts.Count(m => !m.Won && m.PlayerKilled);
        return new(hunts.Count, hunts.Count(m => m.Won) / (double)hunts.Count, Median(hunts.Select(m => (double)m.Seconds)), killed, killed / (double)hunts.Count);
    }

    /// <summary>The middle value, or the mean of the two middle ones of an even count.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return 0;
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
