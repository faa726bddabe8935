namespace MutantHideSeek.Platform.External;

/// <summary>
/// What a scripted viewer does with one full-screen ad: click its body at <see cref="ClickAtSeconds"/> (null: never),
/// and close it at <see cref="CloseAtSeconds"/> (null: as soon as it has played to its end and can be closed;
/// infinity: never). A close asked for before the ad can be closed waits until it can.
/// </summary>
public sealed record AdViewerStep(double? ClickAtSeconds = null, double? CloseAtSeconds = null)
{
    public static readonly AdViewerStep WatchToEnd = new();

    /// <summary>Leaves the ad on screen for ever (a viewer who walked away).</summary>
    public static readonly AdViewerStep NeverClose = new(CloseAtSeconds: double.PositiveInfinity);

    public static AdViewerStep CloseAfter(double seconds) => new(CloseAtSeconds: seconds);

    public static AdViewerStep ClickAt(double seconds) => new(ClickAtSeconds: seconds);
}

/// <summary>
/// The viewer of a headless run: one step per full-screen ad shown, in order, then <see cref="Default"/> for
/// every later one. Test ads are watched by the same script.
/// </summary>
public sealed class AdViewerScript
{
    private readonly Queue<AdViewerStep> steps = new();

    public AdViewerScript(params AdViewerStep[] steps)
    {
        foreach (var step in steps) this.steps.Enqueue(step);
    }

    /// <summary>The step for ads once the scripted ones are used up.</summary>
    public AdViewerStep Default { get; init; } = AdViewerStep.WatchToEnd;

    internal AdViewerStep Next() => steps.Count > 0 ? steps.Dequeue() : Default;
}
