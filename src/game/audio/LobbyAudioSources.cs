namespace MutantHideSeek;

/// <summary>The sounds of the lobby's dressing scene.</summary>
public sealed class LobbyAudioSources : Component
{
    public void PlayAppearMenu() { }
    public void PlaysSkeletonMove() { }
    public void PlayWearSuit() { }
    public void PlaySuitPhaseFoley(int i) { }
    public void PlayTeleportAppear() { }
    public void PlayTeleportEter() { }
}
