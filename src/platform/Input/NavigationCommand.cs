namespace MutantHideSeek.Platform.InputSystem;

/// <summary>
/// A press on the keys or the gamepad that works the menus instead of the pointer: a step of the focus in a
/// direction (arrow keys, d-pad, left stick), a press of the focused control (Enter, Space, A), back (Esc, B)
/// and the menu (the gamepad's Start).
/// </summary>
public enum NavigationCommand
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>Presses the focused control.</summary>
    Submit,

    /// <summary>Presses the back control of what is on screen (a close or resume button); with none, the menu.</summary>
    Back,

    /// <summary>Asks for the game's own menu (the pause of a match, the lobby's settings).</summary>
    Menu,
}
