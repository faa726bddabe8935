/*
 * Compares the renderer's shape arithmetic with areas, positions and bytes worked out by hand, or
 * with properties that must hold for whatever comes back. Clipped polygons are judged through
 * Area, and both packing tests pass what they placed to AssertInsideAndApart, so a slip in either
 * helper weakens several cases at once. Clips and Halvings feed their theories by name, and the
 * text that starts each row appears only in failure messages. The tests share no mutable state and
 * can run in any order.
 */
using MutantHideSeek.Desktop.Rendering;

namespace MutantHideSeek.Desktop.Tests;

/// <summary>The pure geometry of the renderer: clipping fills to nine-slice cells, packing the atlas, the limb template, the font's mipmaps.</summary>
public class GeometryTests
{
    /// <summary>
    /// Shoelace formula: the cross products of neighbouring corners add up to twice the signed
    /// area, and dropping the sign makes both windings give the same number. An empty span skips
    /// the loop and gives 0, which the case that leaves nothing relies on.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        float twice = 0f;
        for (int i = 0; i < p.Length; i++) twice += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return MathF.Abs(twice) / 2f;
    }

    /// <summary>
    /// The last row's 5/6: the edge from (3, -1) to (1, 0.5) meets y = 0 at x = 5/3. Of the unit
    /// square between x = 1 and x = 2 it cuts off a triangle 2/3 wide and 1/2 high, so 1 - 1/6 is
    /// left. Its corners run the opposite way round from those of the other rows.
    /// </summary>
    public static TheoryData<string, Vector2[], float> Clips => new()
    {
        // The rectangle is (0, 0)–(2, 1) in every case.
        { "a polygon inside is kept whole", [new(0.5f, 0.2f), new(1.5f, 0.2f), new(1.5f, 0.8f), new(0.5f, 0.8f)], 0.6f },
        { "a bar filled past the cell is cut at its right edge", [new(-1f, 0f), new(3f, 0f), new(3f, 1f), new(-1f, 1f)], 2f },
        { "a bar filled half way covers half the cell", [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)], 1f },
        { "a polygon beside the cell leaves nothing", [new(3f, 0f), new(4f, 0f), new(4f, 1f), new(3f, 1f)], 0f },
        { "a radial sector turning clockwise is cut like one turning the other way", [new(1f, 0.5f), new(1f, 2f), new(3f, 2f), new(3f, -1f)], 5f / 6f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clipping_a_convex_fill_to_a_cell_keeps_exactly_the_overlap(string what, Vector2[] polygon, float expectedArea)
    {
        // Cutting a convex polygon by one side adds at most one corner, so four corners cut by
        // four sides stay within eight and 16 is ample. Only the first n entries of the result
        // count.
        Span<Vector2> result = stackalloc Vector2[16];
        Span<Vector2> scratch = stackalloc Vector2[16];
        int n = UiRenderer.ClipToRect(polygon, result, scratch, 0f, 0f, 2f, 1f);
        Assert.True(MathF.Abs(Area(result[..n]) - expectedArea) < 1e-4f, $"{what}: area {Area(result[..n])}, expected {expectedArea}");
        // The area alone would accept a shape of the right size in the wrong place, so each corner
        // must also lie in the cell, give or take rounding.
        foreach (var p in result[..n]) Assert.True(p.X is >= -1e-5f and <= 2f + 1e-5f && p.Y is >= -1e-5f and <= 1f + 1e-5f, $"{what}: {p} lies outside the cell");
    }

    [Fact]
    public void Packed_rectangles_stay_inside_the_atlas_and_never_overlap_until_it_is_full()
    {
        var packer = new SkylinePacker(256, 256);
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (40, 30), (100, 64), (17, 17), (64, 100), (200, 20), (33, 9), (90, 90) };
        // Cycles through the sizes and stops at the first one refused, even if a smaller one would
        // still have fitted.
        for (int i = 0; packer.TryAllocate(sizes[i % sizes.Length].Item1, sizes[i % sizes.Length].Item2, out int x, out int y); i++)
            placed.Add((x, y, sizes[i % sizes.Length].Item1, sizes[i % sizes.Length].Item2));

        // Seven is one full round of the sizes, so each of them has been placed at least once.
        Assert.True(placed.Count >= 7, $"only {placed.Count} rectangles fit");
        AssertInsideAndApart(placed, 256, 256);
        // Wider than the atlas itself, so it must be refused however much room is left.
        Assert.False(packer.TryAllocate(300, 10, out _, out _));
        packer.Reset();
        // So large a rectangle fits at the origin only if Reset has forgotten the earlier ones.
        Assert.True(packer.TryAllocate(200, 200, out int rx, out int ry));
        Assert.Equal((0, 0), (rx, ry));
    }

    // The sprite part once filled at 43 % of its area: tall pictures left the height of half-empty shelves behind.
    [Fact]
    public void Sprites_of_mixed_sizes_fill_most_of_the_area_before_it_is_full()
    {
        var packer = new SkylinePacker(2048, 1408);
        // The fixed seed repeats the same sizes, so a failure can be reproduced.
        var random = new Random(5);
        var placed = new List<(int X, int Y, int W, int H)>();
        long area = 0;
        while (true)
        {
            // Mostly icons, some panels and a few large pictures, as the interface has them.
            int side = random.Next(10) switch { < 6 => random.Next(16, 129), < 9 => random.Next(128, 257), _ => random.Next(256, 400) };
            // Heights run from 0.6 to just under 1.4 times the side, which mixes flat and tall
            // pictures; a side of 100 gives a width of 108 and a height from 68 to 147.
            int w = side + 8, h = (int)(side * (0.6 + random.NextDouble() * 0.8)) + 8;
            if (!packer.TryAllocate(w, h, out int x, out int y)) break;
            placed.Add((x, y, w, h));
            area += (long)w * h;
        }
        AssertInsideAndApart(placed, 2048, 1408);
        // The share is measured at the first refusal, so one large picture that finds no place
        // ends the count while gaps remain.
        Assert.True(area >= 0.75 * 2048 * 1408, $"full at {area * 100.0 / (2048 * 1408):0} % of the area");
    }

    private static void AssertInsideAndApart(List<(int X, int Y, int W, int H)> placed, int width, int height)
    {
        foreach (var a in placed) Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= width && a.Y + a.H <= height, $"{a} leaves the atlas");
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Two rectangles are apart when one ends at or before the start of the other on
                // either axis. Touching is allowed: x = 0 with width 40 and x = 40 do not overlap.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
    }

    [Theory]
    [InlineData(6, 2)]
    [InlineData(8, 2)]
    [InlineData(10, 3)]
    public void The_limb_template_is_a_closed_surface_of_unit_directions(int segments, int rings)
    {
        var t = RoundTemplate.Create(segments, rings, Vector2.Zero);
        Assert.All(t.Directions, d => Assert.Equal(1f, d.Length(), 4));
        // Closed: every edge is used once in each direction by the triangles on its two sides.
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < t.Triangles.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // Edges keep their direction: triangle (0, 1, 2) gives (0, 1), (1, 2) and (2, 0),
                // and its neighbour across the first must give (1, 0). Corners are compared by
                // index, so a seam of doubled vertices would count as open.
                var e = (t.Triangles[i + k], t.Triangles[i + (k + 1) % 3]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        // A count above one means a doubled or wrongly wound triangle; a missing reverse edge
        // means a hole.
        Assert.All(edges, e => Assert.True(e.Value == 1 && edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) == 1, $"edge {e.Key} is used {e.Value} times one way"));
    }

    [Theory]
    [InlineData(1, 1, "1x1")]
    [InlineData(8, 8, "8x8 4x4 2x2 1x1")]
    [InlineData(2048, 512, "2048x512 1024x256 512x128 256x64 128x32 64x16 32x8 16x4 8x2 4x1 2x1 1x1")]
    public void A_font_atlas_is_mipmapped_down_to_one_texel_halving_each_side_longer_than_one(int width, int height, string expected)
    {
        Assert.Equal(expected, string.Join(" ", FontRaster.MipmapLevels(width, height).Select(l => $"{l.Width}x{l.Height}")));
    }

    // The font's mipmaps are made on a worker instead of by OpenGL; a different filter would change how small text looks.
    public static TheoryData<string, int, int, byte[], byte[]> Halvings => new()
    {
        // Alpha per texel, grey 255 throughout. Mesa averages each pair, rounding half up, then the two averages:
        // 0, 1 over 0, 0 gives 1 (the exact mean, 0.25, would give 0); 255, 255 over 255, 0 gives 192 (not 191).
        { "a 4 x 2 picture", 4, 2, [0, 1, 255, 255, 0, 0, 255, 0], [1, 192] },
        // A side of one texel is kept: only pairs across are averaged.
        { "a 4 x 1 picture", 4, 1, [0, 100, 200, 201], [50, 201] },
        { "a 1 x 2 picture", 1, 2, [7, 8], [8] },
    };

    [Theory]
    [MemberData(nameof(Halvings))]
    public void A_mipmap_texel_averages_the_pairs_above_it_as_the_software_renderer_does(string what, int width, int height, byte[] alpha, byte[] expected)
    {
        var picture = new byte[alpha.Length * FontRaster.GreyAlphaBytes];
        // Two bytes per texel, grey first and then alpha; the reads below use the same layout.
        for (int i = 0; i < alpha.Length; i++) (picture[2 * i], picture[2 * i + 1]) = ((byte)255, alpha[i]);
        var half = new byte[expected.Length * FontRaster.GreyAlphaBytes];

        // Row one, left block: (0 + 1 + 1) / 2 = 1 and (0 + 0 + 1) / 2 = 0, then (1 + 0 + 1) / 2 =
        // 1. Right block: 255 and 128, then (255 + 128 + 1) / 2 = 192.
        FontRaster.HalveGreyAlpha(picture, width, height, half);

        var grey = Enumerable.Range(0, expected.Length).Select(i => half[2 * i]);
        var halfAlpha = Enumerable.Range(0, expected.Length).Select(i => half[2 * i + 1]);
        Assert.True(grey.All(g => g == 255), $"{what}: grey {string.Join(", ", grey)}, expected 255 throughout");
        Assert.True(halfAlpha.SequenceEqual(expected), $"{what}: alpha {string.Join(", ", halfAlpha)}, expected {string.Join(", ", expected)}");
    }
}
