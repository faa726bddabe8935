using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle (the canvas's at the top). Anchors are
/// fractions (0..1) of the parent's rectangle; the anchored position is the offset of the pivot from the
/// anchors' reference point (the point between the anchors at the pivot's fractions), and
/// <see cref="SizeDelta"/> is added to the span between the anchors. Rotation (about z) and scale apply about
/// the pivot.
/// The object's <see cref="Transform"/> holds the anchored position (<see cref="Transform.LocalPosition"/> x, y;
/// z is kept but not used inside a canvas), the rotation and the scale, so setting those on the transform
/// moves the rectangle; where the rectangle lies is worked out here, on demand, from the current screen size.
/// An object without a rectangle inside a canvas groups its children without moving them.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor, fractions of the parent's rectangle (0..1 each).</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (CheckFinite(value, "AnchorMin")) anchorMin = Vector2.Clamp(value, Vector2.Zero, Vector2.One); }
    }

    /// <summary>Upper-right anchor, fractions of the parent's rectangle (0..1 each).</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (CheckFinite(value, "AnchorMax")) anchorMax = Vector2.Clamp(value, Vector2.Zero, Vector2.One); }
    }

    /// <summary>Sets both anchors to one point (a fixed-size rectangle anchored there).</summary>
    public Vector2 Anchor
    {
        set { AnchorMin = value; AnchorMax = value; }
    }

    /// <summary>The point the rectangle is placed, rotated and scaled by, fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (CheckFinite(value, "Pivot")) pivot = value; }
    }

    /// <summary>Size added to the span between the anchors, canvas units (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (CheckFinite(value, "SizeDelta")) sizeDelta = value; }
    }

    /// <summary>Offset of the pivot from the anchors' reference point, canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { if (CheckFinite(value, "AnchoredPosition")) Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z); }
    }

    /// <summary>The anchored position with the transform's local z (for a canvas root: its local position).</summary>
    public Vector3 AnchoredPosition3D
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>Counter-clockwise turn about z, degrees (a turn about other axes is not shown inside a canvas).</summary>
    public float LocalRotationDegrees
    {
        get => AngleOf(Transform.LocalRotation) * Rotations.Rad2Deg;
        set { if (Finite.Check(value, "LocalRotationDegrees")) Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Rotations.Deg2Rad); }
    }

    /// <summary>The transform's local rotation.</summary>
    public Quaternion LocalRotation
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    /// <summary>The transform's local scale (x and y are used inside a canvas).</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The nearest canvas on this object or above it, or null outside any canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public UiRect Rect
    {
        get { Layout(SceneObject, out var rect, out _, out _); return rect; }
    }

    /// <summary>The laid-out size, canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Local units to canvas units (rotations and scales of this object and its ancestors below the canvas).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get { Layout(SceneObject, out _, out var m, out _); return m; }
    }

    /// <summary>Sets <see cref="SizeDelta"/> so that the laid-out size becomes <paramref name="size"/> under the current anchors and parent.</summary>
    public void SetSize(Vector2 size)
    {
        if (!CheckFinite(size, "size")) return;
        var parentSize = ParentRect().Size;
        SizeDelta = size - (anchorMax - anchorMin) * parentSize;
    }

    /// <summary>Anchors, pivot, anchored position and size in one call.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
    }

    /// <summary>Stretches the rectangle over its parent's, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public void Stretch(float inset = 0f) => Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>The four corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Layout(SceneObject, out var r, out var m, out _);
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }

    /// <summary>
    /// The four corners in screen pixels (bottom-left, top-left, top-right, bottom-right); for a world canvas,
    /// as the main camera sees them. False outside a canvas, or for a world canvas without a camera that sees it.
    /// </summary>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        GetCanvasCorners(corners);
        return CanvasToScreen(corners);
    }

    /// <summary>
    /// The four corners of <paramref name="local"/> (a rectangle in this object's local units) in screen pixels, as
    /// <see cref="GetScreenCorners(Span{Vector2})"/> gives this rectangle's own.
    /// </summary>
    public bool GetScreenCorners(UiRect local, Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var m = LocalToCanvas;
        corners[0] = Vector2.Transform(local.Min, m);
        corners[1] = Vector2.Transform(new Vector2(local.X, local.Y + local.Height), m);
        corners[2] = Vector2.Transform(local.Max, m);
        corners[3] = Vector2.Transform(new Vector2(local.X + local.Width, local.Y), m);
        return CanvasToScreen(corners);
    }

    /// <summary>The axis-aligned bounds on the screen of <paramref name="local"/> (this object's local units), pixels; empty when unknown.</summary>
    public UiRect ScreenRectOf(UiRect local)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        return GetScreenCorners(local, c) ? BoundsOf(c) : default;
    }

    private static UiRect BoundsOf(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Canvas points, in place, to screen pixels; false outside a canvas or for a world canvas no camera sees.</summary>
    private bool CanvasToScreen(Span<Vector2> corners)
    {
        var canvas = Canvas;
        if (canvas == null) return false;
        if (canvas.IsScreenSpace)
        {
            float s = canvas.ScaleFactor;
            for (int i = 0; i < 4; i++) corners[i] *= s;
            return true;
        }
        var world = SceneObject.World.Get<EventSystem>().World;
        for (int i = 0; i < 4; i++)
        {
            if (!world.TryWorldToScreen(canvas.CanvasToWorld(corners[i]), out var screen)) return false;
            corners[i] = screen;
        }
        return true;
    }

    /// <summary>
    /// The four corners in world space (bottom-left, top-left, top-right, bottom-right): metres for a world
    /// canvas; screen pixels with z 0 for a screen canvas. False outside a canvas.
    /// </summary>
    public bool GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Span<Vector2> c = stackalloc Vector2[4];
        GetCanvasCorners(c);
        var canvas = Canvas;
        if (canvas == null) return false;
        float s = canvas.IsScreenSpace ? canvas.ScaleFactor : 1f;
        for (int i = 0; i < 4; i++) corners[i] = canvas.IsScreenSpace ? new Vector3(c[i] * s, 0f) : canvas.CanvasToWorld(c[i]);
        return true;
    }

    /// <summary>The axis-aligned bounds of the screen corners, pixels (empty when they are unknown).</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            return GetScreenCorners(c) ? BoundsOf(c) : default;
        }
    }

    /// <summary>The centre of the rectangle on the screen, pixels.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            return GetScreenCorners(c) ? (c[0] + c[2]) * 0.5f : default;
        }
    }

    /// <summary>The rectangle's counter-clockwise turn on a screen canvas, degrees (its own and its ancestors').</summary>
    public float ScreenRotationDegrees
    {
        get
        {
            var m = LocalToCanvas;
            return MathF.Atan2(m.M12, m.M11) * Rotations.Rad2Deg;
        }
    }

    /// <summary>Screen pixels per local unit along x on a screen canvas (canvas scale times the scales below it).</summary>
    public float PixelsPerUnit
    {
        get
        {
            var canvas = Canvas;
            var m = LocalToCanvas;
            float s = canvas is { IsScreenSpace: true } ? canvas.ScaleFactor : 1f;
            return new Vector2(m.M11, m.M12).Length() * s;
        }
    }

    /// <summary>The point of a screen canvas under <paramref name="screen"/> (pixels) in this rectangle's local units.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = Canvas;
        if (canvas == null) return false;
        Vector2 canvasPoint;
        if (canvas.IsScreenSpace) canvasPoint = canvas.ScreenToCanvas(screen);
        else
        {
            var world = SceneObject.World.Get<EventSystem>().World;
            if (!world.TryScreenPointToRay(screen, out var o, out var d) || !canvas.IntersectRay(o, d, out canvasPoint, out _, out _)) return false;
        }
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse)) return false;
        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    /// <summary>True when the screen point lies on this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>True when the canvas point lies on this rectangle.</summary>
    internal bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        Layout(SceneObject, out var rect, out var m, out _);
        if (!Matrix3x2.Invert(m, out var inverse)) return false;
        return rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    /// <summary>The rectangle of <paramref name="obj"/> in its own units and its local-to-canvas matrix.</summary>
    internal static void Layout(SceneObject obj, out UiRect rect, out Matrix3x2 toCanvas, out Canvas? canvas)
    {
        var own = obj.GetComponent<Canvas>();
        if (own != null)
        {
            rect = own.Rect;
            toCanvas = Matrix3x2.Identity;
            canvas = own;
            return;
        }
        UiRect parentRect = default;
        var parentToCanvas = Matrix3x2.Identity;
        canvas = null;
        var parent = obj.Transform.Parent;
        if (parent != null) Layout(parent.SceneObject, out parentRect, out parentToCanvas, out canvas);

        var rt = obj.GetComponent<RectTransform>();
        if (rt == null)
        {
            rect = parentRect;
            toCanvas = parentToCanvas;
            return;
        }
        rt.Place(parentRect, out rect, out var local);
        toCanvas = local * parentToCanvas;
    }

    private void Place(UiRect parentRect, out UiRect rect, out Matrix3x2 local)
    {
        var span = anchorMax - anchorMin;
        var size = span * parentRect.Size + sizeDelta;
        var reference = parentRect.Min + parentRect.Size * (anchorMin + span * pivot);
        var t = Transform;
        var p = t.LocalPosition;
        var s = t.LocalScale;
        rect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        local = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(AngleOf(t.LocalRotation)) *
                Matrix3x2.CreateTranslation(reference + new Vector2(p.X, p.Y));
    }

    private UiRect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent == null) return default;
        Layout(parent.SceneObject, out var rect, out _, out _);
        return rect;
    }

    /// <summary>The turn about z (radians) of a rotation: the angle its x axis makes in the x-y plane.</summary>
    private static float AngleOf(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    private bool CheckFinite(Vector2 v, string what)
    {
        if (Finite.IsFinite(v)) return true;
        Log.Error($"Rejected a non-finite {what} {v} of {this}.");
        return false;
    }
}
