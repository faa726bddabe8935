using MutantHideSeek.Desktop.Autoplay;
using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop.Replay;

/// <summary>How a headless session is set up; a recording is set up from its tape.</summary>
internal sealed record SessionSetup
{
    /// <summary>Seconds a frame simulates: one physics step (0.02 s) a frame, the fewest frames for the same play.</summary>
    public const float AutoplayFrameSeconds = 0.02f;

    public ulong Seed { get; init; } = 1;

    public float FrameSeconds { get; init; } = AutoplayFrameSeconds;

    public ISettingsStore Store { get; init; } = new MemorySettingsStore();

    /// <summary>Where events.jsonl and analytics.jsonl go; null writes nothing to disk.</summary>
    public string? DataDir { get; init; }

    public IReadOnlyDictionary<string, string> GameOptions { get; init; } = new Dictionary<string, string>();

    public bool DebugMode { get; init; }

    /// <summary>Share of ad loads the local ad network fills.</summary>
    public double AdFill { get; init; } = 1;

    public bool Offline { get; init; }

    /// <summary>The screen the input's pointer positions are given on, pixels (a tape's own when replaying).</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The built-in player plays (else the input comes from <see cref="Replay"/>, or there is none).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The built-in player uses the keys and the pad alone, never the pointer.</summary>
    public bool ByKeys { get; init; }

    /// <summary>A tape to give the input from, frame by frame.</summary>
    public InputTape? Replay { get; init; }

    /// <summary>Record the input (and hashes at every scene load) on a new tape.</summary>
    public bool Record { get; init; }

    /// <summary>Take a state hash at every scene load even when not recording (for a replay's comparison).</summary>
    public bool Checkpoints { get; init; }

    /// <summary>The setup a tape records; its options were checked when it was read, so they are refused here only when a tape made in code has bad ones.</summary>
    public static SessionSetup FromTape(InputTape tape)
    {
        if (!TapeOptions.TryParse(tape.Options, out var options, out string problem)) throw new ArgumentException($"The tape cannot be replayed: {problem}", nameof(tape));
        var store = new MemorySettingsStore();
        store.SetAll(tape.Store);
        return new SessionSetup
        {
            Seed = tape.Seed,
            FrameSeconds = tape.FrameSeconds,
            Store = store,
            GameOptions = options.GameOptions(),
            DebugMode = options.Debug,
            AdFill = options.AdFill ?? 1,
            Offline = options.Offline,
            Replay = tape,
            Checkpoints = true,
            ScreenWidth = tape.ScreenWidth,
            ScreenHeight = tape.ScreenHeight,
        };
    }
}

/// <summary>
/// One headless run frame by frame, its input from the built-in player or from a tape, optionally recorded:
/// each frame the input is given first, then the frame runs. Every ad is closed by a press on its close
/// button (the network's scripted viewer never closes one), so the input alone decides how ads are watched.
/// </summary>
internal sealed class HeadlessSession : IDisposable
{
    private readonly SessionSetup setup;
    private Scene? lastScene;

    public HeadlessSession(SessionSetup setup)
    {
        this.setup = setup;
        var recordedStore = setup.Record ? Snapshot(setup.Store) : null;
        Host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            DataDir = setup.DataDir,
            Settings = setup.Store,
            Seed = setup.Seed,
            DebugMode = setup.DebugMode,
            GameOptions = setup.GameOptions,
            FrameSeconds = setup.FrameSeconds,
            Ads = new LocalAdNetworkOptions { FillRate = setup.AdFill },
            AdViewer = new AdViewerScript { Default = AdViewerStep.NeverClose },
            Offline = setup.Offline,
            ScreenWidth = setup.ScreenWidth,
            ScreenHeight = setup.ScreenHeight,
        });
        if (setup.Record)
        {
            Tape = new InputTape
            {
                Seed = setup.Seed,
                FrameSeconds = setup.FrameSeconds,
                ScreenWidth = Host.Engine.Input.ScreenWidth,
                ScreenHeight = Host.Engine.Input.ScreenHeight,
                GameVersion = GameVersion,
                Options = TapeOptions.Of(setup),
                Store = recordedStore!,
            };
        }
        Feed = new InputFeed(Host.Engine.Input, Host.SetApplicationPaused, Host.SetApplicationFocus, Tape);
        Hash = new StateHash(Host);
        if (setup.Autoplay) Player = new AutoPlayer(Host.Engine, Host.AdNetwork, Feed, setup.Seed, byKeys: setup.ByKeys);
    }

    /// <summary>The build of the game, as a tape names it.</summary>
    public static string GameVersion => typeof(GameContent).Assembly.GetName().Version?.ToString() ?? "0";

    public HeadlessHost Host { get; }

    public InputFeed Feed { get; }

    public AutoPlayer? Player { get; }

    /// <summary>The tape being recorded, or null.</summary>
    public InputTape? Tape { get; }

    public StateHash Hash { get; }

    /// <summary>Hashes taken at each scene load (when recording or asked for).</summary>
    public List<Checkpoint> Checkpoints { get; } = [];

    public long Frames { get; private set; }

    public float FrameSeconds => setup.FrameSeconds;

    /// <summary>Called after each frame in which a new scene became active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Called after every frame.</summary>
    public event Action? FrameRan;

    public void Boot() => Host.Boot();

    /// <summary>Gives the frame's input and runs it.</summary>
    public void RunFrame()
    {
        Feed.Frame = Frames;
        if (setup.Replay is { } tape)
            foreach (var command in tape.At(Frames)) Feed.Apply(command);
        else Player?.Step(setup.FrameSeconds);
        Host.RunFrames(1);
        Frames++;
        var scene = Host.Engine.Scenes.Active;
        bool loaded = scene != lastScene && scene != null;
        if (loaded)
        {
            lastScene = scene;
            if (setup.Record || setup.Checkpoints) Checkpoints.Add(new Checkpoint(Frames, Hash.Compute()));
            SceneLoaded?.Invoke(scene!);
        }
        FrameRan?.Invoke();
        if (loaded) TrimRecorders();
    }

    /// <summary>
    /// The host's recorders keep everything a run reports; a long session folds the reports into its hash and
    /// forgets them at every scene load, so its memory stays flat however many matches it plays.
    /// </summary>
    private void TrimRecorders()
    {
        Hash.FoldReports();
        Host.Reports.Clear();
        Hash.ReportsCleared();
        Host.Ads.Clear();
        Host.Haptics.Clear();
        Host.Analytics.Clear();
    }

    /// <summary>Ends the recording: the frame count, the checkpoints and the final hash go on the tape.</summary>
    public string Finish()
    {
        string hash = Hash.Compute();
        if (Tape != null)
        {
            Tape.FrameCount = Frames;
            Tape.Checkpoints.Clear();
            Tape.Checkpoints.AddRange(Checkpoints);
            Tape.FinalHash = hash;
        }
        return hash;
    }

    public void Dispose() => Host.Dispose();

    private static List<KeyValuePair<string, SettingValue>> Snapshot(ISettingsStore store)
    {
        if (store is MemorySettingsStore memory) return [.. memory.Snapshot()];
        var entries = new List<KeyValuePair<string, SettingValue>>();
        foreach (string key in store.Keys)
        {
            // The store tells no kind: a key answers its own kind's getter with something other than the sentinel.
            if (store.GetInt(key, int.MinValue) is int i && i != int.MinValue) entries.Add(new(key, SettingValue.Of(i)));
            else if (store.GetFloat(key, float.NaN) is float f && !float.IsNaN(f)) entries.Add(new(key, SettingValue.Of(f)));
            else if (store.GetString(key, "\u0001") is string s && s != "\u0001") entries.Add(new(key, SettingValue.Of(s)));
        }
        return entries;
    }
}
