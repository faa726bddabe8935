namespace MutantHideSeek;

/// <summary>Populates a match: the player, the bots, their arrows and the mutants.</summary>
public sealed class BotPlacer : Component
{
    /// <summary>Raised at the end of every spawn.</summary>
    public static readonly GlobalEvent BotsReady = new(nameof(BotsReady));

    private static BotPlacer? instance;

    /// <summary>Places taken from the arena's way points in the horde modes: place 0 for the player, the rest for bots.</summary>
    public int AmountBots;

    /// <summary>Every screen arrow created in this match.</summary>
    public readonly List<SceneObject> arrows = [];

    public static BotPlacer? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate() => SharedInstance.Claim(ref instance, this, nameof(BotPlacer));

    /// <summary>Releases every spawned bot.</summary>
    public void ActivateAllBots() { }

    /// <summary>Starts the first mutant's activation when one was chosen.</summary>
    public void ActivateFirstMutant() { }

    /// <summary>Chooses a new mutant when none is left.</summary>
    public void ActivateNextMutant() { }

    /// <summary>Creates a screen arrow pointing at <paramref name="target"/>.</summary>
    public void SpawnArrow(SceneObject target) { }

    /// <summary>Hides every screen arrow, in list order.</summary>
    public void HideArrows()
    {
        foreach (var arrow in arrows)
            if (!arrow.IsDestroyed) arrow.SetActive(false);
    }

    internal static void ResetStatics()
    {
        BotsReady.Clear();
        instance = null;
    }
}
