/*
 * Paints the interface's panels, buttons, bars, toggles, joystick and markers in code and
 * registers them under one folder. Register stores the normal and the safe-palette sprites side by
 * side, whatever the player chose. The four path properties then read DisplayChoices.SafeColours
 * on each call and return the path of one or the other, so a caller must ask again to follow a
 * changed setting. The names they return have to match those used in Register.
 */
using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// Panels, buttons, bars, toggles and the joystick. Stretchable pieces carry borders so they scale as
/// 9-slices without blurring their rounded corners.
/// </summary>
internal static class InterfaceSprites
{
    /// <summary>
    /// Sprite names are appended directly, so the closing slash has to stay.
    /// </summary>
    public const string Folder = "Sprites/UI/";

    // ---- The sprites whose colour carries meaning, in the palette the player chose ----

    /// <summary>The timer bar with time to spare: green, or blue in the safe palette.</summary>
    public static string CalmBar => DisplayChoices.SafeColours ? Folder + "BarFillSafeCalm" : Folder + "BarFill";

    /// <summary>The timer bar near the end: red, or orange in the safe palette.</summary>
    public static string WarningBar => DisplayChoices.SafeColours ? Folder + "BarFillSafeWarning" : Folder + "BarFillRed";

    /// <summary>A character's health: red, or vermilion in the safe palette.</summary>
    public static string HealthBar => DisplayChoices.SafeColours ? Folder + "BarFillSafeHealth" : Folder + "BarFillRed";

    /// <summary>The cross over a caught human's marker: red, or vermilion with a darker edge in the safe palette.</summary>
    public static string CatchCross => DisplayChoices.SafeColours ? Folder + "CrossSafe" : Folder + "Cross";

    /// <summary>
    /// In the normal palette the warning and health bars share BarFillRed, so recolouring it
    /// changes both; the safe palette has a sprite for each.
    /// </summary>
    public static void Register(ResourceRegistry r)
    {
        r.Register(Folder + "Panel", Panel());
        r.Register(Folder + "PanelDark", PanelDark());
        r.Register(Folder + "ButtonGreen", Button("ButtonGreen", Palette.GreenTop, Palette.GreenBottom, Palette.GreenEdge));
        r.Register(Folder + "ButtonBlue", Button("ButtonBlue", Palette.BlueTop, Palette.BlueBottom, Palette.BlueEdge));
        r.Register(Folder + "ButtonGrey", Button("ButtonGrey", Palette.GreyTop, Palette.GreyBottom, Palette.GreyEdge));
        r.Register(Folder + "ButtonGold", Button("ButtonGold", Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        r.Register(Folder + "BarBack", Bar("BarBack", Color.FromHex("00000066")));
        r.Register(Folder + "BarFill", Bar("BarFill", Palette.GreenBottom));
        r.Register(Folder + "BarFillRed", Bar("BarFillRed", Palette.Red));
        r.Register(Folder + "BarFillSafeCalm", Bar("BarFillSafeCalm", Palette.SafeHide));
        r.Register(Folder + "BarFillSafeWarning", Bar("BarFillSafeWarning", Palette.SafeHunt));
        r.Register(Folder + "BarFillSafeHealth", Bar("BarFillSafeHealth", Palette.SafeHarm));
        r.Register(Folder + "ToggleTrackOn", ToggleTrack("ToggleTrackOn", Palette.GreenBottom));
        r.Register(Folder + "ToggleTrackOff", ToggleTrack("ToggleTrackOff", Palette.GreyBottom));
        r.Register(Folder + "ToggleKnob", Knob());
        r.Register(Folder + "JoystickBase", JoystickBase());
        r.Register(Folder + "JoystickKnob", JoystickKnob());
        r.Register(Folder + "Marker", Marker());
        r.Register(Folder + "Cross", Cross("Cross", Palette.Red, Palette.RedDark, 13f));
        r.Register(Folder + "CrossSafe", Cross("CrossSafe", Palette.SafeHarm, Palette.SafeHarmDark, 16f));
        r.Register(Folder + "Blob", Blob());
    }

    /// <summary>
    /// The corners end 2 + 28 = 30 pixels in, inside the 32 pixel border, so stretching leaves them
    /// alone. The shadow reaches y 94 and the cream face y 90, which leaves a strip of shadow
    /// below.
    /// </summary>
    private static Sprite Panel() => new("Panel", 96, 96, c =>
    {
        c.FillRoundedRect(2, 5, 92, 89, 28, Palette.Shadow);
        c.FillRoundedRect(2, 2, 92, 88, 28, Palette.Cream);
        c.StrokeRoundedRect(4, 4, 88, 84, 26, 3, Color.FromHex("E8DCC4"));
    }) { Border = (32, 32, 32, 32) };

    private static Sprite PanelDark() => new("PanelDark", 96, 96, c =>
        c.FillRoundedRect(2, 2, 92, 92, 30, Color.FromHex("1E2235CC"))) { Border = (32, 32, 32, 32) };

    /// <summary>
    /// The edge colour fills down to y 110 and the face only to y 98, so a 12 pixel lip shows below
    /// the face. Sideways the corners end at 2 + 36 = 38, within the border of 40.
    /// </summary>
    private static Sprite Button(string name, Color top, Color bottom, Color edge) => new(name, 128, 112, c =>
    {
        c.FillRoundedRect(2, 10, 124, 100, 36, edge);
        c.FillRoundedRectGradient(2, 2, 124, 96, 36, top, bottom);
        c.FillRoundedRect(16, 10, 96, 22, 11, Color.White.WithAlpha(0.28f));
    }) { Border = (40, 44, 40, 40) };

    /// <summary>
    /// Radius 19 is half the height of 38, so the ends are half circles, and 1 + 19 gives the
    /// border of 20. That leaves 24 columns to stretch and no rows, as the borders fill the height
    /// of 40.
    /// </summary>
    private static Sprite Bar(string name, Color color) => new(name, 64, 40, c =>
        c.FillRoundedRect(1, 1, 62, 38, 19, color)) { Border = (20, 20, 20, 20) };

    /// <summary>
    /// There is no border here, unlike the bars, so the track is not set up as a 9-slice.
    /// </summary>
    private static Sprite ToggleTrack(string name, Color color) => new(name, 128, 64, c =>
    {
        c.FillRoundedRect(2, 4, 124, 58, 29, Palette.Shadow);
        c.FillRoundedRect(2, 2, 124, 58, 29, color);
    });

    private static Sprite Knob() => new("ToggleKnob", 64, 64, c =>
    {
        c.FillCircle(32, 34, 28, Palette.Shadow);
        c.FillCircleGradient(32, 31, 27, Color.White, Color.FromHex("E3E6EE"));
    });

    /// <summary>
    /// The last two hex digits are opacity: about 19 percent for the disc and 63 percent for the
    /// ring, so the scene shows through.
    /// </summary>
    private static Sprite JoystickBase() => new("JoystickBase", 256, 256, c =>
    {
        c.FillCircle(128, 128, 124, Color.FromHex("FFFFFF30"));
        c.StrokeCircle(128, 128, 120, 6, Color.FromHex("FFFFFFA0"));
    });

    private static Sprite JoystickKnob() => new("JoystickKnob", 128, 128, c =>
    {
        c.FillCircle(64, 68, 58, Color.FromHex("00000040"));
        c.FillCircleGradient(64, 62, 56, Color.White, Color.FromHex("D6DBE6"));
    });

    private static Sprite Marker() => new("Marker", 72, 72, c =>
    {
        c.FillCircle(36, 38, 32, Palette.Shadow);
        c.FillCircle(36, 35, 31, Palette.White);
        // Size 26 gives a scale of 1: the head starts at y 23 and the legs end at y 49, inside the
        // white disc.
        StickmanIcon(c, 36, 36, 26, Palette.Ink);
    });

    private static Sprite Cross(string name, Color fill, Color edge, float edgeWidth) => new(name, 72, 72, c =>
    {
        // Both edge strokes come before both fills; otherwise the second edge would cut across the
        // first fill at the centre. With a fill of 8, a width of 13 shows 2.5 pixels of edge on
        // each side and 16 shows 4.
        c.DrawLine(14, 14, 58, 58, edgeWidth, edge);
        c.DrawLine(58, 14, 14, 58, edgeWidth, edge);
        c.DrawLine(14, 14, 58, 58, 8, fill);
        c.DrawLine(58, 14, 14, 58, 8, fill);
    });

    /// <summary>A soft round shadow for under characters.</summary>
    private static Sprite Blob() => new("Blob", 64, 64, c =>
    {
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Measures from the pixel's centre, hence the 0.5, and scales so that 0 is the
                // middle and 1 the edge of the circle.
                float d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(32, 32)) / 32f;
                // In the corners d exceeds 1 and the result would be negative; the clamp makes
                // them transparent and keeps Pow from returning NaN.
                float a = Math.Clamp(1f - d * d, 0f, 1f);
                // Opacity peaks near 0.5 in the middle and fades smoothly: at d = 0.5, a is 0.75
                // and the opacity about 0.32.
                c.SetPixel(x, y, new Color(0, 0, 0, MathF.Pow(a, 1.5f) * 0.5f));
            }
    });

    /// <summary>A tiny stickman: head and four limbs, centred on (cx, cy) and <paramref name="size"/> tall.</summary>
    public static void StickmanIcon(PixelCanvas c, float cx, float cy, float size, Color ink)
    {
        // The offsets below are laid out for a height of 26, from 13 above the centre to 13 below;
        // the scale applies to line widths too, so proportions hold at any size.
        float s = size / 26f;
        c.FillCircle(cx, cy - 8 * s, 5 * s, ink);
        // The spine starts where the head ends: 8 up less the radius of 5 is 3 above the centre.
        c.DrawLine(cx, cy - 3 * s, cx, cy + 5 * s, 3.5f * s, ink);
        c.DrawLine(cx, cy - 1 * s, cx - 6 * s, cy + 3 * s, 3 * s, ink);
        c.DrawLine(cx, cy - 1 * s, cx + 6 * s, cy + 3 * s, 3 * s, ink);
        c.DrawLine(cx, cy + 5 * s, cx - 5 * s, cy + 13 * s, 3 * s, ink);
        c.DrawLine(cx, cy + 5 * s, cx + 5 * s, cy + 13 * s, 3 * s, ink);
    }
}
