namespace MutantHideSeek;

/// <summary>
/// The component on the root of every bot: its stickman bodies and monster body, its navigation agent, its
/// current state, health, weapons, vision cones, effects and the sounds it asks for. It turns the bot into a
/// mutant (infection), takes bat hits, dies, reacts to water, doors and other bots, and dances when the match
/// is decided.
/// </summary>
public sealed class BotNavigator : Component
{
    // ---- References set on the template ----

    /// <summary>Moves the bot over the arena's navigation data.</summary>
    public NavAgent? BotNavMeshAgent;

    /// <summary>Drives the stickman bodies.</summary>
    public Animator? animatorStickman;

    /// <summary>Drives the monster body.</summary>
    public Animator? animatorMonster;

    /// <summary>Monster voices and the catching sound.</summary>
    public CharacterAudioSources? characterAudioSources;

    /// <summary>Stickman fear, club and death sounds.</summary>
    public StickManAudioSources? stickManAudioSourses;

    /// <summary>Overhead emoji and health bar.</summary>
    public AdditionalCanvas? additionalCanvas;

    // The state assets, one per state type; copied on every entry.
    public State? OutOfCenterState, WaitState, HideState, IdleState, SeekState, CageState, DanceState, ScaredState,
        HordeState, PatrolState, AttackState, DeathState;

    /// <summary>Alarm marker above the bot, shown while it attacks.</summary>
    public SceneObject? Alarm3D;

    /// <summary>3-D arrow above the bot (the tutorial's first bot shows it).</summary>
    public SceneObject? Arrow3D;

    /// <summary>The bat and the shield in the bot's hands.</summary>
    public SceneObject? weaponBat, weaponShield;

    /// <summary>Root of the monster body (grown by <see cref="GrowUp"/>); it shows nothing until its parts are shown.</summary>
    public SceneObject? fbxMonster;

    /// <summary>Alternative stickman bodies; one is shown.</summary>
    public SceneObject[] meshesStickman = [];

    /// <summary>The monster parts on the monster body, indexed by part ID.</summary>
    public List<SceneObject> partsOnBody = [];

    /// <summary>The bot's vision cones, each carrying a <see cref="FieldOfView"/>.</summary>
    public SceneObject[] fieldsOfView = [];

    /// <summary>Infection burst, hop at state entries, swimming ripples, bat hit.</summary>
    public ParticleEffect? FX_Explosion, FX_Jump, FX_Swimming, FX_Attack_Bat;

    /// <summary>The bot's own sphere collider, the trigger through which it catches and is caught.</summary>
    public SphereCollider? infectionTrigger;

    /// <summary>Growth of the monster body per frame of <see cref="GrowUp"/>, as a local scale step; 0 keeps its size.</summary>
    public float scaleCharacter;

    // ---- Run-time state ----

    /// <summary>The running state copy.</summary>
    public State? CurrentState;

    /// <summary>Index of the chosen stickman body in <see cref="meshesStickman"/>.</summary>
    public int BotId;

    /// <summary>A cone saw a mutant and the bot has no bat; cleared when the flight ends or the bot joins the horde.</summary>
    public bool IsScared;

    /// <summary>The bot was released at the start of the match.</summary>
    public bool CanMove;

    /// <summary>The bot is caged (set only by the cage state).</summary>
    public bool InCage;

    /// <summary>The bot is a mutant.</summary>
    public bool IsInfected;

    /// <summary>The bot is armed; set by the placer before the bot's first frame.</summary>
    public bool HaveBat, HaveShield;

    /// <summary>A cone saw a mutant and the bot has a bat; cleared when the attack ends.</summary>
    public bool IsAttacking;

    /// <summary>The bot swims: its position is inside at least one pool's water.</summary>
    public bool InWater;

    /// <summary>The arena's way points.</summary>
    public SceneObject[] WayPoints = [];

    /// <summary>The screen-edge arrow that points at this bot; null if none.</summary>
    public SceneObject? Arrow2D;

    /// <summary>Seconds of activity left before the bot must wait; may go negative.</summary>
    public float Stamina;

    /// <summary>The chosen stickman body.</summary>
    public SceneObject? mesh;

    public RigidBody? rigiBodyBot;

    /// <summary>The bot is dead; its states are no longer run.</summary>
    public bool botIsDeath;

    public const float hpFull = 100f;

    public float hp = hpFull;

    /// <summary>The monster this bot wears and passes on to those it infects.</summary>
    public string botName = "";

    /// <summary>One entry per pool whose water holds the bot's position.</summary>
    public readonly Stack<int> triggersStack = new(6);

    /// <summary>The pools the bot's colliders touch; it swims in those that hold its position.</summary>
    private readonly WaterContacts water = new();

    /// <summary>The doors the bot's colliders touch: its sphere and its body each meet a door, and the door sounds once per passage.</summary>
    private readonly ContactCounter doors = new();

    // ---- Tuning ----

    /// <summary>Impulse of a bat hit along the line from the hitter, newton-seconds.</summary>
    public const float KnockBackImpulse = 500f;

    /// <summary>Health a bat hit takes, whatever damage the hitter names: the third hit kills (100, 66, 32, −2).</summary>
    public const float HealthPerHit = 34f;

    /// <summary>Impulse a bot gives another it bumps into, newton-seconds.</summary>
    public const float PushImpulse = 10f;

    /// <summary>The head of catalogue monster 4, whose wearers have voices of their own.</summary>
    public const int VoicePartId = 16;

    /// <summary>Physics steps off the navigation data after which a bot is put back on it.</summary>
    public const int StepsOffNavigationAllowed = 25;

    /// <summary>The name that dresses a bot in the player's own costume.</summary>
    public const string PlayerCostume = "Player";

    /// <summary>The name of the mixed costume.</summary>
    public const string MixCostume = "Mix";

    /// <summary>This bot's copies of the state assets, reused entry after entry.</summary>
    private readonly List<State> stateCopies = new(12);

    private Routine? growing;
    private int stepsOffNavigation;

    /// <summary>The match has its result: the bot dances and is not released again.</summary>
    private bool matchOver;
    private bool reportedOffNavigation, reportedWayPoints, reportedMissingState;

    // ---- Lifecycle ----

    protected override void OnCreate()
    {
        if (meshesStickman.Length == 0)
        {
            Log.Error($"Bot '{Name}' has no stickman body.");
            return;
        }
        BotId = GameRandom.Range(0, meshesStickman.Length);
        mesh = meshesStickman[BotId];
    }

    protected override void OnEnable()
    {
        GameManager.GameResultWin.Subscribe(Dance);
        GameManager.GameResultLose.Subscribe(Dance);
    }

    protected override void OnDisable()
    {
        GameManager.GameResultWin.Unsubscribe(Dance);
        GameManager.GameResultLose.Unsubscribe(Dance);
    }

    protected override void OnStart()
    {
        ShowMesh(true);
        rigiBodyBot = GetComponent<RigidBody>();
        WayPoints = ArenasPlacer.Instance?.GettingWayPoints() ?? [];
        CanMove = false;
        Stamina = GameRandom.Range(1.5f, 4f);
        MakeStateCopies();
        SetState(IdleState);
        ChangeDestination();
        InitBot();
        PrepareCostumes();
    }

    /// <summary>Makes ahead of time the looks of the costumes this bot may come to wear: the player's, the mixed one, the first mutant's and the skeleton's.</summary>
    private void PrepareCostumes()
    {
        Prepare(CostumeOf(PlayerCostume));
        Prepare(CostumeOf(MixCostume));
        if (BotPlacer.Instance is { } placer) Prepare(CostumeOf(placer.FirstMutantCostume()));
        for (int type = 0; type < 4 && type < partsOnBody.Count; type++) partsOnBody[type].GetComponent<CostumePart>()?.Prepare();
    }

    private void Prepare(IReadOnlyList<int> ids)
    {
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] >= 0 && ids[i] < partsOnBody.Count) partsOnBody[ids[i]].GetComponent<CostumePart>()?.Prepare();
    }

    protected override void OnFixedStep()
    {
        if (botIsDeath || CurrentState == null) return;
        if (!CurrentState.isFinished) CurrentState.Run();
        else SetState(NextState());
        KeepOnNavigation();
    }

    // Once the frame's moves are done, before it is drawn: swimming follows where the bot is now.
    protected override void OnLateUpdate()
    {
        if (!botIsDeath) FollowWater();
    }

    /// <summary>The state a bot whose state has finished goes on to, by the fixed order of tests.</summary>
    private State? NextState()
    {
        if (Stamina < 0f) return WaitState;
        if (IsInfected) return HordeState;
        if (IsScared) return ScaredState;
        if (IsAttacking) return AttackState;
        return PatrolState;
    }

    // ---- States ----

    /// <summary>Enters a state: a fresh copy of the asset becomes the current state, gets its bot, canvas and animator, and runs its entry.</summary>
    public void SetState(State? stateAsset)
    {
        if (stateAsset == null)
        {
            if (!reportedMissingState) Log.Error($"Bot '{Name}' lacks a state asset; it keeps its state.");
            reportedMissingState = true;
            return;
        }
        var copy = CopyOf(stateAsset);
        CurrentState = copy;
        copy.BotNavigator = this;
        copy.AdditionalCanvas = additionalCanvas;
        copy.BotAnimator = IsInfected ? animatorMonster : animatorStickman;
        copy.Init();
    }

    /// <summary>Makes this bot's copy of every state asset up front, so that entering a state mid-match allocates nothing.</summary>
    private void MakeStateCopies()
    {
        foreach (var asset in (ReadOnlySpan<State?>)[OutOfCenterState, WaitState, HideState, IdleState, SeekState, CageState,
                     DanceState, ScaredState, HordeState, PatrolState, AttackState, DeathState])
            if (asset != null) CopyOf(asset);
    }

    private State CopyOf(State stateAsset)
    {
        for (int i = 0; i < stateCopies.Count; i++)
            if (stateCopies[i].IsCopyOf(stateAsset)) return stateAsset.CopyFor(stateCopies[i]);
        var copy = stateAsset.CopyFor(null);
        stateCopies.Add(copy);
        return copy;
    }

    /// <summary>Applies the weapon flags: an armed bot keeps to plain floor and shows its weapons; an unarmed one may go anywhere.</summary>
    public void InitBot()
    {
        var agent = BotNavMeshAgent;
        if (HaveBat || HaveShield)
        {
            if (agent != null) agent.AreaMask = NavArea.WalkableOnlyMask;
            if (HaveBat) weaponBat?.SetActive(true);
            if (HaveShield) weaponShield?.SetActive(true);
        }
        else
        {
            if (agent != null) agent.AreaMask = NavArea.AllAreasMask;
            weaponBat?.SetActive(false);
            weaponShield?.SetActive(false);
        }
    }

    /// <summary>Sends the agent to a random way point other than way point 0.</summary>
    public void ChangeDestination()
    {
        if (WayPoints.Length < 2)
        {
            if (!reportedWayPoints) Log.Error($"Bot '{Name}' needs at least two way points to walk between; it has {WayPoints.Length}.");
            reportedWayPoints = true;
            return;
        }
        var point = WayPoints[GameRandom.Range(1, WayPoints.Length)];
        if (point != null && !point.IsDestroyed && BotNavMeshAgent != null) BotNavMeshAgent.Destination = point.Transform.Position;
    }

    /// <summary>
    /// Releases the bot: it joins the horde if infected, else starts patrolling. A dead bot stays where it fell, and
    /// once the match is decided a late release (the first mutant's, 3 s after its infection) leaves the bot dancing.
    /// </summary>
    public void ActivateBot()
    {
        if (botIsDeath || matchOver) return;
        CanMove = true;
        SetState(IsInfected ? HordeState : PatrolState);
    }

    /// <summary>True shows the chosen stickman body, false hides it.</summary>
    public void ShowMesh(bool hiden) => mesh?.SetActive(hiden);

    private void Dance()
    {
        matchOver = true;
        if (!InCage) SetState(DanceState);
    }

    // ---- Infection ----

    /// <summary>Turns the bot into a mutant wearing <paramref name="monsterName"/>; an infected or dead bot is left alone.</summary>
    public void GetInfected(string monsterName)
    {
        if (IsInfected || botIsDeath) return;
        IsInfected = true;
        botName = monsterName ?? "";
        SceneObject.Layer = CastLayers.Mutant;
        SetState(HordeState);
        ShowMesh(false);
        LoadFullMonster(botName);
        ActivateFieldsOfView(false);
        Arrow3D?.SetActive(false);
        switch (GameModes.Current?.InfectedBotArrow)
        {
            case InfectedBotArrow.Hidden: Arrow2D?.SetActive(false); break;
            case InfectedBotArrow.PointsAtMutant: BotPlacer.Instance?.SpawnArrow(SceneObject); break;
        }
        SurvivalPanel.Instance?.SetPoint();
        HaveBat = false;
        HaveShield = false;
        InitBot();
        // A bat carrier's attack switched its sphere off; as a mutant it catches through it again.
        if (infectionTrigger != null) infectionTrigger.Enabled = true;
        stickManAudioSourses?.PlayStickmanDeath();
        characterAudioSources?.PlayCatching();
        Services.Haptics.MediumImpact();
    }

    /// <summary>Dresses the monster body: the player's costume, a catalogue monster's four parts, or the mixed costume.</summary>
    private void LoadFullMonster(string monsterName) => SetConfiguration(CostumeOf(monsterName));

    /// <summary>The part IDs a monster name stands for.</summary>
    public static IReadOnlyList<int> CostumeOf(string? monsterName)
    {
        if (monsterName == PlayerCostume) return GameManager.PlayerPartsList ?? [];
        int k = MonsterCatalogue.NumberOf(monsterName);
        if (k >= 0) return AdditorToList(MonsterCatalogue.PartId(k, 0), MonsterCatalogue.PartId(k, 3));
        return GameManager.BotPartsList ?? [];
    }

    /// <summary>Every integer from <paramref name="first"/> to <paramref name="last"/>, both included, ascending.</summary>
    public static List<int> AdditorToList(int first, int last)
    {
        var list = new List<int>(Math.Max(0, last - first + 1));
        for (int i = first; i <= last; i++) list.Add(i);
        return list;
    }

    /// <summary>Shows the listed parts (IDs past the part list are skipped; nothing is hidden).</summary>
    public void SetConfiguration(IReadOnlyList<int> ids) => CostumeParts.Show(partsOnBody, ids, Name);

    /// <summary>Switches every vision cone, component and object together, on or off.</summary>
    public void ActivateFieldsOfView(bool isActive)
    {
        foreach (var cone in fieldsOfView)
        {
            if (cone == null) continue;
            var view = cone.GetComponent<FieldOfView>();
            if (view != null) view.Enabled = isActive;
            cone.SetActive(isActive);
        }
    }

    // ---- Hits and death ----

    /// <summary>A bat hit from <paramref name="bot"/>: knock-back, the health bar's flash, health loss and, on the third hit, death.</summary>
    public void TakeDamage(float damage, SceneObject bot)
    {
        if (botIsDeath) return;
        var here = Transform.Position;
        var from = bot != null && !bot.IsDestroyed ? bot.Transform.Position : here;
        rigiBodyBot?.AddImpulse(KnockBackImpulse * FlatDirection(from, here));
        additionalCanvas?.TakeDamage(damage / 100f);
        hp -= HealthPerHit;
        if (hp < 0f)
        {
            botIsDeath = true;
            SetState(DeathState);
        }
    }

    /// <summary>The club sound of the attacker.</summary>
    public void GetDamage() => stickManAudioSourses?.PlayAttackClub();

    /// <summary>
    /// Switches the fallen body off: not a mutant any more, agent halted, default layer, trigger off, body frozen,
    /// and its solid capsule off too. The crowd steers round it no more (its avoidance is 0), so a solid one would
    /// stand where it fell as a post nobody knows of, wedging walkers against walls and props.
    /// </summary>
    public void BotDeath()
    {
        IsInfected = false;
        if (BotNavMeshAgent != null)
        {
            BotNavMeshAgent.IsStopped = true;
            BotNavMeshAgent.AvoidanceRadius = 0f;
        }
        SceneObject.Layer = CastLayers.Default;
        if (infectionTrigger != null) infectionTrigger.Enabled = false;
        if (GetComponent<CapsuleCollider>() is { } body) body.Enabled = false;
        if (rigiBodyBot != null)
        {
            rigiBodyBot.Freeze |= BodyFreeze.Position;
            rigiBodyBot.IsKinematic = true;
        }
    }

    /// <summary>The horizontal unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when they stand on one spot.</summary>
    public static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector3.Zero;
    }

    // ---- Voices and effects ----

    public void EnemyIdle()
    {
        if (!IsInfected) return;
        if (CostumeParts.IsShown(partsOnBody, VoicePartId)) characterAudioSources?.PlayBaldyIdle();
        else characterAudioSources?.PlayMonsterIdleVoice();
    }

    public void EnemyAttack()
    {
        if (CostumeParts.IsShown(partsOnBody, VoicePartId)) characterAudioSources?.PlayBaldyAttack();
        else characterAudioSources?.PlayEnemyAttack();
    }

    public void PlayMonsterIdleVoice() => characterAudioSources?.PlayMonsterIdleVoice();

    public void PlayFearVoice()
    {
        stickManAudioSourses?.PlayFearRun();
        stickManAudioSourses?.PlayFearGasp();
    }

    public void EffectJump() => FX_Jump?.Play();

    public void EffectExplotion() => FX_Explosion?.Play();

    public void EffectAttack() => FX_Attack_Bat?.Play();

    /// <summary>Shows or hides the 3-D arrow above the bot.</summary>
    public void TargetArrowActivate(bool isActive) => Arrow3D?.SetActive(isActive);

    /// <summary>Starts the monster body's growth.</summary>
    public void GrowUp() => StartRoutineOnce(ref growing, GrowUpIE, nameof(GrowUpIE));

    private IEnumerator<Wait> GrowUpIE()
    {
        yield return Wait.Seconds(0.5f);
        for (int i = 0; i < 50; i++)
        {
            if (fbxMonster != null) fbxMonster.Transform.LocalScale += new Vector3(scaleCharacter / 100f);
            yield return Wait.NextFrame;
        }
        yield return Wait.Seconds(3f);
        ActivateFieldsOfView(true);
        growing = null;
    }

    // ---- Contacts ----

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.GetComponent<WaterTrigger>() is { } pool) water.Touch(pool);
        var door = obj.GetComponent<Doors>();
        bool metDoor = door != null && doors.Begin(other);
        if (!IsInfected) return;
        var bot = obj.GetComponent<BotNavigator>();
        if (bot != null)
        {
            if (bot.IsInfected || bot.IsAttacking) return;
            bot.GetInfected(botName);
        }
        // The horde catches the player's body; the player's own trigger reaching the bot is the player's business.
        if (GameModes.Current?.FirstMutant == FirstMutant.Bot && !other.IsTrigger && obj.GetComponent<Player>() is { } player)
        {
            player.PlayerInfected();
            EnemyAttack();
        }
        if (metDoor) door!.PlayOpenDoors();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.GetComponent<WaterTrigger>() is { } pool) water.Leave(pool);
        if (obj.GetComponent<Doors>() is { } door && doors.End(other)) door.PlayCloseDoors();
    }

    /// <summary>
    /// Into the water of each pool that came to hold the bot's position, out of each that no longer does: the bot swims
    /// when its body is in the water, not when the edge of its sphere grazes the pool.
    /// </summary>
    private void FollowWater()
    {
        int holding = water.Holding(Transform.Position);
        while (triggersStack.Count < holding) EnterWater();
        while (triggersStack.Count > holding)
        {
            triggersStack.Pop();
            if (triggersStack.Count == 0) LeaveWater();
        }
    }

    private void EnterWater()
    {
        triggersStack.Push(1);
        InWater = true;
        CurrentState?.SetAnimation(State.SWIMMING);
        FX_Swimming?.Play();
    }

    /// <summary>Out of the last water: the running animation comes back by the current state's name.</summary>
    private void LeaveWater()
    {
        InWater = false;
        FX_Swimming?.Stop();
        var state = CurrentState;
        if (state == null) return;
        if (IsCopyNamed(state, PatrolState)) state.SetAnimation(State.WALK);
        else if (IsCopyNamed(state, ScaredState)) state.SetAnimation(State.RUN);
        else if (IsCopyNamed(state, HordeState)) state.SetAnimation(State.RUN_ZOMBIE);
    }

    private static bool IsCopyNamed(State state, State? stateAsset) =>
        stateAsset != null && state.name.Length == stateAsset.name.Length + State.CloneSuffix.Length
        && state.name.StartsWith(stateAsset.name, StringComparison.Ordinal) && state.name.EndsWith(State.CloneSuffix, StringComparison.Ordinal);

    /// <summary>A bump into another bot pushes it along the line from this bot to it.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject.GetComponent<BotNavigator>();
        if (other == null || other == this) return;
        other.rigiBodyBot?.AddImpulse(PushImpulse * FlatDirection(Transform.Position, other.Transform.Position));
    }

    /// <summary>A bot pushed off the navigation data for a while is put back on its nearest edge, with a log line.</summary>
    private void KeepOnNavigation()
    {
        var agent = BotNavMeshAgent;
        if (agent == null || agent.IsOnNavigation)
        {
            stepsOffNavigation = 0;
            return;
        }
        if (++stepsOffNavigation < StepsOffNavigationAllowed) return;
        stepsOffNavigation = 0;
        if (SceneObject.World.Get<NavigationWorld>().DataCount == 0) return;
        var at = Transform.Position;
        agent.Warp(at);
        if (!reportedOffNavigation) Log.Info($"Bot '{Name}' was off the navigation data at {at}; put back on its edge.");
        reportedOffNavigation = true;
    }
}
