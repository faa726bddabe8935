using System.Numerics;

namespace MutantHideSeek.Platform;

/// <summary>
/// What the player does this frame, fed by the host (mouse, keyboard and gamepad on the desktop,
/// scripts in headless runs) and read by the event system and the joystick.
/// </summary>
public sealed class InputState(int screenWidth, int screenHeight)
{
    internal readonly record struct PointerInput(PointerPhase Phase, int PointerId, Vector2 Position);

    private readonly List<PointerInput> pointerQueue = [];
    private int? scriptedTouchCount;
    private int pointersDown;

    /// <summary>Screen size in pixels.</summary>
    public int ScreenWidth { get; private set; } = screenWidth;

    public int ScreenHeight { get; private set; } = screenHeight;

    /// <summary>Fingers on the screen: the scripted count when one is set, else the pointers held down.</summary>
    public int TouchCount => scriptedTouchCount ?? pointersDown;

    /// <summary>A direction the host sets directly (the headless script, or keys and a gamepad's stick), length at most 1.</summary>
    public Vector2 DirectionalInput { get; private set; }

    internal IReadOnlyList<PointerInput> PendingPointers => pointerQueue;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Sets the directional input; longer vectors are shortened to length 1, non-finite ones refused.</summary>
    public void SetDirectional(Vector2 direction)
    {
        if (!Finite.IsFinite(direction)) { Log.Error($"Rejected a non-finite joystick direction {direction}."); return; }
        DirectionalInput = direction.LengthSquared() > 1f ? Vector2.Normalize(direction) : direction;
    }

    /// <summary>Overrides the touch count (null: count the pointers that are down).</summary>
    public void SetTouchCount(int? count) => scriptedTouchCount = count is < 0 ? 0 : count;

    public void PointerDown(Vector2 position, int pointerId = 0) => Queue(PointerPhase.Down, pointerId, position);

    public void PointerDrag(Vector2 position, int pointerId = 0) => Queue(PointerPhase.Drag, pointerId, position);

    public void PointerUp(Vector2 position, int pointerId = 0) => Queue(PointerPhase.Up, pointerId, position);

    private void Queue(PointerPhase phase, int pointerId, Vector2 position)
    {
        if (!Finite.IsFinite(position)) { Log.Error($"Rejected a pointer event at a non-finite position {position}."); return; }
        pointerQueue.Add(new PointerInput(phase, pointerId, position));
        if (phase == PointerPhase.Down) pointersDown++;
        else if (phase == PointerPhase.Up) pointersDown = Math.Max(0, pointersDown - 1);
    }

    internal void ClearPointers() => pointerQueue.Clear();

    internal void EndFrame() { }
}

/// <summary>The running engine's input, as the game reads it.</summary>
public static class Input
{
    public static int TouchCount => Engine.Require().Input.TouchCount;

    public static int ScreenWidth => Engine.Require().Input.ScreenWidth;

    public static int ScreenHeight => Engine.Require().Input.ScreenHeight;
}
