using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Cast;

/// <summary>The whole game booted headless straight into a match of one mode, as the desktop's --match does.</summary>
public sealed class MatchRun : IDisposable
{
    public MatchRun(string mode, int level = 3, int arena = 3, int freeMonstersOpen = 1, int partsOpen = 0, ulong seed = 1, float frameSeconds = 1f / 60f)
    {
        Store = new MemorySettingsStore();
        PlayerRecord.WriteNewPlayer(Store);
        var progress = GameRun.StoreAtLevel(level, arena, partsOpen, freeMonstersOpen);
        foreach (var key in new[] { "LevelNumber", "ArenaNumber", "PartsOpen", "FreeMonstersOpen" }) Store.SetInt(key, progress.GetInt(key));
        Host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            Settings = Store,
            Seed = seed,
            FrameSeconds = frameSeconds,
            GameOptions = new Dictionary<string, string> { ["match"] = mode, ["arena"] = arena.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        });
        Host.Boot();
        Host.Haptics.SetOn(true);
        // Start-up, then the match scene's first frame: the placer spawns the mode's cast.
        Host.RunFrames(3);
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public BotPlacer Placer => BotPlacer.Instance ?? throw new InvalidOperationException("No bot placer.");

    public IReadOnlyList<BotNavigator> Bots => [.. Placer.allBots.Select(b => b.GetComponent<BotNavigator>()!)];

    /// <summary>Every bot in the scene, released or not.</summary>
    public static IReadOnlyList<BotNavigator> AllBots() =>
        [.. Engine.Require().AllObjects.Select(o => o.GetComponent<BotNavigator>()).OfType<BotNavigator>()];

    public void Seconds(double s) => Host.RunSeconds(s);

    /// <summary>Runs until the mode's start sequence has counted down and released the cast, then <paramref name="after"/> seconds more.</summary>
    public void UntilReleased(double after = 0.1)
    {
        Assert.True(Host.RunUntil(() => GameManager.BattleStarted, 10), "The countdown did not end.");
        Seconds(after);
    }

    public void Dispose() => Host.Dispose();
}
