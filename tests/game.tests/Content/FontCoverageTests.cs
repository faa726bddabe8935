/*
 * Compares the characters in the game's texts with the character map of the shipped font.
 * GameTexts gathers the lines of texts.txt and the string literals found in the game's source, and
 * the main test looks up each character in the map. Everything is read from the source tree, so
 * the tests need the repository around them and not just the built output. Further tests check
 * that the font is a subset, has its licence beside it, and that damaged font data is refused.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace MutantHideSeek.Game.Tests.Content;

/// <summary>
/// The shipped font must hold a glyph for every character the game can show: its texts are the string
/// literals of the game's code and the screen texts listed in content/Fonts/texts.txt. A text added
/// without re-running tools/fonts/subset-font.sh shows as boxes on screen; this test catches it first.
/// </summary>
public partial class FontCoverageTests
{
    /// <summary>
    /// These three fields depend on each other in this order, and static fields are initialised as
    /// written, so they must not be rearranged.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string FontPath = Path.Combine(Root, "src/game/content/Fonts/NotoSansSC-Bold-Subset.otf");
    private static readonly FontCharacterMap Font = FontCharacterMap.Load(FontPath);

    private static string FindRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file. Parent is
        // null at the top of the drive, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MutantHideSeek.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (MutantHideSeek.slnx) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matches a quote, then ordinary characters or backslash pairs, up to the closing quote on the
    /// same line. An escaped quote therefore does not end the match.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex StringLiteral();

    private static IEnumerable<(string Where, string Text)> GameTexts()
    {
        foreach (string line in File.ReadAllLines(Path.Combine(Root, "src/game/content/Fonts/texts.txt")))
            if (!line.StartsWith('#')) yield return ("texts.txt", line);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(Root, "src/game"), "*.cs", SearchOption.AllDirectories))
        {
            // Skips build output. The separators on both sides make it match whole folder names,
            // so a folder called "objects" is still read.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            // The match is the source text with its quotes and backslashes, so "\n" is checked as
            // a backslash and the letter n.
            foreach (Match m in StringLiteral().Matches(File.ReadAllText(file)))
                yield return (Path.GetRelativePath(Root, file), m.Value);
        }
    }

    [Fact]
    public void EveryTextTheGameShowsHasItsGlyphsInTheFont()
    {
        var missing = new List<string>();
        // Runes join surrogate pairs into one code point, so a character beyond U+FFFF is looked
        // up whole. Control characters need no glyph and are passed over.
        foreach (var (where, text) in GameTexts())
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune) && !Font.Contains(rune.Value))
                    missing.Add($"U+{rune.Value:X4} '{rune}' in {where}: {text}");
        // All gaps are collected before failing, so one run lists everything to add. Distinct
        // drops a character repeated within the same text.
        Assert.True(missing.Count == 0, "Characters without a glyph (run tools/fonts/subset-font.sh):\n" + string.Join("\n", missing.Distinct()));
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData('~', true)]
    [InlineData('关', true)]
    [InlineData('’', true)]
    [InlineData('！', true)]
    [InlineData('龘', false)] // a CJK character no text uses: the font is a subset, not the whole face
    public void TheFontIsASubsetHoldingAsciiAndTheScreenTexts(char c, bool expected) => Assert.Equal(expected, Font.Contains(c));

    [Fact]
    public void TheFontShipsWithItsLicence()
    {
        // Looked for in the font's own folder, so the two files have to move together.
        string licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(FontPath)!, "OFL.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
    }

    /// <summary>
    /// Bad input must end in InvalidDataException, not in an index error from reading too far.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x50, 0x4B, 3, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void ABrokenFileIsRefusedAsNotAFont(byte[] bytes) =>
        Assert.Throws<InvalidDataException>(() => FontCharacterMap.Parse(bytes));

    [Fact]
    public void AFontCutShortIsRefusedRatherThanReadPastItsEnd()
    {
        // The first 400 bytes are those of the real font, so its opening looks right and the
        // refusal has to come from noticing that later data is missing.
        byte[] whole = File.ReadAllBytes(FontPath);
        Assert.Throws<InvalidDataException>(() => FontCharacterMap.Parse(whole.AsSpan(0, 400)));
    }
}
