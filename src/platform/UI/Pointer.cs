using System.Numerics;

namespace MutantHideSeek.Platform;

public enum PointerPhase { Down, Drag, Up }

/// <summary>A pointer event with screen positions in pixels (origin bottom-left, y up).</summary>
public sealed class PointerEvent(int pointerId, Vector2 position, Vector2 delta, Vector2 pressPosition)
{
    public int PointerId { get; } = pointerId;

    public Vector2 Position { get; } = position;

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; } = delta;

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; } = pressPosition;
}
