namespace MutantHideSeek;

/// <summary>The clocks since the last interstitial, rewarded ad and banner.</summary>
public sealed class GlobalTimer : Component
{
    public static readonly GlobalEvent TimeForRewardAds = new(nameof(TimeForRewardAds));
    public static readonly GlobalEvent TimeForBannerAds = new(nameof(TimeForBannerAds));

    private static GlobalTimer? instance;

    /// <summary>Seconds since the last ad of each kind.</summary>
    public float TimeAfterInterstitialAds, TimeAfterRewardAds, TimeAfterBannerAds;

    /// <summary>The required pause for each kind, seconds.</summary>
    public float TimeBetweenInterstitialAds = 60f, TimeBetweenRewardAds = 5f, TimeBetweenBannerAds = 30f;

    public static GlobalTimer? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(GlobalTimer));
        SceneObject.SurviveSceneLoads();
    }

    internal static void ResetStatics()
    {
        TimeForRewardAds.Clear();
        TimeForBannerAds.Clear();
        instance = null;
    }
}
