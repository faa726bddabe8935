namespace MutantHideSeek;

/// <summary>The row of catch markers of a match, and the match's catch count.</summary>
public sealed class SurvivalPanel : Component
{
    /// <summary>Raised when a catch brings the catch count to the mode's limit.</summary>
    public static readonly GlobalEvent AllBotsIsDeath = new(nameof(AllBotsIsDeath));

    private static SurvivalPanel? instance;

    /// <summary>Bots caught in this match.</summary>
    public int DeathCounter;

    public static SurvivalPanel? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, "SurvivedPanel");
        DeathCounter = 0;
    }

    internal static void ResetStatics()
    {
        AllBotsIsDeath.Clear();
        instance = null;
    }
}
