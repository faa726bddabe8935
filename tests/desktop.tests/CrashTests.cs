using Microsoft.Data.Sqlite;
using MutantHideSeek.Desktop.Tests.Kit;
using Xunit.Abstractions;

namespace MutantHideSeek.Desktop.Tests;

/// <summary>
/// The real program, killed with SIGKILL at random moments of a first start and of a running game, its files
/// then truncated or deleted at random, and started again: no value committed before the last start that
/// read it is ever lost, a first start leaves its whole record or none, and nothing moved aside disappears.
/// <para>
/// A short run of scripted rounds by default; MUTANT_CRASH_ROUNDS=50 adds random ones up to that count (and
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

    private static (Stop, Damage)[] RandomLife(Random random) =>
        Enumerable.Range(0, RoundsPerLife)
            .Select(i => (i == 0 ? Stop.KillWhileWriting : (Stop)random.Next(Enum.GetValues<Stop>().Length), (Damage)random.Next(Enum.GetValues<Damage>().Length)))
            .ToArray();

    /// <summary>Runs the game once in <paramref name="dir"/> and stops it as <paramref name="stop"/> says; returns what it printed and how it ended.</summary>
    private static (string Said, string How) RunOnce(string dir, Stop stop, Random random, Func<string> where)
    {
        using var game = GameProcess.Start(Args(dir, stop == Stop.Finish ? 200 : 1_000_000));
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
