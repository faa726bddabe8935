namespace MutantHideSeek.Bench.Cast;

/// <summary>
/// The hunt-horde match the match benchmarks play: the whole game booted headless straight into the match (the
/// practice floor's arena 7, so one bot carries a bat), 6 bots, the player running a circle. One frame of 0.02 s
/// holds exactly one physics step. <see cref="Again"/> starts another in the same engine, as --match starts one.
/// </summary>
internal sealed class HuntMatch : IDisposable
{
    public const float Dt = 0.02f;

    /// <summary>Steps from a match's launch to the steady play the benchmarks measure: the countdown's end is near.</summary>
    public const int LeadInSteps = 160;

    private static readonly Dictionary<string, string> launch = new() { ["match"] = GameManager.HUNT_HORDE_MODE };

    private int step;

    public HuntMatch()
    {
        var store = new MemorySettingsStore();
        PlayerRecord.WriteNewPlayer(store);
        store.SetInt("LevelNumber", 3);
        store.SetInt("ArenaNumber", 7);
        store.SetInt("FreeMonstersOpen", 1);
        store.SetInt("PartsOpen", 3);
        Host = new HeadlessHost(new GameContent(), new HeadlessOptions { Settings = store, Seed = 21, FrameSeconds = Dt, GameOptions = launch });
        Host.Boot();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>The match's result screen is up.</summary>
    public static bool ResultShown => MatchReader.Phase is MatchPhase.WinScreen or MatchPhase.LoseScreen;

    /// <summary>One frame, the player's stick a step further round its circle.</summary>
    public void Step()
    {
        float t = step++ * Dt;
        Host.Input.SetJoystick(new Vector2(MathF.Cos(t * 0.8f), MathF.Sin(t * 0.8f)));
        Host.Engine.RunFrame(Dt);
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>
    /// Plays the match to its result screen, then starts the next one straight into the match scene with the same
    /// random numbers, so it plays as the first did. The host's recorders are emptied, as the soak empties them, so
    /// what they keep of earlier matches does not grow in the next one's steps.
    /// </summary>
    public void Again()
    {
        for (int guard = 0; !ResultShown && guard < 5000; guard++) Step();
        Host.Ads.Clear();
        Host.Reports.Clear();
        Host.Haptics.Clear();
        Host.Analytics.Clear();
        MatchLaunch.Read(launch);
        Host.Engine.Random.Reseed(21);
        GameManager.Instance!.LoadScene(GameManager.MatchScene);
        step = 0;
    }

    public void Dispose() => Host.Dispose();
}
