namespace MutantHideSeek;

/// <summary>The bot runs to a random way point and stays hidden while doing so.</summary>
public sealed class StateHide : State
{
    /// <summary>The bot's way points, taken at entry.</summary>
    public SceneObject[] wayPoints = [];

    public override void Init()
    {
        wayPoints = Bot.WayPoints;
        SetAnimation(Bot.InWater ? SWIMMING : RUN);
        Bot.ShowMesh(GameManager.IsHideMode);
        Bot.EffectJump();
        Go();
        if (wayPoints.Length == 0) return;
        var point = wayPoints[GameRandom.Range(0, wayPoints.Length)];
        if (point != null && !point.IsDestroyed) SetDestination(point.Transform.Position);
    }

    public override void Run()
    {
        if (isFinished || !GameManager.BattleStarted) return;
        Bot.Stamina -= Dt;
        if (Bot.Stamina < 0f || RemainingDistance == 0f) isFinished = true;
    }

    protected override void ResetFrom(State stateAsset) => wayPoints = ((StateHide)stateAsset).wayPoints;
}
