namespace MutantHideSeek;

/// <summary>
/// The names of the character clips' moments (<see cref="CharacterClips"/>): facts of the motion, which the
/// characters' templates bind to their sounds (<see cref="CharacterKit"/>).
/// </summary>
public static class ClipMoments
{
    /// <summary>A foot comes down in a walk or a run.</summary>
    public const string Step = "step";

    /// <summary>A foot comes down in the salsa.</summary>
    public const string DanceStep = "dance_step";

    /// <summary>The attack's arm passes the top of its wind-up and comes down.</summary>
    public const string SwingDown = "swing";

    /// <summary>The knees give way at the start of the death.</summary>
    public const string Fall = "fall";

    /// <summary>The falling body reaches the ground.</summary>
    public const string Land = "land";

    /// <summary>A still moment of a long stand: 4.6 s into it (after the start-up logo has gone from over the lobby, before a
    /// match's countdown has ended), then every third cycle of the idle.</summary>
    public const string Pause = "pause";

    /// <summary>The scream bursts out; on its first cycle only.</summary>
    public const string Shout = "shout";

    /// <summary>A showing-off moment now and then in the looping poses a dressed character strikes (scream, attack, hip-hop).</summary>
    public const string Flourish = "flourish";
}
