using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The match screen's own pictures: the timer's clock, the swipe hint's hand and arc, the result screens' rays,
/// sparkles and part badges, the confetti and the mode icons. Drawn from shapes, painted once by the desktop.
/// </summary>
internal static class ScreenSprites
{
    public const string Folder = "Sprites/Screens/";

    public const string Clock = Folder + "Clock", Hand = Folder + "Hand", SwipeArc = Folder + "SwipeArc", Shine = Folder + "Shine",
        Sparkle = Folder + "Sparkle", Confetti = Folder + "Confetti", Badge = Folder + "Badge", Stickman = Folder + "Stickman",
        Glow = Folder + "Glow", Skull = Folder + "Skull";

    public static void Register(ResourceRegistry r)
    {
        r.Register(Clock, ClockSprite());
        r.Register(Hand, HandSprite());
        r.Register(SwipeArc, SwipeArcSprite());
        r.Register(Shine, ShineSprite());
        r.Register(Sparkle, SparkleSprite());
        r.Register(Confetti, ConfettiSprite());
        r.Register(Badge, BadgeSprite());
        r.Register(Stickman, new Sprite("Stickman", 96, 96, c => InterfaceSprites.StickmanIcon(c, 48, 46, 70, Palette.White)));
        r.Register(Glow, GlowSprite());
        r.Register(Skull, SkullSprite());
    }

    /// <summary>A stopwatch face: white ring, crown, two hands.</summary>
    private static Sprite ClockSprite() => new("Clock", 96, 96, c =>
    {
        c.FillRoundedRect(40, 6, 16, 12, 4, Palette.White);
        c.FillCircle(48, 54, 36, Palette.White);
        c.FillCircle(48, 54, 28, Palette.Ink);
        c.DrawLine(48, 54, 48, 34, 6, Palette.White);
        c.DrawLine(48, 54, 62, 62, 6, Palette.Gold);
        c.FillCircle(48, 54, 5, Palette.White);
    });

    /// <summary>A cartoon hand pointing up, a glove with an ink outline.</summary>
    private static Sprite HandSprite() => new("Hand", 128, 160, c =>
    {
        void Shape(float grow, Color color)
        {
            c.FillRoundedRect(50 - grow, 10 - grow, 26 + 2 * grow, 86 + 2 * grow, 13 + grow, color);   // the pointing finger
            c.FillRoundedRect(28 - grow, 66 - grow, 78 + 2 * grow, 76 + 2 * grow, 26 + grow, color);   // the palm and folded fingers
            c.FillRoundedRect(10 - grow, 74 - grow, 34 + 2 * grow, 22 + 2 * grow, 11 + grow, color);   // the thumb
        }
        Shape(6f, Palette.Ink);
        Shape(0f, Palette.White);
        c.DrawLine(58, 92, 96, 92, 3, Color.FromHex("C9CED8"));
        c.DrawLine(58, 110, 96, 110, 3, Color.FromHex("C9CED8"));
        c.FillRoundedRect(56, 16, 8, 22, 4, Color.White.WithAlpha(0.6f));
    });

    /// <summary>A curved arrow with heads at both ends: swipe either way.</summary>
    private static Sprite SwipeArcSprite() => new("SwipeArc", 384, 128, c =>
    {
        var arc = IconSprites.Arc(192, 300, 250, -MathF.PI * 0.5f - 0.6f, -MathF.PI * 0.5f + 0.6f, 24);
        c.DrawPolyline(arc, 18, Palette.Ink.WithAlpha(0.35f));
        c.DrawPolyline(arc, 12, Palette.White);
        ArrowHead(c, arc[0], arc[1]);
        ArrowHead(c, arc[^1], arc[^2]);
    });

    private static void ArrowHead(PixelCanvas c, Vector2 tip, Vector2 from)
    {
        var d = Vector2.Normalize(tip - from);
        var n = new Vector2(-d.Y, d.X);
        var end = tip + d * 22f;
        c.FillPolygon([end, tip - d * 8f + n * 22f, tip - d * 8f - n * 22f], Palette.White);
    }

    /// <summary>Soft golden rays fanning out from the centre, for behind a reward.</summary>
    private static Sprite ShineSprite() => new("Shine", 256, 256, c =>
    {
        const int rays = 12;
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays, half = MathF.PI / rays * 0.55f;
            c.FillPolygon([new(128, 128), new(128 + 130 * MathF.Cos(a - half), 128 + 130 * MathF.Sin(a - half)), new(128 + 130 * MathF.Cos(a + half), 128 + 130 * MathF.Sin(a + half))],
                Palette.GoldLight.WithAlpha(0.55f));
        }
        // Fade the rays out toward the rim.
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                float d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(128, 128)) / 128f;
                var p = c.GetPixel(x, y);
                c.SetPixel(x, y, p.WithAlpha(p.A * Math.Clamp(1.15f - d, 0f, 1f)));
            }
    });

    /// <summary>A four-pointed star.</summary>
    private static Sprite SparkleSprite() => new("Sparkle", 64, 64, c =>
    {
        c.FillPolygon([new(32, 2), new(38, 26), new(62, 32), new(38, 38), new(32, 62), new(26, 38), new(2, 32), new(26, 26)], Palette.GoldLight);
        c.FillCircle(32, 32, 7, Palette.White);
    });

    /// <summary>Three scraps of paper in different colours, turned every way.</summary>
    private static Sprite ConfettiSprite() => new("Confetti", 64, 64, c =>
    {
        Scrap(c, 18, 20, 16, 7, 0.5f, Palette.Red);
        Scrap(c, 44, 18, 12, 12, 0.2f, Palette.Gold);
        Scrap(c, 30, 44, 18, 6, -0.7f, Palette.BlueBottom);
        Scrap(c, 50, 48, 8, 8, 0.9f, Palette.GreenTop);
    });

    private static void Scrap(PixelCanvas c, float cx, float cy, float w, float h, float turn, Color color)
    {
        var r = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
        var u = new Vector2(-r.Y, r.X);
        var centre = new Vector2(cx, cy);
        c.FillPolygon([centre - r * w / 2 - u * h / 2, centre + r * w / 2 - u * h / 2, centre + r * w / 2 + u * h / 2, centre - r * w / 2 + u * h / 2], color);
    }

    /// <summary>A round badge with a soft inner shade; tinted by its image's colour.</summary>
    private static Sprite BadgeSprite() => new("Badge", 128, 128, c =>
    {
        c.FillCircle(64, 68, 58, Palette.Shadow);
        c.FillCircle(64, 64, 58, Palette.White);
        c.FillCircleGradient(64, 64, 50, Color.FromHex("FFFFFF"), Color.FromHex("D6DBE6"));
    });

    /// <summary>A soft white glow, brightest at the centre.</summary>
    private static Sprite GlowSprite() => new("Glow", 128, 128, c =>
    {
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(64, 64)) / 64f;
                float a = Math.Clamp(1f - d, 0f, 1f);
                c.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
    });

    /// <summary>A grinning monster face for the hunting mode's button: the player is the monster.</summary>
    private static Sprite SkullSprite() => new("Skull", 96, 96, c =>
    {
        c.FillPolygon([new(18, 30), new(10, 6), new(36, 20)], Palette.White);
        c.FillPolygon([new(78, 30), new(86, 6), new(60, 20)], Palette.White);
        c.FillEllipse(48, 48, 36, 34, Palette.White);
        c.FillEllipse(35, 44, 9, 11, Palette.Ink);
        c.FillEllipse(61, 44, 9, 11, Palette.Ink);
        c.FillCircle(37, 42, 3, Palette.White);
        c.FillCircle(63, 42, 3, Palette.White);
        c.FillRoundedRect(28, 62, 40, 12, 5, Palette.Ink);
        for (int t = 0; t < 4; t++) c.FillPolygon([new(31 + t * 9, 62), new(39 + t * 9, 62), new(35 + t * 9, 69)], Palette.White);
    });
}
