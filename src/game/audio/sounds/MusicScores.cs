namespace MutantHideSeek;

/// <summary>
/// The two music loops, composed for the game: the lobby's, easy-going in G major at 100 beats a minute, and the
/// match's, sneaky and driving in A minor at 128. Each is eight bars of four beats that repeat without a seam.
/// Notes are MIDI numbers (60 is middle C); a bar's chord gives the bass, the accompaniment and the pad.
/// </summary>
internal static class MusicScores
{
    public const float LobbyBpm = 100f, MatchBpm = 128f;
    public const int Bars = 8, BeatsPerBar = 4;

    /// <summary>The lobby loop: a whistled tune over mallet chords, a round bass, a pad and brushed drums.</summary>
    public static AudioClip Lobby()
    {
        var s = new ScoreWriter(LobbyBpm, Bars * BeatsPerBar, loop: true, seed: 0x10BB1u);
        // G, Em, C, D, G, Em, Am, D7: roots, then the chord tones around middle C.
        int[] roots = [43, 40, 48, 50, 43, 40, 45, 50];
        int[][] chords = [[59, 62, 67], [59, 64, 67], [60, 64, 67], [57, 62, 66], [59, 62, 67], [59, 64, 67], [57, 60, 64], [57, 60, 62, 66]];
        var bass = Voice.SoftBass;
        var mallet = Voice.Marimba;
        var pad = Voice.Pad;
        for (int bar = 0; bar < Bars; bar++)
        {
            float b = bar * BeatsPerBar;
            int root = roots[bar];
            s.Note(b, 1.4f, root, bass);
            s.Note(b + 1.5f, 0.45f, root + 7, bass, 0.8f);
            s.Note(b + 2f, 0.9f, root, bass, 0.9f);
            s.Note(b + 3f, 0.45f, root + 12, bass, 0.7f);
            s.Note(b + 3.5f, 0.45f, root + 7, bass, 0.75f);
            foreach (float off in (float[])[0.5f, 1.5f, 2.5f, 3.5f]) s.Chord(b + off, 0.3f, chords[bar], mallet, off == 2.5f ? 0.9f : 0.7f);
            s.Chord(b, 3.8f, chords[bar], pad);
            s.Kick(b, 0.55f);
            s.Kick(b + 2f, 0.45f);
            s.Snare(b + 1f, 0.22f);
            s.Snare(b + 3f, 0.26f);
            for (int e = 0; e < 8; e++) s.Shaker(b + e * 0.5f, e % 2 == 0 ? 0.9f : 0.6f);
        }
        // The tune: (beat, beats, note).
        (float, float, int)[] tune =
        [
            (0, 1, 71), (1, 0.5f, 74), (1.5f, 1, 79), (2.5f, 0.5f, 78), (3, 0.5f, 76), (3.5f, 0.5f, 74),
            (4, 1, 76), (5, 0.5f, 79), (5.5f, 0.5f, 76), (6, 1, 74), (7, 1, 71),
            (8, 0.5f, 72), (8.5f, 0.5f, 76), (9, 1, 79), (10, 0.5f, 81), (10.5f, 0.5f, 79), (11, 1, 76),
            (12, 1, 78), (13, 0.5f, 76), (13.5f, 0.5f, 74), (14, 2, 69),
            (16, 1, 71), (17, 0.5f, 74), (17.5f, 1, 79), (18.5f, 0.5f, 81), (19, 1, 83),
            (20, 1, 79), (21, 0.5f, 76), (21.5f, 0.5f, 79), (22, 1, 83), (23, 1, 81),
            (24, 0.5f, 81), (24.5f, 0.5f, 79), (25, 1, 76), (26, 0.5f, 72), (26.5f, 0.5f, 76), (27, 1, 81),
            (28, 1, 78), (29, 0.5f, 81), (29.5f, 0.5f, 78), (30, 1, 74), (31, 0.5f, 72), (31.5f, 0.5f, 69),
        ];
        var whistle = Voice.Ocarina;
        foreach (var (beat, beats, note) in tune) s.Note(beat, beats * 0.92f, note, whistle);
        return s.Finish("lobby_music", 0.8f);
    }

    /// <summary>The match loop: a plucked tune that creeps and pounces over a bouncing bass, stabs and a four-on-the-floor beat.</summary>
    public static AudioClip Match()
    {
        var s = new ScoreWriter(MatchBpm, Bars * BeatsPerBar, loop: true, seed: 0xC4A5Eu);
        // Am, Am, F, G, Am, Am, F, E.
        int[] roots = [45, 45, 41, 43, 45, 45, 41, 40];
        int[][] chords = [[60, 64, 69], [60, 64, 69], [60, 65, 69], [59, 62, 67], [60, 64, 69], [60, 64, 69], [60, 65, 69], [59, 64, 68]];
        var bass = Voice.PluckBass;
        var stab = Voice.Stab;
        for (int bar = 0; bar < Bars; bar++)
        {
            float b = bar * BeatsPerBar;
            int r = roots[bar];
            int[] line = [r, r, r + 12, r, r, r + 7, r + 12, r + 10];
            for (int e = 0; e < 8; e++) s.Note(b + e * 0.5f, 0.4f, line[e], bass, e % 2 == 0 ? 1f : 0.75f);
            s.Chord(b + 1.5f, 0.25f, chords[bar], stab);
            s.Chord(b + 3.5f, 0.25f, chords[bar], stab, 0.8f);
            s.Kick(b);
            s.Kick(b + 1f, 0.8f);
            s.Kick(b + 2f);
            s.Kick(b + 3f, 0.8f);
            if (bar % 2 == 1) s.Kick(b + 3.5f, 0.5f);
            s.Clap(b + 1f, 0.5f);
            s.Clap(b + 3f, 0.55f);
            for (int x = 0; x < 16; x++) s.Hat(b + x * 0.25f, x % 4 == 2 ? 0.9f : x % 2 == 0 ? 0.55f : 0.3f, open: x == 14);
        }
        s.Riser(28f, 4f, 0.6f);
        s.Crash(0f, 0.5f);
        (float, float, int)[] tune =
        [
            (0, 0.5f, 69), (0.5f, 0.5f, 72), (1, 0.5f, 76), (2, 0.5f, 74), (2.5f, 0.5f, 72), (3, 1, 69),
            (4, 0.5f, 69), (4.5f, 0.5f, 72), (5, 0.5f, 76), (5.5f, 0.5f, 79), (6, 0.5f, 76), (6.5f, 0.5f, 74), (7, 1, 76),
            (8, 0.5f, 77), (8.5f, 0.5f, 76), (9, 0.5f, 72), (9.5f, 0.5f, 69), (10, 1, 72), (11, 1, 77),
            (12, 0.5f, 79), (12.5f, 0.5f, 77), (13, 0.5f, 74), (13.5f, 0.5f, 71), (14, 1, 74), (15, 1, 67),
            (16, 0.5f, 81), (16.5f, 0.5f, 79), (17, 0.5f, 76), (17.5f, 0.5f, 72), (18, 0.5f, 74), (18.5f, 0.5f, 76), (19, 1, 69),
            (20, 0.5f, 72), (20.5f, 0.5f, 74), (21, 0.5f, 76), (21.5f, 0.5f, 79), (22, 1, 81), (23, 0.5f, 79), (23.5f, 0.5f, 76),
            (24, 0.5f, 77), (24.5f, 0.5f, 81), (25, 0.5f, 77), (25.5f, 0.5f, 72), (26, 1, 77), (27, 1, 76),
            (28, 0.5f, 76), (28.5f, 0.5f, 71), (29, 0.5f, 68), (29.5f, 0.5f, 71), (30, 1, 76), (31, 0.5f, 68), (31.5f, 0.5f, 71),
        ];
        var pluck = Voice.Pizzicato;
        foreach (var (beat, beats, note) in tune) s.Note(beat, beats * 0.6f, note, pluck);
        return s.Finish("game_music", 0.8f);
    }
}
