using System.Diagnostics;
using System.Text.Json;

namespace MutantHideSeek.Platform.Tests.Reporting;

/// <summary>
/// A report file (events.jsonl, analytics.jsonl) as the game finds it at start: something that is not a regular
/// file, a last line cut short, a file grown to its bound. Each is met without losing a whole line that was there.
/// </summary>
public sealed class ReportFileTests : IDisposable
{
    private const string Line = "{\"event\":\"level_start\",\"params\":{}}";
    private readonly string dir = Directory.CreateTempSubdirectory("mhs-report-file-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FilePath => Path.Combine(dir, "events.jsonl");

    private string[] Aside(string kind) => Directory.GetFileSystemEntries(dir, $"events.jsonl.{kind}-*");

    private static string[] Events(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();

    /// <summary>Appends on a worker, so that a file that blocks its opener (a pipe with no writer) fails the test instead of hanging it.</summary>
    private static void AppendWithin(ReportFile file, params string[] lines) =>
        Assert.True(Task.Run(() => file.Append(lines)).Wait(TimeSpan.FromSeconds(30)), "appending did not return: the file blocked its opener");

    public static TheoryData<string> NotFiles => new() { "fifo", "folder", "link" };

    // A FIFO as analytics.jsonl once hung the headless run (its check read the pipe whole); as events.jsonl it dropped events.
    [Theory]
    [MemberData(nameof(NotFiles))]
    public void Anything_but_a_regular_file_is_moved_aside_and_a_new_file_started(string kind)
    {
        if (OperatingSystem.IsWindows() && kind == "fifo") return;
        string target = Path.Combine(dir, "elsewhere.txt");
        File.WriteAllText(target, "another program's file\n");
        switch (kind)
        {
            case "fifo": Run("mkfifo", FilePath); break;
            case "folder": Directory.CreateDirectory(FilePath); break;
            default: File.CreateSymbolicLink(FilePath, target); break;
        }
        var log = new LogView();

        AppendWithin(new ReportFile(FilePath), Line);

        Assert.Equal(PathKind.RegularFile, PathKinds.Of(FilePath));
        Assert.Equal(["level_start"], Events(FilePath));
        Assert.Single(Aside("not-a-file"));
        Assert.Equal("another program's file\n", File.ReadAllText(target));
        Assert.Contains(log.Errors, e => e.StartsWith("events.jsonl was a", StringComparison.Ordinal) && e.Contains("not a file"));
    }

    // A full disk leaves a last line cut short; the next start once moved the whole file aside for it.
    public static TheoryData<string, string, string[], string?> LastLines => new()
    {
        { "cut short", Line + "\n{\"event\":\"level_fin", ["level_start", "login"], "{\"event\":\"level_fin" },
        { "cut short after its line end", Line + "\n{\"event\":\"level_fin\n", ["level_start", "login"], "{\"event\":\"level_fin" },
        { "not text", Line + "\n\0\0\0\0", ["level_start", "login"], "\0\0\0\0" },
        { "whole but without its line end", Line + "\n" + Line, ["level_start", "level_start", "login"], null },
    };

    [Theory]
    [MemberData(nameof(LastLines))]
    public void A_last_line_that_is_not_a_whole_report_is_moved_aside_alone(string what, string content, string[] expected, string? aside)
    {
        File.WriteAllText(FilePath, content);
        var log = new LogView();

        AppendWithin(new ReportFile(FilePath), "{\"event\":\"login\"}");

        Assert.True(expected.SequenceEqual(Events(FilePath)), $"{what}: {File.ReadAllText(FilePath)}");
        if (aside == null)
        {
            Assert.Empty(Aside("torn"));
            Assert.Empty(log.Errors);
        }
        else
        {
            Assert.Equal(aside, File.ReadAllText(Assert.Single(Aside("torn"))));
            Assert.Single(log.Errors, e => e.StartsWith("The last line of events.jsonl was cut short", StringComparison.Ordinal));
        }
    }

    // Start-up once read the whole file to check every line; only the last one decides whether appending is safe.
    [Fact]
    public void Only_the_last_line_is_looked_at_so_a_damaged_line_further_up_stays_where_it_is()
    {
        string content = "not a report\n" + new string('x', 200_000) + "\n" + Line + "\n";
        File.WriteAllText(FilePath, content);

        AppendWithin(new ReportFile(FilePath), Line);

        Assert.Equal(content + Line + "\n", File.ReadAllText(FilePath));
        Assert.Empty(Aside("torn"));
    }

    // A file once grew without bound (at 3 GB writes failed) and was read whole at every start.
    [Fact]
    public void A_full_file_is_rotated_keeping_two_old_ones_and_a_file_past_the_bound_is_rotated_unread()
    {
        using (var big = new FileStream(FilePath, FileMode.CreateNew))
            big.SetLength(3L * 1024 * 1024 * 1024);   // sparse: zeros the start-up must not read

        var file = new ReportFile(FilePath);
        AppendWithin(file, Line);
        Assert.Equal(3L * 1024 * 1024 * 1024, new FileInfo(file.OldPath(1)).Length);
        Assert.Equal(["level_start"], Events(FilePath));

        // A line a little under a tenth of the bound: ten of them fill a file, the eleventh starts the next.
        string wide = $"{{\"event\":\"wide\",\"params\":{{\"pad\":\"{new string('p', (int)(ReportFile.MaxBytes / 10) - 40)}\"}}}}";
        for (int i = 0; i < 25; i++) AppendWithin(file, wide);

        // The 3 GB file, the oldest, is gone; every line written since is in one of the three files.
        Assert.Equal(["events.jsonl", "events.jsonl.1", "events.jsonl.2"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        string[] files = [FilePath, file.OldPath(1), file.OldPath(2)];
        Assert.All(files, path => Assert.True(new FileInfo(path).Length <= ReportFile.MaxBytes, $"{path} is past the bound"));
        Assert.Equal(25, files.Sum(path => Events(path).Count(e => e == "wide")));
    }

    [Fact]
    public void A_path_names_its_kind_without_following_a_link()
    {
        string file = Path.Combine(dir, "file");
        File.WriteAllText(file, "");
        string link = Path.Combine(dir, "link");
        File.CreateSymbolicLink(link, file);

        Assert.Equal(PathKind.RegularFile, PathKinds.Of(file));
        Assert.Equal(PathKind.Link, PathKinds.Of(link));
        Assert.Equal(PathKind.Folder, PathKinds.Of(dir));
        Assert.Equal(PathKind.Missing, PathKinds.Of(Path.Combine(dir, "missing")));
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(PathKind.Device, PathKinds.Of("/dev/null"));
        string fifo = Path.Combine(dir, "fifo");
        Run("mkfifo", fifo);
        Assert.Equal(PathKind.Fifo, PathKinds.Of(fifo));
    }

    private static void Run(string tool, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(tool, args))!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
