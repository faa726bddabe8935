using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

/// <summary>--headless: boots the game without a window, plays a while and prints the scene reached.</summary>
internal static class HeadlessRun
{
    public const double Seconds = 10;

    public static int Run(LaunchOptions options)
    {
        Log.AddSink(ConsoleLog.Write);
        string? dataDir = options.DataDir != null ? DataDirectory.Resolve(options.DataDir) : null;
        if (dataDir != null) Directory.CreateDirectory(dataDir);
        using var settings = dataDir != null ? SqliteSettingsStore.Open(dataDir) : null;
        ulong seed = options.Seed ?? 1;
        using var reachability = options.Offline ? null : new SystemNetworkReachability();
        using var host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            DataDir = dataDir,
            Settings = settings,
            Seed = seed,
            DebugMode = options.Debug,
            GameOptions = options.GameOptions(),
            Ads = OutsideServices.AdOptions(options, seed, fillRate: 1),
            Offline = options.Offline,
            Reachability = reachability,
        });
        host.Boot();
        var autoplay = options.Autoplay ? new Autoplay(host.Engine.Input) : null;
        int frames = options.QuitAfterFrames ?? (int)(Seconds * 60);
        for (int i = 0; i < frames && !host.HasQuit; i++)
        {
            autoplay?.Step(1f / 60f);
            host.RunFrames(1);
        }
        var scene = host.Engine.Scenes.Active;
        Console.WriteLine($"Scene reached: {scene?.Index} {scene?.Name} after {host.Engine.Time.FrameCount} frames");
        host.Quit();
        return 0;
    }
}
