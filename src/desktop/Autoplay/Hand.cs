using System.Numerics;
using MutantHideSeek.Desktop.Replay;

namespace MutantHideSeek.Desktop.Autoplay;

/// <summary>
/// The built-in player's fingers on the screen: one finger taps and drags (pointer 0), a thumb holds the
/// on-screen joystick (pointer 1). A gesture spreads over frames as a person's would: a tap goes down in one
/// frame and up in the next; a drag moves a step a frame. A tap or a drag first lifts the thumb, because the
/// game's buttons ignore a press while two fingers touch.
/// </summary>
internal sealed class Hand(IPlayerInput input)
{
    public const int Finger = 0, Thumb = 1;

    /// <summary>Frames a drag takes from press to release.</summary>
    public const int DragSteps = 8;

    private readonly Queue<Action> steps = new();
    private Vector2 thumbBase;

    /// <summary>True while a tap or a drag is under way.</summary>
    public bool Busy => steps.Count > 0;

    public bool ThumbDown { get; private set; }

    /// <summary>Gives the next frame's part of the gesture under way.</summary>
    public void Step()
    {
        if (steps.Count > 0) steps.Dequeue()();
    }

    public void Tap(Vector2 at)
    {
        LiftThumbFirst();
        steps.Enqueue(() => input.PointerDown(at, Finger));
        steps.Enqueue(() => input.PointerUp(at, Finger));
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <see cref="DragSteps"/> frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        LiftThumbFirst();
        steps.Enqueue(() => input.PointerDown(from, Finger));
        for (int i = 1; i <= DragSteps; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)DragSteps);
            steps.Enqueue(() => input.PointerDrag(at, Finger));
        }
        steps.Enqueue(() => input.PointerUp(to, Finger));
    }

    /// <summary>Puts the thumb down on the joystick at <paramref name="at"/> (screen pixels).</summary>
    public void PressThumb(Vector2 at)
    {
        if (ThumbDown) return;
        ThumbDown = true;
        thumbBase = at;
        input.PointerDown(at, Thumb);
    }

    /// <summary>Moves the held thumb to <paramref name="offset"/> pixels from where it went down.</summary>
    public void MoveThumb(Vector2 offset)
    {
        if (ThumbDown) input.PointerDrag(thumbBase + offset, Thumb);
    }

    public void LiftThumb()
    {
        if (!ThumbDown) return;
        ThumbDown = false;
        input.PointerUp(thumbBase, Thumb);
    }

    private void LiftThumbFirst()
    {
        if (ThumbDown) steps.Enqueue(LiftThumb);
    }
}
