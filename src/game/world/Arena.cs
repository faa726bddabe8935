namespace MutantHideSeek;

/// <summary>Sits on the root of every arena template and describes that arena.</summary>
public sealed class Arena : Component
{
    /// <summary>The arena's name: the level name, and the key of its navigation data and restricted zone.</summary>
    public string arenaName = "";

    /// <summary>Points in the arena whose positions are the bots' way points.</summary>
    public SceneObject[] spawnPoints = [];

    public string GetArenaName() => arenaName;

    public SceneObject[] GetSpawnPoints() => spawnPoints;
}
