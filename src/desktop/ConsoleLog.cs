using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

/// <summary>Echoes the platform log to the console: plain lines to standard output, errors to standard error.</summary>
internal static class ConsoleLog
{
    public static void Write(LogLine line)
    {
        if (line.Level == LogLevel.Error) Console.Error.WriteLine("ERROR " + line.Text);
        else Console.WriteLine(line.Text);
    }
}
