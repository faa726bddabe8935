namespace MutantHideSeek;

/// <summary>The gallery's procedural sounds: a pop for the spark burst, a click for the button, a soft looping pad.</summary>
internal static class GallerySounds
{
    public const int SampleRate = 22050;

    /// <summary>A short rising pop, 0.18 s.</summary>
    public static AudioClip Pop() => Render("Pop", 0.18f, t =>
    {
        float f = 420f + 900f * t / 0.18f;
        return MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t * 26f) * 0.8f;
    });

    /// <summary>A dry click, 0.05 s.</summary>
    public static AudioClip Click() => Render("Click", 0.05f, t => MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 90f) * 0.7f);

    /// <summary>A 4-second loop of a soft major chord whose ends meet without a click (every partial completes whole cycles).</summary>
    public static AudioClip Pad() => Render("Pad", 4f, t =>
    {
        // 110, 137.5 and 165 Hz: whole numbers of cycles in 4 s.
        float swell = 0.75f + 0.25f * MathF.Sin(MathF.Tau * t / 4f);
        return (MathF.Sin(MathF.Tau * 110f * t) + 0.7f * MathF.Sin(MathF.Tau * 137.5f * t) + 0.5f * MathF.Sin(MathF.Tau * 165f * t)) * 0.18f * swell;
    });

    private static AudioClip Render(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(wave((float)i / SampleRate), -1f, 1f);
        return new AudioClip(name, samples, SampleRate);
    }
}
