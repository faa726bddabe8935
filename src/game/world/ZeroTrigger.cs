namespace MutantHideSeek;

/// <summary>The lobby portal trigger: the dressed character walks in, its costume is saved and the match starts.</summary>
public sealed class ZeroTrigger : Component
{
    /// <summary>Raised when the lobby character enters the portal in debug mode.</summary>
    public static readonly GlobalEvent PortalWasOpen = new(nameof(PortalWasOpen));

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponentInParent<CharacterConfigurator>();
        if (character == null) return;
        character.SaveConfiguration();
        if (GameManager.Instance is { isDebugMode: true })
        {
            if (PortalWasOpen.ListenerCount > 0) PortalWasOpen.Raise();
        }
        else
        {
            Scenes.Load(GameManager.MatchScene);
        }
    }

    internal static void ResetStatics() => PortalWasOpen.Clear();
}
