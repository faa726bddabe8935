namespace MutantHideSeek;

/// <summary>
/// The two result screens and the new-part display they share (only one result screen shows in a match): the
/// win screen with its headline, the coins earned, the triple-coins offer and the next button; the lose screen
/// with the skip offer, the replay and the got-it buttons. Positions from the centre of the 1080 × 1920 layout;
/// on a landscape screen (1080 units high) the card stands left of the offers, under the headline.
/// </summary>
internal static class ResultScreens
{
    // ---- Tuning (interface units) ----

    private const float HeadlineY = 640f, HeadlineSize = 108f;

    /// <summary>The new-part card: its centre, size, and the rays behind it (degrees a second).</summary>
    private const float CardY = 200f, CardSize = 520f, ShineSize = 860f, ShineSpin = 18f;

    private const float EarnedY = -130f, OfferY = -380f, SecondY = -590f;

    /// <summary>The note that no ad is ready: just above the offer it explains, clear of the coins earned and of the offer's label.</summary>
    private const float NoAdsY = -239f;
    private static Vector2 NoAdsSize => new(900f, 96f);
    private static Vector2 OfferSize => new(640f, 170f);
    private static Vector2 SecondSize => new(440f, 130f);
    private const float OfferTextSize = 70f, SecondTextSize = 60f;

    /// <summary>Landscape: the headline's height, the card's centre, and the column of the coins, offer and second button.</summary>
    private const float HeadlineYLandscape = 350f;
    private static Vector2 CardLandscape => new(-400f, -40f);
    private const float ColumnXLandscape = 400f, EarnedYLandscape = 200f, OfferYLandscape = -50f, SecondYLandscape = -260f;

    public const string ReadyAdsSprite = "Sprites/UI/ButtonGreen", NoAdsSprite = "Sprites/UI/ButtonGrey", NextSprite = "Sprites/UI/ButtonBlue";

    public sealed record Parts(SceneObject WinPanel, SceneObject LosePanel, NewParts NewParts);

    public static Parts Build(Transform canvas)
    {
        var win = ScreenKit.Stretched(canvas, "Win Panel", active: false);
        var lose = ScreenKit.Stretched(canvas, "Lose Panel", active: false);
        var (newSkinPanel, newParts) = NewSkinPanel(canvas);
        BuildWin(win, newSkinPanel);
        BuildLose(lose, newSkinPanel);
        return new Parts(win, lose, newParts);
    }

    private static void BuildWin(SceneObject obj, SceneObject newSkinPanel)
    {
        var t = obj.Transform;
        ScreenKit.Backdrop(t, "Dim", Palette.Ink.WithAlpha(0.55f));
        var panel = obj.AddComponent<WinPanel>();
        panel.annotation = ScreenKit.Label(t, "Annotation", "", HeadlineSize, Palette.Gold, new(0f, HeadlineY), new(1000f, 150f), outline: 16f);
        ScreenKit.Landscape(panel.annotation.SceneObject, new(0f, HeadlineYLandscape));
        panel.annotation.SceneObject.AddComponent<PopIn>();

        var earned = ScreenKit.Group(t, "Earned Coins Panel", ScreenKit.Centre, new(0f, EarnedY), new(360f, 112f));
        ScreenKit.Landscape(earned, new(ColumnXLandscape, EarnedYLandscape));
        ScreenKit.Picture(earned.Transform, "Pill", "Sprites/UI/PanelDark", Vector2.Zero, new(360f, 112f));
        ScreenKit.Picture(earned.Transform, "Coin", "Sprites/Coin", new(-112f, 0f), new(86f, 86f));
        var count = ScreenKit.Label(earned.Transform, "Coins Count Local", "0", 72f, Palette.GoldLight, new(38f, 0f), new(200f, 96f), outline: 7f);
        count.SceneObject.AddComponent<PopOnTextChange>().From = 1.5f;
        panel.earnedCoinsPanel = earned.AddComponent<EarnedCoinsPanel>();
        panel.earnedCoinsPanel.coinsCountLocal = count;
        earned.AddComponent<PopIn>().Delay = 0.15f;

        panel.getExtraCoinsButton = ScreenKit.Button(t, "Get Extra Coins Button", ReadyAdsSprite, new(0f, OfferY), OfferSize, GameTexts.TripleCoins, OfferTextSize, "Sprites/Icons/Ad");
        panel.getExtraCoinsButton.SceneObject.AddComponent<Pulse>();
        ScreenKit.Landscape(panel.getExtraCoinsButton.SceneObject, new(ColumnXLandscape, OfferYLandscape));
        panel.nextButton = ScreenKit.Button(t, "Next Button", NextSprite, new(0f, SecondY), SecondSize, GameTexts.Next, SecondTextSize, active: false);
        ScreenKit.Landscape(panel.nextButton.SceneObject, new(ColumnXLandscape, SecondYLandscape));
        panel.nextButton.SceneObject.AddComponent<PopIn>();
        panel.noAdsPanel = NoAdsToast(t);
        panel.ReadyAdsButtonSprite = Resources.Load<Sprite>(ReadyAdsSprite);
        panel.NoAdsButtonSprite = Resources.Load<Sprite>(NoAdsSprite);
        panel.newSkinPanel = newSkinPanel;
    }

    private static void BuildLose(SceneObject obj, SceneObject newSkinPanel)
    {
        var t = obj.Transform;
        ScreenKit.Backdrop(t, "Dim", Palette.Ink.WithAlpha(0.6f));
        var panel = obj.AddComponent<LosePanel>();
        var headline = ScreenKit.Label(t, "Headline", GameTexts.LoseHeadline, HeadlineSize, Color.FromHex("FF7A6E"), new(0f, HeadlineY), new(1000f, 150f), outline: 16f);
        ScreenKit.Landscape(headline.SceneObject, new(0f, HeadlineYLandscape));
        headline.SceneObject.AddComponent<PopIn>();
        var card = ScreenKit.Group(t, "Lose Card", ScreenKit.Centre, new(0f, CardY), new(CardSize, CardSize));
        ScreenKit.Landscape(card, CardLandscape);
        ScreenKit.Picture(card.Transform, "Card Back", "Sprites/UI/Panel", Vector2.Zero, new(CardSize, CardSize));
        ScreenKit.Picture(card.Transform, "Scared", "Sprites/Emoji/1_Scared", new(0f, 40f), new(300f, 300f));
        ScreenKit.Label(card.Transform, "Skip Hint", GameTexts.SkipHint, 44f, Palette.Ink, new(0f, -190f), new(460f, 70f));
        card.AddComponent<PopIn>().Delay = 0.1f;

        panel.skipButton = ScreenKit.Button(t, "Skip Button", ReadyAdsSprite, new(0f, OfferY), OfferSize, GameTexts.SkipLevel, OfferTextSize, "Sprites/Icons/Ad");
        panel.skipButton.SceneObject.AddComponent<Pulse>();
        ScreenKit.Landscape(panel.skipButton.SceneObject, new(ColumnXLandscape, OfferYLandscape));
        panel.gotItButton = ScreenKit.Button(t, "Got It Button", ReadyAdsSprite, new(0f, OfferY), OfferSize, GameTexts.GotIt, OfferTextSize, active: false);
        ScreenKit.Landscape(panel.gotItButton.SceneObject, new(ColumnXLandscape, OfferYLandscape));
        panel.gotItButton.SceneObject.AddComponent<PopIn>();
        panel.replayButton = ScreenKit.Button(t, "Replay Button", NextSprite, new(0f, SecondY), SecondSize, GameTexts.Replay, SecondTextSize, active: false);
        ScreenKit.Landscape(panel.replayButton.SceneObject, new(ColumnXLandscape, SecondYLandscape));
        panel.replayButton.SceneObject.AddComponent<PopIn>();
        panel.noAdsPanel = NoAdsToast(t);
        panel.ReadyAdsButtonSprite = Resources.Load<Sprite>(ReadyAdsSprite);
        panel.NoAdsButtonSprite = Resources.Load<Sprite>(NoAdsSprite);
        panel.newSkinPanel = newSkinPanel;
    }

    /// <summary>The note that no ad is ready, just above the offer it explains.</summary>
    private static SceneObject NoAdsToast(Transform parent)
    {
        var toast = ScreenKit.Group(parent, "No Ads Panel", ScreenKit.Centre, new(0f, NoAdsY), NoAdsSize, active: false);
        ScreenKit.Landscape(toast, new(ColumnXLandscape, OfferYLandscape + NoAdsY - OfferY));
        var back = ScreenKit.Picture(toast.Transform, "Back", "Sprites/UI/PanelDark", Vector2.Zero, NoAdsSize);
        back.RaycastTarget = true;
        ScreenKit.Label(toast.Transform, "Text", GameTexts.NoAds, 50f, Palette.White, Vector2.Zero, new(840f, 90f), outline: 5f);
        toast.AddComponent<PopIn>().From = 0.7f;
        return toast;
    }

    /// <summary>
    /// The new-part display both result screens show: rays turning behind a card that holds one display per
    /// part (in the order parts open) and the coin display. It listens from an object that is always active.
    /// </summary>
    private static (SceneObject Panel, NewParts NewParts) NewSkinPanel(Transform canvas)
    {
        var panel = ScreenKit.Group(canvas, "New Skin Panel", ScreenKit.Centre, new(0f, CardY), new(CardSize, CardSize), active: false);
        ScreenKit.Landscape(panel, CardLandscape);
        var shine = ScreenKit.Picture(panel.Transform, "Shine", ScreenSprites.Shine, Vector2.Zero, new(ShineSize, ShineSize));
        shine.SceneObject.AddComponent<Spin>().DegreesPerSecond = ShineSpin;
        var card = ScreenKit.Group(panel.Transform, "Card", ScreenKit.Centre, Vector2.Zero, new(CardSize, CardSize));
        ScreenKit.Picture(card.Transform, "Card Back", "Sprites/UI/Panel", Vector2.Zero, new(CardSize, CardSize));
        card.AddComponent<PopIn>();

        var displays = new SceneObject[PartProgression.DisplayedParts];
        for (int i = 0; i < displays.Length; i++) displays[i] = PartDisplays.Part(card.Transform, i, PartProgression.PartIdOpenedAs(i + 1));
        var coin = PartDisplays.Coin(card.Transform);

        var newParts = new SceneObject("New Parts", canvas).AddComponent<NewParts>();
        newParts.parts = displays;
        newParts.coin = coin;
        return (panel, newParts);
    }
}
