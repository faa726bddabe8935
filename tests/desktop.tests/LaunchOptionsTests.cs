/*
 * Checks how LaunchOptions turns a command line into settings, and that its usage text agrees with
 * the parser. Accepted lines go through Parse, which fails the test with the parser's own message
 * if the line is refused; one theory then reads a value from the result through a small function
 * stored in its row. Refused lines call TryParse directly and look for a fragment of the error.
 * The remaining tests compare LaunchOptions.Usage with GameModes.All, a list of options and the
 * constants of ExitCodes, so a change to one of these usually needs a matching change in the usage
 * text.
 */
namespace MutantHideSeek.Desktop.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// Gives the parsed options of a line that must be accepted. An accepted line must also leave
    /// the error as an empty string, not null or a leftover message.
    /// </summary>
    private static LaunchOptions Parse(string commandLine)
    {
        // Splitting an empty string gives one empty argument, not none, so the empty line is
        // turned into an empty array by hand. There is no quoting: a value in a row cannot hold a
        // space, and a doubled space would pass an empty argument.
        string[] args = commandLine.Length == 0 ? [] : commandLine.Split(' ');
        // Arguments are evaluated from left to right, so the failure message is built after
        // TryParse has filled in the error.
        Assert.True(LaunchOptions.TryParse(args, out var options, out string error), $"'{commandLine}' was refused: {error}");
        Assert.Equal("", error);
        return options;
    }

    /// <summary>
    /// Pins the defaults. The three nullable values must be null, not empty or zero, because zero
    /// is itself a valid seed and must stay distinct from no seed given.
    /// </summary>
    [Fact]
    public void AnEmptyCommandLineGivesThePortraitWindowAndNoModes()
    {
        var o = Parse("");
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.False(o.Headless || o.Gallery || o.Autoplay || o.Debug || o.FrameStats || o.Fullscreen || o.Help);
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.Null(o.ScreenshotPath);
    }

    /// <summary>
    /// Each row holds a line, a function that reads the value of interest, and the value expected.
    /// Values are compared as boxed objects, so their types must match too: a lone int? boxes as a
    /// plain int, but a tuple keeps int? in its type, hence the casts inside tuples. Rows worth
    /// noting: '--data-dir=/tmp/with=sign' splits at the first equals sign only, '--screenshot'
    /// without '--after' waits 3.0 seconds, '--window' accepts × as well as x, and '--height' alone
    /// counts as giving a window size while '--fullscreen' does not.
    /// </summary>
    public static TheoryData<string, Func<LaunchOptions, object?>, object?> GoodLines => new()
    {
        { "--data-dir /tmp/x", o => o.DataDir, "/tmp/x" },
        { "--data-dir=/tmp/with=sign", o => o.DataDir, "/tmp/with=sign" },
        { "--debug", o => o.Debug, true },
        { "--seed 0", o => o.Seed, 0UL },
        { "--seed 18446744073709551615", o => o.Seed, ulong.MaxValue },
        { "--seed=42", o => o.Seed, 42UL },
        { "--headless", o => o.Headless, true },
        { "--autoplay --headless", o => o.Autoplay && o.Headless, true },
        { "--screenshot shot.png", o => (o.ScreenshotPath, o.ScreenshotAfterSeconds), ("shot.png", 3.0) },
        { "--screenshot /abs/shot.png --after 2.5", o => (o.ScreenshotPath, o.ScreenshotAfterSeconds), ("/abs/shot.png", 2.5) },
        { "--after 0 --screenshot s.png", o => o.ScreenshotAfterSeconds, 0.0 },
        { "--gallery", o => o.Gallery, true },
        { "--frame-stats --frames 600", o => (o.FrameStats, o.QuitAfterFrames), (true, (int?)600) },
        { "--fps-cap 30", o => o.FrameCap, (int?)30 },
        { "--fps-cap 0", o => o.FrameCap, (int?)0 },
        { "--width 1280 --height 720", o => (o.Width, o.Height), (1280, 720) },
        { "--width 64", o => o.Width, 64 },
        { "--fullscreen", o => o.Fullscreen, true },
        { "--window 1080x1920", o => (o.Width, o.Height, o.WindowSizeGiven), (1080, 1920, true) },
        { "--window=800×600", o => (o.Width, o.Height), (800, 600) },
        { "--height 720", o => o.WindowSizeGiven, true },
        { "--fullscreen", o => o.WindowSizeGiven, false },
        { "--lang en --palette safe", o => o.GameOptions()["lang"] + " " + o.GameOptions()["palette"], "en safe" },
        { "--lang zh", o => o.GameOptions().ContainsKey("palette"), false },
        { "--check-png out.png", o => o.CheckPngPath, "out.png" },
        { "--help", o => o.Help, true },
        { "-h", o => o.Help, true },
        { "--ad-fill 0.25 --ad-debugger --offline", o => (o.AdFill, o.AdDebugger, o.Offline), ((double?)0.25, true, true) },
        { "--test-ad rewarded", o => o.TestAd, "rewarded" },
        { "--headless --autoplay --matches 1000 --seed 7", o => (o.Matches, o.Seed), ((int?)1000, (ulong?)7UL) },
        { "--headless --autoplay --matches 30 --report out", o => o.ReportPath, "out" },
        { "--headless --autoplay --record run.tape", o => o.RecordPath, "run.tape" },
        { "--replay run.tape", o => o.ReplayPath, "run.tape" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void AGoodCommandLineSetsItsOption(string commandLine, Func<LaunchOptions, object?> read, object? expected) =>
        Assert.Equal(expected, read(Parse(commandLine)));

    /// <summary>
    /// Each row pairs a refused line with a fragment of its message, so wording outside the
    /// fragment may change freely. Numeric limits are tested just past the edge:
    /// 18446744073709551616 is one more than the largest ulong, height 63 is one below the minimum
    /// of 64, and 100001 matches is one above the maximum. '--seed --debug' reports a missing value
    /// because the next option is not taken as one, whereas '--seed -1' is read as a value and
    /// refused as a number. The long '--match' name must be quoted back as its first 40 characters
    /// and an ellipsis.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("-x", "Unknown option '-x'")]
    [InlineData("gallery", "Unexpected argument 'gallery'")]
    [InlineData("--seed", "'--seed' needs a value")]
    [InlineData("--seed --debug", "'--seed' needs a value")]
    [InlineData("--seed -1", "'--seed' needs a whole number")]
    [InlineData("--seed 1.5", "'--seed' needs a whole number")]
    [InlineData("--seed 18446744073709551616", "'--seed' needs a whole number")]
    [InlineData("--seed ten", "'--seed' needs a whole number")]
    [InlineData("--width 0", "'--width' needs a whole number of pixels")]
    [InlineData("--height 63", "'--height' needs a whole number of pixels")]
    [InlineData("--height 99999", "'--height' needs a whole number of pixels")]
    [InlineData("--screenshot", "'--screenshot' needs a value")]
    [InlineData("--screenshot s.png --after -1", "'--after' needs a number of seconds")]
    [InlineData("--screenshot s.png --after NaN", "'--after' needs a number of seconds")]
    [InlineData("--screenshot s.png --after 1e9", "'--after' needs a number of seconds")]
    [InlineData("--after 2", "'--after' needs '--screenshot FILE'")]
    [InlineData("--debug --debug", "'--debug' is given twice")]
    [InlineData("--debug=yes", "'--debug' takes no value")]
    [InlineData("--frames 0", "'--frames' needs a whole number")]
    [InlineData("--fps-cap x", "'--fps-cap' needs a whole number")]
    [InlineData("--fps-cap -1", "'--fps-cap' needs a whole number from 0")]
    [InlineData("--data-dir=", "'--data-dir' needs a path")]
    [InlineData("--headless --gallery", "'--headless' has no window")]
    [InlineData("--headless --screenshot s.png", "'--headless' has no window")]
    [InlineData("--ad-fill 1.5", "'--ad-fill' needs a share from 0 to 1")]
    [InlineData("--test-ad banner", "'--test-ad' needs interstitial or rewarded")]
    [InlineData("--headless --autoplay --matches 0", "'--matches' needs a whole number of matches from 1 to 100000, got '0'")]
    [InlineData("--headless --autoplay --matches -5", "'--matches' needs a whole number of matches from 1 to 100000, got '-5'")]
    [InlineData("--headless --autoplay --matches 100001", "'--matches' needs a whole number of matches from 1 to 100000")]
    [InlineData("--headless --autoplay --matches 99999999999", "'--matches' needs a whole number of matches")]
    [InlineData("--headless --autoplay --matches many", "'--matches' needs a whole number of matches")]
    [InlineData("--headless --matches 10", "'--matches' needs '--headless --autoplay'")]
    [InlineData("--autoplay --matches 10", "'--matches' needs '--headless --autoplay'")]
    [InlineData("--headless --autoplay --report out", "'--report' needs '--matches N'")]
    [InlineData("--autoplay --record run.tape", "'--record' needs '--headless --autoplay'")]
    [InlineData("--headless --keys", "'--keys' needs '--autoplay'")]
    [InlineData("--replay run.tape --seed 3", "'--replay' takes its seed, options and input from the recording")]
    [InlineData("--replay run.tape --headless --autoplay", "'--replay' takes its seed")]
    [InlineData("--replay run.tape --gallery", "'--replay' runs headless")]
    [InlineData("--replay=", "'--replay' needs a path")]
    [InlineData("--headless --frame-stats", "'--headless' has no window: it cannot be combined with --frame-stats.")]
    [InlineData("--headless --width 800 --height 600", "'--headless' has no window: it cannot be combined with --width, --height.")]
    [InlineData("--headless --fps-cap 30", "cannot be combined with --fps-cap.")]
    [InlineData("--headless --ad-debugger", "cannot be combined with --ad-debugger.")]
    [InlineData("--headless --test-ad rewarded", "cannot be combined with --test-ad.")]
    [InlineData("--gallery --match hunt_horde_mode", "'--gallery' shows the content gallery, not a match: it cannot be combined with --match.")]
    [InlineData("--gallery --match hunt_horde_mode --arena 3", "it cannot be combined with --match, --arena.")]
    [InlineData("--replay run.tape --frame-stats", "'--replay' runs headless: it cannot be combined with --frame-stats.")]
    [InlineData("--replay run.tape --offline", "'--replay' takes its seed, options and input from the recording: it cannot be combined with --offline.")]
    [InlineData("--replay run.tape --data-dir d", "'--replay' reads nothing but its recording and writes nothing: it cannot be combined with --data-dir.")]
    [InlineData("--match x2345678901234567890123456789012345678901234567890", "got 'x234567890123456789012345678901234567890…'")]
    [InlineData("--window 1080", "'--window' needs a size WIDTHxHEIGHT")]
    [InlineData("--window 1080x", "'--window' needs a size WIDTHxHEIGHT")]
    [InlineData("--window x1920", "'--window' needs a size WIDTHxHEIGHT")]
    [InlineData("--window 10x1920", "'--window' needs a size WIDTHxHEIGHT in pixels from 64 to 16384")]
    [InlineData("--window -540x960", "'--window' needs a size WIDTHxHEIGHT")]
    [InlineData("--window 540x960 --width 600", "'--window' gives the width and height")]
    [InlineData("--lang fr", "'--lang' needs one of zh, en, got 'fr'")]
    [InlineData("--lang EN", "'--lang' needs one of zh, en")]
    [InlineData("--palette bright", "'--palette' needs one of standard, safe, got 'bright'")]
    [InlineData("--headless --window 540x960 --lang en", "'--headless' has no window: it cannot be combined with --window, --lang.")]
    public void ABadCommandLineIsRefusedWithAMessageNamingTheFault(string commandLine, string expectedPart)
    {
        // No row here is empty, so the line can be split without the special case that Parse has.
        Assert.False(LaunchOptions.TryParse(commandLine.Split(' '), out _, out string error), $"'{commandLine}' was accepted");
        Assert.Contains(expectedPart, error);
    }

    // The usage offered hide_mode and seek_mode, whose matches have no one in them and never end.
    [Fact]
    public void TheUsageTextOffersExactlyTheModesALaunchPlays()
    {
        // Cuts out the part of the usage between '--match MODE' and the next '--arena', so a mode
        // name mentioned elsewhere in the text does not count. Moving or renaming either marker
        // breaks the cut, and without the first one the index 1 throws. Line endings are made '\n'
        // because the check below looks for a name at the end of a line.
        var match = LaunchOptions.Usage.ReplaceLineEndings("\n").Split("--match MODE")[1].Split("--arena")[0];
        // The comparison works both ways: a mode that places characters must be listed and one
        // that does not must be absent. A name counts only when a comma, a space or a line end
        // follows it, so a name that merely begins a longer one is not taken as listed.
        foreach (var rules in GameModes.All)
            Assert.Equal(rules.PlacesCharacters, match.Contains(rules.Name + ",") || match.Contains(rules.Name + " ") || match.Contains(rules.Name + "\n"));
    }

    [Fact]
    public void TheUsageTextNamesEveryOptionTheParserAccepts()
    {
        // The names are listed by hand, so a new option is checked here only once it is added. If
        // it cannot be parsed on its own, it also needs a line in the switch below.
        foreach (var option in new[] { "--data-dir", "--debug", "--seed", "--headless", "--autoplay", "--screenshot", "--after",
                     "--gallery", "--frame-stats", "--frames", "--fps-cap", "--width", "--height", "--window", "--fullscreen", "--lang", "--palette", "--check-png", "--help",
                     "--matches", "--report", "--record", "--replay" })
        {
            Assert.Contains(option, LaunchOptions.Usage);
            // Builds the shortest line in which the parser accepts the option. Some need
            // companions: '--report' needs '--matches', which in turn needs '--headless
            // --autoplay', and '--after' needs '--screenshot'. The shared value 100 suits the
            // sizes too, since it lies above their minimum of 64. Options in the default case are
            // flags that stand alone.
            string[] line = option switch
            {
                "--after" => ["--screenshot", "s.png", option, "1"],
                "--data-dir" or "--screenshot" or "--check-png" or "--replay" => [option, "x"],
                "--matches" => ["--headless", "--autoplay", option, "3"],
                "--report" => ["--headless", "--autoplay", "--matches", "3", option, "x"],
                "--record" => ["--headless", "--autoplay", option, "x"],
                "--seed" or "--frames" or "--fps-cap" or "--width" or "--height" => [option, "100"],
                "--window" => [option, "540x960"],
                "--lang" => [option, "en"],
                "--palette" => [option, "safe"],
                _ => [option],
            };
            Assert.True(LaunchOptions.TryParse(line, out _, out string error), $"{option}: {error}");
        }
    }

    [Fact]
    public void TheUsageTextListsEveryExitCode()
    {
        // Reads the codes by reflection, so a new constant is picked up without editing this line.
        // The public fields of ExitCodes must all be int constants: GetRawConstantValue throws on
        // an ordinary field, and the cast fails on another type.
        var codes = typeof(ExitCodes).GetFields().Select(f => (int)f.GetRawConstantValue()!).ToArray();
        // Sorting makes the order of declaration irrelevant, but a gap, a duplicate or an added
        // code fails until this list is changed with it.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], codes.Order());
        // A code must open its own line in the usage, with two spaces before and after it; a bare
        // digit elsewhere in the text would not do.
        foreach (int code in codes) Assert.Contains($"\n  {code}  ", LaunchOptions.Usage.ReplaceLineEndings("\n"));
    }
}
