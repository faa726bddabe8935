namespace MutantHideSeek;

/// <summary>
/// The player's character: a stickman, or a mutant in the costume from the lobby in the modes where the
/// player hunts. It moves by the on-screen joystick (and keys or a gamepad) on a character controller once the
/// first swipe is made, swims, picks up coins, infects bots as a mutant, is pushed back and hurt by bat hits,
/// grows at the start of the hunt, and reports its loss.
/// </summary>
public sealed class Player : Component
{
    /// <summary>Raised once per match when the joystick is first pushed.</summary>
    public static readonly GlobalEvent FirstSwipe = new(nameof(FirstSwipe));

    /// <summary>Raised when the player is caught.</summary>
    public static readonly GlobalEvent PlayerLose = new(nameof(PlayerLose));

    /// <summary>Raised when a coin or candy is picked up.</summary>
    public static readonly GlobalEvent PickUpItem = new(nameof(PickUpItem));

    /// <summary>Raised when a simple coin is picked up.</summary>
    public static readonly GlobalEvent PickUpSimpleCoin = new(nameof(PickUpSimpleCoin));

    /// <summary>The match is won; movement stops.</summary>
    public static bool PlayerIsWin;

    /// <summary>The player is caught or the match is lost; movement stops.</summary>
    public static bool PlayerIsLose;

    /// <summary>The player has made the first swipe of the match.</summary>
    public static bool WasFirstSwipe;

    public const string IDLE = State.IDLE;
    public const string WALK = State.WALK;
    public const string WALK_WITH_WEAPON = State.WALK_WITH_WEAPON;
    public const string RUN = State.RUN;
    public const string RUN_ZOMBIE = State.RUN_ZOMBIE;
    public const string ATTACK = State.ATTACK;
    public const string SCREAM = State.SCREAM;
    public const string FEAR = State.FEAR;
    public const string DEATH = State.DEATH;
    public const string DANCE_SALSA = State.DANCE_SALSA;
    public const string DANCE_HIPHOP = State.DANCE_HIPHOP;
    public const string SWIMMING = State.SWIMMING;
    public const string TREADING_WATER = State.TREADING_WATER;

    /// <summary>The tag of the joystick's object.</summary>
    public const string JoystickTag = "Joystick";

    /// <summary>Stick length beyond which the first push counts as a swipe, and beyond which the player turns.</summary>
    public const float SwipeThreshold = 0.15f, TurnThreshold = 0.1f;

    /// <summary>Seconds a bat hit pushes the player back, and the push's speed in metres per second.</summary>
    public const float KickOutSeconds = 0.3f, KickOutSpeed = 10f;

    /// <summary>Growth into a mutant: the wait before it, seconds, then a local scale step per frame for so many frames.</summary>
    public const float GrowDelay = 0.5f, GrowStep = 0.003f;
    public const int GrowFrames = 100;

    private static Player? instance;

    /// <summary>The player plays a mutant; set by the bot placer when it spawns the player as one.</summary>
    public bool IsInfected;

    // ---- References set on the template ----

    public CharacterController? playerController;

    /// <summary>Ground speed, metres per second; 0 at the end of a match.</summary>
    public float moveSpeed = 5f;

    /// <summary>Turning rate: the interpolation factor per physics step is this times the step length.</summary>
    public float rotationSpeed = 12f;

    /// <summary>The visible model; its local scale grows in <see cref="GrowUp"/>.</summary>
    public SceneObject? playerCharacter;

    /// <summary>The point picked-up coins fly to.</summary>
    public SceneObject? playerTarget;

    public Animator? playerAnimator;

    public CharacterAudioSources? characterAudioSources;

    /// <summary>Shown when the player is caged.</summary>
    public SceneObject? cageForPlayer;

    /// <summary>Every costume part the model can wear, indexed by part ID.</summary>
    public List<SceneObject> partsOnBody = [];

    /// <summary>The stickman body, shown while the player is not a mutant, and the monster body that wears the costume.</summary>
    public SceneObject? stickmanBody, monsterBody;

    public ParticleEffect? effectJump, effectSwimming;

    /// <summary>The overhead canvas with the health bar.</summary>
    public AdditionalCanvas? additionalCanvas;

    /// <summary>The player's trigger: its reach, holding its body, through which it picks up, catches, finds water and opens doors.</summary>
    public Collider? playerTrigger;

    // ---- Run-time state ----

    public VirtualJoystick? joystick;
    public SceneObject? joystickGO;
    public Vector2 stickInput;
    public Vector3 moveDirection;
    public Vector3 lookDirection;
    public Vector3 enemyDirection;
    public bool playerIsDeath;
    public bool isStartedEffect;
    public bool playerAttaked;
    public bool inWater;
    public const float hpFull = 100f;
    public float hp = hpFull;
    public float gravity = 2f;
    public float vSpeed;
    public readonly string[] animations = [.. CharacterAnimations.Names];
    public string typeOfRun = RUN;
    public readonly Stack<int> triggersStack = new(6);

    /// <summary>What the player's colliders touch now, each thing once.</summary>
    private readonly ContactCounter contacts = new();

    /// <summary>The pools the player's trigger touches; the player swims in those that hold its position.</summary>
    private readonly WaterContacts water = new();

    /// <summary>The match has its result: hits and catches no longer count.</summary>
    private bool matchDecided;
    private bool reportedBadStick;
    private Routine? growing;

    public static Player? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(Player));
        PlayerIsWin = false;
        PlayerIsLose = false;
        WasFirstSwipe = false;
    }

    protected override void OnEnable()
    {
        GameManager.GameResultLose.Subscribe(PlayerLoseAnim);
        GameManager.GameResultWin.Subscribe(Dance);
    }

    protected override void OnDisable()
    {
        GameManager.GameResultLose.Unsubscribe(PlayerLoseAnim);
        GameManager.GameResultWin.Unsubscribe(Dance);
    }

    protected override void OnStart()
    {
        joystickGO = SceneObject.FindWithTag(JoystickTag);
        joystick = joystickGO?.GetComponent<VirtualJoystick>();
        if (joystickGO == null) Log.Error("No joystick (an object tagged \"Joystick\") in the match; the player cannot move.");
        joystickGO?.SetActive(false);

        CostumeParts.Show(partsOnBody, GameManager.PlayerPartsList, Name);
        // The costume is worn by the monster body; a player who is not a mutant shows as a stickman.
        stickmanBody?.SetActive(!IsInfected);
        monsterBody?.SetActive(IsInfected);

        var rules = GameModes.Current;
        typeOfRun = rules?.Player == PlayerRole.Hunter ? RUN_ZOMBIE : RUN;
        if (rules?.PlayerScreamsAtStart == true) playerAnimator?.SetBool(SCREAM, true);
    }

    // ---- Operations ----

    /// <summary>Shows the virtual joystick so the player can move.</summary>
    public void ActivateJoystick() => joystickGO?.SetActive(true);

    /// <summary>Starts the player's growth into a mutant.</summary>
    public void GrowUp()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutineOnce(ref growing, GrowUpIE, nameof(GrowUpIE));
    }

    private IEnumerator<Wait> GrowUpIE()
    {
        yield return Wait.Seconds(GrowDelay);
        for (int i = 0; i < GrowFrames; i++)
        {
            if (playerCharacter != null) playerCharacter.Transform.LocalScale += new Vector3(GrowStep);
            yield return Wait.NextFrame;
        }
        growing = null;
    }

    /// <summary>A bat hit of <paramref name="damage"/> points from <paramref name="bot"/>: push-back, the bar's flash, health loss.</summary>
    public void TakeDamage(float damage, SceneObject bot)
    {
        if (matchDecided || PlayerIsLose || PlayerIsWin) return;
        var from = bot != null && !bot.IsDestroyed ? bot.Transform.Position : Transform.Position;
        var here = Transform.Position;
        enemyDirection = new Vector3(here.X - from.X, 0f, here.Z - from.Z);
        if (SceneObject.ActiveInHierarchy) StartRoutine(KickOutIE(), nameof(KickOutIE));
        additionalCanvas?.TakeDamage(damage / 100f);
        hp -= damage;
        if (hp < 0f)
        {
            playerIsDeath = true;
            PlayerInfected();
            Services.Haptics.HeavyImpact();
        }
        Services.Haptics.MediumImpact();
    }

    /// <summary>The push-back of a hit: for a moment the player slides away from the hitter and cannot steer.</summary>
    public IEnumerator<Wait> KickOutIE()
    {
        playerAttaked = true;
        yield return Wait.Seconds(KickOutSeconds);
        playerAttaked = false;
    }

    /// <summary>The player is caught; once per match.</summary>
    public void PlayerInfected()
    {
        if (PlayerIsLose || matchDecided) return;
        PlayerIsLose = true;
        PlayerLose.Raise();
        SceneObject.Layer = CastLayers.Default;
    }

    /// <summary>The player is caged; once per match, and not after being caught.</summary>
    public void PlayerInCage()
    {
        if (PlayerIsLose || matchDecided) return;
        PlayerIsLose = true;
        PlayerLose.Raise();
        SetAnimation(FEAR);
        cageForPlayer?.SetActive(true);
        SceneObject.Layer = CastLayers.Default;
        GetComponent<UIRotator>()?.HideCanvas();
        Enabled = false;
    }

    /// <summary>Selects one animation: every name's bool false, then the one named true.</summary>
    public void SetAnimation(string name_animation) => CharacterAnimations.Select(playerAnimator, animations, name_animation);

    private void Dance()
    {
        matchDecided = true;
        stickInput = Vector2.Zero;
        moveSpeed = 0f;
        SetAnimation(DANCE_SALSA);
        characterAudioSources?.PlayWinVoice();
    }

    private void PlayerLoseAnim()
    {
        matchDecided = true;
        stickInput = Vector2.Zero;
        moveSpeed = 0f;
        switch (GameModes.Current?.PlayerLoss)
        {
            case PlayerLoss.FallsWhenKilled when playerIsDeath:
                SetAnimation(DEATH);
                SoundManager.Instance?.PlayLoseSound();
                break;
            case PlayerLoss.FallsWhenKilled:
                SetAnimation(SCREAM);
                SoundManager.Instance?.PlayLoseNeutral();
                break;
            case PlayerLoss.Falls:
                SetAnimation(DEATH);
                break;
            default:
                SetAnimation(SCREAM);
                break;
        }
    }

    // Once the frame's moves are done, before it is drawn: swimming follows where the player is now.
    protected override void OnLateUpdate() => FollowWater();

    // ---- Every physics step ----

    protected override void OnFixedStep()
    {
        var stick = StickDirection();
        CheckFirstSwipe(stick);
        if (!WasFirstSwipe) return;
        float dt = Time.DeltaTime;
        if (!PlayerIsLose && !PlayerIsWin && !playerAttaked) Steer(stick, dt);
        if (playerAttaked) KickOut(dt);
        if (PlayerIsWin) TurnToward(new Vector3(0f, 0f, -1f), dt);
    }

    /// <summary>The joystick's direction; a value that is not a number counts as no push, with one log line.</summary>
    private Vector2 StickDirection()
    {
        var d = joystick?.Direction ?? Vector2.Zero;
        if (Finite.IsFinite(d)) return d;
        if (!reportedBadStick) Log.Error($"The joystick gave {d}; read as no push.");
        reportedBadStick = true;
        return Vector2.Zero;
    }

    private void CheckFirstSwipe(Vector2 stick)
    {
        if (WasFirstSwipe || !(stick.Length() > SwipeThreshold)) return;
        WasFirstSwipe = true;
        FirstSwipe.Raise();
        characterAudioSources?.PlayStartMovingVoice();
    }

    private void Steer(Vector2 stick, float dt)
    {
        stickInput = stick;
        var controller = playerController;
        if (controller != null && controller.IsActiveAndEnabled)
        {
            if (controller.IsGrounded)
            {
                vSpeed = 0f;
                moveDirection = new Vector3(stickInput.X, 0f, stickInput.Y);
                controller.SimpleMove(Normalised(moveDirection) * moveSpeed);
            }
            else
            {
                vSpeed -= gravity * dt;
                moveDirection = new Vector3(stickInput.X, vSpeed, stickInput.Y);
                controller.Move(moveDirection / 10f);
            }
        }
        lookDirection = new Vector3(stickInput.X, 0f, stickInput.Y);
        if (stickInput.Length() > TurnThreshold)
        {
            TurnToward(lookDirection, dt);
            if (!isStartedEffect)
            {
                isStartedEffect = true;
                effectJump?.Play();
                SetAnimation(inWater ? SWIMMING : typeOfRun);
            }
        }
        else if (isStartedEffect)
        {
            isStartedEffect = false;
            SetAnimation(inWater ? TREADING_WATER : IDLE);
        }
    }

    /// <summary>Slides away from the hitter while facing it.</summary>
    private void KickOut(float dt)
    {
        if (playerController is { IsActiveAndEnabled: true } controller) controller.SimpleMove(Normalised(enemyDirection) * KickOutSpeed);
        TurnToward(-enemyDirection, dt);
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(direction), rotationSpeed * dt);
    }

    private static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    // ---- Contacts ----

    // The player meets things through its trigger, which holds its body: the first of its colliders to touch a thing
    // begins the contact and the last to let go ends it.
    protected override void OnTriggerEnter(Collider other)
    {
        if (contacts.Begin(other)) TriggerEntered(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (contacts.End(other)) TriggerLeft(other);
    }

    /// <summary>
    /// Something met the player's trigger: coins, simple coins, bots when the player is a mutant, water, doors, in that
    /// order. A pool is noted; the player swims once its position is inside the water (<see cref="FollowWater"/>).
    /// </summary>
    private void TriggerEntered(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.GetComponent<Coin>() is { } coin)
        {
            if (coin.NeedGoToPlayer) return;
            if (coin.isCandy) SoundManager.Instance?.PlayPickCandy();
            else SoundManager.Instance?.PlayPickMagicCoin();
            coin.PickUpCoin(playerTarget ?? SceneObject);
            PickUpItem.Raise();
        }
        if (obj.GetComponent<SimpleCoin>() != null && obj.ActiveInHierarchy)
        {
            obj.SetActive(false);
            SoundManager.Instance?.PlayCoinGet();
            PickUpSimpleCoin.Raise();
        }
        // A bot is caught when the trigger meets its body, not its own trigger sphere: a bot standing in reach since
        // before (a bat carrier after its strike) is caught only once the two have parted and met again.
        if (IsInfected && !other.IsTrigger && obj.GetComponent<BotNavigator>() is { } bot)
        {
            if (bot.IsInfected || bot.IsAttacking || bot.botIsDeath) return;
            bot.GetInfected(BotNavigator.PlayerCostume);
            characterAudioSources?.PlayNyamVoice();
        }
        if (obj.GetComponent<WaterTrigger>() is { } pool) water.Touch(pool);
        obj.GetComponent<Doors>()?.PlayOpenDoors();
    }

    /// <summary>Something left the player's trigger: water, then doors.</summary>
    private void TriggerLeft(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.GetComponent<WaterTrigger>() is { } pool) water.Leave(pool);
        obj.GetComponent<Doors>()?.PlayCloseDoors();
    }

    /// <summary>Into the water of each pool that came to hold the player's position, out of each that no longer does.</summary>
    private void FollowWater()
    {
        int holding = water.Holding(Transform.Position);
        while (triggersStack.Count < holding) EnterWater();
        while (triggersStack.Count > holding) LeaveWater();
    }

    private void EnterWater()
    {
        triggersStack.Push(1);
        isStartedEffect = false;
        SetAnimation(SWIMMING);
        inWater = true;
        characterAudioSources?.PlaySwimmingLoop();
        characterAudioSources?.PlaySplash();
        effectSwimming?.Play();
    }

    /// <summary>Out of one pool's water; out of the water when it was the last.</summary>
    private void LeaveWater()
    {
        if (triggersStack.Count == 0) return;
        triggersStack.Pop();
        if (triggersStack.Count > 0) return;
        isStartedEffect = false;
        inWater = false;
        // Out of the water standing still, the player stands: the run clip would run (and step) in place.
        SetAnimation(stickInput.Length() > TurnThreshold ? typeOfRun : IDLE);
        effectSwimming?.Stop();
        characterAudioSources?.StopSwimmingLoop();
        characterAudioSources?.PlayGetOutOfWater();
    }

    internal static void ResetStatics()
    {
        FirstSwipe.Clear();
        PlayerLose.Clear();
        PickUpItem.Clear();
        PickUpSimpleCoin.Clear();
        PlayerIsWin = false;
        PlayerIsLose = false;
        WasFirstSwipe = false;
        instance = null;
    }
}
