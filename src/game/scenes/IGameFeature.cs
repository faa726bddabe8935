namespace MutantHideSeek;

/// <summary>
/// One feature of the game as the composition root sees it: the resources it puts in the run's registry when a
/// run begins, and the statics of its classes, which it gives back their initial values before that.
/// </summary>
internal interface IGameFeature
{
    /// <summary>Registers the feature's resources; those of the features before it in the run's list are there already.</summary>
    void Register(ResourceRegistry resources);

    /// <summary>Every static field of the feature's classes back to its initial value, every global event without listeners.</summary>
    void ResetStatics();
}
