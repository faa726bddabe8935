namespace MutantHideSeek;

/// <summary>The component on the root of every bot: its body, agent, state, health, weapons and cones.</summary>
public sealed class BotNavigator : Component
{
    /// <summary>Moves the bot over the arena's navigation data.</summary>
    public NavAgent? BotNavMeshAgent;

    /// <summary>The bot is a mutant.</summary>
    public bool IsInfected;

    /// <summary>A vision cone saw a mutant and the bot has a bat; cleared when the attack ends.</summary>
    public bool IsAttacking;

    /// <summary>Turns the bot into a mutant wearing <paramref name="monsterName"/>.</summary>
    public void GetInfected(string monsterName) { }
}
