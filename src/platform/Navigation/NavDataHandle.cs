namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>
/// Names one addition of navigation data: a slot and the generation the slot had when the data was added.
/// Removing the data moves the slot's generation on, so an old handle is recognised as gone and never
/// names later data. Generations are unique in the process, so handles of a finished run are stale too.
/// The default handle is empty.
/// </summary>
public readonly record struct NavDataHandle(int Index, int Generation)
{
    public static readonly NavDataHandle Empty;

    /// <summary>True for the default handle, which names nothing.</summary>
    public bool IsEmpty => Generation == 0;

    public override string ToString() => IsEmpty ? "NavDataHandle(empty)" : $"NavDataHandle({Index}:{Generation})";
}
