namespace MutantHideSeek;

/// <summary>
/// A bat carrier walks up to the nearest mutant and strikes it once. Its own sphere collider goes off at the
/// attack's start and stays off (it comes back only if the bot is infected): a mutant catches the bot when its own
/// trigger meets the bot's body afresh, never while the bot attacks.
/// </summary>
public sealed class StateAttack : State
{
    /// <summary>Layers searched for mutants (serialized on the asset).</summary>
    public LayerMask MutantLayer;

    /// <summary>The nearest mutant found by the last search.</summary>
    public SceneObject? mutant;

    /// <summary>The bot itself.</summary>
    public SceneObject? bot;

    /// <summary>The bot's own sphere collider, switched off at entry; nothing in the attack switches it on again.</summary>
    public SphereCollider? trigger;

    /// <summary>The one strike of this attack has been dealt.</summary>
    public bool wasAttacked;

    /// <summary>Seconds since entry, and the length of the attack (drawn at entry).</summary>
    public float timerMove, delayMove;

    /// <summary>Seconds spent within striking distance, and how long that must last before the strike.</summary>
    public float timerDamage, delayDamage;

    /// <summary>How far the bot looks for a mutant to strike, metres.</summary>
    public const float SearchRadius = 10f;

    /// <summary>Remaining distance within which the bat reaches, metres.</summary>
    public const float StrikeReach = 1.5f;

    public const float StoppingDistance = 1f;

    /// <summary>Hit points a strike takes from the player and names for a bot (a bot loses a fixed share whatever it is named).</summary>
    public const float DamageToPlayer = 18f, DamageToBot = 21f;

    public const int AlarmEmoji = 2;
    public const float EmojiSeconds = 2f;

    public override void Init()
    {
        SetAnimation(Bot.InWater ? SWIMMING : WALK_WITH_WEAPON);
        timerMove = 0f;
        delayMove = GameRandom.Range(2f, 3f);
        timerDamage = 0f;
        delayDamage = 0.5f;
        bot = Bot.SceneObject;
        wasAttacked = false;
        Bot.Alarm3D?.SetActive(true);
        Bot.EffectJump();
        Go();
        if (Agent != null) Agent.StoppingDistance = StoppingDistance;
        AdditionalCanvas?.ShowEmoji(AlarmEmoji, EmojiSeconds);
        trigger = Bot.infectionTrigger;
        if (trigger != null) trigger.Enabled = false;
    }

    public override void Run()
    {
        if (isFinished) return;
        mutant = NearlyMutant();
        MoveToMutant(mutant);
    }

    private SceneObject? NearlyMutant() => Nearest(SearchRadius, MutantLayer);

    private void MoveToMutant(SceneObject? target)
    {
        timerMove += Dt;
        if (target == null || timerMove > delayMove)
        {
            AdditionalCanvas?.HideEmoji();
            Bot.IsAttacking = false;
            Bot.Alarm3D?.SetActive(false);
            isFinished = true;
            return;
        }
        SetDestination(target.Transform.Position);
        if (RemainingDistance < StrikeReach) Attack(target);
    }

    private void Attack(SceneObject target)
    {
        if (wasAttacked) return;
        timerDamage += Dt;
        if (!(timerDamage > delayDamage)) return;
        wasAttacked = true;
        timerDamage = 0f;
        Stop();
        Bot.EffectAttack();
        BotAnimator?.SetBool(ATTACK, true);
        var self = Bot.SceneObject;
        target.GetComponent<Player>()?.TakeDamage(DamageToPlayer, self);
        target.GetComponent<BotNavigator>()?.TakeDamage(DamageToBot, self);
        Bot.GetDamage();
    }

    protected override void ResetFrom(State stateAsset)
    {
        var a = (StateAttack)stateAsset;
        MutantLayer = a.MutantLayer;
        mutant = a.mutant;
        bot = a.bot;
        trigger = a.trigger;
        wasAttacked = a.wasAttacked;
        timerMove = a.timerMove;
        delayMove = a.delayMove;
        timerDamage = a.timerDamage;
        delayDamage = a.delayDamage;
    }
}
