using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MutantHideSeek.Desktop;

/// <summary>
/// --frame-stats: frame times (start of one frame to the start of the next), garbage collections during
/// the measured frames and the bytes allocated per frame, the time from launch to the first drawn frame, and the median time of each part of
/// a frame: the engine's update, preparing the interface's text, the 3-D pass, the screen canvases and the
/// present (where software OpenGL does most of its drawing). With MUTANT_FRAME_PHASES=finish in the
/// environment each pass waits for OpenGL to finish, so the parts show what drawing them costs (the frame
/// as a whole then runs a little slower). The first <see cref="WarmUpFrames"/> frames warm up (shaders,
/// textures, the JIT) and are not measured; with MUTANT_STATS_AFTER=SECONDS in the environment measuring starts
/// no sooner than that many seconds after the first frame (to measure the lobby without the logo before it). The
/// process's CPU time over the measured frames says how many cores the game kept busy. The longest frames are
/// listed with the moment they started, to match them with what the game did then.
/// </summary>
internal sealed partial class FrameStats(int warmUpFrames, int capacity, int frameCap)
{
    /// <summary>Frames drawn before measuring starts.</summary>
    public const int WarmUpFrames = 60;

    public enum Phase { Update, Prepare, Scene, Interface, Present }

    private static readonly string[] phaseNames = ["update", "text", "3-D", "interface", "present"];
    private readonly long[] ticks = new long[Math.Max(1, capacity)];
    private readonly long[,] phaseTicks = new long[phaseNames.Length, Math.Max(1, capacity)];
    private int count, seen, gcAtStart, started;
    private long firstFrame;
    private long allocatedAtStart, measureStart;
    private TimeSpan cpuAtStart;
    private long last, phaseStart, phaseAllocated;

    /// <summary>When each measured frame started, ticks after the first frame.</summary>
    private readonly long[] starts = new long[Math.Max(1, capacity)];

    /// <summary>How many of the longest frames the report lists with the moment they started.</summary>
    public const int LongestListed = 5;
    private readonly long[] phaseBytes = new long[phaseNames.Length];
    private readonly int[] drawCalls = new int[Math.Max(1, capacity)];
    private readonly int[] triangles = new int[Math.Max(1, capacity)];
    private readonly int[] stillTriangles = new int[Math.Max(1, capacity)];

    /// <summary>Whether each pass waits for OpenGL, so that its time includes its drawing.</summary>
    public static bool FinishEachPass { get; } = Environment.GetEnvironmentVariable("MUTANT_FRAME_PHASES") == "finish";

    /// <summary>Seconds after the first frame before measuring may start (MUTANT_STATS_AFTER; 0 when unset or unreadable).</summary>
    public static double WarmUpSeconds { get; } =
        double.TryParse(Environment.GetEnvironmentVariable("MUTANT_STATS_AFTER"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double s)
        && s is > 0 and < 1e6 ? s : 0;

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
        if (seen == 1) firstFrame = now;
        if (started == 0 && seen > warmUpFrames && (now - firstFrame) >= WarmUpSeconds * Stopwatch.Frequency)
        {
            gcAtStart = Collections();
            allocatedAtStart = GC.GetTotalAllocatedBytes();
            cpuAtStart = CpuTime();
            measureStart = now;
            started = seen;
        }
        else if (started > 0 && count < ticks.Length)
        {
            starts[count] = last - firstFrame;
            ticks[count++] = now - last;
        }
        last = phaseStart = now;
        phaseAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Called when <paramref name="phase"/> of the current frame ends.</summary>
    public void End(Phase phase)
    {
        if (FinishEachPass && phase != Phase.Update) GlFinish();
        long now = Stopwatch.GetTimestamp();
        // The frame being measured is the one whose start was counted last.
        int slot = count;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (started > 0 && slot < ticks.Length)
        {
            phaseTicks[(int)phase, slot] = now - phaseStart;
            phaseBytes[(int)phase] += allocated - phaseAllocated;
            if (phase == Phase.Scene)
            {
                drawCalls[slot] = Rendering.DrawCounters.Calls;
                triangles[slot] = Rendering.DrawCounters.Triangles;
                stillTriangles[slot] = Rendering.DrawCounters.StillTriangles;
            }
        }
        if (phase == Phase.Scene) Rendering.DrawCounters.Reset();
        phaseStart = now;
        phaseAllocated = allocated;
    }

    private static int Collections() => GC.CollectionCount(0);

    private static TimeSpan CpuTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    public string Report()
    {
        if (count == 0) return $"frame-stats: no frames measured ({seen} drawn; the first {warmUpFrames} and {WarmUpSeconds:0.#} s warm up and the next starts the clock)";
        var ms = Sorted(i => ticks[i]);
        double median = ms[count / 2];
        double p99 = ms[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)];
        var parts = new string[phaseNames.Length];
        for (int p = 0; p < phaseNames.Length; p++) parts[p] = $"{phaseNames[p]} {Sorted(i => phaseTicks[p, i])[count / 2]:0.00} ({phaseBytes[p] / (double)count:0} B)";
        double wall = (Stopwatch.GetTimestamp() - measureStart) / (double)Stopwatch.Frequency;
        double cores = (CpuTime() - cpuAtStart).TotalSeconds / wall;
        string cap = frameCap > 0 ? $"capped at {frameCap} a second" : "no frame cap";
        return $"frame-stats: {count} frames measured of {seen} drawn (the first {started} warm up and start the clock; {cap}), " +
            $"CPU {cores:0.00} cores, median {median:0.00} ms, 99th percentile {p99:0.00} ms, " +
            $"max {ms[^1]:0.00} ms, {Collections() - gcAtStart} garbage collections, " +
            $"{(GC.GetTotalAllocatedBytes() - allocatedAtStart) / (double)count:0} bytes allocated per frame, " +
            $"launch to first frame {LaunchToFirstFrameSeconds:0.000} s\n" +
            $"frame-stats: median ms (bytes allocated per frame) of {string.Join(", ", parts)}{(FinishEachPass ? " (each pass finished)" : "")}\n" +
            $"frame-stats: the 3-D pass's median draw calls {Sorted(i => drawCalls[i], 1.0)[count / 2]:0}, triangles {Sorted(i => triangles[i], 1.0)[count / 2]:0} (still geometry {Sorted(i => stillTriangles[i], 1.0)[count / 2]:0})\n" +
            $"frame-stats: the longest frames, ms (seconds after the first frame): {Longest()}";
    }

    private string Longest()
    {
        var order = Enumerable.Range(0, count).OrderByDescending(i => ticks[i]).Take(LongestListed);
        return string.Join(", ", order.Select(i => $"{ticks[i] * 1000.0 / Stopwatch.Frequency:0.0} ({starts[i] / (double)Stopwatch.Frequency:0.00} s)"));
    }

    private double[] Sorted(Func<int, long> at) => Sorted(at, 1000.0 / Stopwatch.Frequency);

    private double[] Sorted(Func<int, long> at, double scale)
    {
        var ms = new double[count];
        for (int i = 0; i < count; i++) ms[i] = at(i) * scale;
        Array.Sort(ms);
        return ms;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinishNative();

    private static void GlFinish()
    {
        try { GlFinishNative(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
