using System.Numerics;
using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

/// <summary>
/// A built-in player for demos and smoke tests: taps where the mode menu's buttons sit, then wanders with
/// the stick, turning now and then, as a thumb on the joystick would.
/// </summary>
internal sealed class Autoplay(InputState input)
{
    /// <summary>Seconds between taps on the menu area.</summary>
    public const float TapEvery = 2.5f;

    /// <summary>Where the mode menu's buttons sit, as fractions of the screen (origin bottom-left).</summary>
    private static readonly Vector2[] menuSpots = [new(0.5f, 0.42f), new(0.5f, 0.32f), new(0.5f, 0.52f), new(0.5f, 0.22f)];

    private float clock, nextTap = 1f, heading;
    private int tapIndex;
    private bool down;
    private Vector2 tapAt;

    public void Step(float dt)
    {
        clock += dt;
        if (down)
        {
            input.PointerUp(tapAt);
            down = false;
        }
        else if (clock >= nextTap)
        {
            var spot = menuSpots[tapIndex++ % menuSpots.Length];
            tapAt = new Vector2(spot.X * input.ScreenWidth, spot.Y * input.ScreenHeight);
            input.PointerDown(tapAt);
            down = true;
            nextTap = clock + TapEvery;
        }
        heading += dt * (0.9f + 0.6f * MathF.Sin(clock * 0.37f));
        float push = clock % 7f < 5.5f ? 1f : 0f; // a rest now and then
        input.SetDirectional(new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * push);
    }
}
