using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// Places the level's arena before the match's first frame: the arena of the current arena number, its
/// navigation data, the restricted zone of its shape, then its background scenery (a set by band, or the
/// shared background tinted for a season). Publishes the arena's name and its spawn points.
/// </summary>
public sealed class ArenasPlacer : Component
{
    /// <summary>Names of the navigation data: the tutorial's, the one every circular arena shares, and the folder of the others (followed by the arena name).</summary>
    public const string TutorialNavMesh = "NavMeshes/NavMesh_Tutorial", CircleNavMesh = "NavMeshes/NavMesh_Circle", NavMeshFolder = "NavMeshes/NavMesh_";

    /// <summary>What an arena's name contains when it is circular, or square.</summary>
    public const string CircleMark = "_hide_and_seek", SquareMark = "Square";

    /// <summary>The log line of every background that is not the shared, season-tinted one.</summary>
    public const string NotUniversalBG = "Not universal BG";

    /// <summary>The arena numbers of normal progress: 0 (the tutorial) to 39.</summary>
    public const int ArenaCount = GameManager.ArenaCount;

    /// <summary>Raised when the arena, its navigation data and its restricted zone exist.</summary>
    public static readonly GlobalEvent ArenaWasPlaced = new(nameof(ArenaWasPlaced));

    /// <summary>The name of the arena placed last; empty before any.</summary>
    public static string LevelName
    {
        get => levelName ?? "";
        set => levelName = value;
    }

    private static string? levelName;
    private static ArenasPlacer? instance;

    public static ArenasPlacer? Instance => SharedInstance.Alive(instance);

    /// <summary>The arena number taken from the game manager.</summary>
    public int arenaNumber;

    /// <summary>The placed arena.</summary>
    public Arena? arena;

    /// <summary>The navigation data this placer added; removed when the placer goes with its scene.</summary>
    public NavDataHandle navDataInstance;

    /// <summary>The restricted zone created for this arena.</summary>
    public SceneObject? restrictedZone;

    /// <summary>The placed arena's spawn points, the bots' way points.</summary>
    public SceneObject[] wayPoints = [];

    /// <summary>One arena template per arena number.</summary>
    public ObjectTemplate?[] arenaTemplates = [];

    /// <summary>Background sets, 0 to 5 by band of arena numbers.</summary>
    public ObjectTemplate?[] BG_Sets = [];

    /// <summary>Restricted zones: 0 circular arenas, 1 square ones, 2 every other.</summary>
    public ObjectTemplate?[] restrictedZones = [];

    /// <summary>The shared background with a <see cref="BackGround"/>, tinted by season.</summary>
    public ObjectTemplate? BG_Universal;

    protected override void OnCreate() => SharedInstance.Claim(ref instance, this, nameof(ArenasPlacer));

    protected override void OnStart()
    {
        arenaNumber = PlayableArena(GameManager.ArenaNumber);
        Navigation.Remove(navDataInstance);
        navDataInstance = NavDataHandle.Empty;
        LoadArena(arenaNumber);
        LoadBackGround(arenaNumber);
    }

    protected override void OnDisable()
    {
        Navigation.Remove(navDataInstance);
        navDataInstance = NavDataHandle.Empty;
    }

    /// <summary>The placed arena's spawn points, the bots' way points.</summary>
    public SceneObject[] GettingWayPoints() => wayPoints;

    /// <summary>The placed arena.</summary>
    public Arena? GetArena() => arena;

    /// <summary>The placed arena's open spot nearest its centre (where the bonus level starts the player); null without one.</summary>
    public Vector3? CentrePlace => arena?.centrePlace is { IsDestroyed: false } place ? place.Transform.Position : null;

    /// <summary>The tutorial's four places: the tutorial arena's own, else the placed arena's first four spawn points.</summary>
    public SceneObject[] TutorialPlaces => arena == null ? []
        : arena.tutorialPlaces.Length >= 4 ? arena.tutorialPlaces
        : arena.spawnPoints[..Math.Min(4, arena.spawnPoints.Length)];

    /// <summary>The resource path of an arena's navigation data by its name and number.</summary>
    public static string NavMeshPathOf(string name, int number) =>
        name.Contains(CircleMark, StringComparison.Ordinal) ? (number == 0 ? TutorialNavMesh : CircleNavMesh) : NavMeshFolder + name;

    /// <summary>An arena number that has a template: out-of-range numbers are logged and wrapped into 1 to 39.</summary>
    public int PlayableArena(int number)
    {
        int wrapped = Wrap(number, arenaTemplates.Length);
        if (wrapped != number)
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Arena number {number} is outside 0 to {Math.Max(arenaTemplates.Length, 2) - 1}; arena {wrapped} is placed instead."));
        return wrapped;
    }

    /// <summary><paramref name="number"/> when it lies from 0 to <paramref name="count"/> − 1; otherwise wrapped into 1 to <paramref name="count"/> − 1 (0 is only the tutorial).</summary>
    public static int Wrap(int number, int count)
    {
        count = Math.Max(count, 2);
        if (number >= 0 && number < count) return number;
        long span = count - 1;
        return (int)((((long)number - 1) % span + span) % span + 1);
    }

    /// <summary>Creates arena <paramref name="n"/> with its navigation data and restricted zone, then raises <see cref="ArenaWasPlaced"/>.</summary>
    public void LoadArena(int n)
    {
        var template = (uint)n < (uint)arenaTemplates.Length ? arenaTemplates[n] : null;
        if (template == null)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"There is no arena template for arena number {n}; no arena is placed."));
            return;
        }
        var placed = template.Instantiate(Transform.Position, Transform.Rotation);
        arena = placed.GetComponent<Arena>();
        if (arena == null)
        {
            Log.Error($"The arena template '{template.Name}' has no Arena component; it has no name, spawn points or navigation data.");
            return;
        }
        wayPoints = arena.GetSpawnPoints();
        string name = arena.GetArenaName();
        LevelName = name;

        int zone;
        string path = NavMeshPathOf(name, n);
        if (name.Contains(CircleMark, StringComparison.Ordinal)) zone = n == 0 ? -1 : 0;
        else zone = name.Contains(SquareMark, StringComparison.Ordinal) ? 1 : 2;

        var data = Resources.Load<NavData>(path);
        if (data == null)
        {
            Log.Error($"No navigation data at '{path}'; it is baked from the arena '{name}'.");
            data = arena.BakeNavigation();
        }
        navDataInstance = Navigation.Add(data);

        if (zone >= 0)
        {
            var zoneTemplate = zone < restrictedZones.Length ? restrictedZones[zone] : null;
            if (zoneTemplate != null) restrictedZone = zoneTemplate.Instantiate(Transform.Position, Quaternion.Identity);
            else Log.Error(string.Create(CultureInfo.InvariantCulture, $"There is no restricted zone {zone} for the arena '{name}'."));
        }

        CameraReach.Fit(arena);
        if (ArenaWasPlaced.ListenerCount > 0) ArenaWasPlaced.Raise();
    }

    /// <summary>Creates the background of arena <paramref name="n"/>: its band's set, or the shared background in its season.</summary>
    public void LoadBackGround(int n)
    {
        if (n <= 5) CreateSet(0);
        if (n >= 6 && n <= 15)
        {
            if (BG_Universal == null) { Log.Error("There is no shared background."); return; }
            var universal = BG_Universal.Instantiate(Transform.Position, Quaternion.Identity);
            var background = universal.GetComponent<BackGround>();
            if (background == null) Log.Error($"The shared background '{BG_Universal.Name}' has no BackGround component.");
            else background.SetConfiguration(SeasonOf(n));
            return;
        }
        Log.Info(NotUniversalBG);
        int set = n switch
        {
            >= 16 and <= 20 => 1,
            >= 21 and <= 25 => 2,
            >= 26 and <= 30 => 3,
            >= 31 and <= 35 => 4,
            >= 36 and <= 40 => 5,
            _ => -1,
        };
        if (set >= 0) CreateSet(set);
    }

    /// <summary>The season of the shared background for arena numbers 6 to 15.</summary>
    public static string SeasonOf(int n) => ((n - 6) % 5) switch
    {
        0 => BackGround.SUMMER,
        1 => BackGround.BLUE_DARK,
        2 => BackGround.WINTER,
        3 => BackGround.AUTUMN,
        _ => BackGround.SPRING,
    };

    private void CreateSet(int index)
    {
        var set = index < BG_Sets.Length ? BG_Sets[index] : null;
        if (set == null) { Log.Error(string.Create(CultureInfo.InvariantCulture, $"There is no background set {index}.")); return; }
        set.Instantiate(Transform.Position, Quaternion.Identity);
    }

    internal static void ResetStatics()
    {
        ArenaWasPlaced.Clear();
        levelName = null;
        instance = null;
    }
}
