/*
 * Holds fixed interface colours as shared read-only values, parsed from hex strings once when the
 * type is initialised, so a string that made the parser throw would break access to the whole
 * class, not just one colour.
 */
namespace MutantHideSeek;

/// <summary>The colours of the game's interface art, in one place.</summary>
internal static class Palette
{
    public static readonly Color Ink = Color.FromHex("1E2235");
    public static readonly Color White = Color.FromHex("FFFFFF");
    public static readonly Color Cream = Color.FromHex("FFF7E8");
    /// <summary>
    /// Eight digits here instead of six: the last pair is the alpha, so 55 hex is 85 of 255, black
    /// at about one third opacity.
    /// </summary>
    public static readonly Color Shadow = Color.FromHex("00000055");
    /// <summary>
    /// The green, blue and grey sets each darken from Top through Bottom to Edge; keep that order
    /// when retuning one.
    /// </summary>
    public static readonly Color GreenTop = Color.FromHex("7EE36A");
    public static readonly Color GreenBottom = Color.FromHex("2FA84F");
    public static readonly Color GreenEdge = Color.FromHex("1D7A3A");
    public static readonly Color BlueTop = Color.FromHex("6CC8FF");
    public static readonly Color BlueBottom = Color.FromHex("2B7BE0");
    public static readonly Color BlueEdge = Color.FromHex("1B4F9C");
    public static readonly Color GreyTop = Color.FromHex("C9CED8");
    public static readonly Color GreyBottom = Color.FromHex("8C93A3");
    public static readonly Color GreyEdge = Color.FromHex("5D6373");
    public static readonly Color Gold = Color.FromHex("FFC93C");
    public static readonly Color GoldDark = Color.FromHex("E08E0B");
    public static readonly Color GoldLight = Color.FromHex("FFF0A8");
    public static readonly Color Red = Color.FromHex("F2484B");
    public static readonly Color RedDark = Color.FromHex("A8202A");
    public static readonly Color Orange = Color.FromHex("FF9A3C");
    public static readonly Color Purple = Color.FromHex("8E5CF2");
}
