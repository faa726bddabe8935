using Microsoft.Data.Sqlite;
using MutantHideSeek.Desktop.Tests.Kit;
using Xunit.Abstractions;

namespace MutantHideSeek.Desktop.Tests;

/// <summary>
/// The real program, killed with SIGKILL at random moments of a first start and of a running game, its files
/// then truncated or deleted at random, and started again: no value committed before the last start that
/// read it is ever lost, a first start leaves its whole record or none, and nothing moved aside disappears.
/// And the game writing all the time, killed again and again: every value it committed is in the file after
/// each kill, and the next start goes on from it.
/// <para>
/// A short run of scripted rounds and a few kills by default; MUTANT_CRASH_ROUNDS=50 adds random rounds up to that
/// count and kills the writing game that many times (and
/// MUTANT_CRASH_SEED replays the random moments and choices of an earlier run):
/// <c>MUTANT_CRASH_ROUNDS=50 dotnet test tests/desktop.tests --filter CrashTests</c>.
/// </para>
/// </summary>
public sealed class CrashTests(ITestOutputHelper output) : IDisposable
{
    private const int RoundsPerLife = 4;
    private const string Db = "settings.db";

    /// <summary>The keys of a new player's record: a first start leaves all of them or none.</summary>
    private const int RecordKeys = 50;

    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The children start with the runtime's diagnostics off: a killed process cannot remove the diagnostic socket
    /// and debugger pipes it keeps in the temporary folder, and each kill once left three of them behind.
    /// </summary>
    private static readonly Dictionary<string, string?> Diagnostics = new() { ["DOTNET_EnableDiagnostics"] = "0" };
    private readonly string root = Directory.CreateTempSubdirectory("mhs-crash-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>How a round's run ends.</summary>
    private enum Stop
    {
        /// <summary>Killed after a random number of writes seen in the store's journal: on a first start, while it writes its record.</summary>
        KillWhileWriting,

        /// <summary>Killed at a random moment of its start (reading, repairing and backing up the store).</summary>
        KillWhileStarting,

        /// <summary>Killed at a random moment of the match, after it has started.</summary>
        KillWhilePlaying,

        /// <summary>Runs its frames and quits.</summary>
        Finish,
    }

    private enum Damage { None, TruncateFile, DeleteFile, DeleteJournal, DeleteFileKeepJournal }

    // The short run: each life starts in an empty folder, and between them they put every damage after a
    // start that had just read what the damage would otherwise take (a journal deleted after a start that
    // read the values in it; a file deleted, truncated or left with its journal after one that read it).
    private static readonly (Stop Stop, Damage Damage)[][] scriptedLives =
    [
        [(Stop.KillWhileWriting, Damage.None), (Stop.Finish, Damage.None), (Stop.KillWhilePlaying, Damage.None), (Stop.KillWhilePlaying, Damage.DeleteJournal)],
        [(Stop.KillWhileWriting, Damage.None), (Stop.Finish, Damage.None), (Stop.KillWhilePlaying, Damage.DeleteFile), (Stop.KillWhileStarting, Damage.TruncateFile)],
        [(Stop.KillWhileWriting, Damage.DeleteFileKeepJournal), (Stop.Finish, Damage.None), (Stop.KillWhilePlaying, Damage.DeleteFileKeepJournal), (Stop.KillWhileWriting, Damage.TruncateFile)],
    ];

    [Fact]
    public void Kills_truncations_and_deletions_never_lose_what_a_start_had_read()
    {
        int scripted = scriptedLives.Length * RoundsPerLife;
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("MUTANT_CRASH_ROUNDS"), out int n) && n > scripted ? n : scripted;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("MUTANT_CRASH_SEED"), out int s) ? s : Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"{rounds} rounds, MUTANT_CRASH_SEED={seed}");

        for (int life = 0; life * RoundsPerLife < rounds; life++)
        {
            var plan = life < scriptedLives.Length ? scriptedLives[life] : RandomLife(random);
            string dir = Path.Combine(root, $"life-{life}");
            var journal = new List<string>();
            var aside = new HashSet<string>();
            // The highest "LevelCount" some start is known to have read: every match start stores what it read plus one.
            int floor = -1;
            string Where() => $"seed {seed}, life {life}: {string.Join(" | ", journal)}";

            for (int round = 0; round < plan.Length && life * RoundsPerLife + round < rounds; round++)
            {
                var (stop, damage) = plan[round];
                var (said, how) = RunOnce(dir, stop, random, Where);
                var committed = ReadCommitted(dir, Where);
                journal.Add($"{how}: {committed.Count} keys, LevelCount {Count(committed)}");

                Assert.True(committed.Count == 0 || committed.Count >= RecordKeys, $"A start left half a record ({committed.Count} keys). {Where()}");
                Assert.DoesNotContain("Unhandled exception", said);
                int matches = said.Split('\n').Count(l => l.Trim() == "GameIsStart");
                if (matches > 0)
                {
                    // Each match start stored the count plus one before it said so; a run may play several matches.
                    int read = Count(committed) - matches;
                    Assert.True(read >= floor, $"A start read LevelCount {read}, below the {floor} an earlier start had read. {Where()}");
                    floor = Math.Max(floor, read);
                }
                foreach (var f in AsideFiles(dir)) aside.Add(f);
                journal.Add(Apply(damage, dir, random));
            }

            var (_, last) = RunOnce(dir, Stop.Finish, random, Where);
            var final = ReadCommitted(dir, Where);
            Assert.True(final.Count >= RecordKeys, $"The record has {final.Count} keys after a clean run. {Where()}");
            Assert.True(Count(final) - 1 >= floor, $"The last start read LevelCount {Count(final) - 1}, below the {floor} an earlier start had read. {Where()}");
            Assert.DoesNotContain(aside, f => !File.Exists(f));
            output.WriteLine($"life {life}: {string.Join(" | ", journal)} | {last}: LevelCount {Count(final)}, floor {floor}");
        }
    }

    /// <summary>Kills of the continuously writing game in CI; MUTANT_CRASH_ROUNDS raises the count (50 for the full run).</summary>
    private const int ShortKills = 5;

    /// <summary>
    /// A game that writes its progress all the time (the built-in player going from the lobby to match after match,
    /// every write told on its output) is killed with SIGKILL at random moments and started again on the same files,
    /// again and again. After each kill the settings file opens and passes SQLite's check, holds exactly the values
    /// committed before the kill (the write in flight, if any, entirely or not at all), and the next start goes on
    /// from them: its first match counts on from the stored count.
    /// </summary>
    [Fact]
    public void A_game_writing_all_the_time_keeps_every_committed_value_through_kills()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("MUTANT_CRASH_ROUNDS"), out int n) && n > ShortKills ? n : ShortKills;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("MUTANT_CRASH_SEED"), out int s) ? s : Environment.TickCount;
        var random = new Random(seed);
        string dir = Directory.CreateDirectory(Path.Combine(root, "continuous")).FullName;
        var environment = new Dictionary<string, string?>(Diagnostics) { ["MUTANT_TRACE_WRITES"] = "1" };
        int unreadable = 0, lost = 0, commits = 0, goneOn = 0;
        var history = new List<string>();
        string Where() => $"MUTANT_CRASH_SEED={seed}: {string.Join(" | ", history.TakeLast(6))}";

        for (int kill = 0; kill < kills; kill++)
        {
            var before = Normalized(ReadCommitted(dir, Where));
            int asideBefore = AsideFiles(dir).Length;
            string said;
            double after = 0.05 + random.NextDouble() * 2.5;
            var started = DateTime.UtcNow;
            using (var game = GameProcess.Start(["--headless", "--data-dir", dir, "--autoplay", "--seed", (seed + kill).ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "1000000"], environment))
            {
                // The moment is counted from the first durable write, so that every kill lands while the game is writing.
                Assert.True(game.WaitForOutput("committed", ExitTimeout), $"The game wrote nothing: {game.Output} {Where()}");
                Thread.Sleep(TimeSpan.FromSeconds(after));
                Assert.False(game.HasExited, $"The game ended by itself: {game.Output} {Where()}");
                game.KillHard();
                said = game.Output;
                AssertNothingLeftInTemp(game, started);
            }
            var (committed, inFlight, writes) = Fold(before, said);
            var now = Normalized(ReadCommitted(dir, Where));
            if (AsideFiles(dir).Length > asideBefore) unreadable++;
            var withFlight = inFlight == null ? committed : Apply(committed, inFlight);
            bool kept = Same(now, committed) || Same(now, withFlight);
            if (!kept) lost++;
            commits += writes;
            history.Add($"kill {kill} {after:0.00} s after its first write: {writes} commits, {Describe(inFlight)} in flight, LevelCount {now.GetValueOrDefault("LevelCount")}");
            Assert.True(kept, $"Values committed before the kill are not what the file holds: {Difference(now, committed)}. {Where()}");

            // The run before this one went on from what the file held: its first match counted on from the stored count.
            if (FirstWrite(said, "LevelCount") is { } counted && before.TryGetValue("LevelCount", out var stored))
            {
                Assert.True(counted == "i:" + (long.Parse(stored[2..], System.Globalization.CultureInfo.InvariantCulture) + 1), $"A start counted its first match as {counted} after the file held {stored}. {Where()}");
                goneOn++;
            }
        }
        output.WriteLine($"{kills} kills, {commits} commits seen, {goneOn} starts went on from a stored count: {unreadable} unreadable settings files, {lost} lost committed values. {Where()}");
        Assert.Equal((0, 0), (unreadable, lost));
    }

    /// <summary>A store's rows as "kind:value" texts (the form the write trace uses).</summary>
    private static Dictionary<string, string> Normalized(IReadOnlyDictionary<string, object> values) =>
        values.ToDictionary(v => v.Key, v => v.Value switch
        {
            long i => "i:" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
            double f => "f:" + ((float)f).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            string t => "s:" + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(t)),
            var other => "?:" + other,
        }, StringComparer.Ordinal);

    /// <summary>
    /// What the trace of a killed run says the file must hold: <paramref name="start"/> with every committed write, the
    /// write that was issued and not yet confirmed (null when none), and the number of committed writes.
    /// </summary>
    private static (Dictionary<string, string> Committed, List<(string Key, string Value)>? InFlight, int Writes) Fold(Dictionary<string, string> start, string said)
    {
        var state = new Dictionary<string, string>(start, StringComparer.Ordinal);
        List<(string, string)>? pending = null;
        int writes = 0;
        foreach (var raw in said.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.StartsWith("writing\t", StringComparison.Ordinal))
            {
                var parts = line.Split('\t');
                // A line cut short by the kill was printed before its write was issued: the write never began.
                if (parts[^1] != "end" || (parts.Length - 2) % 3 != 0) { pending = null; continue; }
                pending = [];
                for (int i = 1; i + 2 < parts.Length; i += 3) pending.Add((parts[i], parts[i + 1] + ":" + parts[i + 2]));
            }
            else if (line == "committed" && pending != null)
            {
                state = Apply(state, pending);
                pending = null;
                writes++;
            }
        }
        return (state, pending, writes);
    }

    private static Dictionary<string, string> Apply(Dictionary<string, string> state, List<(string Key, string Value)> write)
    {
        var next = new Dictionary<string, string>(state, StringComparer.Ordinal);
        foreach (var (key, value) in write) next[key] = value;
        return next;
    }

    private static bool Same(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);

    private static string Difference(Dictionary<string, string> file, Dictionary<string, string> expected) =>
        string.Join(", ", expected.Keys.Union(file.Keys).Where(k => file.GetValueOrDefault(k) != expected.GetValueOrDefault(k))
            .Select(k => $"{k}: file {file.GetValueOrDefault(k) ?? "absent"}, committed {expected.GetValueOrDefault(k) ?? "absent"}"));

    private static string Describe(List<(string Key, string Value)>? write) =>
        write == null ? "nothing" : string.Join(",", write.Select(w => w.Key).Take(3)) + (write.Count > 3 ? $" (+{write.Count - 3})" : "");

    /// <summary>The value of the first write to <paramref name="key"/> in a run's trace, as "kind:value".</summary>
    private static string? FirstWrite(string said, string key)
    {
        foreach (var line in said.Split('\n'))
        {
            var parts = line.TrimEnd('\r').Split('\t');
            if (parts[0] != "writing" || parts[^1] != "end") continue;
            for (int i = 1; i + 2 < parts.Length; i += 3)
                if (parts[i] == key) return parts[i + 1] + ":" + parts[i + 2];
        }
        return null;
    }

    private static (Stop, Damage)[] RandomLife(Random random) =>
        Enumerable.Range(0, RoundsPerLife)
            .Select(i => (i == 0 ? Stop.KillWhileWriting : (Stop)random.Next(Enum.GetValues<Stop>().Length), (Damage)random.Next(Enum.GetValues<Damage>().Length)))
            .ToArray();

    /// <summary>Runs the game once in <paramref name="dir"/> and stops it as <paramref name="stop"/> says; returns what it printed and how it ended.</summary>
    private static (string Said, string How) RunOnce(string dir, Stop stop, Random random, Func<string> where)
    {
        var started = DateTime.UtcNow;
        using var game = GameProcess.Start(Args(dir, stop == Stop.Finish ? 200 : 1_000_000), Diagnostics);
        var ended = StopAsPlanned(game, dir, stop, random, where);
        AssertNothingLeftInTemp(game, started);
        return ended;
    }

    private static (string Said, string How) StopAsPlanned(GameProcess game, string dir, Stop stop, Random random, Func<string> where)
    {
        switch (stop)
        {
            case Stop.Finish:
                Assert.True(game.WaitForExit(ExitTimeout), $"A run did not end. {where()}");
                Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}: {game.Output} {where()}");
                return (game.Output, "finished");
            case Stop.KillWhileWriting:
                int writes = KillAfterJournalWrites(game, Path.Combine(dir, Db + "-wal"), (int)Math.Pow(60, random.NextDouble()));
                return (game.Output, $"killed after {writes} writes seen in the journal");
            case Stop.KillWhileStarting:
                double after = 0.1 + random.NextDouble() * 0.5;
                Thread.Sleep(TimeSpan.FromSeconds(after));
                game.KillHard();
                return (game.Output, $"killed {after:0.00} s after launch");
            default:
                Assert.True(game.WaitForOutput("GameIsStart", ExitTimeout), $"The match did not start: {game.Output} {where()}");
                double later = random.NextDouble();
                Thread.Sleep(TimeSpan.FromSeconds(later));
                bool ended = game.HasExited;
                game.KillHard();
                return (game.Output, ended ? "ended before its kill" : $"killed {later:0.00} s into the match");
        }
    }

    /// <summary>
    /// Watches the journal grow and kills the game once it has grown <paramref name="writes"/> times (each
    /// commit grows it), or half a second after the journal appeared; returns the growths seen.
    /// </summary>
    private static int KillAfterJournalWrites(GameProcess game, string wal, int writes)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        TimeSpan? appeared = null;
        long last = -1;
        int seen = 0;
        while (!game.HasExited && clock.Elapsed < ExitTimeout)
        {
            var info = new FileInfo(wal);
            long size = info.Exists ? info.Length : -1;
            if (size >= 0 && appeared == null) appeared = clock.Elapsed;
            if (size > last && last >= 0 && ++seen >= writes) break;
            last = size;
            if (appeared is { } t && clock.Elapsed - t > TimeSpan.FromSeconds(0.5)) break;
            Thread.Sleep(0);
        }
        game.KillHard();
        return seen;
    }

    /// <summary>
    /// The runtime's files of a process in the temporary folder, its diagnostic socket and debugger pipes, made since
    /// <paramref name="started"/>: an older one of the same process id was left by an earlier process of that id.
    /// </summary>
    private static string[] RuntimeFilesOf(GameProcess game, DateTime started) =>
        [.. new[] { $"dotnet-diagnostic-{game.Id}-*", $"clr-debug-pipe-{game.Id}-*" }
            .SelectMany(pattern => Directory.GetFileSystemEntries(Path.GetTempPath(), pattern))
            .Where(path => File.GetLastWriteTimeUtc(path) >= started.AddSeconds(-1))];

    private static void AssertNothingLeftInTemp(GameProcess game, DateTime started)
    {
        var left = RuntimeFilesOf(game, started);
        Assert.True(left.Length == 0, $"The killed game left {string.Join(", ", left)}");
    }

    /// <summary>A headless match that runs for <paramref name="frames"/> frames, writing as it goes.</summary>
    private static string[] Args(string dir, int frames) =>
        ["--headless", "--data-dir", dir, "--match", "hunt_horde_mode", "--autoplay", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    private static int Count(IReadOnlyDictionary<string, object> values) =>
        values.TryGetValue("LevelCount", out var v) ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) : -1;

    private static string[] AsideFiles(string dir) =>
        Directory.GetFiles(dir).Where(f => f.Contains(".corrupt-") || f.Contains(".empty-") || f.Contains(".orphan-")).ToArray();

    private static string Apply(Damage damage, string dir, Random random)
    {
        string db = Path.Combine(dir, Db);
        switch (damage)
        {
            case Damage.TruncateFile when File.Exists(db):
                long length = new FileInfo(db).Length;
                long size = length == 0 ? 0 : random.NextInt64(length);
                using (var f = File.Open(db, FileMode.Open)) f.SetLength(size);
                return $"truncated to {size} of {length} bytes";
            case Damage.DeleteFile:
                File.Delete(db);
                File.Delete(db + "-wal");
                File.Delete(db + "-shm");
                return "deleted with its journal";
            case Damage.DeleteJournal:
                File.Delete(db + "-wal");
                return "journal deleted";
            case Damage.DeleteFileKeepJournal:
                File.Delete(db);
                return "deleted, journal kept";
            default:
                return "left as it was";
        }
    }

    /// <summary>What a killed run left committed: the files copied aside (so nothing here changes them) and read by SQLite itself.</summary>
    private IReadOnlyDictionary<string, object> ReadCommitted(string dir, Func<string> where)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        string db = Path.Combine(dir, Db);
        if (!File.Exists(db)) return values;
        string copy = Path.Combine(root, "read", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(db + suffix)) File.Copy(db + suffix, Path.Combine(copy, Db + suffix));
        try
        {
            using var c = new SqliteConnection($"Data Source={Path.Combine(copy, Db)};Pooling=False");
            c.Open();
            using var check = c.CreateCommand();
            check.CommandText = "PRAGMA quick_check;";
            Assert.True(check.ExecuteScalar() as string == "ok", $"A kill left a damaged file. {where()}");
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'settings';";
            if ((long)cmd.ExecuteScalar()! == 0) return values;
            cmd.CommandText = "SELECT key, value FROM settings;";
            using var r = cmd.ExecuteReader();
            while (r.Read()) values[r.GetString(0)] = r.GetValue(1);
            return values;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(copy, recursive: true);
        }
    }
}
