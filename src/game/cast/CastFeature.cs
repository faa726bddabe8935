namespace MutantHideSeek;

/// <summary>
/// The cast kit that every character is made of: the thirteen animation clips with their controllers, and the
/// costume kit (the 84 part designs on the stick figure's skeleton). It keeps no statics.
/// </summary>
internal sealed class CastFeature : IGameFeature
{
    public void Register(ResourceRegistry resources)
    {
        CharacterAnimations.Register(resources);
        var skeleton = resources.Load<Skeleton>(CharacterAnimations.SkeletonPath) ?? StickFigure.CreateSkeleton();
        resources.Register(CastLooks.ResourcePath, new CastLooks(skeleton));
    }

    public void ResetStatics() { }

    /// <summary>The run's costume kit, registered by this feature.</summary>
    public static CastLooks Looks(ResourceRegistry resources) =>
        resources.Load<CastLooks>(CastLooks.ResourcePath) ?? throw new InvalidOperationException("The cast kit registers the costume kit before the features that dress characters.");
}
