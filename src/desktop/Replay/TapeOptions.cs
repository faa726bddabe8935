using System.Globalization;

namespace MutantHideSeek.Desktop.Replay;

/// <summary>
/// The launch options a tape carries, each under its name on the tape: the game's own ("match", "arena") and the
/// run's ("@debug", "@ad-fill", "@offline"). Every option that changes play is here. A tape's options are read
/// back through the command line's own parser, so a value the command line refuses is refused on a tape too.
/// </summary>
internal static class TapeOptions
{
    public const string Match = "match", Arena = "arena", Debug = "@debug", AdFill = "@ad-fill", Offline = "@offline";

    /// <summary>The value a tape gives an option that is on or absent.</summary>
    public const string On = "1";

    /// <summary>Each tape name with its command-line option, and whether that option is a flag.</summary>
    private static readonly (string Name, string Option, bool Flag)[] names =
    [
        (Match, "--match", false), (Arena, "--arena", false), (AdFill, "--ad-fill", false), (Debug, "--debug", true), (Offline, "--offline", true),
    ];

    /// <summary>The options of a session as its tape records them.</summary>
    public static SortedDictionary<string, string> Of(SessionSetup setup)
    {
        var options = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in setup.GameOptions) options[k] = v;
        if (setup.DebugMode) options[Debug] = On;
        if (setup.AdFill != 1) options[AdFill] = setup.AdFill.ToString("R", CultureInfo.InvariantCulture);
        if (setup.Offline) options[Offline] = On;
        return options;
    }

    /// <summary>Reads a tape's options as the command line would; on failure <paramref name="problem"/> says which and why.</summary>
    public static bool TryParse(IReadOnlyDictionary<string, string> tape, out LaunchOptions options, out string problem)
    {
        options = new LaunchOptions();
        var args = new List<string>();
        foreach (var (name, value) in tape)
        {
            var known = names.FirstOrDefault(n => n.Name == name);
            if (known.Option == null)
            {
                problem = $"option '{Excerpt.Of(name)}' is not one this build knows";
                return false;
            }
            if (known.Flag && value != On)
            {
                problem = $"option {name} should be {On}, not '{Excerpt.Of(value)}'";
                return false;
            }
            // Inline, so that a value starting with "--" is read as the value it is.
            args.Add(known.Flag ? known.Option : $"{known.Option}={value}");
        }
        string? error = LaunchOptions.TryParse(args, out options, out string parseError) ? MatchLaunch.Problem(options.Match, options.Arena) : parseError;
        problem = error == null ? "" : $"its options are refused: {error}";
        return error == null;
    }
}
