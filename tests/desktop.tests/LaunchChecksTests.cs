/*
 * Exercises LaunchChecks.DataDirProblem and LaunchChecks.ScreenshotProblem against a real file
 * system: null means the path can be used, any other result is the message for the player. xUnit
 * makes a new instance for each case, so every case works in its own temporary folder, which
 * Dispose deletes with its contents. Relative case paths are joined to that folder, while rooted
 * ones such as those under /proc are passed on unchanged.
 */
namespace MutantHideSeek.Desktop.Tests;

/// <summary>Paths given on the command line are checked before the game starts (once a crash or a late failure).</summary>
public sealed class LaunchChecksTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("mhs-launch-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("a-file/sub", "cannot be made: {dir}/a-file is a file")]
    [InlineData("a-file", "is a file; give a folder")]
    [InlineData("/proc/no-such-folder", "cannot be made (")]
    public void An_unusable_data_folder_is_refused_with_what_is_wrong(string given, string expected)
    {
        // A plain file stands where a folder is wanted: "a-file/sub" then fails at its parent,
        // "a-file" at the path itself.
        File.WriteAllText(Path.Combine(dir, "a-file"), "");
        string? problem = LaunchChecks.DataDirProblem(Path.IsPathRooted(given) ? given : Path.Combine(dir, given));
        Assert.NotNull(problem);
        // Attribute arguments must be constants, so the run-time folder is filled in here.
        Assert.Contains(expected.Replace("{dir}", dir), problem);
    }

    [Fact]
    public void A_missing_data_folder_is_made()
    {
        string wanted = Path.Combine(dir, "new", "data");
        Assert.Null(LaunchChecks.DataDirProblem(wanted));
        Assert.True(Directory.Exists(wanted));
    }

    [Theory]
    [InlineData("shot.jpg", "give a file name ending in .png")]
    [InlineData("a-folder.png", "is a folder")]
    [InlineData("a-file/shot.png", "a-file is a file")]
    [InlineData("/proc/shot.png", "cannot be written (")]
    public void A_screenshot_that_cannot_be_written_is_refused_at_start(string given, string expected)
    {
        File.WriteAllText(Path.Combine(dir, "a-file"), "");
        Directory.CreateDirectory(Path.Combine(dir, "a-folder.png"));
        string? problem = LaunchChecks.ScreenshotProblem(Path.IsPathRooted(given) ? given : Path.Combine(dir, given));
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void Checking_a_screenshot_path_leaves_no_file_behind_and_an_old_picture_as_it_was()
    {
        // "shots" does not exist yet; the check must make that folder but leave no new.png in it.
        string fresh = Path.Combine(dir, "shots", "new.png");
        Assert.Null(LaunchChecks.ScreenshotProblem(fresh));
        Assert.True(Directory.Exists(Path.GetDirectoryName(fresh)));
        Assert.False(File.Exists(fresh));

        string old = Path.Combine(dir, "old.png");
        File.WriteAllBytes(old, [1, 2, 3]);
        Assert.Null(LaunchChecks.ScreenshotProblem(old));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(old));
    }
}
