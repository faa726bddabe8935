namespace MutantHideSeek;

/// <summary>Sits on the root of every arena template and describes that arena.</summary>
public sealed class Arena : Component
{
    /// <summary>The arena's name: the level name, and the key of its navigation data and restricted zone.</summary>
    public string arenaName = "";

    /// <summary>Points in the arena whose positions are the bots' way points.</summary>
    public SceneObject[] spawnPoints = [];

    /// <summary>The open spot nearest the arena's centre, clear of every prop: where the bonus level starts the player.</summary>
    public SceneObject? centrePlace;

    /// <summary>The tutorial's four places (the player's, then three bots'); empty in other arenas.</summary>
    public SceneObject[] tutorialPlaces = [];

    /// <summary>The arena's pools, by the water volume of each.</summary>
    public WaterTrigger[] pools = [];

    /// <summary>What the arena's navigation data is baked from: its floor, its obstacles and its water, as its template laid them out.</summary>
    public NavDataDef? navigationSource;

    public string GetArenaName() => arenaName;

    public SceneObject[] GetSpawnPoints() => spawnPoints;

    /// <summary>Navigation data baked from the arena's own layout; the empty data when the template gave none.</summary>
    public NavData BakeNavigation()
    {
        if (navigationSource != null) return NavData.Bake(navigationSource);
        Log.Error($"Arena '{arenaName}' has no layout to bake navigation data from; it gets a plain floor.");
        return NavData.Bake(new NavDataDef { Name = arenaName });
    }
}
