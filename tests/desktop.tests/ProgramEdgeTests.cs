/*
 * Starts the game as a separate process through GameProcess and judges it from outside, by its
 * exit code, its output and the files it leaves. Finished runs it to its end, while Playing
 * returns it in the middle of a match so that a test can signal it, kill it or start a second copy
 * beside it. Data folders lie under a temporary folder that belongs to one test instance.
 * LevelNumber opens a store directly and is called only after the process that wrote it has ended.
 */
using Microsoft.Data.Sqlite;
using MutantHideSeek.Desktop.Tests.Kit;

namespace MutantHideSeek.Desktop.Tests;

/// <summary>The real program at its edges: signals, bad folders and options, the debug store, the default data folder.</summary>
public sealed class ProgramEdgeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no run sees the files of
    /// another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("mhs-program-").FullName;

    public void Dispose()
    {
        // Must come before the delete: a pooled connection can keep a database file open after it
        // has been disposed.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Returns the process after it has ended, so its exit code and complete output can be read at
    /// once. Any exit code is accepted here, since some tests expect a failure; only a hang or an
    /// unhandled exception fails.
    /// </summary>
    private static GameProcess Finished(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var game = GameProcess.Start(args, environment);
        Assert.True(game.WaitForExit(Timeout), "The program did not end: " + game.Output);
        Assert.DoesNotContain("Unhandled exception", game.Output);
        return game;
    }

    /// <summary>A headless run on <paramref name="data"/> that has started a match and plays on until stopped.</summary>
    private static GameProcess Playing(string data)
    {
        // A million frames keeps the match running far longer than a test needs, so the game ends
        // because the test stops it and not by itself.
        var game = GameProcess.Start(["--headless", "--data-dir", data, "--match", "hunt_horde_mode", "--frames", "1000000"]);
        if (game.WaitForOutput("GameIsStart", Timeout)) return game;
        string output = game.Output;
        // The caller never receives this process, so it has to be disposed here before the throw.
        game.Dispose();
        throw new Xunit.Sdk.XunitException("The match did not start: " + output);
    }

    // A broken install without SQLite's native library once ended in a stack trace.
    [Fact]
    public void Without_the_SQLite_library_the_game_runs_in_memory_and_leaves_the_saved_file_alone()
    {
        // Builds a second copy of the program from the test's own output folder, keeping the
        // subfolders and leaving out the files whose names start with libe_sqlite3.
        string app = Path.Combine(dir, "app");
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file).StartsWith("libe_sqlite3", StringComparison.Ordinal)) continue;
            string to = Path.Combine(app, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        // This run uses the intact program, so there is a real saved store to compare with
        // afterwards.
        Assert.Equal(0, Finished(["--headless", "--data-dir", data, "--frames", "50"]).ExitCode);
        var before = Directory.GetFiles(data).Order().ToArray();
        byte[] saved = File.ReadAllBytes(Path.Combine(data, "settings.db"));

        // Started directly because Finished has no way to choose another program; its checks are
        // therefore repeated below.
        var game = GameProcess.Start(["--headless", "--data-dir", data, "--frames", "200"], program: Path.Combine(app, "MutantHideSeek.dll"));
        Assert.True(game.WaitForExit(Timeout), "The program did not end: " + game.Output);
        Assert.DoesNotContain("Unhandled exception", game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("The SQLite library could not be loaded", game.Output);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(data, "settings.db")));
        // Comparing the file names as well shows that the run neither added a file nor moved the
        // store aside.
        Assert.Equal(before, Directory.GetFiles(data).Order().ToArray());
    }

    // Two copies on one data folder each wrote their own record at every level (the level count jumped back and
    // forth and one run's levels vanished), and two starts could recover the same damaged file at once.
    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless --debug")]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_a_killed_first_copy_leaves_no_lock_behind(string secondCopy)
    {
        string data = Path.Combine(dir, "data");
        using var first = Playing(data);
        // The first copy's reports may begin while the second starts; the second copy must add or move nothing else.
        string[] StoreFiles() => [.. Directory.GetFiles(data).Where(f => !f.EndsWith(".jsonl", StringComparison.Ordinal)).Order()];
        var filesBefore = StoreFiles();

        // The '--debug' row is refused too, although debug mode keeps its record in another
        // database file: the lock covers the folder, not one store.
        using (var second = Finished([.. secondCopy.Split(' '), "--data-dir", data, "--frames", "50"]))
        {
            Assert.Equal(6, second.ExitCode);
            // The whole output is compared, so the refusal must be the only thing the second copy
            // prints.
            Assert.Equal($"MutantHideSeek: another copy of the game is using the data folder {data}. Close it first, or give this one a folder of its own with --data-dir.",
                second.Output.Trim());
        }
        Assert.False(first.HasExited, "the first copy ended: " + first.Output);
        Assert.Equal(filesBefore, StoreFiles());

        // A hard kill gives the first copy no chance to clean up, so the next start succeeds only
        // if whatever marks the folder as in use stops counting when its owner dies.
        first.KillHard();
        using var next = Finished(["--headless", "--data-dir", data, "--frames", "50"]);
        Assert.Equal(0, next.ExitCode);
    }

    // Ctrl+C and SIGTERM once ended the program at once: no "leave" report, the journal left unfolded.
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_quit_signal_runs_the_quit_path_and_closes_the_store(string signal)
    {
        string data = Path.Combine(dir, "data");
        using var game = Playing(data);

        game.Signal(signal);

        Assert.True(game.WaitForExit(Timeout), "The program did not quit: " + game.Output);
        Assert.Equal(0, game.ExitCode);
        // The report must be the last line of the file, so nothing may be logged after leaving.
        Assert.Contains("\"result\":\"leave\"", File.ReadLines(Path.Combine(data, "events.jsonl")).Last());
        // SQLite deletes the write-ahead file when the last connection closes cleanly, so a file
        // still there means the store was left open.
        Assert.False(File.Exists(Path.Combine(data, "settings.db-wal")), "the store was not closed");
    }

    /// <summary>
    /// Each row gives the arguments, whether a display is available, the exit code and part of the
    /// message. The rows are static and cannot know the temporary folder, so {file} and {dir} stand
    /// in for paths that the test fills in.
    /// </summary>
    public static TheoryData<string[], bool, int, string> BadStarts => new()
    {
        { ["--headless", "--data-dir", "{file}/sub"], true, 2, "cannot be made: {file} is a file" },
        { ["--data-dir", "{file}/sub"], true, 2, "cannot be made: {file} is a file" },
        { ["--headless", "--data-dir", "/proc/no-such-folder"], true, 2, "--data-dir /proc/no-such-folder cannot be made" },
        { ["--screenshot", "{dir}/shot.jpg"], true, 2, "give a file name ending in .png" },
        { ["--screenshot", "{file}/shot.png"], true, 2, "cannot be written: {file} is a file" },
        { ["--bogus"], true, 2, "Unknown option '--bogus'" },
        { ["--headless", "--frame-stats"], true, 2, "'--headless' has no window: it cannot be combined with --frame-stats" },
        { ["--gallery", "--match", "hunt_horde_mode"], true, 2, "it cannot be combined with --match" },
        { ["--headless", "--match", "seek_mode"], true, 2, "'seek_mode' cannot be played: its start sequence and rules exist, but nothing places a player or bots in it" },
        { [], false, 1, "no display found" },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void A_start_that_cannot_go_on_says_why_and_exits_with_its_documented_code(string[] args, bool display, int code, string message)
    {
        // An ordinary file, so a path below it can never be made a folder.
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        var environment = display ? null : new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        using var game = Finished(args.Select(a => a.Replace("{file}", file).Replace("{dir}", dir)), environment);

        Assert.Equal(code, game.ExitCode);
        Assert.Contains(message.Replace("{file}", file), game.Output);
        // Lines of a .NET stack trace start this way; the user should see a message, not a trace.
        Assert.DoesNotContain("   at ", game.Output);
        Assert.Contains($"  {code}  ", LaunchOptions.Usage);
    }

    // --debug once wrote its record (level 90, every part) over the player's own progress.
    [Fact]
    public void Debug_mode_keeps_its_record_in_a_store_of_its_own()
    {
        string data = Path.Combine(dir, "data");
        using (Finished(["--headless", "--data-dir", data, "--frames", "5"])) { }
        // Taken after a normal run has ended, so a later difference can come only from the debug
        // run.
        byte[] player = File.ReadAllBytes(Path.Combine(data, "settings.db"));

        using (var debug = Finished(["--headless", "--debug", "--data-dir", data, "--frames", "5"])) Assert.Equal(0, debug.ExitCode);

        Assert.Equal(player, File.ReadAllBytes(Path.Combine(data, "settings.db")));
        Assert.Equal(90L, LevelNumber(Path.Combine(data, "settings.debug.db")));
        Assert.Equal(0L, LevelNumber(Path.Combine(data, "settings.db")));
    }

    [Fact]
    public void Headless_without_a_data_folder_keeps_its_progress_in_the_per_user_one()
    {
        string xdg = Path.Combine(dir, "xdg");
        // Points the per-user data folder into the temporary one, which keeps the test away from
        // the real progress of whoever runs it.
        using var game = Finished(["--headless", "--frames", "5"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg });
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(0L, LevelNumber(Path.Combine(xdg, "MutantHideSeek", "settings.db")));
    }

    private static long LevelNumber(string db)
    {
        // Read-only mode makes a missing store an error instead of creating an empty one, and
        // without pooling no connection outlives the call.
        using var c = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM settings WHERE key = 'LevelNumber';";
        // SQLite integers arrive as long. A missing row gives null and the cast throws, so an
        // absent level is not mistaken for level 0.
        return (long)cmd.ExecuteScalar()!;
    }
}
