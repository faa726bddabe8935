namespace MutantHideSeek;

/// <summary>
/// The bots: their twelve state assets, the bot template (worn from the cast kit, with the character sounds) and
/// the screen arrow that points at one; the bot placer's and the footprint pool's shared instances.
/// </summary>
internal sealed class BotsFeature : IGameFeature
{
    public void Register(ResourceRegistry resources)
    {
        StateAssets.Register(resources);
        resources.Register(BotTemplate.Path, BotTemplate.Create(resources, CastFeature.Looks(resources)));
        resources.Register(ScreenArrow.TemplatePath, ScreenArrow.Template(resources));
    }

    public void ResetStatics()
    {
        BotPlacer.ResetStatics();
        ObjectPooler.ResetStatics();
    }
}
