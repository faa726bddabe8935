namespace MutantHideSeek;

/// <summary>
/// The mode menu: a title over the hunt horde and hide horde buttons. The hide and seek buttons exist but stay
/// hidden, since no spawn serves those modes. Positions from the centre of the 1080 × 1920 layout.
/// </summary>
internal static class ModeMenu
{
    // ---- Tuning (interface units) ----

    private const float TitleY = 250f, TitleSize = 104f;

    /// <summary>Button centres: hunt horde, hide horde, and the hidden hide and seek buttons.</summary>
    private const float HuntHordeY = -154f, HideHordeY = -346f, HideY = 38f, SeekY = -538f;

    private static Vector2 ButtonSize => new(760f, 172f);

    private const float NameSize = 76f, LineSize = 38f;

    public sealed record Parts(SceneObject Panel, Button Hide, Button Seek, Button HuntHorde, Button HideHorde);

    public static Parts Build(Transform canvas)
    {
        var panel = ScreenKit.Stretched(canvas, "Menu Panel", active: false);
        ScreenKit.Backdrop(panel.Transform, "Dim", Palette.Ink.WithAlpha(0.45f));
        ScreenKit.Label(panel.Transform, "Title", GameTexts.MenuTitle, TitleSize, Palette.Gold, new(0f, TitleY), new(900f, 150f), outline: 14f)
            .SceneObject.AddComponent<PopIn>();
        var hunt = ModeButton(panel.Transform, "Play Hunt Horde Button", "Sprites/UI/ButtonGreen", HuntHordeY, ScreenSprites.Skull, GameTexts.HuntHorde, GameTexts.HuntHordeLine, 0.05f);
        var hideHorde = ModeButton(panel.Transform, "Play Hide Horde Button", "Sprites/UI/ButtonBlue", HideHordeY, ScreenSprites.Stickman, GameTexts.HideHorde, GameTexts.HideHordeLine, 0.12f);
        var hide = ModeButton(panel.Transform, "Play Hide Button", "Sprites/UI/ButtonBlue", HideY, ScreenSprites.Stickman, GameTexts.Hide, null, 0f);
        var seek = ModeButton(panel.Transform, "Play Seek Button", "Sprites/UI/ButtonGreen", SeekY, ScreenSprites.Skull, GameTexts.Seek, null, 0f);
        hide.SceneObject.SetActive(false);
        seek.SceneObject.SetActive(false);
        return new Parts(panel, hide, seek, hunt, hideHorde);
    }

    /// <summary>A wide mode button: the mode's icon on a badge at the left, its name and a line saying what to do.</summary>
    private static Button ModeButton(Transform parent, string name, string sprite, float y, string icon, GameText title, GameText? line, float popDelay)
    {
        var size = ButtonSize;
        var obj = new SceneObject(name, parent);
        var image = obj.AddComponent<Image>();
        image.Rect.Place(ScreenKit.Centre, ScreenKit.Centre, ScreenKit.Centre, new(0f, y), size);
        image.Sprite = Resources.Load<Sprite>(sprite);
        var button = obj.AddComponent<Button>();
        button.Looks = SelectableLooks.Default with { PressedColor = new Color(0.85f, 0.85f, 0.85f) };
        float left = -size.X / 2f + 100f;
        ScreenKit.Picture(obj.Transform, "Badge", ScreenSprites.Badge, new(left, 6f), new(128f, 128f), Palette.Ink.WithAlpha(0.35f));
        ScreenKit.Picture(obj.Transform, "Icon", icon, new(left, 8f), new(96f, 96f));
        ScreenKit.Label(obj.Transform, "Name", title, NameSize, Palette.White, new(60f, line != null ? 26f : 6f), new(520f, 96f), outline: 9f);
        if (line is { } words)
            ScreenKit.Label(obj.Transform, "Line", words, LineSize, Palette.White.WithAlpha(0.92f), new(60f, -44f), new(520f, 56f), outline: 5f, outlineColor: Palette.Ink.WithAlpha(0.6f));
        var pop = obj.AddComponent<PopIn>();
        pop.Delay = popDelay;
        return button;
    }
}
