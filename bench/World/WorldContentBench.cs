using BenchmarkDotNet.Attributes;

namespace MutantHideSeek.Bench.World;

/// <summary>
/// What the world costs: a run's start (the forty arena templates, the pickups, backgrounds, zones and the player's template, and a
/// fresh copy of the character sound bank, whose samples are rendered once per process, so this is the cost of
/// every run after the first); an arena's navigation data, baked when a match first places the arena; and one
/// arena placed as a match places it.
/// </summary>
[MemoryDiagnoser]
public class WorldContentBench
{
    private HeadlessHost host = null!;
    private ObjectTemplate arena = null!;
    private ArenaPlan plan = null!;
    private CastLooks looks = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new GameContent(), new HeadlessOptions());
        host.Boot();
        arena = host.Engine.Resources.Load<ObjectTemplate>(WorldFeature.ArenaPath(ArenaNumber))!;
        plan = host.Engine.Resources.Load<ArenaCatalogue>(ArenaCatalogue.Path)!.Plan(ArenaNumber);
        looks = host.Engine.Resources.Load<CastLooks>(CastLooks.ResourcePath)!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Params(7, 24)]
    public int ArenaNumber;

    [Benchmark]
    public int RegisterTheWorld()
    {
        var resources = new ResourceRegistry();
        resources.Register(CastLooks.ResourcePath, looks);
        CharacterSoundBank.Register(resources);
        new WorldFeature().Register(resources);
        return resources.Count;
    }

    [Benchmark]
    public NavData BakeNavigation() => NavData.Bake(ArenaBuilder.NavigationSource(plan));

    [Benchmark]
    public SceneObject PlaceOneArena()
    {
        var placed = arena.Instantiate(Vector3.Zero, Quaternion.Identity);
        SceneObject.Destroy(placed);
        host.RunFrames(1);
        return placed;
    }
}
