using System.Numerics;
using MutantHideSeek.Platform;
using Raylib_cs;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// The game's font loaded at a few pixel sizes with exactly the characters the font file maps, so every
/// text size picks an atlas at least as large as it is drawn and stays crisp. It is also the UI toolkit's
/// text measurer: widths come from the advances of the largest atlas, and glyphs are drawn at those same
/// advances whatever atlas draws them, so layout and drawing agree. Printable ASCII (digits, Latin letters)
/// also has a large atlas, so big lines such as the countdown's digits stay sharp at full-screen sizes; the
/// other characters keep the largest general atlas. A missing or unreadable file is logged with its name,
/// and raylib's default font stands in.
/// </summary>
internal sealed unsafe class FontSet : IDisposable, ITextMeasurer
{
    public const string RelativePath = "Fonts/NotoSansSC-Bold-Subset.otf";
    public static readonly int[] Sizes = [24, 48, 96];

    /// <summary>Pixel size of the ASCII-only atlas, used for glyphs drawn larger than the largest general atlas.</summary>
    public const int LargeAsciiSize = 256;

    /// <summary>Line height in ems (top of one line to the top of the next).</summary>
    public const float LineHeightEm = 1.2f;

    private readonly Font[] fonts;
    private Font largeAscii;
    private bool hasLargeAscii;
    private readonly bool loaded;
    private readonly Dictionary<int, float> advanceEm = [];
    private readonly float fallbackAdvanceEm;
    private readonly float spacingEm;

    public FontSet(string path)
    {
        fonts = new Font[Sizes.Length];
        int[]? codepoints = ReadCodepoints(path);
        if (codepoints != null) loaded = Load(path, codepoints);
        if (!loaded)
        {
            for (int i = 0; i < fonts.Length; i++) fonts[i] = Raylib.GetFontDefault();
            spacingEm = 0.1f; // raylib spaces its default font by a tenth of the size
        }
        var metrics = fonts[^1];
        for (int g = 0; g < metrics.GlyphCount; g++)
        {
            var info = metrics.Glyphs[g];
            float advance = info.AdvanceX != 0 ? info.AdvanceX : metrics.Recs[g].Width + info.OffsetX;
            advanceEm[info.Value] = advance / metrics.BaseSize;
        }
        fallbackAdvanceEm = advanceEm.GetValueOrDefault('?', 0.5f);
    }

    /// <summary>True when the game's font is in use, false when raylib's default stands in.</summary>
    public bool IsGameFont => loaded;

    /// <summary>The atlas to draw text of <paramref name="pixels"/> height with.</summary>
    public Font For(float pixels)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixels * 0.9f) return fonts[i];
        return fonts[^1];
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float em = 0f;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            em += Advance(cp);
            count++;
        }
        return (em + Math.Max(0, count - 1) * spacingEm) * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightEm;

    /// <summary>
    /// Draws one line with its top-left corner at <paramref name="topLeft"/> (raylib pixels, y down), each glyph
    /// placed at the measured advances.
    /// </summary>
    public void DrawLine(string text, Vector2 topLeft, float pixels, Raylib_cs.Color color)
    {
        var font = For(pixels);
        bool large = hasLargeAscii && pixels > Sizes[^1] * 1.1f;
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp != ' ') Raylib.DrawTextCodepoint(large && IsLargeAscii(cp) ? largeAscii : font, cp, new Vector2(x, topLeft.Y), pixels, color);
            x += (Advance(cp) + spacingEm) * pixels;
        }
    }

    private static bool IsLargeAscii(int codepoint) => codepoint is > 0x20 and < 0x7F;

    private float Advance(int codepoint) => advanceEm.TryGetValue(codepoint, out float a) ? a : fallbackAdvanceEm;

    private bool Load(string path, int[] codepoints)
    {
        int failuresBefore = RaylibLog.PackingFailures;
        for (int i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            if (fonts[i].GlyphCount == 0 || fonts[i].Texture.Id == 0)
            {
                Log.Error($"Font file {path} could not be loaded by raylib; the default font is used.");
                for (int j = 0; j <= i; j++) if (fonts[j].Texture.Id != 0 && fonts[j].GlyphCount > 0) Raylib.UnloadFont(fonts[j]);
                return false;
            }
            Raylib.GenTextureMipmaps(ref fonts[i].Texture);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Trilinear);
        }
        int[] ascii = codepoints.Where(IsLargeAscii).ToArray();
        if (ascii.Length > 0)
        {
            largeAscii = Raylib.LoadFontEx(path, LargeAsciiSize, ascii, ascii.Length);
            hasLargeAscii = largeAscii.GlyphCount > 0 && largeAscii.Texture.Id != 0;
            if (hasLargeAscii)
            {
                Raylib.GenTextureMipmaps(ref largeAscii.Texture);
                Raylib.SetTextureFilter(largeAscii.Texture, TextureFilter.Trilinear);
            }
        }
        int failures = RaylibLog.PackingFailures - failuresBefore;
        if (failures > 0) Log.Error($"Font {path}: raylib failed to package {failures} characters into its atlas.");
        Log.Info($"Font {Path.GetFileName(path)}: {codepoints.Length} characters at {string.Join(", ", Sizes)} px, ASCII also at {LargeAsciiSize} px");
        return true;
    }

    private static int[]? ReadCodepoints(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Font file {path} is missing; the default font is used (texts outside ASCII will not show).");
            return null;
        }
        try
        {
            var map = FontCharacterMap.Load(path);
            return map.Codepoints.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Font file {path} cannot be read ({e.Message}); the default font is used.");
            return null;
        }
    }

    public void Dispose()
    {
        if (!loaded) return;
        foreach (var f in fonts) Raylib.UnloadFont(f);
        if (hasLargeAscii) Raylib.UnloadFont(largeAscii);
    }
}
