using System.Globalization;
using System.Numerics;
using System.Text;
using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop.Replay;

/// <summary>What a player did to the game in one frame: a joystick direction, a pointer event, a menu press, an application pause or the window's focus.</summary>
internal enum InputKind { Directional, PointerDown, PointerDrag, PointerUp, Pause, Resume, Navigate, FocusLost, FocusBack }

/// <summary>One input given before a frame; <see cref="Pointer"/> only for pointer events, <see cref="Press"/> only for menu presses.</summary>
internal readonly record struct InputCommand(InputKind Kind, Vector2 At = default, int Pointer = 0, NavigationCommand Press = default);

/// <summary>A state hash taken after a frame (at every scene load and at the end).</summary>
internal readonly record struct Checkpoint(long Frame, string Hash);

/// <summary>
/// The input of a whole session, frame by frame, with what it started from: the seed, the frame length, the
/// screen, the launch options and the store's entries. Written as UTF-8 text lines, versioned; only frames that
/// carry input are written.
/// </summary>
internal sealed class InputTape
{
    /// <summary>
    /// The first line of a tape, compared whole and exactly, so changing this text makes existing
    /// recordings unreadable.
    /// </summary>
    public const string Magic = "MutantHideSeek input recording";

    /// <summary>The format this build writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>Files larger than this are refused before they are read, bytes.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>
    /// Keyed by the count of frames run before the input, so key 0 holds what comes before the
    /// first frame. The sorting gives Write the ascending order that TryRead insists on.
    /// </summary>
    private readonly SortedDictionary<long, List<InputCommand>> frames = [];

    public ulong Seed { get; init; }

    /// <summary>Seconds each frame simulates.</summary>
    public float FrameSeconds { get; init; }

    /// <summary>
    /// Pointer positions are pixels on a screen of this size; SessionSetup.FromTape passes it on so
    /// that the replay's host has the same one.
    /// </summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The game's build that recorded the tape (informational: a replay on another build may differ).</summary>
    public string GameVersion { get; init; } = "";

    /// <summary>Game launch options ("match", "arena"), as the run was given them.</summary>
    public SortedDictionary<string, string> Options { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The settings store's entries at the start (empty for a new player).</summary>
    public List<KeyValuePair<string, SettingValue>> Store { get; init; } = [];

    /// <summary>Frames the session ran.</summary>
    public long FrameCount { get; set; }

    /// <summary>
    /// In a session's checkpoints, Frame is the count after the frame has run: a scene that loads
    /// during frame 0 is stored under 1.
    /// </summary>
    public List<Checkpoint> Checkpoints { get; } = [];

    /// <summary>The hash after the last frame, or null when the recording stopped before its end was written.</summary>
    public string? FinalHash { get; set; }

    /// <summary>
    /// This is the live dictionary, not a copy, so adding input for a new frame while enumerating
    /// it throws.
    /// </summary>
    public IReadOnlyDictionary<long, List<InputCommand>> Frames => frames;

    /// <summary>
    /// Summed over all frames on each read, so keep it out of per-frame code.
    /// </summary>
    public int CommandCount => frames.Values.Sum(f => f.Count);

    public void Add(long frame, InputCommand command)
    {
        // Commands of one frame stay in the order they were given, which is the order a replay
        // applies them in.
        if (!frames.TryGetValue(frame, out var list)) frames[frame] = list = new List<InputCommand>(2);
        list.Add(command);
    }

    /// <summary>
    /// A frame without input gives an empty list and adds no entry, so asking for it never makes
    /// Write emit an empty line.
    /// </summary>
    public IReadOnlyList<InputCommand> At(long frame) => frames.TryGetValue(frame, out var list) ? list : [];

    // ---- Writing ----

    public void Write(TextWriter w)
    {
        // TryRead expects the magic and the version as lines one and two; later lines are
        // recognised by their first word.
        w.WriteLine(Magic);
        w.WriteLine($"version {FormatVersion}");
        w.WriteLine($"game {Escape(GameVersion)}");
        w.WriteLine(Inv($"seed {Seed}"));
        w.WriteLine($"frame-seconds {F(FrameSeconds)}");
        w.WriteLine(Inv($"screen {ScreenWidth} {ScreenHeight}"));
        foreach (var (key, value) in Options) w.WriteLine($"option {Escape(key)} {Escape(value)}");
        // The kind comes before the key because the text alone is ambiguous: "1" could be an int,
        // a float or a string.
        foreach (var (key, value) in Store) w.WriteLine($"store {KindName(value.Kind)} {Escape(key)} {StoredText(value)}");
        foreach (var (frame, commands) in frames)
        {
            // A frame becomes one line such as "f 12 j:0,1 d0:540,960": stick at (0, 1), then
            // pointer 0 down at (540, 960), both before frame 12 runs.
            var line = new StringBuilder(Inv($"f {frame}"));
            foreach (var c in commands) line.Append(' ').Append(Encode(c));
            w.WriteLine(line.ToString());
        }
        foreach (var c in Checkpoints) w.WriteLine(Inv($"check {c.Frame} {c.Hash}"));
        // Must exceed the last input frame. A tape with input whose FrameCount is still 0 is
        // refused by TryRead.
        w.WriteLine(Inv($"frames {FrameCount}"));
        if (FinalHash != null) w.WriteLine($"hash {FinalHash}");
        // Marks the file as complete; without this line TryRead reports the recording as cut
        // short.
        w.WriteLine("end");
    }

    /// <summary>
    /// Writes the tape to <paramref name="path"/> through a scratch file of its own beside it, renamed over the path
    /// when complete. Only a regular file or a new name is written: a link, a device or a pipe there is refused.
    /// </summary>
    public void Save(string path)
    {
        string full = Path.GetFullPath(path);
        var kind = PathKinds.Of(full);
        if (kind is not (PathKind.RegularFile or PathKind.Missing))
            throw new IOException($"it is {PathKinds.Describe(kind)}; a recording is written only over a regular file or under a new name");
        string temporary = ScratchName(full);
        try
        {
            using (var w = new StreamWriter(new FileStream(temporary, FileMode.CreateNew, FileAccess.Write), new UTF8Encoding(false)))
                Write(w);
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>A name beside <paramref name="path"/> that no other file has: the tape is written there before it takes the path.</summary>
    public static string ScratchName(string path) => $"{path}.{Path.GetRandomFileName()}.part";

    // ---- Reading ----

    /// <summary>Reads a tape; on failure <paramref name="problem"/> says what is wrong with the file.</summary>
    public static bool TryLoad(string path, out InputTape tape, out string problem)
    {
        tape = new InputTape();
        try
        {
            // Only a regular file is read: a pipe would wait for a writer, a device read without end.
            string target = PathKinds.Of(path) == PathKind.Link ? File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path : path;
            var kind = PathKinds.Of(target);
            if (kind != PathKind.RegularFile)
            {
                problem = kind switch
                {
                    PathKind.Missing => $"the recording '{path}' does not exist.",
                    PathKind.Folder => $"the recording '{path}' is a folder; give the file a recording was written to.",
                    _ => $"the recording '{path}' is {PathKinds.Describe(kind)}, not a file; give the file a recording was written to.",
                };
                return false;
            }
            if (new FileInfo(target).Length > MaxFileBytes)
            {
                problem = $"the recording '{path}' is larger than {MaxFileBytes / (1024 * 1024)} MiB; it is not one this game wrote.";
                return false;
            }
            using var reader = new StreamReader(target, new UTF8Encoding(false, throwOnInvalidBytes: true), detectEncodingFromByteOrderMarks: false);
            return TryRead(reader, out tape, out problem, $"the recording '{path}'");
        }
        catch (DecoderFallbackException)
        {
            problem = $"the recording '{path}' is not text (it holds bytes that are not UTF-8); it is not a recording of this game.";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the recording '{path}' cannot be read ({e.Message}).";
            return false;
        }
    }

    /// <summary>The longest line a tape may have, characters: far more than any this game writes, so a foreign file is never read whole into one line.</summary>
    public const int MaxLineChars = 1 << 18;

    /// <summary>The most frames a tape may run past its last input or scene load: as many as the longest headless run (--frames) goes.</summary>
    public const long MaxFramesPastLastMark = LaunchOptions.MaxFrames;

    public static bool TryRead(TextReader reader, out InputTape tape, out string problem, string name = "the recording")
    {
        tape = new InputTape();
        var header = new Header();
        var lines = new BoundedLines(reader, MaxLineChars);
        string? line;
        bool ended = false;
        long lastFrame = -1;
        var pending = new List<(long Frame, List<InputCommand> Commands)>();
        var checkpoints = new List<Checkpoint>();
        long frameCount = -1;
        string? finalHash = null;

        string Fail(string what) => $"{name} is not a recording this game can replay: line {lines.Number} {what}.";

        while ((line = lines.Next()) != null)
        {
            if (ended) { problem = Fail("follows its end"); return false; }
            if (lines.Number == 1)
            {
                if (line != Magic) { problem = $"{name} is not an input recording of this game (its first line is not \"{Magic}\")."; return false; }
                continue;
            }
            if (lines.TooLong) { problem = Fail($"is longer than {MaxLineChars} characters ('{Excerpt.Of(line)}')"); return false; }
            var parts = line.Split(' ');
            string word = parts[0];
            if (lines.Number == 2)
            {
                if (word != "version" || parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int version))
                {
                    problem = Fail("should give the format's version");
                    return false;
                }
                if (version != FormatVersion)
                {
                    problem = $"{name} was written in recording format {version}; this build replays format {FormatVersion} only.";
                    return false;
                }
                continue;
            }
            switch (word)
            {
                case "game" when parts.Length == 2:
                    header.Game = Unescape(parts[1]);
                    break;
                case "seed" when parts.Length == 2 && ulong.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed):
                    header.Seed = seed;
                    break;
                case "frame-seconds" when parts.Length == 2 && TryFloat(parts[1], out float fs) && fs > 0f && fs <= 1f / 3f:
                    header.FrameSeconds = fs;
                    break;
                case "screen" when parts.Length == 3 && TryInt(parts[1], out int sw) && TryInt(parts[2], out int sh)
                                   && sw is >= LaunchOptions.MinWindowSize and <= LaunchOptions.MaxWindowSize
                                   && sh is >= LaunchOptions.MinWindowSize and <= LaunchOptions.MaxWindowSize:
                    header.Width = sw;
                    header.Height = sh;
                    break;
                case "option" when parts.Length == 3:
                    header.Options[Unescape(parts[1])] = Unescape(parts[2]);
                    break;
                case "store" when parts.Length == 4 && TryStored(parts[1], parts[3], out var value):
                    header.Store.Add(new(Unescape(parts[2]), value));
                    break;
                case "f" when parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long frame):
                    if (frame <= lastFrame) { problem = Fail($"gives frame {frame} out of order"); return false; }
                    lastFrame = frame;
                    var commands = new List<InputCommand>(parts.Length - 2);
                    for (int i = 2; i < parts.Length; i++)
                    {
                        if (!TryDecode(parts[i], out var command)) { problem = Fail($"has an input that cannot be read ('{Excerpt.Of(parts[i])}')"); return false; }
                        commands.Add(command);
                    }
                    pending.Add((frame, commands));
                    break;
                case "check" when parts.Length == 3 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long at) && IsHash(parts[2]):
                    checkpoints.Add(new Checkpoint(at, parts[2]));
                    break;
                case "frames" when parts.Length == 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long count):
                    frameCount = count;
                    break;
                case "hash" when parts.Length == 2 && IsHash(parts[1]):
                    finalHash = parts[1];
                    break;
                case "end" when parts.Length == 1:
                    ended = true;
                    break;
                default:
                    problem = Fail($"cannot be read ('{Excerpt.Of(line)}')");
                    return false;
            }
        }
        if (lines.Number < 2) { problem = $"{name} is empty or cut short before its format version."; return false; }
        if (!ended || frameCount < 0) { problem = $"{name} is cut short: it has no end (the recording was interrupted, or the file was truncated)."; return false; }
        if (header.FrameSeconds == 0f) { problem = $"{name} does not say how long its frames are."; return false; }
        long lastMark = Math.Max(lastFrame, checkpoints.Count > 0 ? checkpoints.Max(c => c.Frame) : 0);
        if (lastFrame >= frameCount || lastMark > frameCount) { problem = $"{name} has input after its last frame."; return false; }
        if (frameCount - lastMark > MaxFramesPastLastMark)
        {
            problem = $"{name} says it ran {frameCount} frames, more than {MaxFramesPastLastMark} past its last input or scene load; it is not one this game wrote.";
            return false;
        }
        if (!TapeOptions.TryParse(header.Options, out _, out string optionProblem)) { problem = $"{name} cannot be replayed: {optionProblem}"; return false; }

        tape = new InputTape
        {
            Seed = header.Seed,
            FrameSeconds = header.FrameSeconds,
            ScreenWidth = header.Width,
            ScreenHeight = header.Height,
            GameVersion = header.Game,
            Options = header.Options,
            Store = header.Store,
            FrameCount = frameCount,
            FinalHash = finalHash,
        };
        foreach (var (frame, commands) in pending)
            foreach (var c in commands) tape.Add(frame, c);
        tape.Checkpoints.AddRange(checkpoints);
        problem = "";
        return true;
    }

    /// <summary>Lines of a reader, read at most <c>max</c> characters far: a longer line is never read whole.</summary>
    private sealed class BoundedLines(TextReader reader, int max)
    {
        private readonly StringBuilder line = new();

        /// <summary>The number of the line last read, from 1.</summary>
        public int Number { get; private set; }

        /// <summary>The line last read was longer than the bound (and is cut).</summary>
        public bool TooLong { get; private set; }

        public string? Next()
        {
            line.Clear();
            TooLong = false;
            int c;
            while ((c = reader.Read()) >= 0 && c != '\n')
            {
                if (line.Length == max)
                {
                    TooLong = true;
                    break;
                }
                line.Append((char)c);
            }
            if (c < 0 && line.Length == 0 && !TooLong) return null;
            Number++;
            if (line.Length > 0 && line[^1] == '\r') line.Length--;
            return line.ToString();
        }
    }

    /// <summary>
    /// Holds header values while lines are read; what a tape leaves out keeps the default given
    /// here, except the frame length, which TryRead requires.
    /// </summary>
    private sealed class Header
    {
        public ulong Seed;
        public float FrameSeconds;
        public int Width = 1080, Height = 1920;
        public string Game = "";
        public SortedDictionary<string, string> Options = new(StringComparer.Ordinal);
        public List<KeyValuePair<string, SettingValue>> Store = [];
    }

    // ---- Commands: "j:x,y", "d0:x,y", "m0:x,y", "u0:x,y", "p", "r" ----

    private static string Encode(InputCommand c) => c.Kind switch
    {
        InputKind.Directional => $"j:{F(c.At.X)},{F(c.At.Y)}",
        InputKind.PointerDown => Inv($"d{c.Pointer}:{F(c.At.X)},{F(c.At.Y)}"),
        InputKind.PointerDrag => Inv($"m{c.Pointer}:{F(c.At.X)},{F(c.At.Y)}"),
        InputKind.PointerUp => Inv($"u{c.Pointer}:{F(c.At.X)},{F(c.At.Y)}"),
        InputKind.Pause => "p",
        InputKind.Navigate => "n:" + c.Press,
        InputKind.FocusLost => "b",
        InputKind.FocusBack => "g",
        _ => "r",
    };

    private static bool TryDecode(string text, out InputCommand command)
    {
        command = default;
        if (text == "p") { command = new InputCommand(InputKind.Pause); return true; }
        if (text == "r") { command = new InputCommand(InputKind.Resume); return true; }
        if (text == "b") { command = new InputCommand(InputKind.FocusLost); return true; }
        if (text == "g") { command = new InputCommand(InputKind.FocusBack); return true; }
        if (text.StartsWith("n:", StringComparison.Ordinal))
        {
            // Names only: a number would parse as any value, known or not.
            if (!Enum.TryParse(text.AsSpan(2), out NavigationCommand press) || !Enum.IsDefined(press) || char.IsDigit(text[2])) return false;
            command = new InputCommand(InputKind.Navigate, Press: press);
            return true;
        }
        int colon = text.IndexOf(':');
        if (colon < 1) return false;
        string head = text[..colon];
        var xy = text[(colon + 1)..].Split(',');
        if (xy.Length != 2 || !TryFloat(xy[0], out float x) || !TryFloat(xy[1], out float y)) return false;
        var at = new Vector2(x, y);
        if (head == "j")
        {
            if (at.LengthSquared() > 1.0001f) return false;
            command = new InputCommand(InputKind.Directional, at);
            return true;
        }
        var kind = head[0] switch
        {
            'd' => InputKind.PointerDown,
            'm' => InputKind.PointerDrag,
            'u' => InputKind.PointerUp,
            _ => (InputKind?)null,
        };
        if (kind == null || !int.TryParse(head.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int pointer) || pointer > 1000) return false;
        command = new InputCommand(kind.Value, at, pointer);
        return true;
    }

    // ---- Values ----

    private static string KindName(SettingKind kind) => kind switch { SettingKind.Int => "int", SettingKind.Float => "float", _ => "string" };

    private static string StoredText(SettingValue v) => v.Kind switch
    {
        SettingKind.Int => v.Int.ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => F((float)v.Float),
        _ => Escape(v.Text ?? ""),
    };

    /// <summary>
    /// An unknown kind or a value that does not parse returns false, which makes TryRead reject the
    /// line. Ints may carry a minus sign here, unlike the tape's counts and sizes.
    /// </summary>
    private static bool TryStored(string kind, string text, out SettingValue value)
    {
        value = default;
        switch (kind)
        {
            case "int" when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i):
                value = SettingValue.Of(i);
                return true;
            case "float" when TryFloat(text, out float f):
                value = SettingValue.Of(f);
                return true;
            case "string":
                value = SettingValue.Of(Unescape(text));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The finite check also catches overflow: "1e40" parses to infinity and is refused, as are NaN
    /// and written infinities.
    /// </summary>
    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryInt(string text, out int value) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Uppercase digits are refused. Hashes hold no spaces in this form, so Write puts them on the
    /// line unescaped.
    /// </summary>
    private static bool IsHash(string text) => text.Length == StateHash.Length && text.All(char.IsAsciiHexDigitLower);

    /// <summary>
    /// "R" gives text that parses back to the same float, so a replay gets exactly the recorded
    /// values; the invariant culture keeps the decimal point from becoming a comma, which separates
    /// x from y.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>Percent-escapes what would break a line into words: "%", spaces and control characters; "-" alone stands for the empty string.</summary>
    private static string Escape(string s)
    {
        if (s.Length == 0) return "-";
        // A real "-" is written as its character code, since Unescape would otherwise read it as
        // the empty string.
        if (s == "-") return "%002d";
        var b = new StringBuilder(s.Length);
        foreach (char c in s)
        {
            // Always four hex digits, enough for any char, so Unescape knows where the code ends:
            // "a b%" becomes "a%0020b%0025".
            if (c == '%' || c == ' ' || char.IsControl(c)) b.Append('%').Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.ToString();
    }

    private static string Unescape(string s)
    {
        if (s == "-") return "";
        var b = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            // Needs four characters after the percent sign that parse as hex; otherwise the sign
            // is copied as it stands, so "%00" stays "%00".
            if (s[i] == '%' && i + 4 < s.Length && int.TryParse(s.AsSpan(i + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int code))
            {
                b.Append((char)code);
                // Skips the four digits; the loop's own step passes the percent sign.
                i += 4;
            }
            else b.Append(s[i]);
        }
        return b.ToString();
    }
}
