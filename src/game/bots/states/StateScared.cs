namespace MutantHideSeek;

/// <summary>An unarmed bot flees from the nearest mutant.</summary>
public sealed class StateScared : State
{
    /// <summary>Layers searched for mutants (serialized on the asset).</summary>
    public LayerMask MutantLayer;

    /// <summary>The nearest mutant found by the last search.</summary>
    public SceneObject? mutant;

    /// <summary>The bot itself.</summary>
    public SceneObject? bot;

    /// <summary>Seconds fled so far, and how long to flee (drawn at entry).</summary>
    public float timeRun, timeRunMax;

    /// <summary>How far the bot looks for the mutant it flees from, metres.</summary>
    public const float SearchRadius = 30f;

    /// <summary>Flight speed, metres per second.</summary>
    public const float Speed = 7f;

    public const int ScaredEmoji = 1;

    public override void Init()
    {
        SetAnimation(Bot.InWater ? SWIMMING : RUN);
        bot = Bot.SceneObject;
        timeRunMax = GameRandom.Range(2f, 3f);
        Bot.EffectJump();
        Go();
        if (Agent != null) Agent.Speed = Speed;
        AdditionalCanvas?.ShowEmoji(ScaredEmoji, timeRunMax);
        Bot.PlayFearVoice();
    }

    public override void Run()
    {
        if (isFinished) return;
        mutant = NearlyMutant();
        RunAwayFrom(mutant);
    }

    private SceneObject? NearlyMutant() => Nearest(SearchRadius, MutantLayer);

    private void RunAwayFrom(SceneObject? from)
    {
        if (from == null)
        {
            Calm();
            return;
        }
        // The point mirrored from the mutant through the bot, recomputed every step.
        SetDestination(2f * Bot.Transform.Position - from.Transform.Position);
        timeRun += Dt;
        if (timeRun > timeRunMax)
        {
            timeRun = 0f;
            Calm();
        }
    }

    private void Calm()
    {
        Bot.IsScared = false;
        AdditionalCanvas?.HideEmoji();
        isFinished = true;
    }

    protected override void ResetFrom(State stateAsset)
    {
        var a = (StateScared)stateAsset;
        MutantLayer = a.MutantLayer;
        mutant = a.mutant;
        bot = a.bot;
        timeRun = a.timeRun;
        timeRunMax = a.timeRunMax;
    }
}
