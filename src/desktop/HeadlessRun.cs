using MutantHideSeek.Desktop.Replay;
using MutantHideSeek.Desktop.Soak;
using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

/// <summary>
/// --headless: boots the game without a window, plays a while and prints the scene reached. With --autoplay the
/// built-in player plays (--matches N: a soak of N matches from a new player in memory); --record keeps its input.
/// </summary>
internal static class HeadlessRun
{
    public const double Seconds = 10;

    public static int Run(LaunchOptions options, QuitSignals signals)
    {
        Log.AddSink(ConsoleLog.Write);
        if (options.ReportPath is { } report && BalanceTables.Problem(report) is { } reportProblem) return Refuse(reportProblem);
        // A soak's summary lists the error lines itself; its console shows them as they come.
        if (options.Matches != null) return SoakRun.Run(options, signals, Console.Out);

        // The headless host writes the reports itself.
        using var files = RunFiles.Open(options, withReporter: false);
        if (files == null) return ExitCodes.DataFolderInUse;
        ulong seed = options.Seed ?? 1;
        float frameSeconds = options.Autoplay ? SessionSetup.AutoplayFrameSeconds : 1f / 60f;
        using var session = new HeadlessSession(new SessionSetup
        {
            Seed = seed,
            FrameSeconds = frameSeconds,
            Store = files.Settings,
            DataDir = files.ReportsDir,
            DebugMode = options.Debug,
            GameOptions = options.GameOptions(),
            AdFill = options.AdFill ?? 1,
            Offline = options.Offline,
            Autoplay = options.Autoplay,
            ByKeys = options.ByKeys,
            Record = options.RecordPath != null,
        });
        session.Boot();
        long frames = options.QuitAfterFrames ?? (long)Math.Round(Seconds / frameSeconds);
        while (session.Frames < frames && !session.Host.HasQuit && !signals.Requested) session.RunFrame();
        string hash = session.Finish();
        var scene = session.Host.Engine.Scenes.Active;
        Console.WriteLine($"Scene reached: {scene?.Index} {scene?.Name} after {session.Host.Engine.Time.FrameCount} frames");
        if (options.Autoplay) Console.WriteLine($"State hash {hash}");
        if (options.RecordPath is { } path && !SoakRun.SaveTape(session.Tape!, path)) return ExitCodes.BadCommandLine;
        // The quit's own diagnostics (its report's line) are not news to whoever stops the game.
        ConsoleLog.ErrorsOnly = true;
        session.Host.Quit();
        return ExitCodes.Ok;
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"MutantHideSeek: {problem}");
        return ExitCodes.BadCommandLine;
    }
}
