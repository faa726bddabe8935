using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>The keys' and the gamepad's focus drawn over everything: a rounded frame around the focused control that breathes a little.</summary>
internal static class FocusRing
{
    /// <summary>Pixels between the control's bounds and the frame, and the frame's width (a dark rim under a light line).</summary>
    public const float Margin = 6f, Width = 5f, Rim = 3f;

    /// <summary>How far the frame grows and shrinks, pixels, and how many times a second.</summary>
    public const float Breath = 3f, BreathsPerSecond = 1.2f;

    public static void Draw(FocusNavigator focus, int screenHeight, double seconds)
    {
        if (!focus.IsShown || focus.Current is not { } control || !control.TryGetFocusRect(out var r)) return;
        float grow = Margin + Breath * (0.5f + 0.5f * MathF.Sin((float)(seconds * BreathsPerSecond * 2.0 * Math.PI)));
        // The engine's screen has its origin at the bottom left; raylib's at the top left.
        var rect = new Rectangle(r.X - grow, screenHeight - (r.Y + r.Height) - grow, r.Width + 2f * grow, r.Height + 2f * grow);
        float roundness = Math.Clamp(24f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0.05f, 0.6f);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, Width + 2f * Rim, new Color(20, 16, 40, 200));
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, Width, new Color(255, 236, 120, 255));
    }
}
