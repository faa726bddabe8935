/*
 * Runs LocalEventReporter against a real temporary folder and reads back the JSON lines it leaves
 * there. xUnit constructs the class anew for each test, so every test starts with an empty dir and
 * Dispose removes it afterwards. Reports stay in memory until Flush, SendBufferedEvents or
 * disposal writes them, so a test has to reach one of these before it reads the file.
 */
using System.Text.Json;

namespace MutantHideSeek.Platform.Tests.Reporting;

public sealed class LocalEventReporterTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("mhs-events-").FullName;

    public void Dispose()
    {
        // An IOException here leaves a stray temporary folder behind instead of failing a test
        // whose assertions passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Reports_wait_in_the_buffer_until_sent_then_land_as_json_lines_in_order()
    {
        using var reporter = new LocalEventReporter(dir);
        var p = new ReportParameters().Set("level_name", "3_hide_and_seek").Set("level_number", 3).Set("connection", true);
        reporter.Report("level_start", p);
        // Emptying p between the reports shows that the first one kept its own content: its line
        // must still hold three parameters after the flush.
        p.Clear();   // the caller reuses its map at once
        p.Set("result", "win").Set("value", 0.25);
        reporter.Report("level_finish", p);
        Assert.Equal(2, reporter.BufferedCount);
        Assert.False(File.Exists(reporter.Path));

        reporter.Flush();
        var lines = File.ReadAllLines(reporter.Path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_start", first.RootElement.GetProperty("event").GetString());
        // Joining name and kind in document order checks two things at once: the order of the Set
        // calls survives, and 3 and true are written as JSON values, not strings.
        var names = first.RootElement.GetProperty("params").EnumerateObject().Select(o => $"{o.Name}:{o.Value.ValueKind}").ToArray();
        Assert.Equal(["level_name:String", "level_number:Number", "connection:True"], names);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(0.25, second.RootElement.GetProperty("params").GetProperty("value").GetDouble());
    }

    // A NaN or infinite value once threw out of Report (JSON has no such numbers).
    [Fact]
    public void A_value_that_is_not_a_finite_number_is_written_as_text()
    {
        using var reporter = new LocalEventReporter(dir);
        reporter.Report("revenue", new ReportParameters().Set("value", double.NaN).Set("cap", double.PositiveInfinity));
        reporter.Flush();
        using var line = JsonDocument.Parse(File.ReadAllLines(reporter.Path).Single());
        var values = line.RootElement.GetProperty("params");
        Assert.Equal(("NaN", "Infinity"), (values.GetProperty("value").GetString(), values.GetProperty("cap").GetString()));
    }

    [Fact]
    public void Later_sends_append_to_the_same_file()
    {
        using (var r = new LocalEventReporter(dir))
        {
            r.Report("a", new ReportParameters());
            r.SendBufferedEvents();
        }
        using (var r = new LocalEventReporter(dir))
        {
            r.Report("b", new ReportParameters());
        }   // disposing flushes
        Assert.Equal(["a", "b"], File.ReadAllLines(Path.Combine(dir, LocalEventReporter.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Fact]
    public void An_unwritable_events_file_is_logged_once_and_reporting_goes_on()
    {
        string blocker = Path.Combine(dir, "a file");
        File.WriteAllText(blocker, "");   // the data folder would be under a file
        var log = new LogView();
        // The path runs through a regular file, so no folder can exist there and all three flushes
        // fail; one error line must cover them.
        using var r = new LocalEventReporter(Path.Combine(blocker, "data"));
        for (int i = 0; i < 3; i++)
        {
            r.Report("x", new ReportParameters());
            r.Flush();
        }
        Assert.Single(log.Errors, e => e.Contains("Reports could not be written"));
    }

    [Fact]
    public void Parameters_keep_their_first_position_when_set_again()
    {
        // The second Set of "a" replaces 1 with 3 in place, so "a" still comes before "b".
        var p = new ReportParameters().Set("a", 1).Set("b", "two").Set("a", 3);
        Assert.Equal(["a=3", "b=two"], p.Items.Select(i => i.ToString()));
    }
}
