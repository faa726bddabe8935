using System.Globalization;

namespace MutantHideSeek.Desktop;

/// <summary>What the game was started with on its command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Both bounds are inclusive and hold for width and height alike. A size outside them is
    /// refused with an error, not clamped: 63 fails and 64 passes.
    /// </summary>
    public const int MinWindowSize = 64;
    public const int MaxWindowSize = 16384;

    /// <summary>--data-dir: where settings and reports are kept (null: the per-user data folder).</summary>
    public string? DataDir { get; init; }

    /// <summary>--debug: the game manager's debug mode, with its own store (settings.debug.db) beside the player's.</summary>
    public bool Debug { get; init; }

    /// <summary>--seed: the run's random seed (null: chosen at start).</summary>
    public ulong? Seed { get; init; }

    /// <summary>--headless: boot without a window, run a while, print the scene reached; same data folder as the window.</summary>
    public bool Headless { get; init; }

    /// <summary>--autoplay: a built-in player steers.</summary>
    public bool Autoplay { get; init; }

    /// <summary>--keys: the built-in player uses the keys and the gamepad alone, never the pointer.</summary>
    public bool ByKeys { get; init; }

    /// <summary>--screenshot: a PNG written <see cref="ScreenshotAfterSeconds"/> after launch; then the game quits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>--after: seconds of play before the screenshot (default 3).</summary>
    public double ScreenshotAfterSeconds { get; init; } = 3;

    /// <summary>--gallery: open the content gallery instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>--frame-stats: print frame-time figures on exit.</summary>
    public bool FrameStats { get; init; }

    /// <summary>--frames: quit after this many drawn frames (null: run until closed).</summary>
    public int? QuitAfterFrames { get; init; }

    /// <summary>--fps-cap: frame-rate cap on top of vsync (null: the display's refresh rate, else 60; 0: vsync alone).</summary>
    public int? FrameCap { get; init; }

    /// <summary>--check-png: check that a screenshot is not blank, then exit.</summary>
    public string? CheckPngPath { get; init; }

    /// <summary>
    /// Width and height are set independently, so giving one keeps the other's default: --width
    /// 1080 alone asks for 1080 x 960.
    /// </summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>
    /// Refused together with --headless and with --replay, since neither opens a window.
    /// </summary>
    public bool Fullscreen { get; init; }

    /// <summary>--match: start straight into a match of this game mode (the game checks the name).</summary>
    public string? Match { get; init; }

    /// <summary>--arena: the arena of a match started with --match (the game checks the range).</summary>
    public int? Arena { get; init; }

    /// <summary>--ad-fill: the share of ad loads the local ad network fills, 0 to 1 (null: its default).</summary>
    public double? AdFill { get; init; }

    /// <summary>--ad-debugger: open the ad network's mediation debugger at start.</summary>
    public bool AdDebugger { get; init; }

    /// <summary>--offline: report no network route, whatever the machine has.</summary>
    public bool Offline { get; init; }

    /// <summary>--lang: the language of the texts for this run ("zh" or "en"; null: the player's choice).</summary>
    public string? Language { get; init; }

    /// <summary>--palette: the colours for this run ("standard" or "safe"; null: the player's choice).</summary>
    public string? Palette { get; init; }

    /// <summary>--window or --width/--height: the window's size was given for this run, so the remembered one is not used or changed.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>--test-ad: show a test ad of the local ad network ("interstitial" or "rewarded") once it has started.</summary>
    public string? TestAd { get; init; }

    /// <summary>The most frames --frames takes.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>The most matches --matches takes.</summary>
    public const int MaxMatches = 100_000;

    /// <summary>--matches: with --headless --autoplay, play this many matches from a new player kept in memory, then print a summary.</summary>
    public int? Matches { get; init; }

    /// <summary>--report: the folder the balance tables of a --matches run are written to.</summary>
    public string? ReportPath { get; init; }

    /// <summary>--record: write the run's input to this file, to replay it.</summary>
    public string? RecordPath { get; init; }

    /// <summary>--replay: play a recorded run again, headless, and compare its state hashes.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The options the game reads by name, as <see cref="RunContext.GameOptions"/> hands them on.</summary>
    public IReadOnlyDictionary<string, string> GameOptions()
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Match != null) options["match"] = Match;
        if (Arena is { } arena) options["arena"] = arena.ToString(CultureInfo.InvariantCulture);
        if (Language != null) options[DisplayChoices.Language.Option] = Language;
        if (Palette != null) options[DisplayChoices.Palette.Option] = Palette;
        return options;
    }

    /// <summary>
    /// Set by --help and by -h. Parsing does not stop there, so a bad option anywhere else on the
    /// line still makes TryParse fail instead of leaving this set.
    /// </summary>
    public bool Help { get; init; }

    public static string Usage => """
        Usage: MutantHideSeek [options]

          --data-dir DIR        keep settings.db and events.jsonl in DIR (made when missing)
                                instead of the per-user data folder (~/.local/share/MutantHideSeek
                                on Linux, %APPDATA%\MutantHideSeek on Windows)
          --debug               start the game manager in debug mode: a developer's record (level 90,
                                every part) kept in settings.debug.db, so the player's progress in
                                settings.db is never touched
          --seed N              seed the run's random numbers (0 .. 2^64-1)
          --headless            run without a window: boot, play a while, print the scene reached
                                (keeps its progress in the same data folder as the window)
          --autoplay            a built-in player steers by itself
          --keys                with --autoplay: the built-in player plays by the keys and the
                                gamepad alone (menus by the focus, parts by a press, pauses by Esc
                                and by the window's focus lost), never the pointer
          --screenshot FILE.png write a PNG of the window, then quit (the file is checked at start)
          --after SECONDS       when to take the screenshot (default 3)
          --gallery             open the content gallery
          --frame-stats         print frame-time and CPU figures when the game ends
          --frames N            quit after N frames
          --fps-cap N           cap the frame rate at N frames a second (default: the display's
                                refresh rate, or 60 when it cannot be read; 0: vsync alone)
          --width N, --height N window size in pixels (default: the size it had when last closed,
                                else 540 x 960)
          --window WxH          the window's size for this run, e.g. 1080x1920 (the remembered
                                size and place are kept for the next run)
          --fullscreen          start in borderless fullscreen (F11 or Alt+Enter toggles)
          --lang zh|en          the texts in Chinese or English for this run (default: the settings
                                panel's choice, else Chinese)
          --palette standard|safe
                                the colour-blind-safe palette (blue and orange cones with different
                                edges) for this run (default: the settings panel's choice)
          --match MODE          start straight into a match: tutorial_mode, hunt_horde_mode,
                                hide_horde_mode or bonus_level_mode
          --arena N             the arena of that match, 0 to 39 (default: the stored one)
          --ad-fill RATE        share of ad requests the local ad network fills, 0 to 1
          --ad-debugger         open the ad network's mediation debugger at start
          --offline             behave as if the machine had no network
          --test-ad KIND        show a test ad of the local ad network (interstitial or rewarded)
                                a second after start; it pays nothing
          --matches N           with --headless --autoplay: play N matches (1 to 100000) in a row from a
                                new player kept in memory, then print a summary (modes, results, levels,
                                coins, errors, listener counts, memory, speed)
          --report DIR          with --matches: write the balance tables (CSV) into DIR
          --record FILE         with --headless --autoplay: write the run's input to FILE (a regular
                                file, replaced, or a new name)
          --replay FILE         replay a recorded run headless and check its state hashes
          --check-png FILE      check that a PNG is not blank (exit 0 if it shows a picture)
          --help                show this text

        Ctrl+C, SIGTERM and closing the terminal quit the game as closing its window does.

        Exit codes:
          0  the game ended (closed, quit, stopped by a signal, or its --frames ran out)
          1  no display, or the window could not be opened; --check-png: the picture is blank
          2  a bad option, or a path given on the command line that cannot be used
          3  the screenshot could not be written when it was taken
          4  --matches: the soak found a fault (an exception, a listener left behind, a stall)
          5  --replay: the replay did not come to the recorded state
          6  another copy of the game is using the data folder
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        var o = new LaunchOptions();
        bool afterGiven = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string raw = args[i];
            string name = raw;
            string? inline = null;
            int eq = raw.IndexOf('=');
            if (raw.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = raw[..eq];
                inline = raw[(eq + 1)..];
            }

            if (!IsKnown(name))
            {
                options = new LaunchOptions();
                error = raw.StartsWith('-') ? $"Unknown option '{Excerpt.Of(raw)}'." : $"Unexpected argument '{Excerpt.Of(raw)}'.";
                return false;
            }
            if (!seen.Add(name))
            {
                options = new LaunchOptions();
                error = $"Option '{name}' is given twice.";
                return false;
            }
            if (TakesValue(name))
            {
                string? value = inline;
                if (value == null)
                {
                    if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                    {
                        options = new LaunchOptions();
                        error = $"Option '{name}' needs a value.";
                        return false;
                    }
                    value = args[++i];
                }
                if (!ApplyValue(ref o, name, value, out error))
                {
                    options = new LaunchOptions();
                    return false;
                }
                if (name == "--after") afterGiven = true;
            }
            else
            {
                if (inline != null)
                {
                    options = new LaunchOptions();
                    error = $"Option '{name}' takes no value.";
                    return false;
                }
                o = name switch
                {
                    "--debug" => o with { Debug = true },
                    "--headless" => o with { Headless = true },
                    "--autoplay" => o with { Autoplay = true },
                    "--keys" => o with { ByKeys = true },
                    "--gallery" => o with { Gallery = true },
                    "--frame-stats" => o with { FrameStats = true },
                    "--fullscreen" => o with { Fullscreen = true },
                    "--ad-debugger" => o with { AdDebugger = true },
                    "--offline" => o with { Offline = true },
                    _ => o with { Help = true },
                };
            }
        }

        if (seen.Contains("--window") && (seen.Contains("--width") || seen.Contains("--height")))
        {
            options = new LaunchOptions();
            error = "Option '--window' gives the width and height: it cannot be combined with --width or --height.";
            return false;
        }
        if (o.Arena != null && o.Match == null)
        {
            options = new LaunchOptions();
            error = "Option '--arena' needs '--match MODE'.";
            return false;
        }
        if (afterGiven && o.ScreenshotPath == null)
        {
            options = new LaunchOptions();
            error = "Option '--after' needs '--screenshot FILE'.";
            return false;
        }
        if (IdleOptionProblem(o, seen) is { } idle)
        {
            options = new LaunchOptions();
            error = idle;
            return false;
        }
        if (SessionProblem(o, seen) is { } sessionProblem)
        {
            options = new LaunchOptions();
            error = sessionProblem;
            return false;
        }
        options = o;
        error = "";
        return true;
    }

    /// <summary>How --matches, --report, --record and --replay go with the other options.</summary>
    private static string? SessionProblem(LaunchOptions o, IReadOnlySet<string> given)
    {
        if (o.Matches != null && !(o.Headless && o.Autoplay)) return "Option '--matches' needs '--headless --autoplay'.";
        if (o.ByKeys && !o.Autoplay) return "Option '--keys' needs '--autoplay'.";
        if (o.ReportPath != null && o.Matches == null) return "Option '--report' needs '--matches N'.";
        if (o.RecordPath != null && !(o.Headless && o.Autoplay)) return "Option '--record' needs '--headless --autoplay'.";
        if (o.ReplayPath != null && Given(given, fromTheTape) is { } taped)
            return $"Option '--replay' takes its seed, options and input from the recording: it cannot be combined with {taped}.";
        if (o.RecordPath != null && o.RecordPath == o.ReplayPath) return "Options '--record' and '--replay' name the same file.";
        return null;
    }

    /// <summary>What a recording carries of its run, so a replay takes it from there and from nowhere else.</summary>
    private static readonly string[] fromTheTape = ["--autoplay", "--keys", "--matches", "--record", "--seed", "--match", "--arena", "--ad-fill", "--offline", "--debug", "--frames"];

    /// <summary>Options that only a window uses.</summary>
    private static readonly string[] windowOnly = ["--screenshot", "--gallery", "--fullscreen", "--frame-stats", "--width", "--height", "--window", "--lang", "--palette", "--fps-cap", "--ad-debugger", "--test-ad"];

    /// <summary>Options that only the game uses, not its content gallery.</summary>
    private static readonly string[] gameOnly = ["--match", "--arena", "--keys"];

    /// <summary>
    /// Options that would do nothing where they are given, refused so that no one believes they took effect: the
    /// window's own without a window (--headless, --replay), a match in the gallery, a data folder for a replay.
    /// </summary>
    private static string? IdleOptionProblem(LaunchOptions o, IReadOnlySet<string> given)
    {
        if (o.Headless && Given(given, windowOnly) is { } headless) return $"Option '--headless' has no window: it cannot be combined with {headless}.";
        if (o.ReplayPath != null && Given(given, windowOnly) is { } replay) return $"Option '--replay' runs headless: it cannot be combined with {replay}.";
        if (o.ReplayPath != null && o.DataDir != null) return "Option '--replay' reads nothing but its recording and writes nothing: it cannot be combined with --data-dir.";
        if (o.Gallery && Given(given, gameOnly) is { } gallery) return $"Option '--gallery' shows the content gallery, not a match: it cannot be combined with {gallery}.";
        return null;
    }

    /// <summary>Those of <paramref name="names"/> on the command line, listed for a message; null when none is.</summary>
    private static string? Given(IReadOnlySet<string> given, IEnumerable<string> names) =>
        names.Where(given.Contains).ToArray() is { Length: > 0 } found ? string.Join(", ", found) : null;

    private static readonly string[] flags = ["--debug", "--headless", "--autoplay", "--keys", "--gallery", "--frame-stats", "--fullscreen", "--ad-debugger", "--offline", "--help"];
    private static readonly string[] valued = ["--data-dir", "--seed", "--screenshot", "--after", "--width", "--height", "--window", "--lang", "--palette", "--frames", "--fps-cap", "--check-png", "--match", "--arena", "--ad-fill", "--test-ad", "--matches", "--report", "--record", "--replay"];

    /// <summary>
    /// Matches whole names with exact case, so "--Debug" and shortened names such as "--head" are
    /// unknown.
    /// </summary>
    private static bool IsKnown(string name) => name == "-h" || Array.IndexOf(flags, name) >= 0 || Array.IndexOf(valued, name) >= 0;

    private static bool TakesValue(string name) => Array.IndexOf(valued, name) >= 0;

    /// <summary>Reads "WIDTHxHEIGHT" (an x or ×), each a whole number of pixels in the allowed range.</summary>
    public static bool TryParseWindowSize(string value, out int width, out int height)
    {
        width = height = 0;
        int x = value.IndexOfAny(['x', 'X', '×']);
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSize and <= MaxWindowSize && height is >= MinWindowSize and <= MaxWindowSize;
    }

    private static bool ApplyValue(ref LaunchOptions o, string name, string value, out string error)
    {
        error = "";
        switch (name)
        {
            case "--data-dir":
            case "--screenshot":
            case "--check-png":
            case "--report":
            case "--record":
            case "--replay":
                if (string.IsNullOrWhiteSpace(value) || value.IndexOf('\0') >= 0)
                {
                    error = $"Option '{name}' needs a path, got '{Excerpt.Of(value)}'.";
                    return false;
                }
                o = name switch
                {
                    "--data-dir" => o with { DataDir = value },
                    "--screenshot" => o with { ScreenshotPath = value },
                    "--report" => o with { ReportPath = value },
                    "--record" => o with { RecordPath = value },
                    "--replay" => o with { ReplayPath = value },
                    _ => o with { CheckPngPath = value },
                };
                return true;
            case "--seed":
                if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                {
                    error = $"Option '--seed' needs a whole number from 0 to {ulong.MaxValue}, got '{Excerpt.Of(value)}'.";
                    return false;
                }
                o = o with { Seed = seed };
                return true;
            case "--after":
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double after)
                    || !double.IsFinite(after) || after > 3600)
                {
                    error = $"Option '--after' needs a number of seconds from 0 to 3600, got '{Excerpt.Of(value)}'.";
                    return false;
                }
                o = o with { ScreenshotAfterSeconds = after };
                return true;
            case "--width":
            case "--height":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int size)
                    || size < MinWindowSize || size > MaxWindowSize)
                {
                    error = $"Option '{name}' needs a whole number of pixels from {MinWindowSize} to {MaxWindowSize}, got '{Excerpt.Of(value)}'.";
                    return false;
                }
                o = name == "--width" ? o with { Width = size, WindowSizeGiven = true } : o with { Height = size, WindowSizeGiven = true };
                return true;
            case "--window":
                if (!TryParseWindowSize(value, out int w, out int h))
                {
                    error = $"Option '--window' needs a size WIDTHxHEIGHT in pixels from {MinWindowSize} to {MaxWindowSize}, e.g. 540x960, got '{value}'.";
                    return false;
                }
                o = o with { Width = w, Height = h, WindowSizeGiven = true };
                return true;
            case "--lang":
            case "--palette":
                var choice = name == "--lang" ? DisplayChoices.Language : DisplayChoices.Palette;
                if (!choice.Values.Contains(value))
                {
                    error = $"Option '{name}' needs one of {string.Join(", ", choice.Values)}, got '{value}'.";
                    return false;
                }
                o = name == "--lang" ? o with { Language = value } : o with { Palette = value };
                return true;
            case "--frames":
            case "--fps-cap":
                int least = name == "--fps-cap" ? 0 : 1;
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < least || count > MaxFrames)
                {
                    error = $"Option '{name}' needs a whole number from {least} to {MaxFrames}, got '{Excerpt.Of(value)}'.";
                    return false;
                }
                o = name == "--frames" ? o with { QuitAfterFrames = count } : o with { FrameCap = count };
                return true;
            case "--matches":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int matches) || matches < 1 || matches > MaxMatches)
                {
                    error = $"Option '--matches' needs a whole number of matches from 1 to {MaxMatches}, got '{Excerpt.Of(value)}'.";
                    return false;
                }
                o = o with { Matches = matches };
                return true;
            case "--match":
                if (value.Length == 0 || value.Length > 40 || !value.All(c => c is (>= 'a' and <= 'z') or '_'))
                {
                    error = $"Option '--match' needs a game mode such as hunt_horde_mode, got '{Excerpt.Of(value)}'.";
                    return false;
                }
                o = o with { Match = value };
                return true;
            case "--arena":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int arena) || arena > 1000)
                {
                    error = $"Option '--arena' needs an arena number, got '{Excerpt.Of(value)}'.";
                    return false;
                }
                o = o with { Arena = arena };
                return true;
            case "--ad-fill":
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double fill) || !(fill >= 0 && fill <= 1))
                {
                    error = $"Option '--ad-fill' needs a share from 0 to 1, got '{Excerpt.Of(value)}'.";
                    return false;
                }
                o = o with { AdFill = fill };
                return true;
            case "--test-ad":
                if (value is not ("interstitial" or "rewarded"))
                {
                    error = $"Option '--test-ad' needs interstitial or rewarded, got '{Excerpt.Of(value)}'.";
                    return false;
                }
                o = o with { TestAd = value };
                return true;
            default:
                error = $"Unknown option '{name}'.";
                return false;
        }
    }
}
