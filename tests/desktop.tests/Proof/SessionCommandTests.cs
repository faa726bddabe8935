/*
 * Starts the game as a child process and judges it by its exit code, its output and the files it
 * leaves. Each run goes through Finished, which waits for the end and rules out an unhandled
 * exception before a test looks at anything else. Paths lie under one temporary folder; xUnit
 * builds a new instance for each test case, so each case gets its own folder, and Dispose deletes
 * it.
 */
using MutantHideSeek.Desktop.Tests.Kit;

namespace MutantHideSeek.Desktop.Tests.Proof;

/// <summary>
/// The soak, record and replay commands of the real program: two processes with the same seed come to the same
/// state hash and a recording of one replays in another; bad options and bad files end with a message and exit
/// code 2, and touch nothing on disk.
/// </summary>
public sealed class SessionCommandTests : IDisposable
{
    /// <summary>
    /// Bounds one run, not one test: the three runs of the recording test may take up to 360
    /// seconds together.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string dir = Directory.CreateTempSubdirectory("mhs-session-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The run keeps no data folder: XDG_DATA_HOME points at one that must stay absent.</summary>
    private string UntouchedData => Path.Combine(dir, "xdg");

    /// <summary>
    /// Leaves the exit code to the caller, since a refusal with 2 is as proper an end as 0. The
    /// caller disposes the process.
    /// </summary>
    private GameProcess Finished(params string[] args)
    {
        var game = GameProcess.Start(args, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = UntouchedData });
        Assert.True(game.WaitForExit(Timeout), "The program did not end: " + game.Output);
        Assert.DoesNotContain("Unhandled exception", game.Output);
        return game;
    }

    /// <summary>
    /// Takes the last matching line, trimmed because a split on '\n' leaves a '\r' behind on
    /// Windows: "State hash ab12\r" gives "ab12". With no such line Last throws, which fails the
    /// test.
    /// </summary>
    private static string HashIn(string output) =>
        output.Split('\n').Select(l => l.Trim()).Last(l => l.StartsWith("State hash ", StringComparison.Ordinal))["State hash ".Length..];

    [Fact]
    public void Two_processes_with_one_seed_come_to_one_hash_and_a_recording_replays_in_a_third()
    {
        string tape = Path.Combine(dir, "run.tape");
        using var first = Finished("--headless", "--autoplay", "--matches", "2", "--seed", "7", "--record", tape);
        using var second = Finished("--headless", "--autoplay", "--matches", "2", "--seed", "7");
        Assert.Equal(0, first.ExitCode);
        Assert.Contains("Soak passed", first.Output);
        // Only the first run records, so equal hashes also show that recording does not change the
        // play.
        Assert.Equal(HashIn(first.Output), HashIn(second.Output));

        using var replay = Finished("--replay", tape);

        Assert.Equal(0, replay.ExitCode);
        Assert.Contains($"state hash {HashIn(first.Output)}, as recorded", replay.Output);
        // Checked after the third run, because all three were given the same data path.
        Assert.False(Directory.Exists(UntouchedData), "a soak or a replay wrote to the player's data folder");
    }

    [Fact]
    public void A_soak_writes_its_balance_tables_into_the_report_folder()
    {
        // Neither level of this path exists yet, so the run has to create both.
        string report = Path.Combine(dir, "report", "nested");
        using var soak = Finished("--headless", "--autoplay", "--matches", "2", "--report", report);

        Assert.Equal(0, soak.ExitCode);
        foreach (string table in new[] { "matches.csv", "by_mode.csv", "by_arena.csv", "by_level.csv" })
            Assert.True(File.Exists(Path.Combine(report, table)), table + " is missing: " + soak.Output);
        // One header line and one row for each of the two matches.
        Assert.Equal(3, File.ReadAllLines(Path.Combine(report, "matches.csv")).Length);
    }

    /// <summary>
    /// The names in braces stand for paths under the instance's folder, which this static table
    /// cannot know; the test fills them in.
    /// </summary>
    public static TheoryData<string, string[], string> BadRuns => new()
    {
        { "no matches", ["--headless", "--autoplay", "--matches", "0"], "'--matches' needs a whole number of matches from 1 to 100000, got '0'" },
        { "fewer than none", ["--headless", "--autoplay", "--matches", "-3"], "got '-3'" },
        { "too many", ["--headless", "--autoplay", "--matches", "5000000"], "got '5000000'" },
        { "a report folder under a file", ["--headless", "--autoplay", "--matches", "1", "--report", "{file}/report"], "the report folder '{file}/report' cannot be written" },
        { "a report folder that is a file", ["--headless", "--autoplay", "--matches", "1", "--report", "{file}"], "is a file" },
        { "a recording in a missing folder", ["--headless", "--autoplay", "--record", "{dir}/no/such/run.tape"], "its folder does not exist" },
        { "a corrupt recording", ["--replay", "{corrupt}"], "is not a recording this game can replay: line 3" },
        { "a recording of another version", ["--replay", "{future}"], "written in recording format 9; this build replays format 1 only" },
        { "a recording that is not there", ["--replay", "{dir}/missing.tape"], "does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void A_bad_option_or_file_says_what_is_wrong_exits_with_2_and_touches_nothing(string what, string[] args, string message)
    {
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        string corrupt = Path.Combine(dir, "corrupt.tape");
        // The first two lines are accepted, so reading gets as far as the third, the line the
        // expected message names.
        File.WriteAllText(corrupt, "MutantHideSeek input recording\nversion 1\nf x d0:1,1\n");
        string future = Path.Combine(dir, "future.tape");
        File.WriteAllText(future, "MutantHideSeek input recording\nversion 9\nwhatever comes in format 9\n");
        string Fill(string s) => s.Replace("{file}", file).Replace("{dir}", dir).Replace("{corrupt}", corrupt).Replace("{future}", future);
        // Taken after the three input files are made, so they do not count as changes, and sorted
        // because the listing has no promised order.
        var before = Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order().ToArray();

        using var game = Finished(args.Select(Fill).ToArray());

        Assert.True(game.ExitCode == 2, $"{what}: exit code {game.ExitCode}: {game.Output}");
        Assert.Contains(Fill(message), game.Output);
        // Stack trace lines begin like this, so a caught exception printed in full fails here too.
        Assert.DoesNotContain("   at ", game.Output);
        Assert.Equal(before, Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order().ToArray());
        // The listings compare names only; a write into the existing file shows up just here.
        Assert.Equal("", File.ReadAllText(file));
    }
}
