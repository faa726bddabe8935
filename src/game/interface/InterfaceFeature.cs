namespace MutantHideSeek;

/// <summary>The interface kit's pictures: every procedural sprite that screens, tags and icons share. It keeps no statics.</summary>
internal sealed class InterfaceFeature : IGameFeature
{
    public void Register(ResourceRegistry resources) => GameSprites.Register(resources);

    public void ResetStatics() { }
}
