using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MutantHideSeek.Desktop;

/// <summary>
/// --check-png: decides whether a screenshot shows a picture rather than a blank or flat window:
/// several distinct colours, no colour filling nearly everything, and enough sharp light-dark edges
/// (outlined text and sprite edges) to mean something was drawn.
/// </summary>
internal static class PngCheck
{
    public const int MinDistinctColours = 24;
    public const double MaxShareOfOneColour = 0.9;
    public const double MinSharpEdgeShare = 0.002;
    /// <summary>Luma step between neighbouring pixels that counts as a sharp edge (white text on a pale-blue sky is about 0.25).</summary>
    public const float EdgeContrast = 0.2f;

    public static unsafe int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"check-png: {path}: no such file");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Console.Error.WriteLine($"check-png: {path}: not a readable image");
            return 1;
        }
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var result = Measure(new ReadOnlySpan<Color>(colors, image.Width * image.Height), image.Width, image.Height);
            Raylib.UnloadImageColors(colors);
            bool ok = IsPicture(result);
            Console.WriteLine($"check-png: {path}: {image.Width}x{image.Height}, {result.Distinct} colours, " +
                $"commonest {result.TopShare:P1}, sharp edges {result.EdgeShare:P2} -> {(ok ? "picture" : "BLANK")}");
            return ok ? 0 : 1;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static bool IsPicture((int Distinct, double TopShare, double EdgeShare) m) =>
        m.Distinct >= MinDistinctColours && m.TopShare <= MaxShareOfOneColour && m.EdgeShare >= MinSharpEdgeShare;

    public static (int Distinct, double TopShare, double EdgeShare) Measure(ReadOnlySpan<Color> px, int w, int h)
    {
        var counts = new Dictionary<int, int>();
        long edges = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = px[y * w + x];
                int key = (c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
                float l = Luma(c);
                if (x + 1 < w && MathF.Abs(l - Luma(px[y * w + x + 1])) > EdgeContrast) edges++;
                else if (y + 1 < h && MathF.Abs(l - Luma(px[(y + 1) * w + x])) > EdgeContrast) edges++;
            }
        double total = (double)w * h;
        return (counts.Count, counts.Values.Max() / total, edges / total);
    }

    private static float Luma(Color c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;
}
