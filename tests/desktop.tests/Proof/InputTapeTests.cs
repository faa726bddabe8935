/*
 * Checks the text format in which InputTape stores a recording. Sample builds one tape in memory,
 * Text writes it to a string and Read parses a string back, so most tests need no file on disk.
 * The round-trip test compares the copy with the sample, and the corruption rows damage the
 * sample's text in one place and expect a particular refusal. Those rows search for literal pieces
 * of that text, so a change to Sample or to the written format must be carried over to them.
 * Separate tests cover the screen size in a replay and files that cannot be read as text.
 */
using MutantHideSeek.Desktop.Replay;

namespace MutantHideSeek.Desktop.Tests.Proof;

/// <summary>The recording's file: every input and start value round-trips, and a file that is not a whole recording of this format is refused with a message.</summary>
public class InputTapeTests
{
    /// <summary>
    /// The values lie at awkward edges: the largest seed, an empty string, a lone dash, quotes, a
    /// percent sign and a tab in a stored value, and a float small enough to need an exponent. The
    /// joystick position (-0.6, 0.8) has a length of about 1, the most the reader accepts.
    /// </summary>
    private static InputTape Sample()
    {
        var tape = new InputTape
        {
            Seed = ulong.MaxValue,
            FrameSeconds = 0.02f,
            ScreenWidth = 540,
            ScreenHeight = 960,
            GameVersion = "1.2.3.4",
            Options = new(StringComparer.Ordinal) { ["match"] = "hunt_horde_mode", ["@ad-fill"] = "0.9" },
            Store =
            [
                new("LevelNumber", SettingValue.Of(7)),
                new("MusicVolume", SettingValue.Of(-12.5f)),
                new("GameMode", SettingValue.Of("")),
                new("Odd key", SettingValue.Of("50% off - \"quoted\"\tand tabbed")),
                new("Dash", SettingValue.Of("-")),
            ],
            FrameCount = 500,
            FinalHash = new string('a', StateHash.Length),
        };
        // Inputs are added in frame order, which the reader insists on. Frames 40, 41 and 99 each
        // hold two inputs, so the order within a frame is tested as well.
        tape.Add(0, new InputCommand(InputKind.PointerDown, new Vector2(540.25f, 422.125f)));
        tape.Add(1, new InputCommand(InputKind.PointerUp, new Vector2(540.25f, 422.125f)));
        tape.Add(40, new InputCommand(InputKind.Directional, new Vector2(-0.6f, 0.8f)));
        tape.Add(40, new InputCommand(InputKind.PointerDrag, new Vector2(1e-7f, 1919.999f), 1));
        tape.Add(41, new InputCommand(InputKind.Pause));
        tape.Add(41, new InputCommand(InputKind.FocusLost));
        tape.Add(60, new InputCommand(InputKind.Navigate, Press: NavigationCommand.Back));
        tape.Add(61, new InputCommand(InputKind.Navigate, Press: NavigationCommand.Right));
        tape.Add(99, new InputCommand(InputKind.Resume));
        tape.Add(99, new InputCommand(InputKind.FocusBack));
        tape.Checkpoints.Add(new Checkpoint(30, new string('b', StateHash.Length)));
        return tape;
    }

    private static string Text(InputTape tape)
    {
        var w = new StringWriter();
        tape.Write(w);
        return w.ToString();
    }

    private static (bool Ok, InputTape Tape, string Problem) Read(string text)
    {
        bool ok = InputTape.TryRead(new StringReader(text), out var tape, out string problem);
        return (ok, tape, problem);
    }

    // A tape's screen size was written and checked but not used: its pointer positions were replayed on the default screen.
    [Fact]
    public void A_replay_gives_its_input_on_the_screen_the_tape_was_recorded_on()
    {
        // No frame is run: the screen size must already be in place when the session has been
        // built from the tape.
        using var session = new HeadlessSession(SessionSetup.FromTape(Sample()));
        Assert.Equal((540, 960), (session.Host.Engine.Input.ScreenWidth, session.Host.Engine.Input.ScreenHeight));
    }

    [Fact]
    public void A_written_tape_reads_back_with_every_input_option_and_stored_value_exactly()
    {
        var original = Sample();
        var (ok, copy, problem) = Read(Text(original));

        Assert.True(ok, problem);
        // Equal texts alone would miss a value that Write leaves out, since it would be absent
        // from both. The comparisons below therefore look at the values themselves.
        Assert.Equal(Text(original), Text(copy));
        Assert.Equal(original.Store, copy.Store);
        Assert.Equal(original.Options, copy.Options);
        Assert.Equal(original.At(40), copy.At(40));
        Assert.Equal(original.At(41), copy.At(41));
        Assert.Equal(original.At(60), copy.At(60));
        Assert.Equal(original.At(99), copy.At(99));
        Assert.Equal((ulong.MaxValue, 0.02f, 500L), (copy.Seed, copy.FrameSeconds, copy.FrameCount));
    }

    /// <summary>
    /// Each row names the damage, makes it in the text, and gives part of the message expected. A
    /// Replace that no longer matches leaves the tape whole, and the test then fails because it was
    /// accepted. 'frames 50' is refused because the last input is at frame 99, while the sample's
    /// 500 is well within the million frames allowed after it. 'n:3' is refused although .NET's
    /// enum parsing takes numbers. The overlong line is 'game ' plus MaxLineChars characters, five
    /// over the limit.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Corruptions => new()
    {
        { "empty", _ => "", "empty or cut short" },
        { "another file", _ => "PNG\nversion 1\n", "is not an input recording of this game" },
        { "another version", t => t.Replace("version 1\n", "version 2\n"), "written in recording format 2; this build replays format 1 only" },
        { "no version", t => t.Replace("version 1\n", "seed 3\n"), "line 2 should give the format's version" },
        { "cut short between lines", t => t[..t.IndexOf("frames 500", StringComparison.Ordinal)], "cut short" },
        { "cut short within a line", t => t[..(t.IndexOf("f 40 ", StringComparison.Ordinal) + 7)], "is not a recording this game can replay" },
        { "no end", t => t.Replace("end\n", ""), "cut short" },
        { "frames out of order", t => t.Replace("f 40 ", "f 0 "), "gives frame 0 out of order" },
        { "a garbled input", t => t.Replace("d0:540.25,422.125", "d0:540.25;422"), "has an input that cannot be read" },
        { "a joystick longer than 1", t => t.Replace("j:-0.6,0.8", "j:3,4"), "has an input that cannot be read" },
        { "a non-finite position", t => t.Replace("d0:540.25,422.125", "d0:NaN,1"), "has an input that cannot be read" },
        { "a menu press of no known name", t => t.Replace("n:Right", "n:Jump"), "has an input that cannot be read ('n:Jump')" },
        { "a menu press by number", t => t.Replace("n:Right", "n:3"), "has an input that cannot be read ('n:3')" },
        { "an unknown line", t => t.Replace("end\n", "launch missiles\nend\n"), "cannot be read ('launch missiles')" },
        { "input after the last frame", t => t.Replace("frames 500", "frames 50"), "has input after its last frame" },
        { "a frame length of zero", t => t.Replace("frame-seconds 0.02", "frame-seconds 0"), "cannot be read" },
        { "a line after the end", t => t + "f 501 p\n", "follows its end" },
        // A tape's options were taken unchecked: "option @ad-fill NaN" crashed the replay (exit 134).
        { "an option value the command line refuses", t => t.Replace("option @ad-fill 0.9", "option @ad-fill NaN"), "its options are refused: Option '--ad-fill' needs a share from 0 to 1, got 'NaN'" },
        { "an arena that does not exist", t => t.Replace("option match hunt_horde_mode", "option arena 77\noption match hunt_horde_mode"), "its options are refused: arena 77 does not exist" },
        { "an option this build does not know", t => t.Replace("option @ad-fill 0.9", "option @turbo 1"), "option '@turbo' is not one this build knows" },
        { "a flag with another value", t => t.Replace("option @ad-fill 0.9", "option @debug yes"), "option @debug should be 1, not 'yes'" },
        // "frames 999999999999" ran on for ever; a 250 MB line was read whole.
        { "frames far past the last input", t => t.Replace("frames 500", "frames 999999999999"), "says it ran 999999999999 frames, more than 1000000 past its last input or scene load" },
        { "a line longer than any tape has", t => t.Replace("game 1.2.3.4", "game " + new string('x', InputTape.MaxLineChars)), "line 3 is longer than 262144 characters ('game xxxxxxxxx" },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_damaged_or_foreign_file_is_refused_with_what_is_wrong(string what, Func<string, string> damage, string message)
    {
        // Line endings are made '\n' first, because many of the replacements contain it and would
        // not match the line ends of another platform.
        var (ok, _, problem) = Read(damage(Text(Sample()).ReplaceLineEndings("\n")));
        Assert.False(ok, what);
        Assert.Contains(message, problem);
    }

    [Fact]
    public void A_file_that_is_not_text_or_not_there_is_refused_without_an_exception()
    {
        string dir = Directory.CreateTempSubdirectory("mhs-tape-").FullName;
        try
        {
            string binary = Path.Combine(dir, "binary.tape");
            File.WriteAllBytes(binary, [0xFF, 0xFE, 0x00, 0xC3, 0x28, 0x0A]);
            // TryLoad must turn each of these failures into false and a message; an exception
            // would fail the test.
            Assert.False(InputTape.TryLoad(binary, out _, out string problem));
            Assert.Contains("is not text (it holds bytes that are not UTF-8)", problem);
            Assert.False(InputTape.TryLoad(Path.Combine(dir, "missing.tape"), out _, out problem));
            Assert.Contains("does not exist", problem);
            // The folder itself is passed as the path, which must be told apart from a missing
            // file.
            Assert.False(InputTape.TryLoad(dir, out _, out problem));
            Assert.Contains("is a folder", problem);
        }
        finally
        {
            // Runs even when an assertion above throws, so a failed test leaves no folder behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
