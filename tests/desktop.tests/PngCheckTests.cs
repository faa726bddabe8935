/*
 * Paints small synthetic screens in memory and checks the verdict that PngCheck.IsPicture draws
 * from PngCheck.Measure. The two refused screens have no shapes; the two accepted ones lay
 * glyph-like blocks over a soft gradient, so shading alone must not pass.
 */
using Color = Raylib_cs.Color;

namespace MutantHideSeek.Desktop.Tests;

/// <summary>The screenshot check tells a drawn screen from a blank, flat or merely shaded one.</summary>
public sealed class PngCheckTests
{
    private const int W = 90, H = 160;

    [Theory]
    [InlineData("flat", false)]
    [InlineData("gradient", false)]
    [InlineData("white text on a pale-blue sky", true)]
    [InlineData("dark text on a pale card", true)]
    public void Only_screens_with_drawn_shapes_pass(string screen, bool picture)
    {
        var px = Paint(screen);
        Assert.Equal(picture, PngCheck.IsPicture(PngCheck.Measure(px, W, H)));
    }

    private static Color[] Paint(string screen)
    {
        var px = new Color[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // Runs from 0 in the top row to 255 in the bottom one; row 79 gives 79 * 255 / 159
                // = 126.
                byte shade = (byte)(y * 255 / (H - 1));
                // Blocks 3 pixels wide and 6 high, repeated every 6 columns and 16 rows, with
                // plain margins above and below.
                bool glyph = y % 16 < 6 && x % 6 < 3 && y > 20 && y < 140;
                px[y * W + x] = screen switch
                {
                    "flat" => new Color(40, 30, 80, 255),
                    "gradient" => new Color(shade, (byte)(shade / 2), (byte)(255 - shade), (byte)255),
                    "white text on a pale-blue sky" => glyph ? new Color(245, 245, 255, 255) : new Color((byte)(90 + x / 2), (byte)(160 + y / 4), (byte)235, (byte)255),
                    _ => glyph ? new Color(30, 30, 40, 255) : new Color((byte)(250 - y / 2), (byte)(245 - x / 2), (byte)210, (byte)255),
                };
            }
        return px;
    }
}
