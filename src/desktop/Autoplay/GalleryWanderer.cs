using System.Numerics;
using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop.Autoplay;

/// <summary>
/// The built-in player of the content gallery, which has no game to play: it taps now and then, wanders with
/// the stick, turning now and then, and given a thumb spot it also holds a second pointer down there and
/// circles it, as a thumb on an on-screen joystick does.
/// </summary>
internal sealed class GalleryWanderer(InputState input, Vector2? thumbSpot = null)
{
    /// <summary>Seconds between taps on the menu area.</summary>
    public const float TapEvery = 2.5f;

    /// <summary>Pointer of the thumb (taps use pointer 0).</summary>
    public const int ThumbPointer = 1;

    /// <summary>How far the thumb moves from where it went down, pixels, and when it first goes down, seconds.</summary>
    public const float ThumbReach = 45f, ThumbDownAt = 0.5f;

    /// <summary>Where the taps go, as fractions of the screen (origin bottom-left).</summary>
    private static readonly Vector2[] menuSpots = [new(0.5f, 0.42f), new(0.5f, 0.32f), new(0.5f, 0.52f), new(0.5f, 0.22f)];

    private float clock, nextTap = 1f, heading;
    private int tapIndex;
    private bool down, thumbDown;
    private Vector2 tapAt, thumbAt;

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
        var direction = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * push;
        if (thumbSpot is not { } spotFraction)
        {
            input.SetDirectional(direction);
            return;
        }
        if (!thumbDown && clock >= ThumbDownAt)
        {
            thumbAt = new Vector2(spotFraction.X * input.ScreenWidth, spotFraction.Y * input.ScreenHeight);
            input.PointerDown(thumbAt, ThumbPointer);
            thumbDown = true;
        }
        else if (thumbDown) input.PointerDrag(thumbAt + direction * ThumbReach, ThumbPointer);
    }
}
