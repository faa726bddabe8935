using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.InputSystem;
using MutantHideSeek.Platform.Rendering;

namespace MutantHideSeek.Platform.UI;

public enum SelectableState { Normal, Pressed, Disabled }

/// <summary>How a control looks in each state: a tint of its target graphic and optional sprites shown instead of the image's own.</summary>
public sealed record SelectableLooks
{
    public static readonly SelectableLooks Default = new();

    public Color NormalColor { get; init; } = Color.White;

    public Color PressedColor { get; init; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Shown while pressed (null: the image's own sprite).</summary>
    public Sprite? PressedSprite { get; init; }

    /// <summary>Shown while not interactable (null: the image's own sprite).</summary>
    public Sprite? DisabledSprite { get; init; }
}

/// <summary>
/// A control the pointer presses: it goes down on the control, and a click happens when the same pointer
/// goes up over the same control while it is interactable. The look follows the state. The keys and the pad
/// reach it too: a press of the focused control is a click.
/// </summary>
public abstract class Selectable : Focusable
{
    private bool interactable = true;
    private SelectableLooks looks = SelectableLooks.Default;
    private Graphic? targetGraphic;
    private bool targetGraphicSet;
    private int pressedBy = -1;
    private bool pointerOver;

    /// <summary>A control that is not interactable ignores the pointer and shows its disabled look.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pressedBy = -1;
            ApplyLooks();
        }
    }

    public SelectableLooks Looks
    {
        get => looks;
        set { looks = value ?? SelectableLooks.Default; ApplyLooks(); }
    }

    /// <summary>The graphic the looks apply to; the first graphic on this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphicSet) return targetGraphic is { IsDestroyed: false } ? targetGraphic : null;
            return SceneObject.GetComponent<Graphic>();
        }
        set
        {
            var old = TargetGraphic;
            if (old != null && old != value) ClearLooks(old);
            targetGraphic = value;
            targetGraphicSet = true;
            ApplyLooks();
        }
    }

    /// <summary>The target graphic when it is an image (whose sprite the game sets for the control's look).</summary>
    public Image? Image => TargetGraphic as Image;

    /// <summary>True while a pointer that went down on the control is over it.</summary>
    public bool IsPressed => pressedBy >= 0 && pointerOver;

    public SelectableState State => !IsInteractableNow() ? SelectableState.Disabled : IsPressed ? SelectableState.Pressed : SelectableState.Normal;

    /// <summary>What a click does.</summary>
    protected abstract void OnClick();

    public override bool CanPress => IsInteractableNow();

    /// <summary>The centre of its rectangle on the screen (as the main camera shows it, on a world canvas).</summary>
    public override bool TryGetPressPoint(out Vector2 screen)
    {
        screen = default;
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect == null) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        if (!rect.GetScreenCorners(corners)) return false;
        screen = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
        return true;
    }

    public override bool TryGetFocusRect(out UiRect screen)
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        screen = rect?.ScreenRect ?? default;
        return screen.Width > 0f && screen.Height > 0f;
    }

    protected internal override void OnSubmit()
    {
        if (IsInteractableNow()) OnClick();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ApplyLooks();
    }

    /// <summary>Applies the look once more, for a target graphic added after the control.</summary>
    protected internal override void OnStart() => ApplyLooks();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        pressedBy = -1;
        pointerOver = false;
        ApplyLooks();
    }

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractableNow() || pressedBy >= 0) return;
        pressedBy = e.PointerId;
        pointerOver = true;
        ApplyLooks();
    }

    protected internal override void OnDrag(PointerEvent e)
    {
        if (e.PointerId != pressedBy) return;
        bool over = e.IsOver(SceneObject);
        if (over == pointerOver) return;
        pointerOver = over;
        ApplyLooks();
    }

    protected internal override void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId != pressedBy) return;
        pressedBy = -1;
        pointerOver = false;
        ApplyLooks();
        if (e.IsOver(SceneObject) && IsInteractableNow()) OnClick();
    }

    private bool IsInteractableNow() => interactable && IsActiveAndEnabled;

    private void ApplyLooks()
    {
        var g = SceneObjectOrNull == null ? null : TargetGraphic;
        if (g == null) return;
        var state = State;
        g.Tint = state switch
        {
            SelectableState.Pressed => looks.PressedColor,
            SelectableState.Disabled => looks.DisabledColor,
            _ => looks.NormalColor,
        };
        if (g is Image image)
            image.OverrideSprite = state switch
            {
                SelectableState.Pressed => looks.PressedSprite,
                SelectableState.Disabled => looks.DisabledSprite,
                _ => null,
            };
    }

    private static void ClearLooks(Graphic g)
    {
        g.Tint = Color.White;
        if (g is Image image) image.OverrideSprite = null;
    }
}

/// <summary>A control that calls its <see cref="Clicked"/> listeners on a click.</summary>
public sealed class Button : Selectable
{
    public Button() => Clicked = new UiEvent(this, "Clicked");

    /// <summary>Listeners of a click; a listener may remove any of them, all included, during the call.</summary>
    public UiEvent Clicked { get; }

    protected override void OnClick() => Clicked.Invoke();
}

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, and every change calls the <see cref="ValueChanged"/> listeners with the new state.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private Graphic? checkmark;

    public Toggle() => ValueChanged = new UiEvent<bool>(this, "ValueChanged");

    public UiEvent<bool> ValueChanged { get; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            ValueChanged.Invoke(value);
        }
    }

    /// <summary>An optional graphic shown (enabled) exactly while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set { checkmark = value; ShowCheckmark(); }
    }

    /// <summary>Sets the state without calling the listeners (for showing a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    protected override void OnClick() => IsOn = !isOn;

    private void ShowCheckmark()
    {
        if (checkmark is { IsDestroyed: false }) checkmark.Enabled = isOn;
    }
}
