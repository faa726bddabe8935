namespace MutantHideSeek;

/// <summary>
/// The sound of one instrument of the scores: a few harmonics of a sine, each decaying at its own rate (higher
/// ones faster, as a plucked string or a struck bar does), under an attack, an optional sustain level and a
/// release, with an optional vibrato. Values are per note; times in seconds, gains linear.
/// </summary>
internal sealed record Voice
{
    /// <summary>Relative gains of harmonics 1, 2, 3 … of the note's frequency.</summary>
    public required float[] Harmonics { get; init; }

    /// <summary>Seconds for the first harmonic to fall to 1/e (0: it does not decay).</summary>
    public float Decay { get; init; }

    /// <summary>How much faster each further harmonic decays: harmonic k decays <c>1 + (k − 1) × Brightness</c> times as fast.</summary>
    public float Brightness { get; init; } = 1f;

    /// <summary>Seconds of the rise from silence at the note's start.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Seconds of the fade after the note's length.</summary>
    public float Release { get; init; } = 0.08f;

    /// <summary>Depth of the vibrato as a fraction of the frequency (0: none), and its rate in hertz.</summary>
    public float Vibrato { get; init; }

    public float VibratoHz { get; init; } = 5.5f;

    /// <summary>Seconds before the vibrato sets in.</summary>
    public float VibratoDelay { get; init; } = 0.15f;

    /// <summary>A second copy of the note this many cents sharp, for a wider, chorused sound (0: none).</summary>
    public float DetuneCents { get; init; }

    /// <summary>Gain of the whole voice.</summary>
    public float Gain { get; init; } = 1f;

    // ---- The instruments of the game's music ----

    /// <summary>A round, soft bass: a warm fundamental with a little second harmonic.</summary>
    public static Voice SoftBass => new() { Harmonics = [1f, 0.35f, 0.12f], Decay = 0.9f, Brightness = 1.5f, Release = 0.06f, Gain = 0.9f };

    /// <summary>A plucked, rubbery bass for the match.</summary>
    public static Voice PluckBass => new() { Harmonics = [1f, 0.6f, 0.4f, 0.25f, 0.15f], Decay = 0.35f, Brightness = 1.2f, Release = 0.04f, Gain = 0.85f };

    /// <summary>A wooden mallet: short, bright at the strike, soon pure.</summary>
    public static Voice Marimba => new() { Harmonics = [1f, 0f, 0f, 0.45f, 0f, 0f, 0f, 0f, 0f, 0.12f], Decay = 0.32f, Brightness = 0.9f, Release = 0.05f, Gain = 0.5f };

    /// <summary>A soft held chord under the tune.</summary>
    public static Voice Pad => new() { Harmonics = [1f, 0.25f, 0.1f], Attack = 0.25f, Release = 0.35f, DetuneCents = 7f, Gain = 0.22f };

    /// <summary>A breathy whistle with a gentle vibrato: the lobby's tune.</summary>
    public static Voice Ocarina => new() { Harmonics = [1f, 0.08f, 0.18f], Attack = 0.03f, Release = 0.09f, Vibrato = 0.006f, Gain = 0.55f };

    /// <summary>A plucked, woody tune voice for the match: short and sneaky.</summary>
    public static Voice Pizzicato => new() { Harmonics = [1f, 0.5f, 0.3f, 0.2f, 0.1f], Decay = 0.22f, Brightness = 1.4f, Release = 0.05f, Gain = 0.5f };

    /// <summary>A reedy stab for the match's off-beat chords.</summary>
    public static Voice Stab => new() { Harmonics = [1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.14f], Decay = 0.18f, Brightness = 0.6f, Release = 0.05f, Gain = 0.26f };

    /// <summary>A bright brass-like voice for fanfares.</summary>
    public static Voice Brass => new() { Harmonics = [1f, 0.5f, 0.33f, 0.25f, 0.2f, 0.16f], Attack = 0.02f, Decay = 1.6f, Brightness = 0.5f, Release = 0.12f, Vibrato = 0.004f, DetuneCents = 5f, Gain = 0.5f };

    /// <summary>A glass bell: pure and long, with a shimmering upper partial.</summary>
    public static Voice Bell => new() { Harmonics = [1f, 0f, 0.3f, 0f, 0f, 0.12f], Decay = 0.9f, Brightness = 0.7f, Release = 0.2f, Gain = 0.45f };

    /// <summary>A soft piano-like pluck.</summary>
    public static Voice Keys => new() { Harmonics = [1f, 0.45f, 0.2f, 0.1f], Decay = 0.8f, Brightness = 1.3f, Release = 0.15f, Gain = 0.55f };
}
