namespace MutantHideSeek.Bench.Cast;

/// <summary>
/// The hunt-horde match the match benchmarks play: the whole game booted headless straight into the match on the
/// practice floor's arena 7 (so one bot carries a bat), stepped one physics step a frame with the player running a circle.
/// </summary>
public sealed class HuntMatch : IDisposable
{
    public const float Dt = 0.02f;

    /// <summary>Frames from the boot to 2 s past the bots' release.</summary>
    public const int LeadInFrames = 160;

    private readonly HeadlessHost host;
    private int step;

    public HuntMatch()
    {
        var store = new MemorySettingsStore();
        PlayerRecord.WriteNewPlayer(store);
        store.SetInt("LevelNumber", 3);
        store.SetInt("ArenaNumber", 7);
        store.SetInt("FreeMonstersOpen", 1);
        store.SetInt("PartsOpen", 3);
        host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            Settings = store,
            Seed = 21,
            FrameSeconds = Dt,
            GameOptions = new Dictionary<string, string> { ["match"] = GameManager.HUNT_HORDE_MODE },
        });
        host.Boot();
        for (int i = 0; i < LeadInFrames; i++) Step();
    }

    public Engine Engine => host.Engine;

    /// <summary>One frame of one physics step, the joystick turning the player round a circle.</summary>
    public void Step()
    {
        float t = step++ * Dt;
        host.Input.SetJoystick(new Vector2(MathF.Cos(t * 0.8f), MathF.Sin(t * 0.8f)));
        host.Engine.RunFrame(Dt);
    }

    public void Dispose() => host.Dispose();
}
