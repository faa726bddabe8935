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

    /// <summary>The scene objects tagged "Bot" when the panel started.</summary>
    private List<SceneObject> botList = [];

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, "SurvivedPanel");
        DeathCounter = 0;
    }

    protected override void OnStart() => botList = SceneObject.FindAllWithTag("Bot");

    /// <summary>One more caught bot; raises <see cref="AllBotsIsDeath"/> when the count reaches the mode's limit.</summary>
    public void SetPoint()
    {
        DeathCounter++;
        int bots = botList.Count;
        bool limit = GameManager.GameMode switch
        {
            GameManager.TUTORIAL_MODE or GameManager.HUNT_HORDE_MODE => DeathCounter >= bots,
            GameManager.HIDE_HORDE_MODE => DeathCounter > bots,
            _ => false,
        };
        if (limit) AllBotsIsDeath.Raise();
    }

    /// <summary>Takes one catch back.</summary>
    public void RemovePoint() => DeathCounter--;

    internal static void ResetStatics()
    {
        AllBotsIsDeath.Clear();
        instance = null;
    }
}
