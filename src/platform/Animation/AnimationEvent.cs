namespace MutantHideSeek.Platform.Animation;

/// <summary>
/// A named moment of a clip (a foot coming down, a swing, a fall landing) that an <see cref="Animator"/> playing the
/// clip announces to whatever is bound to the name. In a looping clip it comes on cycle <see cref="Cycle"/> (0 is
/// the first), then on every <see cref="Every"/>th cycle after it; <see cref="Every"/> 0 announces it on that one
/// cycle alone. A clip that plays once has one cycle.
/// </summary>
/// <param name="Time">Seconds into the clip, 0 to its length.</param>
public readonly record struct AnimationEvent(float Time, string Name, int Cycle = 0, int Every = 1)
{
    /// <summary>True when the event comes on cycle <paramref name="cycle"/> of its clip.</summary>
    public bool ComesOn(long cycle)
    {
        if (cycle < Cycle) return false;
        if (Every <= 0) return cycle == Cycle;
        return (cycle - Cycle) % Every == 0;
    }
}
