namespace MutantHideSeek;

/// <summary>
/// Advertising and the outside services: the ad controller, the ad pacing timer and the analytics start-up. Their
/// objects are built with the start-up scene; the feature has no resources of its own.
/// </summary>
internal sealed class AdsFeature : IGameFeature
{
    public void Register(ResourceRegistry resources) { }

    public void ResetStatics()
    {
        AdsPanel.ResetStatics();
        GlobalTimer.ResetStatics();
        AnalyticsActivate.ResetStatics();
    }
}
