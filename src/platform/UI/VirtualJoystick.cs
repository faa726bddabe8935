using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.InputSystem;
using MutantHideSeek.Platform.Rendering;

namespace MutantHideSeek.Platform.UI;

/// <summary>
/// A floating stick on a screen canvas: a pointer that goes down inside the joystick's rectangle (its area)
/// places the stick's base there, and dragging moves the handle, which stays within <see cref="Radius"/> of
/// the base. The stick shows only while held.
/// <see cref="Direction"/> combines the stick with <see cref="InputState.DirectionalInput"/> (keys, a
/// gamepad's stick, the headless script): the longer of the two wins, so neither source adds to the other
/// and the length never exceeds 1. A joystick that is disabled or on an inactive object gives no direction.
/// </summary>
public sealed class VirtualJoystick : Graphic
{
    private float radius = 120f;
    private float deadZone;
    private float handleRadius = 50f;
    private int pointerId = -1;
    private Vector2 baseScreen;
    private Vector2 handleScreen;

    public VirtualJoystick() : base(raycastTarget: true) { }

    /// <summary>How far the handle moves from the base, canvas units, above 0.</summary>
    public float Radius
    {
        get => radius;
        set { if (Finite.Check(value, "Radius") && value > 0f) radius = value; }
    }

    /// <summary>Fraction of <see cref="Radius"/> (0..0.99) within which the stick gives no direction; beyond it the length rises from 0 to 1.</summary>
    public float DeadZone
    {
        get => deadZone;
        set { if (Finite.Check(value, "DeadZone")) deadZone = Math.Clamp(value, 0f, 0.99f); }
    }

    /// <summary>Radius of the drawn handle, canvas units.</summary>
    public float HandleRadius
    {
        get => handleRadius;
        set { if (Finite.Check(value, "HandleRadius") && value >= 0f) handleRadius = value; }
    }

    public Sprite? BaseSprite { get; set; }

    public Sprite? HandleSprite { get; set; }

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>True while a pointer holds the stick.</summary>
    public bool IsHeld => pointerId >= 0;

    /// <summary>Whether the renderer draws the stick.</summary>
    public bool IsVisible => IsHeld && IsActiveAndEnabled;

    /// <summary>Where the stick's base is, screen pixels (while held).</summary>
    public Vector2 BaseScreenPosition => baseScreen;

    /// <summary>Where the handle is, screen pixels (while held).</summary>
    public Vector2 HandleScreenPosition => handleScreen;

    /// <summary><see cref="Radius"/> in screen pixels.</summary>
    public float RadiusPixels => radius * Rect.PixelsPerUnit;

    public float HandleRadiusPixels => handleRadius * Rect.PixelsPerUnit;

    /// <summary>The stick's own direction, length 0..1, after the dead zone.</summary>
    public Vector2 StickDirection
    {
        get
        {
            if (!IsHeld || !IsActiveAndEnabled) return Vector2.Zero;
            float r = RadiusPixels;
            if (!(r > 0f)) return Vector2.Zero;
            return StickShaping.ApplyDeadZone((handleScreen - baseScreen) / r, deadZone);
        }
    }

    /// <summary>The direction to move in, length 0..1: the stick or the directional input, whichever is longer (the stick on a tie).</summary>
    public Vector2 Direction
    {
        get
        {
            if (!IsActiveAndEnabled) return Vector2.Zero;
            var stick = StickDirection;
            var keys = SceneObject.World.Get<InputState>().DirectionalInput;
            var longer = keys.LengthSquared() > stick.LengthSquared() + 1e-4f ? keys : stick;
            return longer.LengthSquared() > 1f ? Vector2.Normalize(longer) : longer;
        }
    }

    /// <summary>Lets go of the stick (the handle returns, the direction drops to the directional input).</summary>
    public void Release() => pointerId = -1;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (IsHeld) return;
        pointerId = e.PointerId;
        baseScreen = e.Position;
        handleScreen = e.Position;
    }

    protected internal override void OnDrag(PointerEvent e)
    {
        if (e.PointerId != pointerId) return;
        var offset = e.Position - baseScreen;
        float r = RadiusPixels;
        if (offset.LengthSquared() > r * r) offset = Vector2.Normalize(offset) * r;
        handleScreen = baseScreen + offset;
    }

    protected internal override void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == pointerId) Release();
    }

    protected internal override void OnDisable() => Release();
}
