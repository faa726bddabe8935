/*
 * Puts WindowState.Save and Load through a round trip, missing, damaged and oversized files and a
 * blocked write, then checks which saved positions still lie on a display. xUnit builds a new
 * instance of the class for each test case, so each works in a temporary folder of its own, which
 * Dispose deletes. Load answers a bad file with null and Save a failed write with a log line, not
 * an exception, so those tests create a LogView before the call they watch and keep the lines that
 * hold the folder's path.
 */
namespace MutantHideSeek.Desktop.Tests;

/// <summary>The window's size, place and fullscreen kept in the data folder between runs.</summary>
public class WindowStateTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("window-state-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FilePath => Path.Combine(dir, WindowState.FileName);

    [Fact]
    public void A_saved_state_is_read_back_as_it_was_written()
    {
        var state = new WindowState(1080, 1920, -1200, 35, Fullscreen: true);
        state.Save(dir);
        Assert.Equal(state, WindowState.Load(dir));
        // Save goes through a temporary file with this ending; one left behind would mean a save
        // that did not finish cleanly.
        Assert.False(File.Exists(FilePath + ".new"));
    }

    /// <summary>The lines that name this test's folder (other tests may write lines meanwhile).</summary>
    private IEnumerable<string> LinesAboutThisFolder(LogView log) => log.Texts.Where(t => t.Contains(dir, StringComparison.Ordinal));

    [Fact]
    public void No_file_is_no_state_and_no_line()
    {
        var log = new LogView();
        Assert.Null(WindowState.Load(dir));
        Assert.Empty(LinesAboutThisFolder(log));
    }

    /// <summary>
    /// Pairs a file's content with a fragment that the log line must contain. The number 1e12 is
    /// whole but far beyond a 32-bit integer, so it must be refused like 540.5.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "", "it is not JSON" },
        { "{\"width\": 540, \"height\": 96", "it is not JSON" },
        { "[540, 960]", "it is not an object" },
        { "{\"height\": 960, \"x\": 0, \"y\": 0, \"fullscreen\": false}", "\"width\" is not a whole number from 64 to 16384" },
        { "{\"width\": \"540\", \"height\": 960, \"x\": 0, \"y\": 0, \"fullscreen\": false}", "\"width\" is not a whole number" },
        { "{\"width\": 540.5, \"height\": 960, \"x\": 0, \"y\": 0, \"fullscreen\": false}", "\"width\" is not a whole number" },
        { "{\"width\": 540, \"height\": 20, \"x\": 0, \"y\": 0, \"fullscreen\": false}", "\"height\" is not a whole number from 64 to 16384" },
        { "{\"width\": 540, \"height\": 960, \"x\": 1e12, \"y\": 0, \"fullscreen\": false}", "\"x\" is not a whole number" },
        { "{\"width\": 540, \"height\": 960, \"x\": 0, \"y\": 0, \"fullscreen\": 1}", "\"fullscreen\" is not true or false" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_passed_over_with_a_line_naming_what_is_wrong_and_is_left_as_it_is(string content, string problem)
    {
        File.WriteAllText(FilePath, content);
        var log = new LogView();

        Assert.Null(WindowState.Load(dir));

        var line = Assert.Single(LinesAboutThisFolder(log));
        Assert.Contains(problem, line);
        Assert.Contains(FilePath, line);
        Assert.Equal(content, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_file_too_large_to_be_a_window_state_is_not_read()
    {
        // A space is one byte in UTF-8, so the file is exactly one byte over the limit. Blank
        // content would fail as JSON too, which is why the test looks for the size message.
        File.WriteAllText(FilePath, new string(' ', WindowState.MaxFileBytes + 1));
        var log = new LogView();
        Assert.Null(WindowState.Load(dir));
        Assert.Contains(LinesAboutThisFolder(log), l => l.Contains("bytes long", StringComparison.Ordinal));
    }

    [Fact]
    public void A_state_that_cannot_be_written_is_said_in_a_line_and_the_old_one_stays()
    {
        // This save has to come before the folder is made, since the folder blocks the next one.
        new WindowState(540, 960, 10, 10, false).Save(dir);
        Directory.CreateDirectory(FilePath + ".new"); // a folder where the temporary file would go
        var log = new LogView();
        new WindowState(800, 600, 20, 20, true).Save(dir);
        Assert.Equal(new WindowState(540, 960, 10, 10, false), WindowState.Load(dir));
        Assert.Contains(LinesAboutThisFolder(log), l => l.Contains("could not be kept", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(100, 100, true)] // on the first display
    [InlineData(2000, 50, true)] // on the second, right of the first
    [InlineData(1919, 1079, true)]
    [InlineData(1920, 1100, false)] // below the second display's bottom: a display that was there once
    [InlineData(-300, 100, false)]
    [InlineData(4480, 0, false)]
    public void A_place_counts_only_on_a_display_that_exists(int x, int y, bool on)
    {
        (int, int, int, int)[] displays = [(0, 0, 1920, 1080), (1920, 0, 2560, 1080)];
        // Displays are x, y, width and height, with the right and bottom edges outside: the second
        // spans x 1920 to 4479, so 4480 is off it. Only the window's corner counts, as (1919,
        // 1079) passes though nearly all of the window hangs over the edge.
        Assert.Equal(on, new WindowState(540, 960, x, y, false).IsOnAnyOf(displays));
    }
}
