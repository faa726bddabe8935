using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

/// <summary>Echoes the platform log to the console: plain lines to standard output, errors to standard error.</summary>
internal static class ConsoleLog
{
    /// <summary>Only errors are echoed (set while the game quits).</summary>
    public static bool ErrorsOnly { get; set; }

    public static void Write(LogLine line)
    {
        if (line.Level == LogLevel.Error) Console.Error.WriteLine("ERROR " + line.Text);
        else if (!ErrorsOnly) Console.WriteLine(line.Text);
    }
}
