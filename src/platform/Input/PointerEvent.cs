using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.InputSystem;

public enum PointerPhase { Down, Drag, Up }

/// <summary>
/// A pointer event with screen positions in pixels (origin bottom-left, y up). The event system reuses one
/// instance per pointer, so a handler reads it during its call and keeps copies of the values it needs.
/// </summary>
public sealed class PointerEvent
{
    public PointerEvent(int pointerId, Vector2 position, Vector2 delta, Vector2 pressPosition)
    {
        PointerId = pointerId;
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
    }

    public int PointerId { get; private set; }

    public PointerPhase Phase { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>Movement since the previous event of this pointer, pixels.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>The object that received the pointer's down event and keeps the pointer until it goes up.</summary>
    public SceneObject? PressTarget { get; private set; }

    /// <summary>The object that would receive a down event at <see cref="Position"/> now (null: nothing that handles pointers).</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The world point under the pointer when a 3-D collider or a world-space canvas was hit at <see cref="Position"/>.</summary>
    public Vector3? WorldPosition { get; private set; }

    /// <summary>True when the pointer is over <paramref name="obj"/>: it is what a down event here would reach.</summary>
    public bool IsOver(SceneObject obj) => Hovered == obj;

    internal void Set(PointerPhase phase, int pointerId, Vector2 position, Vector2 delta, Vector2 pressPosition,
        SceneObject? pressTarget, SceneObject? hovered, Vector3? worldPosition)
    {
        Phase = phase;
        PointerId = pointerId;
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
        PressTarget = pressTarget;
        Hovered = hovered;
        WorldPosition = worldPosition;
    }

    public override string ToString() => $"Pointer {PointerId} {Phase} at {Position} (pressed at {PressPosition})";
}
