namespace MutantHideSeek;

/// <summary>
/// Starts the social SDK and reports the app's activation to it. While the SDK's own screens cover the game
/// the game is held still (a pause reason of its own, so closing them never un-pauses an ad or the settings).
/// </summary>
public sealed class SocialSdkManager : Component
{
    protected override void OnCreate()
    {
        var sdk = Services.Social;
        if (!sdk.IsInitialized) sdk.Init(InitCallback, OnHideUnity);
        else sdk.ActivateApp();
        SceneObject.SurviveSceneLoads();
    }

    private static void InitCallback()
    {
        var sdk = Services.Social;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else Log.Info("Failed to Initialize the Social SDK");
    }

    /// <summary>The SDK tells whether the game is shown (true) or covered by its own screens (false).</summary>
    private static void OnHideUnity(bool isGameShown)
    {
        if (isGameShown) GamePause.Release(GamePause.Social);
        else GamePause.Hold(GamePause.Social);
    }
}
