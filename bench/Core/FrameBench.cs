/*
 * Times engine frames over components that do almost nothing, so the callbacks' dispatch weighs
 * against a single addition or increment each. Setup has BenchContent build the scene and runs ten
 * frames unmeasured; Frame then advances that same scene on every call.
 */
using BenchmarkDotNet.Attributes;

namespace MutantHideSeek.Bench.Core;

/// <summary>One engine frame (with one physics step) of 1,000 active objects carrying three components each.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private sealed class Mover : Component
    {
        private float phase;
        protected internal override void OnUpdate() => phase += Time.DeltaTime;
    }

    private sealed class Stepper : Component
    {
        public int Steps;
        protected internal override void OnFixedStep() => Steps++;
    }

    private sealed class Follower : Component
    {
        public float Seen;
        protected internal override void OnLateUpdate() => Seen += Time.UnscaledDeltaTime;
    }

    private HeadlessHost host = null!;

    [Params(1000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new BenchContent(_ =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var obj = new SceneObject("o" + i);
                obj.AddComponent<Mover>();
                obj.AddComponent<Stepper>();
                obj.AddComponent<Follower>();
            }
        }), new HeadlessOptions { FrameSeconds = 0.02f });
        host.Boot();
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Passes the same 0.02 s as FrameSeconds in Setup. With one physics step per frame, 1,000
    /// objects give 1,000 OnUpdate, 1,000 OnFixedStep and 1,000 OnLateUpdate calls.
    /// </summary>
    [Benchmark]
    public void Frame() => host.Engine.RunFrame(0.02f);
}
