namespace MutantHideSeek;

/// <summary>The bot has been beaten: it falls, its body is switched off, and another bot may become the mutant.</summary>
public sealed class StateDeath : State
{
    public override void Init()
    {
        SetAnimation(DEATH);
        Bot.BotDeath();
        BotPlacer.Instance?.ActivateNextMutant();
    }

    public override void Run() { }
}
