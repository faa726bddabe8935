namespace MutantHideSeek;

/// <summary>
/// The displays of the new-part card: for a part, its monster's head with a badge of the part's type in the
/// type's colour and the type's name; for the coin reward, a large coin with sparkles.
/// </summary>
internal static class PartDisplays
{
    // ---- Tuning (interface units, from the card's centre) ----

    private const float HeadY = 40f, HeadSize = 300f, BadgeSize = 150f, IconSize = 92f, NameY = -196f, NameSize = 58f;
    private static Vector2 BadgePosition => new(150f, -90f);

    /// <summary>Colours of the part-type badges: head, body, arms, legs.</summary>
    private static Color TypeColour(int typeIndex) => typeIndex switch
    {
        1 => Palette.BlueBottom,
        2 => Palette.GreenBottom,
        3 => Palette.Purple,
        _ => Palette.Red,
    };

    private static string IconName(int typeIndex) => typeIndex switch { 1 => "Body", 2 => "Arms", 3 => "Legs", _ => "Head" };

    /// <summary>Display <paramref name="index"/>: the part <paramref name="partId"/> (hidden until the reward shows it).</summary>
    public static SceneObject Part(Transform card, int index, int partId)
    {
        int monster = MonsterCatalogue.MonsterOfPart(partId), type = MonsterCatalogue.TypeIndexOfPart(partId);
        var display = ScreenKit.Stretched(card, "Part Display " + (index + 1), active: false);
        ScreenKit.Picture(display.Transform, "Glow", ScreenSprites.Glow, new(0f, HeadY), new(HeadSize * 1.3f, HeadSize * 1.3f), TypeColour(type).WithAlpha(0.45f));
        ScreenKit.Picture(display.Transform, "Head", MonsterCatalogue.HeadSpritePath(MonsterCatalogue.HeadKeys[monster]), new(0f, HeadY), new(HeadSize, HeadSize));
        ScreenKit.Picture(display.Transform, "Badge", ScreenSprites.Badge, BadgePosition, new(BadgeSize, BadgeSize), TypeColour(type));
        ScreenKit.Picture(display.Transform, "Type Icon", "Sprites/Icons/" + IconName(type), BadgePosition, new(IconSize, IconSize));
        ScreenKit.Label(display.Transform, "Type Name", GameTexts.PartTypeName(type), NameSize, Palette.Ink, new(0f, NameY), new(420f, 80f));
        return display;
    }

    /// <summary>The coin reward (hidden until the reward shows it).</summary>
    public static SceneObject Coin(Transform card)
    {
        var display = ScreenKit.Stretched(card, "Coin Display", active: false);
        ScreenKit.Picture(display.Transform, "Glow", ScreenSprites.Glow, new(0f, HeadY), new(420f, 420f), Palette.Gold.WithAlpha(0.55f));
        ScreenKit.Picture(display.Transform, "Coin", "Sprites/Coin", new(0f, HeadY), new(280f, 280f)).SceneObject.AddComponent<Pulse>().Amount = 0.04f;
        ScreenKit.Picture(display.Transform, "Sparkle", ScreenSprites.Sparkle, new(-120f, 150f), new(72f, 72f)).SceneObject.AddComponent<Spin>().DegreesPerSecond = 60f;
        ScreenKit.Picture(display.Transform, "Sparkle", ScreenSprites.Sparkle, new(130f, -40f), new(52f, 52f)).SceneObject.AddComponent<Spin>().DegreesPerSecond = -80f;
        ScreenKit.Label(display.Transform, "Coin Reward", GameTexts.CoinReward, NameSize, Palette.Ink, new(0f, NameY), new(420f, 80f));
        return display;
    }
}
