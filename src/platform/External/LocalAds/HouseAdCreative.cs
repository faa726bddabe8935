/*
 * Supplies the local ad network with a fixed catalogue of creatives, built in static initialisers
 * and read-only afterwards. The ad server draws one by index for each load, and the banner and
 * full-screen views read its texts, colours and sprites. Each picture passes through one helper,
 * which runs the creative's painter on a 360 by 360 canvas and then cuts the corners. Painters
 * layer shapes back to front with y growing downwards, so the order of their calls decides what
 * stays visible.
 */
using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.Rendering;
using MutantHideSeek.Platform.UI;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// One house ad of the local network's own brand, Fernwell: a made-up app with its name, a line about it, the
/// words on its button, its colours and a picture painted from shapes. Nothing here stands for a real product.
/// </summary>
internal sealed class HouseAdCreative(string Name, string Slug, string Tagline, string CallToAction, Color Top, Color Bottom, Color Accent, Sprite Art)
{
    /// <summary>The app's name, the same in every language.</summary>
    public string Name { get; } = Name;
    /// <summary>
    /// The slug becomes part of the text identifiers, as in "ads.house.kite_post.tagline", so
    /// renaming a slug renames both of its texts.
    /// </summary>
    public LabelText Tagline { get; } = new("ads.house." + Slug + ".tagline", Tagline);
    public LabelText CallToAction { get; } = new("ads.house." + Slug + ".action", CallToAction);
    public Color Top { get; } = Top;
    public Color Bottom { get; } = Bottom;
    /// <summary>
    /// Fills the action button and, through its brightness, picks the ink of the words on it. Kite
    /// Post's FF8A3D scores about 0.617 against the 0.6 limit, so a slightly darker accent would
    /// turn its text white.
    /// </summary>
    public Color Accent { get; } = Accent;
    public Sprite Art { get; } = Art;

    public const string Brand = "Fernwell";

    /// <summary>The network name the ads' callbacks carry.</summary>
    public const string NetworkName = "Fernwell House Ads";

    /// <summary>
    /// The ad server picks by position with its seeded generator, so adding, removing or reordering
    /// entries changes which creatives a given seed serves.
    /// </summary>
    public static readonly IReadOnlyList<HouseAdCreative> All =
    [
        new("Moss & Marble", "moss_and_marble", "Roll a marble through a garden that grows as you play.", "Play free",
            Color.FromHex("2E8A62"), Color.FromHex("0E3A2C"), Color.FromHex("F4C95D"), Picture("Fernwell/MossAndMarble", PaintMossAndMarble)),
        new("Kite Post", "kite_post", "Deliver letters by kite across a windy archipelago.", "Take off",
            Color.FromHex("73C8F2"), Color.FromHex("2A66B0"), Color.FromHex("FF8A3D"), Picture("Fernwell/KitePost", PaintKitePost)),
        new("Lantern Lane", "lantern_lane", "Build a night market, one glowing stall at a time.", "Open shop",
            Color.FromHex("43307A"), Color.FromHex("120E29"), Color.FromHex("FFB84D"), Picture("Fernwell/LanternLane", PaintLanternLane)),
    ];

    /// <summary>The brand's mark: a fern frond on a rounded green tile.</summary>
    public static readonly Sprite Mark = new("Fernwell/Mark", 128, 128, PaintMark);

    /// <summary>The full-screen backdrop: this creative's colours from top to bottom.</summary>
    public Sprite Backdrop { get; } = new Sprite("Fernwell/Backdrop/" + Name, 64, 256, c => c.FillVerticalGradient(Top, Bottom));

    /// <summary>A creative's 360-pixel picture with rounded corners.</summary>
    private static Sprite Picture(string name, Action<PixelCanvas> paint) => new(name, 360, 360, c =>
    {
        // Painting comes first because the painters cover the whole canvas and would fill the
        // cleared corners again.
        paint(c);
        RoundCorners(c, 36);
    });

    /// <summary>Clears what lies outside a rectangle with corners of <paramref name="radius"/> pixels (anti-aliased).</summary>
    private static void RoundCorners(PixelCanvas c, float radius)
    {
        var inside = PixelCanvas.RoundedRectField(0, 0, c.Width, c.Height, radius);
        for (int y = 0; y < c.Height; y++)
        {
            float py = y + 0.5f;
            // Only rows that meet a corner need work: at height 360 and radius 36, rows 36 to 323
            // are skipped. Pixel centres on the straight sides lie half a pixel inside, which
            // already counts as full coverage.
            if (py > radius && py < c.Height - radius) continue;
            for (int x = 0; x < c.Width; x++)
            {
                // Turns the distance to the outline into a one-pixel ramp: −0.5 or less gives 1, 0
                // gives 0.5, and 0.5 or more gives 0.
                float coverage = Math.Clamp(0.5f - inside(x + 0.5f, py), 0f, 1f);
                if (coverage >= 1f) continue;
                var p = c.GetPixel(x, y);
                // Multiplying the alpha keeps any transparency the painter left and does not touch
                // the colour.
                c.SetPixel(x, y, p with { A = p.A * coverage });
            }
        }
    }

    private static void PaintMark(PixelCanvas c)
    {
        c.FillRoundedRect(4, 4, 120, 120, 30, Color.FromHex("1F7A5C"));
        c.FillRoundedRect(4, 4, 120, 60, 30, Color.FromHex("2A946F"));
        // The frond: a curved stem with leaflets that shrink toward the tip.
        var stem = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            // Runs from (40, 104) at the base to about (91, 24) at the tip; the sine term bends
            // it.
            stem.Add(new Vector2(40 + 44 * t + 10 * MathF.Sin(t * 2.4f), 104 - 80 * t));
        }
        c.DrawPolyline(stem, 5, Color.FromHex("E9F7D8"));
        // Both end points are left bare. Sizes fall from 18.75 at the first pair to 6.25 at the
        // last.
        for (int i = 1; i < 12; i++)
        {
            float t = i / 12f, size = 15 * (1 - t) + 5;
            var p = stem[i];
            c.FillEllipse(p.X - size * 0.9f, p.Y - size * 0.3f, size, size * 0.42f, Color.FromHex("CDEFB0"));
            c.FillEllipse(p.X + size * 0.9f, p.Y - size * 0.55f, size, size * 0.42f, Color.FromHex("B4E596"));
        }
    }

    private static void PaintMossAndMarble(PixelCanvas c)
    {
        c.FillVerticalGradient(Color.FromHex("BFE9C9"), Color.FromHex("5FB98A"));
        // Terraces stepping down to the right.
        for (int i = 0; i < 4; i++)
        {
            // Every terrace ends at x = 400, beyond the right edge, so only left corners can show.
            // The 52-pixel step is less than the 60-pixel height, so each one overlaps the terrace
            // above by 8 and leaves no gap.
            float y = 150 + i * 52, x = i * 70;
            c.FillRoundedRect(x - 20, y, 420 - x, 60, 18, Color.FromHex(i % 2 == 0 ? "3E9E6B" : "2F8459"));
            c.FillRoundedRect(x - 20, y, 420 - x, 14, 7, Color.FromHex("7FD39B"));
        }
        // Moss tufts and flowers.
        for (int i = 0; i < 9; i++)
        {
            // Heights cycle through 140, 192, 244 and 296, ten pixels above the terrace tops, so
            // the two loops must change together.
            float x = 24 + i * 40, y = 140 + (i % 4) * 52;
            c.FillCircle(x, y, 9, Color.FromHex("2C7A4E"));
            if (i % 3 == 0) c.FillCircle(x + 6, y - 8, 5, Color.FromHex("FFD86B"));
        }
        // The marble, with its swirl and a highlight, and its trail.
        c.DrawLine(70, 120, 170, 190, 10, Color.FromHex("FFFFFF60"));
        c.FillCircle(206, 200, 46, Color.FromHex("1B4F8F"));
        // Four pixels smaller in radius than the dark disc beneath, which remains visible as a
        // rim.
        c.FillCircleGradient(206, 200, 42, Color.FromHex("6FB8FF"), Color.FromHex("2463B8"));
        c.StrokeEllipse(206, 204, 26, 12, 5, Color.FromHex("F4C95D"));
        c.FillCircle(190, 182, 10, Color.FromHex("FFFFFFCC"));
    }

    private static void PaintKitePost(PixelCanvas c)
    {
        c.FillVerticalGradient(Color.FromHex("BDE8FF"), Color.FromHex("5FB0E8"));
        // Islands on the sea.
        c.FillRect(0, 290, 360, 70, Color.FromHex("2F7FC4"));
        c.FillEllipse(80, 296, 70, 22, Color.FromHex("F2D492"));
        c.FillEllipse(80, 288, 48, 18, Color.FromHex("5DBB63"));
        c.FillEllipse(290, 304, 54, 16, Color.FromHex("F2D492"));
        c.FillEllipse(290, 298, 34, 13, Color.FromHex("4EA85A"));
        // Clouds.
        foreach (var (x, y) in new[] { (60f, 70f), (270f, 110f) })
        {
            c.FillCircle(x, y, 22, Color.White);
            c.FillCircle(x + 24, y + 4, 18, Color.White);
            c.FillCircle(x - 22, y + 6, 16, Color.White);
        }
        // Two kites, each carrying a letter, with their strings.
        DrawKite(c, new Vector2(170, 130), 62, Color.FromHex("FF8A3D"), Color.FromHex("FFD166"));
        DrawKite(c, new Vector2(280, 200), 40, Color.FromHex("EF476F"), Color.FromHex("FFE3EC"));
        // Each string starts at its kite's bottom corner, centre y plus size (130 + 62 = 192, and
        // 200 + 40 = 240), so moving a kite means moving its string.
        c.DrawPolyline([new(170, 192), new(150, 240), new(120, 275), new(90, 288)], 3, Color.FromHex("FFFFFFB0"));
        c.DrawPolyline([new(280, 240), new(300, 270), new(292, 298)], 3, Color.FromHex("FFFFFFB0"));
    }

    private static void DrawKite(PixelCanvas c, Vector2 centre, float size, Color body, Color letter)
    {
        // The size is half the kite's height; the half width is three quarters of it, so size 40
        // gives a kite 80 tall and 60 wide.
        var top = centre + new Vector2(0, -size);
        var right = centre + new Vector2(size * 0.75f, 0);
        var bottom = centre + new Vector2(0, size);
        var left = centre + new Vector2(-size * 0.75f, 0);
        // Corners go round the outline in order; swapping two neighbours would make the edges
        // cross.
        c.FillPolygon([top, right, bottom, left], body);
        c.DrawLine(top.X, top.Y, bottom.X, bottom.Y, 3, Color.FromHex("00000040"));
        c.DrawLine(left.X, left.Y, right.X, right.Y, 3, Color.FromHex("00000040"));
        float w = size * 0.55f, h = size * 0.36f;
        c.FillRoundedRect(centre.X - w / 2, centre.Y - h / 2, w, h, 3, letter);
        // The flap is a V from the letter's upper corners to its centre.
        c.DrawPolyline([new(centre.X - w / 2, centre.Y - h / 2), centre, new(centre.X + w / 2, centre.Y - h / 2)], 2.5f, Color.FromHex("00000055"));
    }

    private static void PaintLanternLane(PixelCanvas c)
    {
        c.FillVerticalGradient(Color.FromHex("2B1E57"), Color.FromHex("5A3C8F"));
        // The remainder is taken before the addition, scattering stars without a random generator:
        // i = 4 gives x = 124 and y = 18 + 148 % 120 = 46.
        for (int i = 0; i < 14; i++) c.FillCircle(20 + i * 26 % 340, 18 + i * 37 % 120, 1.8f, Color.FromHex("FFFFFFAA"));
        // Rooftops of the stalls.
        for (int i = 0; i < 4; i++)
        {
            // Roofs are 96 wide at steps of 92, so neighbours overlap by 4 and the row overhangs
            // both picture edges by 6.
            float x = i * 92 - 6;
            c.FillRect(x + 8, 230, 80, 130, Color.FromHex(i % 2 == 0 ? "6B3FA0" : "7D4DB5"));
            c.FillPolygon([new(x, 236), new(x + 48, 196), new(x + 96, 236)], Color.FromHex("E2655B"));
            c.FillRect(x + 22, 270, 52, 40, Color.FromHex("FFD89A"));
        }
        // The string of lanterns with their glow.
        var points = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            float t = i / 16f;
            // The string sags from y = 110 at its ends to 160 in the middle, and both ends lie
            // outside the picture.
            points.Add(new Vector2(-10 + 380 * t, 110 + 50 * MathF.Sin(t * MathF.PI)));
        }
        c.DrawPolyline(points, 2.5f, Color.FromHex("1A1233"));
        for (int i = 2; i < 16; i += 2)
        {
            // Lanterns reuse the string's own points, so they follow any change to its curve.
            var p = points[i];
            c.FillCircle(p.X, p.Y + 22, 24, Color.FromHex("FFB84D33"));
            c.FillEllipse(p.X, p.Y + 22, 13, 16, Color.FromHex(i % 4 == 0 ? "FFB84D" : "FF7A59"));
            c.FillRect(p.X - 6, p.Y + 4, 12, 4, Color.FromHex("1A1233"));
        }
    }
}
