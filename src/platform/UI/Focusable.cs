using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.UI;

/// <summary>
/// Something the keys and the gamepad can reach and press: a control on a canvas (<see cref="Selectable"/>) or
/// an object of the 3-D world (<see cref="WorldFocusable"/>). The focus (<see cref="FocusNavigator"/>) reaches
/// only what a pointer going down at its press point would press, so a panel over the screen keeps the focus
/// among its own controls.
/// </summary>
public abstract class Focusable : Component
{
    /// <summary>Keys and the pad reach it; false leaves it to the pointer alone (a developer's button).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Pressed by Back (Esc, the pad's B) while it can be reached: a screen's close or resume button.</summary>
    public bool IsBack { get; set; }

    /// <summary>Takes the focus first when nothing on screen has it (a screen's main button).</summary>
    public bool IsPreferred { get; set; }

    /// <summary>True while a press would do something.</summary>
    public abstract bool CanPress { get; }

    /// <summary>Where a pointer would press it, screen pixels (origin bottom-left); false when it is not on the screen.</summary>
    public abstract bool TryGetPressPoint(out Vector2 screen);

    /// <summary>The bounds the focus is drawn around, screen pixels; false when they are unknown.</summary>
    public abstract bool TryGetFocusRect(out UiRect screen);

    /// <summary>A press by the keys or the pad: what a click or a tap would do.</summary>
    protected internal abstract void OnSubmit();

    protected internal override void OnEnable() => SceneObject.World.Get<EventSystem>().Focus.Register(this);

    protected internal override void OnDisable() => SceneObject.World.Get<EventSystem>().Focus.Unregister(this);
}
