namespace MutantHideSeek;

/// <summary>The interface kit: every procedural sprite that screens, tags and icons share, and the player's display choices.</summary>
internal sealed class InterfaceFeature : IGameFeature
{
    public void Register(ResourceRegistry resources) => GameSprites.Register(resources);

    public void ResetStatics() => DisplayChoices.ResetStatics();
}
