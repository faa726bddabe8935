/*
 * Creates the scene objects for the lobby's interface and sets their rectangles and looks in one
 * call. Picture and Text do the basic work; Button adds a press component to a Picture, and
 * Caption stretches a Text over its parent. Sprite loads the artwork that callers pass in, and a
 * null result is accepted by Picture and Button.
 */
using System.Numerics;

namespace MutantHideSeek;

/// <summary>Small builders for the lobby's interface pieces: pictures, texts and buttons placed by anchor.</summary>
internal static class LobbyUi
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upward, so Top has y 1, the opposite of
    /// the sprites' pixel canvas.
    /// </summary>
    public static Vector2 Centre => new(0.5f, 0.5f);
    public static Vector2 Top => new(0.5f, 1f);
    public static Vector2 TopLeft => new(0f, 1f);
    public static Vector2 TopRight => new(1f, 1f);
    public static Vector2 Left => new(0f, 0.5f);
    public static Vector2 Right => new(1f, 0.5f);

    /// <summary>A picture of <paramref name="size"/> units with its centre at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Rect.Place(anchor, anchor, Centre, position, size);
        image.Sprite = sprite;
        image.Color = colour ?? Color.White;
        // Only a borderless sprite keeps its proportions; one with borders may stretch to the box.
        // Callers can override this afterwards, as MiniCanvasTemplate does for its buttons and
        // panels.
        image.PreserveAspect = sprite != null && sprite.Border == default;
        return image;
    }

    /// <summary>A line of text in a box of <paramref name="size"/> units.</summary>
    public static TextLabel Text(Transform parent, string name, LabelText text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color? colour = null, float outline = 0f)
    {
        var label = new SceneObject(name, parent).AddComponent<TextLabel>();
        label.Rect.Place(anchor, anchor, Centre, position, size);
        label.Show(text);
        label.FontSize = fontSize;
        label.WordWrap = false;
        label.AutoFit = true;
        label.Color = colour ?? Palette.White;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = outline;
        return label;
    }

    /// <summary>A text filling its parent's rectangle.</summary>
    public static TextLabel Caption(Transform parent, LabelText text, float fontSize, Color? colour = null, float outline = 0f)
    {
        // The zero position and size are placeholders that Stretch replaces, so it must come after
        // Text has placed the label.
        var label = Text(parent, "Caption", text, Centre, Vector2.Zero, Vector2.Zero, fontSize, colour, outline);
        label.Rect.Stretch(8f);
        return label;
    }

    /// <summary>A pressable picture.</summary>
    public static Button Button(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Picture(parent, name, sprite, anchor, position, size);
        // The button shares the picture's scene object, so children added to its Transform lie on
        // the picture. No press action is attached here.
        return image.SceneObject.AddComponent<Button>();
    }

    public static Sprite? Sprite(RunContext run, string path)
    {
        var sprite = run.Resources.Load<Sprite>(path);
        // A missing sprite is logged and returned as null rather than thrown, so the lobby still
        // gets built.
        if (sprite == null) Log.Error($"[Lobby] The sprite \"{path}\" is missing.");
        return sprite;
    }
}
