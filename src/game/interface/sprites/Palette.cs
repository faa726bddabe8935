namespace MutantHideSeek;

/// <summary>The colours of the game's interface art, in one place.</summary>
internal static class Palette
{
    public static Color Ink => Color.FromHex("1E2235");
    public static Color White => Color.FromHex("FFFFFF");
    public static Color Cream => Color.FromHex("FFF7E8");
    public static Color Shadow => Color.FromHex("00000055");
    public static Color GreenTop => Color.FromHex("7EE36A");
    public static Color GreenBottom => Color.FromHex("2FA84F");
    public static Color GreenEdge => Color.FromHex("1D7A3A");
    public static Color BlueTop => Color.FromHex("6CC8FF");
    public static Color BlueBottom => Color.FromHex("2B7BE0");
    public static Color BlueEdge => Color.FromHex("1B4F9C");
    public static Color GreyTop => Color.FromHex("C9CED8");
    public static Color GreyBottom => Color.FromHex("8C93A3");
    public static Color GreyEdge => Color.FromHex("5D6373");
    public static Color Gold => Color.FromHex("FFC93C");
    public static Color GoldDark => Color.FromHex("E08E0B");
    public static Color GoldLight => Color.FromHex("FFF0A8");
    public static Color Red => Color.FromHex("F2484B");
    public static Color RedDark => Color.FromHex("A8202A");
    public static Color Orange => Color.FromHex("FF9A3C");
    public static Color Purple => Color.FromHex("8E5CF2");

    // ---- The colour-blind-safe palette: blue and orange in place of green and red, apart in grey too ----

    /// <summary>What hunts (the hunting cones, the timer's warning): orange, light in grey.</summary>
    public static Color SafeHunt => Color.FromHex("E69F00");
    public static Color SafeHuntEdge => Color.FromHex("6B3500");

    /// <summary>What hides (the hiding cones, the calm timer): blue, dark in grey.</summary>
    public static Color SafeHide => Color.FromHex("2F86D6");
    public static Color SafeHideEdge => Color.FromHex("0A2A55");

    /// <summary>Harm (the health bars, the catch crosses): vermilion.</summary>
    public static Color SafeHarm => Color.FromHex("D55E00");
    public static Color SafeHarmDark => Color.FromHex("5A2500");
}
