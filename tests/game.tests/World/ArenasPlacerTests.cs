/*
 * Runs the placer, and the background component it uses, on small templates built in code. A
 * Fixture registers navigation data at five far-apart x positions, sets the static arena number,
 * fills the placer's arrays and notes what exists when ArenaWasPlaced is raised. The placer does
 * its work in the first frame, so tests prepare, step a frame and then read the outcome. Which x
 * can be walked on tells which data was chosen, and object and material names tell the rest. The
 * last test uses a real match instead, since it needs a scene to leave.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.World;

/// <summary>
/// The arena placer over fixture templates: which navigation data and restricted zone an arena's name and
/// number choose, which background each band of numbers gets and in which season, what it does with numbers
/// and resources that are not there, and the order in which it announces the arena.
/// </summary>
public class ArenasPlacerTests
{
    /// <summary>Where each fixture's navigation data lies, so the data the placer added can be told apart.</summary>
    private static readonly (string Path, float X)[] NavFixtures =
    [
        (ArenasPlacer.TutorialNavMesh, 100f), (ArenasPlacer.CircleNavMesh, 200f), (ArenasPlacer.NavMeshFolder + "Square_Test", 300f),
        (ArenasPlacer.NavMeshFolder + "Hexagon_Test", 400f), (ArenasPlacer.NavMeshFolder + "Square_hide_and_seek", 500f),
    ];

    /// <summary>
    /// Owns the stage, so disposing the fixture ends the world that the placer lives in.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly WorldStage Stage = new();
        public readonly ArenasPlacer Placer;
        public readonly List<string> Heard = [];

        /// <summary>
        /// Only prepares the placer; the caller has to step a frame before there is an arena to
        /// look at.
        /// </summary>
        public Fixture(string arenaName, int number, bool registerNavigation = true)
        {
            if (registerNavigation)
                foreach (var (path, x) in NavFixtures)
                    Stage.Resources.Register(path, NavData.Bake(new NavDataDef { Name = path, Floor = NavShape.Box(new Vector3(x, 0f, 0f), new Vector3(8f, 0f, 8f)) }));
            GameManager.ArenaNumber = number;
            // The arrays can be filled after the component is added, because the placer first
            // reads them in the frame that the test steps later.
            Placer = new SceneObject("Placer").AddComponent<ArenasPlacer>();
            // All slots hold the same arena, so the number can vary without changing the name, and
            // each one's effect can be tested apart from the other.
            Placer.arenaTemplates = [.. Enumerable.Range(0, ArenasPlacer.ArenaCount).Select(_ => ArenaTemplate(arenaName))];
            Placer.restrictedZones = [.. Enumerable.Range(0, 3).Select(i => new ObjectTemplate("Zone " + i, _ => { }))];
            Placer.BG_Sets = [.. Enumerable.Range(0, 6).Select(i => new ObjectTemplate("Set " + i, _ => { }))];
            Placer.BG_Universal = new ObjectTemplate("Universal", Universal);
            // The text is made at the moment of the raise, so it keeps the state the listeners
            // met: a background created later in the frame does not change the recorded 0.
            ArenasPlacer.ArenaWasPlaced.Subscribe(() => Heard.Add($"placed; zone {Placer.restrictedZone?.Name ?? "none"}; backgrounds {Backgrounds().Count}"));
        }

        /// <summary>
        /// Finds backgrounds by the names of the templates they were made from. Objects already
        /// destroyed are skipped, even if the engine still lists them.
        /// </summary>
        public List<SceneObject> Backgrounds() =>
            [.. Stage.Host.Engine.AllObjects.Where(o => !o.IsDestroyed && (o.Name.StartsWith("Set ", StringComparison.Ordinal) || o.Name == "Universal"))];

        /// <summary>The fixture whose navigation data covers <paramref name="at"/>'s x.</summary>
        public static string? NavigationUnder(float x) => Navigation.AreaAt(new Vector3(x, 0f, 0f)) >= 0 ? NavFixtures.Single(f => f.X == x).Path : null;

        public void Dispose() => Stage.Dispose();
    }

    /// <summary>
    /// The arena carries its own floor around x 0, well away from the registered data at 100 and
    /// beyond, so navigation baked from the arena itself can be recognised.
    /// </summary>
    private static ObjectTemplate ArenaTemplate(string name) => new("Arena " + name, root =>
    {
        var arena = root.AddComponent<Arena>();
        arena.arenaName = name;
        arena.spawnPoints = [new SceneObject("P0", root.Transform), new SceneObject("P1", root.Transform)];
        arena.spawnPoints[1].Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        arena.navigationSource = new NavDataDef { Name = name, Floor = NavShape.Box(Vector3.Zero, new Vector3(6f, 0f, 6f)) };
    });

    /// <summary>
    /// Each material is named after the field that holds it, so a test can tell by name which field
    /// was used.
    /// </summary>
    private static void Universal(SceneObject root)
    {
        var bg = root.AddComponent<BackGround>();
        (bg.BG_Blue_Dark, bg.BG_Green, bg.BG_Orange, bg.BG_Snow) = (new Material("BG_Blue_Dark"), new Material("BG_Green"), new Material("BG_Orange"), new Material("BG_Snow"));
        (bg.Fog_Blue_Light, bg.Fog_Blue_Dark, bg.Fog_Grey_Show, bg.Fog_Orange) = (new Material("Fog_Blue_Light"), new Material("Fog_Blue_Dark"), new Material("Fog_Grey_Show"), new Material("Fog_Orange"));
        bg.meshRendererFog = new SceneObject("Fog", root.Transform).AddComponent<MeshRenderer>();
        bg.meshRenderersBGObjects = [new SceneObject("Hill", root.Transform).AddComponent<MeshRenderer>(), new SceneObject("Tree", root.Transform).AddComponent<MeshRenderer>()];
    }

    [Theory]
    [InlineData("Test_hide_and_seek", 0, ArenasPlacer.TutorialNavMesh, null)]
    [InlineData("Test_hide_and_seek", 3, ArenasPlacer.CircleNavMesh, "Zone 0")]
    [InlineData("Square_Test", 3, "NavMeshes/NavMesh_Square_Test", "Zone 1")]
    [InlineData("Square_Test", 0, "NavMeshes/NavMesh_Square_Test", "Zone 1")]
    [InlineData("Hexagon_Test", 3, "NavMeshes/NavMesh_Hexagon_Test", "Zone 2")]
    [InlineData("Square_hide_and_seek", 3, ArenasPlacer.CircleNavMesh, "Zone 0")]
    public void The_arena_s_name_and_number_choose_its_navigation_data_and_restricted_zone(string name, int number, string navigation, string? zone)
    {
        // The name decides first: "_hide_and_seek" leads to the circle data even with "Square" in
        // front. The number matters only for that mark, where 0 means the tutorial data and no
        // zone; Square_Test gets the same result for 0 and 3.
        using var f = new Fixture(name, number);
        f.Stage.Frames(1);

        Assert.Equal(name, ArenasPlacer.LevelName);
        // Same and not Equal: the placer must hand out the arena's own spawn points, not a copy of
        // them.
        Assert.Same(f.Placer.GetArena()!.GetSpawnPoints(), f.Placer.GettingWayPoints());
        // Single fails if none or several of the five floors are present, so this also proves that
        // just one set of data was added.
        Assert.Equal(navigation, NavFixtures.Select(n => Fixture.NavigationUnder(n.X)).Single(p => p != null));
        Assert.Equal(zone, f.Placer.restrictedZone?.Name);
        if (zone != null) Assert.Equal(Quaternion.Identity, f.Placer.restrictedZone!.Transform.Rotation);
        // Announced once the arena, its navigation data and its zone exist, before any background.
        Assert.Equal([$"placed; zone {zone ?? "none"}; backgrounds 0"], f.Heard);
        Assert.NotEmpty(f.Backgrounds());
    }

    [Theory]
    [InlineData(0, "Set 0", null)]
    [InlineData(5, "Set 0", null)]
    [InlineData(6, "Universal", BackGround.SUMMER)]
    [InlineData(7, "Universal", BackGround.BLUE_DARK)]
    [InlineData(8, "Universal", BackGround.WINTER)]
    [InlineData(9, "Universal", BackGround.AUTUMN)]
    [InlineData(10, "Universal", BackGround.SPRING)]
    [InlineData(11, "Universal", BackGround.SUMMER)]
    [InlineData(15, "Universal", BackGround.SPRING)]
    [InlineData(16, "Set 1", null)]
    [InlineData(20, "Set 1", null)]
    [InlineData(21, "Set 2", null)]
    [InlineData(26, "Set 3", null)]
    [InlineData(31, "Set 4", null)]
    [InlineData(36, "Set 5", null)]
    [InlineData(40, "Set 5", null)]
    [InlineData(41, null, null)]
    public void Each_band_of_arena_numbers_gets_its_background_and_the_shared_one_its_season(int number, string? background, string? season)
    {
        // The fixture is placed as arena 1 throughout; the number under test goes straight to
        // LoadBackGround.
        using var f = new Fixture("Square_Test", 1);
        f.Stage.Frames(1);
        // The first frame has already made a background for arena 1, which would otherwise be
        // counted with the one under test.
        foreach (var o in f.Backgrounds()) SceneObject.Destroy(o);
        f.Stage.Frames(1);
        var log = new LogView();

        f.Placer.LoadBackGround(number);

        var made = f.Backgrounds();
        Assert.Equal(background == null ? [] : [background], made.Select(o => o.Name));
        // The log is opened after the setup, so only this call is counted. Numbers without a
        // season log the text once, and that includes 41, which gets no background at all.
        Assert.Equal(season == null ? 1 : 0, log.Texts.Count(t => t == ArenasPlacer.NotUniversalBG));
        if (season != null)
        {
            var bg = made[0].GetComponent<BackGround>()!;
            // The seasons come round every five numbers: 6 and 11 are both summer, 10 and 15 both
            // spring.
            Assert.Equal(ArenasPlacer.SeasonOf(number), season);
            Assert.Equal(Expected(season), (bg.meshRendererFog!.Material!.Name, bg.meshRenderersBGObjects[0]!.Material!.Name));
        }
    }

    /// <summary>
    /// Some fogs and sceneries serve more than one season, so only the pair identifies it. An
    /// unknown or null season falls back to spring's fog with winter's scenery.
    /// </summary>
    private static (string Fog, string Scenery) Expected(string? season) => season switch
    {
        BackGround.SPRING => ("Fog_Blue_Light", "BG_Orange"),
        BackGround.SUMMER => ("Fog_Blue_Dark", "BG_Green"),
        BackGround.AUTUMN => ("Fog_Orange", "BG_Blue_Dark"),
        BackGround.WINTER => ("Fog_Grey_Show", "BG_Snow"),
        BackGround.BLUE_DARK => ("Fog_Blue_Light", "BG_Blue_Dark"),
        _ => ("Fog_Blue_Light", "BG_Snow"),
    };

    [Theory]
    [InlineData(BackGround.SPRING)]
    [InlineData(BackGround.SUMMER)]
    [InlineData(BackGround.AUTUMN)]
    [InlineData(BackGround.WINTER)]
    [InlineData(BackGround.BLUE_DARK)]
    [InlineData("monsoon")]
    [InlineData(null)]
    public void A_season_puts_its_fog_on_the_fog_plane_and_its_scenery_on_every_background_object(string? season)
    {
        using var stage = new WorldStage();
        // No placer is involved and no frame is stepped, so the materials checked below come from
        // SetConfiguration alone.
        var bg = new ObjectTemplate("Universal", Universal).Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<BackGround>()!;
        bg.SetConfiguration(season);
        var (fog, scenery) = Expected(season);
        Assert.Equal(fog, bg.meshRendererFog!.Material!.Name);
        Assert.All(bg.meshRenderersBGObjects, r => Assert.Equal(scenery, r!.Material!.Name));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(39, 39)]
    [InlineData(40, 1)]
    [InlineData(45, 6)]
    [InlineData(-1, 38)]
    [InlineData(int.MaxValue, 10)]
    [InlineData(int.MinValue, 28)]
    public void An_arena_number_outside_0_to_39_is_logged_and_wrapped_into_1_to_39(int stored, int placed)
    {
        using var f = new Fixture("Square_Test", stored);
        var log = new LogView();
        f.Stage.Frames(1);

        // The wrapped values are the non-negative remainders by 39: 45 gives 6, -1 gives 38, and
        // int.MinValue gives 28, where a plain C# remainder would be -11. 39 itself is in range
        // and stays as it is.
        Assert.Equal(placed, f.Placer.arenaNumber);
        Assert.Equal(stored == placed ? 0 : 1, log.Errors.Count(e => e.Contains("is outside 0 to 39")));
    }

    [Fact]
    public void A_missing_navigation_resource_is_logged_and_baked_from_the_arena_itself()
    {
        // With nothing registered, the lookup by name must fail, and the arena's own navigation
        // source is all that is left.
        using var f = new Fixture("Square_Test", 3, registerNavigation: false);
        var log = new LogView();
        f.Stage.Frames(1);

        Assert.Contains(log.Errors, e => e.Contains("NavMeshes/NavMesh_Square_Test"));
        Assert.True(Navigation.Contains(f.Placer.navDataInstance));
        // x 2 is where the template puts its second spawn point, on the arena's own floor.
        Assert.Equal(NavArea.Walkable, Navigation.AreaAt(new Vector3(2f, 0f, 0f)));
    }

    [Fact]
    public void The_placer_takes_its_navigation_data_away_when_its_scene_goes()
    {
        using var run = ArenaBootTests.MatchIn(arena: 3);
        // The handle is kept before the scene changes, because the placer that holds it goes away
        // with the scene.
        var handle = ArenasPlacer.Instance!.navDataInstance;
        Assert.True(Navigation.Contains(handle));
        run.Host.Engine.Scenes.Load(GameManager.LobbyScene);
        run.Frames(2);
        Assert.False(Navigation.Contains(handle));
    }
}
