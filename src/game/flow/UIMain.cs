namespace MutantHideSeek;

/// <summary>The in-match screen: start sequences, survival timer and result sequences.</summary>
public sealed class UIMain : Component
{
    /// <summary>Raised in the frame in which the survival time falls below 0.</summary>
    public static readonly GlobalEvent TimeIsOver = new(nameof(TimeIsOver));

    /// <summary>Seconds of survival left in the match.</summary>
    public static float SecondsForSurvival;

    internal static void ResetStatics()
    {
        TimeIsOver.Clear();
        SecondsForSurvival = 0f;
    }
}
