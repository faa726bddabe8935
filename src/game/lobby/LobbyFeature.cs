namespace MutantHideSeek;

/// <summary>
/// The lobby: its interface art and the parts catalogue (built from the cast kit's looks); the statics of the
/// character configurator, the drag target, the unlock buttons and the coin panel.
/// </summary>
internal sealed class LobbyFeature : IGameFeature
{
    public void Register(ResourceRegistry resources)
    {
        LobbySprites.Register(resources);
        resources.Register(Generator.CataloguePath, PartsCatalogue.Template(CastFeature.Looks(resources)));
    }

    public void ResetStatics()
    {
        CharacterConfigurator.ResetStatics();
        DragTarget.ResetStatics();
        AdsButton.ResetStatics();
        CoinsButton.ResetStatics();
        CoinsPanel.ResetStatics();
    }
}
