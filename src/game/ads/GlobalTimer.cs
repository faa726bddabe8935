namespace MutantHideSeek;

/// <summary>
/// The clocks since the last interstitial, rewarded ad and banner. Every 2 seconds it tells the ad controller
/// when the rewarded and the banner pauses have elapsed; the result screens read the interstitial clock. The
/// clocks count scaled time, so they stand still while the game is paused (under an ad).
/// </summary>
public sealed class GlobalTimer : Component
{
    /// <summary>Seconds between the rewarded and banner checks.</summary>
    public const float CheckSeconds = 2f;

    public static readonly GlobalEvent TimeForRewardAds = new(nameof(TimeForRewardAds));
    public static readonly GlobalEvent TimeForBannerAds = new(nameof(TimeForBannerAds));

    private static GlobalTimer? instance;

    /// <summary>Seconds since the last ad of each kind; they start at 0 unless the scene object sets them.</summary>
    public float TimeAfterInterstitialAds, TimeAfterRewardAds, TimeAfterBannerAds;

    /// <summary>The required pause for each kind, seconds: the game's pacing (a scene object may set others).</summary>
    public float TimeBetweenInterstitialAds = 60f, TimeBetweenRewardAds = 5f, TimeBetweenBannerAds = 30f;

    /// <summary>Seconds since the last check.</summary>
    internal float cycleTime;

    public static GlobalTimer? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(GlobalTimer));
        SceneObject.SurviveSceneLoads();
    }

    protected override void OnUpdate() => Advance(Time.DeltaTime);

    /// <summary>
    /// One frame of <paramref name="seconds"/>: every clock grows by it; at 2 seconds since the last check the
    /// check restarts from 0 (not from the remainder) and raises the events whose pauses have elapsed.
    /// </summary>
    internal void Advance(float seconds)
    {
        cycleTime += seconds;
        TimeAfterInterstitialAds += seconds;
        TimeAfterRewardAds += seconds;
        TimeAfterBannerAds += seconds;
        if (cycleTime < CheckSeconds) return;
        cycleTime = 0f;
        if (TimeAfterRewardAds >= TimeBetweenRewardAds) TimeForRewardAds.Raise();
        if (TimeAfterBannerAds >= TimeBetweenBannerAds) TimeForBannerAds.Raise();
    }

    public void ResetInterstitialTimer() => TimeAfterInterstitialAds = 0f;

    public void ResetRewardedTimer() => TimeAfterRewardAds = 0f;

    public void ResetBannerTimer() => TimeAfterBannerAds = 0f;

    internal static void ResetStatics()
    {
        TimeForRewardAds.Clear();
        TimeForBannerAds.Clear();
        instance = null;
    }
}
