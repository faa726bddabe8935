using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"MutantHideSeek: {error}");
            Console.Error.WriteLine("Try 'MutantHideSeek --help' for the list of options.");
            return LaunchOptions.UsageErrorExitCode;
        }
        if (MatchLaunch.Problem(options.Match, options.Arena) is { } problem)
        {
            Console.Error.WriteLine($"MutantHideSeek: {problem}");
            return LaunchOptions.UsageErrorExitCode;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.CheckPngPath != null) return PngCheck.Run(options.CheckPngPath);
        if (options.Headless) return HeadlessRun.Run(options);
        return DesktopHost.Run(options);
    }
}
