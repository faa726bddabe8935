namespace MutantHideSeek;

/// <summary>
/// The interface's one-shot sounds: countdown ticks and the go signal, the timer's last seconds, pickups, the
/// coin bar, the cash register, buttons, the match's appearance and the win dance. Each is a short piece
/// written with <see cref="ScoreWriter"/> or the <see cref="Synth"/> kit, rendered once.
/// </summary>
internal static class InterfaceSounds
{
    /// <summary>A countdown tick: a woody knock with a bright top, 0.25 s.</summary>
    public static AudioClip Countdown()
    {
        var s = new ScoreWriter(120f, 0.5f, loop: false, seed: 0x71C4u);
        s.Note(0f, 0.1f, 81, Voice.Marimba with { Gain = 1f, Decay = 0.12f });
        s.Note(0f, 0.08f, 93, Voice.Bell with { Decay = 0.06f, Gain = 0.4f });
        return s.Finish("countdown", 0.8f);
    }

    /// <summary>The go signal: a bright chord struck over a whoosh, 0.9 s.</summary>
    public static AudioClip CountdownStart()
    {
        var s = new ScoreWriter(120f, 1.6f, loop: false, seed: 0x60u);
        s.Chord(0f, 0.9f, [72, 76, 79, 84], Voice.Brass with { Decay = 0.5f }, 1.2f);
        s.Note(0f, 0.9f, 48, Voice.SoftBass);
        s.Kick(0f);
        s.Crash(0f, 0.6f);
        return s.Finish("countdown_start", 0.85f);
    }

    /// <summary>The timer's last two seconds: four quickening beeps rising to a buzzer, 2.2 s.</summary>
    public static AudioClip TimerEnd()
    {
        var s = new ScoreWriter(120f, 4.4f, loop: false, seed: 0x7E4Du);
        var beep = Voice.Bell with { Harmonics = [1f, 0f, 0.2f], Decay = 0.25f, Gain = 0.8f };
        float[] at = [0f, 1f, 1.8f, 2.4f, 2.9f, 3.3f];
        for (int i = 0; i < at.Length; i++) s.Note(at[i], 0.18f, 84 + i, beep);
        s.Chord(3.7f, 0.6f, [60, 61, 66], Voice.Stab with { Decay = 0.6f, Gain = 0.9f });
        return s.Finish("timer_end", 0.8f);
    }

    /// <summary>A cash register: a rattling drawer, then a bright bell, 0.8 s.</summary>
    public static AudioClip CashRegister()
    {
        var buffer = Synth.Buffer(0.9f);
        Synth.NoiseBurst(buffer, 0f, 0.08f, 2500f, 900f, 0.5f, seed: 77u);
        Synth.NoiseBurst(buffer, 0.09f, 0.05f, 3000f, 1200f, 0.35f, seed: 78u);
        Synth.Tone(buffer, 0.14f, 0.5f, 2093f, 2093f, Synth.Wave.Sine, 0.55f, decay: 0.4f, sustain: 0.1f, release: 0.2f);
        Synth.Tone(buffer, 0.14f, 0.5f, 3136f, 3136f, Synth.Wave.Sine, 0.3f, decay: 0.3f, sustain: 0.05f, release: 0.15f);
        Synth.Tone(buffer, 0.18f, 0.45f, 2637f, 2637f, Synth.Wave.Sine, 0.4f, decay: 0.35f, sustain: 0.08f, release: 0.2f);
        Synth.Normalize(buffer, 0.8f);
        return Synth.Clip("cash_register", buffer);
    }

    /// <summary>A candy: a bubbly upward blip, 0.2 s.</summary>
    public static AudioClip PickCandy()
    {
        var buffer = Synth.Buffer(0.25f);
        Synth.Tone(buffer, 0f, 0.07f, 520f, 1040f, Synth.Wave.Sine, 0.7f, decay: 0.05f, sustain: 0.7f, release: 0.03f);
        Synth.Tone(buffer, 0.07f, 0.09f, 780f, 1560f, Synth.Wave.Sine, 0.6f, decay: 0.06f, sustain: 0.6f, release: 0.05f);
        Synth.Normalize(buffer, 0.75f);
        return Synth.Clip("pick_candy", buffer);
    }

    /// <summary>A magic coin: a sparkling run of four high bell notes, 0.55 s.</summary>
    public static AudioClip PickMagicCoin()
    {
        var s = new ScoreWriter(240f, 2f, loop: false, seed: 0xC01Eu);
        int[] notes = [86, 90, 93, 98];
        for (int i = 0; i < notes.Length; i++) s.Note(i * 0.25f, 0.3f, notes[i], Voice.Bell with { Decay = 0.3f }, 0.7f + i * 0.1f);
        return s.Finish("pick_magic_coin", 0.75f);
    }

    /// <summary>A simple coin: one bright ping that lifts a little, 0.3 s.</summary>
    public static AudioClip CoinGet()
    {
        var buffer = Synth.Buffer(0.32f);
        Synth.Tone(buffer, 0f, 0.18f, 1568f, 1661f, Synth.Wave.Sine, 0.7f, decay: 0.12f, sustain: 0.35f, release: 0.12f);
        Synth.Tone(buffer, 0f, 0.12f, 3136f, 3322f, Synth.Wave.Sine, 0.2f, decay: 0.08f, sustain: 0.2f, release: 0.08f);
        Synth.Normalize(buffer, 0.7f);
        return Synth.Clip("coin_get", buffer);
    }

    /// <summary>Coins landing in the wallet: a glassy two-note tinkle, 0.35 s.</summary>
    public static AudioClip CoinBar()
    {
        var s = new ScoreWriter(300f, 1.5f, loop: false, seed: 0xBA5u);
        s.Note(0f, 0.25f, 91, Voice.Bell with { Decay = 0.2f }, 0.7f);
        s.Note(0.5f, 0.4f, 96, Voice.Bell with { Decay = 0.25f }, 0.8f);
        return s.Finish("coin_bar", 0.65f);
    }

    /// <summary>A button: a short, soft tock, 0.08 s.</summary>
    public static AudioClip Click()
    {
        var buffer = Synth.Buffer(0.09f);
        Synth.Tone(buffer, 0f, 0.03f, 1200f, 700f, Synth.Wave.Sine, 0.8f, attack: 0.001f, decay: 0.02f, sustain: 0.3f, release: 0.03f);
        Synth.NoiseBurst(buffer, 0f, 0.006f, 5000f, 2000f, 0.25f, attack: 0.0005f, release: 0.004f, seed: 5u);
        Synth.Normalize(buffer, 0.7f);
        return Synth.Clip("click", buffer);
    }

    /// <summary>Got it: a friendly rising pair of notes, 0.4 s.</summary>
    public static AudioClip GotIt()
    {
        var s = new ScoreWriter(240f, 1.6f, loop: false, seed: 0x6071u);
        s.Note(0f, 0.4f, 76, Voice.Marimba with { Gain = 0.9f }, 1f);
        s.Note(0.4f, 0.8f, 83, Voice.Marimba with { Gain = 0.9f, Decay = 0.45f }, 1f);
        return s.Finish("got_it", 0.75f);
    }

    /// <summary>The match appears: a soft whoosh that opens onto a shimmer, 0.8 s.</summary>
    public static AudioClip AppearGameplay()
    {
        var s = new ScoreWriter(120f, 1.6f, loop: false, seed: 0xA99u);
        s.Riser(0f, 0.7f, 0.9f);
        s.Arpeggio(0.6f, 0.08f, 1.3f, [79, 84, 88, 91], Voice.Bell with { Decay = 0.35f }, 0.6f);
        return s.Finish("appear_gameplay", 0.7f);
    }

    /// <summary>The win dance: two bars of a clapping, bouncing groove to dance to, 3.7 s.</summary>
    public static AudioClip WinDance()
    {
        var s = new ScoreWriter(130f, 8f, loop: false, seed: 0xDA9Cu);
        for (int bar = 0; bar < 2; bar++)
        {
            float b = bar * 4f;
            s.Kick(b);
            s.Kick(b + 1.5f, 0.8f);
            s.Kick(b + 2f);
            s.Clap(b + 1f);
            s.Clap(b + 3f);
            s.Clap(b + 3.5f, 0.5f);
            for (int x = 0; x < 8; x++) s.Shaker(b + x * 0.5f, 1.2f);
            s.Note(b, 0.4f, 36, Voice.PluckBass);
            s.Note(b + 1.5f, 0.4f, 36, Voice.PluckBass, 0.8f);
            s.Note(b + 2f, 0.4f, 43, Voice.PluckBass);
            s.Note(b + 3f, 0.4f, 46, Voice.PluckBass, 0.8f);
        }
        return s.Finish("win_dance", 0.7f);
    }
}
