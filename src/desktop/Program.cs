/*
 * Picks one run from the command line and returns its exit code; the first match wins, in the
 * order help, PNG check, replay, headless, desktop.
 */
using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out string error)) return BadCommandLine(error, hint: true);
        if (MatchLaunch.Problem(options.Match, options.Arena) is { } problem) return BadCommandLine(problem);
        // Tested after the match check, so a bad match or arena is reported even with --help.
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return ExitCodes.Ok;
        }
        if (options.CheckPngPath != null) return PngCheck.Run(options.CheckPngPath);
        if (LaunchChecks.Problem(options) is { } pathProblem) return BadCommandLine(pathProblem);

        // Lives until the run returns; from here the first Ctrl+C only sets a flag, which the run
        // has to poll.
        using var signals = new QuitSignals();
        if (options.ReplayPath != null) return Replay.ReplayRun.Run(options.ReplayPath, signals, Console.Out);
        return options.Headless ? HeadlessRun.Run(options, signals) : DesktopHost.Run(options, signals);
    }

    private static int BadCommandLine(string message, bool hint = false)
    {
        Console.Error.WriteLine($"MutantHideSeek: {message}");
        if (hint) Console.Error.WriteLine("Try 'MutantHideSeek --help' for the list of options.");
        return ExitCodes.BadCommandLine;
    }
}
