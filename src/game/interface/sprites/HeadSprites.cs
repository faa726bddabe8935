using System.Collections.Immutable;
using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// Head icons of the 21 catalogue monsters: simple cartoon heads of our own, each put together from a
/// face shape, a colour, ears or horns, eyes and a mouth chosen by a small table.
/// </summary>
internal static class HeadSprites
{
    public const string Folder = "Sprites/Heads/HeadsMonsters/";

    /// <summary>Head-sprite keys in catalogue order.</summary>
    public static readonly ImmutableArray<string> Keys =
    [
        "00_Skeletone", "01_HuggyWuggy", "02_CartoonCat", "03_Siren", "04_Baldy", "05_CartoonDog", "06_KissyMissy",
        "07_BunzoBunny", "08_EvilSonik", "09_Freddy", "10_Foxy", "11_FreddyRabbit", "12_Mommy", "13_RoxanneWolf",
        "14_CircusBaby", "15_Animatronic", "16_Demogorgon", "17_Vecna", "18_Venom", "19_GlamrockFreddy", "20_ToyChica",
    ];

    private enum Shape { Round, Tall, Wide, Square }
    private enum Top { None, RoundEars, PointyEars, LongEars, Horns, Antennae, Spikes, Tuft }
    private enum Eyes { Dots, Big, Angry, Sleepy, Hollow, One }
    private enum Mouth { Smile, Teeth, Zigzag, O, Grin, Line }

    private readonly record struct Look(string Skin, Shape Shape, Top Top, Eyes Eyes, Mouth Mouth, string Accent);

    private static readonly ImmutableArray<Look> looks =
    [
        new("F4F1E6", Shape.Round, Top.None, Eyes.Hollow, Mouth.Teeth, "2B2B38"),
        new("4F7BFF", Shape.Tall, Top.Tuft, Eyes.Big, Mouth.Grin, "FFD54A"),
        new("3A3340", Shape.Wide, Top.PointyEars, Eyes.Big, Mouth.Grin, "FFFFFF"),
        new("C2A98E", Shape.Tall, Top.Antennae, Eyes.Hollow, Mouth.O, "6B4E3A"),
        new("9FD8A0", Shape.Square, Top.None, Eyes.Angry, Mouth.Line, "3E6B3F"),
        new("B07B4F", Shape.Round, Top.LongEars, Eyes.Dots, Mouth.Grin, "F5E2C8"),
        new("FF7AB6", Shape.Tall, Top.Tuft, Eyes.Sleepy, Mouth.Smile, "FFE36E"),
        new("F0E2D0", Shape.Round, Top.LongEars, Eyes.Big, Mouth.Teeth, "F57FA5"),
        new("3B5BD9", Shape.Wide, Top.Spikes, Eyes.Angry, Mouth.Teeth, "E84343"),
        new("9A6A45", Shape.Wide, Top.RoundEars, Eyes.Dots, Mouth.Smile, "3A2A20"),
        new("D6603A", Shape.Tall, Top.PointyEars, Eyes.One, Mouth.Teeth, "FFE9C9"),
        new("D9C45A", Shape.Round, Top.LongEars, Eyes.Angry, Mouth.Zigzag, "6F5D1C"),
        new("F06BC4", Shape.Tall, Top.Horns, Eyes.Sleepy, Mouth.Grin, "FFFFFF"),
        new("8A8FA8", Shape.Tall, Top.PointyEars, Eyes.Angry, Mouth.Teeth, "E24E86"),
        new("F2F2F2", Shape.Round, Top.Tuft, Eyes.Big, Mouth.Smile, "E83B3B"),
        new("7A8794", Shape.Square, Top.Antennae, Eyes.One, Mouth.Zigzag, "40E0D0"),
        new("C9584E", Shape.Round, Top.Spikes, Eyes.Hollow, Mouth.Teeth, "F7D6C1"),
        new("B98A7A", Shape.Tall, Top.Horns, Eyes.Hollow, Mouth.Line, "5E3B33"),
        new("26262E", Shape.Wide, Top.Spikes, Eyes.Big, Mouth.Teeth, "FFFFFF"),
        new("E0A33A", Shape.Wide, Top.RoundEars, Eyes.Big, Mouth.Grin, "8E5CF2"),
        new("FFD43B", Shape.Round, Top.Tuft, Eyes.Dots, Mouth.O, "FF8A1F"),
    ];

    public static void Register(ResourceRegistry r)
    {
        for (int i = 0; i < Keys.Length; i++) r.Register(Folder + Keys[i], Head(Keys[i], looks[i]));
    }

    private static Sprite Head(string key, Look look) => new(key, 128, 128, c =>
    {
        var skin = Color.FromHex(look.Skin);
        var accent = Color.FromHex(look.Accent);
        var outline = Color.Lerp(skin, Palette.Ink, 0.65f);
        var (rx, ry) = look.Shape switch { Shape.Tall => (36f, 44f), Shape.Wide => (46f, 36f), Shape.Square => (40f, 40f), _ => (42f, 42f) };
        const float cx = 64, cy = 70;

        PaintTop(c, look.Top, cx, cy - ry, rx, skin, accent, outline);
        if (look.Shape == Shape.Square)
        {
            c.FillRoundedRect(cx - rx - 3, cy - ry - 3, 2 * rx + 6, 2 * ry + 6, 18, outline);
            c.FillRoundedRect(cx - rx, cy - ry, 2 * rx, 2 * ry, 15, skin);
        }
        else
        {
            c.FillEllipse(cx, cy, rx + 3, ry + 3, outline);
            c.FillEllipse(cx, cy, rx, ry, skin);
        }
        c.FillEllipse(cx - rx * 0.35f, cy - ry * 0.45f, rx * 0.35f, ry * 0.18f, Color.White.WithAlpha(0.25f));
        PaintEyes(c, look.Eyes, cx, cy - ry * 0.12f, rx, accent);
        PaintMouth(c, look.Mouth, cx, cy + ry * 0.45f, rx, accent);
    });

    private static void PaintTop(PixelCanvas c, Top top, float cx, float topY, float rx, Color skin, Color accent, Color outline)
    {
        switch (top)
        {
            case Top.RoundEars:
                foreach (float s in new[] { -1f, 1f }) { c.FillCircle(cx + s * rx * 0.75f, topY + 10, 15, outline); c.FillCircle(cx + s * rx * 0.75f, topY + 10, 12, skin); c.FillCircle(cx + s * rx * 0.75f, topY + 10, 6, accent); }
                break;
            case Top.PointyEars:
                foreach (float s in new[] { -1f, 1f })
                {
                    Vector2[] ear = [new(cx + s * rx * 0.25f, topY + 14), new(cx + s * rx * 0.95f, topY - 16), new(cx + s * rx * 0.95f, topY + 26)];
                    c.FillPolygon(ear, outline);
                    c.FillPolygon(IconSprites.Offset(ear, -s * 2, 3).Select(p => Vector2.Lerp(p, new Vector2(cx + s * rx * 0.7f, topY + 12), 0.2f)).ToArray(), skin);
                }
                break;
            case Top.LongEars:
                foreach (float s in new[] { -1f, 1f })
                {
                    c.FillEllipse(cx + s * rx * 0.45f, topY - 8, 12, 28, outline);
                    c.FillEllipse(cx + s * rx * 0.45f, topY - 8, 9, 25, skin);
                    c.FillEllipse(cx + s * rx * 0.45f, topY - 6, 4.5f, 17, accent);
                }
                break;
            case Top.Horns:
                foreach (float s in new[] { -1f, 1f })
                    c.FillPolygon([new(cx + s * rx * 0.3f, topY + 12), new(cx + s * rx * 0.9f, topY - 18), new(cx + s * rx * 0.65f, topY + 18)], accent);
                break;
            case Top.Antennae:
                foreach (float s in new[] { -1f, 1f }) { c.DrawLine(cx + s * 10, topY + 8, cx + s * 24, topY - 16, 4, outline); c.FillCircle(cx + s * 24, topY - 16, 7, accent); }
                break;
            case Top.Spikes:
                for (int i = -2; i <= 2; i++)
                    c.FillPolygon([new(cx + i * rx * 0.36f - 10, topY + 14), new(cx + i * rx * 0.42f, topY - 14 + Math.Abs(i) * 6), new(cx + i * rx * 0.36f + 10, topY + 14)], accent);
                break;
            case Top.Tuft:
                c.FillCircle(cx - 10, topY + 4, 10, accent); c.FillCircle(cx + 4, topY - 2, 12, accent); c.FillCircle(cx + 16, topY + 6, 9, accent);
                break;
        }
    }

    private static void PaintEyes(PixelCanvas c, Eyes eyes, float cx, float y, float rx, Color accent)
    {
        float dx = rx * 0.42f;
        var ink = Palette.Ink;
        switch (eyes)
        {
            case Eyes.Dots:
                c.FillCircle(cx - dx, y, 6, ink); c.FillCircle(cx + dx, y, 6, ink);
                c.FillCircle(cx - dx + 2, y - 2, 2, Palette.White); c.FillCircle(cx + dx + 2, y - 2, 2, Palette.White);
                break;
            case Eyes.Big:
                foreach (float s in new[] { -1f, 1f }) { c.FillCircle(cx + s * dx, y, 12, Palette.White); c.FillCircle(cx + s * dx + 2, y + 1, 6.5f, ink); c.FillCircle(cx + s * dx + 4, y - 2, 2.2f, Palette.White); }
                break;
            case Eyes.Angry:
                foreach (float s in new[] { -1f, 1f }) { c.FillCircle(cx + s * dx, y + 2, 8, Palette.White); c.FillCircle(cx + s * dx, y + 3, 4.5f, Palette.Red); c.DrawLine(cx + s * (dx + 12), y - 12, cx + s * (dx - 10), y - 4, 5, ink); }
                break;
            case Eyes.Sleepy:
                foreach (float s in new[] { -1f, 1f }) { c.FillEllipse(cx + s * dx, y, 10, 7, Palette.White); c.FillEllipse(cx + s * dx, y + 2, 5, 4, ink); c.FillRect(cx + s * dx - 11, y - 8, 22, 7, accent); }
                break;
            case Eyes.Hollow:
                c.FillEllipse(cx - dx, y, 10, 12, ink); c.FillEllipse(cx + dx, y, 10, 12, ink);
                c.FillCircle(cx - dx, y + 2, 3, Palette.Red); c.FillCircle(cx + dx, y + 2, 3, Palette.Red);
                break;
            default:
                c.FillCircle(cx, y, 16, Palette.White); c.FillCircle(cx, y + 1, 9, accent); c.FillCircle(cx, y + 1, 4.5f, ink);
                break;
        }
    }

    private static void PaintMouth(PixelCanvas c, Mouth mouth, float cx, float y, float rx, Color accent)
    {
        float w = rx * 0.55f;
        var ink = Palette.Ink;
        switch (mouth)
        {
            case Mouth.Smile:
                c.DrawPolyline(IconSprites.Arc(cx, y - 10, w * 0.8f, 0.5f, MathF.PI - 0.5f, 12), 4.5f, ink);
                break;
            case Mouth.Teeth:
                c.FillRoundedRect(cx - w, y - 8, 2 * w, 16, 6, ink);
                for (int i = 0; i < 5; i++)
                {
                    float x = cx - w + 3 + i * (2 * w - 6) / 5f;
                    float tw = (2 * w - 6) / 5f;
                    c.FillPolygon([new(x, y - 8), new(x + tw, y - 8), new(x + tw / 2, y)], Palette.White);
                    c.FillPolygon([new(x, y + 8), new(x + tw, y + 8), new(x + tw / 2, y + 1)], Palette.White);
                }
                break;
            case Mouth.Zigzag:
                c.DrawPolyline([new(cx - w, y), new(cx - w / 2, y - 6), new(cx, y + 2), new(cx + w / 2, y - 6), new(cx + w, y)], 4.5f, ink);
                break;
            case Mouth.O:
                c.FillEllipse(cx, y, 8, 10, ink); c.FillEllipse(cx, y + 3, 5, 5, accent);
                break;
            case Mouth.Grin:
                c.FillPolygon(IconSprites.Arc(cx, y - 8, w, 0.15f, MathF.PI - 0.15f, 16), ink);
                c.FillRect(cx - w * 0.7f, y - 7, w * 1.4f, 5, Palette.White);
                break;
            default:
                c.DrawLine(cx - w * 0.7f, y, cx + w * 0.7f, y, 5, ink);
                break;
        }
    }
}
