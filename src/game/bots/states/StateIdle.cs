namespace MutantHideSeek;

/// <summary>The bot stands still until it is released or frightened.</summary>
public sealed class StateIdle : State
{
    public override void Init()
    {
        SetAnimation(IDLE);
        Stop();
        AdditionalCanvas?.HideEmoji();
        Bot.EnemyIdle();
    }

    public override void Run()
    {
        if (isFinished) return;
        if (Bot.IsScared) isFinished = true;
        if (Bot.CanMove) isFinished = true;
    }
}
