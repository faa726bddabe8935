/*
 * Turns a font file's bytes into the sorted set of codepoints that have a glyph; the glyph numbers
 * themselves are not kept. Parse finds the 'cmap' table through the table directory, picks the
 * best-ranked subtable and passes it to ReadFormat4 or ReadFormat12, which fill the set that the
 * private constructor wraps. Their reads go through U16 and U32, which take big-endian values and
 * check each position against the data's length.
 */
using System.Buffers.Binary;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>
/// The characters a TrueType or OpenType font has glyphs for, read from its 'cmap' table
/// (Unicode subtables of format 4 or 12). Enough to check a font's coverage and to load exactly its glyphs.
/// </summary>
public sealed class FontCharacterMap
{
    private readonly SortedSet<int> codepoints;

    private FontCharacterMap(SortedSet<int> codepoints) => this.codepoints = codepoints;

    /// <summary>Every mapped codepoint, ascending.</summary>
    public IReadOnlyCollection<int> Codepoints => codepoints;

    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    public static FontCharacterMap Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads the map of a font file's bytes; a file that is not a font throws <see cref="InvalidDataException"/>.</summary>
    public static FontCharacterMap Parse(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) throw new InvalidDataException("Too short for a font file.");
        uint version = U32(font, 0);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u)) // 1.0, 'OTTO', 'true'
            throw new InvalidDataException($"Not a TrueType or OpenType font (version tag 0x{version:X8}).");
        int tables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (U32(font, record) == 0x636D6170u) cmap = (int)U32(font, record + 8); // 'cmap'
        }
        if (cmap < 0) throw new InvalidDataException("The font has no 'cmap' table.");

        int count = U16(font, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            // Subtable offsets count from the start of 'cmap', whereas the table directory's
            // offsets count from the start of the file.
            int offset = cmap + (int)U32(font, rec + 4);
            int format = U16(font, offset);
            // Format 12 ranks highest because it reaches codepoints above 0xFFFF, which format 4's
            // 16-bit codes cannot. Rank 0 never beats the initial bestRank, so other subtables are
            // passed over, and among equals the first one wins.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map of format 4 or 12.");

        var set = new SortedSet<int>();
        if (U16(font, best) == 12) ReadFormat12(font, best, set);
        else ReadFormat4(font, best, set);
        return new FontCharacterMap(set);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int at, SortedSet<int> set)
    {
        int segments = U16(font, at + 6) / 2;
        // Four parallel arrays hold two bytes per segment, with a padding word after the end
        // codes. With at = 0 and 3 segments they start at 14, 22, 28 and 34.
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            int delta = (short)U16(font, deltas + s * 2), rangeOffset = U16(font, rangeOffsets + s * 2);
            // 0xFFFF is left out because the closing segment uses it as an end marker.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own entry: for s = 1, rangeOffset = 4
                    // and the third character, g is rangeOffsets + 2 + 4 + 4.
                    int g = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(font, g);
                    // A stored 0 means no glyph, so delta must not turn it into one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int at, SortedSet<int> set)
    {
        uint groups = U32(font, at + 12);
        for (uint g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)g * 12;
            uint start = U32(font, rec), end = U32(font, rec + 4), glyph = U32(font, rec + 8);
            if (end < start || end > 0x10FFFF) throw new InvalidDataException("Bad character group in the font's map.");
            // Glyph numbers rise with the codepoint, so a group starting at glyph 0 loses only its
            // first character.
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) set.Add((int)c);
        }
    }

    private static int U16(ReadOnlySpan<byte> b, int at) =>
        at >= 0 && at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : throw new InvalidDataException("The font file is cut short.");

    private static uint U32(ReadOnlySpan<byte> b, int at) =>
        at >= 0 && at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : throw new InvalidDataException("The font file is cut short.");
}
