using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace MutantHideSeek.Bench.Ads;

/// <summary>
/// The outside-services phase of one frame with nothing to deliver, as in almost every frame of a match: the local
/// ad network (posted calls, answers of its server, the banner's clock) and the local social SDK, in the booted game
/// a few seconds after start (SDKs initialised, ads loaded). Goal: 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, warmupCount: 5, iterationCount: 10)]
public class OutsideServicesBench
{
    private HeadlessHost host = null!;
    private LocalSocialSdk social = null!;

    [GlobalSetup]
    public void Setup()
    {
        social = new LocalSocialSdk();
        host = new HeadlessHost(new GameContent(), new HeadlessOptions { Social = social });
        host.Boot();
        host.RunSeconds(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void DeliverCallbacks()
    {
        host.AdNetwork.DeliverCallbacks();
        social.DeliverCallbacks();
    }
}
