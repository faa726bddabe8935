using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.UI;

/// <summary>Where a rectangle lies in its parent: its anchors, pivot, anchored position and size (canvas units).</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>A rectangle of <paramref name="size"/> with its centre at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, new Vector2(0.5f), position, size);

    public static RectPlacement Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

    public void ApplyTo(RectTransform rect) => rect.Place(AnchorMin, AnchorMax, Pivot, Position, Size);
}

/// <summary>
/// A second place for its object's rectangle on a landscape screen (wider than tall): it takes
/// <see cref="Landscape"/> while the canvas is landscape and the rectangle's own placement, as it was the first
/// time it was applied, while it is portrait. It follows the screen's shape when its object appears and after
/// every frame's updates (before the frame is drawn), so a window turned or resized is laid out anew.
/// A rectangle that moves itself moves about <see cref="Position"/>; its scale is left alone.
/// </summary>
public sealed class LandscapePlacement : Component
{
    private RectPlacement portrait, landscape;
    private bool captured;
    private bool? appliedLandscape;

    /// <summary>The rectangle's placement on a landscape screen; set while shown, it applies at once.</summary>
    public RectPlacement Landscape
    {
        get => landscape;
        set
        {
            landscape = value;
            if (appliedLandscape == true) Follow();
        }
    }

    /// <summary>The anchored position of the placement in force (for a motion that moves the rectangle about it).</summary>
    public Vector2 Position => appliedLandscape == true ? landscape.Position : captured ? portrait.Position : SceneObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;

    protected internal override void OnEnable() => Follow(force: true);

    protected internal override void OnLateUpdate() => Follow(force: false);

    /// <summary>Applies the placement of the canvas's shape: always when <paramref name="force"/>, else only when the shape changed.</summary>
    public void Follow(bool force = true)
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect == null) return;
        bool isLandscape = rect.Canvas?.IsLandscape ?? false;
        if (!force && appliedLandscape == isLandscape) return;
        if (!captured)
        {
            portrait = RectPlacement.Of(rect);
            captured = true;
        }
        (isLandscape ? this.landscape : portrait).ApplyTo(rect);
        appliedLandscape = isLandscape;
    }
}
