using BenchmarkDotNet.Attributes;

namespace MutantHideSeek.Bench.Screens;

/// <summary>
/// A whole hunt horde match, headless at 60 frames a second of game time: the match scene loaded (the mode asked
/// for at launch, so no menu waits for a tap), the countdown, the 30-second timer run out, the loss decided and the
/// lose screen shown. The game time it covers is reported as <see cref="GameSeconds"/>; real time over it gives
/// how much faster than real time a match runs.
/// </summary>
[MemoryDiagnoser]
public class WholeMatchBench
{
    private static readonly Dictionary<string, string> launch = new() { ["match"] = GameManager.HUNT_HORDE_MODE };

    /// <summary>Game seconds from the launch to the lose screen, measured once in the setup.</summary>
    public static double GameSeconds { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        // The first run renders the sounds, which every later run of the process shares.
        GameSeconds = Match();
        Console.WriteLine($"// One match covers {GameSeconds:0.0} s of game time.");
    }

    [Benchmark]
    public double HuntHordeToTheLoseScreen() => Match();

    private static double Match()
    {
        var store = new MemorySettingsStore();
        store.SetInt("LevelNumber", 3);
        store.SetInt("ArenaNumber", 3);
        store.SetInt("PartsOpen", 3);
        store.SetInt("FreeMonstersOpen", 1);
        using var host = new HeadlessHost(new GameContent(), new HeadlessOptions { Settings = store, GameOptions = launch, Seed = 7 });
        host.Boot();
        double seconds = 0;
        while (!(UIMain.Instance?.LosePanel?.ActiveSelf ?? false) && seconds < 120)
        {
            host.RunFrames(1);
            seconds += 1.0 / 60;
        }
        return seconds;
    }
}
