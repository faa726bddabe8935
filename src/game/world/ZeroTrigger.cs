namespace MutantHideSeek;

/// <summary>The lobby portal trigger that starts a match.</summary>
public sealed class ZeroTrigger : Component
{
    /// <summary>Raised when the lobby character enters the portal in debug mode.</summary>
    public static readonly GlobalEvent PortalWasOpen = new(nameof(PortalWasOpen));

    internal static void ResetStatics() => PortalWasOpen.Clear();
}
