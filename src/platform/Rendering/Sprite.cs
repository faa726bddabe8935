using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>
/// A picture described by its name, its size in pixels and a painter that draws it into a
/// <see cref="PixelCanvas"/>. The desktop rasterises each sprite once into a texture; headless runs never paint.
/// </summary>
public sealed class Sprite(string name, int width, int height, Action<PixelCanvas> paint)
{
    public string Name { get; } = name;

    public int Width { get; } = Math.Max(1, width);

    public int Height { get; } = Math.Max(1, height);

    /// <summary>Draws the sprite; called once per sprite by whoever needs its pixels.</summary>
    public Action<PixelCanvas> Paint { get; } = paint;

    /// <summary>Border widths in pixels (left, bottom, right, top) kept unscaled when the sprite is stretched (0: stretch all).</summary>
    public (int Left, int Bottom, int Right, int Top) Border { get; init; }

    /// <summary>Paints the sprite into a new canvas of its size.</summary>
    public PixelCanvas Rasterize()
    {
        var canvas = new PixelCanvas(Width, Height);
        Paint(canvas);
        return canvas;
    }

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}

/// <summary>An RGBA8 image held in memory, row 0 at the top; sprites paint into it.</summary>
public sealed partial class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new byte[Width * Height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= Width || (uint)y >= Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Blends <paramref name="c"/> over the pixel with <paramref name="coverage"/> (0..1) times its alpha.</summary>
    public void BlendPixel(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        var d = GetPixel(x, y);
        float outA = a + d.A * (1f - a);
        if (outA <= 0f) return;
        SetPixel(x, y, new Color(
            (c.R * a + d.R * d.A * (1f - a)) / outA,
            (c.G * a + d.G * d.A * (1f - a)) / outA,
            (c.B * a + d.B * d.A * (1f - a)) / outA,
            outA));
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
