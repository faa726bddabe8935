namespace MutantHideSeek;

/// <summary>The match's coin wallet: a pill at the top right with a coin and the total, and the flying coin image that a pickup sends into it.</summary>
internal static class Wallet
{
    // ---- Tuning (interface units, from the top-right corner) ----

    private static Vector2 PillPosition => new(-150f, -72f);
    private static Vector2 PillSize => new(250f, 92f);
    private const float CoinX = -84f, CoinSize = 78f, TextX = 34f, TextSize = 56f, FlyingCoinSize = 96f;

    public static CoinsPanel Build(Transform canvas)
    {
        var pill = ScreenKit.Group(canvas, "Coins Panel", ScreenKit.TopRight, PillPosition, PillSize);
        ScreenKit.Picture(pill.Transform, "Pill", "Sprites/UI/PanelDark", Vector2.Zero, PillSize);
        var coin = ScreenKit.Picture(pill.Transform, "Coin", "Sprites/Coin", new(CoinX, 0f), new(CoinSize, CoinSize));
        var text = ScreenKit.Label(pill.Transform, "Coin Text", "0", TextSize, Palette.White, new(TextX, 0f), new(150f, 80f), outline: 5f);
        var wallet = pill.AddComponent<CoinsPanel>();
        wallet.UIMainTransform = canvas;
        wallet.coinText = text;
        wallet.coinImage = new ObjectTemplate("Flying Coin", obj =>
        {
            var image = obj.AddComponent<Image>();
            image.Rect.Place(ScreenKit.Centre, ScreenKit.Centre, ScreenKit.Centre, Vector2.Zero, new(FlyingCoinSize, FlyingCoinSize));
            image.Sprite = Resources.Load<Sprite>("Sprites/Coin");
            image.RaycastTarget = false;
            obj.AddComponent<Animator>();
            obj.AddComponent<FlyingCoin>().Target = coin.Rect;
        });
        return wallet;
    }
}
