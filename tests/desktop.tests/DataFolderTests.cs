using Microsoft.Data.Sqlite;
using MutantHideSeek.Desktop.Tests.Kit;

namespace MutantHideSeek.Desktop.Tests;

/// <summary>
/// The real program with a data folder whose files are not what they seem: a pipe where a report file goes, a
/// store that can only be read.
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string dir = Directory.CreateTempSubdirectory("mhs-data-folder-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, recursive: true);
    }

    private string Data => Path.Combine(dir, "data");

    /// <summary>A headless match left after 300 frames: it reports "level_start", then "leave" at the quit.</summary>
    private GameProcess Match()
    {
        var game = GameProcess.Start(["--headless", "--data-dir", Data, "--match", "hunt_horde_mode", "--frames", "300"]);
        Assert.True(game.WaitForExit(Timeout), "The program did not end: " + game.Output);
        Assert.DoesNotContain("Unhandled exception", game.Output);
        Assert.Equal(0, game.ExitCode);
        return game;
    }

    // A FIFO as analytics.jsonl once hung the headless run (61 frames in 120 s); as events.jsonl it dropped the events
    // and added 10 s at quit.
    [Theory]
    [InlineData("analytics.jsonl")]
    [InlineData("events.jsonl")]
    public void A_pipe_where_a_report_file_goes_is_moved_aside_and_the_run_writes_a_file_of_its_own(string name)
    {
        Directory.CreateDirectory(Data);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(Data, name)])) mkfifo.WaitForExit();

        using var game = Match();

        Assert.Contains($"{name} was a named pipe (FIFO), not a file; it was moved aside", game.Output);
        Assert.Equal(PathKind.RegularFile, PathKinds.Of(Path.Combine(Data, name)));
        Assert.Equal(PathKind.Fifo, PathKinds.Of(Assert.Single(Directory.GetFileSystemEntries(Data, name + ".not-a-file-*"))));
        var events = File.ReadAllLines(Path.Combine(Data, "events.jsonl"));
        Assert.Contains("\"level_start\"", events[0]);
        Assert.Contains("\"result\":\"leave\"", events[^1]);
    }

    // With settings.db immutable, -wal and -shm appeared beside it and both report files were appended to; with the
    // folder immutable the reports were still appended to.
    [Theory]
    [InlineData("folder")]
    [InlineData("file")]
    public void A_store_that_can_only_be_read_leaves_every_file_of_the_data_folder_as_it_was(string unwritable)
    {
        using (Match()) { }
        var before = Snapshot();
        Assert.Contains("events.jsonl", before.Keys);

        GameProcess game;
        using (Unwritable.Make(unwritable == "folder" ? Data : Path.Combine(Data, "settings.db")))
            game = Match();

        using (game)
        {
            Assert.Contains("changes made in this run are kept only until it ends", game.Output);
            var after = Snapshot();
            Assert.Equal(before.Keys.Order(StringComparer.Ordinal), after.Keys.Order(StringComparer.Ordinal));
            foreach (var (name, bytes) in before) Assert.True(bytes.SequenceEqual(after[name]), $"{name} was changed");
        }
    }

    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(Data).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes, StringComparer.Ordinal);
}
