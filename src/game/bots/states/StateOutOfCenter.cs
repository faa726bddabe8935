namespace MutantHideSeek;

/// <summary>At the start of a match the bot runs straight away from the arena centre and hides its body.</summary>
public sealed class StateOutOfCenter : State
{
    /// <summary>The bot's position at entry: the way out, scaled by its distance from the centre.</summary>
    public Vector3 direction;

    /// <summary>Seconds spent running so far.</summary>
    public float moveTime;

    /// <summary>Metres per second in hide mode and in the other modes.</summary>
    public const float HideModeSpeed = 6f, OtherSpeed = 4f;

    /// <summary>How far out the destination lies, as a multiple of the entry position.</summary>
    public const float Reach = 5f;

    /// <summary>Seconds of running after which the body is hidden.</summary>
    public const float HideBodyAfter = 2f;

    public override void Init()
    {
        direction = Bot.Transform.Position;
        Go();
        if (Agent != null) Agent.Speed = GameModes.Current?.BotsRunOutFast == true ? HideModeSpeed : OtherSpeed;
        Bot.ShowMesh(true);
        SetAnimation(RUN);
    }

    public override void Run()
    {
        if (isFinished) return;
        SetDestination(direction * Reach);
        moveTime += Dt;
        if (moveTime > HideBodyAfter) Bot.ShowMesh(false);
        if (Player.WasFirstSwipe) isFinished = true;
    }

    protected override void ResetFrom(State stateAsset)
    {
        var a = (StateOutOfCenter)stateAsset;
        direction = a.direction;
        moveTime = a.moveTime;
    }
}
