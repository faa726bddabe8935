namespace MutantHideSeek;

/// <summary>
/// The bot walks to its current destination and, on arrival, picks the next way point; so it does too when its
/// agent reports it stuck (held up well inside a second), as a person held up would choose another way.
/// </summary>
public sealed class StatePatrol : State
{
    public const float StoppingDistance = 2f;

    /// <summary>Metres per second.</summary>
    public const float Speed = 3f;

    /// <summary>Remaining distance below which the bot counts as arrived (a little over the stopping distance).</summary>
    public const float ArrivedWithin = 2.2f;

    public override void Init()
    {
        SetAnimation(Bot.InWater ? SWIMMING : Bot.HaveBat ? WALK_WITH_WEAPON : WALK);
        Bot.EffectJump();
        Go();
        if (Agent != null)
        {
            Agent.StoppingDistance = StoppingDistance;
            Agent.Speed = Speed;
        }
    }

    public override void Run()
    {
        if (isFinished) return;
        if (Bot.IsScared || Bot.IsAttacking) isFinished = true;
        Bot.Stamina -= Dt;
        if (RemainingDistance < ArrivedWithin || Agent?.IsStuck == true)
        {
            Bot.ChangeDestination();
            isFinished = true;
        }
    }
}
