/*
 * Compares raising a GlobalEvent with invoking a multicast delegate, both filled by Setup with the
 * same 100 handlers, so the gap between them is dispatch cost.
 */
using BenchmarkDotNet.Attributes;

namespace MutantHideSeek.Bench.Core;

/// <summary>A raise of a global event with 100 listeners, against a plain multicast delegate.</summary>
[MemoryDiagnoser]
public class GlobalEventBench
{
    private sealed class Listener
    {
        public int Heard;
        public void Hear() => Heard++;
    }

    private readonly GlobalEvent globalEvent = new("Bench");
    private Action? multicast;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 100; i++)
        {
            // A new target per pass makes the 100 handlers distinct delegates, each incrementing
            // its own counter.
            var l = new Listener();
            globalEvent.Subscribe(l.Hear);
            multicast += l.Hear;
        }
    }

    [Benchmark]
    public void RaiseGlobalEvent() => globalEvent.Raise();

    [Benchmark(Baseline = true)]
    public void InvokeMulticastDelegate() => multicast!();
}
