/*
 * Draws the lobby's small pictures in code and puts them in the resource registry under path
 * constants. Register pairs each picture's path with a Sprite whose callback paints shapes on a
 * pixel canvas, where y grows downward and later shapes cover earlier ones. Private helpers draw
 * the variants of one design, which differ only in colours, direction or mark. A picture can be
 * loaded by its path only once Register has run.
 */
using System.Numerics;

namespace MutantHideSeek;

/// <summary>The lobby's own interface art: card faces, progress-bar segments, paging chevrons, switch knobs and the hint's hand.</summary>
internal static class LobbySprites
{
    /// <summary>
    /// Prefix of the registry keys below. The pictures come from drawing callbacks, so a key must
    /// match between registering and loading but names no image to read.
    /// </summary>
    public const string Folder = "Sprites/Lobby/";
    public const string CardFree = Folder + "CardFree", CardAds = Folder + "CardAds", CardCoins = Folder + "CardCoins";
    public const string SegmentDone = Folder + "SegmentDone", SegmentCurrent = Folder + "SegmentCurrent", SegmentNext = Folder + "SegmentNext";
    public const string PageLeft = Folder + "PageLeft", PageRight = Folder + "PageRight";
    public const string KnobOn = Folder + "KnobOn", KnobOff = Folder + "KnobOff";
    public const string Hand = Folder + "Hand", Round = Folder + "Round", HeadFrame = Folder + "HeadFrame", Music = Folder + "Music";

    public static void Register(ResourceRegistry r)
    {
        r.Register(CardFree, Card("CardFree", "E9F3FF", "9CC4F2", "5A86C8"));
        r.Register(CardAds, Card("CardAds", "E6FAD9", "8ED66F", "3C9A45"));
        r.Register(CardCoins, Card("CardCoins", "FFF4D2", "FFD35A", "D9901A"));
        r.Register(SegmentDone, Segment("SegmentDone", Palette.GreenTop, Palette.GreenBottom, check: true));
        r.Register(SegmentCurrent, Segment("SegmentCurrent", Palette.GoldLight, Palette.Gold, check: false));
        // The last two hex digits are alpha: 66 is 102/255, or 40%, and 40 is 64/255, or 25%, so a
        // segment still to come stays see-through.
        r.Register(SegmentNext, Segment("SegmentNext", Color.FromHex("FFFFFF66"), Color.FromHex("FFFFFF40"), check: false));
        r.Register(PageLeft, Chevron("PageLeft", left: true));
        r.Register(PageRight, Chevron("PageRight", left: false));
        r.Register(KnobOn, Knob("KnobOn", on: true));
        r.Register(KnobOff, Knob("KnobOff", on: false));
        r.Register(Hand, PointingHand());
        r.Register(Music, new Sprite("Music", 96, 96, c =>
        {
            c.FillEllipse(32, 70, 14, 11, Palette.White);
            c.FillEllipse(66, 62, 14, 11, Palette.White);
            c.FillRect(42, 20, 7, 52, Palette.White);
            c.FillRect(76, 12, 7, 52, Palette.White);
            // The beam runs from the left stem's outer edge (42) to the right stem's (76 + 7 =
            // 83); moving a stem means moving these corners too.
            c.FillPolygon([new(42, 20), new(83, 10), new(83, 24), new(42, 34)], Palette.White);
        }));
        r.Register(Round, new Sprite("Round", 64, 64, c => c.FillCircle(32, 32, 31, Palette.White)));
        r.Register(HeadFrame, new Sprite("HeadFrame", 128, 128, c =>
        {
            // Radii 62, 56 and 50 leave two rings of 6 pixels. The middle is filled, so a head has
            // to be drawn over this picture, not behind it.
            c.FillCircle(64, 64, 62, Palette.GoldDark);
            c.FillCircle(64, 64, 56, Palette.Gold);
            c.FillCircle(64, 64, 50, Color.FromHex("5B3FA8"));
        }));
    }

    /// <summary>About the size a card face takes on screen, pixels.</summary>
    private const int CardWidth = 120, CardHeight = 156;

    /// <summary>A card face: a rounded panel with a light middle, a coloured rim and a darker edge.</summary>
    private static Sprite Card(string name, string middle, string rim, string edge) => new(name, CardWidth, CardHeight, c =>
    {
        const float w = CardWidth, h = CardHeight;
        // Three nested panels, largest first: insets of 0, 4 and 10 leave 4 pixels of edge and 6
        // of rim visible, and the corner radius shrinks with the inset to keep the bands even.
        c.FillRoundedRect(0, 0, w, h, 16, Color.FromHex(edge));
        c.FillRoundedRectGradient(4, 4, w - 8, h - 8, 13, Color.FromHex(rim), Color.Lerp(Color.FromHex(rim), Color.FromHex(edge), 0.35f));
        c.FillRoundedRectGradient(10, 10, w - 20, h - 20, 9, Palette.White, Color.FromHex(middle));
    });

    private static Sprite Segment(string name, Color top, Color bottom, bool check) => new(name, 128, 48, c =>
    {
        // The shadow reaches y 48 and the body only 44, so 4 pixels of it show below.
        c.FillRoundedRect(0, 2, 128, 46, 20, Color.FromHex("00000040"));
        c.FillRoundedRectGradient(2, 0, 124, 44, 19, top, bottom);
        c.FillRoundedRect(10, 5, 108, 10, 5, Color.White.WithAlpha(0.3f));
        if (check) c.DrawPolyline([new(52, 23), new(61, 32), new(78, 13)], 6, Palette.White);
    }) { Border = (22, 22, 22, 22) };

    private static Sprite Chevron(string name, bool left) => new(name, 96, 96, c =>
    {
        c.FillCircle(48, 50, 44, Color.FromHex("00000040"));
        c.FillCircle(48, 46, 44, Color.FromHex("1E2235B0"));
        c.StrokeCircle(48, 46, 42, 4, Color.White.WithAlpha(0.8f));
        // Mirrors the arrow about x 48: left gives x 57, 37, 57 with the tip at 37, right gives
        // 39, 59, 39 with the tip at 59.
        float s = left ? -1f : 1f;
        c.DrawPolyline([new(48 - 9 * s, 26), new(48 + 11 * s, 46), new(48 - 9 * s, 66)], 10, Palette.White);
    });

    private static Sprite Knob(string name, bool on) => new(name, 96, 96, c =>
    {
        c.FillCircle(48, 52, 42, Color.FromHex("00000040"));
        c.FillCircleGradient(48, 48, 42, Palette.White, Color.FromHex("E3E7EF"));
        if (on) c.DrawPolyline([new(30, 49), new(43, 62), new(67, 36)], 9, Palette.GreenBottom);
        else c.DrawLine(32, 48, 64, 48, 9, Palette.GreyBottom);
    });

    /// <summary>A cartoon hand pointing up with its index finger.</summary>
    private static Sprite PointingHand() => new("Hand", 128, 160, c =>
    {
        var skin = Color.FromHex("FFE0C2");
        var edge = Color.FromHex("C98A5E");
        // Each finger runs from its top down to y 120, well inside the palm, so its lower rounded
        // end is hidden.
        void Finger(float x, float top, float w, Color colour) => c.FillRoundedRect(x, top, w, 120 - top, w / 2f, colour);
        // Outline first, then the fill a little inside it.
        Finger(44, 6, 30, edge);
        c.FillRoundedRect(22, 58, 86, 92, 28, edge);
        // Both skin shapes follow both edge shapes; otherwise the palm's outline would cut across
        // the base of the finger.
        Finger(48, 10, 22, skin);
        c.FillRoundedRect(26, 62, 78, 84, 24, skin);
        // Two creases split the palm's top into folded fingers; they must follow the skin fill or
        // it would cover them.
        foreach (float x in new[] { 72f, 88f }) c.DrawLine(x, 72, x, 92, 4, edge);
        c.FillEllipse(36, 96, 16, 12, skin);
        c.FillRoundedRect(30, 140, 68, 18, 8, Color.FromHex("2B7BE0"));
    });
}
