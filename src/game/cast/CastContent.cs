namespace MutantHideSeek;

/// <summary>
/// Registers the cast's resources: the costume kit, the state assets, the bot, player and screen-arrow
/// templates, and the parts catalogue.
/// </summary>
internal static class CastContent
{
    public static void Register(ResourceRegistry resources)
    {
        var skeleton = resources.Load<Skeleton>(CharacterAnimations.SkeletonPath) ?? StickFigure.CreateSkeleton();
        var looks = new CastLooks(skeleton);
        resources.Register(CastLooks.ResourcePath, looks);
        StateAssets.Register(resources);
        resources.Register(BotTemplate.Path, BotTemplate.Create(resources, looks));
        resources.Register(PlayerTemplate.Path, PlayerTemplate.Create(resources, looks));
        resources.Register(ScreenArrow.TemplatePath, ScreenArrow.Template(resources));
        resources.Register(Generator.CataloguePath, PartsCatalogue.Template(looks));
    }
}
