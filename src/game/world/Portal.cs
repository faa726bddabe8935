namespace MutantHideSeek;

/// <summary>
/// One of a pair of teleport portals: what enters an open portal arrives at its pair, which then stays
/// closed for <see cref="CloseSeconds"/> so the traveller cannot bounce straight back.
/// </summary>
public sealed class Portal : Component
{
    /// <summary>Seconds a portal stays closed after the scene starts and after receiving a traveller.</summary>
    public const float CloseSeconds = 2f;

    /// <summary>Where this portal sends what enters it.</summary>
    public Portal? connectionPortal;

    /// <summary>The portal effect: played at start and whenever the portal opens, stopped on reset.</summary>
    public ParticleEffect? FX_Portal;

    /// <summary>The arrival effect.</summary>
    public ParticleEffect? FX_Spawn;

    /// <summary>The arrival sound, played with <see cref="FX_Spawn"/>.</summary>
    public AudioSource? teleport_sfx;

    /// <summary>The paired portal's position holder, taken at start.</summary>
    public Transform? connectionPortalTransform;

    /// <summary>Seconds left until the portal opens.</summary>
    public float delay;

    /// <summary>The portal is open.</summary>
    public bool readyForTeleportation;

    protected override void OnStart()
    {
        delay = CloseSeconds;
        if (connectionPortal != null) connectionPortalTransform = connectionPortal.Transform;
        else Log.Error($"Portal '{Name}' has no pair; it sends nothing anywhere.");
        FX_Portal?.Play();
    }

    protected override void OnUpdate()
    {
        if (readyForTeleportation) return;
        delay -= Time.DeltaTime;
        if (delay < 0f)
        {
            readyForTeleportation = true;
            FX_Portal?.Play();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!readyForTeleportation || connectionPortal == null || connectionPortalTransform == null) return;
        var arrival = connectionPortalTransform.Position;
        if (other.GetComponentInParent<Player>() is { } player)
        {
            player.Transform.Root.Position = arrival;
            connectionPortal.ResetPortal();
        }
        else if (other.GetComponentInParent<BotNavigator>() is { } bot)
        {
            if (bot.BotNavMeshAgent != null) bot.BotNavMeshAgent.Warp(arrival);
            else bot.Transform.Position = arrival;
            connectionPortal.ResetPortal();
        }
    }

    /// <summary>Closes the portal for 2 s and plays the arrival effect; called by the paired portal.</summary>
    public void ResetPortal()
    {
        readyForTeleportation = false;
        delay = CloseSeconds;
        FX_Portal?.Stop();
        FX_Spawn?.Play();
        teleport_sfx?.Play();
    }
}
