using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.InputSystem;

namespace MutantHideSeek.Platform.UI;

public enum CanvasSpace
{
    /// <summary>Drawn over the 3-D view, laid out in screen-scaled units.</summary>
    Screen,

    /// <summary>A flat panel in the 3-D world at its object's transform.</summary>
    World,
}

/// <summary>How a screen canvas turns its units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scales the reference resolution to the screen by a mix of the width and height ratios (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>The largest scale that fits the whole reference resolution on the screen.</summary>
    Expand,

    /// <summary>One unit is one screen pixel.</summary>
    PixelUnits,
}

/// <summary>
/// The root of a user-interface tree: the UI objects below it (each with a <see cref="RectTransform"/>) are
/// laid out in its units and drawn in hierarchy order, a child over its parent and a later sibling over an
/// earlier one. Screen canvases are drawn over the world by ascending <see cref="SortOrder"/>; world canvases
/// are drawn in the 3-D view (<see cref="CompareWorldDrawOrder"/>); a screen canvas ignores its object's transform. A disabled canvas, or one on
/// an inactive object, draws and hits nothing.
/// Canvases do not nest: a canvas below another one is refused with an error line and draws nothing.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The portrait layout resolution of screen canvases, canvas units.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private CanvasSpace space = CanvasSpace.Screen;
    private int sortOrder;
    private Vector2 referenceResolution = DefaultReferenceResolution;
    private Vector2? landscapeReference;
    private float match = 0.5f;
    private Vector2 worldSize = new(100f, 100f);
    private float metresPerUnit = 0.01f;
    private float nearFadeDistance;
    internal bool InDrawList;

    public CanvasSpace Space
    {
        get => space;
        set { if (space == value) return; space = value; OrderChanged(); }
    }

    /// <summary>Screen canvases only.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>Larger orders are drawn later (on top) and hit first; equal orders go by creation.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set { if (sortOrder == value) return; sortOrder = value; OrderChanged(); }
    }

    /// <summary>Layout size of a screen canvas when the screen has the same shape, canvas units; both above 0.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!Finite.IsFinite(value) || value.X <= 0f || value.Y <= 0f) { Log.Error($"Rejected reference resolution {value} of {this}."); return; }
            referenceResolution = value;
        }
    }

    /// <summary>
    /// The layout size of a screen canvas on a landscape screen (wider than tall), canvas units, both above 0; null
    /// (the default): <see cref="ReferenceResolution"/> whatever the screen's shape.
    /// </summary>
    public Vector2? LandscapeReferenceResolution
    {
        get => landscapeReference;
        set
        {
            if (value is { } v && (!Finite.IsFinite(v) || v.X <= 0f || v.Y <= 0f)) { Log.Error($"Rejected landscape reference resolution {v} of {this}."); return; }
            landscapeReference = value;
        }
    }

    /// <summary>True for a screen canvas on a screen wider than it is tall.</summary>
    public bool IsLandscape
    {
        get
        {
            if (space == CanvasSpace.World) return false;
            var input = SceneObject.World.Get<InputState>();
            return input.ScreenWidth > input.ScreenHeight;
        }
    }

    /// <summary>0 matches the screen width, 1 the height, between mixes them (logarithmically); clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set { if (Finite.Check(value, "MatchWidthOrHeight")) match = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Size of a world canvas, canvas units; both 0 or more. The canvas is centred on its object.</summary>
    public Vector2 WorldSize
    {
        get => worldSize;
        set
        {
            if (!Finite.IsFinite(value) || value.X < 0f || value.Y < 0f) { Log.Error($"Rejected world size {value} of {this}."); return; }
            worldSize = value;
        }
    }

    /// <summary>Metres per canvas unit of a world canvas, above 0 (before its object's scale).</summary>
    public float MetresPerUnit
    {
        get => metresPerUnit;
        set { if (Finite.Check(value, "MetresPerUnit") && value > 0f) metresPerUnit = value; }
    }

    /// <summary>
    /// A world canvas nearer the camera than this many metres fades out, wholly gone at <see cref="NearFadeGoneShare"/>
    /// of it, so that labels meant to be read from afar do not fill a close view; 0 (the default) never fades.
    /// </summary>
    public float NearFadeDistance
    {
        get => nearFadeDistance;
        set { if (Finite.Check(value, "NearFadeDistance")) nearFadeDistance = Math.Max(0f, value); }
    }

    /// <summary>Share of <see cref="NearFadeDistance"/> at which a fading canvas is wholly gone.</summary>
    public const float NearFadeGoneShare = 0.8f;

    /// <summary>How opaque a world canvas is drawn from a camera this far from it, 0..1.</summary>
    public float NearFade(float cameraDistance)
    {
        if (!(nearFadeDistance > 0f)) return 1f;
        float gone = nearFadeDistance * NearFadeGoneShare;
        return Math.Clamp((cameraDistance - gone) / (nearFadeDistance - gone), 0f, 1f);
    }

    private float alpha = 1f;

    /// <summary>Opacity of everything the canvas draws, 0..1 (1, the default), on top of a world canvas's near fade.</summary>
    public float Alpha
    {
        get => alpha;
        set { if (Finite.Check(value, "canvas alpha")) alpha = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>
    /// A world canvas drawn over the 3-D view: after every surface, and not hidden by what stands in front of it (a
    /// message that must show over the thing it is about). False by default: surfaces in front hide it.
    /// </summary>
    public bool DrawnOverWorld { get; set; }

    /// <summary>
    /// The order world canvases are drawn in, each given with its distance from the camera: by ascending
    /// <see cref="SortOrder"/>, then far to near, so a higher order shows over every lower one wherever it stands.
    /// </summary>
    public static int CompareWorldDrawOrder(Canvas a, float aDistance, Canvas b, float bDistance) =>
        a.sortOrder != b.sortOrder ? a.sortOrder.CompareTo(b.sortOrder) : bDistance.CompareTo(aDistance);

    public bool IsScreenSpace => space == CanvasSpace.Screen;

    /// <summary>Screen pixels per canvas unit of a screen canvas (1 for world canvases, whose units go through <see cref="CanvasToWorld"/>).</summary>
    public float ScaleFactor
    {
        get
        {
            if (space == CanvasSpace.World) return 1f;
            var input = SceneObject.World.Get<InputState>();
            return ScaleFor(input.ScreenWidth, input.ScreenHeight);
        }
    }

    /// <summary>The canvas's rectangle in its own units: from (0, 0) for a screen canvas, centred on the object for a world canvas.</summary>
    public UiRect Rect
    {
        get
        {
            if (space == CanvasSpace.World) return new UiRect(-worldSize.X * 0.5f, -worldSize.Y * 0.5f, worldSize.X, worldSize.Y);
            var input = SceneObject.World.Get<InputState>();
            float s = ScaleFor(input.ScreenWidth, input.ScreenHeight);
            return new UiRect(0f, 0f, input.ScreenWidth / s, input.ScreenHeight / s);
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Screen pixels per canvas unit on a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        var referenceResolution = w > h && landscapeReference is { } turned ? turned : this.referenceResolution;
        switch (ScaleMode)
        {
            case CanvasScaleMode.PixelUnits:
                return 1f;
            case CanvasScaleMode.Expand:
                return MathF.Min(w / referenceResolution.X, h / referenceResolution.Y);
            default:
                float logW = MathF.Log2(w / referenceResolution.X);
                float logH = MathF.Log2(h / referenceResolution.Y);
                return MathF.Pow(2f, logW + (logH - logW) * match);
        }
    }

    /// <summary>A point of a screen canvas in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    /// <summary>A point of a world canvas in world metres (the object's transform applied).</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint) => Vector3.Transform(new Vector3(canvasPoint, 0f), CanvasToWorldMatrix);

    /// <summary>Canvas units (z 0 on the canvas plane) to world metres.</summary>
    public Matrix4x4 CanvasToWorldMatrix => Matrix4x4.CreateScale(metresPerUnit) * Transform.WorldMatrix;

    /// <summary>Fills <paramref name="into"/> (cleared first) with the enabled graphics on active objects of this canvas, in draw order.</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        into.Clear();
        Collect(Transform, into, isRoot: true);
    }

    /// <summary>The top-most raycast-target graphic containing <paramref name="canvasPoint"/> (canvas units), or null.</summary>
    public Graphic? HitTest(Vector2 canvasPoint, List<Graphic> scratch)
    {
        CollectGraphics(scratch);
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            var g = scratch[i];
            if (g.RaycastTarget && g.ContainsCanvasPoint(canvasPoint)) return g;
        }
        return null;
    }

    /// <summary>Where a ray (world) meets the plane of this world canvas: the point in canvas units and the distance in metres along the ray.</summary>
    public bool IntersectRay(Vector3 origin, Vector3 direction, out Vector2 canvasPoint, out Vector3 worldPoint, out float distance)
    {
        canvasPoint = default;
        worldPoint = default;
        distance = 0f;
        if (!Matrix4x4.Invert(CanvasToWorldMatrix, out var toCanvas)) return false;
        var o = Vector3.Transform(origin, toCanvas);
        var d = Vector3.TransformNormal(direction, toCanvas);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        float t = -o.Z / d.Z;
        if (!(t >= 0f)) return false;
        canvasPoint = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
        worldPoint = origin + direction * t;
        distance = t * direction.Length();
        return true;
    }

    protected internal override void OnEnable()
    {
        for (var p = Transform.Parent; p != null; p = p.Parent)
        {
            if (p.SceneObject.GetComponent<Canvas>() == null) continue;
            Log.Error($"{this} lies below the canvas on '{p.SceneObject.Name}'; canvases do not nest, so it draws nothing.");
            return;
        }
        SceneObject.World.Get<EventSystem>().AddCanvas(this);
    }

    protected internal override void OnDisable() => SceneObject.World.Get<EventSystem>().RemoveCanvas(this);

    private void OrderChanged()
    {
        if (InDrawList) SceneObject.World.Get<EventSystem>().CanvasOrderChanged();
    }

    private static void Collect(Transform t, List<Graphic> into, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (!isRoot && obj.GetComponent<Canvas>() != null) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) into.Add(g);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into, isRoot: false);
    }
}
