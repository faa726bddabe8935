namespace MutantHideSeek;

/// <summary>The pieces the match screen is built of: grouping rectangles, images, outlined labels and buttons with a label and an icon.</summary>
internal static class ScreenKit
{
    public static Vector2 Centre => new(0.5f, 0.5f);
    public static Vector2 Top => new(0.5f, 1f);
    public static Vector2 Bottom => new(0.5f, 0f);
    public static Vector2 TopRight => new(1f, 1f);

    /// <summary>An empty rectangle that groups its children (anchored at <paramref name="anchor"/>, pivot in its middle).</summary>
    public static SceneObject Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, anchor, Centre, position, size);
        if (!active) obj.SetActive(false);
        return obj;
    }

    /// <summary>A second place for an element on a landscape screen: the same size, at <paramref name="position"/> from <paramref name="anchor"/> (the centre when not given).</summary>
    public static void Landscape(SceneObject element, Vector2 position, Vector2? anchor = null)
    {
        var rect = element.GetComponent<RectTransform>() ?? element.AddComponent<RectTransform>();
        element.AddComponent<LandscapePlacement>().Landscape = RectPlacement.At(anchor ?? Centre, position, rect.SizeDelta);
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static SceneObject Stretched(Transform parent, string name, bool active = true)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        if (!active) obj.SetActive(false);
        return obj;
    }

    /// <summary>An image of the sprite at <paramref name="spritePath"/> (null: a plain rectangle of <paramref name="color"/>).</summary>
    public static Image Picture(Transform parent, string name, string? spritePath, Vector2 position, Vector2 size, Color? color = null, Vector2? anchor = null)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        var a = anchor ?? Centre;
        image.Rect.Place(a, a, Centre, position, size);
        image.Sprite = spritePath == null ? null : Resources.Load<Sprite>(spritePath);
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A plain rectangle of <paramref name="color"/> over the whole parent that takes the pointer (so nothing below it can be pressed).</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Rect.Stretch();
        image.Color = color;
        return image;
    }

    /// <summary>A line of text, centred in its box, with an outline.</summary>
    public static TextLabel Label(Transform parent, string name, LabelText text, float size, Color color, Vector2 position, Vector2 box,
        float outline = 0f, Color? outlineColor = null, Vector2? anchor = null, HorizontalAlign align = HorizontalAlign.Center)
    {
        var label = new SceneObject(name, parent).AddComponent<TextLabel>();
        var a = anchor ?? Centre;
        label.Rect.Place(a, a, Centre, position, box);
        label.Show(text);
        label.FontSize = size;
        label.Color = color;
        label.OutlineWidth = outline;
        label.OutlineColor = outlineColor ?? Palette.Ink;
        label.WordWrap = false;
        label.AutoFit = true;
        label.MinFontSize = size * 0.5f;
        label.HorizontalAlign = align;
        return label;
    }

    /// <summary>A button of the sprite at <paramref name="spritePath"/> with a white outlined label, and an icon at its left when given.</summary>
    public static Button Button(Transform parent, string name, string spritePath, Vector2 position, Vector2 size, LabelText text, float textSize,
        string? iconPath = null, bool active = true)
    {
        var obj = new SceneObject(name, parent);
        var image = obj.AddComponent<Image>();
        image.Rect.Place(Centre, Centre, Centre, position, size);
        image.Sprite = Resources.Load<Sprite>(spritePath);
        var button = obj.AddComponent<Button>();
        button.Looks = SelectableLooks.Default with { PressedColor = new Color(0.85f, 0.85f, 0.85f) };
        float textX = 0f;
        if (iconPath != null)
        {
            float icon = size.Y * 0.62f;
            Picture(obj.Transform, "Icon", iconPath, new Vector2(-size.X / 2f + size.Y * 0.55f, size.Y * 0.04f), new Vector2(icon, icon));
            textX = size.Y * 0.3f;
        }
        Label(obj.Transform, "Label", text, textSize, Palette.White, new Vector2(textX, size.Y * 0.04f), new Vector2(size.X - size.Y * 0.9f, size.Y * 0.8f), outline: textSize * 0.12f, outlineColor: Palette.Ink.WithAlpha(0.75f));
        if (!active) obj.SetActive(false);
        return button;
    }
}
