namespace MutantHideSeek;

/// <summary>
/// A bot behaviour state: an entry step (<see cref="Init"/>) run once when the bot enters it, and a step
/// (<see cref="Run"/>) the bot runs once per physics step until the state raises <see cref="isFinished"/>.
/// Each state type exists once as an asset with the game's content; a bot never runs an asset but a copy of
/// it, made fresh on every entry (<see cref="CopyFor"/>) and named after the asset with "(Clone)" appended.
/// </summary>
public abstract class State
{
    public const string IDLE = "idle";
    public const string WALK = "walk";
    public const string WALK_WITH_WEAPON = "walk_with_weapon";
    public const string RUN = "run";
    public const string RUN_ZOMBIE = "run_zombie";
    public const string ATTACK = "attack";
    public const string SCREAM = "scream";
    public const string FEAR = "fear";
    public const string DEATH = "death";
    public const string DANCE_SALSA = "dance_salsa";
    public const string DANCE_HIPHOP = "dance_hiphop";
    public const string SWIMMING = "swimming";
    public const string TREADING_WATER = "treading_water";

    /// <summary>What the engine appends to an asset's name when it copies it.</summary>
    public const string CloneSuffix = "(Clone)";

    /// <summary>The asset's name; a copy's is the asset's followed by "(Clone)".</summary>
    public string name = "";

    /// <summary>The thirteen animation names in table order.</summary>
    public readonly string[] animations = [.. CharacterAnimations.Names];

    /// <summary>Set by the state itself when it is done; false in a fresh copy.</summary>
    public bool isFinished { get; protected set; }

    /// <summary>The owning bot; set by the bot before <see cref="Init"/>.</summary>
    public BotNavigator? BotNavigator;

    /// <summary>The animator this state drives: the monster's if the bot was infected at entry, else the stickman's.</summary>
    public Animator? BotAnimator;

    /// <summary>The bot's overhead canvas.</summary>
    public AdditionalCanvas? AdditionalCanvas;

    /// <summary>The asset this copy was made from; null for an asset.</summary>
    private State? asset;

    /// <summary>Entry step, run once right after the bot set its references.</summary>
    public virtual void Init() { }

    /// <summary>One step of behaviour; does nothing once <see cref="isFinished"/> is set.</summary>
    public abstract void Run();

    /// <summary>Selects one animation: clears all thirteen bools, then sets the one named.</summary>
    public virtual void SetAnimation(string name_animation) => CharacterAnimations.Select(BotAnimator, animations, name_animation);

    /// <summary>True for a copy of <paramref name="stateAsset"/>.</summary>
    public bool IsCopyOf(State? stateAsset) => stateAsset != null && asset == stateAsset;

    /// <summary>
    /// A copy of this asset with fresh run-time values: <paramref name="reuse"/> (an earlier copy of this asset that
    /// the bot has left) reset in place, or a new copy. Only the serialized fields come from the asset.
    /// </summary>
    public State CopyFor(State? reuse)
    {
        if (asset != null) throw new InvalidOperationException($"'{name}' is a copy; copies are made from assets.");
        if (reuse == null || reuse.asset != this)
        {
            var copy = (State)MemberwiseClone();
            copy.asset = this;
            copy.name = name + CloneSuffix;
            return copy;
        }
        reuse.isFinished = false;
        reuse.BotNavigator = null;
        reuse.BotAnimator = null;
        reuse.AdditionalCanvas = null;
        reuse.ResetFrom(this);
        return reuse;
    }

    /// <summary>Gives every field the state type declares the asset's value again (run-time fields are at rest in an asset).</summary>
    protected virtual void ResetFrom(State stateAsset) { }

    // ---- Helpers the states share ----

    protected BotNavigator Bot => BotNavigator!;

    protected NavAgent? Agent => BotNavigator?.BotNavMeshAgent;

    /// <summary>Length of the physics step.</summary>
    protected static float Dt => Time.DeltaTime;

    /// <summary>Lets the agent walk to its destination.</summary>
    protected void Go()
    {
        if (Agent != null) Agent.IsStopped = false;
    }

    protected void Stop()
    {
        if (Agent != null) Agent.IsStopped = true;
    }

    protected void SetDestination(Vector3 point)
    {
        if (Agent != null) Agent.Destination = point;
    }

    /// <summary>The agent's remaining distance; infinite without an agent, so no arrival is ever seen.</summary>
    protected float RemainingDistance => Agent?.RemainingDistance ?? float.PositiveInfinity;

    /// <summary>
    /// The nearest collider within <paramref name="radius"/> of the bot on <paramref name="mask"/>, skipping the bot's own:
    /// by the squared distance to the collider's own position, the first of equal distances winning. Its scene object, or null.
    /// </summary>
    protected SceneObject? Nearest(float radius, LayerMask mask)
    {
        var bot = BotNavigator;
        if (bot == null) return null;
        return Physics.Nearest(bot.Transform.Position, radius, mask, ignoreRoot: bot.SceneObject)?.SceneObject;
    }
}
