namespace MutantHideSeek;

/// <summary>A seeker runs down the nearest enemy until its stamina runs out.</summary>
public sealed class StateSeek : State
{
    /// <summary>Layers searched for enemies (serialized on the asset).</summary>
    public LayerMask EnemyLayer;

    /// <summary>Nearest enemy of the last search.</summary>
    public SceneObject? enemy;

    /// <summary>The bot itself.</summary>
    public SceneObject? bot;

    /// <summary>How far a seeker looks, metres, and how near counts as caught up.</summary>
    public const float SearchRadius = 30f, Near = 2f;

    public override void Init()
    {
        bot = Bot.SceneObject;
        SetAnimation(RUN_ZOMBIE);
        Bot.EffectJump();
        Go();
    }

    public override void Run()
    {
        if (isFinished) return;
        enemy = NearlyEnemy();
        if (enemy == null) return;
        MoveToTargetPoint();
        Attack(enemy);
    }

    private SceneObject? NearlyEnemy() => Nearest(SearchRadius, EnemyLayer);

    private void MoveToTargetPoint()
    {
        var target = NearlyEnemy();
        Bot.Stamina -= Dt;
        if (Bot.Stamina < 0f)
        {
            isFinished = true;
            return;
        }
        if (target != null) SetDestination(target.Transform.Position);
    }

    /// <summary>Halts beside the enemy with the alarm up; sets the bool "Attack" alone (distinct from "attack").</summary>
    private void Attack(SceneObject target)
    {
        bool near = Vector3.Distance(target.Transform.Position, Bot.Transform.Position) < Near;
        if (near) Stop();
        else Go();
        BotAnimator?.SetBool(CharacterAnimations.AttackAlone, near);
        Bot.Alarm3D?.SetActive(near);
    }

    protected override void ResetFrom(State stateAsset)
    {
        var a = (StateSeek)stateAsset;
        EnemyLayer = a.EnemyLayer;
        enemy = a.enemy;
        bot = a.bot;
    }
}
