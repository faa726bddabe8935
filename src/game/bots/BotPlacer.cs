namespace MutantHideSeek;

/// <summary>
/// Populates a match: when a game mode is chosen it creates the player and the bots at the arena's way points,
/// arms the first bots by the arena number, gives bots their screen arrows and picks the first mutant; it draws
/// the mixed costume mutants wear, releases the bots when the countdown ends, and picks a new mutant when the
/// last one has fallen.
/// </summary>
public sealed class BotPlacer : Component
{
    /// <summary>Raised at the end of every spawn.</summary>
    public static readonly GlobalEvent BotsReady = new(nameof(BotsReady));

    private static BotPlacer? instance;

    /// <summary>Places taken from the arena's way points in the horde modes: place 0 for the player, the rest for bots.</summary>
    public int AmountBots;

    /// <summary>The costume names for the first mutant, by the number of free monsters open.</summary>
    public readonly string[] MonsterNames =
    [
        "Skeletone", "Siren", "Baldy", "CartoonDog", "KissyMissy", "BunzoBunny", "EvilSonik", "Freddy", "Foxy", "FreddyRabbit",
        "CircusBaby", "Mommy", "Venom", "Demogorgon", "RoxanneWolf", "Vecna", "GlamrockFreddy", "Animatronic", "ToyChica", "Mix", "Mix",
    ];

    public ObjectTemplate? playerTemplate;
    public ObjectTemplate? botTemplate;

    /// <summary>The screen canvas the screen arrows live on (its units are pixels).</summary>
    public SceneObject? mainUI;

    /// <summary>A screen arrow carrying <see cref="TargetUI"/>.</summary>
    public ObjectTemplate? arrowToBoss;

    /// <summary>The four tutorial places: the player's, then the three bots' (the placed arena's own when it has them).</summary>
    public SceneObject[] wayPointsManual = [];

    /// <summary>Radius of the ring of places of the hide-mode spawn, metres.</summary>
    public float spawnRadius = 5f;

    public SceneObject[] wayPoints = [];
    public SceneObject? botMutant;
    public Vector3[] startPositions = [];
    public int monsterAmount;
    public int botsWithBat;
    public int botsWithShield;

    /// <summary>Half-width of the player's random placement in the hide-mode spawn, metres.</summary>
    public int maxRadius = 9;

    public int arenaNumber, levelNumber;
    public readonly List<SceneObject> arrows = [];
    public readonly List<SceneObject> allBots = [];

    /// <summary>The last level at which the mixed costume's head is fixed by the free-monster count.</summary>
    public const int FixedHeadUpToLevel = 94;

    /// <summary>Seconds between the first mutant's infection and its release.</summary>
    public const float MutantReleaseDelay = 3f;

    private bool prepared;

    public static BotPlacer? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate() => SharedInstance.Claim(ref instance, this, nameof(BotPlacer));

    protected override void OnEnable()
    {
        GameManager.SelectTutorialMode.Subscribe(SpawnTutorialMode);
        GameManager.SelectBonusLevelMode.Subscribe(SpawnBonusLevelMode);
        GameManager.SelectHuntHordeMode.Subscribe(SpawnHuntHordeMode);
        GameManager.SelectHideHordeMode.Subscribe(SpawnHideHordeMode);
    }

    protected override void OnDisable()
    {
        GameManager.SelectTutorialMode.Unsubscribe(SpawnTutorialMode);
        GameManager.SelectBonusLevelMode.Unsubscribe(SpawnBonusLevelMode);
        GameManager.SelectHuntHordeMode.Unsubscribe(SpawnHuntHordeMode);
        GameManager.SelectHideHordeMode.Unsubscribe(SpawnHideHordeMode);
    }

    protected override void OnStart()
    {
        if (prepared) return;
        arrows.Clear();
        Prepare();
    }

    /// <summary>Copies the progress numbers, draws the mixed costume and sets the arming; once, before the first frame or the first spawn, whichever comes first.</summary>
    private void Prepare()
    {
        if (prepared) return;
        prepared = true;
        arenaNumber = ArenaInRange(GameManager.ArenaNumber);
        levelNumber = GameManager.LevelNumber;
        startPositions = [];
        // The placed arena's own tutorial places, where it has them, stand in for the scene's.
        if (ArenasPlacer.Instance?.TutorialPlaces is { Length: >= 4 } arenaPlaces) wayPointsManual = arenaPlaces;
        LoadBotParts();
        (botsWithBat, botsWithShield) = ArmingOf(arenaNumber);
    }

    /// <summary>How many of the first bots carry a bat, and how many of those also a shield, on arena <paramref name="n"/>.</summary>
    public static (int Bats, int Shields) ArmingOf(int n) => n switch
    {
        <= 4 => (0, 0),
        <= 9 => (1, 0),
        <= 14 => (2, 1),
        <= 19 => (2, 2),
        _ => (3, 3),
    };

    /// <summary>An arena number outside 0 to 39 is logged and wrapped into 1 to 39, as the arena placer wraps it.</summary>
    public static int ArenaInRange(int n)
    {
        int wrapped = ArenasPlacer.Wrap(n, GameManager.ArenaCount);
        if (wrapped != n) Log.Error($"Arena number {n} is outside 0 to {GameManager.ArenaCount - 1}; the bots are armed for arena {wrapped}.");
        return wrapped;
    }

    /// <summary>Draws the mixed costume into the game manager's <see cref="GameManager.BotPartsList"/>.</summary>
    public void LoadBotParts()
    {
        var list = GameManager.BotPartsList ??= [];
        list.Clear();
        int f = GameManager.FreeMonstersOpen;
        if (f < 0 || f > GameManager.MaxFreeMonstersOpen)
        {
            Log.Error($"FreeMonstersOpen {f} is outside 0 to {GameManager.MaxFreeMonstersOpen}; the costume is drawn from the monsters it allows.");
            f = Math.Clamp(f, 0, GameManager.MaxFreeMonstersOpen);
        }
        int last = MonsterCatalogue.MonsterCount - 1;
        if (levelNumber <= FixedHeadUpToLevel)
        {
            // The head of catalogue monster F + 2; past the catalogue, the last monster's head.
            int k = f + 2;
            if (k > last) Log.Info($"The mixed head of monster {k} is past the catalogue; monster {last}'s head is worn.");
            list.Add(MonsterCatalogue.PartId(Math.Min(k, last), 0));
        }
        else list.Add(MonsterCatalogue.PartId(GameRandom.Range(0, f + 1), 0));
        for (int type = 1; type < 4; type++) list.Add(MonsterCatalogue.PartId(GameRandom.Range(0, f + 1), type));
    }

    // ---- Spawns ----

    public void SpawnTutorialMode()
    {
        Prepare();
        if (wayPointsManual.Length < 4) Log.Error($"The tutorial needs 4 places; the placer has {wayPointsManual.Length}.");
        CreatePlayer(PlaceOf(wayPointsManual, 0), infected: true);
        var first = CreateBot(PlaceOf(wayPointsManual, 1), Quaternion.Identity);
        if (first != null)
        {
            first.GetComponent<BotNavigator>()?.Arrow3D?.SetActive(true);
            SpawnArrow(first);
            MainCamera.Instance?.SetTargetWaitCam(first.Transform, first.Transform);
        }
        for (int place = 2; place <= 3; place++)
        {
            var bot = CreateBot(PlaceOf(wayPointsManual, place), Quaternion.Identity);
            if (bot == null) continue;
            SpawnArrow(bot);
            allBots.Add(bot);
        }
        BotsReady.Raise();
    }

    public void SpawnBonusLevelMode()
    {
        Prepare();
        // The arena's open spot nearest the centre: a prop may stand on the centre itself (a carousel, a fountain).
        var player = CreatePlayer(ArenasPlacer.Instance?.CentrePlace ?? Vector3.Zero, infected: true);
        if (player != null) MainCamera.Instance?.SetCamTargetsToPlayer(player.Transform, player.Transform);
        BotsReady.Raise();
    }

    public void SpawnHuntHordeMode()
    {
        Prepare();
        TakeStartPositions();
        var player = CreatePlayer(StartPosition(0), infected: true);
        if (player != null)
        {
            MainCamera.Instance?.SetCamTargetsToPlayer(player.Transform, player.Transform);
            MainCamera.Instance?.SetTargetWaitCam(player.Transform, player.Transform);
        }
        for (int j = 1; j < Math.Min(AmountBots, startPositions.Length); j++)
        {
            var bot = CreateArmedBot(j);
            if (bot == null) continue;
            SpawnArrow(bot);
            allBots.Add(bot);
        }
        BotsReady.Raise();
    }

    public void SpawnHideHordeMode()
    {
        Prepare();
        TakeStartPositions();
        // The first mutant: any bot, 1 to AmountBots - 1.
        int m = GameRandom.Range(1, AmountBots);
        var player = CreatePlayer(StartPosition(0), infected: false);
        if (player != null) MainCamera.Instance?.SetCamTargetsToPlayer(player.Transform, player.Transform);
        for (int j = 1; j < Math.Min(AmountBots, startPositions.Length); j++)
        {
            var bot = CreateArmedBot(j);
            if (bot == null) continue;
            if (j == m) botMutant = bot;
            allBots.Add(bot);
        }
        BotsReady.Raise();
    }

    /// <summary>The hide-mode spawn: a ring of bots around the centre, one of them the mutant, and the player at a random spot. No event calls it.</summary>
    public void SpawnHideMode()
    {
        Prepare();
        int count = Math.Max(0, AmountBots);
        var places = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            places[i] = new Vector3(MathF.Sin(a) * spawnRadius, 0f, MathF.Cos(a) * spawnRadius);
        }
        int m = GameRandom.Range(0, places.Length);
        for (int i = 0; i < places.Length; i++)
        {
            var bot = CreateBot(places[i] * 2f, Rotations.Yaw(GameRandom.Range(0f, 360f)));
            if (bot == null) continue;
            if (i == m) botMutant = bot;
            allBots.Add(bot);
        }
        var player = CreatePlayer(Transform.Position, infected: false);
        if (player != null)
        {
            player.Transform.Position = new Vector3(GameRandom.Range(-maxRadius, maxRadius), 0.05f, GameRandom.Range(-maxRadius, maxRadius));
            MainCamera.Instance?.SetCamTargetsToPlayer(player.Transform, player.Transform);
        }
        BotsReady.Raise();
    }

    /// <summary>The arena's way points and the positions of the first <see cref="AmountBots"/> of them; fewer when the arena has fewer.</summary>
    private void TakeStartPositions()
    {
        wayPoints = ArenasPlacer.Instance?.GettingWayPoints() ?? [];
        startPositions = GetPositionsOnWayPoints();
    }

    public Vector3[] GetPositionsOnWayPoints()
    {
        int count = Math.Min(Math.Max(0, AmountBots), wayPoints.Length);
        if (count < AmountBots)
            Log.Error($"The arena gives {wayPoints.Length} way points for {AmountBots} places; {Math.Max(0, count - 1)} bots are spawned.");
        var positions = new Vector3[count];
        for (int i = 0; i < count; i++) positions[i] = wayPoints[i] != null ? wayPoints[i].Transform.Position : Vector3.Zero;
        return positions;
    }

    private Vector3 StartPosition(int index) => index < startPositions.Length ? startPositions[index] : Vector3.Zero;

    private static Vector3 PlaceOf(SceneObject[] places, int index) =>
        index < places.Length && places[index] != null ? places[index].Transform.Position : Vector3.Zero;

    private SceneObject? CreatePlayer(Vector3 position, bool infected)
    {
        if (playerTemplate == null)
        {
            Log.Error("The bot placer has no player template; the match has no player.");
            return null;
        }
        var obj = playerTemplate.Instantiate(position, Quaternion.Identity);
        var player = obj.GetComponent<Player>();
        if (player == null) Log.Error($"The player template '{playerTemplate.Name}' has no Player component.");
        else player.IsInfected = infected;
        obj.Layer = infected ? CastLayers.Mutant : CastLayers.HidingPlayer;
        return obj;
    }

    private SceneObject? CreateBot(Vector3 position, Quaternion rotation)
    {
        if (botTemplate == null)
        {
            Log.Error("The bot placer has no bot template; no bots are spawned.");
            return null;
        }
        var bot = botTemplate.Instantiate(position, rotation);
        if (bot.GetComponent<BotNavigator>() == null) Log.Error($"The bot template '{botTemplate.Name}' has no BotNavigator.");
        return bot;
    }

    /// <summary>Bot <paramref name="j"/> of a horde spawn, at its start position with a random yaw, armed by the arena's table.</summary>
    private SceneObject? CreateArmedBot(int j)
    {
        var bot = CreateBot(startPositions[j], Rotations.Yaw(GameRandom.Range(-180f, 180f)));
        var navigator = bot?.GetComponent<BotNavigator>();
        if (navigator != null && j <= botsWithBat)
        {
            navigator.HaveBat = true;
            if (j <= botsWithShield) navigator.HaveShield = true;
        }
        return bot;
    }

    // ---- Arrows ----

    /// <summary>Creates a screen arrow pointing at <paramref name="target"/>.</summary>
    public void SpawnArrow(SceneObject target)
    {
        if (arrowToBoss == null || target == null) return;
        var arrow = arrowToBoss.Instantiate(mainUI?.Transform);
        var ui = arrow.GetComponent<TargetUI>();
        if (ui != null) ui.Target = target;
        var bot = target.GetComponent<BotNavigator>();
        if (bot != null) bot.Arrow2D = arrow;
        arrows.Add(arrow);
    }

    /// <summary>Hides every screen arrow, in list order.</summary>
    public void HideArrows()
    {
        foreach (var arrow in arrows)
            if (!arrow.IsDestroyed) arrow.SetActive(false);
    }

    // ---- Release and mutants ----

    /// <summary>Releases every spawned bot, in spawn order.</summary>
    public void ActivateAllBots()
    {
        foreach (var bot in allBots)
            if (!bot.IsDestroyed) bot.GetComponent<BotNavigator>()?.ActivateBot();
    }

    /// <summary>Starts the first mutant's activation when one was chosen.</summary>
    public void ActivateFirstMutant()
    {
        if (botMutant != null) StartRoutine(ActivateMutantIE(), nameof(ActivateMutantIE));
    }

    /// <summary>
    /// Where a bot starts the horde (hide horde), when no mutant is left, the first bot still standing and
    /// uninfected becomes the next one. Elsewhere a new mutant would hand the player free catches, so nothing happens.
    /// </summary>
    public void ActivateNextMutant()
    {
        if (GameModes.Current?.FirstMutant != FirstMutant.Bot) return;
        monsterAmount = 0;
        foreach (var bot in allBots)
            if (Navigator(bot) is { IsInfected: true }) monsterAmount++;
        if (monsterAmount != 0) return;
        foreach (var bot in allBots)
        {
            if (Navigator(bot) is not { IsInfected: false, botIsDeath: false }) continue;
            botMutant = bot;
            StartRoutine(ActivateMutantIE(), nameof(ActivateMutantIE));
            return;
        }
    }

    /// <summary>The costume the first mutant wears: the mixed one unless the opened parts complete a monster.</summary>
    public string FirstMutantCostume()
    {
        if (GameManager.PartsOpen % 4 != 0) return BotNavigator.MixCostume;
        int f = GameManager.FreeMonstersOpen;
        return f >= 0 && f < MonsterNames.Length ? MonsterNames[f] : BotNavigator.MixCostume;
    }

    private IEnumerator<Wait> ActivateMutantIE()
    {
        var mutant = botMutant;
        var navigator = Navigator(mutant);
        navigator?.GetInfected(FirstMutantCostume());
        yield return Wait.Seconds(MutantReleaseDelay);
        if (navigator != null && !navigator.IsDestroyed) navigator.ActivateBot();
    }

    private static BotNavigator? Navigator(SceneObject? bot) => bot == null || bot.IsDestroyed ? null : bot.GetComponent<BotNavigator>();

    internal static void ResetStatics()
    {
        BotsReady.Clear();
        instance = null;
    }
}
