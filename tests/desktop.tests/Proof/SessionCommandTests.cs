/*
 * Starts the game as child processes and judges it from outside, by exit code, printed text and
 * what is left on disk. Every test goes through Finished, which starts one process, waits for it
 * to end and hands it back with its output; HashIn then picks the state hash out of that text, so
 * runs can be compared across processes. Files live in a temporary folder that each test case gets
 * afresh, because xUnit builds a new instance of the class per case and disposes it afterwards.
 * The refusal cases are rows of BadRuns, whose placeholders are filled with that folder's paths
 * once the test has made its files.
 */
using MutantHideSeek.Desktop.Replay;
using MutantHideSeek.Desktop.Tests.Kit;

namespace MutantHideSeek.Desktop.Tests.Proof;

/// <summary>
/// The soak, record and replay commands of the real program: two processes with the same seed come to the same
/// state hash and a recording of one replays in another; bad options and bad files end with a message and exit
/// code 2, and touch nothing on disk.
/// </summary>
public sealed class SessionCommandTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    /// <summary>
    /// Made by the field initialiser, so each test and each row of a theory has an empty folder of
    /// its own; the tests that list its contents rely on that.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("mhs-session-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The run keeps no data folder: XDG_DATA_HOME points at one that must stay absent.</summary>
    private string UntouchedData => Path.Combine(dir, "xdg");

    /// <summary>
    /// Returns only a process that has ended, so callers can read the exit code and the full output
    /// at once. The caller disposes it.
    /// </summary>
    private GameProcess Finished(params string[] args)
    {
        var game = GameProcess.Start(args, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = UntouchedData });
        // A hung program fails the test after two minutes, with what it had printed until then.
        Assert.True(game.WaitForExit(Timeout), "The program did not end: " + game.Output);
        Assert.DoesNotContain("Unhandled exception", game.Output);
        return game;
    }

    /// <summary>
    /// Takes the last line that begins with "State hash ", capital S, and returns what follows.
    /// Trimming first also drops a carriage return. Output without such a line makes Last throw,
    /// which fails the test.
    /// </summary>
    private static string HashIn(string output) =>
        output.Split('\n').Select(l => l.Trim()).Last(l => l.StartsWith("State hash ", StringComparison.Ordinal))["State hash ".Length..];

    [Fact]
    public void Two_processes_with_one_seed_come_to_one_hash_and_a_recording_replays_in_a_third()
    {
        string tape = Path.Combine(dir, "run.tape");
        using var first = Finished("--headless", "--autoplay", "--matches", "2", "--seed", "7", "--record", tape);
        // The same run without --record: equal hashes show both that the seed decides the run and
        // that recording does not alter it.
        using var second = Finished("--headless", "--autoplay", "--matches", "2", "--seed", "7");
        Assert.Equal(0, first.ExitCode);
        Assert.Contains("Soak passed", first.Output);
        Assert.Equal(HashIn(first.Output), HashIn(second.Output));

        using var replay = Finished("--replay", tape);

        Assert.Equal(0, replay.ExitCode);
        // The replay gets no seed or match count here, so reaching the first run's hash rests on
        // the tape alone.
        Assert.Contains($"state hash {HashIn(first.Output)}, as recorded", replay.Output);
        Assert.False(Directory.Exists(UntouchedData), "a soak or a replay wrote to the player's data folder");
    }

    [Fact]
    public void A_soak_writes_its_balance_tables_into_the_report_folder()
    {
        // Neither of these two folder levels exists yet, so the program has to create both.
        string report = Path.Combine(dir, "report", "nested");
        using var soak = Finished("--headless", "--autoplay", "--matches", "2", "--report", report);

        Assert.Equal(0, soak.ExitCode);
        foreach (string table in new[] { "matches.csv", "by_mode.csv", "by_arena.csv", "by_level.csv" })
            Assert.True(File.Exists(Path.Combine(report, table)), table + " is missing: " + soak.Output);
        // One heading line and one line for each of the 2 matches.
        Assert.Equal(3, File.ReadAllLines(Path.Combine(report, "matches.csv")).Length);
    }

    /// <summary>
    /// Each row is a name for failure messages, the arguments, and a fragment the output must
    /// contain. Words in braces stand for paths that are not known while this static table is
    /// built; the test fills them into arguments and fragment alike.
    /// </summary>
    public static TheoryData<string, string[], string> BadRuns => new()
    {
        { "no matches", ["--headless", "--autoplay", "--matches", "0"], "'--matches' needs a whole number of matches from 1 to 100000, got '0'" },
        { "fewer than none", ["--headless", "--autoplay", "--matches", "-3"], "got '-3'" },
        { "too many", ["--headless", "--autoplay", "--matches", "5000000"], "got '5000000'" },
        { "a report folder under a file", ["--headless", "--autoplay", "--matches", "1", "--report", "{file}/report"], "the report folder '{file}/report' cannot be written" },
        { "a report folder that is a file", ["--headless", "--autoplay", "--matches", "1", "--report", "{file}"], "is a file" },
        { "a recording in a missing folder", ["--headless", "--autoplay", "--record", "{dir}/no/such/run.tape"], "its folder {dir}/no/such does not exist" },
        { "a recording under a file", ["--headless", "--autoplay", "--record", "{file}/run.tape"], "cannot be written: {file} is a file" },
        { "a recording onto a folder", ["--headless", "--autoplay", "--record", "{dir}"], "--record {dir} is a folder" },
        { "a recording onto a link", ["--headless", "--autoplay", "--record", "{link}"], "is a symbolic link; a recording is written only over a regular file or under a new name" },
        { "a recording onto a pipe", ["--headless", "--autoplay", "--record", "{fifo}"], "is a named pipe (FIFO)" },
        { "a recording onto a device", ["--headless", "--autoplay", "--record", "/dev/null"], "--record /dev/null is a device" },
        { "a replay of a folder", ["--replay", "{dir}"], "is a folder; give the file a recording was written to" },
        { "a replay of a device", ["--replay", "/dev/zero"], "'/dev/zero' is a device, not a file" },
        { "a replay of a pipe", ["--replay", "{fifo}"], "is a named pipe (FIFO), not a file" },
        { "a recording that is not text", ["--replay", "{binary}"], "is not text (it holds bytes that are not UTF-8)" },
        { "a recording with a value the command line refuses", ["--replay", "{nan}"], "its options are refused: Option '--ad-fill' needs a share from 0 to 1, got 'NaN'" },
        { "a recording of a game mode that is not one", ["--replay", "{mode}"], "its options are refused: 'capture_the_flag' is not a game mode" },
        { "a recording without end", ["--replay", "{endless}"], "says it ran 999999999999 frames, more than 1000000 past its last input or scene load" },
        { "a recording with a line without end", ["--replay", "{wide}"], "line 3 is longer than 262144 characters ('gameeeeeeeeeeee" },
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
        File.WriteAllText(corrupt, "MutantHideSeek input recording\nversion 1\nf x d0:1,1\n");
        string future = Path.Combine(dir, "future.tape");
        File.WriteAllText(future, "MutantHideSeek input recording\nversion 9\nwhatever comes in format 9\n");
        string link = Path.Combine(dir, "link.tape");
        File.CreateSymbolicLink(link, file);
        string fifo = Path.Combine(dir, "fifo.tape");
        // The tool must have ended before going on, so that the pipe exists for the listing below
        // and for the game.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])) mkfifo.WaitForExit();
        string binary = Path.Combine(dir, "binary.tape");
        // 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue, and 0xFF occurs nowhere
        // in UTF-8, so the file cannot be decoded as text.
        File.WriteAllBytes(binary, [.. "MutantHideSeek input recording\nversion 1\ngame "u8, 0xC3, 0x28, 0xFF, 0x0A]);
        string Tape(string name, string body)
        {
            string path = Path.Combine(dir, name);
            File.WriteAllText(path, $"MutantHideSeek input recording\nversion 1\n{body}");
            return path;
        }
        // NaN parses as a number but compares false with both 0 and 1, so a check that only looks
        // for values below 0 or above 1 would let it pass.
        string nan = Tape("nan.tape", "seed 1\nframe-seconds 0.02\noption @ad-fill NaN\nframes 10\nend\n");
        string mode = Tape("mode.tape", "seed 1\nframe-seconds 0.02\noption match capture_the_flag\nframes 10\nend\n");
        // No input or scene load is on this tape, so its frame count alone is far beyond the
        // 1000000 allowed; it must be refused instead of being run.
        string endless = Tape("endless.tape", "seed 1\nframe-seconds 0.02\nframes 999999999999\nend\n");
        string wide = Tape("wide.tape", "game" + new string('e', 3_000_000) + "\nend\n");
        string Fill(string s) => s.Replace("{file}", file).Replace("{dir}", dir).Replace("{corrupt}", corrupt).Replace("{future}", future)
            .Replace("{link}", link).Replace("{fifo}", fifo).Replace("{binary}", binary).Replace("{nan}", nan).Replace("{mode}", mode)
            .Replace("{endless}", endless).Replace("{wide}", wide);
        // Taken after all the files are made and before the game starts. Sorted, because the file
        // system promises no order.
        var before = Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order().ToArray();

        using var game = Finished(args.Select(Fill).ToArray());

        Assert.True(game.ExitCode == 2, $"{what}: exit code {game.ExitCode}: {game.Output}");
        Assert.Contains(Fill(message), game.Output);
        // The start of a .NET stack trace line: a refusal is a message, not a trace.
        Assert.DoesNotContain("   at ", game.Output);
        // Matters most for the row with a line of 3,000,004 characters, of which only an excerpt
        // may be shown.
        Assert.True(game.Output.Length < 2000, $"{what}: {game.Output.Length} characters of output");
        // Compares names only, yet also catches a data folder, since that would appear under the
        // same directory.
        Assert.Equal(before, Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order().ToArray());
        // The link points at this file too, so a write through the link would show here.
        Assert.Equal("", File.ReadAllText(file));
        // A link or pipe replaced by a regular file would keep its name and pass the listing, so
        // the kinds are checked as well.
        Assert.Equal((PathKind.Link, PathKind.Fifo, PathKind.Device), (PathKinds.Of(link), PathKinds.Of(fifo), PathKinds.Of("/dev/null")));
    }

    // The probe of a recording's file once deleted an existing PATH.part, and the tape went through PATH.part too.
    [Fact]
    public void A_recording_over_a_file_replaces_it_and_leaves_a_file_of_its_scratch_name_alone()
    {
        string tape = Path.Combine(dir, "run.tape");
        File.WriteAllText(tape, "an older recording");
        File.WriteAllText(tape + ".part", "someone's file");

        using var game = Finished("--headless", "--autoplay", "--frames", "50", "--record", tape);

        Assert.Equal(0, game.ExitCode);
        Assert.StartsWith(InputTape.Magic, File.ReadAllText(tape));
        Assert.Equal("someone's file", File.ReadAllText(tape + ".part"));
        // Exactly these two files: the recording left no scratch file of another name behind.
        Assert.Equal(["run.tape", "run.tape.part"], Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    // A tape made with --offline failed its own replay (exit 5): the option was not on the tape.
    [Fact]
    public void A_run_recorded_offline_replays_offline_and_a_replay_refuses_an_option_its_tape_carries()
    {
        string tape = Path.Combine(dir, "offline.tape");
        using var record = Finished("--headless", "--autoplay", "--offline", "--frames", "1500", "--record", tape);
        Assert.Equal(0, record.ExitCode);
        // Compares whole lines, so the option must stand on the tape exactly like this.
        Assert.Contains("option @offline 1", File.ReadAllLines(tape));

        using var replay = Finished("--replay", tape);
        Assert.True(replay.ExitCode == 0, replay.Output);
        Assert.Contains($"state hash {HashIn(record.Output)}, as recorded", replay.Output);

        // Refused even though the tape carries the same option, so agreement with the tape is no
        // excuse.
        using var beside = Finished("--replay", tape, "--offline");
        Assert.Equal(2, beside.ExitCode);
        Assert.Contains("takes its seed, options and input from the recording: it cannot be combined with --offline", beside.Output);
    }

    // A tape's foreign field (its build name) was echoed whole, however long.
    [Fact]
    public void A_replay_names_a_recording_of_another_build_by_a_short_excerpt()
    {
        string tape = Path.Combine(dir, "other-build.tape");
        File.WriteAllText(tape, $"MutantHideSeek input recording\nversion 1\ngame {new string('9', 200_000)}\nseed 1\nframe-seconds 0.02\nframes 5\nend\n");

        using var replay = Finished("--replay", tape);

        // Not the 2 of a refused file: another build's name earns a note, and the tape is still
        // replayed.
        Assert.Equal(5, replay.ExitCode);
        Assert.Contains("Note: the recording was made by build 9999", replay.Output);
        Assert.True(replay.Output.Length < 2000, $"{replay.Output.Length} characters of output");
    }
}
