/*
 * Drives LocalAnalyticsPlatform and LocalEventReporter against real files in a temporary folder,
 * then reads back what they left on disk. xUnit builds a new instance of the class for each test
 * case, so each case gets its own folder and Dispose removes it afterwards. Tests that read an
 * events file first flush or dispose its writer, since the assertions parse whole lines.
 */
using System.Text.Json;

namespace MutantHideSeek.Platform.Tests.External;

/// <summary>The local analytics platform: its check on a worker thread, its JSON lines, and a damaged last line.</summary>
public sealed class LocalAnalyticsPlatformTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("analytics-").FullName;

    /// <summary>
    /// Recursive because the events file and any ".torn-" files are still inside, and a plain
    /// delete throws on a folder that isn't empty.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FilePath => Path.Combine(dir, LocalAnalyticsPlatform.FileName);

    [Fact]
    public async Task The_check_completes_on_a_worker_thread_and_events_are_written_after_it_in_order()
    {
        using var platform = new LocalAnalyticsPlatform(dir, checkDelay: TimeSpan.FromMilliseconds(50));
        int caller = Environment.CurrentManagedThreadId;
        // Logged before the check is even requested, so finding "early" on the first line shows
        // that such events are kept, and kept in order.
        platform.LogEvent("early", new AnalyticsParameter("n", 1.5));
        int completedOn = 0;
        // ExecuteSynchronously runs the continuation on the thread that completes the check, so
        // completedOn names that thread. Had the check already finished here, the continuation
        // would run on the caller and the thread assertion would fail; the 50 ms delay leaves time
        // to attach it.
        var status = await platform.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            completedOn = Environment.CurrentManagedThreadId;
            return t.Result;
        }, TaskContinuationOptions.ExecuteSynchronously);
        platform.LogEvent("purchase", new AnalyticsParameter("currency", "USD"), new AnalyticsParameter("value", 0.0125));
        Assert.True(platform.Flush());

        Assert.Equal(DependencyStatus.Available, status);
        Assert.NotEqual(caller, completedOn);
        var lines = File.ReadAllLines(FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["early", "purchase"], lines.Select(l => l.GetProperty("event").GetString()));
        var p = lines[1].GetProperty("params");
        Assert.Equal(["currency", "value"], p.EnumerateObject().Select(o => o.Name));
        Assert.Equal("USD", p.GetProperty("currency").GetString());
        Assert.Equal(0.0125, p.GetProperty("value").GetDouble());
    }

    /// <summary>
    /// The second row is whole JSON without a final newline: that alone must not count as torn, and
    /// "login" must still start its own line or parsing fails.
    /// </summary>
    [Theory]
    [InlineData("{\"event\":\"a\"}\n{\"event\":\"b\",\"par", true)]
    [InlineData("{\"event\":\"a\"}\n{\"event\":\"b\"}", false)]
    public async Task The_check_moves_a_last_line_cut_short_aside_alone_and_keeps_a_whole_one(string content, bool torn)
    {
        File.WriteAllText(FilePath, content);
        var log = new LogView();
        // The block disposes the platform before the file is read; with no Flush call, "login"
        // reaches disk by disposal at the latest.
        using (var platform = new LocalAnalyticsPlatform(dir))
        {
            Assert.Equal(DependencyStatus.Available, await platform.CheckAndFixDependenciesAsync());
            platform.LogEvent("login");
        }

        var aside = Directory.GetFiles(dir, LocalAnalyticsPlatform.FileName + ".torn-*");
        var events = File.ReadAllLines(FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        if (torn)
        {
            Assert.Equal("{\"event\":\"b\",\"par", File.ReadAllText(Assert.Single(aside)));
            Assert.Equal(["a", "login"], events);
            Assert.Contains(log.Errors, e => e.StartsWith("The last line of analytics.jsonl was cut short", StringComparison.Ordinal));
        }
        else
        {
            Assert.Empty(aside);
            Assert.Equal(["a", "b", "login"], events);
            Assert.Empty(log.Errors);
        }
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_leaves_the_platform_unavailable()
    {
        // A file stands where a parent folder is needed, so creating "data" beneath it must fail.
        string blocker = Path.Combine(dir, "a file");
        File.WriteAllText(blocker, "");
        using var platform = new LocalAnalyticsPlatform(Path.Combine(blocker, "data"));
        Assert.NotEqual(DependencyStatus.Available, await platform.CheckAndFixDependenciesAsync());
    }

    [Fact]
    public void A_torn_last_line_of_the_events_file_is_moved_aside_before_the_first_report_of_a_run()
    {
        string path = Path.Combine(dir, LocalEventReporter.FileName);
        // This line ends in a newline but lacks its closing brace, so it is the broken JSON, not a
        // missing newline, that marks it as torn.
        File.WriteAllText(path, "{\"event\":\"level_start\"\n");
        using (var reporter = new LocalEventReporter(dir))
        {
            reporter.Report("level_finish", new ReportParameters().Set("result", "win"));
            Assert.True(reporter.Flush());
        }
        Assert.Single(Directory.GetFiles(dir, LocalEventReporter.FileName + ".torn-*"));
        Assert.Equal("level_finish", JsonDocument.Parse(Assert.Single(File.ReadAllLines(path))).RootElement.GetProperty("event").GetString());
    }
}
