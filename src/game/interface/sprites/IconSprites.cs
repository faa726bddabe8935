/*
 * Draws the icons, emoji bubbles, arrows and coin in code and stores them in a resource registry.
 * Register is the way in: it builds each sprite from a name, a canvas size and a callback that
 * paints it, and files it under a path. The painters use pixel coordinates with y running down and
 * lay shapes from back to front, so the order of the calls decides what stays visible. Arc and
 * Offset work out point lists for them, and nothing here changes after start.
 */
using System.Collections.Immutable;
using System.Numerics;

namespace MutantHideSeek;

/// <summary>Icons, emoji bubbles, arrows and coins.</summary>
internal static class IconSprites
{
    /// <summary>Emoji in bubble order: index 0 is the empty bubble, then scared, alarm, monster (the bot states pass 1 to 3), then happy.</summary>
    public static readonly ImmutableArray<string> EmojiNames = ["0_Bubble", "1_Scared", "2_Alarm", "3_Monster", "4_Happy"];

    public static void Register(ResourceRegistry r)
    {
        // The index picks both the name and the face, so reordering EmojiNames without the two
        // switches in Emoji would file a face under another name's path.
        for (int i = 0; i < EmojiNames.Length; i++) r.Register("Sprites/Emoji/" + EmojiNames[i], Emoji(EmojiNames[i], i));
        r.Register("Sprites/Arrow", Arrow("Arrow", down: false));
        r.Register("Sprites/ArrowDown", Arrow("ArrowDown", down: true));
        r.Register("Sprites/Coin", Coin());
        r.Register("Sprites/Icons/Play", Icon("Play", (c, s) => c.FillPolygon([new(38 * s, 28 * s), new(76 * s, 48 * s), new(38 * s, 68 * s)], Palette.White)));
        r.Register("Sprites/Icons/Settings", Icon("Settings", Gear));
        r.Register("Sprites/Icons/Sound", Icon("Sound", Speaker));
        r.Register("Sprites/Icons/Vibration", Icon("Vibration", Phone));
        r.Register("Sprites/Icons/Language", Icon("Language", Globe));
        r.Register("Sprites/Icons/Palette", Icon("Palette", ColourPair));
        r.Register("Sprites/Icons/Lock", Icon("Lock", Lock));
        r.Register("Sprites/Icons/Ad", Icon("Ad", VideoAd));
        r.Register("Sprites/Icons/Head", Icon("Head", (c, s) => PartIcon(c, s, 0)));
        r.Register("Sprites/Icons/Body", Icon("Body", (c, s) => PartIcon(c, s, 1)));
        r.Register("Sprites/Icons/Arms", Icon("Arms", (c, s) => PartIcon(c, s, 2)));
        r.Register("Sprites/Icons/Legs", Icon("Legs", (c, s) => PartIcon(c, s, 3)));
    }

    /// <summary>
    /// The scale handed to the painter is 1, so painter coordinates are pixels of the 96 by 96
    /// canvas, whose centre is (48, 48).
    /// </summary>
    private static Sprite Icon(string name, Action<PixelCanvas, float> paint) => new(name, 96, 96, c => paint(c, 1f));

    private static Sprite Emoji(string name, int index) => new(name, 128, 128, c =>
    {
        // A speech bubble with a tail at the bottom.
        c.FillCircle(64, 60, 52, Color.FromHex("00000030"));
        // The tail starts at y 100, inside the bubble, whose lowest point is 56 + 50 = 106, so the
        // two white shapes join without a gap.
        c.FillPolygon([new(50, 100), new(64, 124), new(78, 100)], Palette.White);
        c.FillCircle(64, 56, 50, Palette.White);
        if (index == 0) return;
        // The fallback colour pairs with the default branch below: index 4, or any other unlisted
        // number, gets the gold happy face.
        var face = index switch { 1 => Color.FromHex("7FC8FF"), 2 => Palette.Red, 3 => Color.FromHex("8FD14F"), _ => Palette.Gold };
        c.FillCircle(64, 56, 36, face);
        switch (index)
        {
            case 1: // scared: wide eyes, wobbly mouth, a sweat drop
                c.FillEllipse(51, 48, 8, 10, Palette.White); c.FillEllipse(77, 48, 8, 10, Palette.White);
                c.FillCircle(51, 50, 4, Palette.Ink); c.FillCircle(77, 50, 4, Palette.Ink);
                c.DrawPolyline([new(48, 74), new(56, 69), new(64, 74), new(72, 69), new(80, 74)], 4, Palette.Ink);
                // The base of the triangle is 14 wide, the diameter of the circle below it, so the
                // two merge into one drop with its tip at y 28.
                c.FillPolygon([new(92, 28), new(99, 42), new(85, 42)], Color.FromHex("D8F1FF"));
                c.FillCircle(92, 43, 7, Color.FromHex("D8F1FF"));
                break;
            case 2: // alarm: a bold exclamation mark
                c.FillRoundedRect(57, 26, 14, 38, 7, Palette.White);
                c.FillCircle(64, 76, 8, Palette.White);
                break;
            case 3: // monster: angry brows and teeth
                c.DrawLine(42, 38, 58, 46, 5, Palette.Ink); c.DrawLine(86, 38, 70, 46, 5, Palette.Ink);
                c.FillCircle(52, 52, 5, Palette.Ink); c.FillCircle(76, 52, 5, Palette.Ink);
                c.FillRoundedRect(44, 64, 40, 16, 6, Palette.Ink);
                // Teeth are 10 wide and touch: the first spans x 46 to 56, the second 56 to 66.
                // They hang from the top of the mouth and end at y 72, halfway down its 16 pixels.
                for (int t = 0; t < 4; t++) c.FillPolygon([new(46 + t * 10, 64), new(56 + t * 10, 64), new(51 + t * 10, 72)], Palette.White);
                break;
            default: // happy
                c.FillCircle(52, 50, 5, Palette.Ink); c.FillCircle(76, 50, 5, Palette.Ink);
                // Angles 0 to pi trace the lower half of the circle because y runs down. Filling
                // closes the arc along the straight line at y 62, which gives an open smile.
                c.FillPolygon(Arc(64, 62, 18, 0, MathF.PI, 12), Palette.Ink);
                break;
        }
    });

    /// <summary>
    /// Both variants share one outline pointing right; the flag does not turn it, but swaps red for
    /// orange and adds a white dot on the shaft.
    /// </summary>
    private static Sprite Arrow(string name, bool down) => new(name, 96, 96, c =>
    {
        // Points right (angle 0); the behind-camera variant is a hollow chevron.
        Vector2[] shape = [new(10, 34), new(52, 34), new(52, 14), new(90, 48), new(52, 82), new(52, 62), new(10, 62)];
        // The shadow is the same outline 3 pixels lower and must come first, or it would cover the
        // arrow.
        c.FillPolygon(Offset(shape, 0, 3), Palette.Shadow);
        c.FillPolygon(shape, down ? Palette.Orange : Palette.Red);
        c.StrokePolygon(shape, 4, Palette.White);
        if (down) c.FillCircle(30, 48, 7, Palette.White);
    });

    private static Sprite Coin() => new("Coin", 96, 96, c =>
    {
        // The dark disc reaches down to y 95 and the face above it only to y 90, so a 5 pixel rim
        // shows at the bottom and the coin looks thick.
        c.FillCircle(48, 51, 44, Palette.GoldDark);
        c.FillCircleGradient(48, 47, 43, Palette.GoldLight, Palette.Gold);
        c.StrokeCircle(48, 47, 33, 4, Palette.GoldDark);
        c.FillRoundedRect(42, 28, 12, 38, 5, Palette.GoldDark);
        c.FillRoundedRect(40, 26, 12, 38, 5, Palette.GoldLight);
    });

    private static void Gear(PixelCanvas c, float s)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < 32; i++)
        {
            // 32 points at pi / 16 apart make one full turn.
            float a = i * MathF.PI / 16f;
            // Points go in fours, two on the outer radius and two on the inner, so 32 points give
            // 8 teeth: i = 0 and 1 lie at 38, i = 2 and 3 at 29.
            float r = (i % 4 < 2 ? 38 : 29) * s;
            pts.Add(new(48 + r * MathF.Cos(a), 48 + r * MathF.Sin(a)));
        }
        c.FillPolygon(pts, Palette.White);
        c.FillCircle(48, 48, 12 * s, Palette.GreyBottom);
    }

    private static void Speaker(PixelCanvas c, float s)
    {
        c.FillPolygon([new(18, 38), new(32, 38), new(50, 22), new(50, 74), new(32, 58), new(18, 58)], Palette.White);
        // The sound waves share a centre on the speaker's right edge and span 0.9 radians, about
        // 52 degrees, either side of angle 0, so they open to the right.
        c.DrawPolyline(Arc(50, 48, 16, -0.9f, 0.9f, 10), 6, Palette.White);
        c.DrawPolyline(Arc(50, 48, 30, -0.9f, 0.9f, 14), 6, Palette.White);
    }

    private static void Phone(PixelCanvas c, float s)
    {
        c.FillRoundedRect(34, 16, 28, 64, 8, Palette.White);
        c.FillRoundedRect(39, 24, 18, 44, 3, Palette.GreyBottom);
        c.DrawPolyline([new(22, 30), new(16, 40), new(22, 50), new(16, 60)], 5, Palette.White);
        // Mirrors the left zigzag about x 48: 22 becomes 74 and 16 becomes 80.
        c.DrawPolyline([new(74, 30), new(80, 40), new(74, 50), new(80, 60)], 5, Palette.White);
    }

    /// <summary>A globe: its rim, two meridians and two parallels.</summary>
    private static void Globe(PixelCanvas c, float s)
    {
        c.StrokeCircle(48, 48, 30, 6, Palette.White);
        c.StrokeEllipse(48, 48, 13, 30, 5, Palette.White);
        c.DrawLine(48, 18, 48, 78, 5, Palette.White);
        // The parallels stop at the rim: 10 pixels off centre, a circle of radius 30 is about 28
        // wide to each side, hence x 20 to 76.
        c.DrawLine(20, 38, 76, 38, 5, Palette.White);
        c.DrawLine(20, 58, 76, 58, 5, Palette.White);
    }

    /// <summary>The safe palette's pair: a solid orange disc beside a blue one in a dashed white ring.</summary>
    private static void ColourPair(PixelCanvas c, float s)
    {
        c.FillCircle(35, 48, 19, Palette.White);
        c.FillCircle(35, 48, 14, Palette.SafeHunt);
        for (int i = 0; i < 8; i++)
        {
            // Dashes start every 0.79 radians and cover 0.45, which leaves a gap of about 0.34
            // between them.
            float a = i * MathF.Tau / 8f;
            c.DrawPolyline(Arc(62, 48, 18, a, a + 0.45f, 4), 5, Palette.White);
        }
        c.FillCircle(62, 48, 12, Palette.SafeHide);
    }

    private static void Lock(PixelCanvas c, float s)
    {
        // The shackle is a whole rounded outline down to y 60; the body drawn next starts at y 40
        // and hides its lower part.
        c.StrokeRoundedRect(32, 14, 32, 46, 16, 8, Palette.White);
        c.FillRoundedRect(22, 40, 52, 42, 10, Palette.White);
        c.FillCircle(48, 57, 6, Palette.GreyBottom);
        c.FillRect(45, 58, 6, 12, Palette.GreyBottom);
    }

    private static void VideoAd(PixelCanvas c, float s)
    {
        c.FillRoundedRect(12, 24, 72, 48, 10, Palette.White);
        c.FillPolygon([new(42, 36), new(60, 48), new(42, 60)], Palette.BlueBottom);
    }

    /// <summary>Part type icons: a head, a torso, a pair of arms, a pair of legs (type index 0 to 3).</summary>
    private static void PartIcon(PixelCanvas c, float s, int type)
    {
        var ink = Palette.White;
        switch (type)
        {
            case 0: c.FillCircle(48, 46, 28, ink); c.FillCircle(38, 42, 5, Palette.Ink); c.FillCircle(58, 42, 5, Palette.Ink); break;
            case 1: c.FillRoundedRect(28, 18, 40, 60, 14, ink); break;
            case 2: c.DrawLine(20, 24, 34, 72, 12, ink); c.DrawLine(76, 24, 62, 72, 12, ink); break;
            // Takes type 3 and any number not listed above. The rounded bars at y 72 are the feet,
            // laid over the ends of the legs.
            default: c.DrawLine(36, 16, 32, 78, 13, ink); c.DrawLine(60, 16, 64, 78, 13, ink); c.FillRoundedRect(18, 72, 20, 10, 5, ink); c.FillRoundedRect(58, 72, 20, 10, 5, ink); break;
        }
    }

    /// <summary>
    /// Returns steps + 1 points with both ends included; angles are in radians, and steps must be
    /// at least 1 because it divides. With centre (64, 62), radius 18, angles 0 to pi and 12 steps,
    /// the 13 points run from (82, 62) through (64, 80) to (46, 62).
    /// </summary>
    public static Vector2[] Arc(float cx, float cy, float r, float from, float to, int steps)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            pts[i] = new(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>
    /// Builds a new array and leaves the input as it was, so Arrow can still fill and outline its
    /// own shape afterwards.
    /// </summary>
    public static Vector2[] Offset(Vector2[] pts, float dx, float dy) => pts.Select(p => p + new Vector2(dx, dy)).ToArray();
}
