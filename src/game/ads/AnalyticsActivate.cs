namespace MutantHideSeek;

/// <summary>Runs the analytics platform's start-up check and publishes whether it can be used.</summary>
public sealed class AnalyticsActivate : Component
{
    /// <summary>The analytics platform finished its start-up check; written by its completion callback.</summary>
    public static volatile bool AnalyticsReadyToUse;

    internal static void ResetStatics() => AnalyticsReadyToUse = false;
}
