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
}
