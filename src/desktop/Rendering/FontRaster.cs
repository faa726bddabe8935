using MutantHideSeek.Platform;
using Raylib_cs;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// The CPU half of loading the game's font: the characters its file maps, rasterised at each of
/// <see cref="FontSet"/>'s sizes and packed into atlas pictures, as raylib's own font loading does before it
/// uploads a texture. Touches no OpenGL, so it runs on a worker while the window opens; <see cref="FontSet"/>
/// uploads the pictures on the main thread. A missing or unreadable file is logged and leaves no sizes.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    /// <summary>Pixels of space around each glyph in an atlas (raylib's own padding for TTF and OTF fonts).</summary>
    public const int GlyphPadding = 4;

    /// <summary>One size's glyphs, their places in its atlas picture and the picture, until <see cref="FontSet"/> takes them.</summary>
    public struct Size
    {
        public int Pixels, GlyphCount;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
    }

    private FontRaster(string path, int[]? codepoints, Size[] sizes, Size? largeAscii, int packingFailures)
    {
        Path = path;
        Codepoints = codepoints;
        Sizes = sizes;
        LargeAscii = largeAscii;
        PackingFailures = packingFailures;
    }

    public string Path { get; }

    /// <summary>The characters the file maps; null when it is missing or unreadable.</summary>
    public int[]? Codepoints { get; }

    /// <summary>The general sizes in <see cref="FontSet.Sizes"/> order; empty when the file could not be read or rasterised.</summary>
    public Size[] Sizes { get; private set; }

    /// <summary>The printable ASCII characters at <see cref="FontSet.LargeAsciiSize"/>, when there are any.</summary>
    public Size? LargeAscii { get; private set; }

    /// <summary>Glyphs raylib could not fit into an atlas.</summary>
    public int PackingFailures { get; }

    /// <summary>Rasterises the font in <paramref name="path"/> at <paramref name="pixelSizes"/> and its printable ASCII also at <paramref name="largeAsciiPixels"/>.</summary>
    public static FontRaster Rasterize(string path, int[] pixelSizes, int largeAsciiPixels)
    {
        int[]? codepoints = ReadCodepoints(path);
        byte[]? data = codepoints != null ? ReadFile(path) : null;
        if (codepoints == null || data == null) return new FontRaster(path, codepoints, [], null, 0);

        int failuresBefore = RaylibLog.PackingFailures;
        var sizes = new Size[pixelSizes.Length];
        for (int i = 0; i < pixelSizes.Length; i++)
        {
            if (Rasterize(data, pixelSizes[i], codepoints) is { } size)
            {
                sizes[i] = size;
                continue;
            }
            Log.Error($"Font file {path} could not be loaded by raylib; the default font is used.");
            for (int j = 0; j < i; j++) Free(sizes[j]);
            return new FontRaster(path, codepoints, [], null, 0);
        }
        int[] ascii = codepoints.Where(FontSet.IsLargeAscii).ToArray();
        Size? large = ascii.Length > 0 ? Rasterize(data, largeAsciiPixels, ascii) : null;
        return new FontRaster(path, codepoints, sizes, large, RaylibLog.PackingFailures - failuresBefore);
    }

    private static Size? Rasterize(byte[] data, int pixels, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, pixels, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, GlyphPadding, 0);
        if (atlas.Data == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }
        AddMipmaps(ref atlas);
        return new Size { Pixels = pixels, GlyphCount = codepoints.Length, Glyphs = glyphs, Recs = recs, Atlas = atlas };
    }

    /// <summary>
    /// Appends the atlas picture's mipmap chain down to 1 × 1 (see <see cref="HalveGreyAlpha"/>), so the upload
    /// needs no mipmap pass: on a software renderer the first such pass compiles a shader, which the first frame
    /// would wait for. A picture left without (no memory) is mipmapped on upload instead.
    /// </summary>
    private static void AddMipmaps(ref Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1) return;
        var levels = MipmapLevels(atlas.Width, atlas.Height);
        int bytes = levels.Sum(l => l.Width * l.Height * GreyAlphaBytes);
        byte* data = (byte*)Raylib.MemRealloc(atlas.Data, (uint)bytes);
        if (data == null) return;
        atlas.Data = data;
        for (int l = 1; l < levels.Count; l++)
        {
            var (above, level) = (levels[l - 1], levels[l]);
            var from = new ReadOnlySpan<byte>(data, above.Width * above.Height * GreyAlphaBytes);
            data += from.Length;
            HalveGreyAlpha(from, above.Width, above.Height, new Span<byte>(data, level.Width * level.Height * GreyAlphaBytes));
        }
        atlas.Mipmaps = levels.Count;
    }

    /// <summary>Bytes a texel of a font's atlas picture takes: raylib packs it as grey and alpha.</summary>
    public const int GreyAlphaBytes = 2;

    /// <summary>The sizes of a picture's mipmap levels, its own first, each side halved down to 1 × 1 (a side of one stays one).</summary>
    public static List<(int Width, int Height)> MipmapLevels(int width, int height)
    {
        var levels = new List<(int, int)> { (width, height) };
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels.Add((width, height));
        }
        return levels;
    }

    /// <summary>
    /// The next mipmap level of a grey-and-alpha picture: each texel the average of the two pairs of texels above
    /// it, each average rounded half up (the way Mesa's software renderer makes mipmaps, so its pictures come out
    /// the same). A side of one texel is not halved: the texel is its own pair.
    /// </summary>
    public static void HalveGreyAlpha(ReadOnlySpan<byte> from, int fromWidth, int fromHeight, Span<byte> to)
    {
        int columnStep = fromWidth > 1 ? 2 : 1, rowStep = fromHeight > 1 ? 2 : 1;
        int right = (columnStep - 1) * GreyAlphaBytes, below = (rowStep - 1) * fromWidth * GreyAlphaBytes;
        int width = Math.Max(1, fromWidth / 2), height = Math.Max(1, fromHeight / 2);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        for (int channel = 0; channel < GreyAlphaBytes; channel++)
        {
            int topLeft = (y * rowStep * fromWidth + x * columnStep) * GreyAlphaBytes + channel;
            int upper = Average(from[topLeft], from[topLeft + right]), lower = Average(from[topLeft + below], from[topLeft + below + right]);
            to[(y * width + x) * GreyAlphaBytes + channel] = (byte)Average(upper, lower);
        }
    }

    private static int Average(int a, int b) => (a + b + 1) >> 1;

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

    private static byte[]? ReadFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font file {path} cannot be read ({e.Message}); the default font is used.");
            return null;
        }
    }

    /// <summary>Hands the sizes over to the caller, who frees them from now on (uploaded fonts free them with the font).</summary>
    public (Size[] Sizes, Size? LargeAscii) Take()
    {
        var taken = (Sizes, LargeAscii);
        Sizes = [];
        LargeAscii = null;
        return taken;
    }

    /// <summary>Frees a size that was never uploaded.</summary>
    public static void Free(Size size)
    {
        Raylib.UnloadFontData(size.Glyphs, size.GlyphCount);
        Raylib.MemFree(size.Recs);
        Raylib.UnloadImage(size.Atlas);
    }

    /// <summary>Frees what was not taken (a window that never opened).</summary>
    public void Dispose()
    {
        var (sizes, large) = Take();
        foreach (var size in sizes) Free(size);
        if (large is { } l) Free(l);
    }
}
