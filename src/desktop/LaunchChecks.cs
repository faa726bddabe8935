using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

/// <summary>The program's exit codes, as --help lists them.</summary>
internal static class ExitCodes
{
    /// <summary>The game ended: closed, quit, stopped with Ctrl+C or a termination signal, or its --frames ran out.</summary>
    public const int Ok = 0;

    /// <summary>No display, or the window could not be opened; --check-png: the picture is blank or unreadable.</summary>
    public const int NoWindow = 1;

    /// <summary>An unknown or malformed option, or a path on the command line that cannot be used.</summary>
    public const int BadCommandLine = 2;

    /// <summary>--screenshot: the picture could not be written when it was taken.</summary>
    public const int ScreenshotFailed = 3;

    /// <summary>--matches: the soak found a fault (an exception caught by the engine, a listener left behind, a stall).</summary>
    public const int SoakFailed = 4;

    /// <summary>--replay: the replayed run did not come to the recorded state hashes.</summary>
    public const int ReplayDiverged = 5;

    /// <summary>Another copy of the game is using the data folder.</summary>
    public const int DataFolderInUse = 6;
}

/// <summary>
/// The paths given on the command line, checked before anything starts: a folder for --data-dir that exists
/// or can be made, and a --screenshot file that can be written.
/// </summary>
internal static class LaunchChecks
{
    /// <summary>Why the paths of <paramref name="options"/> cannot be used, or null when they can.</summary>
    public static string? Problem(LaunchOptions options)
    {
        if (options.DataDir != null && DataDirProblem(options.DataDir) is { } data) return data;
        if (options.ScreenshotPath != null && ScreenshotProblem(options.ScreenshotPath) is { } shot) return shot;
        if (options.RecordPath != null && RecordProblem(options.RecordPath) is { } record) return record;
        return null;
    }

    /// <summary>Creates the --data-dir folder when it is missing; null when it exists or was made.</summary>
    public static string? DataDirProblem(string given)
    {
        string dir = DataDirectory.Resolve(given);
        if (File.Exists(dir)) return $"--data-dir {dir} is a file; give a folder.";
        if (FileOnTheWay(dir) is { } file) return $"--data-dir {dir} cannot be made: {file} is a file.";
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"--data-dir {dir} cannot be made ({e.Message}); give a folder you may write, " +
                   $"or leave the option out to use {DataDirectory.Resolve(null)}.";
        }
    }

    /// <summary>Checks that the screenshot can be written where it is asked for, creating its folder; null when it can.</summary>
    public static string? ScreenshotProblem(string given)
    {
        string path = Path.GetFullPath(given);
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot {path}: the picture is written as PNG; give a file name ending in .png.";
        if (Directory.Exists(path)) return $"--screenshot {path} is a folder; give a file name.";
        string dir = Path.GetDirectoryName(path)!;
        if (FileOnTheWay(dir) is { } file) return $"--screenshot {path} cannot be written: {file} is a file.";
        bool existed = File.Exists(path);
        try
        {
            Directory.CreateDirectory(dir);
            // Opening for writing without truncating leaves an existing picture as it is until the new one replaces it.
            using (new FileStream(path, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write)) { }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"--screenshot {path} cannot be written ({e.Message}).";
        }
    }

    /// <summary>
    /// Why a recording cannot be written at <paramref name="given"/>, or null. It is written only over a regular file
    /// or under a new name (never through a link, onto a device or a pipe), and the check leaves no file behind and
    /// none changed: its probe is a new file of a name of its own.
    /// </summary>
    public static string? RecordProblem(string given)
    {
        string path = Path.GetFullPath(given);
        var kind = PathKinds.Of(path);
        if (kind == PathKind.Folder) return $"--record {path} is a folder; give a file name.";
        if (kind is not (PathKind.RegularFile or PathKind.Missing))
            return $"--record {path} is {PathKinds.Describe(kind)}; a recording is written only over a regular file or under a new name.";
        string dir = Path.GetDirectoryName(path)!;
        if (FileOnTheWay(dir) is { } file) return $"--record {path} cannot be written: {file} is a file.";
        if (!Directory.Exists(dir)) return $"--record {path} cannot be written: its folder {dir} does not exist.";
        try
        {
            using (new FileStream(Replay.InputTape.ScratchName(path), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"--record {path} cannot be written ({e.Message}).";
        }
    }

    /// <summary>The nearest existing ancestor of <paramref name="dir"/> when it is a file, which no folder can be made under.</summary>
    private static string? FileOnTheWay(string dir)
    {
        for (string? d = dir; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
        {
            if (Directory.Exists(d)) return null;
            if (File.Exists(d)) return d;
        }
        return null;
    }
}
