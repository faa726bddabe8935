using System.Diagnostics;

namespace MutantHideSeek.Bench.Navigation;

/// <summary>The arena, start/goal pairs and engine set-up the navigation benchmarks share.</summary>
internal static class NavBenchKit
{
    /// <summary>40 × 40 m (160 × 160 cells of 0.25 m), agent radius 0.4 m: scattered boxes and cylinders, a wall with two gaps, a pond.
    /// The same arena as the navigation tests' <c>NavArenas.Obstacles40</c>.</summary>
    public static NavDataDef Obstacles40()
    {
        var def = new NavDataDef
        {
            Name = "Obstacles40",
            Floor = NavShape.Box(Vector3.Zero, new Vector3(40f, 0f, 40f)),
            CellSize = 0.25f,
            AgentRadius = 0.4f,
        };
        var random = new RandomSequence(2024);
        for (int i = 0; i < 24; i++)
        {
            var c = new Vector3(random.Range(-17f, 17f), 0f, random.Range(-17f, 17f));
            if (i % 2 == 0) def.Obstacles.Add(NavShape.Box(c, new Vector3(random.Range(1f, 4f), 0f, random.Range(1f, 4f)), random.Range(0f, 90f)));
            else def.Obstacles.Add(NavShape.Circle(c, random.Range(0.5f, 1.5f)));
        }
        def.Obstacles.Add(NavShape.Box(new Vector3(8f, 0f, -15.5f), new Vector3(1f, 0f, 9f)));
        def.Obstacles.Add(NavShape.Box(new Vector3(8f, 0f, -2f), new Vector3(1f, 0f, 14f)));
        def.Obstacles.Add(NavShape.Box(new Vector3(8f, 0f, 14f), new Vector3(1f, 0f, 12f)));
        def.Areas.Add(new NavAreaVolume(NavShape.Circle(new Vector3(-10f, 0f, 10f), 4f), NavArea.Water));
        return def;
    }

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

