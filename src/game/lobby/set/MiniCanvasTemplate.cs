using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The small world canvas that a collection puts over its card while its part has to be earned: child 0 the
/// unlock-by-ad button with its progress, child 1 the buy-with-coins button with its price, both inactive,
/// each with its short-lived "not now" panel above it.
/// </summary>
internal static class MiniCanvasTemplate
{
    /// <summary>Canvas size in units and metres per unit: 0.8 m by 0.56 m.</summary>
    private static Vector2 Size => new(200f, 140f);
    private const float MetresPerUnit = 0.004f;

    private static Vector2 ButtonSize => new(176f, 62f);
    private static Vector2 PanelSize => new(196f, 56f);
    private const float ButtonY = 0f, PanelY = 62f, TextSize = 34f, IconSize = 48f;

    public static ObjectTemplate Create(RunContext run)
    {
        var adsSprite = LobbyUi.Sprite(run, "Sprites/UI/ButtonGreen");
        var coinsSprite = LobbyUi.Sprite(run, "Sprites/UI/ButtonGold");
        var panelSprite = LobbyUi.Sprite(run, "Sprites/UI/PanelDark");
        var adIcon = LobbyUi.Sprite(run, "Sprites/Icons/Ad");
        var coinIcon = LobbyUi.Sprite(run, "Sprites/Coin");
        return new ObjectTemplate("Mini Canvas", root =>
        {
            var canvas = root.AddComponent<Canvas>();
            canvas.Space = CanvasSpace.World;
            canvas.WorldSize = Size;
            canvas.MetresPerUnit = MetresPerUnit;
            // Over the card's spinning part: the price, the progress and the "not now" panels stay readable in front of it.
            canvas.DrawnOverWorld = true;

            var ads = ButtonWithIcon(root.Transform, "Ads Button", adsSprite, adIcon, "0/0");
            var adsButton = ads.Control.SceneObject.AddComponent<AdsButton>();
            adsButton.rewardAdsButton = ads.Control;
            adsButton.adsProgress = ads.Label;
            adsButton.noAdsPanel = Panel(ads.Control.Transform, panelSprite, GameTexts.NoAdsShort);
            ads.Control.SceneObject.SetActive(false);

            var coins = ButtonWithIcon(root.Transform, "Coins Button", coinsSprite, coinIcon, "0");
            var coinsButton = coins.Control.SceneObject.AddComponent<CoinsButton>();
            coinsButton.coinsButton = coins.Control;
            coinsButton.priceTM = coins.Label;
            coinsButton.noCoinsPanel = Panel(coins.Control.Transform, panelSprite, GameTexts.NoCoins);
            coins.Control.SceneObject.SetActive(false);
        });
    }

    private static (Button Control, TextLabel Label) ButtonWithIcon(Transform canvas, string name, Sprite? sprite, Sprite? icon, string text)
    {
        var button = LobbyUi.Button(canvas, name, sprite, LobbyUi.Centre, new(0f, ButtonY), ButtonSize);
        button.Image!.PreserveAspect = false;
        LobbyUi.Picture(button.Transform, "Icon", icon, LobbyUi.Left, new(IconSize / 2f + 10f, 2f), new(IconSize, IconSize)).RaycastTarget = false;
        var label = LobbyUi.Text(button.Transform, "Text", text, LobbyUi.Centre, new(IconSize / 2f + 4f, 2f), new(ButtonSize.X - IconSize - 24f, ButtonSize.Y - 8f),
            TextSize, Palette.White, outline: 3f);
        return (button, label);
    }

    /// <summary>The "not now" panel: it belongs to the button (shown and hidden by it) but stands above it on the canvas.</summary>
    private static SceneObject Panel(Transform button, Sprite? sprite, GameText text)
    {
        var panel = LobbyUi.Picture(button, "Panel", sprite, LobbyUi.Centre, new(0f, PanelY - ButtonY), PanelSize);
        panel.PreserveAspect = false;
        panel.RaycastTarget = false;
        LobbyUi.Caption(panel.Transform, text, 30f, Palette.White);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
