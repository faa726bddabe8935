namespace MutantHideSeek;

/// <summary>The screen arrow that points at a bot, for a pixel-unit screen canvas with its anchors at the bottom-left corner.</summary>
internal static class ScreenArrow
{
    public const string TemplatePath = "Cast/ArrowToBoss";

    /// <summary>The arrow's width and height as a share of the screen's shorter side (about 70 pixels on a 540-pixel-wide window).</summary>
    public const float SizeOfScreen = 0.13f;

    public static ObjectTemplate Template(ResourceRegistry r)
    {
        var arrow = r.Load<Sprite>("Sprites/Arrow");
        var arrowDown = r.Load<Sprite>("Sprites/ArrowDown");
        return new ObjectTemplate("Arrow To Boss", root =>
        {
            var image = root.AddComponent<Image>();
            image.Sprite = arrow;
            image.RaycastTarget = false;
            float side = MathF.Round(SizeOfScreen * Math.Min(Input.ScreenWidth, Input.ScreenHeight));
            image.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(side, side));
            var ui = root.AddComponent<TargetUI>();
            ui.Marker = image.Rect;
            ui.ArrowSprite = arrow;
            ui.ArrowDownSprite = arrowDown;
        });
    }
}
