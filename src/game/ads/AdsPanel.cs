namespace MutantHideSeek;

/// <summary>The game's contact with the ad network: loads, shows and rewards ads.</summary>
public sealed class AdsPanel : Component
{
    /// <summary>A rewarded ad finished loading (after <see cref="RewardReady"/> is set).</summary>
    public static readonly GlobalEvent RewardedReady = new(nameof(RewardedReady));
    public static readonly GlobalEvent RewardedReceivedExtraCoins = new(nameof(RewardedReceivedExtraCoins));
    public static readonly GlobalEvent RewardedReceivedSkipLevel = new(nameof(RewardedReceivedSkipLevel));
    public static readonly GlobalEvent RewardedReceivedPart = new(nameof(RewardedReceivedPart));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly GlobalEvent NoAdsToShow = new(nameof(NoAdsToShow));

    /// <summary>A rewarded ad can be shown.</summary>
    public static bool RewardReady;

    /// <summary>The pending rewarded ad pays extra coins.</summary>
    public static bool RewardExtraCoins;

    /// <summary>The pending rewarded ad skips the level.</summary>
    public static bool RewardSkipLevel;

    /// <summary>The pending rewarded ad pays a costume part.</summary>
    public static bool RewardPart;

    /// <summary>The device reports network reachability.</summary>
    public static bool Connection;

    private static AdsPanel? instance;

    public static AdsPanel? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(AdsPanel));
        SceneObject.SurviveSceneLoads();
    }

    /// <summary>Refreshes <see cref="RewardReady"/> from the network.</summary>
    public void CheckRevardedAds() { }

    /// <summary>Shows a rewarded ad for the reward flags that are set.</summary>
    public void ShowRewardedAd() { }

    internal static void ResetStatics()
    {
        RewardedReady.Clear();
        RewardedReceivedExtraCoins.Clear();
        RewardedReceivedSkipLevel.Clear();
        RewardedReceivedPart.Clear();
        NoAdsToShow.Clear();
        RewardReady = false;
        RewardExtraCoins = false;
        RewardSkipLevel = false;
        RewardPart = false;
        Connection = false;
        instance = null;
    }
}
