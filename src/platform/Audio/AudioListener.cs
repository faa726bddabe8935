using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Audio;

/// <summary>
/// How a source's loudness falls with its distance from the listener: full up to <see cref="NearDistance"/>, then
/// inversely with the distance (6 dB quieter each time it doubles), never below <see cref="FarGain"/>.
/// </summary>
/// <param name="NearDistance">Metres within which the source is heard at full loudness; above 0.</param>
/// <param name="FarGain">The quietest the distance makes it, a linear gain in 0..1.</param>
public readonly record struct AudioRolloff(float NearDistance, float FarGain)
{
    /// <summary>The linear gain at <paramref name="distance"/> metres from the listener.</summary>
    public float GainAt(float distance)
    {
        if (!(distance > NearDistance)) return 1f;
        return Math.Clamp(NearDistance / distance, Math.Clamp(FarGain, 0f, 1f), 1f);
    }
}

/// <summary>
/// Where the sources with a fall-off are heard from. Of the listeners enabled in a world the one enabled last counts;
/// with none, those sources are heard at full loudness.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => SceneObject.World.Find<AudioListeners>()?.Enabled(this);

    protected internal override void OnDisable() => SceneObjectOrNull?.World.Find<AudioListeners>()?.Disabled(this);
}

/// <summary>The listeners enabled in a world, in the order they were enabled.</summary>
public sealed class AudioListeners
{
    private readonly List<AudioListener> enabled = new(2);

    /// <summary>The listener that counts: the one enabled last; null when none is enabled.</summary>
    public AudioListener? Current => enabled.Count > 0 ? enabled[^1] : null;

    internal void Enabled(AudioListener listener)
    {
        enabled.Remove(listener);
        enabled.Add(listener);
    }

    internal void Disabled(AudioListener listener) => enabled.Remove(listener);
}
