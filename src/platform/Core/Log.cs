namespace MutantHideSeek.Platform.Core;

public enum LogLevel { Info, Error }

/// <summary>One line of the platform log, numbered in the order lines were written.</summary>
public readonly record struct LogLine(long Sequence, LogLevel Level, string Text)
{
    public override string ToString() => Level == LogLevel.Error ? "ERROR " + Text : Text;
}

/// <summary>
/// The platform log: plain and error lines kept in a ring buffer of the last <see cref="Capacity"/> lines,
/// which tests read, and passed on to any attached sinks (the desktop echoes them to the console).
/// </summary>
public static class Log
{
    public const int Capacity = 8192;

    private static readonly LogLine[] ring = new LogLine[Capacity];
    private static long next;
    private static Action<LogLine>[] sinks = [];

    /// <summary>The sequence number the next line will get.</summary>
    public static long NextSequence => Interlocked.Read(ref next);

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        LogLine line;
        lock (ring)
        {
            line = new LogLine(next, level, text);
            ring[next % Capacity] = line;
            next++;
        }
        foreach (var sink in Volatile.Read(ref sinks))
        {
            try { sink(line); }
            catch (Exception) { /* a failing sink must not break the caller */ }
        }
    }

    /// <summary>Lines with a sequence number of at least <paramref name="fromSequence"/> still in the ring, oldest first.</summary>
    public static IReadOnlyList<LogLine> LinesSince(long fromSequence)
    {
        lock (ring)
        {
            long first = Math.Max(fromSequence, Math.Max(0, next - Capacity));
            var lines = new List<LogLine>((int)Math.Max(0, next - first));
            for (long s = first; s < next; s++) lines.Add(ring[s % Capacity]);
            return lines;
        }
    }

    public static void AddSink(Action<LogLine> sink)
    {
        lock (ring) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(Action<LogLine> sink)
    {
        lock (ring) sinks = sinks.Where(s => s != sink).ToArray();
    }
}

/// <summary>A view of the log from the moment it was made: what one host run wrote.</summary>
public sealed class LogView
{
    private readonly long start;

    public LogView() => start = Log.NextSequence;

    public IReadOnlyList<LogLine> Lines => Log.LinesSince(start);

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public bool Contains(string text) => Lines.Any(l => l.Text == text);

    public int Count(string text) => Lines.Count(l => l.Text == text);
}
