namespace MutantHideSeek;

/// <summary>
/// The step before the lobby portal: the dressed character walking onto it is heard entering the teleport, a
/// moment before the portal's own trigger takes it into the match (which would cut a sound started there).
/// </summary>
public sealed class PortalThreshold : Component
{
    protected override void OnTriggerEnter(Collider other) =>
        other.GetComponentInParent<CharacterConfigurator>()?.lobbyAudioSources?.PlayTeleportEter();
}
