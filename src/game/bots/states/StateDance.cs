namespace MutantHideSeek;

/// <summary>The match is decided: the bot celebrates, or cowers in its cage.</summary>
public sealed class StateDance : State
{
    public override void Init()
    {
        Stop();
        if (Bot.rigiBodyBot is { } body)
        {
            body.IsKinematic = true;
            body.Freeze |= BodyFreeze.Position;
        }
        SetAnimation(Bot.InCage ? FEAR : DANCE_HIPHOP);
    }

    public override void Run() { }
}
