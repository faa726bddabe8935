using System.Numerics;

namespace MutantHideSeek.Platform.InputSystem;

/// <summary>The dead zone of a stick (on screen or on a gamepad): small deflections give nothing, larger ones are rescaled.</summary>
public static class StickShaping
{
    /// <summary>
    /// <paramref name="stick"/> with a dead zone of <paramref name="deadZone"/> (a fraction of full deflection,
    /// 0..1): zero within it, and beyond it a length that rises from 0 to 1 (capped at 1) in the same direction.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone || !(length > 0f)) return Vector2.Zero;
        return stick / length * MathF.Min(1f, (length - deadZone) / (1f - deadZone));
    }
}
