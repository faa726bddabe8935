namespace MutantHideSeek;

/// <summary>The bot rests and regains stamina.</summary>
public sealed class StateWait : State
{
    /// <summary>Seconds spent waiting so far.</summary>
    public float waitTime;

    /// <summary>How long to wait, seconds, drawn at entry.</summary>
    public float waitRandomTime;

    /// <summary>Stamina given back at entry, seconds.</summary>
    public const float StaminaAtEntry = 1f;

    public override void Init()
    {
        waitTime = 0f;
        waitRandomTime = GameRandom.Range(1f, 3f);
        Bot.Stamina += StaminaAtEntry;
        Stop();
        SetAnimation(Bot.InWater ? TREADING_WATER : IDLE);
    }

    public override void Run()
    {
        if (isFinished) return;
        // A fright ends the wait, but this step still counts.
        if (Bot.IsScared || Bot.IsAttacking) isFinished = true;
        Bot.Stamina += Dt;
        waitTime += Dt;
        if (waitTime > waitRandomTime) isFinished = true;
    }

    protected override void ResetFrom(State stateAsset)
    {
        var a = (StateWait)stateAsset;
        waitTime = a.waitTime;
        waitRandomTime = a.waitRandomTime;
    }
}
