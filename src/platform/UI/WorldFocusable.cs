using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.UI;

/// <summary>
/// An object of the 3-D world that the keys and the pad can press (a card on a table): it is pressed where
/// the main camera shows its object's position, when a pointer going down there would reach the object (its
/// collider, not covered by a canvas), and the focus is drawn around <see cref="Frame"/>. A press calls the
/// <see cref="Pressed"/> listeners.
/// </summary>
public sealed class WorldFocusable : Focusable
{
    public WorldFocusable() => Pressed = new UiEvent(this, "Pressed");

    /// <summary>Listeners of a press by the keys or the pad.</summary>
    public UiEvent Pressed { get; }

    /// <summary>A press does nothing while false.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// A square of one unit (local x and y from −0.5 to 0.5, z 0) whose outline the focus is drawn around, as its
    /// transform scales and turns it (a card's face); null: this object's own transform.
    /// </summary>
    public Transform? Frame { get; set; }

    public override bool CanPress => Interactable && IsActiveAndEnabled;

    public override bool TryGetPressPoint(out Vector2 screen) => Pointer.TryWorldToScreen(Transform.Position, out screen);

    public override bool TryGetFocusRect(out UiRect screen)
    {
        screen = default;
        var frame = Frame is { SceneObject.IsDestroyed: false } f ? f : Transform;
        var m = frame.WorldMatrix;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var local = new Vector3(i is 0 or 1 ? -0.5f : 0.5f, i is 0 or 3 ? -0.5f : 0.5f, 0f);
            if (!Pointer.TryWorldToScreen(Vector3.Transform(local, m), out corners[i])) return false;
        }
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        screen = UiRect.FromMinMax(min, max);
        return true;
    }

    protected internal override void OnSubmit()
    {
        if (CanPress) Pressed.Invoke();
    }

    private IWorldPointer Pointer => SceneObject.World.Get<EventSystem>().World;
}
