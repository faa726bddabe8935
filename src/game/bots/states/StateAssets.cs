/*
 * Builds one configured asset per bot behaviour, stores each in the resource registry, and later
 * assigns them to a bot's state fields. Register fills the registry, and Give reads the same keys
 * back, so Register must have run on that registry first. Both methods build keys from the shared
 * constants, which keeps the two sides in step.
 */
namespace MutantHideSeek;

/// <summary>The twelve bot state assets, registered under "States/" by name, with the layer masks of the chase and flee states.</summary>
internal static class StateAssets
{
    public const string Folder = "States/";

    /// <summary>
    /// Each constant serves as both key suffix and asset name, so Hide is registered under
    /// "States/Hide" with the name "Hide".
    /// </summary>
    public const string OutOfCenter = "OutOfCenter", Wait = "Wait", Hide = "Hide", Idle = "Idle", Seek = "Seek", Cage = "Cage",
        Dance = "Dance", Scared = "Scared", Horde = "Horde", Patrol = "Patrol", Attack = "Attack", Death = "Death";

    public static void Register(ResourceRegistry r)
    {
        r.Register(Folder + OutOfCenter, new StateOutOfCenter { name = OutOfCenter });
        r.Register(Folder + Wait, new StateWait { name = Wait });
        r.Register(Folder + Hide, new StateHide { name = Hide });
        r.Register(Folder + Idle, new StateIdle { name = Idle });
        // The mask is set on the asset because StateSeek.ResetFrom copies it from there; its enemy
        // search covers layers 9 and 7.
        r.Register(Folder + Seek, new StateSeek { name = Seek, EnemyLayer = CastLayers.EnemyLayer });
        r.Register(Folder + Cage, new StateCage { name = Cage });
        r.Register(Folder + Dance, new StateDance { name = Dance });
        r.Register(Folder + Scared, new StateScared { name = Scared, MutantLayer = CastLayers.MutantLayer });
        // Two masks serve two searches: prey within 10 metres on layers 7 and 9, and the player
        // within 100 metres on 7, 8 and 9.
        r.Register(Folder + Horde, new StateHorde
        {
            name = Horde,
            EnemyLayer = CastLayers.EnemyLayer,
            MixedEnemyAndMutantLayer = CastLayers.MixedEnemyAndMutantLayer,
        });
        r.Register(Folder + Patrol, new StatePatrol { name = Patrol });
        r.Register(Folder + Attack, new StateAttack { name = Attack, MutantLayer = CastLayers.MutantLayer });
        r.Register(Folder + Death, new StateDeath { name = Death });
    }

    /// <summary>Hands a bot its twelve assets from the registry.</summary>
    public static void Give(BotNavigator bot, ResourceRegistry r)
    {
        bot.OutOfCenterState = r.Load<State>(Folder + OutOfCenter);
        bot.WaitState = r.Load<State>(Folder + Wait);
        bot.HideState = r.Load<State>(Folder + Hide);
        bot.IdleState = r.Load<State>(Folder + Idle);
        bot.SeekState = r.Load<State>(Folder + Seek);
        bot.CageState = r.Load<State>(Folder + Cage);
        bot.DanceState = r.Load<State>(Folder + Dance);
        bot.ScaredState = r.Load<State>(Folder + Scared);
        bot.HordeState = r.Load<State>(Folder + Horde);
        bot.PatrolState = r.Load<State>(Folder + Patrol);
        bot.AttackState = r.Load<State>(Folder + Attack);
        bot.DeathState = r.Load<State>(Folder + Death);
    }
}
