using System.Numerics;
using MutantHideSeek.Platform.Audio;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.External;
using MutantHideSeek.Platform.InputSystem;
using MutantHideSeek.Platform.Reporting;
using MutantHideSeek.Platform.Runtime;

namespace MutantHideSeek.Platform;

/// <summary>Options of a headless run.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Where events.jsonl is written; null writes nothing to disk.</summary>
    public string? DataDir { get; init; }

    /// <summary>The settings store of the run; a new memory store when none is given.</summary>
    public ISettingsStore? Settings { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>Starts the run in debug mode; what that changes is the content's business.</summary>
    public bool DebugMode { get; init; }

    /// <summary>The content's own launch options by name; the engine passes them on unread.</summary>
    public IReadOnlyDictionary<string, string> GameOptions { get; init; } = RunContext.NoOptions;

    /// <summary>Real seconds each frame simulates.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>The first scene built by <see cref="HeadlessHost.Boot"/>.</summary>
    public int FirstScene { get; init; }

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>How the local ad network behaves (fill, latency, ad lengths); a headless run makes it deterministic and seeds it with <see cref="Seed"/>.</summary>
    public LocalAdNetworkOptions? Ads { get; init; }

    /// <summary>Who watches the full-screen ads: by default each is watched to its end and closed.</summary>
    public AdViewerScript? AdViewer { get; init; }

    /// <summary>The machine has no network route (the --offline option).</summary>
    public bool Offline { get; init; }

    /// <summary>Where the network reachability comes from when not <see cref="Offline"/>: a fixed local network unless given.</summary>
    public INetworkReachability? Reachability { get; init; }

    /// <summary>An analytics platform to use instead of the local one (which writes analytics.jsonl in <see cref="DataDir"/>).</summary>
    public IAnalyticsPlatform? Analytics { get; init; }

    /// <summary>A social SDK to use instead of the local one.</summary>
    public ISocialSdk? Social { get; init; }
}

/// <summary>
/// Runs the game without a window: tests, benchmarks and the --headless command line boot it, step it
/// frame by frame, script its input and read what it recorded.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HeadlessOptions options;
    private readonly LocalEventReporter? localReporter;
    private readonly LocalAnalyticsPlatform? localAnalytics;
    private bool disposed;

    public HeadlessHost(IGameContent content, HeadlessOptions? options = null)
    {
        this.options = options ?? new HeadlessOptions();
        if (!(this.options.FrameSeconds > 0f) || !float.IsFinite(this.options.FrameSeconds))
            throw new ArgumentOutOfRangeException(nameof(options), "FrameSeconds must be a positive number of seconds.");
        Log = new LogView();
        Settings = this.options.Settings ?? new MemorySettingsStore();
        if (this.options.DataDir != null) localReporter = new LocalEventReporter(this.options.DataDir);
        Reports = new ReportRecorder(localReporter);
        Haptics = new HapticsRecorder();
        Reachability = this.options.Offline ? FixedNetworkReachability.Offline : this.options.Reachability ?? FixedNetworkReachability.LocalNetwork;
        AdNetwork = new LocalAdNetwork((this.options.Ads ?? new LocalAdNetworkOptions()) with
        {
            Seed = this.options.Seed,
            Deterministic = true,
            Viewer = this.options.AdViewer ?? this.options.Ads?.Viewer ?? new AdViewerScript(),
        }, Reachability, Ads);
        if (this.options.Analytics == null) localAnalytics = new LocalAnalyticsPlatform(this.options.DataDir);
        Analytics = new AnalyticsRecorder(this.options.Analytics ?? localAnalytics!);
        Social = this.options.Social ?? new LocalSocialSdk();
        Engine = new Engine(new EngineSetup
        {
            Content = content,
            Services = new EngineServices
            {
                Settings = Settings, Reporter = Reports, Haptics = Haptics, Audio = Audio,
                Ads = AdNetwork, Analytics = Analytics, Social = Social, Reachability = Reachability,
            },
            Seed = this.options.Seed,
            DebugMode = this.options.DebugMode,
            GameOptions = this.options.GameOptions,
            DataDir = this.options.DataDir,
            ScreenWidth = this.options.ScreenWidth,
            ScreenHeight = this.options.ScreenHeight,
        });
    }

    public Engine Engine { get; }

    public ISettingsStore Settings { get; }

    public ReportRecorder Reports { get; }

    public HapticsRecorder Haptics { get; }

    /// <summary>What the local ad network was asked and what it showed.</summary>
    public AdsRecorder Ads { get; } = new();

    /// <summary>The run's local ad network: scripted fills and displays, its screens on show.</summary>
    public LocalAdNetwork AdNetwork { get; }

    /// <summary>Every event logged to the analytics platform.</summary>
    public AnalyticsRecorder Analytics { get; }

    public ISocialSdk Social { get; }

    public INetworkReachability Reachability { get; }

    /// <summary>The silent audio output: voices advance by each frame's real seconds.</summary>
    public HeadlessAudioClock Audio { get; } = new();

    /// <summary>Log lines written since this host was created.</summary>
    public LogView Log { get; }

    /// <summary>Scripted input: joystick direction, pointer down/drag/up at screen points, touch count.</summary>
    public InputScript Input => new(Engine.Input);

    public bool HasQuit => Engine.HasQuit;

    /// <summary>Builds scene 0 (or the configured first scene), as the desktop does at start-up.</summary>
    public void Boot() => Engine.Boot(options.FirstScene);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Engine.HasQuit; i++) Frame();
    }

    public void RunSeconds(double seconds)
    {
        // The frame length is a float: allow for its rounding, so 1 s of 0.02 s frames is 50 frames.
        int frames = (int)Math.Ceiling(seconds / options.FrameSeconds - 1e-4);
        RunFrames(frames);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame) or <paramref name="maxSeconds"/> pass; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double ran = 0;
        while (!condition())
        {
            if (ran >= maxSeconds || Engine.HasQuit) return condition();
            Frame();
            ran += options.FrameSeconds;
        }
        return true;
    }

    public void SetApplicationPaused(bool paused) => Engine.DeliverApplicationPause(paused);

    /// <summary>The window taking or losing the keyboard focus, as a desktop delivers it.</summary>
    public void SetApplicationFocus(bool hasFocus) => Engine.DeliverApplicationFocus(hasFocus);

    /// <summary>Delivers the quit notification and flushes the reporter; later frames do nothing.</summary>
    public void Quit()
    {
        Engine.DeliverApplicationQuit();
        localReporter?.Flush();
        localAnalytics?.Flush();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Dispose();
        AdNetwork.Dispose();
        localReporter?.Dispose();
        localAnalytics?.Dispose();
    }

    private void Frame()
    {
        // The analytics check runs on a worker thread; a frame waits for it (and the callback it runs), so the same run gives the same frames.
        localAnalytics?.WaitForCheck(TimeSpan.FromSeconds(2));
        Engine.RunFrame(options.FrameSeconds);
        Audio.Update(Engine.Time.UnscaledDeltaTime);
        if (Engine.QuitRequested) Quit();
    }
}

/// <summary>Scripted input of a headless run.</summary>
public readonly struct InputScript(InputState input)
{
    public void SetJoystick(Vector2 direction) => input.SetDirectional(direction);

    public void SetTouchCount(int? count) => input.SetTouchCount(count);

    public void PointerDown(Vector2 screen, int pointerId = 0) => input.PointerDown(screen, pointerId);

    public void PointerDrag(Vector2 screen, int pointerId = 0) => input.PointerDrag(screen, pointerId);

    public void PointerUp(Vector2 screen, int pointerId = 0) => input.PointerUp(screen, pointerId);

    /// <summary>A press of the keys or the gamepad for the menus.</summary>
    public void Navigate(NavigationCommand command) => input.Navigate(command);
}
