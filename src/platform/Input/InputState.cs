using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.InputSystem;

/// <summary>
/// What the player does this frame, fed by the host (mouse, keyboard and gamepad on the desktop, scripts in
/// headless runs) and read by the event system, the joystick and the game.
/// Pointer events are queued by the host and take effect at the input phase of the next frame: from then
/// until the end of that frame every pointer that was held or went down counts as touching, also one that
/// went up in the same frame (so a tap is seen with its touch count).
/// </summary>
public sealed class InputState
{
    /// <summary>Pointers held at once; a further pointer going down is dropped with an error line.</summary>
    public const int MaxPointers = 16;

    /// <summary>Pointer events queued between two frames; further ones are dropped with an error line.</summary>
    public const int MaxQueuedEvents = 512;

    /// <summary>Navigation presses queued between two frames; further ones are dropped (a key held down repeats, it never floods).</summary>
    public const int MaxQueuedNavigation = 32;

    internal readonly record struct PointerInput(PointerPhase Phase, int PointerId, Vector2 Position);

    private struct PointerSlot
    {
        public bool InUse;
        public int Id;
        public bool WentDown;
        public bool WentUp;
        public Vector2 Position;
    }

    private readonly List<PointerInput> pointerQueue = new(64);
    private readonly List<NavigationCommand> navigationQueue = new(MaxQueuedNavigation);
    private readonly PointerSlot[] slots = new PointerSlot[MaxPointers];
    private int? scriptedTouchCount;
    private bool overflowLogged;

    public InputState(int screenWidth, int screenHeight) => SetScreenSize(screenWidth, screenHeight);

    /// <summary>Screen width in pixels, at least 1.</summary>
    public int ScreenWidth { get; private set; }

    /// <summary>Screen height in pixels, at least 1.</summary>
    public int ScreenHeight { get; private set; }

    /// <summary>Fingers on the screen this frame: the scripted count when one is set, else <see cref="PointerCount"/>.</summary>
    public int TouchCount => scriptedTouchCount ?? PointerCount;

    /// <summary>Pointers held this frame, counting those that went up during it.</summary>
    public int PointerCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < slots.Length; i++) if (slots[i].InUse) n++;
            return n;
        }
    }

    /// <summary>A direction set by the host (keys or a gamepad's stick, or the headless script), length at most 1.</summary>
    public Vector2 DirectionalInput { get; private set; }

    internal IReadOnlyList<PointerInput> PendingPointers => pointerQueue;

    internal IReadOnlyList<NavigationCommand> PendingNavigation => navigationQueue;

    /// <summary>Sets the screen size in pixels; values below 1 become 1.</summary>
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

    /// <summary>Overrides the touch count (null: count the pointers).</summary>
    public void SetTouchCount(int? count) => scriptedTouchCount = count is < 0 ? 0 : count;

    public void PointerDown(Vector2 position, int pointerId = 0) => Queue(PointerPhase.Down, pointerId, position);

    public void PointerDrag(Vector2 position, int pointerId = 0) => Queue(PointerPhase.Drag, pointerId, position);

    public void PointerUp(Vector2 position, int pointerId = 0) => Queue(PointerPhase.Up, pointerId, position);

    /// <summary>Queues a press of the keys or the gamepad for the menus; the focus takes it at the next frame's input phase.</summary>
    public void Navigate(NavigationCommand command)
    {
        if (!Enum.IsDefined(command)) { Log.Error($"Rejected an unknown navigation command {(int)command}."); return; }
        if (navigationQueue.Count < MaxQueuedNavigation) navigationQueue.Add(command);
    }

    /// <summary>True while the pointer is down (from the frame it went down until the frame it goes up, exclusive).</summary>
    public bool IsPointerHeld(int pointerId)
    {
        int i = Find(pointerId);
        return i >= 0 && !slots[i].WentUp;
    }

    public bool PointerWentDown(int pointerId)
    {
        int i = Find(pointerId);
        return i >= 0 && slots[i].WentDown;
    }

    public bool PointerWentUp(int pointerId)
    {
        int i = Find(pointerId);
        return i >= 0 && slots[i].WentUp;
    }

    /// <summary>The last position of a pointer counted this frame.</summary>
    public bool TryGetPointerPosition(int pointerId, out Vector2 position)
    {
        int i = Find(pointerId);
        position = i >= 0 ? slots[i].Position : default;
        return i >= 0;
    }

    private void Queue(PointerPhase phase, int pointerId, Vector2 position)
    {
        if (!Finite.IsFinite(position)) { Log.Error($"Rejected a pointer {phase} at a non-finite position {position}."); return; }
        if (pointerQueue.Count >= MaxQueuedEvents)
        {
            if (!overflowLogged) Log.Error($"Dropped pointer events: more than {MaxQueuedEvents} queued before a frame.");
            overflowLogged = true;
            return;
        }
        pointerQueue.Add(new PointerInput(phase, pointerId, position));
    }

    /// <summary>Applies the queued events to the held pointers; the event system then delivers them.</summary>
    internal void BeginFrame()
    {
        for (int q = 0; q < pointerQueue.Count; q++)
        {
            var e = pointerQueue[q];
            int i = Find(e.PointerId);
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    if (i < 0) i = Allocate(e.PointerId);
                    if (i < 0) break;
                    slots[i].WentDown = true;
                    slots[i].WentUp = false;
                    slots[i].Position = e.Position;
                    break;
                case PointerPhase.Drag:
                    if (i >= 0 && !slots[i].WentUp) slots[i].Position = e.Position;
                    break;
                case PointerPhase.Up:
                    if (i < 0) break;
                    slots[i].WentUp = true;
                    slots[i].Position = e.Position;
                    break;
            }
        }
    }

    /// <summary>Forgets the first <paramref name="count"/> queued events, which the event system has delivered.</summary>
    internal void ConsumePointers(int count)
    {
        pointerQueue.RemoveRange(0, Math.Min(count, pointerQueue.Count));
        overflowLogged = false;
    }

    internal void ClearPointers() => ConsumePointers(pointerQueue.Count);

    /// <summary>Forgets the first <paramref name="count"/> queued navigation presses, which the focus has taken.</summary>
    internal void ConsumeNavigation(int count) => navigationQueue.RemoveRange(0, Math.Min(count, navigationQueue.Count));

    /// <summary>Pointers that went up stop counting; the down and up marks of the frame are cleared.</summary>
    internal void EndFrame()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].WentUp) slots[i] = default;
            else slots[i].WentDown = false;
        }
    }

    /// <summary>True when the pointer of <paramref name="pointerId"/> is counted (a slot is free for it or already its own).</summary>
    internal bool IsTracked(int pointerId) => Find(pointerId) >= 0;

    private int Find(int pointerId)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].InUse && slots[i].Id == pointerId) return i;
        return -1;
    }

    private int Allocate(int pointerId)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].InUse) continue;
            slots[i] = new PointerSlot { InUse = true, Id = pointerId };
            return i;
        }
        Log.Error($"Dropped pointer {pointerId}: {MaxPointers} pointers are already down.");
        return -1;
    }
}

/// <summary>The running engine's input, as the game reads it.</summary>
public static class Input
{
    private static InputState State => SceneWorld.Require().Get<InputState>();

    /// <summary>Fingers touching the screen this frame (pointers held, those that went up this frame included).</summary>
    public static int TouchCount => State.TouchCount;

    public static int ScreenWidth => State.ScreenWidth;

    public static int ScreenHeight => State.ScreenHeight;

    /// <summary>Keys, a gamepad's stick or the headless script's joystick, length at most 1.</summary>
    public static Vector2 DirectionalInput => State.DirectionalInput;

    public static bool IsPointerHeld(int pointerId = 0) => State.IsPointerHeld(pointerId);

    public static bool PointerWentDown(int pointerId = 0) => State.PointerWentDown(pointerId);

    public static bool PointerWentUp(int pointerId = 0) => State.PointerWentUp(pointerId);

    public static bool TryGetPointerPosition(int pointerId, out Vector2 position) => State.TryGetPointerPosition(pointerId, out position);
}
