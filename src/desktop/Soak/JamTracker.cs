using System.Numerics;

namespace MutantHideSeek.Desktop.Soak;

/// <summary>
/// One bot's jams: stretches in which it wants to move and yet covers less than <see cref="SlowSpeed"/>
/// measured over every <see cref="Window"/> of them (walking in place counts: its sway nets nothing). A jam is
/// timed from the start of its first slow window until the bot moves on or stops wanting to.
/// </summary>
internal sealed class JamTracker
{
    /// <summary>Below this mean speed over a window a bot that wants to move is jammed, metres per second.</summary>
    public const float SlowSpeed = 0.2f;

    /// <summary>The span over which the speed is measured, seconds.</summary>
    public const double Window = 0.5;

    /// <summary>The samples since the bot began to want to move, from <see cref="first"/> on.</summary>
    private readonly List<(double Time, Vector2 Position)> samples = [];
    private int first;
    private double jamSince = double.NaN;

    /// <summary>Seconds of the jam under way; 0 when there is none.</summary>
    public double Current { get; private set; }

    /// <summary>
    /// Takes the bot's (x, z) <paramref name="position"/> at game time <paramref name="time"/> (seconds, never
    /// going back) and whether it wants to move then.
    /// </summary>
    public void Sample(double time, Vector2 position, bool wantsToMove)
    {
        if (!wantsToMove)
        {
            EndWanting();
            return;
        }
        samples.Add((time, position));
        // The window reaches back to the newest sample at or before its start.
        while (first + 1 < samples.Count && samples[first + 1].Time <= time - Window) first++;
        if (first > 256)
        {
            samples.RemoveRange(0, first);
            first = 0;
        }
        var (oldTime, oldPosition) = samples[first];
        double span = time - oldTime;
        if (span < Window) return;
        bool slow = Vector2.Distance(position, oldPosition) < SlowSpeed * span;
        if (!slow)
        {
            jamSince = double.NaN;
            Current = 0;
            return;
        }
        if (double.IsNaN(jamSince)) jamSince = oldTime;
        Current = time - jamSince;
    }

    /// <summary>Forgets the bot's motion: it stood still without wanting to move, or a new match began.</summary>
    public void EndWanting()
    {
        samples.Clear();
        first = 0;
        jamSince = double.NaN;
        Current = 0;
    }
}
