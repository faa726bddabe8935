using System.Numerics;
using MutantHideSeek.Platform;
using Raylib_cs;

namespace MutantHideSeek.Desktop;

/// <summary>
/// Haptics on the desktop: a gamepad rumble where a pad is present, and a short, small shake of the camera.
/// Switched off together by the game's vibration setting (<see cref="SetOn"/>).
/// </summary>
internal sealed class DesktopHaptics : IHaptics
{
    /// <summary>Shake amplitude in metres and length in seconds of each pulse.</summary>
    public const float MediumAmplitude = 0.05f, MediumSeconds = 0.15f, HeavyAmplitude = 0.11f, HeavySeconds = 0.25f;

    private float amplitude, remaining, length;

    public bool IsOn { get; private set; } = true;

    public void SetOn(bool on)
    {
        IsOn = on;
        if (!on) remaining = 0f;
    }

    public void MediumImpact() => Pulse(MediumAmplitude, MediumSeconds, 0.35f);

    public void HeavyImpact() => Pulse(HeavyAmplitude, HeavySeconds, 0.8f);

    private void Pulse(float shake, float seconds, float motor)
    {
        if (!IsOn) return;
        amplitude = shake;
        remaining = length = seconds;
        // raylib's desktop backend may ignore the request; the camera shake is the part that always shows.
        if (Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, motor, motor, seconds);
    }

    /// <summary>Advances the shake by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt) => remaining = MathF.Max(0f, remaining - dt);

    /// <summary>The camera's offset this frame: a decaying wobble, zero when idle.</summary>
    public Vector3 CameraOffset(double time)
    {
        if (remaining <= 0f || length <= 0f) return Vector3.Zero;
        float fade = remaining / length;
        float a = amplitude * fade;
        return new Vector3(MathF.Sin((float)time * 91f) * a, MathF.Sin((float)time * 73f + 1.3f) * a * 0.6f, 0f);
    }
}
