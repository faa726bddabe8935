using MutantHideSeek.Platform.Audio;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.External;
using MutantHideSeek.Platform.InputSystem;
using MutantHideSeek.Platform.Reporting;

namespace MutantHideSeek.Platform.Runtime;

/// <summary>The outside services a run talks to; the host chooses real ones or stand-ins.</summary>
public sealed class EngineServices
{
    public required ISettingsStore Settings { get; init; }

    public required IEventReporter Reporter { get; init; }

    public required IHaptics Haptics { get; init; }

    /// <summary>Where sounds play; the host advances it every frame. A silent clock when the host gives none.</summary>
    public IAudioOutput Audio { get; init; } = new HeadlessAudioClock();

    /// <summary>The ad mediation SDK; one that never initialises when the host gives none.</summary>
    public IAdMediationSdk Ads { get; init; } = NoAdMediationSdk.Instance;

    /// <summary>The analytics platform; one whose dependencies are missing when the host gives none.</summary>
    public IAnalyticsPlatform Analytics { get; init; } = NoAnalyticsPlatform.Instance;

    /// <summary>The social SDK; one that never initialises when the host gives none.</summary>
    public ISocialSdk Social { get; init; } = NoSocialSdk.Instance;

    /// <summary>The device's network reachability; offline when the host gives none.</summary>
    public INetworkReachability Reachability { get; init; } = FixedNetworkReachability.Offline;

    /// <summary>Work that other threads hand to the game thread.</summary>
    public GameThreadInbox GameThread { get; } = new();

    /// <summary>The outside-services phase of a frame: posted work, then each service's due callbacks.</summary>
    internal void DeliverCallbacks()
    {
        GameThread.RunPosted();
        Deliver(Ads);
        Deliver(Analytics);
        Deliver(Social);
    }

    private static void Deliver(object service)
    {
        if (service is not IFrameService frameService) return;
        try { frameService.DeliverCallbacks(); }
        catch (Exception e) { Log.Error($"{service.GetType().Name} failed to deliver its callbacks: {e.GetType().Name}: {e.Message}"); }
    }
}

/// <summary>The running engine's services, as the game calls them.</summary>
public static class Services
{
    public static ISettingsStore Settings => Engine.Require().Services.Settings;

    public static IEventReporter Reporter => Engine.Require().Services.Reporter;

    public static IHaptics Haptics => Engine.Require().Services.Haptics;

    public static IAudioOutput Audio => Engine.Require().Services.Audio;

    public static IAdMediationSdk Ads => Engine.Require().Services.Ads;

    public static IAnalyticsPlatform Analytics => Engine.Require().Services.Analytics;

    public static ISocialSdk Social => Engine.Require().Services.Social;

    public static INetworkReachability Reachability => Engine.Require().Services.Reachability;

    /// <summary>Hands work from any thread to the game thread (run in the next frame).</summary>
    public static GameThreadInbox GameThread => Engine.Require().Services.GameThread;
}

/// <summary>Application-level notifications and requests: pause, resume and quit.</summary>
public static class Application
{
    /// <summary>Asks the host to quit after the current frame; components get OnApplicationQuit first.</summary>
    public static void Quit() => Engine.Require().RequestQuit();

    public static bool IsPaused => Engine.Require().IsPaused;
}
