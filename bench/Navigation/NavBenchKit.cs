using System.Diagnostics;

namespace MutantHideSeek.Bench.Navigation;

/// <summary>The arena, start/goal pairs and engine set-up the navigation benchmarks share.</summary>
internal static class NavBenchKit
{
    /// <summary>The navigation tests' 40 × 40 m arena with obstacles, a wall with two gaps and a pond (their file is linked in).</summary>
    public static NavDataDef Obstacles40() => MutantHideSeek.Fixtures.NavArenas.Obstacles40();

    /// <summary><paramref name="count"/> seeded start/goal pairs, each snapped onto a walkable cell.</summary>
    public static (Vector2 Start, int StartCell, Vector2 Goal, int GoalCell)[] Pairs(NavGrid grid, int count, ulong seed)
    {
        var view = grid.View(NavArea.AllAreasMask);
        var random = new RandomSequence(seed);
        var pairs = new (Vector2, int, Vector2, int)[count];
        for (int i = 0; i < count; i++)
        {
            grid.Snap(new Vector2(random.Range(-19.5f, 19.5f), random.Range(-19.5f, 19.5f)), view, out var a, out int ac);
            grid.Snap(new Vector2(random.Range(-19.5f, 19.5f), random.Range(-19.5f, 19.5f)), view, out var b, out int bc);
            pairs[i] = (a, ac, b, bc);
        }
        return pairs;
    }

    /// <summary>Times <paramref name="run"/> on each item after one warm-up pass, keeping the fastest of <paramref name="repeats"/>
    /// runs per item (deterministic work: the minimum drops scheduler noise), in microseconds, sorted.</summary>
    public static double[] Latencies(int count, int repeats, Action<int> run)
    {
        for (int i = 0; i < count; i++) run(i); // warm up: let the JIT finish optimising first
        var us = new double[count];
        for (int i = 0; i < count; i++)
        {
            double best = double.MaxValue;
            for (int r = 0; r < repeats; r++)
            {
                long t0 = Stopwatch.GetTimestamp();
                run(i);
                best = Math.Min(best, Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
            }
            us[i] = best;
        }
        Array.Sort(us);
        return us;
    }

    public static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(p * sorted.Length))];

    /// <summary>Writes a measurement both to the benchmark log and to a file under the artifacts folder.</summary>
    public static void Report(string file, string text)
    {
        Console.WriteLine(text);
        try
        {
            string dir = Path.Combine(Environment.CurrentDirectory, "BenchmarkDotNet.Artifacts");
            // Benchmark processes run from a generated project folder; walk up to the artifacts folder if there is one.
            for (var d = new DirectoryInfo(Environment.CurrentDirectory); d != null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "BenchmarkDotNet.Artifacts");
                if (Directory.Exists(candidate) && !d.FullName.Contains("bin")) { dir = candidate; break; }
            }
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, file), text + Environment.NewLine);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

