/*
 * Feeds single key presses and stick positions to MenuKeys and compares the menu command that
 * comes back, where null means that nothing is pressed.
 */
using Raylib_cs;

namespace MutantHideSeek.Desktop.Tests;

/// <summary>The window's keys and the pad's stick as menu presses.</summary>
public class MenuKeysTests
{
    /// <summary>
    /// Alt changes the main Enter key only among the two Enter keys: the keypad's still submits.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Up, false, NavigationCommand.Up)]
    [InlineData(KeyboardKey.Left, false, NavigationCommand.Left)]
    [InlineData(KeyboardKey.Enter, false, NavigationCommand.Submit)]
    [InlineData(KeyboardKey.Enter, true, null)] // Alt+Enter toggles fullscreen and presses nothing
    [InlineData(KeyboardKey.KpEnter, true, NavigationCommand.Submit)]
    [InlineData(KeyboardKey.Space, false, NavigationCommand.Submit)]
    [InlineData(KeyboardKey.Escape, false, NavigationCommand.Back)]
    [InlineData(KeyboardKey.W, false, null)] // WASD move the player, never the focus
    [InlineData(KeyboardKey.F11, false, null)]
    public void A_key_press_gives_its_menu_press(KeyboardKey key, bool alt, NavigationCommand? expected) =>
        Assert.Equal(expected, MenuKeys.CommandOf(key, alt));

    /// <summary>
    /// Positive y is up. The axis with the larger absolute value wins: (-0.8, -0.79) is Left by
    /// 0.01. NaN on one axis gives no press, even with the other at 1.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0f, null)]
    [InlineData(0.6f, 0.2f, NavigationCommand.Right)]
    [InlineData(-0.2f, 0.7f, NavigationCommand.Up)]
    [InlineData(0.5f, -0.9f, NavigationCommand.Down)]
    [InlineData(-0.8f, -0.79f, NavigationCommand.Left)]
    [InlineData(float.NaN, 1f, null)]
    public void The_stick_steps_along_its_larger_axis_once_it_leans_past_half_way(float x, float y, NavigationCommand? expected) =>
        Assert.Equal(expected, MenuKeys.StickDirection(new Vector2(x, y)));
}
