namespace MutantHideSeek;

/// <summary>
/// The four result jingles, composed for the game: a brass fanfare for a won level, a bell reveal for a new
/// skin, a falling minor figure for a loss and a shrugging two-chord phrase for a loss that was no defeat.
/// </summary>
internal static class Jingles
{
    public const string WinNewLevel = "win_new_level", WinNewSkin = "win_new_skin", Lose = "lose", LoseNeutral = "lose_neutral";

    /// <summary>A fanfare in C: a run up to the tonic, a turn, a held major chord over a drum roll, a crash.</summary>
    public static AudioClip WinNewLevelClip()
    {
        var s = new ScoreWriter(150f, 8f, loop: false, seed: 0xFA4Fu);
        var brass = Voice.Brass;
        s.Note(0f, 0.3f, 67, brass, 0.8f);
        s.Note(0.33f, 0.3f, 69, brass, 0.8f);
        s.Note(0.67f, 0.3f, 71, brass, 0.85f);
        s.Note(1f, 0.9f, 72, brass);
        s.Note(2f, 0.45f, 76, brass, 0.8f);
        s.Note(2.5f, 0.45f, 74, brass, 0.85f);
        s.Chord(3f, 3.5f, [60, 64, 67, 72, 76], brass);
        s.Note(3f, 3.5f, 48, Voice.SoftBass);
        for (int i = 0; i < 12; i++) s.Snare(1.5f + i * 0.125f, 0.2f + i * 0.04f);
        s.Kick(0f, 0.7f);
        s.Kick(1f, 0.7f);
        s.Kick(3f);
        s.Crash(3f, 0.9f);
        s.Arpeggio(3.25f, 0.125f, 6f, [84, 88, 91, 96], Voice.Bell, 0.5f);
        return s.Finish(WinNewLevel, 0.85f);
    }

    /// <summary>A reveal: a quick rising bell arpeggio that blooms into a shimmering major-seventh chord.</summary>
    public static AudioClip WinNewSkinClip()
    {
        var s = new ScoreWriter(132f, 6f, loop: false, seed: 0x5C1Fu);
        var bell = Voice.Bell;
        int[] rise = [72, 76, 79, 83, 84, 88, 91, 95];
        for (int i = 0; i < rise.Length; i++) s.Note(i * 0.16f, 0.5f, rise[i], bell, 0.55f + i * 0.04f);
        s.Chord(1.4f, 3f, [60, 64, 67, 71], Voice.Pad, 2.2f);
        s.Chord(1.4f, 2.2f, [84, 88, 91, 95], bell, 0.9f);
        s.Note(1.4f, 2.5f, 48, Voice.SoftBass, 0.8f);
        s.Riser(0f, 1.4f, 0.5f);
        s.Crash(1.4f, 0.35f);
        return s.Finish(WinNewSkin, 0.8f);
    }

    /// <summary>A loss: a soft figure falling through D minor to a low held chord.</summary>
    public static AudioClip LoseClip()
    {
        var s = new ScoreWriter(96f, 5f, loop: false, seed: 0x1055u);
        var keys = Voice.Keys;
        s.Note(0f, 0.5f, 69, keys);
        s.Note(0.5f, 0.5f, 65, keys, 0.9f);
        s.Note(1f, 0.5f, 62, keys, 0.85f);
        s.Note(1.5f, 0.6f, 61, keys, 0.8f);
        s.Chord(2f, 2.5f, [50, 53, 57, 62], keys, 0.9f);
        s.Chord(2f, 2.6f, [50, 53, 57], Voice.Pad, 1.6f);
        s.Note(2f, 2.6f, 38, Voice.SoftBass);
        s.Kick(2f, 0.45f);
        return s.Finish(Lose, 0.75f);
    }

    /// <summary>A neutral end: a lifted chord that settles, without triumph or gloom.</summary>
    public static AudioClip LoseNeutralClip()
    {
        var s = new ScoreWriter(110f, 4f, loop: false, seed: 0x9E07u);
        var keys = Voice.Keys;
        s.Chord(0f, 1.2f, [62, 65, 69, 72], keys, 0.9f);
        s.Note(0f, 1.2f, 41, Voice.SoftBass, 0.8f);
        s.Chord(1.5f, 2f, [60, 64, 67], keys, 0.85f);
        s.Chord(1.5f, 2.2f, [60, 64, 67], Voice.Pad, 1.4f);
        s.Note(1.5f, 2f, 36, Voice.SoftBass, 0.8f);
        s.Note(1.5f, 1.2f, 79, Voice.Bell, 0.5f);
        return s.Finish(LoseNeutral, 0.7f);
    }
}
