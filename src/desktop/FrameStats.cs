using System.Diagnostics;

namespace MutantHideSeek.Desktop;

/// <summary>
/// --frame-stats: frame times (start of one frame to the start of the next), garbage collections during
/// the measured frames, and the time from launch to the first drawn frame. The first frames warm up
/// (shaders, textures, the JIT) and are not measured.
/// </summary>
internal sealed class FrameStats(int warmUpFrames, int capacity)
{
    private readonly long[] ticks = new long[Math.Max(1, capacity)];
    private int count, seen, gcAtStart;
    private long last;

    public double LaunchToFirstFrameSeconds { get; private set; } = double.NaN;

    public void FirstFrameDrawn()
    {
        if (double.IsNaN(LaunchToFirstFrameSeconds))
            LaunchToFirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    }

    /// <summary>Called at the start of every frame.</summary>
    public void FrameStart()
    {
        long now = Stopwatch.GetTimestamp();
        seen++;
        if (seen == warmUpFrames + 1) gcAtStart = Collections();
        else if (seen > warmUpFrames + 1 && count < ticks.Length) ticks[count++] = now - last;
        last = now;
    }

    private static int Collections() => GC.CollectionCount(0);

    public string Report()
    {
        if (count == 0) return "frame-stats: no frames measured";
        var ms = new double[count];
        for (int i = 0; i < count; i++) ms[i] = ticks[i] * 1000.0 / Stopwatch.Frequency;
        Array.Sort(ms);
        double median = ms[count / 2];
        double p99 = ms[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)];
        return $"frame-stats: {count} frames, median {median:0.00} ms, 99th percentile {p99:0.00} ms, " +
            $"max {ms[^1]:0.00} ms, {Collections() - gcAtStart} garbage collections, " +
            $"launch to first frame {LaunchToFirstFrameSeconds:0.000} s";
    }
}
