using MutantHideSeek.Platform.Audio;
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
}

/// <summary>The running engine's services, as the game calls them.</summary>
public static class Services
{
    public static ISettingsStore Settings => Engine.Require().Services.Settings;

    public static IEventReporter Reporter => Engine.Require().Services.Reporter;

    public static IHaptics Haptics => Engine.Require().Services.Haptics;

    public static IAudioOutput Audio => Engine.Require().Services.Audio;
}

/// <summary>Application-level notifications and requests: pause, resume and quit.</summary>
public static class Application
{
    /// <summary>Asks the host to quit after the current frame; components get OnApplicationQuit first.</summary>
    public static void Quit() => Engine.Require().RequestQuit();

    public static bool IsPaused => Engine.Require().IsPaused;
}
