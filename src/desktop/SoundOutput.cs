using MutantHideSeek.Platform;
using Raylib_cs;

namespace MutantHideSeek.Desktop;

/// <summary>The audio device: opened once; without one the game goes on silent after a single log line.</summary>
internal sealed class SoundOutput : IDisposable
{
    public SoundOutput()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Log.Info("No audio device: the game goes on silent.");
    }

    public bool IsReady { get; }

    /// <summary>A decibel gain (−80 dB silent) as a linear volume 0..1.</summary>
    public static float GainFromDecibels(float db) => db <= -80f ? 0f : Math.Clamp(MathF.Pow(10f, db / 20f), 0f, 1f);

    public void Dispose()
    {
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
