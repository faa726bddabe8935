using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

/// <summary>--headless: boots the game without a window, plays a while and prints the scene reached.</summary>
internal static class HeadlessRun
{
    public const double Seconds = 10;

    public static int Run(LaunchOptions options, QuitSignals signals)
    {
        Log.AddSink(ConsoleLog.Write);
        // The headless host writes the reports itself.
        using var files = RunFiles.Open(options, withReporter: false);
        ulong seed = options.Seed ?? 1;
        using var reachability = options.Offline ? null : new SystemNetworkReachability();
        using var host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            DataDir = files.OnDisk ? files.DataDir : null,
            Settings = files.Settings,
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
        for (int i = 0; i < frames && !host.HasQuit && !signals.Requested; i++)
        {
            autoplay?.Step(1f / 60f);
            host.RunFrames(1);
        }
        var scene = host.Engine.Scenes.Active;
        Console.WriteLine($"Scene reached: {scene?.Index} {scene?.Name} after {host.Engine.Time.FrameCount} frames");
        // The quit's own diagnostics (its report's line) are not news to whoever stops the game.
        ConsoleLog.ErrorsOnly = true;
        host.Quit();
        return ExitCodes.Ok;
    }
}
