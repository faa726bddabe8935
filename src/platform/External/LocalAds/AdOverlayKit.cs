using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.Rendering;
using MutantHideSeek.Platform.UI;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// The building blocks of the local network's own screens (full-screen ads, the banner, the debugger and the
/// social overlay): canvases above the game's, white shapes that images tint, boxes and texts.
/// </summary>
internal static class AdOverlayKit
{
    /// <summary>Sort orders: every outside service's screen lies above the game's canvases, a full-screen ad above them all.</summary>
    public const int BannerOrder = 29_000, SocialOrder = 29_500, DebuggerOrder = 29_900, FullScreenOrder = 30_000;

    public static readonly Color Ink = Color.FromHex("1B1F2A");
    public static readonly Color Muted = Color.FromHex("5C6476");

    /// <summary>A white rounded rectangle that stretches as a 9-slice.</summary>
    public static readonly Sprite Rounded = new("Fernwell/Rounded", 96, 96, c => c.FillRoundedRect(0, 0, 96, 96, 28, Color.White)) { Border = (30, 30, 30, 30) };

    /// <summary>A white pill (ends fully round) that stretches as a 9-slice.</summary>
    public static readonly Sprite Pill = new("Fernwell/Pill", 64, 64, c => c.FillRoundedRect(0, 0, 64, 64, 32, Color.White)) { Border = (31, 31, 31, 31) };

    public static readonly Sprite Disc = new("Fernwell/Disc", 96, 96, c => c.FillCircle(48, 48, 47, Color.White));

    /// <summary>A screen canvas that survives scene loads, keeping the whole portrait layout on screen.</summary>
    public static Canvas NewCanvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name);
        obj.SurviveSceneLoads();
        var canvas = obj.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static Image Box(Transform parent, string name, Sprite? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Rect.Place(anchor, anchor, pivot ?? new Vector2(0.5f), position, size);
        return image;
    }

    /// <summary>An image over the whole of its parent, less <paramref name="inset"/> units on each side.</summary>
    public static Image Fill(Transform parent, string name, Sprite? sprite, Color color, float inset = 0f)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Rect.Stretch(inset);
        return image;
    }

    public static TextLabel Text(Transform parent, string name, LabelText text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        HorizontalAlign align = HorizontalAlign.Center)
    {
        var label = new SceneObject(name, parent).AddComponent<TextLabel>();
        label.Rect.Place(anchor, anchor, new Vector2(0.5f), position, box);
        label.Show(text);
        label.FontSize = size;
        label.MinFontSize = size * 0.6f;
        label.AutoFit = true;
        label.Color = color;
        label.HorizontalAlign = align;
        return label;
    }

    /// <summary>A text over the whole of its parent.</summary>
    public static TextLabel Caption(Transform parent, string name, LabelText text, float size, Color color)
    {
        var label = new SceneObject(name, parent).AddComponent<TextLabel>();
        label.Rect.Stretch();
        label.Show(text);
        label.FontSize = size;
        label.MinFontSize = size * 0.6f;
        label.AutoFit = true;
        label.WordWrap = false;
        label.Color = color;
        return label;
    }

    /// <summary>A button on an image, with one click listener.</summary>
    public static Button Press(Image image, Action onClick)
    {
        var button = image.SceneObject.AddComponent<Button>();
        button.Clicked.AddListener(onClick);
        return button;
    }

    /// <summary>Dark ink on a light colour, white on a dark one.</summary>
    public static Color TextOn(Color background) =>
        0.2126f * background.R + 0.7152f * background.G + 0.0722f * background.B > 0.6f ? Ink : Color.White;

    /// <summary>Seconds left as the countdown shows them: whole seconds, rounded up.</summary>
    public static int WholeSecondsLeft(double seconds) => seconds <= 0 ? 0 : (int)Math.Ceiling(seconds - 1e-9);
}

internal static class ComponentSearch
{
    /// <summary>Every <typeparamref name="T"/> on this object and below it, in hierarchy order.</summary>
    public static List<T> GetComponentsInChildrenOf<T>(this SceneObject root) where T : class
    {
        var found = new List<T>();
        Collect(root.Transform, found);
        return found;
    }

    private static void Collect<T>(Transform t, List<T> into) where T : class
    {
        foreach (var c in t.SceneObject.Components)
            if (c is T match) into.Add(match);
        foreach (var child in t.Children) Collect(child, into);
    }
}
