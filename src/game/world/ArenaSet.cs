namespace MutantHideSeek;

/// <summary>
/// The match scene's world: the arena placer with the forty arenas, the background sets, the shared background
/// and the restricted zones; the coin rain of bonus levels; and the pool of footprints.
/// </summary>
internal static class ArenaSet
{
    /// <summary>Footprints made when the match starts, and whether the pool may make more.</summary>
    private const int FootPrintsPooled = 48;
    private const bool FootPrintsExpand = true;

    public static void Build(RunContext run)
    {
        var resources = run.Resources;
        var placer = new SceneObject("Arenas Placer").AddComponent<ArenasPlacer>();
        placer.arenaTemplates = [.. Enumerable.Range(0, ArenasPlacer.ArenaCount).Select(i => resources.Load<ObjectTemplate>(WorldFeature.ArenaPath(i)))];
        placer.BG_Sets = [.. Enumerable.Range(0, 6).Select(i => resources.Load<ObjectTemplate>(WorldFeature.BackgroundSetFolder + i))];
        placer.BG_Universal = resources.Load<ObjectTemplate>(WorldFeature.UniversalBackground);
        placer.restrictedZones = [.. Enumerable.Range(0, 3).Select(i => resources.Load<ObjectTemplate>(WorldFeature.RestrictedZoneFolder + i))];
        // The navigation data of the arena this match places, baked now if no earlier match baked it.
        resources.Load<ArenaCatalogue>(ArenaCatalogue.Path)?.EnsureNavigation(resources, ArenasPlacer.Wrap(GameManager.ArenaNumber, placer.arenaTemplates.Length));

        var rainPoint = new SceneObject("Coin Rain Point");
        rainPoint.Transform.Position = new Vector3(0f, Pickups.RainHeight, 0f);
        var rain = new SceneObject("Coins Rain").AddComponent<CoinsRain>();
        rain.coinTemplate = resources.Load<ObjectTemplate>(Pickups.RainCoinPath);
        rain.originRainPoint = rainPoint;

        var pool = new SceneObject("Object Pooler").AddComponent<ObjectPooler>();
        pool.itemsToPool.Add(new ObjectPoolItem
        {
            objectToPool = resources.Load<ObjectTemplate>(Pickups.FootPrintPath),
            amountToPool = FootPrintsPooled,
            shouldExpand = FootPrintsExpand,
        });
    }
}
