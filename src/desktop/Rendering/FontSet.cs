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
/// and raylib's default font stands in. The glyphs are rasterised on a worker (<see cref="FontRaster"/>) while
/// the window opens, and only uploaded here.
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

    /// <summary>Uploads a font rasterised ahead (see <see cref="RasterizeInBackground"/>); call on the thread that holds the OpenGL context.</summary>
    public FontSet(FontRaster raster)
    {
        fonts = new Font[Sizes.Length];
        using (raster) loaded = Upload(raster);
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

    /// <summary>Starts rasterising the font in <paramref name="path"/> at this set's sizes on a worker, so the window can open meanwhile.</summary>
    public static Task<FontRaster> RasterizeInBackground(string path) => Task.Run(() => FontRaster.Rasterize(path, Sizes, LargeAsciiSize));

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

    public static bool IsLargeAscii(int codepoint) => codepoint is > 0x20 and < 0x7F;

    private float Advance(int codepoint) => advanceEm.TryGetValue(codepoint, out float a) ? a : fallbackAdvanceEm;

    private bool Upload(FontRaster raster)
    {
        if (raster.Codepoints is not { } codepoints || raster.Sizes.Length == 0) return false;
        var (sizes, large) = raster.Take();
        for (int i = 0; i < sizes.Length; i++)
        {
            fonts[i] = Upload(sizes[i]);
            if (fonts[i].Texture.Id != 0) continue;
            Log.Error($"Font file {raster.Path} could not be loaded by raylib; the default font is used.");
            for (int j = 0; j <= i; j++) Raylib.UnloadFont(fonts[j]);
            for (int j = i + 1; j < sizes.Length; j++) FontRaster.Free(sizes[j]);
            if (large is { } unused) FontRaster.Free(unused);
            return false;
        }
        if (large is { } ascii)
        {
            largeAscii = Upload(ascii);
            hasLargeAscii = largeAscii.Texture.Id != 0;
            if (!hasLargeAscii) Raylib.UnloadFont(largeAscii);
        }
        if (raster.PackingFailures > 0) Log.Error($"Font {raster.Path}: raylib failed to package {raster.PackingFailures} characters into its atlas.");
        Log.Info($"Font {Path.GetFileName(raster.Path)}: {codepoints.Length} characters at {string.Join(", ", Sizes)} px, ASCII also at {LargeAsciiSize} px");
        return true;
    }

    /// <summary>One size as a raylib font: its atlas picture uploaded with its mipmaps, its glyph tables owned by the font from now on.</summary>
    private static Font Upload(FontRaster.Size size)
    {
        var font = new Font
        {
            BaseSize = size.Pixels,
            GlyphCount = size.GlyphCount,
            GlyphPadding = FontRaster.GlyphPadding,
            Glyphs = size.Glyphs,
            Recs = size.Recs,
            Texture = Raylib.LoadTextureFromImage(size.Atlas),
        };
        Raylib.UnloadImage(size.Atlas);
        if (font.Texture.Id == 0) return font;
        if (font.Texture.Mipmaps == 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public void Dispose()
    {
        if (!loaded) return;
        foreach (var f in fonts) Raylib.UnloadFont(f);
        if (hasLargeAscii) Raylib.UnloadFont(largeAscii);
    }
}
