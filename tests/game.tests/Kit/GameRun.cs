/*
 * Boots the game without a window around a settings store and hands tests short ways to step it
 * and read its state. A test may fill a store first, for instance with StoreAtLevel, because the
 * store goes to the host before Boot; stepping goes straight to the host.
 */
namespace MutantHideSeek.Game.Tests.Kit;

/// <summary>A booted headless run of the game, disposed with the test.</summary>
public sealed class GameRun : IDisposable
{
    public GameRun(ISettingsStore? store = null, bool debugMode = false, float frameSeconds = 1f / 60f, string? dataDir = null, bool boot = true)
    {
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            Settings = Store,
            DebugMode = debugMode,
            FrameSeconds = frameSeconds,
            DataDir = dataDir,
        });
        if (boot) Host.Boot();
    }

    public HeadlessHost Host { get; }

    public ISettingsStore Store { get; }

    /// <summary>
    /// Reads the static instance at each call, so it follows the current manager and throws a clear
    /// error when there is none.
    /// </summary>
    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");

    public ReportRecorder Reports => Host.Reports;

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Seconds(double s) => Host.RunSeconds(s);

    public void Dispose() => Host.Dispose();

    /// <summary>A record of a player who completed <paramref name="levelNumber"/> levels.</summary>
    public static MemorySettingsStore StoreAtLevel(int levelNumber, int arenaNumber = 0, int partsOpen = 0, int freeMonstersOpen = 1)
    {
        // LevelNumber runs one ahead of a lobby card's progress: 7 here gives a progress of 6.
        var s = new MemorySettingsStore();
        s.SetInt("LevelNumber", levelNumber);
        s.SetInt("ArenaNumber", arenaNumber);
        s.SetInt("LevelLoop", 1);
        s.SetInt("PartsOpen", partsOpen);
        s.SetInt("FreeMonstersOpen", freeMonstersOpen);
        s.SetInt("VibrationStatus", 1);
        return s;
    }
}
