namespace MutantHideSeek;

/// <summary>The clocks since the last interstitial, rewarded ad and banner.</summary>
public sealed class GlobalTimer : Component
{
    public static readonly GlobalEvent TimeForRewardAds = new(nameof(TimeForRewardAds));
    public static readonly GlobalEvent TimeForBannerAds = new(nameof(TimeForBannerAds));

    internal static void ResetStatics()
    {
        TimeForRewardAds.Clear();
        TimeForBannerAds.Clear();
    }
}
