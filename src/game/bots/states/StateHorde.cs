namespace MutantHideSeek;

/// <summary>An infected bot: it hunts the nearest enemy within reach, and otherwise gathers around the player.</summary>
public sealed class StateHorde : State
{
    /// <summary>Layers searched for enemies (serialized on the asset).</summary>
    public LayerMask EnemyLayer;

    /// <summary>Layers searched for the player among enemies and mutants (serialized on the asset).</summary>
    public LayerMask MixedEnemyAndMutantLayer;

    /// <summary>Nearest enemy of the last search, or null.</summary>
    public SceneObject? enemy;

    /// <summary>The player, when it was the nearest object of the last mixed search.</summary>
    public SceneObject? mutantPlayer;

    /// <summary>The bot itself.</summary>
    public SceneObject? bot;

    /// <summary>How far a horde member looks for prey and for the player, metres.</summary>
    public const float EnemyRadius = 10f, PlayerRadius = 100f;

    /// <summary>Distance from the player within which a horde member halts, metres.</summary>
    public const float HaltNearPlayer = 2f;

    public const float StoppingDistance = 1f;

    public const int MonsterEmoji = 3;
    public const float EmojiSeconds = 2f;

    public override void Init()
    {
        SetAnimation(Bot.InWater ? SWIMMING : RUN_ZOMBIE);
        bot = Bot.SceneObject;
        Bot.IsScared = false;
        Bot.EffectExplotion();
        Bot.PlayMonsterIdleVoice();
        Go();
        if (Agent != null)
        {
            Agent.StoppingDistance = StoppingDistance;
            Agent.Speed = GameRandom.Range(3.25f, 3.75f);
        }
        Bot.Stamina += GameRandom.Range(2f, 3f);
        AdditionalCanvas?.ShowEmoji(MonsterEmoji, EmojiSeconds);
    }

    public override void Run()
    {
        Bot.Stamina -= Dt;
        enemy = NearlyEnemy();
        if (enemy != null) MoveToEnemy(enemy);
        mutantPlayer = NearlyMutantPlayer();
        if (mutantPlayer != null && enemy == null) MoveToPlayer(mutantPlayer);
    }

    private SceneObject? NearlyEnemy() => Nearest(EnemyRadius, EnemyLayer);

    /// <summary>Changes the destination only: an agent halted beside the player stays halted.</summary>
    private void MoveToEnemy(SceneObject target) => SetDestination(target.Transform.Position);

    /// <summary>The nearest object of the mixed search, if it is the player.</summary>
    private SceneObject? NearlyMutantPlayer()
    {
        var nearest = Nearest(PlayerRadius, MixedEnemyAndMutantLayer);
        return nearest != null && nearest.GetComponent<Player>() != null ? nearest : null;
    }

    private void MoveToPlayer(SceneObject player)
    {
        SetDestination(player.Transform.Position);
        StopNear(player);
    }

    private void StopNear(SceneObject player)
    {
        if (Vector3.Distance(player.Transform.Position, Bot.Transform.Position) < HaltNearPlayer)
        {
            SetAnimation(IDLE);
            Stop();
        }
        else
        {
            SetAnimation(RUN_ZOMBIE);
            Go();
        }
    }

    protected override void ResetFrom(State stateAsset)
    {
        var a = (StateHorde)stateAsset;
        EnemyLayer = a.EnemyLayer;
        MixedEnemyAndMutantLayer = a.MixedEnemyAndMutantLayer;
        enemy = a.enemy;
        mutantPlayer = a.mutantPlayer;
        bot = a.bot;
    }
}
