using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;

namespace MutantHideSeek.Bench.Ads;

/// <summary>
/// A show request as the game makes it: the ad controller's ShowRewardedAd with a rewarded ad ready (readiness,
/// the reward captured, the SDK's show, the "available" and "started" reports), in the booted game with the
/// local ad network. Each iteration shows one ad; the setup between iterations closes it and waits for the
/// next one to load, outside the measurement.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 20, iterationCount: 300, invocationCount: 1)]
[Config(typeof(Percentiles))]
public class AdShowBench
{
    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.P95, StatisticColumn.Max);
    }

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            Ads = new LocalAdNetworkOptions { InitializeSeconds = 0.1, MinLoadSeconds = 0.1, MaxLoadSeconds = 0.1 },
            AdViewer = new AdViewerScript { Default = AdViewerStep.CloseAfter(0) },
        });
        host.Boot();
        host.RunSeconds(1);
    }

    [IterationSetup]
    public void UntilReady()
    {
        if (!host.RunUntil(() => AdsPanel.RewardReady && host.AdNetwork.ShowingAd == null && !host.Engine.IsCovered, 10))
            throw new InvalidOperationException("The rewarded ad did not load.");
        AdsPanel.RewardExtraCoins = true;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void ShowRewardedAd() => AdsPanel.Instance!.ShowRewardedAd();
}
