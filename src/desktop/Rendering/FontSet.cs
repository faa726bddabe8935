using MutantHideSeek.Platform;
using Raylib_cs;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// The game's font loaded at a few pixel sizes with exactly the characters the font file maps, so every
/// text size picks an atlas at least as large as it is drawn and stays crisp. A missing or unreadable
/// file is logged with its name, and raylib's default font stands in.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const string RelativePath = "Fonts/NotoSansSC-Bold-Subset.otf";
    public static readonly int[] Sizes = [24, 48, 96];

    private readonly Font[] fonts;
    private readonly bool loaded;

    public FontSet(string path)
    {
        fonts = new Font[Sizes.Length];
        int[]? codepoints = ReadCodepoints(path);
        if (codepoints == null)
        {
            for (int i = 0; i < fonts.Length; i++) fonts[i] = Raylib.GetFontDefault();
            return;
        }
        int failuresBefore = RaylibLog.PackingFailures;
        for (int i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            if (fonts[i].GlyphCount == 0 || fonts[i].Texture.Id == 0)
            {
                Log.Error($"Font file {path} could not be loaded by raylib; the default font is used.");
                for (int j = 0; j <= i; j++) if (fonts[j].Texture.Id != 0 && fonts[j].GlyphCount > 0) Raylib.UnloadFont(fonts[j]);
                for (int j = 0; j < fonts.Length; j++) fonts[j] = Raylib.GetFontDefault();
                return;
            }
            Raylib.GenTextureMipmaps(ref fonts[i].Texture);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Trilinear);
        }
        loaded = true;
        int failures = RaylibLog.PackingFailures - failuresBefore;
        if (failures > 0) Log.Error($"Font {path}: raylib failed to package {failures} characters into its atlas.");
        Log.Info($"Font {Path.GetFileName(path)}: {codepoints.Length} characters at {string.Join(", ", Sizes)} px");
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
    }
}
