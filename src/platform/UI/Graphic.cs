using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle (an image, a text, a video, a joystick). A graphic that
/// is a raycast target takes the pointer where it lies; the top-most one under the pointer wins.
/// The object gets a <see cref="RectTransform"/> when it has none.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;
    private Color color = Color.White;

    protected Graphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    /// <summary>The colour the graphic is drawn in (multiplied with its sprite or font).</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Takes the pointer where it lies (only while enabled on an active object under an enabled canvas).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The tint a button or toggle gives its look (white: none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>What the renderer draws with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => color * Tint;

    /// <summary>This object's rectangle.</summary>
    public RectTransform Rect
    {
        get
        {
            if (rect == null || rect.IsDestroyed) rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return rect;
        }
    }

    /// <summary>The canvas the graphic belongs to, or null outside any canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>True when the canvas point lies on the graphic's rectangle.</summary>
    public virtual bool ContainsCanvasPoint(Vector2 canvasPoint) => Rect.ContainsCanvasPoint(canvasPoint);

    protected internal override void OnCreate() => _ = Rect;
}
