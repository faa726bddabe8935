/*
 * Halts the bot, then finishes once the InCage flag set on entry is cleared.
 */
namespace MutantHideSeek;

/// <summary>A caught bot stays in its cage.</summary>
public sealed class StateCage : State
{
    public override void Init()
    {
        Stop();
        Bot.InCage = true;
        Bot.ShowMesh(true);
        SetAnimation(FEAR);
    }

    public override void Run()
    {
        if (isFinished) return;
        // Repeated every step, so a mesh hidden meanwhile shows again.
        Bot.ShowMesh(true);
        if (!Bot.InCage) isFinished = true;
    }
}
