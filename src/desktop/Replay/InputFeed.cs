using System.Numerics;

namespace MutantHideSeek.Desktop.Replay;

/// <summary>The game's inputs as a player gives them: the joystick direction, pointers, the keys' and the pad's menu presses, and sending the game to the background.</summary>
internal interface IPlayerInput
{
    void SetDirectional(Vector2 direction);

    void PointerDown(Vector2 screen, int pointer = 0);

    void PointerDrag(Vector2 screen, int pointer = 0);

    void PointerUp(Vector2 screen, int pointer = 0);

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    void SetApplicationPaused(bool paused);

    /// <summary>A press of the keys or the pad for the menus.</summary>
    void Navigate(NavigationCommand command);

    /// <summary>The window takes (true) or loses (false) the keyboard focus.</summary>
    void SetApplicationFocus(bool hasFocus);
}

/// <summary>
/// Hands each input to the engine and, when recording, writes it on a tape under the frame it goes before.
/// A directional input is recorded only when it changes, since the engine keeps the last one.
/// </summary>
internal sealed class InputFeed(InputState input, Action<bool> pause, Action<bool> focus, InputTape? tape = null) : IPlayerInput
{
    private Vector2 lastDirection;

    /// <summary>The frame the inputs given now go before (the count of frames run so far).</summary>
    public long Frame { get; set; }

    public InputTape? Tape => tape;

    public void SetDirectional(Vector2 direction)
    {
        if (!Finite.IsFinite(direction)) return;
        if (direction.LengthSquared() > 1f) direction = Vector2.Normalize(direction);
        if (direction == lastDirection) return;
        lastDirection = direction;
        input.SetDirectional(direction);
        tape?.Add(Frame, new InputCommand(InputKind.Directional, direction));
    }

    public void PointerDown(Vector2 screen, int pointer = 0) => Pointer(InputKind.PointerDown, screen, pointer);

    public void PointerDrag(Vector2 screen, int pointer = 0) => Pointer(InputKind.PointerDrag, screen, pointer);

    public void PointerUp(Vector2 screen, int pointer = 0) => Pointer(InputKind.PointerUp, screen, pointer);

    public void SetApplicationPaused(bool paused)
    {
        pause(paused);
        tape?.Add(Frame, new InputCommand(paused ? InputKind.Pause : InputKind.Resume));
    }

    public void Navigate(NavigationCommand command)
    {
        input.Navigate(command);
        tape?.Add(Frame, new InputCommand(InputKind.Navigate, Press: command));
    }

    public void SetApplicationFocus(bool hasFocus)
    {
        focus(hasFocus);
        tape?.Add(Frame, new InputCommand(hasFocus ? InputKind.FocusBack : InputKind.FocusLost));
    }

    /// <summary>Gives the recorded inputs of a frame again, as they were given.</summary>
    public void Apply(InputCommand c)
    {
        switch (c.Kind)
        {
            case InputKind.Directional: SetDirectional(c.At); break;
            case InputKind.PointerDown: PointerDown(c.At, c.Pointer); break;
            case InputKind.PointerDrag: PointerDrag(c.At, c.Pointer); break;
            case InputKind.PointerUp: PointerUp(c.At, c.Pointer); break;
            case InputKind.Pause: SetApplicationPaused(true); break;
            case InputKind.Resume: SetApplicationPaused(false); break;
            case InputKind.Navigate: Navigate(c.Press); break;
            case InputKind.FocusLost: SetApplicationFocus(false); break;
            case InputKind.FocusBack: SetApplicationFocus(true); break;
        }
    }

    private void Pointer(InputKind kind, Vector2 screen, int pointer)
    {
        if (!Finite.IsFinite(screen)) return;
        switch (kind)
        {
            case InputKind.PointerDown: input.PointerDown(screen, pointer); break;
            case InputKind.PointerDrag: input.PointerDrag(screen, pointer); break;
            default: input.PointerUp(screen, pointer); break;
        }
        tape?.Add(Frame, new InputCommand(kind, screen, pointer));
    }
}
