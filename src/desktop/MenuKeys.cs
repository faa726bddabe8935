using System.Numerics;
using Raylib_cs;

namespace MutantHideSeek.Desktop;

/// <summary>
/// The keys and the gamepad buttons that work the menus, read from the window each frame as navigation presses:
/// the arrow keys, the d-pad and the left stick step the focus (held, they repeat), Enter, Space and A press,
/// Esc and B go back, the gamepad's Start asks for the menu.
/// </summary>
internal sealed class MenuKeys
{
    /// <summary>How far the stick must lean to step the focus, 0..1.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>A held direction steps again after this long, seconds, and then at every interval.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;

    private static readonly (KeyboardKey Key, NavigationCommand Command)[] arrows =
    [
        (KeyboardKey.Up, NavigationCommand.Up), (KeyboardKey.Down, NavigationCommand.Down),
        (KeyboardKey.Left, NavigationCommand.Left), (KeyboardKey.Right, NavigationCommand.Right),
    ];

    private static readonly (GamepadButton Button, NavigationCommand Command)[] padButtons =
    [
        (GamepadButton.RightFaceDown, NavigationCommand.Submit), (GamepadButton.RightFaceRight, NavigationCommand.Back),
        (GamepadButton.MiddleRight, NavigationCommand.Menu),
    ];

    private NavigationCommand? held;
    private float heldFor, nextRepeat;

    /// <summary>
    /// Reads this frame's presses; <paramref name="dt"/> real seconds since the last frame. Keys come from the
    /// window's queue of presses, so a tap shorter than a frame still counts; a held arrow repeats at the system's rate.
    /// </summary>
    public void Poll(float dt, bool gamepad, Action<NavigationCommand> press)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (CommandOf(key, alt) is { } command) press(command);
        foreach (var (key, command) in arrows)
            if (Raylib.IsKeyPressedRepeat(key)) press(command);
        if (!gamepad)
        {
            held = null;
            return;
        }
        foreach (var (button, command) in padButtons)
            if (Raylib.IsGamepadButtonPressed(0, button)) press(command);
        StepHeldDirection(PadDirection(), dt, press);
    }

    /// <summary>What a key press does in the menus: the arrows step, Enter (not with Alt, which toggles fullscreen), Space and the keypad's Enter press, Esc goes back.</summary>
    public static NavigationCommand? CommandOf(KeyboardKey key, bool alt) => key switch
    {
        KeyboardKey.Up => NavigationCommand.Up,
        KeyboardKey.Down => NavigationCommand.Down,
        KeyboardKey.Left => NavigationCommand.Left,
        KeyboardKey.Right => NavigationCommand.Right,
        KeyboardKey.Enter when !alt => NavigationCommand.Submit,
        KeyboardKey.KpEnter or KeyboardKey.Space => NavigationCommand.Submit,
        KeyboardKey.Escape => NavigationCommand.Back,
        _ => null,
    };

    /// <summary>The d-pad's direction, else the stick's when it leans past the threshold (its larger axis), else none.</summary>
    private static NavigationCommand? PadDirection()
    {
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp)) return NavigationCommand.Up;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown)) return NavigationCommand.Down;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft)) return NavigationCommand.Left;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight)) return NavigationCommand.Right;
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return StickDirection(stick);
    }

    /// <summary>The step a stick leaning this way gives (y up): its larger axis past <see cref="StickThreshold"/>, or none.</summary>
    public static NavigationCommand? StickDirection(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return null;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold) return null;
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y)) return stick.X > 0f ? NavigationCommand.Right : NavigationCommand.Left;
        return stick.Y > 0f ? NavigationCommand.Up : NavigationCommand.Down;
    }

    /// <summary>A new direction steps at once; one held steps again after the delay, then at every interval.</summary>
    private void StepHeldDirection(NavigationCommand? direction, float dt, Action<NavigationCommand> press)
    {
        if (direction != held)
        {
            held = direction;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            if (direction is { } d) press(d);
            return;
        }
        if (held is not { } h) return;
        heldFor += dt;
        if (heldFor < nextRepeat) return;
        nextRepeat += RepeatInterval;
        press(h);
    }
}
